namespace Qelt.PrefabLightmaps;

/// <summary>Where a template's baked lighting goes: appended to the scene's lightmaps, or in a lighting scene loaded beside it.</summary>
public enum LightmapImplementationType
{
    Prefabricated = 0,
    Additive = 1,
}

/// <summary>A renderer of the template, which of the template's lightmaps it uses and which part of it (scale x, y, offset x, y).</summary>
[Serializable]
public sealed class RendererInfo
{
    public Renderer? renderer;
    public int lightmapIndex;
    public Vector4 lightmapOffsetScale;
}

/// <summary>A light of the template and how it was baked (the engine's bake type and mixed lighting mode).</summary>
[Serializable]
public sealed class LightInfo
{
    public Light? light;
    public int lightmapBaketype;
    public int mixedLightingMode;
}

/// <summary>
/// The baked lighting a reusable template brings with it, because the scene keeps lightmaps of its
/// own: the lightmap textures, which of them and which part each renderer uses, and how its lights
/// were baked. It is applied when the template is created, and, in Prefabricated mode, again after
/// each scene load; in Additive mode the lighting scene <see cref="sceneName"/> is loaded beside the
/// current one instead of the textures being added. Textures already in the scene's list are
/// matched, not added twice.
/// </summary>
public class PrefabLightmapData : Behaviour
{
    public LightmapImplementationType implementation;
    public string sceneName = "";
    public RendererInfo[] rendererInfos = [];
    public Texture2D?[] lightmaps = [];
    public Texture2D?[] lightmapDirections = [];
    public Texture2D?[] shadowMasks = [];
    public LightInfo[] lightInfos = [];

    private Action<Scene, LoadSceneMode>? _onSceneLoaded;

    protected override void Awake()
    {
        Apply();
        if (implementation == LightmapImplementationType.Additive)
        {
            if (!string.IsNullOrEmpty(sceneName)) SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        }
        else
        {
            SceneManager.sceneLoaded += _onSceneLoaded ??= OnSceneLoaded;
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Apply();

    protected override void OnDestroy()
    {
        if (implementation == LightmapImplementationType.Prefabricated)
        {
            if (_onSceneLoaded is not null) SceneManager.sceneLoaded -= _onSceneLoaded;
        }
        else if (Application.isPlaying && !string.IsNullOrEmpty(sceneName))
        {
            SceneManager.UnloadSceneAsync(sceneName);
        }
    }

    /// <summary>Puts the stored lighting on the template's renderers and lights (nothing without renderer infos).</summary>
    public void Apply()
    {
        if (rendererInfos is null || rendererInfos.Length == 0) return;
        var lightmapArray = LightmapSettings.lightmaps;
        var appended = new List<LightmapData>();
        var offsets = new int[lightmaps.Length];
        var directions = lightmapDirections is not null && lightmapDirections.Length == lightmaps.Length;
        var masks = shadowMasks is not null && shadowMasks.Length == lightmaps.Length;
        for (var i = 0; i < lightmaps.Length; i++)
        {
            var exists = false;
            for (var j = 0; j < lightmapArray.Length; j++)
            {
                if (lightmaps[i] != null && ReferenceEquals(lightmaps[i], lightmapArray[j]?.lightmapColor))
                {
                    exists = true;
                    offsets[i] = j;
                }
            }
            if (exists) continue;
            offsets[i] = lightmapArray.Length + appended.Count;
            appended.Add(new LightmapData
            {
                lightmapColor = lightmaps[i],
                lightmapDir = directions ? lightmapDirections![i] : null,
                shadowMask = masks ? shadowMasks![i] : null,
            });
        }

        var combined = new LightmapData[lightmapArray.Length + appended.Count];
        Array.Copy(lightmapArray, combined, lightmapArray.Length);
        appended.CopyTo(combined, lightmapArray.Length);

        var directional = directions && lightmapDirections!.All(static t => t != null);
        LightmapSettings.lightmapsMode = directional ? LightmapsMode.CombinedDirectional : LightmapsMode.NonDirectional;

        ApplyRendererInfo(offsets);
        foreach (var info in lightInfos ?? [])
        {
            if (info?.light == null) continue;
            info.light.bakingOutput = new LightBakingOutput
            {
                isBaked = true,
                lightmapBakeType = (LightmapBakeType)info.lightmapBaketype,
                mixedLightingMode = (MixedLightingMode)info.mixedLightingMode,
                probeOcclusionLightIndex = 0,
                occlusionMaskChannel = 0,
            };
        }
        if (implementation == LightmapImplementationType.Prefabricated) LightmapSettings.lightmaps = combined;
        Debug.Log($"Baked lighting of {TemplateName()}: {rendererInfos.Length} renderers, {appended.Count} lightmaps added, {combined.Length} in the scene");
    }

    // The template the data belongs to: its object's parent when it sits on a child of its own.
    private string TemplateName()
    {
        var owner = transform.parent != null ? transform.parent : transform;
        return owner.parent != null ? owner.parent.name : owner.name;
    }

    private void ApplyRendererInfo(int[] offsets)
    {
        foreach (var info in rendererInfos)
        {
            var renderer = info?.renderer;
            if (renderer == null) continue;
            if (!renderer.isPartOfStaticBatch)
            {
                renderer.lightmapIndex = info!.lightmapIndex >= 0 && info.lightmapIndex < offsets.Length ? offsets[info.lightmapIndex] : info.lightmapIndex;
                renderer.lightmapScaleOffset = info.lightmapOffsetScale;
            }
            // Shaders stripped or replaced in a build are found again by name.
            foreach (var material in renderer.sharedMaterials)
            {
                if (material == null) continue;
                var shader = Shader.Find(material.shader.name);
                if (shader != null) material.shader = shader;
            }
        }
    }
}
