namespace Talvoren.Game.Tests.Sdk;

using Qelt.CorvaneSDK.Runtime._Corvane;

/// <summary>Runs headless frames around real requests: before each frame every request in flight gets its answer.</summary>
internal static class TelluryTestKit
{
    private static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(20);

    /// <summary>One frame, after the answers of everything in flight have arrived.</summary>
    public static void Frame(HeadlessHost host)
    {
        TelluryApi.WaitForAnswers(AnswerLimit);
        host.RunFrame();
    }

    public static bool Until(HeadlessHost host, Func<bool> condition, int maxFrames = 3600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(host);
        }
        return condition();
    }

    public static void For(HeadlessHost host, float seconds)
    {
        var end = Time.unscaledTimeAsDouble + seconds - 1e-7;
        while (Time.unscaledTimeAsDouble < end) Frame(host);
    }

    /// <summary>The bootstrap with Tellury pointed at the server, run through the start-up.</summary>
    public static bool StartUp(HeadlessHost host, TelluryTestServer server, Talvoren.Platform.ConsentUserInteraction consent = Talvoren.Platform.ConsentUserInteraction.AcceptAll)
    {
        server.Configure();
        SdkTestKit.LoadBootstrap(consent);
        return Until(host, () => SdkTestKit.Initialized);
    }

    /// <summary>Frames until nothing is in flight and nothing more goes out.</summary>
    public static void Settle(HeadlessHost host)
    {
        for (var i = 0; i < 5; i++) Frame(host);
        Until(host, () => TelluryApi.inFlightCount == 0, 600);
        Frame(host);
    }

    public static CorvaneTellury Adapter => Object.FindObjectOfType<CorvaneTellury>()!;
}
