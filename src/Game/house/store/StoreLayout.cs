namespace Talvoren.House;

using System.Text.Json.Serialization;
using Talvoren.ItemSystem;
using Talvoren.UI;

/// <summary>
/// The walk-in store's floor plan and offers, from content/house/store.json: where each stage's
/// podiums, the bundle corner and the clothes racks stand, how long the character waits on
/// each, where it comes in, and the bundles with their contents and prices.
/// </summary>
public sealed class StoreLayoutData
{
    public const string ContentPath = "house/store";

    public float spotWaitTime = 1f;
    public float bundleWaitTime = 1.2f;
    public float clothesWaitTime = 1.2f;
    public Vector3 homeDecorationSpawnPoint = new(0f, 0f, -6f);
    public Vector3 characterCustomizationSpawnPoint = new(-4.5f, 0f, -3.5f);
    public List<StoreStageLayout> stages = new();
    public Vector3 bundleArea = new(4.4f, 0f, -5f);
    public List<StoreClothesArea> clothesAreas = new();
    public List<StoreBundleData> bundles = new();

    /// <summary>The store's layout; a missing or damaged file is logged and gives a store with one podium per stage.</summary>
    public static StoreLayoutData Load()
    {
        var layout = Resources.Load<StoreLayoutData>(ContentPath);
        if (layout is not null && layout.stages.Count > 0) return layout;
        Debug.LogError($"The store layout '{ContentPath}' could not be read; the store has one podium per stage");
        return new StoreLayoutData
        {
            stages =
            [
                new StoreStageLayout { stageId = StageId.GemStage, title = "Store_Stage_GemStage", spots = [new Vector3(0f, 0f, 6f)] },
                new StoreStageLayout { stageId = StageId.RegularStage, title = "Store_Stage_RegularStage", spots = [new Vector3(0f, 0f, 2f)] },
            ],
        };
    }
}

/// <summary>A part of the store with a sign over it.</summary>
public abstract class StoreSignedArea
{
    /// <summary>The key of the sign in the text table.</summary>
    [JsonPropertyName("title")]
    public string? titleKey;

    /// <summary>The sign in the player's language.</summary>
    [JsonIgnore]
    public string title
    {
        get => Texts.OfContent(titleKey) ?? "";
        set => titleKey = value;
    }
}

/// <summary>A stage's sign and its podiums' places.</summary>
public sealed class StoreStageLayout : StoreSignedArea
{
    public StageId stageId;
    public List<Vector3> spots = new();
}

/// <summary>A clothes rack that opens the clothes shop on its category.</summary>
public sealed class StoreClothesArea : StoreSignedArea
{
    public ItemCategory category = ItemCategory.Tops;
    public Vector3 position;
}

/// <summary>A furniture bundle as the designers wrote it.</summary>
public sealed class StoreBundleData
{
    public ItemStoreBundleId bundleId;
    /// <summary>The key of the bundle's name in the text table.</summary>
    [JsonPropertyName("bundleName")]
    public string? bundleNameKey;

    /// <summary>The bundle's name in the player's language.</summary>
    [JsonIgnore]
    public string bundleName
    {
        get => Texts.OfContent(bundleNameKey) ?? "";
        set => bundleNameKey = value;
    }
    public List<ItemId> includedFurnitureItems = new();
    public ItemId includedWall = ItemId.None;
    public ItemId includedGround = ItemId.None;
    public PriceType priceType = PriceType.GemCurrency;
    public int fakePrice;
    public int realPrice;
}
