namespace Talvoren;

using System.Text.Json.Serialization;
using System.Xml.Serialization;
using Talvoren.Economy;
using Talvoren.House;
using Talvoren.ItemSystem;

/// <summary>A house that can be bought and built: its data asset, read from the house content.</summary>
public class HouseData
{
    /// <summary>The house's id: its position in the list of houses, from 0.</summary>
    public int houseId;

    public string? houseName;
    public string? houseShortDescription;
    public string? houseDetailedDescription;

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
