/*
 * Checks the profile card in the real idle scene. Idle loads the scene, finds the card through
 * UIManager and can set the subscriber balance, and Open then shows the card. The balance,
 * nickname or tiers are set between the two calls, so that the card is filled from them when it
 * opens. What it shows is compared with the managers behind it: GameDataManager for the tiers,
 * LeaderboardManager for the place and GeneralSaveController for the nickname.
 */
namespace Talvoren.Game.Tests.App;

using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.Scenes;
using static Talvoren.Game.Tests.App.AppTestKit;

/// The profile card of the idle scene, opened through the panel manager as its opener on the home screen does.
public sealed class ProfileSummaryPanelTests
{
    /// <summary>
    /// A negative subscriber count, the default, leaves the balance as the scene starts it. Zero is
    /// a real request and empties it.
    /// </summary>
    private static (UIManager ui, ProfileSummaryPanel panel) Idle(HeadlessHost host, long subscribers = -1)
    {
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.Idle);
        host.RunFrames(3);
        var ui = UIManager.Instance!;
        var panel = ui.GetPanelByType<ProfileSummaryPanel>(PanelType.ProfileSummary)!;
        Assert.NotNull(panel);
        if (subscribers >= 0)
        {
            var wallet = CurrencyController.Instance!;
            // The wallet only adds, so the difference is passed to land on the exact count. With 5
            // held and 1234 asked for it adds 1229, and the difference is negative when fewer are
            // wanted.
            wallet.Add(CurrencyType.Subscriber, subscribers - wallet.GetCurrencyAmount(CurrencyType.Subscriber), "Test");
        }
        return (ui, panel);
    }

    private static void Open(HeadlessHost host, UIManager ui)
    {
        ui.ShowPanel(PanelType.ProfileSummary);
        host.RunFrames(2);
    }

    [Theory]
    [InlineData(5L, 1, "5")]
    [InlineData(1000L, 5, "1K")]
    [InlineData(1234L, 5, "1.23K")]
    [InlineData(2500L, 6, "2.5K")]
    public void The_card_shows_the_tier_badge_the_place_and_the_subscribers(long subscribers, int tier, string shortCount)
    {
        using var host = HeadlessHost.Start();
        var (ui, panel) = Idle(host, subscribers);
        Open(host, ui);

        // The first step is the card as read and the second is its editing form. Just one of them
        // is active at a time.
        Assert.True(panel.step1Object!.activeSelf);
        Assert.False(panel.step2Object!.activeSelf);
        var tiers = global::GameDataManager.Instance!;
        Assert.Equal("Tier " + tier, panel.rankText!.text);
        Assert.Same(tiers.GetStreamTierDataByTier(tier)!.tierIcon, panel.rankImage!.overrideSprite);
        // The count is shortened to at most two decimals, so 1234 reads 1.23K, and without
        // trailing zeros, so 1000 reads 1K.
        Assert.Equal("<sprite=57> " + shortCount, panel.subscriberText!.text);
        var boards = LeaderboardManager.Instance!;
        Assert.Equal((int)subscribers, boards.GetPlayer().SubscriberCount);
        Assert.Equal("#" + boards.GetPlayerPlaceInGlobal(), panel.placeText!.text);
        // The place counts from 1, so the last streamer's place equals the number of streamers.
        Assert.InRange(boards.GetPlayerPlaceInGlobal(), 1, boards.GetAllStreamers().Count);
        // The card's own sprites put the subscriber icon where its text asks for it.
        Assert.Equal("subscriber", panel.subscriberText.spriteAsset!.GetSprite(57)!.name);
    }

    [Fact]
    public void Every_tier_has_a_badge_of_its_own()
    {
        using var host = HeadlessHost.Start();
        Idle(host);
        var icons = global::GameDataManager.Instance!.StreamTierData.Select(t => t.tierIcon!.name).ToList();
        Assert.Equal(13, icons.Count);
        // Distinct names are not enough: two names that lead to the same label would draw the same
        // badge, so the labels are compared.
        Assert.Equal(icons.Count, icons.Select(n => Icons.For(n).label).Distinct().Count());
    }

    [Fact]
    public void Without_such_a_tier_the_badge_has_no_override()
    {
        using var host = HeadlessHost.Start();
        var (ui, panel) = Idle(host, 1234);
        // 1234 subscribers would be tier 5 with the game's data. With the list emptied before the
        // card opens, the tier falls back to 1 and no badge is found for it.
        global::GameDataManager.Instance!.streamTierData.Clear();
        Open(host, ui);
        Assert.Null(panel.rankImage!.overrideSprite);
        Assert.Equal("Tier 1", panel.rankText!.text);
    }

    [Fact]
    public void Edit_copies_the_nickname_into_the_field_and_its_placeholder_and_puts_the_typing_there()
    {
        using var host = HeadlessHost.Start();
        var (ui, panel) = Idle(host);
        global::GeneralSaveController.Instance!.SetNickname("Mira Live");
        Open(host, ui);
        Assert.Equal("Mira Live", panel.nickNameLabel!.text);

        Click(host, panel.editButton!);
        host.RunFrame();

        Assert.False(panel.step1Object!.activeSelf);
        Assert.True(panel.step2Object!.activeSelf);
        Assert.Equal("Mira Live", panel.nickNameInputField!.text);
        Assert.Equal("Mira Live", panel.nicknamePlaceholder!.text);
        // The field has the focus without a click of its own, so the player can type straight
        // after pressing edit.
        Assert.True(panel.nickNameInputField.isFocused);
    }

    [Fact]
    public void A_saved_nickname_is_shown_and_kept_through_a_restart()
    {
        // Both hosts below use this folder as their data directory, which is what makes the second
        // one a restart of the first.
        var dir = Directory.CreateTempSubdirectory("talvoren-profile-").FullName;
        try
        {
            using (var host = HeadlessHost.Start(dataDir: dir))
            {
                var (ui, panel) = Idle(host);
                Open(host, ui);
                Click(host, panel.editButton!);
                host.RunFrame();
                // The field starts with the current nickname, so it is emptied first. Twelve
                // presses have to cover that name, or its rest would stay in front of the typed
                // text.
                for (var i = 0; i < 12; i++) host.PressKey(KeyCode.Backspace);
                host.Type("<b>Zed</b> 2");
                host.RunFrame();
                Click(host, panel.saveButton!);
                host.RunFrame();

                Assert.True(panel.step1Object!.activeSelf);
                Assert.False(panel.step2Object!.activeSelf);
                // Any text is a nickname, shown as typed.
                Assert.Equal("<b>Zed</b> 2", panel.nickNameLabel!.text);
                // With rich text on, the tags would be taken as markup and the label would show a
                // bold Zed instead of what was typed.
                Assert.False(panel.nickNameLabel.supportRichText);
                // The game is quit and given one more frame before the host goes, so the second
                // host starts from what a closed game leaves on disk.
                host.Quit();
                host.RunFrame();
            }
            using (var host = HeadlessHost.Start(dataDir: dir))
            {
                var (ui, panel) = Idle(host);
                // Checked before the card is opened, so the name comes from the save and reaches
                // the leaderboard without the panel's help.
                Assert.Equal("<b>Zed</b> 2", global::GeneralSaveController.Instance!.GetNickname());
                Assert.Equal("<b>Zed</b> 2", LeaderboardManager.Instance!.GetPlayer().Nickname);
                Open(host, ui);
                Assert.Equal("<b>Zed</b> 2", panel.nickNameLabel!.text);
            }
        }
        finally
        {
            // Both hosts are disposed by now, even when an assert has thrown, because their using
            // blocks end before the finally runs.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Close_goes_back_to_the_home_screen_and_lets_go_of_the_buttons()
    {
        using var host = HeadlessHost.Start();
        var (ui, panel) = Idle(host);
        Open(host, ui);
        Assert.Same(panel, ui.CurrentMainPanel);

        Click(host, panel.closeButton!);
        host.RunFrame();

        Assert.False(panel.isOpen);
        Assert.Equal(PanelType.Main, ui.CurrentMainPanel!.panelType);
        // The panel object lives on after closing. Listeners left on its buttons would add up with
        // those of the next opening, and one click would then act twice.
        Assert.Equal(0, panel.editButton!.onClick.listenerCount);
        Assert.Equal(0, panel.closeButton!.onClick.listenerCount);
    }
}
