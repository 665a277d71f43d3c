/// <summary>
/// The layers the merge table's pointer rays look on: items, cells, and drop areas (cells and
/// task cards). Each kind has its own layer, so a ray for cells passes through the items above
/// them and a ray for drop areas passes through the item being dragged.
/// </summary>
public static class MergeTableLayers
{
    public const int MergeItemLayer = 20;
    public const int MergeGridLayer = 21;
    public const int MergeDropAreaLayer = 22;

    public const string MergeItemName = "MergeItem";
    public const string MergeGridName = "MergeGrid";
    public const string MergeDropAreaName = "MergeDropArea";

    public static int MergeItemMask => 1 << MergeItemLayer;

    public static int GridMask => 1 << MergeGridLayer;

    /// <summary>Cells take drops as well as task cards.</summary>
    public static int DropAreaMask => (1 << MergeGridLayer) | (1 << MergeDropAreaLayer);

    /// <summary>Names the layers for the run, so they read well in logs and data; harmless to repeat.</summary>
    public static void EnsureNamed()
    {
        if (LayerMask.LayerToName(MergeItemLayer) != MergeItemName) LayerMask.SetLayerName(MergeItemLayer, MergeItemName);
        if (LayerMask.LayerToName(MergeGridLayer) != MergeGridName) LayerMask.SetLayerName(MergeGridLayer, MergeGridName);
        if (LayerMask.LayerToName(MergeDropAreaLayer) != MergeDropAreaName) LayerMask.SetLayerName(MergeDropAreaLayer, MergeDropAreaName);
    }
}
