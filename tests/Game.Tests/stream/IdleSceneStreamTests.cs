namespace Talvoren.Game.Tests.Stream;

using Talvoren.Scenes;

/// <summary>The stream in the idle scene: the house camera around it and a whole stream played through the scene's own widgets.</summary>
public sealed class IdleSceneStreamTests
{
    private static void LoadIdle(HeadlessHost host)
    {
        SceneManager.AddToBuild(3, "Idle", IdleScene.Build);
        host.LoadScene(3);
        host.RunFrames(2);
    }

    private static Button GoLive() => Object.FindObjectOfType<GoLiveButton>()!.goLiveButton!;

    [Fact]
    public void The_house_camera_drags_over_the_floor_and_stops_taking_input_when_the_stream_starts()
    {
        using var host = HeadlessHost.Start();
        LoadIdle(host);
        var rig = FreeformCamController.Instance;
        var before = rig.transform.position;

        // The floor in the lower middle of the window, clear of the table and the button.
        host.Drag(new Vector2(200f, 330f), new Vector2(300f, 330f), 10);
        host.RunFrames(5);
        Assert.True(Vector3.Distance(before, rig.transform.position) > 0.3f, $"{rig.transform.position}");
        host.RunFor(2f);

        App.AppTestKit.Click(host, GoLive());
        host.RunFrame();
        Assert.False(rig.canGetInput);
        var during = rig.transform.position;
        host.Drag(new Vector2(200f, 330f), new Vector2(300f, 330f), 10);
        Assert.Equal(during, rig.transform.position);
    }
}
