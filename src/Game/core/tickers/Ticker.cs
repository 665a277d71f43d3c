namespace Qelt.Timers;

/// <summary>
/// Says when a period has passed, fed with the elapsed time by its owner. The excess over the
/// period is dropped: a renewal check every second must not fire twice after a slow frame.
/// </summary>
[Serializable]
public class Ticker
{
    public float period = 0.1f;
    public float timer;

    public Ticker()
    {
    }

    public Ticker(float period) => this.period = period;

    /// <summary>Adds <paramref name="deltaTime"/>; true (and back to 0) once the period is reached.</summary>
    public virtual bool Tick(float deltaTime)
    {
        timer += deltaTime;
        if (timer < period) return false;
        timer = 0f;
        return true;
    }

    public void ResetTimer() => timer = 0f;
}

/// <summary>A ticker that stands still while paused and keeps what it had gathered for afterwards.</summary>
[Serializable]
public class PausableTicker : Ticker
{
    public PausableTicker(float period) : base(period)
    {
    }

    public bool IsPaused { get; set; }

    public override bool Tick(float deltaTime) => !IsPaused && base.Tick(deltaTime);

    public void TogglePause(bool isPaused) => IsPaused = isPaused;
}
