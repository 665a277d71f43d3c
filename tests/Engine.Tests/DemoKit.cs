namespace Talvoren.Engine.Tests;

using Talvoren.Demo;

/// The engine demo scene, loaded headless, and the points its log lines give.
internal static class DemoKit
{
    public static HeadlessHost StartDemo()
    {
        var host = HeadlessHost.Start();
        SceneManager.AddToBuild(100, DemoScene.SceneName, DemoScene.Build);
        host.LoadScene(100);
        host.RunFrame();
        return host;
    }

    // Log lines speak window pixels from the top left; the engine's pointer counts from the bottom.
    public static Vector2 LoggedPoint(HeadlessHost host, string prefix)
    {
        var line = host.Logs.Single(l => l.message.StartsWith(prefix, StringComparison.Ordinal)).message;
        var xy = line[prefix.Length..].Split(',').Select(int.Parse).ToArray();
        return new Vector2(xy[0], Screen.height - xy[1]);
    }
}
