namespace Talvoren.HomeAnimationSystem;

using Talvoren.House;
using Talvoren.ItemSystem;

/// <summary>A place the character is moved onto during a use, relative to its interaction point.</summary>
[Serializable]
public class FurnitureUsePlace
{
    public Vector3 position;
    /// <summary>Degrees about the vertical.</summary>
    public float yaw;
}

/// <summary>What the character does at a kind of furniture, or at one item of it.</summary>
[Serializable]
public class FurnitureUseData
{
    public FurnitureKind kind;
    /// <summary>When set, this use is the item's own instead of its kind's.</summary>
    public string itemIdPrefix = "";
    public HomeItemAnimationEndGainData gain = new();
    public List<FurnitureUsePlace> places = new();
    public HomeItemAnimationData animation = new();
    public List<AnimPointAvailabilityCondition> conditions = new();

    /// <summary>The character uses the item at its first tile (one seat of a sofa), not at its middle.</summary>
    public bool atFirstTile;
}

/// <summary>The furniture uses of content/house/uses.json.</summary>
[Serializable]
public class FurnitureUseTable
{
    public const string ContentPath = "house/uses";

    public List<FurnitureUseData> uses = new();

    /// <summary>The item's own use, else its kind's; none for furniture the character does not use.</summary>
    public FurnitureUseData? UseOf(ItemId itemId, FurnitureKind kind)
    {
        var name = itemId.ToString();
        FurnitureUseData? ofKind = null;
        foreach (var use in uses)
        {
            if (use is null || use.kind != kind) continue;
            if (use.itemIdPrefix.Length > 0)
            {
                if (name.StartsWith(use.itemIdPrefix, StringComparison.Ordinal)) return use;
            }
            else ofKind ??= use;
        }
        return ofKind;
    }

    /// <summary>Gives <paramref name="point"/> the use: its phases, gains, conditions and places.</summary>
    public static void Apply(FurnitureUseData use, HouseItemInteractionPoint point)
    {
        // The use's records are only read, so every point of the kind shares them.
        point.animationData = use.animation;
        point.HomeItemAnimationEndGainData = use.gain;
        point.animPointAvailabilityConditionsList = use.conditions;
        for (var i = 0; i < use.places.Count; i++)
        {
            var place = new GameObject("Place " + i).transform;
            place.SetParent(point.transform, false);
            place.localPosition = use.places[i].position;
            place.localRotation = Quaternion.Euler(0f, use.places[i].yaw, 0f);
        }
    }
}
