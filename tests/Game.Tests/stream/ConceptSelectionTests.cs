/*
 * Checks the older concept selection screen, from what is locked and why to buying a concept and
 * going live. A nested helper builds an older stream rig with this screen and the main one and
 * fills its data with the tiers a test asks for. A test then prepares saves, wallet or
 * subscribers, opens the panel, and looks at the cards or clicks their buttons. Where saves or
 * subscribers change while the panel is open, the test goes to the main panel and opens the
 * selection again before reading the new state.
 */
namespace Talvoren.Game.Tests.Stream;

using Qelt.UIManager;
using Talvoren.Game.Tests.Offers;
using Talvoren.UI;
using static App.AppTestKit;
using ConceptId = global::ConceptId;
using ConceptUnlockPriceType = global::ConceptUnlockPriceType;
using OlderConcept = global::StreamConceptData;
using OlderCurrency = global::CurrencyType;

/// <summary>The older concept selection: tiers that open at their thresholds, and concepts locked by a day, an item or a price.</summary>
public sealed class ConceptSelectionTests
{
    private sealed class Selection
    {
        public readonly OlderStreamRig rig;
        public readonly StreamConceptSelectionPanel panel;

        public Selection(HeadlessHost host, params (StreamTierId tier, int threshold, OlderConcept[] concepts)[] tiers)
        {
            StreamConceptSelectionPanel? built = null;
            // The rig calls this back with its canvas while it is being constructed, which is how
            // the panel is already known on the line after.
            rig = new OlderStreamRig(host, taskCount: 0, screens: canvas =>
            {
                built = ConceptSelectionBuilder.Build(canvas);
                return [built, MainPanelBuilder.Build(canvas)];
            });
            panel = built!;
            // The three lists below describe the same tiers from different sides, thresholds,
            // concept ids per tier and the concepts themselves, so they are all derived from one
            // argument and their ids match.
            rig.data.streamTierData = tiers.Select(t => new StreamTierData
            {
                tierId = t.tier, subCountNeedForUnlock = t.threshold, unlockedItemFamilies = [VevazuraZirudItemFamilyId.Rose],
            }).ToList();
            rig.data.currentTiersAndConcepts = tiers.Select(t => new TierIdConceptIdsEntry { tierId = t.tier, ConceptIds = t.concepts.Select(c => c.conceptId).ToList() }).ToList();
            rig.data.conceptLibrary = new global::StreamConceptLibrary { allConcepts = tiers.SelectMany(t => t.concepts).ToList() };
        }

        public void Open(HeadlessHost host)
        {
            UIManager.Instance!.ShowPanel(PanelType.ConceptSelection);
            // The frames let the opening settle, so that the buttons are in place before a test
            // looks for or clicks them.
            host.RunFrames(ControlPlaces.RestFrames + 2);
        }

        public ConceptSelectionPanelConceptsHolder Tier(StreamTierId id) => panel.CreatedConceptsHolders.Single(t => t.TierId == id);

        /// <summary>
        /// Single throws for a missing card as well as for a doubled one. A locked tier has no
        /// cards, so its concepts cannot be asked for here.
        /// </summary>
        public ConceptSelectionPanelConceptHolder Card(ConceptId id) => panel.CreatedConceptsHolders.SelectMany(t => t.CreatedConceptHolders).Single(c => c.ConceptId == id);

        /// <summary>
        /// Gives null both when there is no such button for the concept and when it is hidden, so a
        /// null check covers either way of not offering it.
        /// </summary>
        public static Button? Shown(UiId id, ConceptId concept)
        {
            var button = Controls.Find<Button>(id, concept.ToString());
            return button != null && button.gameObject.activeInHierarchy ? button : null;
        }
    }

    /// <summary>
    /// With the defaults a concept waits for no day, no item and no price, so it can go live at
    /// once; each test adds just the conditions it is about.
    /// </summary>
    private static OlderConcept Concept(ConceptId id, int dayNeed = 0, ItemID item = ItemID.None, ConceptUnlockPriceType price = ConceptUnlockPriceType.Free, int amount = 0) =>
        new() { conceptId = id, conceptName = id.ToString(), dayNeed = dayNeed, itemNeed = item, needPlaceID = ItemPlaceID.CarpetPlace, priceType = price, price = amount, autoLoadConceptScene = false };

    [Fact]
    public void A_tier_above_the_subscriber_stat_shows_half_seen_with_its_threshold_and_its_concepts_appear_at_the_next_opening_after_the_stat_passes_it()
    {
        using var host = HeadlessHost.Start();
        var s = new Selection(host, (StreamTierId.Tier1, 0, [Concept(ConceptId.Mukbang)]), (StreamTierId.Tier2, 50, [Concept(ConceptId.Yoga)]));
        s.Open(host);

        var second = s.Tier(StreamTierId.Tier2);
        Assert.True(second.IsLocked);
        Assert.Equal(0.5f, second.holderCanvasGroup!.alpha);
        Assert.Equal("50 subscribers to unlock", second.subCountNeedText!.text);
        // A locked tier creates no cards at all, so its concepts are absent and not merely greyed
        // out.
        Assert.Empty(second.CreatedConceptHolders);
        Assert.Equal("Rising Voice", second.streamTierName!.text);
        Assert.NotNull(Selection.Shown(UiId.Older_ConceptGoLive, ConceptId.Mukbang));

        // Exactly the threshold is enough: 50 subscribers open a tier that needs 50.
        s.rig.subscribers.SetBaseValue(50f);
        UIManager.Instance!.ShowPanel(PanelType.Main);
        s.Open(host);

        // The holder fetched before the reopening is still the one in use, so the panel refreshes
        // its tiers instead of building new ones.
        Assert.False(second.IsLocked);
        Assert.Equal(1f, second.holderCanvasGroup.alpha);
        Assert.NotNull(Selection.Shown(UiId.Older_ConceptGoLive, ConceptId.Yoga));
        var rect = (RectTransform)second.transform;
        // The tier grows to fit its content, here the heading, a single card and the bottom
        // margin, compared to one decimal.
        Assert.Equal(ConceptSelectionPanelConceptsHolder.HeadingHeight + ConceptSelectionBuilder.CardHeight + ConceptSelectionPanelConceptsHolder.BottomMargin, rect.rect.height, 1);
    }

    /// <summary>
    /// The concept waits for a day, an item and a price at once. The day is shown first and
    /// suppresses the buttons for the other two, so the player is not offered a purchase that would
    /// not open it yet.
    /// </summary>
    [Fact]
    public void A_concept_waiting_for_a_day_says_which_and_shows_no_button_whatever_else_it_waits_for()
    {
        using var host = HeadlessHost.Start();
        var s = new Selection(host, (StreamTierId.Tier1, 0, [Concept(ConceptId.Yoga, dayNeed: 5, item: ItemID.YogaMat1, price: ConceptUnlockPriceType.Money, amount: 10)]));
        s.rig.saves.IncreaseCurrentDay();
        s.rig.saves.IncreaseCurrentDay();
        s.Open(host);

        var card = s.Card(ConceptId.Yoga);
        Assert.True(card.IsLocked);
        Assert.True(card.reachDayNeedText!.gameObject.activeSelf);
        Assert.Equal("Reach Day 5", card.reachDayNeedText.text);
        Assert.Null(Selection.Shown(UiId.Older_ConceptGoLive, ConceptId.Yoga));
        Assert.Null(Selection.Shown(UiId.Older_ConceptUnlockMoney, ConceptId.Yoga));
        Assert.Null(Selection.Shown(UiId.Older_ConceptFindItem, ConceptId.Yoga));
    }

    [Fact]
    public void A_concept_waiting_for_a_house_item_shows_the_item_until_it_is_owned()
    {
        using var host = HeadlessHost.Start();
        var s = new Selection(host, (StreamTierId.Tier1, 0, [Concept(ConceptId.Yoga, item: ItemID.YogaMat1)]));
        s.Open(host);

        var card = s.Card(ConceptId.Yoga);
        Assert.True(card.IsLocked);
        Assert.Equal(ItemID.YogaMat1, card.itemNeedHolder!.ItemId);
        Assert.NotNull(Selection.Shown(UiId.Older_ConceptFindItem, ConceptId.Yoga));

        // Owning the item is what unlocks the card, with nothing to press on it, but the card
        // shows that only at the next opening.
        s.rig.saves.UnlockItem(ItemID.YogaMat1);
        UIManager.Instance!.ShowPanel(PanelType.Main);
        s.Open(host);
        Assert.False(card.IsLocked);
        Assert.NotNull(Selection.Shown(UiId.Older_ConceptGoLive, ConceptId.Yoga));
    }

    /// <summary>
    /// Tries the price from both sides: 149 of 150 must change neither the lock nor the wallet, and
    /// one more coin makes the same button work and leaves 150 - 150 = 0.
    /// </summary>
    [Fact]
    public void Buying_a_money_concept_with_exactly_its_price_unlocks_it_leaves_0_money_and_is_kept()
    {
        using var host = HeadlessHost.Start();
        var s = new Selection(host, (StreamTierId.Tier1, 0, [Concept(ConceptId.GetClean, price: ConceptUnlockPriceType.Money, amount: 150)]));
        s.rig.wallet.Change(OlderCurrency.Money, 149);
        s.Open(host);
        var buy = Selection.Shown(UiId.Older_ConceptUnlockMoney, ConceptId.GetClean)!;
        Assert.Equal("150", buy.GetComponentInChildren<Text>()!.text);

        Click(host, buy);
        Assert.True(s.Card(ConceptId.GetClean).IsLocked);
        Assert.Equal(149, s.rig.Money);

        s.rig.wallet.Change(OlderCurrency.Money, 1);
        Click(host, buy);
        host.RunFrame();

        Assert.Equal(0, s.rig.Money);
        Assert.False(s.Card(ConceptId.GetClean).IsLocked);
        Assert.NotNull(Selection.Shown(UiId.Older_ConceptGoLive, ConceptId.GetClean));
        // The saves are asked as well as the card, since a card unlocked only on screen would be
        // locked again in the next session.
        Assert.True(s.rig.saves.IsConceptUnlocked(ConceptId.GetClean));
        Assert.Contains("UI:InGame:StreamingList:1:UnlockedWithMoney:GetClean", global::GameEventManager_Old.Instance!.SentEvents);
    }

    /// <summary>
    /// The price type decides which button is shown and which currency is charged: the money button
    /// is missing, and of 10 gems 10 - 8 = 2 remain.
    /// </summary>
    [Fact]
    public void A_gem_concept_is_bought_with_gems()
    {
        using var host = HeadlessHost.Start();
        var s = new Selection(host, (StreamTierId.Tier1, 0, [Concept(ConceptId.Hottub, price: ConceptUnlockPriceType.Gem, amount: 8)]));
        s.rig.wallet.Change(OlderCurrency.Gem, 10);
        s.Open(host);
        Assert.Null(Selection.Shown(UiId.Older_ConceptUnlockMoney, ConceptId.Hottub));

        Click(host, Selection.Shown(UiId.Older_ConceptUnlockGem, ConceptId.Hottub)!);
        host.RunFrame();

        Assert.Equal(2, s.rig.wallet.GetCurrencyAmount(OlderCurrency.Gem));
        Assert.True(s.rig.saves.IsConceptUnlocked(ConceptId.Hottub));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_money_concept_paid_with_an_advert_unlocks_only_when_the_advert_is_watched_to_its_end(bool watched)
    {
        using var host = HeadlessHost.Start();
        var adverts = new ScriptedAdverts { watched = watched };
        host.Spawn<GameAdvertisementManager>();
        var s = new Selection(host, (StreamTierId.Tier1, 0, [Concept(ConceptId.GetClean, price: ConceptUnlockPriceType.Money, amount: 150)]));
        s.Open(host);

        Click(host, Selection.Shown(UiId.Older_ConceptUnlockAdvert, ConceptId.GetClean)!);
        host.RunFrame();

        // The advert is shown once in either case; only whether it was watched to the end decides
        // the unlock.
        Assert.Single(adverts.Shows);
        Assert.Equal(!watched, s.Card(ConceptId.GetClean).IsLocked);
        Assert.Equal(watched, s.rig.saves.IsConceptUnlocked(ConceptId.GetClean));
        // The wallet was empty from the start, so the unlock cannot have been paid with money and
        // must not have brought any.
        Assert.Equal(0, s.rig.Money);
    }

    [Fact]
    public void A_played_concept_goes_live_again_with_the_reward_a_day_brings()
    {
        using var host = HeadlessHost.Start();
        var s = new Selection(host, (StreamTierId.Tier1, 0, [Concept(ConceptId.Mukbang)]));
        // The play count is raised before opening, because it decides which of the two go-live
        // buttons the card gets.
        s.rig.saves.IncreaseConceptPlayAmount(ConceptId.Mukbang);
        s.Open(host);

        Assert.Null(Selection.Shown(UiId.Older_ConceptGoLive, ConceptId.Mukbang));
        Assert.NotNull(Selection.Shown(UiId.Older_ConceptGoLiveAgain, ConceptId.Mukbang));
        Assert.Equal("Reward: <sprite=60>9+<sprite=63>0", s.Card(ConceptId.Mukbang).goLiveAgainButton!.rewardsText!.text);
    }

    [Fact]
    public void Going_live_starts_the_older_stream_of_the_concept()
    {
        using var host = HeadlessHost.Start();
        var s = new Selection(host, (StreamTierId.Tier1, 0, [Concept(ConceptId.Mukbang)]));
        var clicked = 0;
        // The click event is counted apart from the stream's state, so a stream started without
        // its event, or an event sent twice, would be noticed.
        Qelt.EventManager.EventManager.Get<GoLiveButtonClicked>().AddListener(() => clicked++);
        s.Open(host);

        Click(host, Selection.Shown(UiId.Older_ConceptGoLive, ConceptId.Mukbang)!);
        host.RunFrame();

        Assert.Equal(1, clicked);
        Assert.True(s.rig.stream.IsStreaming);
        Assert.Equal(ConceptId.Mukbang, s.rig.stream.CurrentConceptID);
        Assert.Contains("UI:InGame:StreamingList:1:GoLive:Mukbang", global::GameEventManager_Old.Instance!.SentEvents);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_tier_shows_the_merge_families_it_opens_unless_only_money_is_used(bool onlyMoney, int icons)
    {
        using var host = HeadlessHost.Start();
        var s = new Selection(host, (StreamTierId.Tier1, 0, [Concept(ConceptId.Mukbang)]));
        // Set before the panel opens, which is when the icons are made. The helper gives each tier
        // one family, hence one icon or none.
        s.rig.data.useOnlyMoney = onlyMoney;
        s.Open(host);

        Assert.Equal(icons, s.Tier(StreamTierId.Tier1).mergeFamilyIconsHolder!.childCount);
    }
}
