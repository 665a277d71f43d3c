namespace Talvoren.Platform;

/// <summary>
/// The phone's handler for links (a web page, the store's page). The desktop hands links to no
/// other program: this stand-in logs each web link it is given and records it where tests and
/// the debug overlay can read it. Anything but an absolute http or https address is refused.
/// </summary>
public static class LinkOpener
{
    public const int RecordLimit = 64;

    private sealed class State
    {
        public readonly Queue<string> opened = new(RecordLimit);
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    /// <summary>The most recent links opened, oldest first.</summary>
    public static IReadOnlyCollection<string> opened => s_state.Value.opened;

    /// <summary>Opens a web link; false (and an error logged) for anything else.</summary>
    public static bool Open(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)
            || !Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogError("LinkOpener: not a web link, not opened");
            return false;
        }
        var state = s_state.Value;
        if (state.opened.Count == RecordLimit) state.opened.Dequeue();
        state.opened.Enqueue(uri.AbsoluteUri);
        Debug.Log("LinkOpener: open " + uri.AbsoluteUri);
        return true;
    }
}
