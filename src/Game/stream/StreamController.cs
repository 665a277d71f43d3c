namespace Talvoren;

/// <summary>
/// The newer stream controller. For now it only carries the stream-completed event that task
/// actions wait on; the streams themselves come with the stream lifecycle.
/// </summary>
public class StreamController : Behaviour
{
    private static readonly HostStatic<StreamController?> s_instance = new();

    public static StreamController? Instance => s_instance.Value;

    public event Action? StreamCompleted;

    protected override void Awake()
    {
        if (s_instance.Value)
        {
            Destroy(gameObject);
            return;
        }
        s_instance.Value = this;
    }

    internal void RaiseStreamCompleted() => StreamCompleted?.Invoke();
}
