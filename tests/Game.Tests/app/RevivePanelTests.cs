/*
 * Checks two panels of the idle scene: the one that revives a dead character and the one with the
 * streamer's level and followers. For the first, DeadInIdle loads the scene, sets price and gems
 * and lets the character die, and Open shows the panel over that death. A revive then goes from a
 * button to CharNeedsManager, which ends the death a little later. The tests therefore check once
 * right after the press and again after about two seconds of game time. The second panel is fed by
 * a level manager and a wallet that the test controls.
 */
namespace Talvoren.Game.Tests.App;

using Qelt.UIManager;
using Talvoren.CharNeedsSystem;
using Talvoren.Economy;
using Talvoren.Game.Tests.Offers;
using Talvoren.Scenes;

/// The revive panel of the idle scene, over a character that has died.
public sealed class RevivePanelTests
{
    private static (UIManager ui, RevivePanel panel, CharNeedsManager needs) DeadInIdle(HeadlessHost host, long gems = 0, long price = 50)
    {
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.Idle);
        host.RunFrames(3);
        var ui = UIManager.Instance!;
        var panel = ui.GetPanelByType<RevivePanel>(PanelType.RevivePanel)!;
        Assert.NotNull(panel);
        // Price and gems are set before the panel opens, so its text and the state of its button
        // come from these numbers and not from the scene's.
        panel.buyWithGemAmount = price;
        var wallet = CurrencyController.Instance!;
        // Adds the difference to what the wallet holds, so the balance ends at exactly the gems
        // asked for.
        wallet.Add(CurrencyType.Gem, gems - wallet.GetCurrencyAmount(CurrencyType.Gem), "Test");
        var needs = CharNeedsManager.Instance!;
        needs.CharDied();
        host.RunFrame();
        return (ui, panel, needs);
    }

    private static void Open(HeadlessHost host, UIManager ui)
    {
        ui.ShowPanel(PanelType.RevivePanel, true);
        host.RunFrames(2);
    }

    [Theory]
    [InlineData(50L, false)]
    [InlineData(51L, true)]
    public void A_revive_priced_50_takes_more_than_50_gems(long gems, bool buyable)
    {
        using var host = HeadlessHost.Start();
        // Constructed for what its constructor does: from then on the game's advert requests go to
        // this script. It has to exist before the scene loads.
        _ = new ScriptedAdverts();
        var (ui, panel, _) = DeadInIdle(host, gems);
        Open(host, ui);
        Assert.Equal("50", panel.buyWithGemText!.text);
        // The comparison is strict: a balance equal to the price leaves the button off, and one
        // gem more turns it on.
        Assert.Equal(buyable, panel.buyWithGem!.interactable);
    }

    [Theory]
    [InlineData(3725.4f, "01:02:05")]
    [InlineData(59.9f, "00:59")]
    [InlineData(1800f, "30:00")]
    [InlineData(93600f, "26:00:00")]
    public void The_time_left_shows_minutes_and_seconds_and_the_total_hours_from_an_hour_up(float seconds, string text) =>
        Assert.Equal(text, RevivePanel.TimeText(seconds));

    [Fact]
    public void The_panel_counts_the_death_down_and_follows_a_shortened_one()
    {
        using var host = HeadlessHost.Start(step: 0.5f);
        _ = new ScriptedAdverts();
        var (ui, panel, needs) = DeadInIdle(host);
        Open(host, ui);
        // A death lasts 1800 s. With steps of half a second, the few frames since it began have
        // used up only a second or two.
        Assert.InRange(panel.TimeRemaining, 1797f, 1800f);
        needs.ReduceCharDeathTime(1000f);
        Assert.InRange(panel.TimeRemaining, 795f, 800f);
        host.RunFor(10f);
        Assert.Equal(RevivePanel.TimeText(panel.TimeRemaining), panel.timerText!.text);
        // About 1798 less the 1000 taken off and the 10 s run leaves some 788 s, which is 13
        // minutes and 8 seconds. Only the minutes are compared, as the exact second depends on the
        // frames run.
        Assert.StartsWith("13:", panel.timerText.text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_gem_revive_takes_the_gems_and_leaves_the_panel_open_until_the_character_is_alive()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        _ = new ScriptedAdverts();
        var (ui, panel, needs) = DeadInIdle(host, gems: 80);
        Open(host, ui);
        panel.buyWithGem!.onClick.Invoke();
        // 80 gems less the price of 50. The gems go at the press, while the character is still
        // dead and the panel still open.
        Assert.Equal(30L, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Gem));
        Assert.True(needs.IsCharDead);
        Assert.True(panel.gameObject.activeInHierarchy);
        // Long enough for the manager to bring the character back. Only then does the panel give
        // way to the main one.
        host.RunFor(2.2f);
        Assert.False(needs.IsCharDead);
        Assert.False(panel.gameObject.activeInHierarchy);
        Assert.True(ui.GetPanelByType<Panel>(PanelType.Main)!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_watched_advert_ends_the_death_and_closes_the_panel_at_once()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var adverts = new ScriptedAdverts();
        var (ui, panel, needs) = DeadInIdle(host);
        Open(host, ui);
        host.RunFrames(2);
        panel.rwController!.rwButton!.onClick.Invoke();
        host.RunFrames(2);
        Assert.Contains(adverts.requests, r => r.StartsWith("ShowRewarded", StringComparison.Ordinal));
        // Unlike the gem revive, the panel closes within two frames of the press. The time left is
        // already below zero by then, and the character counts as alive after the further wait.
        Assert.False(panel.gameObject.activeInHierarchy);
        Assert.True(needs.CharDeadRemainTime < 0f);
        host.RunFor(2.2f);
        Assert.False(needs.IsCharDead);
    }

    [Fact]
    public void The_action_menus_revive_button_shows_over_a_dead_character_opens_the_panel_and_goes_on_revival()
    {
        using var host = HeadlessHost.Start();
        _ = new ScriptedAdverts();
        // The character has to be in the save before DeadInIdle loads the scene, which creates it
        // from there.
        Talvoren.Game.Tests.Stream.IdleSceneKit.SeedGymCharacter();
        var (_, panel, needs) = DeadInIdle(host);
        var home = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance!;
        // The character is created some frames after the scene loads, and the menu hangs on it, so
        // the test waits up to 600 frames and fails with a message of its own.
        Assert.True(host.RunUntil(() => home.IsCharacterCreated, 600), "the character never started");
        var menu = home.AnimationSelectionWorldUI!;
        host.RunFor(0.6f);
        Assert.Equal(Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState.DeathState, home.CurrentEnteredAnimState);
        Assert.True(menu.IsReviveUIActive);
        // Grown in, to the size of the room as the home view shows it, over where the character lies.
        var over = home.CurrentCharacterIdleCharacterMovement!.transform.position + menu.streamStartUIOffset;
        Assert.Equal(menu.FloatingScale(menu.reviveButton!, over), menu.reviveButton!.transform.localScale.X, 3);
        // The button sits on a screen-space canvas, where its position is in pixels. The point
        // above the character is therefore projected through the camera before the two are
        // compared.
        var lying = RectTransformUtility.WorldToScreenPoint(Camera.main, over);
        Assert.Equal(lying, new Vector2(menu.reviveButton.transform.position.X, menu.reviveButton.transform.position.Y));

        AppTestKit.Click(host, menu.reviveButton);
        host.RunFrame();
        Assert.True(panel.gameObject.activeInHierarchy);
        // Far more than the 1800 s of a death, so the time runs out at once without an advert or
        // gems.
        needs.ReduceCharDeathTime(100000f);
        host.RunFor(2.2f);
        Assert.False(needs.IsCharDead);
        Assert.False(menu.IsReviveUIActive);
        // The button shrinks away to nothing once its character is alive, besides being reported
        // as inactive.
        Assert.Equal(Vector3.Zero, menu.reviveButton.transform.localScale);
        Assert.NotEqual(Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState.DeathState, home.CurrentEnteredAnimState);
    }
}

/// The streamer's info panel of the idle scene.
public sealed class CharGeneralInfoPanelTests
{
    [Fact]
    public void The_info_panel_shows_the_level_experience_followers_and_career_and_follows_the_followers()
    {
        using var host = HeadlessHost.Start();
        _ = new ScriptedAdverts();
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.Idle);
        host.RunFrames(3);
        // Levels of 50, 100 and 150: 190 XP is level 3 with 40 gained and 110 still to go. The
        // scene's own manager, with the game's levels, makes way for one with these.
        Object.DestroyImmediate(LevelXpManager.Instance!);
        var go = new GameObject("LevelXpManager");
        // Inactive until the levels are set, as the manager would otherwise wake without any. The
        // scene's manager was destroyed immediately and not at the end of the frame, so Instance
        // is free for this one.
        go.SetActive(false);
        var levels = go.AddComponent<LevelXpManager>();
        levels.levelXpDataSO = new LevelXpDataSO { xpDataList = [new XpData { level = 1, xpToComplete = 50 }, new XpData { level = 2, xpToComplete = 100 }, new XpData { level = 3, xpToComplete = 150 }, new XpData { level = 4, xpToComplete = 200 }] };
        go.SetActive(true);
        host.RunFrame();
        levels.XpAmountChangedByValue(190f);
        var ui = UIManager.Instance!;
        var panel = ui.GetPanelByType<CharGeneralInfoPanel>(PanelType.CharGeneralInfo)!;
        ui.ShowPanel(PanelType.CharGeneralInfo, true);
        host.RunFrame();
        Assert.Equal("Level: 3", panel.levelText!.text);
        // The bracket holds the whole cost of level 3 and not the 110 still to go: 190 - 50 - 100
        // = 40 gained out of 150.
        Assert.Equal("40/(150)", panel.xpAmountText!.text);
        Assert.Equal("Followers: 5", panel.followerText!.text);
        Assert.StartsWith("Stream Area: <color=#68FF2A>", panel.streamAreaText!.text, StringComparison.Ordinal);
        Assert.StartsWith("Current Promotion: <color=#68FF2A>", panel.currentPromotionText!.text, StringComparison.Ordinal);
        CurrencyController.Instance!.Add(CurrencyType.Subscriber, 1995, "Test");
        // 5 + 1995 = 2000, shortened to 2K. No frame is run, so the open panel has to follow the
        // wallet's change itself.
        Assert.Equal("Followers: 2K", panel.followerText.text);
        panel.closeButtons[0].onClick.Invoke();
        host.RunFrame();
        Assert.False(panel.gameObject.activeInHierarchy);
    }
}
