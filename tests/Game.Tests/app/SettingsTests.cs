/*
 * Checks the switches and restore buttons of both the newer and the older settings panel on small
 * hand-built objects instead of loaded scenes. Switch wires a SettingsTab with its button, sprites
 * and labels, while OlderSwitch does so for the older pair of on and off buttons. General and
 * OlderGeneral spawn the matching save controller over the save store; the tests call them before
 * building a switch, which takes its first state from the record. Objects are wired while inactive
 * and activated last, so that their components start with every field set. Simulated time then has
 * to run for a newer switch to finish its move.
 */
namespace Talvoren.Game.Tests.App;

using Qelt.Audio;
using Qelt.Haptics;
using Qelt.IAPManager;
using Qelt.UIManager;
using Talvoren.Platform;
using Talvoren.SaveSystem;
using Talvoren.Game.Tests.State;

public class SettingsTests
{
    /// <summary>
    /// Where the two labels stand. The knob rests on the place of the hidden label: at x = 50 when
    /// the switch is on, leaving the On label uncovered at x = -50, and the other way round when it
    /// is off.
    /// </summary>
    private static readonly Vector3 OnPlace = new(-50f, 0f, 0f);
    private static readonly Vector3 OffPlace = new(50f, 0f, 0f);

    private sealed class Switch
    {
        public readonly SettingsTab tab;
        public readonly Button button;
        public readonly Image knob, track, onInfo, offInfo;
        /// <summary>
        /// Separate objects, so that AssertShows can tell by reference which sprite the tab has put
        /// on the knob and the track.
        /// </summary>
        public readonly Sprite knobOn = new("knob-on"), knobOff = new("knob-off"), trackOn = new("track-on"), trackOff = new("track-off");

        public Switch(SettingsPanelEnum option)
        {
            var go = new GameObject(option + "Tab", typeof(RectTransform));
            // On an active object AddComponent would enable the tab at once, before its option,
            // button and images are assigned. The SetActive(true) at the end lets it start fully
            // wired.
            go.SetActive(false);
            track = go.AddComponent<Image>();
            button = go.AddComponent<Button>();
            onInfo = Child(go, "On", OnPlace);
            offInfo = Child(go, "Off", OffPlace);
            // The knob begins at neither resting place, so finding it on one proves that the tab
            // moved it there.
            knob = Child(go, "Knob", Vector3.Zero);
            tab = go.AddComponent<SettingsTab>();
            tab.settingsPanelEnumType = option;
            tab.onOffButton = button;
            tab.switchButtonVisual = knob;
            tab.bgImage = track;
            tab.onInfo = onInfo;
            tab.offInfo = offInfo;
            tab.switchButtonVisualOnSprite = knobOn;
            tab.switchButtonVisualOffSprite = knobOff;
            tab.bgOnSprite = trackOn;
            tab.bgOffSprite = trackOff;
            go.SetActive(true);
        }

        private static Image Child(GameObject parent, string name, Vector3 at)
        {
            var go = new GameObject(name, typeof(RectTransform));
            go.transform.SetParent(parent.transform, false);
            // This is a world position, set after parenting so that the parent's own transform
            // cannot shift it afterwards.
            go.transform.position = at;
            return go.AddComponent<Image>();
        }

        /// <summary>
        /// Raises the click event directly, without a pointer or hit test, so it reaches the
        /// listeners even when a real click would not land.
        /// </summary>
        public void Press() => button.onClick.Invoke();

        /// <summary>
        /// Compares the logical state and every visible part together. It holds only at rest:
        /// during a move the knob is at neither place.
        /// </summary>
        public void AssertShows(bool on)
        {
            Assert.Equal(on, tab.IsButtonOn);
            Assert.Equal(on ? OffPlace : OnPlace, knob.transform.position);
            Assert.Same(on ? knobOn : knobOff, knob.sprite);
            Assert.Same(on ? trackOn : trackOff, track.sprite);
            Assert.Equal(on, onInfo.gameObject.activeSelf);
            Assert.Equal(!on, offInfo.gameObject.activeSelf);
        }
    }

    // The general records through the game's save store, so that every change is really written.
    private static GeneralSaveController General(HeadlessHost host)
    {
        // Reuses a live store, so a second call within one host, as in the restart test, reads
        // what the first controller wrote.
        if (!Qelt.SaveManager.SaveManager.Instance) SaveTestKit.Store();
        return host.Spawn<GeneralSaveController>();
    }

    /// <summary>
    /// The same for the controller of the global namespace. The prefix is needed because the
    /// unqualified name finds the imported newer type first; the two SettingsPanel types are told
    /// apart in the same way.
    /// </summary>
    private static global::GeneralSaveController OlderGeneral(HeadlessHost host)
    {
        if (!Qelt.SaveManager.SaveManager.Instance) SaveTestKit.Store();
        return host.Spawn<global::GeneralSaveController>();
    }

    /// <summary>
    /// Asks the controller's record and not the tab, so a switch that only looks flipped is not
    /// taken for a stored change.
    /// </summary>
    private static bool Stored(Func<GeneralSaveData, bool> flag) => flag(GeneralSaveController.Instance!.Load());

    [Theory]
    [InlineData(SettingsPanelEnum.Music)]
    [InlineData(SettingsPanelEnum.Sound)]
    [InlineData(SettingsPanelEnum.Vibration)]
    public void A_switch_shows_its_stored_flag_and_a_press_stores_the_flip_once_the_knob_has_moved(SettingsPanelEnum option)
    {
        using var host = HeadlessHost.Start();
        General(host);
        // The last arm serves Vibration. Another option added to the rows would also be compared
        // with isHapticOn unless it gets an arm of its own.
        Func<GeneralSaveData, bool> flag = option switch
        {
            SettingsPanelEnum.Music => d => d.isMusicOn,
            SettingsPanelEnum.Sound => d => d.isSoundOn,
            _ => d => d.isHapticOn,
        };
        var sw = new Switch(option);
        host.RunFrame();
        sw.AssertShows(true);

        sw.Press();
        host.RunFor(0.15f);
        // At 0.15 s the move is still under way, and both the record and IsButtonOn keep the old
        // value. At 0.25 s both have flipped, so the change is made at the end of the move and not
        // at the press.
        Assert.True(Stored(flag));
        Assert.True(sw.tab.IsButtonOn);
        // The knob travels from 50 towards -50. The upper bound of 40 demands that it has clearly
        // left its start, while the lower one allows it to have just arrived.
        Assert.InRange(sw.knob.transform.position.X, -50f, 40f);

        host.RunFor(0.1f);
        Assert.False(Stored(flag));
        sw.AssertShows(false);

        sw.Press();
        host.RunFor(0.25f);
        Assert.True(Stored(flag));
        sw.AssertShows(true);
    }

    [Fact]
    public void A_switch_starts_from_a_flag_stored_off()
    {
        using var host = HeadlessHost.Start();
        // Stored before the switch exists, so the off state shown can only come from the record
        // and not from a press.
        General(host).SetIsHapticOn(false);
        var sw = new Switch(SettingsPanelEnum.Vibration);
        host.RunFrame();
        sw.AssertShows(false);
    }

    [Fact]
    public void Two_quick_presses_flip_the_switch_once()
    {
        using var host = HeadlessHost.Start();
        General(host);
        var sw = new Switch(SettingsPanelEnum.Sound);
        host.RunFrame();

        sw.Press();
        host.RunFor(0.1f);
        // This press falls into the running move and has to be dropped. The 0.5 s that follow
        // leave room for a second full move, so a press that was merely queued would show up as a
        // switch back on.
        sw.Press();
        host.RunFor(0.5f);

        Assert.False(Stored(d => d.isSoundOn));
        sw.AssertShows(false);
    }

    [Fact]
    public void A_switch_of_no_option_starts_off_and_its_presses_store_nothing_though_it_flips()
    {
        using var host = HeadlessHost.Start();
        General(host);
        // The raw stored text is kept and compared as a whole, so a change to any field of the
        // record is noticed, not only one to the three flags.
        var before = SettingsStore.GetString(GameSaveKeys.GeneralSaveKey);
        var sw = new Switch(SettingsPanelEnum.None);
        host.RunFrame();
        sw.AssertShows(false);

        sw.Press();
        host.RunFor(0.25f);

        sw.AssertShows(true);
        Assert.Equal(before, SettingsStore.GetString(GameSaveKeys.GeneralSaveKey));
    }

    [Fact]
    public void A_switch_disabled_and_enabled_again_reacts_once_per_press()
    {
        using var host = HeadlessHost.Start();
        General(host);
        var sw = new Switch(SettingsPanelEnum.Music);
        host.RunFrame();
        sw.tab.enabled = false;
        // The button itself is still enabled and its event still fires; only the tab is off. The
        // switch staying on shows that disabling the tab removes its listener.
        sw.Press();
        host.RunFor(0.25f);
        sw.AssertShows(true);

        sw.tab.enabled = true;
        // The look alone might not betray a doubled listener, since a second reaction during the
        // move is ignored, so the listeners are counted.
        Assert.Equal(1, sw.button.onClick.listenerCount);
        sw.Press();
        host.RunFor(0.25f);
        sw.AssertShows(false);
    }

    [Fact]
    public void The_vibration_switch_silences_every_haptic_and_the_sound_switch_every_sound_effect()
    {
        using var host = HeadlessHost.Start();
        General(host);
        var haptics = host.Spawn<GameVibrationManager>();
        var audio = AudioManager.Instance;
        var vibration = new Switch(SettingsPanelEnum.Vibration);
        var sound = new Switch(SettingsPanelEnum.Sound);
        var music = new Switch(SettingsPanelEnum.Music);
        host.RunFrame();
        haptics.Vibrate(VibrationType.Success);
        audio.PlaySound(PlayableAudioID.Merge);
        // One effect of each kind is played with the switches on. Without this baseline, the
        // unchanged counts below could also mean that nothing was ever connected to the counters.
        Assert.Equal(1, HapticDevice.playedCount);
        Assert.Equal(1, host.audio!.playCount);

        vibration.Press();
        sound.Press();
        host.RunFor(0.25f);
        foreach (var type in Enum.GetValues<VibrationType>()) haptics.Vibrate(type);
        audio.PlaySound(PlayableAudioID.Merge);
        Assert.Equal(1, HapticDevice.playedCount);
        Assert.Equal(1, host.audio.playCount);

        // Music is stored and shown; nothing in the game plays music.
        music.Press();
        host.RunFor(0.25f);
        Assert.False(Stored(d => d.isMusicOn));
        audio.PlaySound(PlayableAudioID.Merge);
        Assert.Equal(1, host.audio.playCount);

        // Each count goes from 1 to 2 for one new request, so the effects asked for while the
        // switches were off are dropped and not played later.
        sound.Press();
        vibration.Press();
        host.RunFor(0.25f);
        audio.PlaySound(PlayableAudioID.Merge);
        haptics.Vibrate(VibrationType.LightImpact);
        Assert.Equal(2, host.audio.playCount);
        Assert.Equal(2, HapticDevice.playedCount);
    }

    [Fact]
    public void The_switches_survive_a_restart()
    {
        using var host = HeadlessHost.Start();
        var general = General(host);
        var sw = new Switch(SettingsPanelEnum.Vibration);
        host.RunFrame();
        sw.Press();
        host.RunFor(0.25f);

        // Stands in for a restart: the controller goes but the store stays. DestroyImmediate is
        // needed because Destroy waits for the end of the frame, and the new controller would be
        // spawned beside the old one.
        Object.DestroyImmediate(general.gameObject);
        General(host);
        var again = new Switch(SettingsPanelEnum.Vibration);
        host.RunFrame();
        again.AssertShows(false);
    }

    // ---- restore purchases ------------------------------------------------------------------------

    private static Button NewButton(string name) => new GameObject(name, typeof(RectTransform)).AddComponent<Button>();

    [Fact]
    public void Every_restore_button_asks_the_purchase_manager_which_answers_that_restoring_is_not_supported()
    {
        using var host = HeadlessHost.Start();
        var purchases = host.Spawn<InAppPurchaseManager>();
        var failures = new List<string>();
        // Each refusal adds one message, so the list shows both how many requests reached the
        // manager and what it answered.
        purchases.RestoreFailed += failures.Add;

        var newer = NewButton("Restore");
        var newerPanel = new GameObject("Settings");
        newerPanel.SetActive(false);
        // The button is no child of the panel object, here and for the other two, so switching the
        // panel off leaves the button itself active.
        newerPanel.AddComponent<SettingsPanel>().restoreButton = newer;
        newerPanel.SetActive(true);

        var older = NewButton("RestoreOld");
        var olderPanel = new GameObject("OldSettings");
        olderPanel.SetActive(false);
        olderPanel.AddComponent<global::SettingsPanel>().restorePurchasesButton = older;
        olderPanel.SetActive(true);

        var lone = NewButton("RestoreLone");
        var loneGo = new GameObject("RestorePurchases");
        loneGo.SetActive(false);
        loneGo.AddComponent<RestorePurchasesButton>().restoreButton = lone;
        loneGo.SetActive(true);

        newer.onClick.Invoke();
        older.onClick.Invoke();
        lone.onClick.Invoke();

        // Exactly three messages for three presses: a component that subscribed twice would add a
        // fourth.
        Assert.Equal([InAppPurchaseManager.RestoreNotSupported, InAppPurchaseManager.RestoreNotSupported, InAppPurchaseManager.RestoreNotSupported], failures);

        newerPanel.SetActive(false);
        // With the panel inactive its listener has to be gone, so the count stays at 3 although
        // the button's event is raised once more.
        newer.onClick.Invoke();
        Assert.Equal(3, failures.Count);
    }

    [Fact]
    public void Without_a_purchase_manager_a_restore_press_is_a_warning()
    {
        using var host = HeadlessHost.Start();
        var button = NewButton("Restore");
        var go = new GameObject("Settings");
        go.SetActive(false);
        go.AddComponent<SettingsPanel>().restoreButton = button;
        go.SetActive(true);

        // No purchase manager was spawned in this host. The press must neither throw nor pass
        // silently, and the warning has to name the missing type.
        button.onClick.Invoke();

        Assert.Contains(host.Logs, l => l.type == LogType.Warning && l.message.Contains("InAppPurchaseManager"));
    }

    // ---- the older panel ---------------------------------------------------------------------------

    private static T OlderSwitch<T>(out Button on, out Button off) where T : ASettingsPanelControlButton
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        on = NewButton("On");
        off = NewButton("Off");
        on.transform.SetParent(go.transform, false);
        off.transform.SetParent(go.transform, false);
        var control = go.AddComponent<T>();
        control.onButton = on;
        control.offButton = off;
        // Activation makes the control read its flag and show one of the two buttons, so a test
        // that wants another starting flag has to store it before calling this method.
        go.SetActive(true);
        return control;
    }

    [Fact]
    public void An_older_switch_shows_the_button_of_its_flag_and_a_press_flips_and_stores_it()
    {
        using var host = HeadlessHost.Start();
        var general = OlderGeneral(host);
        general.SetIsMusicOn(false);
        OlderSwitch<MusicControlButton>(out var on, out var off);
        Assert.False(on.gameObject.activeSelf);
        Assert.True(off.gameObject.activeSelf);

        // Music is off, so the off button is the visible one and takes the press. No time is run
        // afterwards: the older switches flip, store and redraw within the click.
        off.onClick.Invoke();

        Assert.True(general.Load().IsMusicOn);
        Assert.True(on.gameObject.activeSelf);
        Assert.False(off.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(typeof(SoundControlButton))]
    [InlineData(typeof(VibrationControlButton))]
    public void The_older_sound_and_vibration_switches_keep_to_their_own_flags(Type type)
    {
        using var host = HeadlessHost.Start();
        var general = OlderGeneral(host);
        // Wired by hand because the type arrives as a run-time value, which cannot be given to
        // OlderSwitch as a type argument.
        var go = new GameObject("Switch");
        go.SetActive(false);
        var on = NewButton("On");
        on.transform.SetParent(go.transform, false);
        var control = (ASettingsPanelControlButton)go.AddComponent(type);
        control.onButton = on;
        control.offButton = NewButton("Off");
        go.SetActive(true);

        on.onClick.Invoke();

        var record = general.Load();
        // For SoundControlButton the expected flags are sound false and haptic true; for
        // VibrationControlButton it is the reverse. Music belongs to neither and stays on.
        Assert.Equal(type != typeof(SoundControlButton), record.IsSoundOn);
        Assert.Equal(type != typeof(VibrationControlButton), record.IsHapticOn);
        Assert.True(record.IsMusicOn);
    }

    [Fact]
    public void An_older_switch_disabled_and_enabled_again_reacts_once_per_press()
    {
        using var host = HeadlessHost.Start();
        var general = OlderGeneral(host);
        var control = OlderSwitch<SoundControlButton>(out var on, out _);
        control.enabled = false;
        control.enabled = true;

        on.onClick.Invoke();

        // These switches flip at once, so two listeners would flip twice and end on true again.
        // False therefore proves a single reaction.
        Assert.False(general.GetIsSoundOn());
    }

    [Fact]
    public void The_older_panels_close_button_closes_it_by_its_own_type()
    {
        using var host = HeadlessHost.Start();
        var root = new GameObject("UI");
        // The manager stays inactive until both panels are wired and handed to it.
        root.SetActive(false);
        var ui = root.AddComponent<UIManager>();
        var main = new GameObject("Main");
        main.transform.SetParent(root.transform, false);
        var mainPanel = main.AddComponent<Panel>();
        mainPanel.panelType = PanelType.Main;
        var go = new GameObject("Settings");
        go.transform.SetParent(root.transform, false);
        var panel = go.AddComponent<global::SettingsPanel>();
        // The older panel is registered under Settings, while the newer one is found under
        // SettingsPanel. Its close button has to use the type set here, or the wrong panel or none
        // would close.
        panel.panelType = PanelType.Settings;
        // As a popup it opens over Main without closing it, which is why Main must still be open
        // at the end.
        panel.isAlwaysPopup = true;
        var close = NewButton("Close");
        close.transform.SetParent(go.transform, false);
        panel.closeButton = close;
        ui.AddPanels(mainPanel, panel);
        root.SetActive(true);
        ui.ShowPanel(PanelType.Main);
        ui.ShowPanel(PanelType.Settings);

        close.onClick.Invoke();

        Assert.False(panel.isOpen);
        Assert.True(mainPanel.isOpen);
    }
}
