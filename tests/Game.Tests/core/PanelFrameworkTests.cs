/*
 * Exercises how UIManager opens, stacks, closes and looks up panels, checking the visible state,
 * the bookkeeping properties and the order of events. Typically a test starts a HeadlessHost,
 * builds a PanelScene, shows a few panels, empties the event log with TakeEvents, performs one
 * action and compares what was logged since. GetPreviousPanelTypes then reveals the manager's
 * stack with the top first. Tests that need a special panel class, duplicate types, late
 * registration or a second manager create their objects by hand instead. The host is started
 * before any object is made, and its using declaration disposes it when the test ends.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.UIManager;

public class PanelFrameworkTests
{
    private const PanelType Main = PanelType.Main;
    private const PanelType Settings = PanelType.Settings;
    /// <summary>
    /// Event texts carry the enum names, so PopA, PopB and PopC appear in the expected logs as
    /// Rate, Revive and ItemRemoveWarning.
    /// </summary>
    private const PanelType PopA = PanelType.Rate;
    private const PanelType PopB = PanelType.Revive;
    private const PanelType PopC = PanelType.ItemRemoveWarning;

    // A main panel, a full settings panel and three panels that are always popups.
    private static PanelScene Hud() => new((Main, false), (Settings, false), (PopA, true), (PopB, true), (PopC, true));

    /// <summary>A panel that counts how often its object was switched on and off.</summary>
    private sealed class CountingPanel : Panel
    {
        public int enables;
        public int disables;

        protected override void OnEnable() => enables++;

        protected override void OnDisable() => disables++;
    }

    /// <summary>
    /// Never attached to an object: it only serves as the wrong type argument in the lookup test.
    /// </summary>
    private sealed class OtherPanel : Panel
    {
    }

    // ---- opening ----------------------------------------------------------------------------

    [Fact]
    public void A_popup_opened_onto_nothing_is_a_main_panel_and_a_later_full_panel_hides_it()
    {
        using var host = HeadlessHost.Start();
        var scene = Hud();
        var popup = scene[PopA];

        scene.ui.ShowPanel(PopA, false);

        // PopA is flagged as always a popup, but with an empty stack it has no main panel to lie
        // over, so it takes that role itself and the popup property stays null.
        Assert.False(popup.isCurrentlyPopup);
        Assert.Same(popup, scene.ui.CurrentMainPanel);
        Assert.Null(scene.ui.LastShownPopUpPanel);
        Assert.True(popup.isOpen);
        Assert.True(popup.gameObject.activeSelf);

        scene.ui.ShowPanel(Settings, false);

        Assert.False(popup.isOpen);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Same(scene[Settings], scene.ui.CurrentMainPanel);
        // Settings stands alone on the stack, so the former main panel was removed and not merely
        // covered.
        Assert.Equal([Settings], scene.ui.GetPreviousPanelTypes());
    }

    [Fact]
    public void Popups_open_over_the_main_panel_and_the_opened_event_follows_each_opening()
    {
        using var host = HeadlessHost.Start();
        var scene = Hud();

        scene.ui.ShowPanel(Main, false);
        scene.ui.ShowPanel(PopA, false);
        scene.ui.ShowPanel(Settings, true);   // a full panel asked for as a popup, as the extra-time offer is

        Assert.Equal(["open Main", "open Rate", "open Settings"], scene.events);
        // Open sorts by enum value, so this line tells which panels are open and nothing about
        // their order; the stack check further down covers that.
        Assert.Equal([Main, PopA, Settings], scene.Open);
        Assert.True(scene[PopA].isCurrentlyPopup);
        Assert.True(scene[Settings].isCurrentlyPopup);
        Assert.Same(scene[Main], scene.ui.CurrentMainPanel);
        Assert.Same(scene[Settings], scene.ui.LastShownPopUpPanel);
        Assert.Same(scene[Settings], scene.ui.LastShownPanel);
        // PreviousPanel is whichever panel was shown last before the newest call: after Main,
        // PopA, Settings that is PopA, not the main panel underneath.
        Assert.Same(scene[PopA], scene.ui.PreviousPanel);
        Assert.Equal([Settings, PopA, Main], scene.ui.GetPreviousPanelTypes());
    }

    [Fact]
    public void A_full_panel_closes_the_main_panel_and_its_popups_from_the_top_down_before_it_opens()
    {
        using var host = HeadlessHost.Start();
        var scene = Hud();
        scene.ui.ShowPanel(Main);
        scene.ui.ShowPanel(PopA);
        scene.ui.ShowPanel(PopB);
        scene.TakeEvents();

        scene.ui.ShowPanel(Settings);

        // The stack was Revive, Rate, Main from the top, and the closings follow exactly that
        // order before the new panel opens.
        Assert.Equal(["close Revive", "close Rate", "close Main", "open Settings"], scene.events);
        Assert.Equal([Settings], scene.Open);
        Assert.False(scene[PopA].isCurrentlyPopup);
        Assert.False(scene[PopB].isCurrentlyPopup);
        Assert.Null(scene.ui.LastShownPopUpPanel);
        Assert.Same(scene[Settings], scene.ui.CurrentMainPanel);
        // PreviousPanel may point at a panel that is already closed: PopB was the last one shown
        // before Settings and stays recorded after its closing.
        Assert.Same(scene[PopB], scene.ui.PreviousPanel);
    }

    [Fact]
    public void An_open_full_panel_shown_again_is_switched_off_and_on_and_closes_before_it_opens()
    {
        using var host = HeadlessHost.Start();
        var root = new GameObject("UI");
        // The root stays inactive while the tree is built, so the panel's OnEnable cannot run and
        // be counted before the manager wakes and hides it.
        root.SetActive(false);
        var ui = root.AddComponent<UIManager>();
        var go = new GameObject("MainPanel");
        go.transform.SetParent(root.transform, false);
        // PanelScene attaches plain Panel components, so counting the switches needs a tree built
        // by hand.
        var panel = go.AddComponent<CountingPanel>();
        panel.panelType = Main;
        ui.AddPanels(panel);
        root.SetActive(true);
        var events = new List<string>();
        panel.OnPanelClosed += _ => events.Add("closed");
        ui.PanelOpened += _ => events.Add("opened");

        ui.ShowPanel(Main);
        ui.ShowPanel(Main);

        Assert.Equal(["opened", "closed", "opened"], events);
        // Each of the two calls contributes one enable and the second also the single disable, so
        // waking the root must have added none.
        Assert.Equal(2, panel.enables);
        Assert.Equal(1, panel.disables);
        Assert.True(panel.isOpen);
        // The old entry leaves the stack before the new one is pushed, so a full panel shown twice
        // is listed once, unlike a popup shown twice.
        Assert.Equal([Main], ui.GetPreviousPanelTypes());
    }

    [Theory]
    [InlineData(PanelType.Shop)]
    [InlineData(PanelType.StreamExtraTimeOfferPanel)]
    [InlineData(PanelType.None)]
    public void A_type_without_a_panel_logs_its_name_and_changes_nothing_else(PanelType missing)
    {
        using var host = HeadlessHost.Start();
        var scene = Hud();
        scene.ui.ShowPanel(Main);
        scene.ui.ShowPanel(PopA);
        scene.TakeEvents();

        // The missing type is requested as a full panel and as a popup. The first form would
        // normally close Main and PopA, so the lookup has to fail before anything is closed.
        scene.ui.ShowPanel(missing, false);
        scene.ui.ShowPanel(missing, true);

        var warnings = host.Logs.Where(e => e.type == LogType.Warning).Select(e => e.message).ToArray();
        Assert.Equal(["There is no panel with this type: " + missing, "There is no panel with this type: " + missing], warnings);
        Assert.Empty(scene.events);
        Assert.Equal([PopA, Main], scene.ui.GetPreviousPanelTypes());
        Assert.Same(scene[Main], scene.ui.CurrentMainPanel);
        Assert.Same(scene[PopA], scene.ui.LastShownPopUpPanel);
        Assert.Same(scene[PopA], scene.ui.LastShownPanel);
        // After the setup PreviousPanel was Main. A failed request still moves it on to the last
        // shown panel, PopA, and the second failure leaves it there.
        Assert.Same(scene[PopA], scene.ui.PreviousPanel);   // the one thing that moves
    }

    [Fact]
    public void The_missing_panel_warning_carries_the_type_name_exactly()
    {
        using var host = HeadlessHost.Start();
        var scene = new PanelScene(Main);

        scene.ui.ShowPanel(PanelType.CareerUpgradeCardsPanel);

        // Single demands exactly one log entry of any kind. The name is spelled out here, whereas
        // the theory above builds its expected text from the enum value and would follow a renamed
        // member.
        Assert.Equal("There is no panel with this type: CareerUpgradeCardsPanel", Assert.Single(host.Logs).message);
    }

    // ---- closing ----------------------------------------------------------------------------

    [Fact]
    public void Closing_the_main_panel_closes_its_popups_too()
    {
        using var host = HeadlessHost.Start();
        var scene = Hud();
        scene.ui.ShowPanel(Main);
        scene.ui.ShowPanel(PopA);
        scene.ui.ShowPanel(PopB);
        scene.TakeEvents();

        scene.ui.ClosePanel(Main);

        // Popups do not outlive the main panel they lie over, so they go first, from the top down,
        // and the main panel goes last.
        Assert.Equal(["close Revive", "close Rate", "close Main"], scene.events);
        Assert.Empty(scene.Open);
        Assert.Empty(scene.ui.GetPreviousPanelTypes());
        Assert.Null(scene.ui.CurrentMainPanel);
        Assert.Null(scene.ui.LastShownPanel);
        Assert.Null(scene.ui.LastShownPopUpPanel);
    }

    [Fact]
    public void Closing_a_popup_leaves_the_others_open_and_the_new_top_becomes_the_last_panel()
    {
        using var host = HeadlessHost.Start();
        var scene = Hud();
        scene.ui.ShowPanel(Main);
        scene.ui.ShowPanel(PopA);
        scene.ui.ShowPanel(PopB);
        scene.ui.ShowPanel(PopC);
        scene.TakeEvents();

        // PopB sits in the middle of the stack PopC, PopB, PopA, Main, so its entry has to be
        // taken out from beneath PopC.
        scene.ui.ClosePanel(PopB);

        // A single event proves that PopC, which lay above, was not closed and reopened to reach
        // PopB.
        Assert.Equal(["close Revive"], scene.TakeEvents());
        Assert.Equal([PopC, PopA, Main], scene.ui.GetPreviousPanelTypes());
        Assert.Same(scene[PopC], scene.ui.LastShownPanel);
        Assert.Same(scene[PopC], scene.ui.LastShownPopUpPanel);
        Assert.Same(scene[Main], scene.ui.CurrentMainPanel);
        Assert.True(scene[PopA].isCurrentlyPopup);
        Assert.False(scene[PopB].isCurrentlyPopup);

        scene.ui.ClosePanel(PopC);

        Assert.Equal(["close ItemRemoveWarning"], scene.events);
        Assert.Same(scene[PopA], scene.ui.LastShownPanel);
        Assert.Same(scene[PopA], scene.ui.LastShownPopUpPanel);
        Assert.Equal([Main, PopA], scene.Open);
    }

    [Fact]
    public void A_popup_shown_twice_is_hidden_once_per_stack_entry()
    {
        using var host = HeadlessHost.Start();
        var scene = Hud();
        scene.ui.ShowPanel(Main);
        scene.ui.ShowPanel(PopA);
        scene.ui.ShowPanel(PopA);
        // Showing an open popup again pushes a second entry for the same object.
        Assert.Equal([PopA, PopA, Main], scene.ui.GetPreviousPanelTypes());
        scene.TakeEvents();

        // ClosePanel removes every entry of the type and raises the closed event for each, so
        // listeners must cope with hearing twice from one panel.
        scene.ui.ClosePanel(PopA);

        Assert.Equal(["close Rate", "close Rate"], scene.events);
        Assert.Equal([Main], scene.ui.GetPreviousPanelTypes());
        Assert.Same(scene[Main], scene.ui.LastShownPanel);
        Assert.Null(scene.ui.LastShownPopUpPanel);
    }

    [Fact]
    public void Returning_from_a_popup_shown_twice_hides_it_while_its_other_entry_stays()
    {
        using var host = HeadlessHost.Start();
        var scene = Hud();
        scene.ui.ShowPanel(Main);
        scene.ui.ShowPanel(PopA);
        scene.ui.ShowPanel(PopA);
        scene.TakeEvents();

        // Unlike ClosePanel, this takes only the top entry off the stack.
        scene.ui.ReturnToPreviousPanel();

        Assert.Equal(["close Rate"], scene.TakeEvents());
        // Stack and visibility part ways here: the object is hidden, yet its lower entry still
        // makes it the last shown panel.
        Assert.False(scene[PopA].isOpen);
        Assert.Equal([PopA, Main], scene.ui.GetPreviousPanelTypes());
        Assert.Same(scene[PopA], scene.ui.LastShownPanel);
        Assert.Same(scene[PopA], scene.ui.LastShownPopUpPanel);   // always a popup, though its mark was cleared

        // The remaining entry is taken off now, and the closed event is raised again although the
        // panel was already hidden.
        scene.ui.ReturnToPreviousPanel();

        Assert.Equal(["close Rate"], scene.TakeEvents());
        Assert.Equal([Main], scene.ui.GetPreviousPanelTypes());
        Assert.Same(scene[Main], scene.ui.LastShownPanel);
        Assert.Null(scene.ui.LastShownPopUpPanel);
        Assert.True(scene[Main].isOpen);

        scene.ui.ReturnToPreviousPanel();

        Assert.Equal(["close Main"], scene.TakeEvents());
        Assert.Null(scene.ui.CurrentMainPanel);
        Assert.Null(scene.ui.LastShownPanel);

        // With an empty stack the call does nothing, so callers need not check first.
        scene.ui.ReturnToPreviousPanel();
        Assert.Empty(scene.events);
    }

    [Fact]
    public void Closing_a_type_that_is_not_open_hides_nothing()
    {
        using var host = HeadlessHost.Start();
        var scene = Hud();
        // The first call meets an empty stack. The later ones meet open panels, once with a
        // registered type that is closed and once with a type that has no panel.
        scene.ui.ClosePanel(Settings);
        scene.ui.ShowPanel(Main);
        scene.ui.ShowPanel(PopA);
        scene.TakeEvents();

        scene.ui.ClosePanel(Settings);
        scene.ui.ClosePanel(PanelType.Shop);

        Assert.Empty(scene.events);
        Assert.Equal([PopA, Main], scene.ui.GetPreviousPanelTypes());
        Assert.Same(scene[Main], scene.ui.CurrentMainPanel);
        Assert.Same(scene[PopA], scene.ui.LastShownPopUpPanel);
        Assert.Same(scene[PopA], scene.ui.LastShownPanel);
        // ClosePanel stays silent about an unknown type, whereas ShowPanel logs a warning.
        Assert.Empty(host.Logs);
    }

    [Fact]
    public void A_panel_closed_from_another_panels_closed_event_leaves_the_rest_of_the_stack_whole()
    {
        using var host = HeadlessHost.Start();
        var scene = Hud();
        scene.ui.ShowPanel(Main);
        scene.ui.ShowPanel(PopA);
        scene.ui.ShowPanel(PopB);
        PanelType[]? seenFromListener = null;
        // PanelScene's recorder subscribed earlier and handlers run in subscription order, so
        // "close Rate" is logged before this listener closes PopB and causes "close Revive".
        scene[PopA].OnPanelClosed += _ =>
        {
            seenFromListener = scene.ui.GetPreviousPanelTypes().ToArray();
            scene.ui.ClosePanel(PopB);
        };
        scene.TakeEvents();

        scene.ui.ClosePanel(PopA);

        // PopA's entry is already gone when its event fires, so a listener sees a consistent stack
        // and may change it from inside the event.
        Assert.Equal([PopB, Main], seenFromListener);
        Assert.Equal(["close Rate", "close Revive"], scene.events);
        Assert.Equal([Main], scene.ui.GetPreviousPanelTypes());
        Assert.Equal([Main], scene.Open);
        Assert.Same(scene[Main], scene.ui.CurrentMainPanel);
        Assert.Same(scene[Main], scene.ui.LastShownPanel);
        Assert.Null(scene.ui.LastShownPopUpPanel);
    }

    [Fact]
    public void Closing_everything_forgets_the_panels_but_not_the_previous_one()
    {
        using var host = HeadlessHost.Start();
        var scene = Hud();
        scene.ui.ShowPanel(Main);
        scene.ui.ShowPanel(PopA);

        scene.ui.CloseAllPanels();

        Assert.Empty(scene.Open);
        Assert.Null(scene.ui.CurrentMainPanel);
        Assert.Null(scene.ui.LastShownPanel);
        Assert.Null(scene.ui.LastShownPopUpPanel);
        // The second ShowPanel made Main the previous panel, and CloseAllPanels leaves that one
        // reference in place while clearing the other three.
        Assert.Same(scene[Main], scene.ui.PreviousPanel);
    }

    // ---- registration and lookup ----------------------------------------------------------

    [Fact]
    public void Of_two_panels_with_one_type_only_the_first_is_registered_and_hidden()
    {
        using var host = HeadlessHost.Start();
        var root = new GameObject("UI");
        root.SetActive(false);
        var ui = root.AddComponent<UIManager>();
        var scene = new List<Panel>();
        foreach (var name in new[] { "first", "second" })
        {
            var go = new GameObject(name);
            go.transform.SetParent(root.transform, false);
            var panel = go.AddComponent<Panel>();
            panel.panelType = Main;
            scene.Add(panel);
            ui.AddPanels(panel);
        }
        root.SetActive(true);

        // Registration is what hides a panel. The second one is skipped as a duplicate, so nothing
        // switches it off and it stays active.
        Assert.False(scene[0].gameObject.activeSelf);
        Assert.True(scene[1].gameObject.activeSelf);
        Assert.Same(scene[0], ui.GetPanelByType<Panel>(Main));
    }

    [Fact]
    public void Lookup_answers_null_for_an_unregistered_type_and_refuses_the_wrong_class()
    {
        using var host = HeadlessHost.Start();
        var scene = new PanelScene(Main);

        Assert.Null(scene.ui.GetPanelByType<Panel>(PanelType.Shop));
        Assert.Same(scene[Main], scene.ui.GetPanelByType<Panel>(Main));
        // A registered panel of another class raises an exception, so null from a lookup means
        // only that the type has no panel.
        Assert.Throws<InvalidCastException>(() => scene.ui.GetPanelByType<OtherPanel>(Main));
    }

    [Fact]
    public void Panels_given_after_the_manager_woke_are_registered_on_the_first_lookup()
    {
        using var host = HeadlessHost.Start();
        var ui = host.Spawn<UIManager>();
        var panel = new GameObject("Shop").AddComponent<Panel>();
        panel.panelType = PanelType.Shop;
        ui.AddPanels(panel);
        // The panel is still active because adding it to an awake manager does not register it
        // yet; ShowPanel's lookup does that before it opens the panel.
        Assert.True(panel.gameObject.activeSelf);

        ui.ShowPanel(PanelType.Shop);

        Assert.True(panel.isOpen);
        Assert.Same(panel, ui.CurrentMainPanel);
        Assert.Empty(host.Logs);
    }

    [Fact]
    public void The_stack_types_come_from_the_top_down_in_a_new_list_and_an_empty_stack_gives_an_empty_one()
    {
        using var host = HeadlessHost.Start();
        var scene = Hud();
        Assert.Empty(scene.ui.GetPreviousPanelTypes());

        scene.ui.ShowPanel(Main);
        scene.ui.ShowPanel(PopC);
        var types = scene.ui.GetPreviousPanelTypes();
        // Clearing the returned list must not reach the manager's own stack, which the next call
        // shows still holding both entries.
        types.Clear();

        Assert.Equal([PopC, Main], scene.ui.GetPreviousPanelTypes());
    }

    [Fact]
    public void A_second_manager_removes_its_object_and_a_new_one_takes_over_once_the_first_is_gone()
    {
        using var host = HeadlessHost.Start();
        var first = host.Spawn<UIManager>();
        var second = host.Spawn<UIManager>();
        // The removal of the second object takes effect during this frame, so the check for it has
        // to come afterwards.
        host.RunFrame();

        Assert.Same(first, UIManager.Instance);
        Assert.False(second.gameObject);

        // Instance must give up the destroyed manager; otherwise the third would count as a
        // surplus one and be removed like the second.
        Object.Destroy(first.gameObject);
        host.RunFrame();
        var third = host.Spawn<UIManager>();

        Assert.Same(third, UIManager.Instance);
    }
}
