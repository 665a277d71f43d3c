namespace Talvoren.Game.Tests.Sdk;

using Qelt.CorvaneSDK.Runtime._Corvane;
using Talvoren.Platform;
using Talvoren.Scenes;

/// <summary>What the SDK tests share: the bootstrap scene, a bare start-up and the progress events.</summary>
internal static class SdkTestKit
{
    /// <summary>The game's scenes registered and the bootstrap (build index 0) loaded; the consent dialog answered by script unless <paramref name="consent"/> is null.</summary>
    public static void LoadBootstrap(ConsentUserInteraction? consent = ConsentUserInteraction.AcceptAll)
    {
        GameScenes.Register();
        if (consent is { } answer) ConsentService.script = new ConsentScript { answer = answer };
        SceneManager.LoadScene(GameScenes.Bootstrap);
    }

    /// <summary>A start-up with nothing registered but what a test adds: the bootstrap object alone, with the build's scenes.</summary>
    public static CorvaneInitializer BareBootstrap(params Type[] children)
    {
        GameScenes.Register();
        var go = new GameObject(nameof(CorvaneInitializer));
        var initializer = go.AddComponent<CorvaneInitializer>();
        foreach (var type in children)
        {
            var child = new GameObject(type.Name);
            child.transform.SetParent(go.transform, false);
            child.AddComponent(type);
        }
        return initializer;
    }

    /// <summary>Every progress event of the start-up as it was raised: progress, text and the unscaled time.</summary>
    public static List<(float progress, string text, double at)> RecordProgress()
    {
        var seen = new List<(float, string, double)>();
        foreach (var key in Enum.GetValues<Corvane.LoadingDictionaryKey>())
            Corvane.AddProgressListener(key, (p, t) => seen.Add((p, t, Time.unscaledTimeAsDouble)));
        return seen;
    }

    public static bool Initialized => Corvane.Instance.Initialized;

    /// <summary>Runs the start-up to its end (false if it did not end within a minute of frames).</summary>
    public static bool RunToEnd(HeadlessHost host) => host.RunUntil(() => Initialized, 3600);
}
