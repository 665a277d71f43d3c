namespace Talvoren.Engine.RaylibHost;

using System.Runtime.InteropServices;

/// <summary>
/// Turns SIGTERM and SIGINT into the request the window's close button makes: the signal only
/// marks the request (it arrives on another thread), and the frame loop ends at its next frame
/// through the same quit path (quit events, the save, the quit log line). A second signal before
/// the game got out is left to the system, so a game that no longer reaches its frame loop can
/// still be stopped.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new(2);
    private int _received;   // the number of the first signal (0: none)

    public CloseSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Debug.LogWarning($"{signal} cannot be caught here ({e.Message}); it ends the game without saving");
            }
        }
    }

    /// <summary>The first signal received, once one came; read on the game thread.</summary>
    public PosixSignal? Received => Volatile.Read(ref _received) is var n and not 0 ? (PosixSignal)n : null;

    private void OnSignal(PosixSignalContext context)
    {
        // The first one is ours; a later one takes its default course.
        context.Cancel = Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) == 0;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
