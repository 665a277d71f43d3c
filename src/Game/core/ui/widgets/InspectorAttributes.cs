/// <summary>For the designer's inspector: draw the list at its full height. No effect in the game.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DontLimitListDrawHeightsAttribute : Attribute
{
}

/// <summary>For the designer's inspector: show the sprite field as a preview of this size. No effect in the game.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SpriteFieldAttribute : Attribute
{
    public SpriteFieldAttribute(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }
}
