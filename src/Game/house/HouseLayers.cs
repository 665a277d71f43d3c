namespace Talvoren.House;

/// <summary>The layers the house's rays look on: placed furniture, room floors, door leaves and room walls.</summary>
public static class HouseLayers
{
    public const int PlacableItemLayer = 8;
    public const int GroundLayer = 9;
    public const int DoorLayer = 10;
    public const int WallLayer = 11;

    public static int PlacableItemMask => 1 << PlacableItemLayer;

    public static int GroundMask => 1 << GroundLayer;

    public static int WallMask => 1 << WallLayer;

    /// <summary>Names the layers for the run; harmless to repeat.</summary>
    public static void EnsureNamed()
    {
        Name(PlacableItemLayer, "PlacableItem");
        Name(GroundLayer, "Ground");
        Name(DoorLayer, "Door");
        Name(WallLayer, "Wall");
    }

    private static void Name(int layer, string name)
    {
        if (LayerMask.LayerToName(layer) != name) LayerMask.SetLayerName(layer, name);
    }
}
