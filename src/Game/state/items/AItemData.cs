namespace Talvoren.ItemSystem;

using System.Text.Json.Serialization;
using System.Xml.Serialization;
using Talvoren.CharNeedsSystem;
using Talvoren.SaveSystem;
using Talvoren.UI;

/// <summary>
/// An item the player can own: a designer data asset, read from the item libraries in content/.
/// The asset's kind is named in its data ("$type"), chosen among the kinds listed here only.
/// Remote item data may change <see cref="basePriceAmount"/> and <see cref="expGain"/> in the
/// shared asset for the rest of the run.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(CharCustomizationItemData), nameof(CharCustomizationItemData))]
[JsonDerivedType(typeof(HouseItemData), nameof(HouseItemData))]
[JsonDerivedType(typeof(FloorHouseItemData), nameof(FloorHouseItemData))]
[JsonDerivedType(typeof(WallHouseItemData), nameof(WallHouseItemData))]
public abstract class AItemData
{
    /// <summary>Unique in the catalogue.</summary>
    public ItemId itemId;

    public ItemType itemType;
    public ItemCategory itemCategory;
    /// <summary>The key of the item's name in the text table, as content names it.</summary>
    [JsonPropertyName("itemName")]
    public string? itemNameKey;

    /// <summary>The item's name in the player's language.</summary>
    [JsonIgnore]
    [XmlIgnore]
    public string? itemName
    {
        get => Texts.OfContent(itemNameKey);
        set => itemNameKey = value;
    }
    /// <summary>The key of the item's description in the text table.</summary>
    [JsonPropertyName("itemDesc")]
    public string? itemDescKey;

    /// <summary>The item's description in the player's language.</summary>
    [JsonIgnore]
    [XmlIgnore]
    public string? itemDesc
    {
        get => Texts.OfContent(itemDescKey);
        set => itemDescKey = value;
    }

    [JsonConverter(typeof(ContentSpriteConverter))]
    public Sprite? itemIcon;

    /// <summary>The price before any discount.</summary>
    public long basePriceAmount;

    public PriceType priceType;

    /// <summary>Experience the item gives once placed.</summary>
    public float expGain;

    public override string ToString() => $"{itemId} ({GetType().Name})";
}

/// <summary>Hair, tops, legwear and shoes: worn by a character of one gender, in a default style and maybe further ones.</summary>
public class CharCustomizationItemData : AItemData
{
    public Gender itemGender;

    /// <summary>The garment's shapes, which the outfit rules test.</summary>
    public ClothTypeFlag clothTypes;

    /// <summary>The template the character wears; built by the outfit code, not carried in the data.</summary>
    [NonSerialized]
    [JsonIgnore]
    [XmlIgnore]
    public GameObject? itemPrefab;

    /// <summary>The styles beyond the default one.</summary>
    public CharCustomizationItemStyleData[] extraStyleDatas = [];

    /// <summary>The first extra style with that id, or null (the default style has no entry).</summary>
    public CharCustomizationItemStyleData? GetStyleData(ItemStyleId styleId)
    {
        var styles = extraStyleDatas;
        if (styles is null) return null;
        for (var i = 0; i < styles.Length; i++)
        {
            if (styles[i] is { } style && style.styleId == styleId) return style;
        }
        return null;
    }
}

/// <summary>One further look of a clothing item, with a price of its own.</summary>
[Serializable]
public class CharCustomizationItemStyleData
{
    public ItemStyleId styleId = ItemStyleId.Style1;
    public string? customName;

    [JsonConverter(typeof(ContentSpriteConverter))]
    public Sprite? icon;

    public bool isUnlockedByDefault;
    public long basePriceAmount;
    public PriceType priceType;

    /// <summary>The designer's name (<see cref="customName"/> is a key of the text table), or "Style 2" for <see cref="ItemStyleId.Style2"/> when it has none.</summary>
    [JsonIgnore]
    [XmlIgnore]
    public string StyleName => string.IsNullOrEmpty(customName) ? Texts.Clothes_StyleNumber.Format((int)styleId) : Texts.OfContent(customName)!;
}

/// <summary>Furniture and the wall and floor coverings of the house.</summary>
public class HouseItemData : AItemData
{
    /// <summary>The furniture set the item belongs to; none for items outside the sets.</summary>
    [JsonConverter(typeof(HouseItemSetReferenceConverter))]
    public HouseItemSetData? setData;

    /// <summary>The display model (previews and the store podium); built by the house code, not carried in the data.</summary>
    [NonSerialized]
    [JsonIgnore]
    [XmlIgnore]
    public GameObject? itemModelPrefab;

    /// <summary>The placeable template, which carries the item's placement settings; built by the house code.</summary>
    [NonSerialized]
    [JsonIgnore]
    [XmlIgnore]
    public GameObject? itemPrefab;

    /// <summary>The need the furniture serves.</summary>
    public CharNeedsType needFulfill;

    /// <summary>Furniture hung on a wall: its placeable template says so.</summary>
    [JsonIgnore]
    [XmlIgnore]
    public bool IsWallItem
    {
        get
        {
            if (itemCategory != ItemCategory.Furniture || itemPrefab == null) return false;
            return itemPrefab.GetComponent<PlaceableItem>() is { } placeable && placeable && placeable.placeableItemData is { isWallItem: true };
        }
    }
}

/// <summary>A furniture set: its look in the panels and the career it suits.</summary>
[Serializable]
public class HouseItemSetData
{
    public HouseItemSetId setId;
    /// <summary>The key of the set's name in the text table.</summary>
    [JsonPropertyName("setName")]
    public string? setNameKey;

    /// <summary>The set's name in the player's language.</summary>
    [JsonIgnore]
    [XmlIgnore]
    public string? setName
    {
        get => Texts.OfContent(setNameKey);
        set => setNameKey = value;
    }
    /// <summary>The key of the set's description in the text table.</summary>
    [JsonPropertyName("setDesc")]
    public string? setDescKey;

    /// <summary>The set's description in the player's language.</summary>
    [JsonIgnore]
    [XmlIgnore]
    public string? setDesc
    {
        get => Texts.OfContent(setDescKey);
        set => setDescKey = value;
    }

    [JsonConverter(typeof(ContentSpriteConverter))]
    public Sprite? setIcon;

    public Color setColor = Color.white;

    /// <summary>Furniture of the set gives double experience to a streamer of this type.</summary>
    public StreamerType relatedStreamerType;
}

/// <summary>The furniture sets of content/items/sets.json, which items name by their set id.</summary>
public class HouseItemSetTable
{
    public const string ContentPath = "items/sets";

    public List<HouseItemSetData> sets = new();

    /// <summary>The set of that id, or null.</summary>
    public HouseItemSetData? Find(HouseItemSetId setId)
    {
        foreach (var set in sets)
        {
            if (set is not null && set.setId == setId) return set;
        }
        return null;
    }
}
