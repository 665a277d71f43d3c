namespace Talvoren.HomeAnimationSystem;

/// <summary>The layer of the character at home, which a tap on the character meets.</summary>
public static class HomeLayers
{
    public const int CharacterLayer = 12;

    public static int CharacterMask => 1 << CharacterLayer;

    /// <summary>Names the layer for the run; harmless to repeat.</summary>
    public static void EnsureNamed()
    {
        if (LayerMask.LayerToName(CharacterLayer) != "HomeCharacter") LayerMask.SetLayerName(CharacterLayer, "HomeCharacter");
    }
}
