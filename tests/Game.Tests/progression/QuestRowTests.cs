/*
 * Plays quests through the loaded idle scene and checks what the player sees and what is saved.
 * Home loads the scene and can swap its quest list for small ones built by Quest. Progress is then
 * made by raising the earning event, and the reward is collected from the home row or from the
 * quest panel. The wallet is paid at once, but the chain moves to the next quest when the flying
 * money or gems have landed, or immediately when nothing flies. The last tests press Go and follow
 * where each kind of quest leads.
 */
namespace Talvoren.Game.Tests.Progression;

using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.ItemSystem;
using Talvoren.Quest;
using Talvoren.SaveSystem;
using Talvoren.Game.Tests.Stream;
using static Talvoren.Game.Tests.App.AppTestKit;

/// <summary>The quest rows and the quest pop-up in the idle scene: drawing, shaking, collecting and Go.</summary>
public sealed class QuestRowTests
{
    /// <summary>
    /// The character is seeded before the scene loads, because quest progress is kept in the
    /// current character's save. Called without quests, it leaves the scene's own list in place.
    /// </summary>
    private static QuestManager Home(HeadlessHost host, params AQuestAsset[] quests)
    {
        IdleSceneKit.SeedGymCharacter();
        IdleSceneKit.LoadIdle(host);
        var manager = QuestManager.Instance!;
        if (quests.Length > 0)
        {
            manager.quests = [.. quests];
            // Needed after replacing the list, so that the new quests start and the first becomes
            // active.
            manager.InitializeQuests();
        }
        return manager;
    }

    /// <summary>
    /// The name is more than a label: saved progress is filed under it, so two quests in one test
    /// need different names.
    /// </summary>
    private static T Quest<T>(T quest, string name, int target, QuestReward.RewardType type, int amount = 0, ItemId item = ItemId.None) where T : AQuestAsset
    {
        quest.name = name;
        quest.targetValue = target;
        quest.reward = new QuestReward { rewardType = type, amount = amount, itemId = item };
        return quest;
    }

    /// <summary>
    /// Looked up on each call, since the panel belongs to the UIManager of the scene now loaded.
    /// </summary>
    private static QuestUIController HomeRow() => UIManager.Instance!.GetPanelByType<MainPanel>(PanelType.Main)!.QuestUIController!;

    /// <summary>
    /// Throws if the quest has no saved record, so a missing save fails the test as well.
    /// </summary>
    private static QuestSaveData Record(string name) => CharacterSaveController.Instance!.GetCurrentCharacterSaveData()!.questProgresses[name];

    [Fact]
    public void The_home_row_counts_completes_shakes_and_its_collect_flies_the_money_in_and_shows_the_next_quest()
    {
        using var host = HeadlessHost.Start();
        var streams = Quest(new EarnFromStreamQSO(), "streams", 2, QuestReward.RewardType.Money, 200);
        var upgrades = Quest(new MakeUpgradesQSO(), "upgrades", 1, QuestReward.RewardType.Gem, 5);
        Home(host, streams, upgrades);
        var row = HomeRow();
        Assert.True(row.gameObject.activeInHierarchy);
        Assert.Equal("Earn 2 <sprite=63> from your streams", row.descriptionText!.text);
        Assert.Equal("Reward: <sprite=63> 200", row.rewardText!.text);
        Assert.Equal("0/2", row.progressText!.text);

        // Each event adds its amount of 1 to the target of 2: first 1/2 with the bar half full,
        // then complete.
        EventManager.Get<EarnedMoneyFromStreaming>().Execute(1L);
        Assert.Equal("1/2", row.progressText.text);
        Assert.Equal(0.5f, row.progressFill!.fillAmount);
        Assert.False(row.obtainRewardsButton!.gameObject.activeInHierarchy);
        EventManager.Get<EarnedMoneyFromStreaming>().Execute(1L);
        Assert.True(row.obtainRewardsButton.gameObject.activeInHierarchy);
        Assert.False(row.progressRoot!.activeSelf);
        Assert.True(row.IsShaking);
        host.RunFor(1.2f);
        // The shake scales the row, so it must end at exactly full size or repeated shakes would
        // leave it distorted.
        Assert.Equal(Vector3.One, row.transform.localScale);
        Assert.True(host.RunUntil(() => row.IsShaking, 60 * 4), "the row shook once only");
        Assert.True(host.RunUntil(() => !row.IsShaking, 90));

        var wallet = CurrencyController.Instance!;
        var money = wallet.GetCurrencyAmount(CurrencyType.Money);
        Click(host, row.obtainRewardsButton);
        // The money is in the wallet before the flight ends; the animation concerns the display
        // alone, so breaking it off would cost the player nothing.
        Assert.Equal(money + 200, wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.True(Record("streams").isRewardClaimed);
        var holder = UIManager.Instance!.GetPanelByType<MainPanel>(PanelType.Main)!.GetCurrencyAmountHolder(CurrencyAmountHolderID.Money)!;
        Assert.True(holder.IsAnimating, "the money does not fly in");
        Assert.True(host.RunUntil(() => QuestManager.Instance!.ActiveQuest == upgrades, 60 * 5), "the chain stayed on the collected quest");
        Assert.Equal("Make 1 upgrades", row.descriptionText.text);
        // The new quest is unfinished, so the repeating shake has to stop with the old one.
        Assert.False(row.IsShaking);
        Assert.Equal(Vector3.One, row.transform.localScale);
    }

    [Fact]
    public void A_second_press_on_collect_pays_nothing_more()
    {
        using var host = HeadlessHost.Start();
        var quest = Quest(new EarnFromStreamQSO(), "streams", 1, QuestReward.RewardType.Gem, 5);
        Home(host, quest, Quest(new EarnFromStreamQSO(), "more", 9, QuestReward.RewardType.Gem, 5));
        EventManager.Get<EarnedMoneyFromStreaming>().Execute(1L);
        var row = HomeRow();

        // Called directly, twice in a row, so that no hidden or disabled button can stop the
        // second call: the method itself must refuse a reward already given.
        row.GiveQuestReward(quest.reward, null);
        row.GiveQuestReward(quest.reward, null);

        Assert.Equal(5, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Gem));
    }

    /// <summary>
    /// These rewards have no flying animation whose end could move the chain on, so the next quest
    /// must be active straight after the click.
    /// </summary>
    [Theory]
    [InlineData(QuestReward.RewardType.Subscriber, 50)]
    [InlineData(QuestReward.RewardType.None, 0)]
    [InlineData(QuestReward.RewardType.Item, 0)]
    public void A_reward_without_a_flight_moves_the_chain_on_at_once(QuestReward.RewardType type, int amount)
    {
        using var host = HeadlessHost.Start();
        var quest = Quest(new EarnFromStreamQSO(), "first", 1, type, amount, type == QuestReward.RewardType.Item ? ItemId.Basic04_Clock_01_1x1 : ItemId.None);
        var next = Quest(new BuyHouseItemsQSO(), "next", 1, QuestReward.RewardType.Money, 10);
        var manager = Home(host, quest, next);
        var subscribers = CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Subscriber);
        EventManager.Get<EarnedMoneyFromStreaming>().Execute(1L);

        Click(host, HomeRow().obtainRewardsButton!);

        Assert.Same(next, manager.ActiveQuest);
        Assert.True(Record("first").isRewardClaimed);
        // The amount is 0 for the item and the empty reward, so for those this also checks that no
        // subscribers are given.
        Assert.Equal(subscribers + amount, CurrencyController.Instance.GetCurrencyAmount(CurrencyType.Subscriber));
        if (type == QuestReward.RewardType.Item)
        {
            Assert.True(CharacterSaveController.Instance!.IsItemUnlocked(ItemId.Basic04_Clock_01_1x1));
            Assert.True(UIManager.Instance!.GetPanelByType<Panel>(PanelType.ItemUnlockedPanel)!.isOpen);
        }
    }

    [Fact]
    public void A_money_reward_whose_display_is_still_counting_shows_the_balance_and_moves_the_chain_on()
    {
        using var host = HeadlessHost.Start();
        var quest = Quest(new EarnFromStreamQSO(), "first", 1, QuestReward.RewardType.Money, 300);
        var next = Quest(new BuyHouseItemsQSO(), "next", 1, QuestReward.RewardType.Money, 10);
        var manager = Home(host, quest, next);
        var main = UIManager.Instance!.GetPanelByType<MainPanel>(PanelType.Main)!;
        // Keeps the money display busy, so the reward cannot start its own flight there. If the
        // chain waited for that flight it would be stuck.
        main.AnimateCurrencyAmountText(CurrencyAmountHolderID.Money, CurrencyAnimationType.Normal, 5, null);
        Assert.True(main.GetCurrencyAmountHolder(CurrencyAmountHolderID.Money)!.IsAnimating);
        EventManager.Get<EarnedMoneyFromStreaming>().Execute(1L);

        Click(host, HomeRow().obtainRewardsButton!);

        Assert.Same(next, manager.ActiveQuest);
        // The wallet's starting 100 plus the reward of 300, paid although its animation could not
        // run.
        Assert.Equal(400, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Money));
    }

    [Fact]
    public void Collecting_a_gem_reward_in_the_quest_panel_flies_the_gems_to_its_display_then_closes_it_and_shows_the_next_quest()
    {
        using var host = HeadlessHost.Start();
        var quest = Quest(new EarnFromStreamQSO(), "first", 1, QuestReward.RewardType.Gem, 7);
        var next = Quest(new BuyHouseItemsQSO(), "next", 1, QuestReward.RewardType.Money, 10);
        var manager = Home(host, quest, next);
        EventManager.Get<EarnedMoneyFromStreaming>().Execute(1L);
        Click(host, Talvoren.UI.Controls.Find<Button>(Talvoren.UI.UiId.Quest_Row, "Home")!);
        host.RunFrame();
        var panel = UIManager.Instance!.GetPanelByType<QuestPanel>(PanelType.QuestPanel)!;
        Assert.True(panel.isOpen);
        // Go is for quests still to be done; a completed one shows Collect in its place.
        Assert.False(panel.IsGoOffered);
        Assert.True(panel.collectButton!.gameObject.activeSelf && panel.collectButton.interactable);

        Click(host, panel.collectButton);

        Assert.Equal(7, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Gem));
        Assert.True(panel.GetCurrencyAmountHolder(CurrencyAmountHolderID.Gem)!.IsAnimating);
        // The panel has to stay open while the gems fly, because the display they fly to is its
        // own. Closing and moving the chain on come after that.
        Assert.True(panel.isOpen);
        Assert.True(host.RunUntil(() => !panel.isOpen, 60 * 5), "the panel stayed open");
        Assert.Same(next, manager.ActiveQuest);
        Assert.Equal("Buy 1 objects", HomeRow().descriptionText!.text);
    }

    [Fact]
    public void The_panels_go_opens_the_career_panel_for_an_upgrade_quest_and_a_quest_without_a_way_shows_collect_greyed()
    {
        using var host = HeadlessHost.Start();
        var upgrades = Quest(new MakeUpgradesQSO(), "upgrades", 2, QuestReward.RewardType.Gem, 5);
        var manager = Home(host, upgrades);
        var ui = UIManager.Instance!;
        var panel = ui.GetPanelByType<QuestPanel>(PanelType.QuestPanel)!;
        ui.ShowPanel(PanelType.QuestPanel);
        host.RunFrame();
        Assert.True(panel.IsGoOffered);
        Assert.False(panel.collectButton!.gameObject.activeSelf);

        Click(host, panel.goButton!);
        host.RunFrame();

        Assert.False(panel.isOpen);
        Assert.True(ui.GetPanelByType<Panel>(PanelType.CareerUpgradeCardsPanel)!.isOpen);

        ui.ClosePanel(PanelType.CareerUpgradeCardsPanel);
        // A subscriber quest has no place for Go to lead to. The unfinished quest then shows
        // Collect, but greyed, so the panel is never without a button and the reward cannot be
        // taken early.
        manager.quests = [Quest(new GainSubscriberQSO(), "subscribers", 200, QuestReward.RewardType.Gem, 5)];
        manager.SetNextQuest();
        ui.ShowPanel(PanelType.QuestPanel);
        host.RunFrame();
        Assert.False(panel.IsGoOffered);
        Assert.True(panel.collectButton.gameObject.activeSelf);
        Assert.False(panel.collectButton.interactable);
    }

    [Fact]
    public void A_store_quests_go_takes_the_player_to_the_stores_furniture_and_is_not_offered_there()
    {
        using var host = HeadlessHost.Start();
        // Go loads the real store scene, so the game's scenes must be registered before it is
        // pressed.
        Talvoren.Scenes.GameScenes.Register();
        var manager = Home(host);
        var saves = CharacterSaveController.Instance!;
        var done = new QuestSaveData { progress = 1, isCompleted = true, isRewardClaimed = true };
        // Marks every quest ahead of the first store quest as completed and claimed, so that
        // SetNextQuest passes over them and stops there.
        foreach (var earlier in manager.quests.TakeWhile(q => q is not BuyHouseItemsQSO)) saves.SetQuestProgress(earlier.name, done, true);
        manager.SetNextQuest();
        Assert.IsType<BuyHouseItemsQSO>(manager.ActiveQuest);
        var ui = UIManager.Instance!;
        ui.ShowPanel(PanelType.QuestPanel);
        host.RunFrame();
        Click(host, ui.GetPanelByType<QuestPanel>(PanelType.QuestPanel)!.goButton!);

        // The instance is tested twice: for null by the pattern, and then as an engine object,
        // which counts as false once destroyed.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == QuestManager.STORE_SCENE_INDEX && StoreManager.Instance is { } s && s, 60 * 10),
            "the store never opened");
        host.RunFor(1f);
        Assert.True(HostLog.Logged(host, "Store: the player stands at HomeDecoration"), "the player was not put at the furniture");
        // Fetched again because the scene has changed: the earlier variable still refers to the
        // home scene's manager.
        var store = UIManager.Instance!;
        var storeRow = store.GetPanelByType<ItemStoreMainPanel>(PanelType.ItemStoreMainPanel)!.QuestUIController!;
        Assert.True(storeRow.gameObject.activeInHierarchy);
        Assert.IsType<BuyHouseItemsQSO>(QuestManager.Instance!.ActiveQuest);
        store.ShowPanel(PanelType.QuestPanel);
        host.RunFrame();
        // The same quest is active, but the player is already where Go would lead.
        Assert.False(store.GetPanelByType<QuestPanel>(PanelType.QuestPanel)!.IsGoOffered);
    }

    [Fact]
    public void A_place_quests_go_opens_decoration_mode_and_a_stream_quests_go_presses_the_stream_button()
    {
        using var host = HeadlessHost.Start();
        // A target of 99 cannot be met by accident here, so the quest stays open and Go stays on
        // offer.
        var manager = Home(host, Quest(new PlaceObjectsQSO(), "place", 99, QuestReward.RewardType.Gem, 5));
        var ui = UIManager.Instance!;
        var panel = ui.GetPanelByType<QuestPanel>(PanelType.QuestPanel)!;
        ui.ShowPanel(PanelType.QuestPanel);
        host.RunFrame();
        Click(host, panel.goButton!);
        host.RunFrame();
        Assert.Equal(DecorationSceneState.EditMode, DecorationSceneStateManager.Instance!.SceneState);
        // Back to play mode first, so the stream quest starts from the ordinary home state and not
        // from decorating.
        DecorationSceneStateManager.Instance.SwitchState(DecorationSceneState.PlayMode);
        host.RunFrame();

        manager.quests = [Quest(new PlayStreamsQSO(), "streams", 2, QuestReward.RewardType.Gem, 5)];
        manager.SetNextQuest();
        ui.ShowPanel(PanelType.QuestPanel);
        host.RunFrame();
        Assert.True(panel.IsGoOffered);
        Click(host, panel.goButton!);
        // Go sets the streamer walking, so the arrival is waited for rather than checked at once.
        Assert.True(host.RunUntil(() => StreamManager.Instance!.IsCharOnStreamPoint, 60 * 20), "the streamer never went to the stream point");
    }
}
