namespace Talvoren;

using Talvoren.Platform;

/// <summary>
/// Starts the platform's online-services core once its scene starts. Nothing waits for it: the
/// start runs in the background of the frame and a failure is said in one line.
/// </summary>
public sealed class OnlineServicesController : Behaviour
{
    protected override void Start() => _ = InitializeServices();

    private static async Task InitializeServices()
    {
        try
        {
            await OnlineServicesCore.InitializeAsync();
        }
        catch (Exception e)
        {
            Debug.LogError("Online services could not start: " + e.Message);
        }
    }
}
