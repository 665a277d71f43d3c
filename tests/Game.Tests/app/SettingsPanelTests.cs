/*
 * Drives the settings panel inside the loaded idle scene, with clicks on its real controls, and
 * reads the outcome back from the panel, the saved record and the log. Each test starts its own
 * host, seeds a character and then goes through Open, which loads the scene, clicks the cog and
 * hands over the opened panel. What a test needs from the store has to be set before the press
 * that starts a restore.
 */
namespace Talvoren.Game.Tests.App;

using Qelt.IAPManager;
using Qelt.UIManager;
using Talvoren.Platform.Purchasing;
using Talvoren.SaveSystem;
using Talvoren.Game.Tests.Stream;
using Talvoren.UI;
using static AppTestKit;

/// <summary>The settings panel as the home screen opens it: its switches, the restore of purchases and its close.</summary>
public sealed class SettingsPanelTests
{
    private static SettingsPanel Open(HeadlessHost host)
    {
        IdleSceneKit.LoadIdle(host);
        var cog = Object.FindObjectOfType<SettingsButton>()!;
        Click(host, cog.GetComponent<Button>()!);
        // The panel is looked up a frame after the click, and both checks stand here so that a
        // failed opening is reported as such and not as a missing control further on.
        host.RunFrame();
        var panel = UIManager.Instance!.GetPanelByType<SettingsPanel>(PanelType.SettingsPanel)!;
        Assert.True(panel.isOpen, "the home screen's cog did not open the settings");
        Assert.True(panel.isCurrentlyPopup);
        return panel;
    }

    /// <summary>
    /// Single throws on no match and on several, so a doubled switch fails a test just as a missing
    /// one does.
    /// </summary>
    private static SettingsTab Tab(SettingsPanel panel, SettingsPanelEnum option) =>
        panel.GetComponentsInChildren<SettingsTab>().Single(t => t.settingsPanelEnumType == option);

    [Fact]
    public void The_home_screens_cog_opens_the_three_switches_over_the_home_screen_and_its_close_button_closes_them()
    {
        using var host = HeadlessHost.Start();
        IdleSceneKit.SeedGymCharacter();
        var panel = Open(host);

        // Compared as an ordered sequence: a fourth switch or a changed order fails too.
        Assert.Equal([SettingsPanelEnum.Music, SettingsPanelEnum.Sound, SettingsPanelEnum.Vibration],
            panel.GetComponentsInChildren<SettingsTab>().Select(t => t.settingsPanelEnumType));
        Assert.All(panel.GetComponentsInChildren<SettingsTab>(), t => Assert.True(t.IsButtonOn));
        Assert.True(UIManager.Instance!.GetPanelByType<Panel>(PanelType.Main)!.isOpen);

        Click(host, Controls.Find<Button>(UiId.Settings_Close)!);
        host.RunFrame();
        Assert.False(panel.isOpen);
        Assert.True(UIManager.Instance.GetPanelByType<Panel>(PanelType.Main)!.isOpen);
    }

    [Theory]
    [InlineData(SettingsPanelEnum.Music)]
    [InlineData(SettingsPanelEnum.Sound)]
    [InlineData(SettingsPanelEnum.Vibration)]
    public void A_press_on_a_switch_turns_its_option_off_and_the_record_keeps_it(SettingsPanelEnum option)
    {
        using var host = HeadlessHost.Start();
        IdleSceneKit.SeedGymCharacter();
        var tab = Tab(Open(host), option);

        Click(host, tab.onOffButton!);
        // The flag is stored only after the knob has moved, somewhere between 0.15 and 0.25 s
        // after the press, so an earlier look would still find the old value.
        host.RunFor(0.3f);

        Assert.False(tab.IsButtonOn);
        var record = GeneralSaveController.Instance!.Load();
        // Only the pressed option may be off. For Sound the three lines expect true, false, true,
        // which catches a switch that writes another one's flag.
        Assert.Equal(option != SettingsPanelEnum.Music, record.isMusicOn);
        Assert.Equal(option != SettingsPanelEnum.Sound, record.isSoundOn);
        Assert.Equal(option != SettingsPanelEnum.Vibration, record.isHapticOn);
    }

    [Fact]
    public void The_restore_button_gives_back_what_the_store_says_the_player_owns_and_says_so()
    {
        using var host = HeadlessHost.Start();
        IdleSceneKit.SeedGymCharacter();
        // The store's own record: no ads, bought on another install.
        SettingsStore.SetString(PurchasingService.OwnedKey, "[\"talvoren.noads\"]");
        var panel = Open(host);
        // Shows that the store's record alone does not count as a purchase in the save, so the
        // check after the press proves the restore did it.
        Assert.False(GeneralSaveController.Instance!.IsNoAdsPurchased());

        Click(host, panel.restoreButton!);
        host.RunFrames(3);

        Assert.True(GeneralSaveController.Instance.IsNoAdsPurchased());
        Assert.Equal("Restored: No Ads", panel.restoreStatusText!.text);
    }

    [Fact]
    public void A_restore_the_store_cannot_do_says_why()
    {
        using var host = HeadlessHost.Start();
        IdleSceneKit.SeedGymCharacter();
        var panel = Open(host);
        PurchasingService.script = new PurchaseScript { restoreFails = true };

        Click(host, panel.restoreButton!);
        host.RunFrames(3);

        // The label holds one text at a time and shows the failure by now, so the asking text is
        // looked for in the log.
        Assert.Contains(host.Logs, l => l.message == "Settings panel: " + SettingsPanel.RestoreAskedText);
        Assert.Equal(StoreIAPProvider.RestoreWentWrong, panel.restoreStatusText!.text);
    }
}
