/// <summary>Pictures for fake viewers (being built).</summary>
public static class AtlasHelper
{
    public static Sprite? GetRandomSprite() => null;
}
