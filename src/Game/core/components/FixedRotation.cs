/// <summary>Keeps the world rotation its object had at start while its parent turns, set back after every frame's updates.</summary>
public class FixedRotation : Behaviour
{
    public Quaternion initialRotation = Quaternion.Identity;

    protected override void Start() => initialRotation = transform.rotation;

    protected override void LateUpdate() => transform.rotation = initialRotation;
}
