/// <summary>
/// Builds the table objects of merge items. There is no text in the world, so a token shows its
/// tier three ways, alike for every family: a stack of as many coins in the family's colour as
/// the tier's number (shades alternate, so the coins can be counted), coins a step wider for each
/// tier, and as many marks round the face of the top coin as the tier's number, so that a tier
/// can be told from straight in front too. The lighter top coin glows when the item is lit up as
/// a merge partner. The stack stands out of the board, towards the viewer.
/// </summary>
public static class MergeItemTemplates
{
    /// <summary>The coins' width at the first tier, in cells.</summary>
    public const float CoinDiameter = 0.46f;

    /// <summary>How much wider the coins of each tier are than those of the tier below, up to <see cref="MaxCoinDiameter"/>.</summary>
    public const float CoinDiameterStep = 0.03f;

    public const float MaxCoinDiameter = 0.88f;
    public const float CoinThickness = 0.05f;
    public const float CoinGap = 0.02f;
    public const float TierMarkDiameter = 0.07f;

    /// <summary>The width of a tier's coins, in cells.</summary>
    public static float TierDiameter(int tier) => MathF.Min(MaxCoinDiameter, CoinDiameter + CoinDiameterStep * (Math.Max(1, tier) - 1));

    /// <summary>Gives every item of the library without a table object one of its own (once per run, as the library is).</summary>
    public static void EnsureTemplates(MergeItemsLibrary library, MergeItemLooks? looks = null)
    {
        ArgumentNullException.ThrowIfNull(library);
        looks ??= MergeItemLooks.LoadGameLooks() ?? new MergeItemLooks();
        foreach (var item in library.allMergeItems)
        {
            if (item.itemPrefab != null) continue;
            var tier = library.GetMergeItemsByFamily(item.itemFamilyId).IndexOf(item) + 1;
            item.itemPrefab = BuildItemTemplate(item, Math.Max(1, tier), looks.Find(item.itemFamilyId)?.tokenColor ?? Color.gray, looks.outlineColor);
        }
    }

    /// <summary>A token of <paramref name="tier"/> coins carrying a <see cref="DefaultMargeTableItem"/> with <paramref name="data"/>.</summary>
    public static GameObject BuildItemTemplate(VevazuraZirudItemData data, int tier, Color color, Color outlineColor) =>
        GameObject.CreateTemplate(data.itemId.ToString(), root =>
        {
            var token = Child(root.transform, "Token");
            var stack = Child(token, "Stack");
            // A cylinder stands along its own up axis; the stack's up points away from the board.
            stack.localRotation = Quaternion.Euler(-90f, 0f, 0f);
            var dark = Shade(color, 0.78f);
            var diameter = TierDiameter(tier);
            Renderer? cap = null;
            for (var k = 0; k < tier; k++)
            {
                var top = k == tier - 1;
                var coinColor = top ? Color.Lerp(color, Color.white, 0.28f) : (k % 2 == 0 ? color : dark);
                cap = Coin(stack, "Coin " + (k + 1), k, diameter, CoinThickness, coinColor);
            }
            var outline = Coin(stack, "Outline", tier - 1, diameter * 1.14f, CoinThickness * 1.3f, outlineColor);
            TierMarks(stack, tier, diameter, Shade(color, 0.4f));

            // The pointer picks the token by a box around the whole stack, on the items' own layer,
            // never wider than its cell.
            var height = tier * (CoinThickness + CoinGap) + 0.1f;
            var width = MathF.Min(diameter * 1.2f, 0.96f);
            root.layer = MergeTableLayers.MergeItemLayer;
            var box = root.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, 0f, -height * 0.5f);
            box.size = new Vector3(width, width, height);
            var item = root.AddComponent<DefaultMargeTableItem>();
            item.mergeItemData = data;
            item.itemRenderer = cap;
            item.outlineRenderer = outline;
            var lift = root.AddComponent<MoveUpAnimation>();
            lift.target = token;
            lift.moveUpAmount = 0.35f;
            item.dragDropAnim = lift;
        });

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

    private static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        return t;
    }

    // As many dark marks as the tier's number, evenly round the top coin's face,
    // standing just proud of the lit outline so that they show in both looks.
    private static void TierMarks(Transform stack, int tier, float diameter, Color color)
    {
        var pitch = CoinThickness + CoinGap;
        var face = (tier - 1) * pitch + CoinThickness * 0.5f + CoinThickness * 0.65f + 0.005f;
        var radius = diameter * 0.32f;
        Material? shared = null;
        for (var k = 0; k < tier; k++)
        {
            var angle = MathF.PI * 2f * k / tier;
            var centre = new Vector3(MathF.Sin(angle) * radius, face, MathF.Cos(angle) * radius);
            var mark = Shape(stack, PrimitiveType.Cylinder, "Tier Mark " + (k + 1), centre, new Vector3(TierMarkDiameter, 0.005f, TierMarkDiameter), color);
            // One material for all the marks of a token.
            if (shared == null) shared = mark.sharedMaterial;
            else mark.sharedMaterial = shared;
        }
    }

    private static Renderer Coin(Transform stack, string name, int index, float diameter, float thickness, Color color)
    {
        var pitch = CoinThickness + CoinGap;
        var centre = new Vector3(0f, index * pitch + CoinThickness * 0.5f, 0f);
        // The cylinder is two units high: half the thickness as its scale makes it that thick.
        return Shape(stack, PrimitiveType.Cylinder, name, centre, new Vector3(diameter, thickness * 0.5f, diameter), color);
    }

    internal static MeshRenderer Shape(Transform parent, PrimitiveType type, string name, Vector3 localPosition, Vector3 localScale, Color color)
    {
        var go = GameObject.CreatePrimitive(type);
        go.name = name;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        var renderer = go.GetComponent<MeshRenderer>()!;
        renderer.material = new Material(color) { name = name };
        return renderer;
    }

    private static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
