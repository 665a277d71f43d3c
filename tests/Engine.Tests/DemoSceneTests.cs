/*
 * Runs the demo scene headless and checks what a viewer would notice: the button's count and
 * sound, the walking figure, the confetti, and shapes inside the camera's view. Objects are found
 * by type after DemoKit has loaded the scene and run one frame. The last test measures allocations
 * of the pointer handling.
 */
namespace Talvoren.Engine.Tests;

using Talvoren.Demo;

public class DemoSceneTests
{
    private static HeadlessHost StartDemo() => DemoKit.StartDemo();

    [Fact]
    public void The_demo_says_where_its_button_is_and_counts_clicks_there_with_a_sound()
    {
        using var host = StartDemo();
        var at = host.Logs.Single(l => l.message.StartsWith("Demo button at ", StringComparison.Ordinal)).message;
        // Turns the text after the prefix into two whole numbers. With "480,300" on a screen 720
        // high, the click goes to (480, 420).
        var xy = at["Demo button at ".Length..].Split(',').Select(int.Parse).ToArray();
        // The log speaks window pixels from the top left; the engine's pointer counts from the bottom.
        var click = new Vector2(xy[0], Screen.height - xy[1]);
        host.Click(click);
        host.Click(click);
        Assert.Equal(["Demo button clicked (1)", "Demo button clicked (2)"], host.Logs.Where(l => l.message.StartsWith("Demo button clicked", StringComparison.Ordinal)).Select(l => l.message));
        var label = Object.FindObjectOfType<DemoController>()!.label!;
        Assert.Equal("Clicked 2 times", label.text);
        // A headless run plays into a backend without output, whose voices list shows what was
        // started. Counting by clip name leaves other sounds out.
        var sounds = Assert.IsType<NullAudioBackend>(AudioSettings.backend).voices;
        Assert.Equal(2, sounds.Count(v => v.clip.name == "Click"));
    }

    [Fact]
    public void The_demo_figure_walks_to_its_first_stop_dances_there_and_a_click_throws_confetti()
    {
        using var host = StartDemo();
        var walker = Object.FindObjectOfType<DemoFigureWalker>()!;
        var animator = walker.GetComponent<Animator>()!;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        // RunUntil gives false if the figure hasn't arrived within 600 frames, so a stuck walker
        // fails here and doesn't hang the run.
        Assert.True(host.RunUntil(() => walker.reached == 1, 600));
        Assert.Contains(host.Logs, l => l.message == "Demo figure reached waypoint 1");
        // Gives the animator half a second to get from Walk to Dance.
        host.RunFor(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Dance"));

        var confetti = Object.FindObjectOfType<DemoController>()!.confetti!;
        // Zero before the click, so that the 48 particles below can only come from it.
        Assert.Equal(0, confetti.particleCount);
        var at = host.Logs.Single(l => l.message.StartsWith("Demo button at ", StringComparison.Ordinal)).message;
        var xy = at["Demo button at ".Length..].Split(',').Select(int.Parse).ToArray();
        host.Click(new Vector2(xy[0], Screen.height - xy[1]));
        Assert.Equal(48, confetti.particleCount);
    }

    [Fact]
    public void The_demo_has_a_main_camera_a_sun_and_shapes_to_draw()
    {
        using var host = StartDemo();
        Assert.NotNull(Camera.main);
        Assert.Equal(LightType.Directional, RenderWorld.MainLight()!.type);
        var items = new List<RenderItem>();
        RenderWorld.Collect(Camera.main!, items);
        Assert.True(items.Count >= 5);
        // Every shape is in front of the camera and on the screen.
        foreach (var item in items)
        {
            // Tests the origin of each shape, not its full extent. X and Y from 0 to 1 are on the
            // screen, and a positive Z is in front of the camera.
            var p = Camera.main!.WorldToViewportPoint(item.localToWorld.Translation);
            Assert.InRange(p.X, 0f, 1f);
            Assert.InRange(p.Y, 0f, 1f);
            Assert.True(p.Z > 0f);
        }
    }

    [Fact]
    public void Handling_the_pointer_in_a_steady_frame_allocates_nothing()
    {
        using var host = StartDemo();
        // The move, the three frames and one pass are a warm-up: whatever is allocated on first
        // use happens before the measured passes.
        host.PointerMove(new Vector2(100f, 100f));
        host.RunFrames(3);
        var events = EventSystem.current!;
        events.Process();
        Allocations.AssertNone(() =>
        {
            events.Process();
            events.Process();
        }, "two pointer passes");
    }
}
