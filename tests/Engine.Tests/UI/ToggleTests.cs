/*
 * Tests Toggle alone and inside a ToggleGroup, with clicks sent through a headless host.
 * MakeToggle builds a box with a check mark graphic, and the tests read isOn, the listeners'
 * record and the drawn alpha of the mark. A group keeps at most one toggle on, and it refuses to
 * let the last one go off until allowSwitchOff is set.
 */
namespace Talvoren.Engine.Tests.UI;

using static UITestKit;
using static WidgetTestKit;

public class ToggleTests
{
    private static Toggle MakeToggle(Transform parent, string name, Vector2 position, ToggleGroup? group = null, bool isOn = false)
    {
        var box = Panel(parent, name, position, new(60f, 60f));
        var check = Panel(box.transform, name + " Check", Vector2.Zero, new(40f, 40f));
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        // The state is set before the toggle joins its group and without a call to listeners, so
        // the group receives a toggle that is already on or off.
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.group = group;
        return toggle;
    }

    [Fact]
    public void A_click_flips_the_toggle_tells_its_listeners_and_shows_the_check_mark_only_when_on()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var toggle = MakeToggle(canvas.transform, "Sound", Vector2.Zero);
        var heard = new List<bool>();
        toggle.onValueChanged.AddListener(heard.Add);
        host.RunFrame();
        Assert.Equal(0f, toggle.graphic!.drawnColor.a);

        host.Click(CenterOf(toggle));
        // The check mark fades, so its alpha is read only after 0.2 seconds of frames.
        host.RunFor(0.2f);
        Assert.True(toggle.isOn);
        Assert.Equal(1f, toggle.graphic.drawnColor.a);

        host.Click(CenterOf(toggle));
        host.RunFor(0.2f);
        Assert.Equal([true, false], heard);
        Assert.Equal(0f, toggle.graphic.drawnColor.a);

        // Listeners stay at two calls although the state does change here.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void In_a_group_turning_one_on_turns_the_others_off_and_the_last_one_on_stays_on()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle(canvas.transform, "A", new(-100f, 0f), group, isOn: true);
        var b = MakeToggle(canvas.transform, "B", new(0f, 0f), group);
        var c = MakeToggle(canvas.transform, "C", new(100f, 0f), group);
        var heard = new List<string>();
        foreach (var t in new[] { a, b, c }) t.onValueChanged.AddListener(on => heard.Add(t.name + (on ? " on" : " off")));
        host.RunFrame();

        host.Click(CenterOf(b));
        Assert.Equal([false, true, false], new[] { a.isOn, b.isOn, c.isOn });
        // The toggle that loses its place reports before the clicked one does.
        Assert.Equal(["A off", "B on"], heard);
        Assert.Same(b, group.GetFirstActiveToggle());

        // Neither a click nor an assignment from code can turn off the only toggle that is on.
        host.Click(CenterOf(b));
        Assert.True(b.isOn);
        b.isOn = false;
        Assert.True(b.isOn);

        group.allowSwitchOff = true;
        host.Click(CenterOf(b));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_group_that_must_keep_one_on_turns_its_first_toggle_on_when_none_is()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle(canvas.transform, "A", new(-100f, 0f), group);
        var b = MakeToggle(canvas.transform, "B", new(100f, 0f), group);
        // The group makes its choice by the end of the first frame, and the toggle added first
        // wins.
        host.RunFrame();
        Assert.True(a.isOn);
        Assert.False(b.isOn);

        // SetAllTogglesOff gets past the keep-one-on rule. The result is read before another frame
        // runs.
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
        Assert.Empty(group.ActiveToggles());
    }
}
