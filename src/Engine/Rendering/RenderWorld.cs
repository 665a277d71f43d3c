namespace Talvoren.Engine;

/// <summary>
/// One shape to draw: where (local to world, row vectors), which primitive, its colour, its
/// renderer's order, the light it gives off itself (none by default) and the texture it is
/// drawn with (none by default), multiplied by its colour. With a <see cref="textureTile"/> of
/// 0 the texture lies on the primitive's own texture coordinates, scaled by the rect's size and
/// moved by its corner (z, w and x, y), repeating; a figure's shapes have a tile: the texture is
/// wrapped round the shape's up axis and along it, a repeat every <see cref="textureTile"/>
/// world units (a whole number of repeats round), each repeat showing the rect's part of it.
/// </summary>
public readonly record struct RenderItem(Matrix4x4 localToWorld, PrimitiveType primitive, Color color, int sortingOrder, Color emission = default,
    Texture2D? texture = null, Vector4 textureRect = default, float textureTile = 0f)
{
    /// <summary>The texture a material draws with: its main texture when that holds pixels, else none.</summary>
    public static Texture2D? TextureOf(Material? material) => material?.mainTexture is Texture2D { isReadable: true } t && !t._destroyed ? t : null;
}

/// <summary>
/// What a window host reads to draw the 3D world: the enabled cameras by depth, the renderers a
/// camera sees, and the lights. Cameras, renderers and lights enter and leave these lists as
/// they are enabled and disabled, and the lists are filled into the caller's, so a frame
/// neither scans the scene nor allocates.
/// </summary>
public static class RenderWorld
{
    internal sealed class Registry
    {
        public readonly List<Renderer> renderers = new();
        public readonly List<Light> lights = new();
        public readonly List<RenderItem> scratch = new();
    }

    private static readonly HostStatic<Registry> s_registry = new(() => new Registry());

    internal static Registry registry => s_registry.Value;

    public static int rendererCount => registry.renderers.Count;

    internal static void AddRenderer(Renderer r)
    {
        if (r._registryIndex >= 0) return;
        var list = registry.renderers;
        r._registryIndex = list.Count;
        list.Add(r);
    }

    internal static void RemoveRenderer(Renderer r)
    {
        var index = r._registryIndex;
        if (index < 0) return;
        var list = registry.renderers;
        if (index >= list.Count || !ReferenceEquals(list[index], r))
        {
            r._registryIndex = -1;
            return;
        }
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            list[index]._registryIndex = index;
        }
        list.RemoveAt(last);
        r._registryIndex = -1;
    }

    /// <summary>The enabled cameras that draw to the screen, lowest depth first (ties keep enable order).</summary>
    public static void GetCameras(List<Camera> into)
    {
        into.Clear();
        var list = Camera.registry.enabled;
        for (var i = 0; i < list.Count; i++)
        {
            var cam = list[i];
            if (cam.targetTexture is not null) continue;
            var at = into.Count;
            while (at > 0 && into[at - 1].depth > cam.depth) at--;
            into.Insert(at, cam);
        }
    }

    /// <summary>The enabled cameras that draw into a <see cref="RenderTexture"/>, lowest depth first; the window draws them before the screen's.</summary>
    public static void GetTextureCameras(List<Camera> into)
    {
        into.Clear();
        var list = Camera.registry.enabled;
        for (var i = 0; i < list.Count; i++)
        {
            var cam = list[i];
            if (cam.targetTexture is null || cam.targetTexture._destroyed) continue;
            var at = into.Count;
            while (at > 0 && into[at - 1].depth > cam.depth) at--;
            into.Insert(at, cam);
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with what <paramref name="camera"/> draws: active, enabled renderers
    /// on its layers, lowest sorting order first. A figure, a particle system or another renderer of
    /// several shapes gives one item per shape.
    /// </summary>
    public static void Collect(Camera camera, List<RenderItem> into)
    {
        into.Clear();
        var mask = camera.cullingMask;
        var list = registry.renderers;
        var parts = registry.scratch;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.isActiveAndEnabled) continue;
            var go = r.gameObject;
            if ((mask & (1 << (go.layer & 31))) == 0) continue;
            if (r.emitsItems)
            {
                parts.Clear();
                r.EmitItems(parts);
                for (var k = 0; k < parts.Count; k++)
                {
                    if (parts[k].color.a > 0f) Insert(into, parts[k]);
                }
                continue;
            }
            if (!r.TryGetPrimitive(out var primitive)) continue;
            var material = r.sharedMaterial;
            var color = material?.color ?? Color.white;
            if (color.a <= 0f) continue;
            var texture = RenderItem.TextureOf(material);
            var rect = texture is null ? default : new Vector4(material!.mainTextureOffset, material.mainTextureScale.X, material.mainTextureScale.Y);
            // An untextured surface with a lightmap is drawn in its colour times the lightmap's.
            if (texture is null && r.lightmapIndex >= 0 && LightmapSettings.ColorOf(r.lightmapIndex) is { } lightmap)
            {
                texture = lightmap;
                var so = r.lightmapScaleOffset;
                rect = new Vector4(so.Z, so.W, so.X, so.Y);
            }
            Insert(into, new RenderItem(r.transform.localToWorldMatrix, primitive, color, r.sortingOrder, material?.emission ?? default, texture, rect));
        }
    }

    private static void Insert(List<RenderItem> into, in RenderItem item)
    {
        var at = into.Count;
        while (at > 0 && into[at - 1].sortingOrder > item.sortingOrder) at--;
        into.Insert(at, item);
    }

    /// <summary>Fills <paramref name="into"/> with the trails <paramref name="camera"/> sees (drawn as strips, not shapes).</summary>
    public static void CollectTrails(Camera camera, List<TrailRenderer> into)
    {
        into.Clear();
        var mask = camera.cullingMask;
        var list = registry.renderers;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not TrailRenderer trail || !trail.isActiveAndEnabled) continue;
            if ((mask & (1 << (trail.gameObject.layer & 31))) == 0) continue;
            into.Add(trail);
        }
    }

    /// <summary>The enabled lights in the order they were enabled.</summary>
    public static void GetLights(List<Light> into)
    {
        into.Clear();
        into.AddRange(registry.lights);
    }

    /// <summary><see cref="RenderSettings.sun"/> when enabled, else the brightest enabled directional light.</summary>
    public static Light? MainLight()
    {
        if (RenderSettings.sun is { } sun && sun.isActiveAndEnabled && sun.type == LightType.Directional) return sun;
        Light? best = null;
        foreach (var l in registry.lights)
        {
            if (l.type != LightType.Directional) continue;
            if (best is null || l.intensity > best.intensity) best = l;
        }
        return best;
    }
}
