namespace Talvoren.Game.Tests.App;

using Qelt.CorvaneSDK.Runtime._Corvane;
using Talvoren.Scenes;

/// <summary>What the app shell tests share: the active scene, clicks on buttons and banner calls.</summary>
internal static class AppTestKit
{
    public static int ActiveBuildIndex => SceneManager.GetActiveScene().buildIndex;

    public static bool IsLoaded(int buildIndex) => SceneManager.GetSceneByBuildIndex(buildIndex).isLoaded;

    /// <summary>The game's scenes in the build and the splash opened, as the bootstrap leaves it.</summary>
    public static void OpenSplash()
    {
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.Splash);
    }

    /// <summary>Clicks the middle of a button (held for a frame, as a finger would).</summary>
    public static void Click(HeadlessHost host, Button button) => host.Click(UIBuild.ScreenCentre((RectTransform)button.transform));

    /// <summary>Every banner call that reached the SDK's mediation hooks: true for shown, false for removed, with the frame.</summary>
    public static List<(bool shown, int frame)> RecordBanner()
    {
        var calls = new List<(bool, int)>();
        Corvane.ActionMediationShowBanner = () => calls.Add((true, Time.frameCount));
        Corvane.ActionMediationDestroyBanner = () => calls.Add((false, Time.frameCount));
        return calls;
    }
}
