/*
 * Checks how CareerUpgradeManager moves a character through a career: which promotion is current,
 * which cards are listed, what an upgrade records and announces, and how careers are unlocked and
 * switched. Most tests build a kit around a short card list, drive the manager and read back its
 * answers, the save records, the raised events or the analytics calls. CardUpgraded goes through
 * with an empty wallet, so most tests set no money. The last test leaves the kit aside and checks
 * the content that CareerCardsContent loads.
 */
namespace Talvoren.Game.Tests.Progression;

using Qelt.EventManager;
using Qelt.StatsController;
using Talvoren.Economy;
using Talvoren.SaveSystem;
using static Talvoren.Game.Tests.Progression.CareerKit;

public sealed class CareerManagerTests
{
    // A career of four stages: two normal cards and a promotion each.
    private static (CareerUpgradeDataHolderSO holder, List<CareerUpgradeCardPromoteSO> promotes, List<CareerUpgradeCardNormalSO> normals) FourStages()
    {
        // The ids tell the stage: 1, 2 and 9 for the first, 11, 12 and 19 for the second, up to
        // 39. The names follow them, so Rank 19 is the second promotion. The order in the list
        // matters, because a promotion closes the stage of the cards before it.
        var cards = new List<CareerUpgradeCardBaseSO>();
        var promotes = new List<CareerUpgradeCardPromoteSO>();
        var normals = new List<CareerUpgradeCardNormalSO>();
        for (var stage = 0; stage < 4; stage++)
        {
            for (var i = 0; i < 2; i++)
            {
                // A maximum of 2 lets two upgrades finish a card.
                var normal = Normal(stage * 10 + i + 1, cost: 10f, growth: 0f, max: 2);
                normals.Add(normal);
                cards.Add(normal);
            }
            var promote = Promote(stage * 10 + 9, perLevel: 10f);
            promotes.Add(promote);
            cards.Add(promote);
        }
        return (Holder(StreamerType.Gym, cards.ToArray()), promotes, normals);
    }

    [Fact]
    public void A_fresh_character_holds_the_first_step_and_faces_the_first_promotion()
    {
        using var host = HeadlessHost.Start();
        var (holder, promotes, _) = FourStages();
        var kit = Build(host, holder);

        Assert.Equal("First Step", kit.manager.GetCharPromotedNameByType(StreamerType.Gym));
        var current = kit.manager.GetCurrentActivePromoteCardByType(StreamerType.Gym, out var first, out var last, out var previous);
        Assert.Same(promotes[0], current);
        Assert.True(first);
        Assert.False(last);
        // With nothing bought, the previous rank is the default card, which is not part of the
        // career's card list.
        Assert.Equal("First Step", previous!.CardName);
        // The holder has no list for None, and the manager answers with a fixed word instead of
        // failing.
        Assert.Equal("Empty", kit.manager.GetCharPromotedNameByType(StreamerType.None));
    }

    // The previous rank is the one held before the last bought promotion; once every promotion is
    // bought it is the one before the last, never the starting rank.
    [Theory]
    [InlineData(1, "Rank 9", "First Step")]
    [InlineData(2, "Rank 19", "Rank 9")]
    [InlineData(3, "Rank 29", "Rank 19")]
    [InlineData(4, "Rank 39", "Rank 29")]
    public void After_promotions_the_rank_is_the_last_bought_and_the_previous_rank_the_one_before(int bought, string rank, string previousRank)
    {
        using var host = HeadlessHost.Start();
        var (holder, promotes, _) = FourStages();
        var kit = Build(host, holder);

        // These promotions carry no requirements, and CardUpgraded accepts them with the normal
        // cards of their stage still at level 0, so they can be bought straight in order.
        foreach (var promote in promotes.Take(bought)) kit.manager.CardUpgraded(promote, out _);

        Assert.Equal(rank, kit.manager.GetCharPromotedNameByType(StreamerType.Gym));
        kit.manager.GetCurrentActivePromoteCardByType(StreamerType.Gym, out _, out var last, out var previous);
        Assert.Equal(previousRank, previous!.CardName);
        // The last flag turns true once all four are bought, not when only the fourth is still to
        // buy: with three bought it is false.
        Assert.Equal(bought == 4, last);
        Assert.Equal(rank, kit.manager.LastCompletedPromotionCard!.CardName);
    }

    [Fact]
    public void The_panel_lists_the_open_cards_up_to_the_current_promotion_and_hides_finished_earlier_stages()
    {
        using var host = HeadlessHost.Start();
        var (holder, promotes, normals) = FourStages();
        var kit = Build(host, holder);

        // The promotion that ends the stage comes through the out parameter and is not in the
        // returned list, which holds nothing of the later stages.
        var cards = kit.manager.GetActiveCards(StreamerType.Gym, out var promotion);
        Assert.Equal([normals[0], normals[1]], cards);
        Assert.Same(promotes[0], promotion);

        // The first stage finished (both cards at their maximum) and its promotion bought.
        foreach (var card in normals.Take(2))
        {
            kit.manager.CardUpgraded(card, out _);
            kit.manager.CardUpgraded(card, out _);
        }
        kit.manager.CardUpgraded(promotes[0], out _);
        cards = kit.manager.GetActiveCards(StreamerType.Gym, out promotion);
        Assert.Equal([normals[2], normals[3]], cards);
        Assert.Same(promotes[1], promotion);
        // No panel exists in this test, so it is the manager that marks the card as shown, without
        // any view.
        Assert.True(kit.characters.GetCareerUpgradeCardSaveData(normals[2]).isShownAtPanel);
    }

    [Fact]
    public void With_every_promotion_bought_the_panel_stops_at_the_last_one()
    {
        using var host = HeadlessHost.Start();
        var (holder, promotes, _) = FourStages();
        var kit = Build(host, holder);
        foreach (var promote in promotes) kit.manager.CardUpgraded(promote, out _);

        // No promotion is left to buy here, and the last bought one comes back instead of null.
        kit.manager.GetActiveCards(StreamerType.Gym, out var promotion);

        Assert.Same(promotes[^1], promotion);
    }

    [Fact]
    public void Upgrading_a_normal_card_to_its_maximum_completes_it_counts_it_and_tells_the_hub()
    {
        using var host = HeadlessHost.Start();
        var card = Normal(1, max: 10);
        // The record starts at 9 of 10, so a single upgrade reaches the maximum. The total below
        // counts the stored levels too and is therefore 10, not 1.
        var kit = Build(host, Holder(StreamerType.Gym, card, Promote(2)), seed: c => Store(c, StreamerType.Gym, 1, 9));
        var heard = new List<(CareerUpgradeCardBaseSO, int)>();
        // The event is reached statically, so the listener has to be taken off again; keeping the
        // delegate in a variable makes sure the same instance is removed.
        Action<CareerUpgradeCardBaseSO, int> listener = (c, l) => heard.Add((c, l));
        EventManager.Get<CareerCardUpgraded>().AddListener(listener);

        kit.manager.CardUpgraded(card, out var completed);

        EventManager.Get<CareerCardUpgraded>().RemoveListener(listener);
        Assert.True(completed);
        Assert.Equal(10, kit.manager.GetTotalUpgradesByCareerType(StreamerType.Gym));
        Assert.Equal([(card, 10)], heard);
        Assert.True(kit.characters.GetCareerUpgradeCardSaveData(card).IsCardPurchasedOrCompleted);
        Assert.Contains(kit.analytics.calls, c => c.ToString() == "CardUpgraded(InGame:Upgrades:Normal 1, 10)");
    }

    [Fact]
    public void A_promotion_raises_its_event_and_reports_the_career_step()
    {
        using var host = HeadlessHost.Start();
        var promote = Promote(1);
        var kit = Build(host, Holder(StreamerType.Gym, promote));
        var promoted = new List<CareerUpgradeCardBaseSO>();
        kit.manager.OnPromoteCardUpgraded += promoted.Add;

        // One purchase completes a promotion, and its effect is one step of 10 on a base of 0.
        kit.manager.CardUpgraded(promote, out var completed);

        Assert.True(completed);
        Assert.Equal([promote], promoted);
        Assert.Equal(10f, kit.Stat(StatType.EarningIncrease));
        Assert.Contains(kit.analytics.calls, c => c.ToString() == "CareerStep(InGame:CareerStep:Rank 1)");
    }

    /// <summary>
    /// The limit lies between 3 and 4 unlocked careers: the first row takes Gym, Music and Gamer,
    /// the second adds Beauty.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_multiverse_card_is_listed_only_while_at_most_three_careers_are_unlocked(int unlocked, bool listed)
    {
        using var host = HeadlessHost.Start();
        var multiverse = Multiverse(1);
        var kit = Build(host, Holder(StreamerType.Gym, multiverse, Promote(2)), seed: c =>
        {
            foreach (var career in new[] { StreamerType.Gym, StreamerType.Music, StreamerType.Gamer, StreamerType.Beauty }.Take(unlocked))
                c.AddCharacterUnlockedStreamType(career);
        });

        var cards = kit.manager.GetActiveCards(StreamerType.Gym, out _);

        Assert.Equal(listed, cards.Contains(multiverse));
    }

    [Fact]
    public void A_completed_multiverse_card_waits_for_a_career_pick_and_then_leaves()
    {
        using var host = HeadlessHost.Start();
        var multiverse = Multiverse(1);
        var kit = Build(host, Holder(StreamerType.Gym, multiverse, Promote(2)));
        // Three upgrades reach the maximum, but the card stays active and listed until a career is
        // picked.
        for (var i = 0; i < 3; i++) kit.manager.CardUpgraded(multiverse, out _);

        Assert.True(kit.characters.GetCareerUpgradeCardSaveData(multiverse).IsActive);
        Assert.Contains(multiverse, kit.manager.GetActiveCards(StreamerType.Gym, out _));
        // The pick comes first and the completion second; together they unlock Music and take the
        // card off the list.
        kit.manager.MultiverseCardNewStreamerTypeSelected(StreamerType.Music);
        kit.manager.CompleteMultiverseCard(multiverse);

        Assert.DoesNotContain(multiverse, kit.manager.GetActiveCards(StreamerType.Gym, out _));
        Assert.Equal([StreamerType.Gym, StreamerType.Music], kit.manager.GetCharUnlockedStreamerTypes());
    }

    [Fact]
    public void Changing_the_active_career_saves_it_and_says_so()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host, Holder(StreamerType.Gym, Promote(1)));
        var heard = new List<StreamerType>();
        kit.manager.OnActiveStreamerTypeChanged += heard.Add;

        // Music has no card list in this holder, and the switch is still accepted: one event, the
        // saved career and a log line.
        kit.manager.ChangeActiveStreamerType(StreamerType.Music);

        Assert.Equal([StreamerType.Music], heard);
        Assert.Equal(StreamerType.Music, kit.manager.GetActiveStreamerType());
        Assert.Contains(host.Logs, l => l.message == "Active Streamer Type Updated Music");
    }

    [Fact]
    public void The_totals_are_the_sums_of_the_stored_levels_and_a_card_stored_shown_and_affordable_badges_at_start()
    {
        using var host = HeadlessHost.Start();
        var a = Normal(1, cost: 50f);
        var b = Normal(2, cost: 50f);
        var kit = Build(host, Holder(StreamerType.Gym, a, b, Promote(3)), money: 120, seed: c =>
        {
            // Levels 2 and 3 make the total of 5. Only card 1 is flagged as shown below; card 2
            // would cost 50 x 1.5^3 = 168.75, which 120 cannot pay.
            Store(c, StreamerType.Gym, 1, 2);
            Store(c, StreamerType.Gym, 2, 3);
            var state = c.GetCareerUpgradeCardSaveData(new CareerUpgradeCardNormalSO { cardID = 1, CardCareerType = StreamerType.Gym });
            state.isShownAtPanel = true;
            // The changed record is written back so that the flag is in the store when the lists
            // load.
            c.SetCareerUpgradeCardSaveData(state, new CareerUpgradeCardNormalSO { cardID = 1, CardCareerType = StreamerType.Gym });
        });

        Assert.Equal(5, kit.manager.GetTotalUpgradesByCareerType(StreamerType.Gym));
        Assert.Equal(0, kit.manager.GetTotalUpgradesByCareerType(StreamerType.Music));
        // 120 pays the shown card's 50 x 1.5^2 = 112.5.
        Assert.True(kit.manager.FoundUpgradeableCardAtStart);
    }

    [Fact]
    public void The_content_holds_all_four_careers_each_ending_its_stages_with_promotions_and_a_first_card_within_two_streams()
    {
        var holder = CareerCardsContent.LoadHolder();
        Assert.Equal([StreamerType.Gym, StreamerType.Music, StreamerType.Gamer, StreamerType.Beauty], holder.CareerUpgradeDataList.Select(h => h.CareerType));
        // The set lives outside the loop, so an id used in two careers fails as well as one
        // repeated within a career.
        var ids = new HashSet<int>();
        foreach (var career in holder.CareerUpgradeDataList)
        {
            var cards = career.CareerUpgradeCardsList.CareerUpgradeCardBaseSos;
            Assert.False(string.IsNullOrEmpty(career.CareerUpgradeCardsList.firstCareerStepName));
            Assert.Equal(CareerUpgradeCardType.PromoteCard, cards[^1].CardType);
            Assert.Contains(cards, c => c.CardType == CareerUpgradeCardType.SpecialCard);
            Assert.Contains(cards, c => c.CardType == CareerUpgradeCardType.MultiverseCard);
            Assert.All(cards, c => Assert.True(ids.Add(c.cardID), $"card id {c.cardID} twice"));
            var first = cards.OfType<CareerUpgradeCardNormalSO>().First();
            Assert.InRange(first.GetUpgradeCost(0), 1f, 200f);
            // A growth of 0 is allowed and means a flat price, while a base or a maximum of 0 is
            // not.
            Assert.All(cards.OfType<CareerUpgradeCardNormalSO>(), c => Assert.True(c.cardBaseCost > 0f && c.cardUpgradeCostMultiply >= 0f && c.cardMaxUpgradeLevel > 0));
            Assert.All(cards.OfType<CareerUpgradeCardPromoteSO>(), c => Assert.NotEmpty(c.RequirementsList));
        }
    }
}
