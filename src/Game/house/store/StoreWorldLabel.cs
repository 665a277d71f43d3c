namespace Talvoren.House;

/// <summary>Holds an interface element over a point of the world, as the camera sees it; hidden while the point is behind the camera.</summary>
public class StoreWorldLabel : Behaviour
{
    public Transform? anchor;
    public Vector3 offset;
    public Camera? sceneCamera;
    public Transform? near;                 // with it, shown only while the point is within showWithin of it
    public float showWithin = 7.5f;
    private CanvasGroup? _group;

    public void Follow(Transform owner, Vector3 localOffset, Camera camera)
    {
        anchor = owner;
        offset = localOffset;
        sceneCamera = camera;
    }

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>();
        if (!_group) _group = gameObject.AddComponent<CanvasGroup>();
    }

    protected override void LateUpdate()
    {
        if (!anchor || !sceneCamera) return;
        var p = sceneCamera!.WorldToScreenPoint(anchor!.TransformPoint(offset));
        var point = anchor.position;
        var visible = p.Z > 0f && (!near || Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(near!.position.X, near.position.Z)) <= showWithin);
        if (_group) _group!.alpha = visible ? 1f : 0f;
        if (visible) transform.position = new Vector3(p.X, p.Y, 0f);
    }
}
