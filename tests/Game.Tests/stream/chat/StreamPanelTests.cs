/*
 * Checks the stream panel as the surface through which the rest of the game reaches the battery,
 * the two chats and the currency labels. The first class opens the panel through a panel manager
 * with OpenStreamPanel, calls one of its methods and reads the widget or chat controller behind
 * it. Only the reset test also needs a running stream, because the chats must have posted before
 * they can be emptied. The second class builds the panel without a manager, after a wallet has
 * started, and switches its object on and off by hand.
 */
namespace Talvoren.Game.Tests.Stream.Chat;

using static ChatKit;

/// <summary>The stream panel: the battery, the routing to the two chats, and emptying them.</summary>
public sealed class StreamPanelTests
{
    /// <summary>
    /// Names the part of the charge gradient a case expects, since a colour cannot be an attribute
    /// argument: Start is the full battery, End the empty one.
    /// </summary>
    public enum Shade { Start, End, Between }

    /// <summary>
    /// The share left is (length + extra - timer) / length, never below zero: 130 s into 120 s with
    /// 30 s extra leaves 20 / 120, shown as %17. Extra time can lift the text over 100, as 180 /
    /// 120 gives %150, while the colour stays at the gradient's start. A length of zero shows %0.
    /// </summary>
    [Theory]
    [InlineData(0f, 120f, 0f, "%100", Shade.Start)]
    [InlineData(60f, 120f, 0f, "%50", Shade.Between)]
    [InlineData(130f, 120f, 30f, "%17", Shade.Between)]
    [InlineData(0f, 120f, 60f, "%150", Shade.Start)]
    [InlineData(200f, 120f, 0f, "%0", Shade.End)]
    [InlineData(150f, 120f, 30f, "%0", Shade.End)]
    [InlineData(0f, 0f, 0f, "%0", Shade.End)]
    public void The_battery_shows_the_time_left_in_whole_per_cent_and_its_colour(float timer, float length, float extra, string text, Shade shade)
    {
        using var host = HeadlessHost.Start();
        var panel = OpenStreamPanel(host);
        var gradient = panel.chargeGradient;

        panel.SetChargeText(timer, length, extra);

        Assert.Equal(text, panel.currentChargeText!.text);
        var colour = panel.currentChargeImage!.color;
        switch (shade)
        {
            case Shade.Start: Assert.Equal(gradient.Evaluate(0f), colour); break;
            case Shade.End: Assert.Equal(gradient.Evaluate(1f), colour); break;
            default:
                // The exact shade in between is left open; it only has to differ from both ends.
                Assert.NotEqual(gradient.Evaluate(0f), colour);
                Assert.NotEqual(gradient.Evaluate(1f), colour);
                break;
        }
    }

    [Fact]
    public void The_battery_text_follows_the_time_as_it_runs_down()
    {
        using var host = HeadlessHost.Start();
        var panel = OpenStreamPanel(host);
        var seen = new List<string>();

        // A step of 0.25 s is about 0.2 per cent of 120 s, so no whole per cent can be skipped.
        // Steps of a quarter add up exactly in a float, so the last one is exactly 120.
        for (var t = 0f; t <= 120f; t += 0.25f)
        {
            panel.SetChargeText(t, 120f, 0f);
            // Only changes are recorded. A text that jumped back and forth would add entries and
            // break the count of 101, which is 100 down to 0.
            if (seen.Count == 0 || seen[^1] != panel.currentChargeText!.text) seen.Add(panel.currentChargeText!.text);
        }

        Assert.Equal(101, seen.Count);
        Assert.Equal("%100", seen[0]);
        Assert.Equal("%0", seen[^1]);
    }

    [Fact]
    public void The_charge_ratio_is_the_share_left_in_per_cent()
    {
        using var host = HeadlessHost.Start();
        var panel = OpenStreamPanel(host);

        // The method gives the same share twice: as a fraction in its return value and in per cent
        // through the out parameter. Here 30 of 120 s are left.
        var r = panel.GetChargeAmount(90f, 120f, 0f, out var ratio);

        Assert.Equal(0.25f, r, 5);
        Assert.Equal(25f, ratio, 3);
    }

    /// <summary>
    /// None has no chat of its own and is handled like Gifted: anything but Normal goes to the gift
    /// chat.
    /// </summary>
    [Theory]
    [InlineData(ChatControllerId.Normal, true)]
    [InlineData(ChatControllerId.Gifted, false)]
    [InlineData(ChatControllerId.None, false)]
    public void Speed_and_activity_go_to_the_normal_chat_for_Normal_and_to_the_gift_chat_otherwise(ChatControllerId id, bool normal)
    {
        using var host = HeadlessHost.Start();
        var panel = OpenStreamPanel(host);
        AChatController target = normal ? panel.normalChatController! : panel.giftedChatController!;
        AChatController other = normal ? panel.giftedChatController! : panel.normalChatController!;
        // Read before the calls, so that a value sent to the wrong chat, or to both, shows up as a
        // change.
        var otherSpeed = other.chatMessageSpawnFreq;

        panel.SetChatSpeed(id, 0.42f);
        panel.SetChatControllerActive(id, false);

        Assert.Equal(0.42f, target.chatMessageSpawnFreq);
        Assert.False(target.isActive);
        Assert.Equal(otherSpeed, other.chatMessageSpawnFreq);
        Assert.True(other.isActive);
    }

    [Fact]
    public void Resetting_the_panel_empties_both_chats()
    {
        using var host = HeadlessHost.Start();
        RunningStream(host);
        var panel = OpenStreamPanel(host);
        // Both chats get something to post and periods of 0.2 and 0.3 s, so one second is enough
        // for each to have comments on screen.
        panel.SetNormalChatControllerMessagePools([Entry(Pool("Hi", "hi!"), 1)]);
        panel.InitGiftedChatController(null!, MergeKit.Library().itemFamilyItemsEntries, 1);
        panel.SetChatSpeed(ChatControllerId.Normal, 0.2f);
        panel.SetChatSpeed(ChatControllerId.Gifted, 0.3f);
        host.RunFor(1f);
        Assert.NotEmpty(panel.normalChatController!.CurrentCommentHolders);
        Assert.NotEmpty(panel.giftedChatController!.CurrentCommentHolders);

        panel.ResetStreamPanel();
        // The frame lets the destroyed comments disappear before they are counted. Live takes the
        // common base type, so it covers the comments of both chats.
        host.RunFrame();

        Assert.Empty(panel.normalChatController.CurrentCommentHolders);
        Assert.Empty(panel.giftedChatController.CurrentCommentHolders);
        Assert.Equal(0, Live<AChatCommentHolder>());
    }

    [Fact]
    public void The_viewer_count_tap_bar_and_tap_hint_show_what_the_stream_gives_them()
    {
        using var host = HeadlessHost.Start();
        var panel = OpenStreamPanel(host);

        // No frame runs between the setters and the checks, so each setter has to update its
        // widget at once.
        panel.SetViewerText(12345);
        panel.SetTapBarFillAmount(0.4f);
        panel.SetTapTutorialText("Tap!");
        panel.SetTapTutorialTextActive(true);

        Assert.Equal("12345", panel.currentViewerText!.text);
        Assert.Equal(0.4f, panel.tapBarFiller!.fillAmount);
        Assert.True(panel.tapTutorialText!.activeSelf);
        Assert.Equal("Tap!", panel.tapTutorialText.GetComponent<Text>()!.text);
        panel.SetTapTutorialTextActive(false);
        Assert.False(panel.tapTutorialText.activeSelf);
    }

    [Fact]
    public void The_built_panel_has_every_part_in_place()
    {
        using var host = HeadlessHost.Start();
        var panel = OpenStreamPanel(host);

        Assert.Equal(Qelt.UIManager.PanelType.Stream, panel.panelType);
        Assert.NotNull(panel.profileIndicator);
        Assert.NotNull(panel.RwHoldersParent);
        Assert.Same(panel.giftedChatController, panel.GiftedChatController);
        Assert.Equal(ChatControllerId.Normal, panel.normalChatController!.controllerId);
        Assert.Equal(ChatControllerId.Gifted, panel.giftedChatController!.controllerId);
        // Each prefab is followed to the next: a feed holds its comment, and the gift comment in
        // turn holds the item that flies to the table.
        Assert.NotNull(panel.normalChatController.commentHolderPrefab!.GetComponent<NormalChatCommentHolder>());
        Assert.NotNull(panel.giftedChatController.commentHolderPrefab!.GetComponent<GiftedChatCommentHolder>()!.giftItemPrefab!.GetComponent<GiftedChatItem>());
        // The battery reads full although SetChargeText has not been called yet.
        Assert.Equal("%100", panel.currentChargeText!.text);
    }
}

/// <summary>The stream panel and the wallet: the amounts are shown again at every change while the panel is open.</summary>
public sealed class StreamPanelWalletTests
{
    [Fact]
    public void While_open_the_panel_shows_the_wallets_amounts_and_follows_each_change()
    {
        using var host = HeadlessHost.Start();
        // The store, the event manager and the wallet are in place and have had a frame before the
        // panel is built, so the panel meets a started wallet when it is switched on.
        Talvoren.Game.Tests.State.SaveTestKit.Store();
        host.Spawn<GameEventManager>();
        var wallet = host.Spawn<Talvoren.Economy.CurrencyController>();
        host.RunFrame();
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        var panel = StreamPanelBuilder.Build(canvas.transform);
        var go = panel.gameObject;
        var money = panel.GetCurrencyAmountHolder(Qelt.UIManager.CurrencyAmountHolderID.Money)!;
        var gem = panel.GetCurrencyAmountHolder(Qelt.UIManager.CurrencyAmountHolderID.Gem)!;

        go.SetActive(true);
        // The wallet starts with 100 money and no gems, and the labels show it without a frame in
        // between.
        Assert.Equal(("100", "0"), (money.currencyAmountText!.text, gem.currencyAmountText!.text));
        wallet.Add(Talvoren.Economy.CurrencyType.Money, 5, "Test");
        Assert.Equal("105", money.currencyAmountText.text);

        // A closed panel does not follow the wallet: the gem is added, but the label keeps its
        // last text.
        go.SetActive(false);
        wallet.Add(Talvoren.Economy.CurrencyType.Gem, 1, "Test");
        Assert.Equal("0", gem.currencyAmountText.text);
    }
}
