/*
 * Checks two switches that hold back part of a running program: one reserves input for the
 * interface, the other pauses the game clock. Both tests compare the side that must stop with the
 * side that must go on, then turn the switch off and check that the stopped side works again. A
 * small behaviour that records what it reads from the input in its update stands in for world
 * code.
 */
namespace Talvoren.Engine.Tests.UI;

using static UITestKit;

/// <summary>What covers the whole screen and takes every touch, and a paused program's clock.</summary>
public class InterfaceOnlyTests
{
    // Reads the pointer the way world input does (a board's drag, a tap on the floor), in Update.
    private sealed class WorldPointer : Behaviour
    {
        public readonly List<string> seen = new();

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) seen.Add("down");
            if (Input.GetMouseButton(0)) seen.Add("held");
            if (Input.GetMouseButtonUp(0)) seen.Add("up");
            if (Input.touchCount > 0) seen.Add("touch");
        }
    }

    [Fact]
    public void While_the_interface_alone_takes_input_its_buttons_are_pressed_and_world_input_sees_nothing_until_it_lets_go()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas(scaler: true);
        var clicks = new List<string>();
        var button = MakeButton(canvas.transform, "Skip", new(0f, -300f), new(400f, 150f), clicks);
        var world = host.Spawn<WorldPointer>();
        host.RunFrame();

        // The drag starts away from the button, so the only click is "Skip", and neither gesture
        // may leave a trace in the world log.
        Input.interfaceOnly = true;
        host.Click(CenterOf(button));
        host.Drag(new Vector2(100f, 900f), new Vector2(300f, 900f), 5);
        Assert.Equal(["Skip"], clicks);
        Assert.Empty(world.seen);

        Input.interfaceOnly = false;
        // Input arriving again shows that the empty log came from the switch and not from a
        // behaviour that was not running.
        host.Click(new Vector2(100f, 900f));
        Assert.Contains("down", world.seen);
        Assert.Contains("touch", world.seen);
    }

    [Fact]
    public void A_paused_programs_game_clock_stands_still_while_unscaled_time_runs_on()
    {
        using var host = HeadlessHost.Start();
        host.RunFor(1f);
        var (time, unscaled) = (Time.timeAsDouble, Time.unscaledTimeAsDouble);

        host.Pause(true);
        host.RunFor(2f);
        Assert.True(Application.isPaused);
        // Exact equality is meant: not even one frame may add to game time. The unscaled clock
        // gets 0.1 s of slack for the 2 s that ran.
        Assert.Equal(time, Time.timeAsDouble);
        Assert.Equal(0f, Time.deltaTime);
        Assert.True(Time.unscaledTimeAsDouble > unscaled + 1.9);

        host.Pause(false);
        host.RunFor(1f);
        Assert.True(Time.timeAsDouble > time + 0.9);
    }
}
