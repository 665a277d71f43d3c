/// <summary>
/// Builds the table objects of merge items. There is no text in the world, so a token says what
/// it is in ways a glance takes in from across the room: its family by the emblem on it (a
/// rose, an ice cream, a heart, a coin, in the family's colour) on a plate in a light tint of
/// that colour, and its tier by a number drawn in bars on a round badge in the tier's colour at
/// the plate's lower right, and by size, the emblem a step larger for each tier. Two tokens
/// merge when they look the same. The plate lights up in the outline colour when the item is a
/// merge partner of the one dragged. The token stands out of the board, towards the viewer (-z).
/// </summary>
public static class MergeItemTemplates
{
    /// <summary>The plate's width, in cells.</summary>
    public const float PlateSize = 0.86f;

    public const float PlateThickness = 0.06f;

    /// <summary>The emblem's width at the first tier, in cells, and how much wider each tier's is, up to <see cref="MaxEmblemSize"/>.</summary>
    public const float EmblemSize = 0.46f;

    public const float EmblemSizeStep = 0.02f;
    public const float MaxEmblemSize = 0.72f;

    /// <summary>The badge's width, in cells, and the height of a digit on it.</summary>
    public const float BadgeSize = 0.36f;

    public const float DigitHeight = 0.19f;

    /// <summary>The width of a tier's emblem, in cells.</summary>
    public static float TierEmblemSize(int tier) => MathF.Min(MaxEmblemSize, EmblemSize + EmblemSizeStep * (Math.Max(1, tier) - 1));

    /// <summary>Gives every item of the library without a table object one of its own (once per run, as the library is).</summary>
    public static void EnsureTemplates(MergeItemsLibrary library, MergeItemLooks? looks = null)
    {
        ArgumentNullException.ThrowIfNull(library);
        looks ??= MergeItemLooks.LoadGameLooks() ?? new MergeItemLooks();
        foreach (var item in library.allMergeItems)
        {
            if (item.itemPrefab != null) continue;
            var tier = library.GetMergeItemsByFamily(item.itemFamilyId).IndexOf(item) + 1;
            item.itemPrefab = BuildItemTemplate(item, Math.Max(1, tier), looks.Find(item.itemFamilyId) ?? new MergeFamilyLook { familyId = item.itemFamilyId }, looks);
        }
    }

    /// <summary>A token of <paramref name="tier"/> in the family's look, carrying a <see cref="DefaultMargeTableItem"/> with <paramref name="data"/>.</summary>
    public static GameObject BuildItemTemplate(VevazuraZirudItemData data, int tier, MergeFamilyLook family, MergeItemLooks looks) =>
        GameObject.CreateTemplate(data.itemId.ToString(), root =>
        {
            var token = Child(root.transform, "Token");
            var color = family.tokenColor;
            var plate = Shape(token, PrimitiveType.Cube, "Plate", new Vector3(0f, 0f, -PlateThickness * 0.5f), new Vector3(PlateSize, PlateSize, PlateThickness), Color.Lerp(color, Color.white, 0.72f));
            var outline = Shape(token, PrimitiveType.Cube, "Outline", new Vector3(0f, 0f, -PlateThickness * 0.55f), new Vector3(PlateSize + 0.08f, PlateSize + 0.08f, PlateThickness * 1.1f), looks.outlineColor);

            // The emblem over the plate's middle, a little up and to the left, clear of the badge.
            var emblem = Child(token, "Emblem");
            emblem.localPosition = new Vector3(-0.05f, 0.05f, -PlateThickness);
            var size = TierEmblemSize(tier);
            emblem.localScale = new Vector3(size, size, size);
            MergeEmblems.Build(emblem, family.emblem, color);

            TierBadge(token, tier, looks.TierColor(tier));

            // The pointer picks the token by a box around it, on the items' own layer, never wider than its cell.
            root.layer = MergeTableLayers.MergeItemLayer;
            var box = root.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, 0f, -0.14f);
            box.size = new Vector3(0.92f, 0.92f, 0.28f);
            var item = root.AddComponent<DefaultMargeTableItem>();
            item.mergeItemData = data;
            item.itemRenderer = plate;
            item.outlineRenderer = outline;
            var lift = root.AddComponent<MoveUpAnimation>();
            lift.target = token;
            lift.moveUpAmount = 0.35f;
            item.dragDropAnim = lift;
        });

    // A round badge at the plate's lower right in the tier's colour, its number on it in white
    // bars (dark ones on a light colour).
    private static void TierBadge(Transform token, int tier, Color color)
    {
        var badge = Child(token, "Tier Badge");
        // In front of the largest emblem, so that nothing hides the number.
        badge.localPosition = new Vector3(PlateSize * 0.5f - BadgeSize * 0.5f + 0.02f, -PlateSize * 0.5f + BadgeSize * 0.5f - 0.02f, -PlateThickness - 0.16f);
        Shape(badge, PrimitiveType.Cylinder, "Badge", new Vector3(0f, 0f, -0.02f), new Vector3(BadgeSize, 0.02f, BadgeSize), color, Face);
        var ink = color.grayscale > 0.62f ? new Color(0.1f, 0.09f, 0.14f) : Color.white;
        SevenSegment.Number(badge, tier, DigitHeight, -0.045f, ink);
    }

    // A cylinder's up axis turned to point out of the board, at the viewer.
    internal static readonly Quaternion Face = Quaternion.Euler(-90f, 0f, 0f);
    /// <summary>The gift box that holds an item until a rewarded advert pays for it.</summary>
    public static GameObject BuildRewardedGiftTemplate(MergeItemLooks? looks = null)
    {
        looks ??= MergeItemLooks.LoadGameLooks() ?? new MergeItemLooks();
        var (boxColor, ribbonColor) = (looks.giftBoxColor, looks.giftRibbonColor);
        return GameObject.CreateTemplate("RewardedGift", root =>
        {
            var box = Shape(root.transform, PrimitiveType.Cube, "Box", new Vector3(0f, 0f, -0.3f), new Vector3(0.62f, 0.62f, 0.6f), boxColor);
            Shape(root.transform, PrimitiveType.Cube, "Ribbon Across", new Vector3(0f, 0f, -0.305f), new Vector3(0.66f, 0.14f, 0.61f), ribbonColor);
            Shape(root.transform, PrimitiveType.Cube, "Ribbon Down", new Vector3(0f, 0f, -0.305f), new Vector3(0.14f, 0.66f, 0.61f), ribbonColor);
            root.layer = MergeTableLayers.MergeItemLayer;
            var collider = root.AddComponent<BoxCollider>();
            collider.center = new Vector3(0f, 0f, -0.3f);
            collider.size = new Vector3(0.66f, 0.66f, 0.6f);
            var gift = root.AddComponent<RewardedMergeTableItem>();
            gift.itemRenderer = box;
        });
    }

    internal static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        return t;
    }

    internal static MeshRenderer Shape(Transform parent, PrimitiveType type, string name, Vector3 localPosition, Vector3 localScale, Color color, Quaternion? rotation = null)
    {
        var go = GameObject.CreatePrimitive(type);
        go.name = name;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        if (rotation is { } turn) go.transform.localRotation = turn;
        go.transform.localScale = localScale;
        var renderer = go.GetComponent<MeshRenderer>()!;
        renderer.material = new Material(color) { name = name };
        return renderer;
    }

    internal static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
