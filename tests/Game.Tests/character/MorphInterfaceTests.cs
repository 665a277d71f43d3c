/*
 * Drives the body-shape controls as a player would, through pad moves, button clicks and slider
 * values, and compares what they report with what the model holds. Joystick and Sliders each build
 * a girl with default morphs, wire a view from bare objects and gather its OnValueChanged reports
 * in a list. The services must be registered before either helper is called. The number of sets in
 * a group decides what the joystick's two axes mean. Resets are silent in the joystick and the
 * grouped sliders, while the simple sliders report them.
 */
namespace Talvoren.Game.Tests.Character;

using Talvoren.CharCreation.Misc;
using Talvoren.CharCreation.Misc.Joystick;
using Talvoren.CharacterCustomization;
using Talvoren.Managers;
using Talvoren.SaveSystem;
using static CharacterKit;

/// <summary>The body-shape joystick and sliders: the knob's mapping, what each group reports, and the defaults.</summary>
public sealed class MorphInterfaceTests
{
    [Theory]
    [InlineData(1f, 0f, 1f, 0.5f)]
    [InlineData(0.70710678f, 0.70710678f, 1f, 1f)]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, -1f, 0.5f, 0f)]
    [InlineData(-0.5f, 0f, 0.25f, 0.5f)]
    public void A_point_of_the_circle_maps_onto_the_unit_square_and_back(float x, float y, float mx, float my)
    {
        // The circle is stretched to fill the square. A plain (x + 1) / 2 would give 0.854 for the
        // diagonal point on the rim, but the corner (1, 1) is wanted, or the two extremes could
        // never be chosen together.
        var mapped = JoystickView.Map(new Vector2(x, y));
        Assert.Equal(mx, mapped.X, 4);
        Assert.Equal(my, mapped.Y, 4);
        // Unmap must undo Map everywhere, also at the centre, where there is no direction to work
        // from.
        var back = JoystickView.Unmap(mapped);
        Assert.Equal(x, back.X, 4);
        Assert.Equal(y, back.Y, 4);
    }

    /// <summary>
    /// Left is positive and right negative, as for a rotation about z in the UI. The centre has no
    /// direction and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(1f, 0f, -90f)]
    [InlineData(0f, 0f, 0f)]
    public void The_angle_is_counted_from_straight_up_counter_clockwise(float x, float y, float angle) =>
        Assert.Equal(angle, JoystickView.AngleFromUp(new Vector2(x, y)), 3);

    private static (RigMorphJoystickControllerUiView ui, JoystickView pad, CharacterCustomizationController girl, List<RigMorphChangesData> reports) Joystick(
        params CharRigMorphSetGroupEntry[] groups)
    {
        var girl = Model(Gender.Female);
        // Puts the morphs at their defaults before Init, so that the view starts from known
        // values.
        girl.ApplyDefaultMorphValues();
        var root = new GameObject("Joystick UI", typeof(RectTransform));
        var ui = root.AddComponent<RigMorphJoystickControllerUiView>();
        var row = new GameObject("Groups", typeof(RectTransform));
        row.transform.SetParent(root.transform, false);
        ui.content = row.transform;
        var template = new GameObject("Group", typeof(RectTransform));
        var selector = template.AddComponent<RigMorphJoystickSelectorUiView>();
        selector.button = template.AddComponent<Button>();
        var reset = new GameObject("Reset", typeof(RectTransform));
        reset.transform.SetParent(template.transform, false);
        selector.defaultButton = reset.AddComponent<Button>();
        // The template is only there to be copied, so it is switched off and does not act as a
        // group itself.
        template.SetActive(false);
        ui.rigMorphJoystickSelectorUiViewPrefab = selector;
        // The pad is 400 by 400, which gives the knob a circle of radius 200. Tests multiply a
        // point of the unit circle by 200 to get a position on the pad.
        var area = new GameObject("Pad", typeof(RectTransform));
        ((RectTransform)area.transform).sizeDelta = new Vector2(400f, 400f);
        var knob = new GameObject("Knob", typeof(RectTransform));
        knob.transform.SetParent(area.transform, false);
        var pad = area.AddComponent<JoystickView>();
        pad.knobContainer = (RectTransform)area.transform;
        pad.knob = (RectTransform)knob.transform;
        ui.joystickView = pad;
        ui.xLabelText = UIBuild.Element<Text>(root.transform, "X");
        ui.yLabelText = UIBuild.Element<Text>(root.transform, "Y");
        var reports = new List<RigMorphChangesData>();
        // Attached before Init, so a report sent while the view is being set up would land in the
        // list and upset the tests that read reports[0] as the first move.
        ui.OnValueChanged += r => reports.Add((RigMorphChangesData)r);
        ui.Init(girl, [.. groups]);
        return (ui, pad, girl, reports);
    }

    /// <summary>
    /// Gives each set a single morph. A set that drives two morphs at once has to be written out by
    /// hand.
    /// </summary>
    private static CharRigMorphSetGroupEntry Group(string name, params (string label, MorphRigType type)[] sets) => new()
    {
        name = name,
        charRigMorphSets = [.. sets.Select(s => new CharRigMorphSet { label = s.label, morphRigTypes = [s.type] })],
    };

    [Fact]
    public void A_one_set_group_reports_the_larger_axis_and_a_two_set_group_one_axis_per_set()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var (ui, pad, _, reports) = Joystick(Group("Chin", ("Chin", MorphRigType.Face_Chin)), Group("Nose", ("Width", MorphRigType.Face_NoseWidth), ("Height", MorphRigType.Face_NoseHeight)));

        // Works backwards from the wanted values: Unmap finds the circle point for (0.3, 0.8), and
        // 200 takes it to pad units. The first group is the chosen one without a click.
        pad.MoveTo(JoystickView.Unmap(new Vector2(0.3f, 0.8f)) * 200f);
        ui.Selectors[1].button!.onClick.Invoke();
        pad.MoveTo(JoystickView.Unmap(new Vector2(0.3f, 0.8f)) * 200f);

        var one = Assert.Single(reports[0].changes);
        Assert.Equal([MorphRigType.Face_Chin], one.rigTypes);
        // With a single set both axes serve the same morph, and the larger of 0.3 and 0.8 is
        // taken.
        Assert.Equal(0.8f, one.value, 3);
        // Horizontal goes to the first set and vertical to the second. That this is reports[1]
        // also shows that choosing the group sent no report. Rounding hides the float error of the
        // trip through Unmap and Map.
        Assert.Equal([0.3f, 0.8f], reports[1].changes.Select(c => MathF.Round(c.value, 3)));
        Assert.Equal(("Width", "Height"), (ui.xLabelText!.text, ui.yLabelText!.text));
        Assert.True(ui.Selectors[1].IsChanged);
    }

    [Fact]
    public void A_dragged_knob_stays_on_the_rim_and_the_groups_default_button_resets_without_a_report()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var (ui, pad, girl, reports) = Joystick(Group("Chin", ("Chin", MorphRigType.Face_Chin)));
        // Moves the model's own morph off its default, so the check after the reset cannot pass
        // merely because nothing had changed.
        girl.ChangeMorph(new MorphRigOverrideData { rigType = MorphRigType.Face_Chin, value = 0.9f });

        pad.MoveTo(new Vector2(900f, 0f));
        // The drag goes 900 to the right, but the knob stops at the radius of 200. That is the
        // point (1, 0.5) of the square, whose larger axis gives the reported 1.
        Assert.Equal(new Vector2(200f, 0f), pad.knob!.anchoredPosition);
        Assert.Equal(1f, reports[0].changes[0].value, 3);
        ui.Selectors[0].defaultButton!.onClick.Invoke();

        // Still only the report of the drag.
        Assert.Single(reports);
        Assert.False(ui.Selectors[0].IsChanged);
        var chinDefault = CharacterDataController.Instance!.GetMorphDefaultsEntry(Gender.Female, MorphRigType.Face_Chin)!.defaultValue;
        Assert.Equal(chinDefault, girl.GetMorphValue(MorphRigType.Face_Chin));
        // An unmoved one-set group's knob sits at (its value, 0.5).
        Assert.Equal(new Vector2(chinDefault, 0.5f), ui.Selectors[0].JoystickPosition);
    }

    private static RigMorphSliderView SliderTemplate()
    {
        var row = new GameObject("Slider Row", typeof(RectTransform));
        var track = new GameObject("Track", typeof(RectTransform));
        track.transform.SetParent(row.transform, false);
        var view = row.AddComponent<RigMorphSliderView>();
        view.slider = track.AddComponent<Slider>();
        // Switched off for the same reason as the group template: only its copies are meant to be
        // used.
        row.SetActive(false);
        return view;
    }

    private static (RigMorphSliderControllerUiView2 ui, CharacterCustomizationController girl, List<RigMorphChangesData> reports) Sliders(params CharRigMorphSetGroupEntry[] groups)
    {
        var girl = Model(Gender.Female);
        girl.ApplyDefaultMorphValues();
        var root = new GameObject("Slider UI", typeof(RectTransform));
        var ui = root.AddComponent<RigMorphSliderControllerUiView2>();
        ui.selectorContent = new GameObject("Groups", typeof(RectTransform)).transform;
        ui.sliderContent = new GameObject("Sliders", typeof(RectTransform)).transform;
        var template = new GameObject("Group", typeof(RectTransform));
        var selector = template.AddComponent<RigMorphSliderSelectorUiView>();
        selector.button = template.AddComponent<Button>();
        var reset = new GameObject("Reset", typeof(RectTransform));
        reset.transform.SetParent(template.transform, false);
        selector.defaultButton = reset.AddComponent<Button>();
        template.SetActive(false);
        ui.rigMorphSliderSelectorUiViewPrefab = selector;
        ui.rigMorphSliderViewPrefab = SliderTemplate();
        var reports = new List<RigMorphChangesData>();
        ui.Init(girl, [.. groups]);
        // Attached after Init, unlike in Joystick, so reports sent while the first sliders are
        // built are not in the list.
        ui.OnValueChanged += r => reports.Add((RigMorphChangesData)r);
        return (ui, girl, reports);
    }

    [Fact]
    public void The_grouped_sliders_rebuild_only_for_another_group_and_a_set_of_two_morphs_reports_both_in_one_change()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        // One set with two morphs, so a single slider has to drive both.
        var chest = new CharRigMorphSetGroupEntry
        {
            name = "Chest",
            charRigMorphSets = [new CharRigMorphSet { label = "Size", morphRigTypes = [MorphRigType.Breasts, MorphRigType.Breast_Position] }],
        };
        var (ui, girl, reports) = Sliders(Group("Belly", ("Belly", MorphRigType.Belly)), chest);
        var first = ui.Sliders[0];

        ui.Selectors[0].button!.onClick.Invoke();
        // Clicking the group already shown must keep the same slider object; a rebuild would
        // replace it.
        Assert.Same(first, ui.Sliders[0]);
        ui.Selectors[1].button!.onClick.Invoke();
        // Sliders[0] is now the slider built for the chest group, no longer the one held in first.
        ui.Sliders[0].slider!.value = 0.7f;

        // Only the last report is looked at, so reports sent while the sliders were rebuilt do not
        // matter. Single shows that both morphs share one change and do not come as two.
        var change = reports.Last().changes.Single();
        Assert.Equal([MorphRigType.Breasts, MorphRigType.Breast_Position], change.rigTypes);
        Assert.Equal(0.7f, change.value);
        ui.UpdateValues();
        // UpdateValues goes back to the first group, although the chest group was chosen last.
        Assert.Equal([MorphRigType.Belly], ui.Sliders.Single().RigTypes);
    }

    [Fact]
    public void The_group_default_button_resets_only_its_groups_morphs_without_a_report()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var (ui, girl, reports) = Sliders(Group("Belly", ("Belly", MorphRigType.Belly)), Group("Legs", ("Thighs", MorphRigType.UpperLegs)));
        girl.ChangeMorph(new MorphRigOverrideData { rigType = MorphRigType.Belly, value = 0.95f });
        // A morph of the other group is moved as well, to show that the reset stays within its own
        // group.
        girl.ChangeMorph(new MorphRigOverrideData { rigType = MorphRigType.UpperLegs, value = 0.95f });

        ui.Selectors[0].defaultButton!.onClick.Invoke();

        var belly = CharacterDataController.Instance!.GetMorphDefaultsEntry(Gender.Female, MorphRigType.Belly)!.defaultValue;
        Assert.Equal(belly, girl.GetMorphValue(MorphRigType.Belly));
        Assert.Equal(0.95f, girl.GetMorphValue(MorphRigType.UpperLegs));
        Assert.Empty(reports);
        // The slider has to show the default too. Setting a Slider's value normally raises its
        // change event, so this must happen without a report reaching the list.
        Assert.Equal(belly, ui.Sliders.Single().slider!.value);
    }

    [Fact]
    public void The_simple_sliders_report_every_value_on_a_reset_and_a_refresh()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var girl = Model(Gender.Female);
        girl.ApplyDefaultMorphValues();
        var ui = new GameObject("Simple", typeof(RectTransform)).AddComponent<RigMorphSliderControllerUiView>();
        ui.content = new GameObject("Content", typeof(RectTransform)).transform;
        ui.rigMorphSliderViewPrefab = SliderTemplate();
        // There are no group buttons in this view: the three sets of both groups become three
        // sliders at once.
        ui.Init(girl, [Group("Arms", ("Upper", MorphRigType.UpperArms), ("Fore", MorphRigType.ForeArms)), Group("Belly", ("Belly", MorphRigType.Belly))]);
        var reports = new List<RigMorphChangesData>();
        ui.OnValueChanged += r => reports.Add((RigMorphChangesData)r);

        ui.UpdateValues();
        // Remembers how many reports the refresh sent, so that those of the reset can be told
        // apart below.
        var refreshed = reports.Count;
        ui.SetDefaultValues();

        Assert.Equal(3, ui.Sliders.Count);
        // At least one report per slider is required; more are allowed.
        Assert.True(refreshed >= 3);
        // Skips the refresh and looks at the reset alone. Distinct drops repeats and keeps the
        // order of first appearance, so each morph must be reported, in the order of the groups
        // and their sets.
        Assert.Equal([MorphRigType.UpperArms, MorphRigType.ForeArms, MorphRigType.Belly], reports.Skip(refreshed).Select(r => r.changes[0].rigTypes[0]).Distinct());
    }
}
