using System.Text.Json.Serialization;
using Talvoren.ItemSystem;

/// <summary>
/// How the merge table is drawn: each family's token colour, emblem and icon, each tier's badge
/// colour, the gift box, the cells and the frame. The game's look is the content file
/// <see cref="ContentPath"/>.
/// </summary>
public class MergeItemLooks
{
    public const string ContentPath = "stream/mergeItemLooks";

    public List<MergeFamilyLook> families = new();
    public Color giftBoxColor = new(0.56f, 0.36f, 0.94f);
    public Color giftRibbonColor = new(1f, 0.84f, 0.29f);
    public Color outlineColor = new(1f, 0.96f, 0.79f);
    public Color cellColor = new(0.23f, 0.2f, 0.34f);
    public Color cornerRimColor = new(0.13f, 0.11f, 0.21f);
    public Color frameColor = new(0.1f, 0.08f, 0.16f);

    /// <summary>The badge colour of each tier, from the first; tiers past the list take its colours again from the start.</summary>
    public List<Color> tierColors = new();

    /// <summary>The badge colour of a tier (counted from 1); grey without a list.</summary>
    public Color TierColor(int tier) => tierColors.Count == 0 ? Color.gray : tierColors[(Math.Max(1, tier) - 1) % tierColors.Count];

    /// <summary>The game's look; null (logged by the loader) when the content cannot be read.</summary>
    public static MergeItemLooks? LoadGameLooks() => Resources.Load<MergeItemLooks>(ContentPath);

    public MergeFamilyLook? Find(VevazuraZirudItemFamilyId familyId)
    {
        foreach (var look in families)
        {
            if (look is not null && look.familyId == familyId) return look;
        }
        return null;
    }
}

/// <summary>One family's look: the colour of its tokens, the emblem drawn on them and its icon.</summary>
public class MergeFamilyLook
{
    public VevazuraZirudItemFamilyId familyId;
    public Color tokenColor = Color.gray;
    public MergeEmblem emblem = MergeEmblem.Coin;

    [JsonConverter(typeof(ContentSpriteConverter))]
    public Sprite? familyIcon;
}

/// <summary>The picture a family's tokens carry, built of shapes: what tells one family from another at a glance.</summary>
public enum MergeEmblem
{
    Coin = 0,
    Rose = 1,
    IceCream = 2,
    Heart = 3,
}
