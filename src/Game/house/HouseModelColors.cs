namespace Talvoren.House;

/// <summary>The colours the house's own shapes are drawn in (not the interface's: those are the theme's).</summary>
public static class HouseModelColors
{
    public static readonly Color DoorSill = new(0.55f, 0.42f, 0.32f);
    public static readonly Color Skirting = new(0.98f, 0.97f, 0.95f);
    public static readonly Color DoorLeaf = new(0.55f, 0.36f, 0.22f);
    public static readonly Color DoorKnob = new(0.85f, 0.75f, 0.35f);
    public static readonly Color Lawn = Color.FromHex("#7DB46C");
}
