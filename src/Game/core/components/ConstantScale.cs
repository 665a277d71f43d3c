/// <summary>
/// Pulses its object from the scale it starts with to the uniform <see cref="scaleAmount"/> and
/// back, <see cref="scaleDuration"/> seconds each way, for as long as the object lives.
/// </summary>
public class ConstantScale : Behaviour
{
    public float scaleAmount;
    public float scaleDuration = 2f;

    protected override void Start()
    {
        transform.TweenScale(scaleAmount, scaleDuration).SetLoops(-1, LoopType.Yoyo).SetLink(gameObject);
    }
}
