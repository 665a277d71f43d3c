/// <summary>
/// Keeps its object at another object's world position and rotation, each frame. With
/// <see cref="changeOnValidate"/> the designer's tools may call <see cref="OnValidate"/> after a
/// change, to see the match at once.
/// </summary>
public class TransformMatcher : Behaviour
{
    public Transform? root;
    public bool changeOnValidate;

    private Transform? _transform;

    protected override void Start() => _transform = transform;

    protected override void Update() => Match(_transform);

    public void OnValidate()
    {
        if (changeOnValidate) Match(transform);
    }

    private void Match(Transform? own)
    {
        if (!root || own == null) return;
        own.SetPositionAndRotation(root!.position, root.rotation);
    }
}
