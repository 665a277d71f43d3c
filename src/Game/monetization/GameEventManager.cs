namespace Talvoren;

using System.Globalization;

/// <summary>
/// The newer analytics event hub. Until analytics is wired up it only notes each call it gets
/// (and logs it), so that callers can be written and tested against it now. The operations live
/// in partial files beside this one, grouped by the subsystem that calls them.
/// </summary>
public sealed partial class GameEventManager : SceneSingleton<GameEventManager>
{
    /// <summary>One call to the hub: the operation's name and its arguments.</summary>
    public readonly record struct Call(string operation, object?[] args)
    {
        public override string ToString() =>
            operation + "(" + string.Join(", ", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture))) + ")";
    }

    private readonly List<Call> _calls = [];

    /// <summary>Every call so far, oldest first.</summary>
    internal IReadOnlyList<Call> calls => _calls;

    protected override bool ReleaseOnDestroy => true;

    private void Record(string operation, params object?[] args)
    {
        var call = new Call(operation, args);
        _calls.Add(call);
        Debug.LogDebug("Analytics: " + call);
    }
}
