namespace Talvoren.Quest;

using System.Text.Json;
using Qelt.UIManager;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using Talvoren.UI;

/// <summary>
/// The quest chain of the scene: the quests in their order (content "progression/quests"), one of
/// them active at a time, shown in the quest rows of the home screen and of the walk-in store.
/// When the active quest's reward has been collected the chain moves on to the first quest that
/// is not both completed and claimed; where the chain stands is worked out from the character's
/// records each time a scene starts, so every character has a chain of its own.
/// </summary>
public class QuestManager : SceneSingleton<QuestManager>
{
    public const string ContentPath = "progression/quests";
    public const int IDLE_SCENE_INDEX = 3;
    public const int STORE_SCENE_INDEX = 4;

    public List<AQuestAsset> quests = new();
    public QuestInfoHolder? questInfoHolder;
    private QuestUIController[] _questUIControllers = [];
    private AQuestAsset? _activeQuest;

    public AQuestAsset? ActiveQuest => _activeQuest;

    /// <summary>Gathers the rows of the two HUDs and makes the first open quest the active one.</summary>
    public void InitializeQuests()
    {
        var ui = UIManager.Instance;
        var rows = new List<QuestUIController>(2);
        if (ui != null)
        {
            var main = ui.GetPanelByType<MainPanel>(PanelType.Main);
            var homeRow = main != null ? main.QuestUIController : null;
            if (homeRow != null) rows.Add(homeRow);
            var store = ui.GetPanelByType<ItemStoreMainPanel>(PanelType.ItemStoreMainPanel);
            var storeRow = store != null ? store.QuestUIController : null;
            if (storeRow != null) rows.Add(storeRow);
        }
        _questUIControllers = rows.ToArray();
        SetNextQuest();
    }

    /// <summary>Lets the active quest go and makes the first open one active; with none left every row hides.</summary>
    public void SetNextQuest()
    {
        _activeQuest?.Deactivate();
        _activeQuest = null;
        var saves = CharacterSaveController.Instance;
        foreach (var quest in quests)
        {
            var record = saves != null ? saves.GetQuestProgress(quest) : new QuestSaveData();
            if (record.isCompleted && record.isRewardClaimed) continue;
            _activeQuest = quest;
            Debug.Log($"Quest: {quest.name} is active");
            quest.Initialize(record.progress, _questUIControllers);
            return;
        }
        foreach (var row in _questUIControllers) if (row) row.gameObject.SetActive(false);
        Debug.Log("Quest: the chain is finished");
    }

    public sealed class Chain
    {
        public List<JsonElement> quests = new();
    }

    /// <summary>
    /// The chain of the content. An entry that cannot run (an unknown kind, clothes of a category
    /// that is not one, an item missing from the catalogue, a name given twice) is left out with
    /// one error that names it; the others keep their order.
    /// </summary>
    public static List<AQuestAsset> LoadQuests(string path = ContentPath)
    {
        var chain = Resources.Load<Chain>(path);
        var result = new List<AQuestAsset>();
        if (chain is null)
        {
            Debug.LogError($"The quest chain ({path}) could not be read; there are no quests");
            return result;
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < chain.quests.Count; i++)
        {
            var entry = chain.quests[i];
            var label = entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                ? $"\"{n.GetString()}\"" : $"number {i + 1}";
            AQuestAsset? quest;
            try
            {
                quest = entry.Deserialize<AQuestAsset>(EngineJson.Options);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                Debug.LogError($"Quest {label} of {path} is left out: {e.Message}");
                continue;
            }
            var problem = quest is null ? "it is empty"
                : string.IsNullOrWhiteSpace(quest.name) ? "it has no name"
                : !names.Add(quest.name) ? "its name is given twice"
                : quest.Problem();
            if (problem is not null)
            {
                Debug.LogError($"Quest {label} of {path} is left out: {problem}");
                continue;
            }
            result.Add(quest!);
        }
        return result;
    }
}

/// <summary>Starts the quest chain once its scene has started (and its panels are there).</summary>
public class QuestManagerInitializer : Behaviour
{
    protected override void Start()
    {
        var manager = QuestManager.Instance;
        if (manager != null) manager.InitializeQuests();
    }
}

/// <summary>The icons of the quests, and the names of the clothes' categories that their texts use.</summary>
public class QuestInfoHolder : Behaviour
{
    private Sprite? buyHairQuestIcon;
    private Sprite? buyTopQuestIcon;
    private Sprite? buyBottomQuestIcon;
    private Sprite? buyFeetQuestIcon;
    public Sprite? buyHouseItemsQuestIcon;
    public Sprite? earnFromStreamQuestIcon;
    public Sprite? gainSubscribersQuestIcon;
    public Sprite? makeUpgradesQuestIcon;
    public Sprite? placeObjectsQuestIcon;
    public Sprite? playStreamsQuestIcon;
    public Sprite? reachLevelQuestIcon;

    /// <summary>Sets the icons from the content's pictures.</summary>
    public void LoadIcons()
    {
        buyHairQuestIcon = Resources.LoadSprite("icons/items/Hair_Boy_01");
        buyTopQuestIcon = Resources.LoadSprite("icons/items/BasicTshirt_Girl_01");
        buyBottomQuestIcon = Resources.LoadSprite("icons/items/JeanPants_Boy_01");
        buyFeetQuestIcon = Resources.LoadSprite("icons/items/Shoes_Boy_01");
        buyHouseItemsQuestIcon = Resources.LoadSprite("icons/items/Basic01_Armchair_01_1x1");
        earnFromStreamQuestIcon = Resources.LoadSprite("icons/money");
        gainSubscribersQuestIcon = Resources.LoadSprite("icons/user");
        makeUpgradesQuestIcon = Resources.LoadSprite("icons/xp");
        placeObjectsQuestIcon = Resources.LoadSprite("icons/items/Basic09_Sofa_01_3x2");
        playStreamsQuestIcon = Resources.LoadSprite("icons/video");
        reachLevelQuestIcon = Resources.LoadSprite("icons/heart");
    }

    public static bool IsCustomizationCategory(ItemCategory category) => category is ItemCategory.Hair or ItemCategory.Tops or ItemCategory.Pants or ItemCategory.Feet;

    public static bool HasSingularName(ItemCategory category) => category == ItemCategory.Furniture || IsCustomizationCategory(category);

    public static string GetCustomizationItemSingularCategoryName(ItemCategory category) => category switch
    {
        ItemCategory.Furniture => Texts.Quest_Furniture.text,
        ItemCategory.Hair => Texts.Quest_Hair.text,
        ItemCategory.Tops => Texts.Quest_Top.text,
        ItemCategory.Pants => Texts.Quest_Bottom.text,
        ItemCategory.Feet => Texts.Quest_Shoe.text,
        _ => throw NotClothes(category),
    };

    public static string GetCustomizationItemPluralCategoryName(ItemCategory category) => category switch
    {
        ItemCategory.Furniture => Texts.Quest_Furnitures.text,
        ItemCategory.Hair => Texts.Quest_Hairs.text,
        ItemCategory.Tops => Texts.Quest_Tops.text,
        ItemCategory.Pants => Texts.Quest_Bottoms.text,
        ItemCategory.Feet => Texts.Quest_Shoes.text,
        _ => throw NotClothes(category),
    };

    public Sprite? GetCustomizationItemIcon(ItemCategory category) => category switch
    {
        ItemCategory.Hair => buyHairQuestIcon,
        ItemCategory.Tops => buyTopQuestIcon,
        ItemCategory.Pants => buyBottomQuestIcon,
        ItemCategory.Feet => buyFeetQuestIcon,
        _ => throw NotClothes(category),
    };

    private static ArgumentOutOfRangeException NotClothes(ItemCategory category) =>
        new(nameof(category), category, $"Category {category} is not a customization item category.");
}
