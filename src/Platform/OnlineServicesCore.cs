namespace Talvoren.Platform;

/// <summary>
/// The online-services core that a device build starts once before any of its services is used.
/// The desktop has no such services: starting it takes one pass of the game thread and then
/// reports it started. A test can script the next start to fail with a message, as a device
/// without a network or with a broken setup would. Starting again once it has started does nothing.
/// </summary>
public static class OnlineServicesCore
{
    private sealed class State
    {
        public bool initialized;
        public int startCount;
        public string? failNextWith;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    /// <summary>True once a start has succeeded in this run.</summary>
    public static bool isInitialized => s_state.Value.initialized;

    /// <summary>How many starts were asked for in this run (including those that found it started).</summary>
    public static int startCount => s_state.Value.startCount;

    /// <summary>Makes the next start fail with this message (tests).</summary>
    public static string? failNextWith
    {
        get => s_state.Value.failNextWith;
        set => s_state.Value.failNextWith = value;
    }

    /// <summary>Starts the core; the task ends when it has started, or fails with the reason.</summary>
    public static async Task InitializeAsync()
    {
        var state = s_state.Value;
        state.startCount++;
        if (state.initialized) return;
        // A real start answers later, never within the call.
        await Task.Yield();
        if (state.failNextWith is { } reason)
        {
            state.failNextWith = null;
            throw new InvalidOperationException(reason);
        }
        state.initialized = true;
    }
}
