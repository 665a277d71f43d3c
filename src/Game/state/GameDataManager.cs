namespace Talvoren;

using Qelt.IAPManager;
using Talvoren.CharNeedsSystem;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>Which concept a career level or a streamer type streams.</summary>
[Serializable]
public class CareerLevelStreamConceptEntry
{
    public int level;
    public StreamerType streamerType;
    public ConceptId conceptId;
}

/// <summary>The colour in which panels show a character need.</summary>
[Serializable]
public class CharacterNeedsData
{
    public CharNeedsType needType;
    public Color needColor;
}

/// <summary>The registry's designer tables as the content holds them.</summary>
public class GameDataTables
{
    public List<CareerLevelStreamConceptEntry> careerLevelAndStreamConcepts = new();
    public List<StreamConceptData> streamConcepts = new();
    public List<CharacterNeedsData> charNeedsData = new();
}

/// <summary>
/// The registry of designer tables that several subsystems look up: the concept of each career
/// level and streamer type, the concepts themselves and the colour of each need. It also applies
/// remote data documents to their owners, through an editor command only. Lookups take the first
/// match in list order. One per scene: a second one removes its own object.
/// </summary>
public class GameDataManager : SceneSingleton<GameDataManager>
{
    public const string ContentPath = "state/gameData";
    public const string ConceptsContentPath = "stream/streamConcepts";

    public List<CareerLevelStreamConceptEntry> careerLevelAndStreamConcepts = new();
    public List<StreamConceptData> streamConcepts = new();
    public List<CharacterNeedsData> charNeedsData = new();

    public TextAsset? JsonTestOfflineEarning;
    public TextAsset? JsonTestCareerCards;
    public TextAsset? JsonTestItemDataRegular;
    public TextAsset? JsonTestItemDataGem;
    public TextAsset? JsonTestIapItems;

    public StageItemListSO? StageItemListRegularSo;
    public StageItemListSO? StageItemListGemSo;

    /// <summary>Whether the tables come from the game's content when the designer left them empty.</summary>
    public bool loadTablesFromContent = true;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        if (loadTablesFromContent) LoadTablesFromContent();
    }

    protected override bool ReleaseOnDestroy => true;

    /// <summary>The game's tables from content, with the concepts from their own file; empty tables when either is missing.</summary>
    public static GameDataTables LoadGameTables()
    {
        var tables = Resources.Load<GameDataTables>(ContentPath);
        if (tables is null)
        {
            Debug.LogError($"Game data tables '{ContentPath}' could not be read; the registry starts empty");
            tables = new GameDataTables();
        }
        var concepts = Resources.Load<GameDataTables>(ConceptsContentPath);
        if (concepts is null) Debug.LogError($"Stream concepts '{ConceptsContentPath}' could not be read; no concept can be streamed");
        // A new set of tables over the loaded ones: what was loaded stays as the file has it.
        return new GameDataTables
        {
            careerLevelAndStreamConcepts = tables.careerLevelAndStreamConcepts,
            streamConcepts = concepts is null ? tables.streamConcepts : concepts.streamConcepts,
            charNeedsData = tables.charNeedsData,
        };
    }

    private void LoadTablesFromContent()
    {
        if (careerLevelAndStreamConcepts.Count > 0 || streamConcepts.Count > 0 || charNeedsData.Count > 0) return;
        var tables = LoadGameTables();
        careerLevelAndStreamConcepts = tables.careerLevelAndStreamConcepts;
        streamConcepts = tables.streamConcepts;
        charNeedsData = tables.charNeedsData;
    }

    public CharacterNeedsData? GetCharNeedsDataByNeedType(CharNeedsType needType)
    {
        foreach (var entry in charNeedsData)
            if (entry.needType == needType) return entry;
        return null;
    }

    public StreamConceptData? GetStreamConceptDataByConceptId(ConceptId conceptId)
    {
        foreach (var concept in streamConcepts)
            if (concept.conceptId == conceptId) return concept;
        return null;
    }

    /// <summary>The concept of the first entry of that career level; none when the table lacks the level.</summary>
    public StreamConceptData? GetStreamConceptDataByCareerLevel(int level)
    {
        foreach (var entry in careerLevelAndStreamConcepts)
            if (entry.level == level) return GetStreamConceptDataByConceptId(entry.conceptId);
        return null;
    }

    /// <summary>The concept of the first entry of that streamer type; none when the table lacks the type.</summary>
    public StreamConceptData? GetStreamConceptDataByStreamerType(StreamerType streamerType)
    {
        foreach (var entry in careerLevelAndStreamConcepts)
            if (entry.streamerType == streamerType) return GetStreamConceptDataByConceptId(entry.conceptId);
        return null;
    }

    /// <summary>The editor command "Get Remote Data And Apply": every test document that is not empty, in turn.</summary>
    public void GetRemoteConfigData()
    {
        if (Text(JsonTestOfflineEarning) is { } offline) ParseOfflineSettingsRemoteFromJsonAndReapply(offline);
        if (Text(JsonTestCareerCards) is { } cards) ParseCareerUpgradeRemoteFromJsonAndReapply(cards);
        if (Text(JsonTestItemDataRegular) is { } regular) ParseItemDataRegularRemoteFromJsonAndReapply(regular);
        if (Text(JsonTestItemDataGem) is { } gem) ParseItemDataGemRemoteFromJsonAndReapply(gem);
        if (Text(JsonTestIapItems) is { } iap) ParseIapItemsRemoteFromJsonAndReapply(iap);
    }

    private static string? Text(TextAsset? asset)
    {
        var text = asset != null ? asset.text : null;
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public void ParseOfflineSettingsRemoteFromJsonAndReapply(string json)
    {
        if (Parse<OfflineEarningRemoteSettingsData>(json, "offline earnings") is not { } data) return;
        var owner = OfflineEarningManager.Instance;
        if (owner) owner!.ApplyRemoteSettings(data);
    }

    public void ParseCareerUpgradeRemoteFromJsonAndReapply(string json)
    {
        if (Parse<CareerUpgradeRemoteWrapper>(json, "career cards") is not { } data) return;
        var owner = CareerUpgradeManager.Instance;
        if (owner) owner!.UpdateCardsWithRemoteData(data);
    }

    public void ParseItemDataRegularRemoteFromJsonAndReapply(string json) => ApplyItemData(json, StageItemListRegularSo, "item data (money)");

    public void ParseItemDataGemRemoteFromJsonAndReapply(string json) => ApplyItemData(json, StageItemListGemSo, "item data (gems)");

    private static void ApplyItemData(string json, StageItemListSO? stageList, string what)
    {
        if (Parse<ItemDataRemoteWrapper>(json, what) is not { } data) return;
        var catalogue = ItemDbController.Instance;
        if (catalogue) catalogue!.ApplyRemoteData(data);
        stageList?.ApplyRemoteData(data);
    }

    public void ParseIapItemsRemoteFromJsonAndReapply(string json)
    {
        if (Parse<IapItemsRemoteWrapper>(json, "in-app items") is not { } data) return;
        var owner = IAPItemController.Instance;
        if (owner) owner!.ApplyRemoteData(data);
    }

    // A damaged document is refused whole with one error, so nothing is half applied. A list
    // the document sets to null is damage too: its owner would stop half way through it.
    private static T? Parse<T>(string json, string what) where T : class
    {
        if (EngineJson.TryFromJson<T>(json, out var value, out var error) && value is not null)
        {
            if (NullList(value) is not { } list) return value;
            error = $"its {list} list is null";
        }
        Debug.LogError($"Remote {what} could not be read and was not applied: {error ?? "empty document"}");
        return null;
    }

    private static string? NullList(object document) => document switch
    {
        CareerUpgradeRemoteWrapper { Cards: null } => "Cards",
        ItemDataRemoteWrapper { Items: null } => "Items",
        IapItemsRemoteWrapper { Items: null } => "Items",
        _ => null,
    };
}

[Serializable]
public class OfflineEarningRemoteSettingsData
{
    public int MaxDurationMinutes;
    public int ExtendedMaxDurationMinutes;
    public float CalcMultiplier;
}

[Serializable]
public class CareerUpgradeRemoteWrapper
{
    public List<CardRemoteData> Cards = new();
}

[Serializable]
public class CardRemoteData
{
    public int CardID;
    public float CardBaseCost;
    public float CardUpgradeCostMultiply;
}

[Serializable]
public class IapItemsRemoteWrapper
{
    public List<IapItemRemoteData> Items = new();
}

[Serializable]
public class IapItemRemoteData
{
    public int ProductId;
    public int IsGenderRelated;
    public int ItemIdForMale;
    public int ItemIdForFemale;
    public int ItemId;
}
