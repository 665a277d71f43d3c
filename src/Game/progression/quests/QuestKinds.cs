/*
 * Holds the quest kinds of the chain and the navigation shared by their Go buttons. Initialize in
 * the base class shows the rows and calls EnableListeners; the saved-progress kinds then resume
 * from the stored count, while the value-checking kinds read the game's present state through
 * InitializeProgress. From then on event handlers call IncreaseProgress or SetProgress, which
 * clamps to the target, redraws the rows and saves. Deactivate calls DisableListeners, so each
 * kind keeps its handler in a field to remove the one it added. For career, decoration and
 * streaming, QuestGo compares the active scene's build index to choose between acting on the spot
 * and loading home.
 */
namespace Talvoren.Quest;

using System.Text.Json.Serialization;
using Qelt.EventManager;
using Qelt.SceneLoading;
using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using Talvoren.UI;

// The eleven kinds of quest. Each says what it asks in the rows, with which icon, which game fact
// moves it while it is the active quest, and, for the kinds that can, where its Go button leads.

/// <summary>Where the Go buttons of the quests lead: the walk-in store at one of its spots, or the career panel.</summary>
internal static class QuestGo
{
    // One follow-up per destination, made once.
    private static readonly Action s_atCustomization = () => SpawnInStore(StoreSpawnPoint.CharacterCustomization);
    private static readonly Action s_atDecoration = () => SpawnInStore(StoreSpawnPoint.HomeDecoration);

    public static bool NotInStore() => SceneManager.GetActiveScene().buildIndex != QuestManager.STORE_SCENE_INDEX;

    public static void ToStore(StoreSpawnPoint spot)
    {
        Debug.Log($"Quest: Go to the store at {spot}");
        // Any spot other than HomeDecoration gets the customization follow-up, so a new
        // destination needs its own delegate and its own branch here.
        LoadingSceneManager.LoadScene(QuestManager.STORE_SCENE_INDEX, spot == StoreSpawnPoint.HomeDecoration ? s_atDecoration : s_atCustomization);
    }

    private static void SpawnInStore(StoreSpawnPoint spot)
    {
        // The store is looked up when the follow-up runs, not when Go is pressed; without one, no
        // spawn is asked for.
        var store = StoreManager.Instance;
        if (store != null) store.SpawnPlayerOnPoint(spot);
    }

    /// <summary>The career panel at home; from elsewhere, home.</summary>
    public static void ToCareer()
    {
        Debug.Log("Quest: Go to the career panel");
        if (SceneManager.GetActiveScene().buildIndex == QuestManager.IDLE_SCENE_INDEX)
        {
            var ui = UIManager.Instance;
            if (ui != null) ui.ShowPanel(PanelType.CareerUpgradeCardsPanel);
        }
        else
        {
            // No follow-up is passed, so from elsewhere the player only arrives home and has to
            // press Go again to open the panel.
            LoadingSceneManager.LoadScene(QuestManager.IDLE_SCENE_INDEX);
        }
    }

    /// <summary>Decoration mode at home; from elsewhere, home.</summary>
    public static void ToDecoration()
    {
        Debug.Log("Quest: Go to decoration mode");
        var decoration = DecorationSceneStateManager.Instance;
        // Both conditions must hold to switch the mode. At home without a state manager the else
        // branch runs too and loads the home scene again.
        if (SceneManager.GetActiveScene().buildIndex == QuestManager.IDLE_SCENE_INDEX && decoration != null) decoration.SwitchState(DecorationSceneState.EditMode);
        else LoadingSceneManager.LoadScene(QuestManager.IDLE_SCENE_INDEX);
    }

    /// <summary>Whether a stream can be started from here now: at home, none running.</summary>
    public static bool CanStream() => SceneManager.GetActiveScene().buildIndex != QuestManager.IDLE_SCENE_INDEX
        || (Object.FindObjectOfType<StreamButton>() is { } button && button && button.button != null && button.button.interactable
            && StreamController.Instance is not { IsStreaming: true });

    /// <summary>The stream button pressed, as the player would; from elsewhere, home.</summary>
    public static void ToStream()
    {
        Debug.Log("Quest: Go to the stream button");
        if (SceneManager.GetActiveScene().buildIndex != QuestManager.IDLE_SCENE_INDEX)
        {
            LoadingSceneManager.LoadScene(QuestManager.IDLE_SCENE_INDEX);
            return;
        }
        var button = Object.FindObjectOfType<StreamButton>();
        // The click event is invoked directly, without looking at the button's interactable flag
        // or at a running stream. CanStream makes those checks, so ask it first.
        if (button != null && button.button != null) button.button.onClick.Invoke();
    }

    public static QuestInfoHolder? Info
    {
        get
        {
            var manager = QuestManager.Instance;
            // Gives null both without a manager and with a manager that has no holder, so callers
            // need a single check.
            return manager != null && manager.questInfoHolder != null ? manager.questInfoHolder : null;
        }
    }

    /// <summary>The icon the holder gives, or none without a holder.</summary>
    public static Sprite? Icon(Func<QuestInfoHolder, Sprite?> pick)
    {
        var info = Info;
        // The pick runs only when there is a holder, which is why the lambdas passed in read its
        // fields without a null check.
        return info != null ? pick(info) : null;
    }
}

/// <summary>Buy clothes of one category ("Buy 2 Hairs").</summary>
public class BuyCharacterCustomizationItemsQSO : AProgressSavedQuestAsset, IQuestGoFeature
{
    public ItemCategory itemCategory;
    /// <summary>
    /// Created by the first EnableListeners and reused after that, so adding and removing work on
    /// the same delegate. Null means the quest has never listened, and DisableListeners then has
    /// nothing to remove.
    /// </summary>
    [JsonIgnore] private Action<ItemId>? _onBought;

    public override Sprite? GetIcon() => QuestGo.Icon(i => i.GetCustomizationItemIcon(itemCategory));

    public override string GetDescription() => Texts.Quest_BuyCustomization.Format(targetValue, QuestInfoHolder.GetCustomizationItemPluralCategoryName(itemCategory));

    /// <summary>
    /// The target check of the base comes first; the category is looked at only when the target is
    /// valid, so one problem is reported at a time.
    /// </summary>
    public override string? Problem() => base.Problem() ?? (QuestInfoHolder.IsCustomizationCategory(itemCategory) ? null : $"{itemCategory} is not a category of clothes");

    public override void EnableListeners() => EventManager.Get<CharacterCustomizationItemBought>().AddListener(_onBought ??= OnBought);

    public override void DisableListeners()
    {
        if (_onBought is not null) EventManager.Get<CharacterCustomizationItemBought>().RemoveListener(_onBought);
    }

    private void OnBought(ItemId id)
    {
        var db = ItemDbController.Instance;
        // The event carries only an id, so the category has to come from the catalogue. Without a
        // catalogue, or for an id it does not know, item stays null and the purchase is not
        // counted.
        var item = db != null ? db.GetItemDataById(id) : null;
        Debug.Log($"{itemCategory} {item?.itemCategory}");
        if (item != null && item.itemCategory == itemCategory && !IsCompleted) IncreaseProgress(1);
    }

    public bool CanGo() => QuestGo.NotInStore();

    public void GoToQuest() => QuestGo.ToStore(StoreSpawnPoint.CharacterCustomization);
}

/// <summary>Buy furniture ("Buy 3 objects").</summary>
public class BuyHouseItemsQSO : AProgressSavedQuestAsset, IQuestGoFeature
{
    [JsonIgnore] private Action<ItemId>? _onBought;

    public override Sprite? GetIcon() => QuestGo.Icon(static i => i.buyHouseItemsQuestIcon);

    public override string GetDescription() => Texts.Quest_BuyHouseItems.Format(targetValue);

    /// <summary>
    /// The bought id is ignored: one purchase event is one step, whatever the piece. Keeping the
    /// lambda in the field matters here, because the same lambda written again at removal would be
    /// a different delegate.
    /// </summary>
    public override void EnableListeners() => EventManager.Get<HouseDecorationItemBought>().AddListener(_onBought ??= _ => IncreaseProgress(1));

    public override void DisableListeners()
    {
        if (_onBought is not null) EventManager.Get<HouseDecorationItemBought>().RemoveListener(_onBought);
    }

    public bool CanGo() => QuestGo.NotInStore();

    public void GoToQuest() => QuestGo.ToStore(StoreSpawnPoint.HomeDecoration);
}

/// <summary>Earn an amount of money from streams.</summary>
public class EarnFromStreamQSO : AProgressSavedQuestAsset, IQuestGoFeature
{
    /// <summary>
    /// True anywhere outside the home scene, where Go merely leads home. At home it takes an
    /// interactable stream button and no stream running.
    /// </summary>
    public bool CanGo() => QuestGo.CanStream();

    public void GoToQuest() => QuestGo.ToStream();

    [JsonIgnore] private Action<long>? _onEarned;

    public override Sprite? GetIcon() => QuestGo.Icon(static i => i.earnFromStreamQuestIcon);

    public override string GetDescription()
    {
        var wallet = CurrencyController.Instance;
        // Without a wallet the description is still built, only with no money icon in it.
        return Texts.Quest_EarnFromStream.Format(targetValue, wallet != null ? wallet.GetIconRichText(CurrencyType.Money) : "");
    }

    /// <summary>
    /// Progress is counted in money, not in streams: with a target of 500, two streams of 300 give
    /// 300 and then 600, which SetProgress cuts to 500 and marks completed.
    /// </summary>
    public override void EnableListeners() => EventManager.Get<EarnedMoneyFromStreaming>().AddListener(_onEarned ??= amount => IncreaseProgress(unchecked((int)amount)));

    public override void DisableListeners()
    {
        if (_onEarned is not null) EventManager.Get<EarnedMoneyFromStreaming>().RemoveListener(_onEarned);
    }
}

/// <summary>Gain subscribers; losses and other currencies do not count.</summary>
public class GainSubscriberQSO : AProgressSavedQuestAsset
{
    [JsonIgnore] private Action<CurrencyType, long>? _onEarned;
    [JsonIgnore] private CurrencyController? _wallet;

    public override Sprite? GetIcon() => QuestGo.Icon(static i => i.gainSubscribersQuestIcon);

    public override string GetDescription() => Texts.Quest_GainSubscribers.Format(targetValue);

    public override void EnableListeners()
    {
        // The wallet is remembered so that DisableListeners unsubscribes from this very instance,
        // even if Instance has changed since. Without a wallet at this moment the quest hears
        // nothing until it is enabled again.
        _wallet = CurrencyController.Instance;
        if (_wallet != null) _wallet.OnCurrencyEarned += _onEarned ??= OnEarned;
    }

    public override void DisableListeners()
    {
        if (_wallet != null && _onEarned is not null) _wallet.OnCurrencyEarned -= _onEarned;
        // Dropping the reference makes a second call harmless and keeps an inactive quest from
        // holding on to the wallet.
        _wallet = null;
    }

    private void OnEarned(CurrencyType type, long amount)
    {
        // IncreaseProgress adds whatever sign it is given, so without the amount check a loss of
        // subscribers would take progress back.
        if (type == CurrencyType.Subscriber && amount > 0) IncreaseProgress(unchecked((int)amount));
    }
}

/// <summary>Upgrade career cards, any of them.</summary>
public class MakeUpgradesQSO : AProgressSavedQuestAsset, IQuestGoFeature
{
    [JsonIgnore] private Action<CareerUpgradeCardBaseSO, int>? _onUpgraded;

    public override Sprite? GetIcon() => QuestGo.Icon(static i => i.makeUpgradesQuestIcon);

    public override string GetDescription() => Texts.Quest_MakeUpgrades.Format(targetValue);

    /// <summary>
    /// Neither the card nor its level matters: two upgrades of the same card count as two.
    /// </summary>
    public override void EnableListeners() => EventManager.Get<CareerCardUpgraded>().AddListener(_onUpgraded ??= (_, _) => IncreaseProgress(1));

    public override void DisableListeners()
    {
        if (_onUpgraded is not null) EventManager.Get<CareerCardUpgraded>().RemoveListener(_onUpgraded);
    }

    /// <summary>
    /// No scene is excluded, because ToCareer opens the panel at home and loads home from anywhere
    /// else.
    /// </summary>
    public bool CanGo() => true;

    public void GoToQuest() => QuestGo.ToCareer();
}

/// <summary>Have a number of pieces placed in the house; taking one away counts down again.</summary>
public class PlaceObjectsQSO : AGlobalValueCheckerQuestAsset, IQuestGoFeature
{
    public bool CanGo() => true;

    public void GoToQuest() => QuestGo.ToDecoration();

    [JsonIgnore] private Action<ItemId, bool>? _onChanged;

    public override Sprite? GetIcon() => QuestGo.Icon(static i => i.placeObjectsQuestIcon);

    public override string GetDescription() => Texts.Quest_PlaceObjects.Format(targetValue);

    /// <summary>
    /// The event only triggers a new count and its arguments are ignored, so the save data must
    /// already hold the change when the event is raised.
    /// </summary>
    public override void EnableListeners() => EventManager.Get<HouseItemPlacementChanged>().AddListener(_onChanged ??= (_, _) => InitializeProgress());

    public override void DisableListeners()
    {
        if (_onChanged is not null) EventManager.Get<HouseItemPlacementChanged>().RemoveListener(_onChanged);
    }

    public override void InitializeProgress()
    {
        var saves = CharacterSaveController.Instance;
        // The total is read anew, never adjusted. With a target of 3, five placed pieces show as
        // 3, and going down to two shows 2; a completed mark already set in the record is not
        // taken back by SetProgress.
        SetProgress(saves != null ? saves.GetCurrentHouseSaveData().GetAllPlacedItemsCount() : 0);
    }
}

/// <summary>Finish streams (cancelled ones do not count).</summary>
public class PlayStreamsQSO : AProgressSavedQuestAsset, IQuestGoFeature
{
    public bool CanGo() => QuestGo.CanStream();

    public void GoToQuest() => QuestGo.ToStream();

    [JsonIgnore] private Action<bool>? _onCompleted;

    public override Sprite? GetIcon() => QuestGo.Icon(static i => i.playStreamsQuestIcon);

    public override string GetDescription() => Texts.Quest_PlayStreams.Format(targetValue);

    public override void EnableListeners() => EventManager.Get<StreamCompletedSuccessfully>().AddListener(_onCompleted ??= ok =>
    {
        if (ok) IncreaseProgress(1);
    });

    public override void DisableListeners()
    {
        if (_onCompleted is not null) EventManager.Get<StreamCompletedSuccessfully>().RemoveListener(_onCompleted);
    }
}

/// <summary>Buy one named item, a boy's or a girl's by the character.</summary>
public class PurchaseTheItemQSO : AGlobalValueCheckerQuestAsset, IQuestGoFeature
{
    public ItemId itemIdForBoy;
    public ItemId itemIdForGirl;
    [JsonIgnore] private Action<ItemId>? _onBought;

    /// <summary>The item of the current character.</summary>
    [JsonIgnore] public ItemId ItemId
    {
        get
        {
            var saves = CharacterSaveController.Instance;
            var character = saves != null ? saves.GetCurrentCharacterSaveData() : null;
            // Without saves or a character the comparison with Male is false, so the girl's item
            // is the fallback. The choice is made at each read and follows a change of character.
            return character?.gender == Gender.Male ? itemIdForBoy : itemIdForGirl;
        }
    }

    private static AItemData? Item(ItemId id) => ItemDbController.Instance is { } db && db ? db.GetItemDataById(id) : null;

    public override void Initialize(int savedProgress, QuestUIController[] uiControllers)
    {
        // Must come before the base call, which ends in SetProgress: that clamps to the target and
        // compares with it. If content set 5, owning the item would give 1 of 5 and never
        // complete.
        targetValue = 1;
        base.Initialize(savedProgress, uiControllers);
    }

    public override Sprite? GetIcon() => Item(ItemId)?.itemIcon;

    public override string GetDescription()
    {
        var item = Item(ItemId);
        return Texts.Quest_PurchaseItem.Format(item?.itemName ?? "", item is null ? "" : QuestInfoHolder.GetCustomizationItemSingularCategoryName(item.itemCategory));
    }

    public override string? Problem()
    {
        var db = ItemDbController.Instance;
        // Without a catalogue nothing can be checked, so no problem is reported.
        if (db == null) return null;
        // Both items are checked, whoever is being played, since the character decides only later
        // which one is asked for. The base's target check is not run; Initialize sets the target
        // itself.
        foreach (var id in (ReadOnlySpan<ItemId>)[itemIdForBoy, itemIdForGirl])
        {
            var item = db.GetItemDataById(id);
            if (item is null) return $"its item {id} is not in the catalogue";
            // GetDescription asks for the singular name of the item's category, so a category
            // without one is reported here.
            if (!QuestInfoHolder.HasSingularName(item.itemCategory)) return $"its item {id} is of the category {item.itemCategory}, which has no name";
        }
        return null;
    }

    public override void EnableListeners() => EventManager.Get<ItemBought>().AddListener(_onBought ??= id =>
    {
        // The item is resolved when the event arrives. Progress is set straight to 1 rather than
        // read from the unlocked items, so it does not depend on the save being updated first.
        if (id == ItemId) SetProgress(1);
    });

    public override void DisableListeners()
    {
        if (_onBought is not null) EventManager.Get<ItemBought>().RemoveListener(_onBought);
    }

    public override void InitializeProgress()
    {
        var saves = CharacterSaveController.Instance;
        // An item that is already unlocked completes the quest as soon as it becomes active.
        SetProgress(saves != null && saves.IsItemUnlocked(ItemId) ? 1 : 0);
    }

    public bool CanGo() => QuestGo.NotInStore();

    /// <summary>
    /// An item the catalogue cannot give has no type, so the comparison fails and Go leads to the
    /// clothes.
    /// </summary>
    public void GoToQuest() => QuestGo.ToStore(Item(ItemId)?.itemType == ItemType.HouseDecoration ? StoreSpawnPoint.HomeDecoration : StoreSpawnPoint.CharacterCustomization);
}

/// <summary>Reach a level of experience.</summary>
public class ReachPlayerLevelQSO : AGlobalValueCheckerQuestAsset
{
    [JsonIgnore] private Action<int>? _onLevel;

    public override Sprite? GetIcon() => QuestGo.Icon(static i => i.reachLevelQuestIcon);

    public override string GetDescription() => Texts.Quest_ReachLevel.Format(targetValue);

    /// <summary>
    /// The level in the event is itself the progress, not a step to add: with a target of 10,
    /// reaching level 12 is stored as 10 and completes the quest.
    /// </summary>
    public override void EnableListeners() => EventManager.Get<OnPlayerLevelChanged>().AddListener(_onLevel ??= SetProgress);

    public override void DisableListeners()
    {
        if (_onLevel is not null) EventManager.Get<OnPlayerLevelChanged>().RemoveListener(_onLevel);
    }

    public override void InitializeProgress()
    {
        var levels = LevelXpManager.Instance;
        SetProgress(levels != null ? levels.CurrentLevel : 0);
    }
}

/// <summary>
/// Upgrade one career card to a level. The content names a card of each career
/// (<see cref="upgradeCardIds"/>); the quest follows the one of the streamer's career.
/// </summary>
public class UpgradeCardToLevelQSO : AGlobalValueCheckerQuestAsset, IQuestGoFeature
{
    public List<int> upgradeCardIds = new();
    /// <summary>
    /// Not read from content: Initialize picks it from the ids, and until then icon and name are
    /// empty.
    /// </summary>
    [JsonIgnore] public CareerUpgradeCardBaseSO? upgradeCard;
    [JsonIgnore] private Action<CareerUpgradeCardBaseSO, int>? _onUpgraded;

    public override Sprite? GetIcon() => upgradeCard?.cardSprite;

    public override string GetDescription() => Texts.Quest_UpgradeCard.Format(upgradeCard?.CardName ?? "", targetValue);

    public override string? Problem() => base.Problem() ?? (upgradeCardIds.Count == 0 ? "it names no career card" : null);

    /// <summary>The card of the streamer's career among those named, else the first named that exists.</summary>
    public CareerUpgradeCardBaseSO? FindCard()
    {
        var career = CareerUpgradeManager.Instance;
        if (career == null) return null;
        CareerUpgradeCardBaseSO? first = null;
        var active = career.GetActiveStreamerType();
        // The careers are searched in enum order. A match in the active career returns at once; a
        // match elsewhere is only remembered. If id 3 belongs to an earlier career and id 7 to the
        // active one, card 3 is held as first, but card 7 is returned.
        foreach (var type in Enum.GetValues<StreamerType>())
        {
            var cards = career.GetCareerData(type)?.CareerUpgradeCardBaseSos;
            if (cards is null) continue;
            foreach (var card in cards)
            {
                // Within a career, the order of its own cards decides which match wins, not the
                // order of the ids.
                if (!upgradeCardIds.Contains(card.cardID)) continue;
                if (type == active) return card;
                first ??= card;
            }
        }
        return first;
    }

    public override void Initialize(int savedProgress, QuestUIController[] uiControllers)
    {
        // The card must be known before the base call, which draws the rows and reads the card's
        // level. If the search finds nothing, a card from an earlier activation is kept.
        upgradeCard = FindCard() ?? upgradeCard;
        // Logged only when there is a career manager, since without one the search could not run
        // at all. The quest still becomes active, with its progress at 0.
        if (upgradeCard is null && CareerUpgradeManager.Instance != null) Debug.LogError($"Quest {name}: none of the career cards {string.Join(", ", upgradeCardIds)} is in the game");
        base.Initialize(savedProgress, uiControllers);
    }

    public override void EnableListeners() => EventManager.Get<CareerCardUpgraded>().AddListener(_onUpgraded ??= (card, level) =>
    {
        // The new level replaces the progress instead of adding to it; upgrades of other cards are
        // ignored.
        if (upgradeCard is not null && card == upgradeCard) SetProgress(level);
    });

    public override void DisableListeners()
    {
        if (_onUpgraded is not null) EventManager.Get<CareerCardUpgraded>().RemoveListener(_onUpgraded);
    }

    public override void InitializeProgress()
    {
        var saves = CharacterSaveController.Instance;
        // A card upgraded before the quest began counts: at level 3 with a target of 5, the quest
        // starts at 3.
        SetProgress(upgradeCard is not null && saves != null ? saves.GetCareerUpgradeCardSaveData(upgradeCard).CardLevel : 0);
    }

    public bool CanGo() => true;

    public void GoToQuest() => QuestGo.ToCareer();
}

/// <summary>Win the promotion of the current career stage.</summary>
public class UpgradeCareerQSO : AProgressSavedQuestAsset, IQuestGoFeature
{
    [JsonIgnore] private Action<CareerUpgradeCardBaseSO, int>? _onUpgraded;

    public override Sprite? GetIcon()
    {
        var career = CareerUpgradeManager.Instance;
        var saves = CharacterSaveController.Instance;
        // The icon follows the last selected streamer type and comes from the career manager, not
        // from the quest info holder.
        return career != null && saves != null ? career.GetStreamerIconByStreamerType(saves.GetLastSelectedStreamerType()) : null;
    }

    public override string GetDescription() => Texts.Quest_UpgradeCareer.text;

    public override void EnableListeners() => EventManager.Get<CareerCardUpgraded>().AddListener(_onUpgraded ??= (card, _) =>
    {
        // Upgrades of ordinary cards raise the same event, so the card's type is what tells a
        // promotion apart.
        if (card is CareerUpgradeCardPromoteSO) IncreaseProgress(1);
    });

    public override void DisableListeners()
    {
        if (_onUpgraded is not null) EventManager.Get<CareerCardUpgraded>().RemoveListener(_onUpgraded);
    }

    public bool CanGo() => true;

    public void GoToQuest() => QuestGo.ToCareer();
}
