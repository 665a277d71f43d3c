/// <summary>Turns its object about <see cref="rotateAxis"/> (in the object's own space) by <see cref="rotateSpeed"/> degrees a second.</summary>
public class ConstantRotator : Behaviour
{
    public Vector3 rotateAxis;
    public float rotateSpeed;

    protected override void Update()
    {
        // A zero axis names no turn; normalising it would spoil the rotation for good.
        if (rotateSpeed == 0f || rotateAxis.LengthSquared() < 1e-12f) return;
        transform.Rotate(rotateAxis, rotateSpeed * Time.deltaTime, Space.Self);
    }
}
