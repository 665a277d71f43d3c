namespace Talvoren.Engine;

/// <summary>One baked lightmap of the scene: its colour texture, and the directional and shadow-mask textures that may go with it.</summary>
public sealed class LightmapData
{
    public Texture2D? lightmapColor;
    public Texture2D? lightmapDir;
    public Texture2D? shadowMask;
}

/// <summary>Whether the scene's lightmaps carry the direction the light came from.</summary>
public enum LightmapsMode
{
    NonDirectional = 0,
    CombinedDirectional = 1,
}

/// <summary>How a light was baked: not at all, mixed with real-time light, or wholly baked.</summary>
public enum LightmapBakeType
{
    Realtime = 4,
    Baked = 2,
    Mixed = 1,
}

/// <summary>How a mixed light's baked part is combined with its real-time part.</summary>
public enum MixedLightingMode
{
    IndirectOnly = 0,
    Shadowmask = 2,
    Subtractive = 1,
}

/// <summary>What baking left of a light: whether it is baked, how, and its shadow-mask channel.</summary>
public struct LightBakingOutput
{
    public bool isBaked;
    public LightmapBakeType lightmapBakeType;
    public MixedLightingMode mixedLightingMode;
    public int probeOcclusionLightIndex;
    public int occlusionMaskChannel;
}

/// <summary>
/// The current scene's baked lightmaps: a renderer with a <see cref="Renderer.lightmapIndex"/> into
/// <see cref="lightmaps"/> is drawn with its colour multiplied by that lightmap's colour texture,
/// the part of it that <see cref="Renderer.lightmapScaleOffset"/> says lying on the shape's own
/// texture coordinates. A scene loaded on its own (not additively) comes with no lightmaps.
/// </summary>
public static class LightmapSettings
{
    private sealed class State
    {
        public LightmapData[] lightmaps = [];
        public LightmapsMode mode = LightmapsMode.NonDirectional;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    public static LightmapData[] lightmaps
    {
        get => s_state.Value.lightmaps;
        set => s_state.Value.lightmaps = value ?? [];
    }

    public static LightmapsMode lightmapsMode
    {
        get => s_state.Value.mode;
        set => s_state.Value.mode = value;
    }

    /// <summary>The colour texture a renderer's lightmap index names, when it has pixels to draw with; else none.</summary>
    public static Texture2D? ColorOf(int index)
    {
        var list = s_state.Value.lightmaps;
        return index >= 0 && index < list.Length && list[index]?.lightmapColor is { isReadable: true } t && !t._destroyed ? t : null;
    }

    // A scene loaded alone brings its own lighting, and these scenes bake none.
    internal static void SceneLoadedAlone() => s_state.Value.lightmaps = [];
}
