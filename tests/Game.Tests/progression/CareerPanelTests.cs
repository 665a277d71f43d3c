/*
 * Drives the career panel through its buttons and view methods and reads its texts, to see that
 * the views follow the wallet, the stats and the saved cards. Each test builds the kit first, so
 * the managers exist when Open builds the panels, registers them with the UIManager and shows the
 * career panel. View then picks a card's view from a career's section. Frames are run by hand
 * where a change needs them to show.
 */
namespace Talvoren.Game.Tests.Progression;

using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.SaveSystem;
using static Talvoren.Game.Tests.Progression.CareerKit;

/// <summary>The career panel as the idle scene builds it, over a career kit, opened through the panel manager.</summary>
public sealed class CareerPanelTests
{
    private static CareerUpgradePanel Open(HeadlessHost host, out UIManager ui)
    {
        var (canvas, main) = CareerKit.Home();
        var panel = CareerPanelsBuilder.CareerPanel(canvas);
        var promoted = CareerPanelsBuilder.PromotedPanel(canvas);
        ui = host.Spawn<UIManager>();
        ui.AddPanels(main, panel, promoted);
        host.Spawn<CharPromotedPanelOpener>();
        ui.ShowPanel(PanelType.CareerUpgradeCardsPanel);
        // Tests look up the card views right after Open returns, so the frames that bring the
        // panel up run here.
        host.RunFrames(3);
        return panel;
    }

    /// <summary>
    /// Takes the first view of the kind in the career's section, skipping null entries, and throws
    /// when there is none.
    /// </summary>
    private static T View<T>(CareerUpgradePanel panel, StreamerType career = StreamerType.Gym) where T : CareerUpgradePanelCardBase =>
        panel.Sections[career].CreatedCards.OfType<T>().First(v => v != null);

    [Theory]
    [InlineData(120L, true)]
    [InlineData(119L, false)]
    public void A_normal_card_offers_its_upgrade_when_the_wallet_holds_the_truncated_cost(long money, bool shown)
    {
        using var host = HeadlessHost.Start();
        Build(host, Holder(StreamerType.Gym, Normal(1, cost: 120.4f, growth: 0f), Promote(2)), money: money);
        var view = View<CareerUpgradePanelCardNormal>(Open(host, out _));

        // The two buttons exclude each other: 120 covers the truncated price of 120.4, and 119
        // does not.
        Assert.Equal(shown, view.IsUpgradeButtonShown);
        Assert.Equal(!shown, view.notEnoughMoneyButtonObject!.activeSelf);
    }

    [Fact]
    public void Buying_an_upgrade_takes_the_truncated_cost_and_shows_the_new_level_cost_effect_and_balance()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host, Holder(StreamerType.Gym, Normal(1, cost: 120.4f, growth: 0.5f, perLevel: 2f), Promote(2)), money: 500);
        var panel = Open(host, out _);
        var view = View<CareerUpgradePanelCardNormal>(panel);
        // The effect text announces the next level, not the current one: at level 0 it shows the 2
        // that level 1 will give, although the stat is still 0.
        Assert.Equal("+2: Earning Increase", view.effectText!.text);
        Assert.Equal("<sprite=63> 120.4", view.upgradeCostText!.text);
        Assert.Equal("0/5", view.fillBarText!.text);

        // The click must change everything within the call, as no frame is run before the checks.
        // 500 - 120 leaves 380, the next cost is 120.4 x 1.5 = 180.6, and the text moves on to the
        // 4 of level 2 while the stat holds the 2 of level 1.
        view.upgradeOrPurchaseButton!.onClick.Invoke();

        Assert.Equal(380L, kit.wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.Contains(kit.analytics.calls, c => c.ToString() == "SpentCurrency(-120, Money, CareerUpgradePanelCardNormal)");
        Assert.Equal("1/5", view.fillBarText.text);
        Assert.Equal("<sprite=63> 180.6", view.upgradeCostText.text);
        Assert.Equal("+4: Earning Increase", view.effectText.text);
        Assert.Equal(2f, kit.Stat(StatType.EarningIncrease));
        Assert.Equal("380", panel.GetCurrencyAmountHolder(CurrencyAmountHolderID.Money)!.currencyAmountText!.text);
        Assert.Equal("<sprite=63>+2 /m", panel.Sections[StreamerType.Gym].earnText!.text);
    }

    [Fact]
    public void A_promotion_is_badged_as_upgradeable_only_once_its_requirements_are_met()
    {
        using var host = HeadlessHost.Start();
        var requirement = new PromotionCardRequirementSubscriberCount { requiredSubscriberCount = 100, requiredInfoText = "Subscribers to go: $" };
        var upgrades = new PromotionCardRequirementUpgradeCount { requiredUpgrade = 0, requiredInfoText = "Upgrades to go: $" };
        var kit = Build(host, Holder(StreamerType.Gym, Promote(1, 10f, upgrades, requirement)));
        // 40 subscribers leave 60 to go, while a requirement of 0 upgrades is met from the start;
        // one met requirement is not enough for the badge.
        kit.wallet.Add(CurrencyType.Subscriber, 40 - kit.wallet.GetCurrencyAmount(CurrencyType.Subscriber), "Test");
        var view = View<CareerUpgradePanelCardPromote>(Open(host, out _));

        Assert.False(kit.manager.IsThereAnyUpgradeablePanelCard());
        Assert.Equal([true, false], view.RequirementRows.Select(r => r.IsShownCompleted));
        Assert.Equal("Subscribers to go: 60", view.RequirementRows[1].requirementTypeText!.text);
        Assert.True(view.upgradeOrPurchaseButton!.gameObject.activeSelf);

        // The total becomes exactly 100, which is enough. The rows and the button react at once,
        // without a frame.
        kit.wallet.Add(CurrencyType.Subscriber, 60, "Test");

        Assert.True(kit.manager.IsThereAnyUpgradeablePanelCard());
        Assert.True(view.RequirementRows[1].IsShownCompleted);
        Assert.False(view.upgradeOrPurchaseButton.gameObject.activeSelf);
        Assert.True(view.rwController!.gameObject.activeSelf);
    }

    [Fact]
    public void A_failed_advert_buys_nothing_and_a_watched_one_promotes_and_shows_the_ranks_and_earnings()
    {
        using var host = HeadlessHost.Start();
        var normal = Normal(1);
        var promote = Promote(2, 10f);
        var kit = Build(host, Holder(StreamerType.Gym, normal, promote, Normal(3), Promote(4)));
        // This base of 25 is what the promoted panel must show as the earnings before; with the
        // promotion's 10 the earnings after are 35.
        kit.stats.GetStatByType(StatType.EarningIncrease)!.baseValue = 25f;
        var panel = Open(host, out var ui);
        var view = View<CareerUpgradePanelCardPromote>(panel);

        // The argument says whether the advert was watched; with false the card must stay
        // unbought.
        view.UpgradeWithAds(false);
        Assert.False(kit.characters.GetCareerUpgradeCardSaveData(promote).IsCardPurchasedOrCompleted);

        view.UpgradeWithAds(true);
        host.RunFrame();

        Assert.True(kit.characters.GetCareerUpgradeCardSaveData(promote).IsCardPurchasedOrCompleted);
        var promoted = ui.GetPanelByType<CharPromotedPanel>(PanelType.CharPromotedPanel)!;
        Assert.True(promoted.isOpen);
        Assert.Equal("Rank 2", promoted.careerCurrentNameText!.text);
        Assert.Equal("First Step", promoted.careerPreviousNameText!.text);
        Assert.Equal(("25/m", "35/m"), (promoted.beforeMoneyText!.text, promoted.afterMoneyText!.text));
        Assert.False(promoted.nextButton!.gameObject.activeSelf);
        // The next button is hidden when the panel opens and has to appear by itself within 1.05
        // seconds.
        host.RunFor(1.05f);
        Assert.True(promoted.nextButton.gameObject.activeSelf);
        promoted.nextButton.onClick.Invoke();
        host.RunFrames(2);
        Assert.True(panel.isOpen);
        // The next stage is on the panel now.
        Assert.Equal("Rank 2", panel.Sections[StreamerType.Gym].streamerTitleText!.text);
        Assert.Contains(panel.Sections[StreamerType.Gym].CreatedCards, v => v != null && v.GetCareerUpgradeCard()?.cardID == 3);
    }

    [Fact]
    public void Each_unlocked_career_has_a_section_and_a_switch_that_makes_it_active()
    {
        using var host = HeadlessHost.Start();
        var holder = Holder(StreamerType.Gym, Promote(1));
        // Holder makes one career only, so the Music entry is taken from a second holder.
        holder.CareerUpgradeDataList.Add(Holder(StreamerType.Music, Promote(11)).CareerUpgradeDataList[0]);
        var kit = Build(host, holder, seed: c =>
        {
            c.AddCharacterUnlockedStreamType(StreamerType.Gym);
            c.AddCharacterUnlockedStreamType(StreamerType.Music);
        });
        var panel = Open(host, out _);
        Assert.True(panel.SwitchButtons[StreamerType.Gym].IsSelected);
        Assert.False(panel.Sections[StreamerType.Music].gameObject.activeSelf);

        // Gym is the kit's default career and so the selected one at first; the switch must change
        // the saved career as well as the visible section.
        panel.SwitchButtons[StreamerType.Music].switchButton!.onClick.Invoke();
        host.RunFrames(2);

        Assert.Equal(StreamerType.Music, kit.manager.GetActiveStreamerType());
        Assert.True(panel.Sections[StreamerType.Music].gameObject.activeSelf);
        Assert.False(panel.Sections[StreamerType.Gym].gameObject.activeSelf);
        Assert.True(panel.SwitchButtons[StreamerType.Music].IsSelected);
    }

    [Fact]
    public void A_newer_text_shortens_the_older_ones_and_all_return_to_the_pool()
    {
        using var host = HeadlessHost.Start();
        Build(host, Holder(StreamerType.Gym, Promote(1)));
        var panel = Open(host, out _);
        var pool = panel.GetComponent<CareerFloatingTextPool>()!;
        Assert.Equal(5, pool.IdleCount);

        // Six texts are asked for with five idle, so the sixth has to be made anew, and all six
        // must be different objects.
        var texts = Enumerable.Range(0, 6).Select(i => pool.GetAndCreateText("+" + i, panel.transform)!).ToList();
        Assert.Equal(0, pool.IdleCount);
        Assert.Equal(6, texts.Distinct().Count());
        // The first heard five newer ones: 2.5 s off its 2 s, gone at the next frame.
        host.RunFrame();
        Assert.False(texts[0].IsMoving);
        // The newest text was shortened by none and needs its full 2 seconds. Afterwards 6 are
        // idle, not 5, because the extra text stays in the pool.
        host.RunFor(2.1f);
        Assert.Equal(6, pool.IdleCount);
    }
}
