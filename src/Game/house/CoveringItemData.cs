namespace Talvoren.ItemSystem;

using System.Text.Json.Serialization;
using System.Xml.Serialization;

/// <summary>A floor covering: the material the store's floor sample and the rooms' floors take.</summary>
public class FloorHouseItemData : HouseItemData
{
    [NonSerialized]
    [JsonIgnore]
    [XmlIgnore]
    public Material? floorMaterial;
}

/// <summary>A wall covering: the material the store's wall sample and the rooms' walls take.</summary>
public class WallHouseItemData : HouseItemData
{
    [NonSerialized]
    [JsonIgnore]
    [XmlIgnore]
    public Material? wallMaterial;
}
