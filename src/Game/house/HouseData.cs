namespace Talvoren;

using System.Text.Json.Serialization;
using System.Xml.Serialization;
using Talvoren.Economy;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.UI;

/// <summary>A house that can be bought and built: its data asset, read from the house content.</summary>
public class HouseData
{
    /// <summary>The house's id: its position in the list of houses, from 0.</summary>
    public int houseId;

    /// <summary>The key of the house's name in the text table.</summary>
    [JsonPropertyName("houseName")]
    public string? houseNameKey;

    /// <summary>The house's name in the player's language.</summary>
    [JsonIgnore]
    [XmlIgnore]
    public string? houseName
    {
        get => Texts.OfContent(houseNameKey);
        set => houseNameKey = value;
    }
    /// <summary>The key of the house's line beside its picture.</summary>
    [JsonPropertyName("houseShortDescription")]
    public string? houseShortDescriptionKey;

    /// <summary>The house's line beside its picture, in the player's language.</summary>
    [JsonIgnore]
    [XmlIgnore]
    public string? houseShortDescription
    {
        get => Texts.OfContent(houseShortDescriptionKey);
        set => houseShortDescriptionKey = value;
    }
    /// <summary>The key of the house's longer text.</summary>
    [JsonPropertyName("houseDetailedDescription")]
    public string? houseDetailedDescriptionKey;

    /// <summary>The house's longer text, in the player's language.</summary>
    [JsonIgnore]
    [XmlIgnore]
    public string? houseDetailedDescription
    {
        get => Texts.OfContent(houseDetailedDescriptionKey);
        set => houseDetailedDescriptionKey = value;
    }

    [JsonIgnore]
    [XmlIgnore]
    public Sprite? houseSprite;

    [JsonIgnore]
    [XmlIgnore]
    public Sprite? houseGrayscaleSprite;

    /// <summary>The career level the character must have reached before the house can be bought.</summary>
    public int unlockCareerLevel;

    /// <summary>The price: every entry is paid.</summary>
    public List<HouseUnlockRequirementEntry> houseUnlockRequirements = new();

    /// <summary>The decoration items the house brings with it.</summary>
    public List<ItemId> houseDecorIds = new();

    /// <summary>The house object to create; built from <see cref="layout"/> when the houses are read.</summary>
    [JsonIgnore]
    [XmlIgnore]
    public GameObject? housePrefab;

    /// <summary>Camera limits for this house; none keeps the camera's own.</summary>
    public FreeformCameraSettings? freeformCameraSettings;

    /// <summary>The rooms, doors and starting furniture the house object is built from.</summary>
    public HouseLayoutData? layout;
}

/// <summary>One entry of a house's price.</summary>
[Serializable]
public struct HouseUnlockRequirementEntry
{
    public CurrencyType currencyType;
    public long requiredAmount;

    /// <summary>The rich-text sprite tag shown in front of the amount.</summary>
    public string? currencyIconSpriteSheetString;
}
