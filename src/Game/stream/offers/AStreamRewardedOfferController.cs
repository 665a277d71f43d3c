/// <summary>
/// A timed stream assist that a rewarded advert (or, early in the game, a free button) switches
/// on. It counts engine time from its activation, not stream time: holding the stream does not
/// stop the clock of an offer the player has already paid for. Once its time is up it switches
/// itself off and raises <see cref="OfferExpired"/>; the offers controller keeps it until the
/// stream's end tears everything down.
/// </summary>
public abstract class AStreamRewardedOfferController : Behaviour
{
    public StreamRwOfferType offerType;
    public float duration;              // seconds the assist runs; a designer value
    public bool keepUntilStreamEnd;     // runs for what is left of the stream at activation instead
    protected float _timer;
    private bool _isActive;
    private float _lastActivationTime;

    /// <summary>Raised once, with the offer, when its time has run out.</summary>
    public event Action<AStreamRewardedOfferController>? OfferExpired;

    public StreamRwOfferType OfferType => offerType;

    public float Duration => duration;

    public bool KeepUntilStreamEnd => keepUntilStreamEnd;

    /// <summary>Seconds left of the assist; below 0 once expired.</summary>
    public float RemainingDuration => duration - (Time.time - _lastActivationTime);

    internal bool IsActive => _isActive;

    /// <summary>Switches the assist on; a <paramref name="duration"/> above 0 replaces the designer's.</summary>
    public virtual void Activate(float duration)
    {
        _isActive = true;
        if (duration > 0f) this.duration = duration;
        _lastActivationTime = Time.time;
    }

    public virtual void Deactivate() => _isActive = false;

    protected override void Update()
    {
        if (!_isActive || duration <= 0f) return;
        if (Time.time - _lastActivationTime < duration) return;
        Deactivate();
        OfferExpired?.Invoke(this);
    }
}
