/*
 * Runs the quest chain without a scene. Kit builds a save with one character, a wallet and a
 * manager inside a headless host; most tests then hand over quests made in code, call
 * InitializeQuests and raise the game's own events to see what the active quest counts. Results
 * live in two places that are checked against each other: the quest object's CurrentValue and
 * IsCompleted, and the saved record that GetQuestProgress returns. SetNextQuest picks the active
 * quest again from those records, which also stands in for a restart. The last tests cover reward
 * and category texts and the loading of the chain from JSON.
 */
namespace Talvoren.Game.Tests.Progression;

using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.Quest;
using Talvoren.SaveSystem;
using Talvoren.Game.Tests.State;

/// <summary>The quest chain without a scene: each kind counting its facts, the chain's order, the claims and the content.</summary>
public sealed class QuestTests
{
    /// <summary>A boy gym streamer with an empty wallet, the content's item catalogue, and a chain of <paramref name="quests"/>.</summary>
    internal static (CharacterSaveController saves, CurrencyController wallet, QuestManager manager) Kit(HeadlessHost host, params AQuestAsset[] quests)
    {
        SaveTestKit.Store();
        ItemKit.ContentCatalogue();
        host.Spawn<GameEventManager>();
        host.Spawn<GeneralSaveController>();
        var saves = host.Spawn<CharacterSaveController>();
        // The character has to exist before id 0 is selected, and both steps come before any test
        // reads GetCurrentCharacterSaveData, whose result the tests use without a null check.
        saves.AddNewCharacterData(new CharacterSaveData { charId = 0, charName = "Tester", streamerType = StreamerType.Gym, gender = Gender.Male });
        saves.SetCurrentCharacterId(0);
        var wallet = host.Spawn<CurrencyController>();
        var manager = host.Spawn<QuestManager>();
        // No scene wires the manager's reference here, so the holder is added to the manager's own
        // game object by hand.
        manager.questInfoHolder = manager.gameObject.AddComponent<QuestInfoHolder>();
        // The quests are only assigned. The caller runs InitializeQuests itself, so that it can
        // first write records, place furniture or change the gender that activation will read.
        manager.quests = [.. quests];
        return (saves, wallet, manager);
    }

    /// <summary>
    /// Fills in the quest it is given and returns the same object in its own type. The name is the
    /// key of the saved record, so quests in one chain need different names, while two objects that
    /// share the default "Q" find the same record. The restart check relies on that.
    /// </summary>
    private static T Named<T>(T quest, int target, string name = "Q") where T : AQuestAsset
    {
        quest.name = name;
        quest.targetValue = target;
        quest.reward = new QuestReward { rewardType = QuestReward.RewardType.Money, amount = 10 };
        return quest;
    }

    /// <summary>
    /// Replaces the whole of Room1 with the given number of armchairs, so the argument is the new
    /// total and not an addition: 10 and then 9 leaves 9. Only the save changes; an active quest
    /// notices once the caller raises HouseItemPlacementChanged.
    /// </summary>
    private static void Placed(CharacterSaveController saves, int count)
    {
        var house = saves.GetCurrentCharacterSaveData()!.GetCurrentHouseState();
        house.roomsData[RoomId.Room1] = new RoomSaveData { placedItems = [.. Enumerable.Range(0, count).Select(_ => new PlaceableItemSaveData { itemId = ItemId.Basic01_Armchair_01_1x1 })] };
    }

    /// <summary>
    /// Two cards with different ids let a case tell a quest's own card from another. They are
    /// static so that the quest's upgradeCard and the event raised later carry the same object.
    /// </summary>
    private static readonly CareerUpgradeCardNormalSO s_card = CareerKit.Normal(101);
    private static readonly CareerUpgradeCardNormalSO s_otherCard = CareerKit.Normal(102);

    /// <summary>
    /// One kind of quest with the facts to raise. It holds a factory and not a quest, because the
    /// test needs a second, fresh object for the restart. The two numbers differ where the kind
    /// reads its value from the game's state at activation and the facts raise only the event,
    /// leaving that state as it was.
    /// </summary>
    public sealed record KindCase(string name, Func<AQuestAsset> make, Action<CharacterSaveController, CurrencyController> facts, int expected, int afterRestart)
    {
        /// <summary>
        /// Names the case where the test's argument is printed, in place of the record's generated
        /// text with its delegates and numbers.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// Eleven cases, one for each kind; the content test below expects the same number of types.
    /// Most targets lie above the expected count, so that holding the count at the target cannot
    /// hide a wrong sum.
    /// </summary>
    public static TheoryData<KindCase> Kinds => new()
    {
        new("clothes of its category only", () => Named(new BuyCharacterCustomizationItemsQSO { itemCategory = ItemCategory.Hair }, 3), (_, _) =>
        {
            // Both purchases raise the same event, but only the hair matches the quest's category:
            // 1 and not 2.
            EventManager.Get<CharacterCustomizationItemBought>().Execute(ItemId.Hair_Boy_02);
            EventManager.Get<CharacterCustomizationItemBought>().Execute(ItemId.Coat_Boy_01);
        }, 1, 1),
        new("every piece of furniture bought", () => Named(new BuyHouseItemsQSO(), 3), (_, _) =>
        {
            EventManager.Get<HouseDecorationItemBought>().Execute(ItemId.Basic01_Armchair_01_1x1);
            EventManager.Get<HouseDecorationItemBought>().Execute(ItemId.Basic03_Chair_01_1x1);
        }, 2, 2),
        new("the money streams paid", () => Named(new EarnFromStreamQSO(), 1000), (_, _) =>
        {
            // The amounts are added up, 250 + 300 = 550, and the number of streams plays no part.
            EventManager.Get<EarnedMoneyFromStreaming>().Execute(250L);
            EventManager.Get<EarnedMoneyFromStreaming>().Execute(300L);
        }, 550, 550),
        new("subscribers gained, not lost, nor other currencies", () => Named(new GainSubscriberQSO(), 100), (_, wallet) =>
        {
            // Only the +30 counts. Subtracting the loss would give 20, and adding the money and
            // the gems would give 85.
            wallet.Add(CurrencyType.Subscriber, 30, "Test");
            wallet.Add(CurrencyType.Subscriber, -10, "Test");
            wallet.Add(CurrencyType.Money, 50, "Test");
            wallet.Add(CurrencyType.Gem, 5, "Test");
        }, 30, 30),
        new("every card upgrade", () => Named(new MakeUpgradesQSO(), 5), (_, _) =>
        {
            // Each event counts as one, whatever the card or the level it carries: 2. Adding up
            // the levels would give 1 + 4 = 5.
            EventManager.Get<CareerCardUpgraded>().Execute(s_card, 1);
            EventManager.Get<CareerCardUpgraded>().Execute(s_otherCard, 4);
        }, 2, 2),
        new("the pieces placed now, falling when one is taken away", () => Named(new PlaceObjectsQSO(), 10), (saves, _) =>
        {
            // The save is changed before each event because this kind counts the pieces in the
            // house: a single event takes it to 10. That reaches the target, yet the next event
            // still brings it down to 9, so completion does not stop this kind from following the
            // house.
            Placed(saves, 10);
            EventManager.Get<HouseItemPlacementChanged>().Execute(ItemId.Basic01_Armchair_01_1x1, true);
            Placed(saves, 9);
            EventManager.Get<HouseItemPlacementChanged>().Execute(ItemId.Basic01_Armchair_01_1x1, false);
        }, 9, 9),
        new("streams finished, not cancelled", () => Named(new PlayStreamsQSO(), 3), (_, _) =>
        {
            // The event's flag tells a finished stream from a cancelled one, so the second call
            // adds nothing.
            EventManager.Get<StreamCompletedSuccessfully>().Execute(true);
            EventManager.Get<StreamCompletedSuccessfully>().Execute(false);
        }, 1, 1),
        new("the boy's item bought", () => Named(new PurchaseTheItemQSO { itemIdForBoy = ItemId.Hair_Boy_03, itemIdForGirl = ItemId.Hair_Girl_02 }, 1), (saves, _) =>
        {
            // Kit's character is male, so the girl's item is passed over. The boy's item is also
            // written to the save, where the activation after the restart can find it owned.
            EventManager.Get<ItemBought>().Execute(ItemId.Hair_Girl_02);
            saves.AddUnlockedItemToCharacter(ItemId.Hair_Boy_03, true);
            EventManager.Get<ItemBought>().Execute(ItemId.Hair_Boy_03);
        }, 1, 1),
        new("the level reached, read again at activation", () => Named(new ReachPlayerLevelQSO(), 5), (_, _) =>
            EventManager.Get<OnPlayerLevelChanged>().Execute(3), 3, 0),
        new("its own card's level", () => Named(new UpgradeCardToLevelQSO { upgradeCard = s_card }, 3), (_, _) =>
        {
            // The other card reaches level 3, which would complete the quest if it counted. The
            // quest's own card then gives 2, its level and not the number of its upgrades. No card
            // level is saved, so the reading after the restart is 0.
            EventManager.Get<CareerCardUpgraded>().Execute(s_otherCard, 3);
            EventManager.Get<CareerCardUpgraded>().Execute(s_card, 2);
        }, 2, 0),
        new("promotions only", () => Named(new UpgradeCareerQSO(), 1), (_, _) =>
        {
            // An ordinary card raises the same event as a promotion card, so the quest has to look
            // at the card's kind: 1 and not 2.
            EventManager.Get<CareerCardUpgraded>().Execute(s_card, 1);
            EventManager.Get<CareerCardUpgraded>().Execute(CareerKit.Promote(105), 1);
        }, 1, 1),
    };

    /// <summary>
    /// Runs each kind through its life: activated with an empty record, fed its facts, compared
    /// with its record, then made anew and activated from that record.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_counts_its_facts_while_active_stores_the_count_and_after_a_restart_resumes_or_reads_its_value_again(KindCase kind)
    {
        using var host = HeadlessHost.Start();
        var quest = kind.make();
        var (saves, wallet, manager) = Kit(host, quest);
        manager.InitializeQuests();
        Assert.Same(quest, manager.ActiveQuest);
        Assert.False(string.IsNullOrEmpty(quest.GetDescription()));

        kind.facts(saves, wallet);

        Assert.Equal(kind.expected, quest.CurrentValue);
        // The record must hold the same number as the quest, since the record is what the new
        // object below has to go on.
        Assert.Equal(kind.expected, saves.GetQuestProgress(quest).progress);

        // A new start: the content's quest afresh, the chain rebuilt from the record.
        var again = kind.make();
        // The save controller stays as it is and only the quest object is new. It is found by its
        // name, "Q", which both objects share.
        manager.quests = [again];
        manager.SetNextQuest();
        // Kinds that count events resume the stored number, such as 550. The level and the card
        // level are read again and give 0, although their records hold 3 and 2.
        Assert.Equal(kind.afterRestart, again.CurrentValue);
    }

    [Fact]
    public void Facts_while_another_quest_is_active_are_not_counted_later()
    {
        using var host = HeadlessHost.Start();
        var first = Named(new PlayStreamsQSO(), 1, "first");
        var second = Named(new BuyHouseItemsQSO(), 2, "second");
        var (_, _, manager) = Kit(host, first, second);
        manager.InitializeQuests();
        // Raised while "first" is active, so "second" must not hear it, neither now nor later from
        // some stored tally.
        EventManager.Get<HouseDecorationItemBought>().Execute(ItemId.Basic01_Armchair_01_1x1);
        // The first stream completes the quest at 1 of 1, and the second must not take it to 2.
        // The reward is not claimed here.
        EventManager.Get<StreamCompletedSuccessfully>().Execute(true);
        EventManager.Get<StreamCompletedSuccessfully>().Execute(true);

        Assert.Equal(1, first.CurrentValue);
        Assert.True(first.IsCompleted);
        Assert.Equal(0, second.CurrentValue);
    }

    [Fact]
    public void The_chain_skips_quests_completed_and_claimed_finds_a_completed_unclaimed_one_again_and_ends_with_every_row_hidden()
    {
        using var host = HeadlessHost.Start();
        var a = Named(new PlayStreamsQSO(), 1, "a");
        var b = Named(new PlayStreamsQSO(), 1, "b");
        var c = Named(new BuyHouseItemsQSO(), 4, "c");
        var (saves, _, manager) = Kit(host, a, b, c);
        // Three records, three outcomes: "a" is claimed and gets skipped, "b" is completed but
        // unclaimed and has to come up again so that its reward can be taken, and "c" holds 9
        // against a target of 4.
        saves.SetQuestProgress("a", new QuestSaveData { progress = 1, isCompleted = true, isRewardClaimed = true }, true);
        saves.SetQuestProgress("b", new QuestSaveData { progress = 1, isCompleted = true }, true);
        saves.SetQuestProgress("c", new QuestSaveData { progress = 9 }, true);

        manager.InitializeQuests();
        Assert.Same(b, manager.ActiveQuest);
        Assert.True(b.IsCompleted);

        // The flag is set straight on the returned object, which works because it is the stored
        // record itself. With it set, SetNextQuest passes over "b".
        saves.GetQuestProgress(b).isRewardClaimed = true;
        manager.SetNextQuest();
        Assert.Same(c, manager.ActiveQuest);
        // A saved count above the target is held at the target, and the quest is complete.
        Assert.Equal(4, c.CurrentValue);
        Assert.True(saves.GetQuestProgress(c).isCompleted);

        // With the last reward claimed no quest is left, and the chain ends with a null
        // ActiveQuest, a state that readers of that property must expect.
        saves.GetQuestProgress(c).isRewardClaimed = true;
        manager.SetNextQuest();
        Assert.Null(manager.ActiveQuest);
    }

    [Fact]
    public void A_completed_quest_ignores_more_facts_and_writes_nothing()
    {
        using var host = HeadlessHost.Start();
        var quest = Named(new EarnFromStreamQSO(), 100);
        var (saves, _, manager) = Kit(host, quest);
        manager.InitializeQuests();
        // 500 against a target of 100 is held at 100, in one step.
        EventManager.Get<EarnedMoneyFromStreaming>().Execute(500L);
        Assert.Equal(100, quest.CurrentValue);
        // The mark is set after the completing event, so that a write already made for the
        // completion does not count. The frames that follow give a delayed write time to show up.
        SaveTestKit.MarkUntouched(GameSaveKeys.CharactersSaveKey);
        host.RunFrame();

        EventManager.Get<EarnedMoneyFromStreaming>().Execute(5L);
        host.RunFrame();

        Assert.Equal(100, saves.GetQuestProgress(quest).progress);
        Assert.False(SaveTestKit.WasWritten(GameSaveKeys.CharactersSaveKey));
    }

    /// <summary>
    /// Completion is live on the quest but lasting in the record: the quest's IsCompleted follows
    /// the count down, while the record's isCompleted stays true once set.
    /// </summary>
    [Fact]
    public void A_place_quest_that_falls_below_its_target_is_no_longer_complete_but_its_record_stays_completed()
    {
        using var host = HeadlessHost.Start();
        var quest = Named(new PlaceObjectsQSO(), 10);
        var (saves, _, manager) = Kit(host, quest);
        // Placed before InitializeQuests and without an event, so the ten pieces are found by the
        // reading at activation.
        Placed(saves, 10);
        manager.InitializeQuests();
        Assert.True(quest.IsCompleted);

        Placed(saves, 9);
        EventManager.Get<HouseItemPlacementChanged>().Execute(ItemId.Basic01_Armchair_01_1x1, false);

        Assert.False(quest.IsCompleted);
        Assert.Equal(9, quest.CurrentValue);
        Assert.True(saves.GetQuestProgress(quest).isCompleted);
    }

    [Fact]
    public void A_purchase_quest_whose_item_is_owned_starts_complete_and_the_girl_gets_her_item()
    {
        using var host = HeadlessHost.Start();
        // The target of 5 is there to be overruled: a purchase quest is about one item, and its
        // target is 1 after initialization.
        var quest = Named(new PurchaseTheItemQSO { itemIdForBoy = ItemId.Hair_Boy_03, itemIdForGirl = ItemId.Hair_Girl_02 }, 5);
        var (saves, _, manager) = Kit(host, quest);
        // Gender and ownership are both set before InitializeQuests, because activation looks for
        // the item of the current gender among those owned. No purchase event is raised in this
        // test.
        saves.GetCurrentCharacterSaveData()!.SetGender(Gender.Female);
        saves.AddUnlockedItemToCharacter(ItemId.Hair_Girl_02, true);

        manager.InitializeQuests();

        Assert.Equal(1, quest.targetValue);
        Assert.True(quest.IsCompleted);
        Assert.Equal(ItemId.Hair_Girl_02, quest.ItemId);
    }

    [Fact]
    public void The_rewards_text_names_the_currency_the_subscribers_or_the_item()
    {
        using var host = HeadlessHost.Start();
        Kit(host);
        Assert.Equal("<sprite=63> 200", new QuestReward { rewardType = QuestReward.RewardType.Money, amount = 200 }.GetRewardText());
        Assert.Equal("<sprite=62> 5", new QuestReward { rewardType = QuestReward.RewardType.Gem, amount = 5 }.GetRewardText());
        Assert.Equal("+50 Subs", new QuestReward { rewardType = QuestReward.RewardType.Subscriber, amount = 50 }.GetRewardText());
        Assert.Equal("Clock", new QuestReward { rewardType = QuestReward.RewardType.Item, itemId = ItemId.Basic04_Clock_01_1x1 }.GetRewardText());
        // Without a reward type the text is empty, and the amount of 7 is not shown on its own.
        Assert.Equal("", new QuestReward { amount = 7 }.GetRewardText());
    }

    [Fact]
    public void A_category_name_of_no_clothes_fails_with_its_name()
    {
        // The lookup throws for a category it has no name for, and the message carries the
        // category, so that a wrong content entry can be traced.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => QuestInfoHolder.GetCustomizationItemPluralCategoryName(ItemCategory.Wall));
        Assert.Contains("Category Wall is not a customization item category.", e.Message);
        // Furniture has a plural name here although it is not clothing, and Feet reads as "Shoe",
        // so the texts come from a mapping and not from the enum's names.
        Assert.Equal("Furnitures", QuestInfoHolder.GetCustomizationItemPluralCategoryName(ItemCategory.Furniture));
        Assert.Equal("Shoe", QuestInfoHolder.GetCustomizationItemSingularCategoryName(ItemCategory.Feet));
    }

    [Fact]
    public void The_contents_chain_loads_whole_with_every_kind_and_every_reward_type()
    {
        using var host = HeadlessHost.Start();
        Kit(host);
        var quests = QuestManager.LoadQuests();
        // Loading drops a bad entry and logs an error, so an empty log is what proves that no
        // entry was left out.
        Assert.Empty(HostLog.Errors(host));
        // Counts distinct types, so several quests of one kind are fine. A new kind in the content
        // changes this number.
        Assert.Equal(11, quests.Select(q => q.GetType()).Distinct().Count());
        // Order sorts by the enum's values, so the expected list has to follow them. A quest
        // without a reward type would add a fifth entry and fail the check.
        Assert.Equal(
            [QuestReward.RewardType.Money, QuestReward.RewardType.Gem, QuestReward.RewardType.Subscriber, QuestReward.RewardType.Item],
            quests.Select(q => q.reward.rewardType).Distinct().Order());
    }

    [Fact]
    public void An_entry_that_would_fail_is_left_out_when_the_chain_loads_with_one_error_naming_it()
    {
        using var host = HeadlessHost.Start();
        Kit(host);
        // The unique folder name keeps test runs at the same time from sharing files.
        var folder = Path.Combine(Path.GetTempPath(), "talvoren-quests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "progression"));
        try
        {
            // Six of the eight entries are bad, each in its own way: a category without clothes,
            // no item for the girl, an unknown type, no card, a name already taken and a target of
            // zero. The good ones stand first and last, so loading has to go on past each failure.
            File.WriteAllText(Path.Combine(folder, "progression", "quests.json"), """
            { "quests": [
              { "$type": "PlayStreamsQSO", "name": "good", "targetValue": 1 },
              { "$type": "BuyCharacterCustomizationItemsQSO", "name": "walls", "itemCategory": "Wall", "targetValue": 1 },
              { "$type": "PurchaseTheItemQSO", "name": "missing", "itemIdForBoy": "Hair_Boy_03", "itemIdForGirl": "None" },
              { "$type": "FlyToTheMoonQSO", "name": "unknown" },
              { "$type": "UpgradeCardToLevelQSO", "name": "no card", "targetValue": 2 },
              { "$type": "BuyHouseItemsQSO", "name": "good", "targetValue": 1 },
              { "$type": "BuyHouseItemsQSO", "name": "zero", "targetValue": 0 },
              { "$type": "MakeUpgradesQSO", "name": "last", "targetValue": 2 }
            ] }
            """);
            // Redirected only after Kit has set up the item catalogue, since the temporary folder
            // holds nothing but the quest file.
            Resources.contentRoot = folder;
            var quests = QuestManager.LoadQuests();

            // The file's order is kept, and of the two entries named "good" the first one stays.
            Assert.Equal(["good", "last"], quests.Select(q => q.name));
            var errors = HostLog.Errors(host).Select(e => e.message).ToList();
            Assert.Equal(6, errors.Count);
            // Six errors in all and exactly one for each of six names leave no room for a repeated
            // or an unrelated error. The quotes are part of the match, so a name must fit whole.
            foreach (var name in (string[])["\"walls\"", "\"missing\"", "\"unknown\"", "\"no card\"", "\"good\"", "\"zero\""])
                Assert.Single(errors, e => e.StartsWith("Quest " + name + " ", StringComparison.Ordinal));
        }
        finally
        {
            // Runs when an assertion fails too, so no folder is left behind.
            Directory.Delete(folder, true);
        }
    }
}
