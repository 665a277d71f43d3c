namespace Talvoren;

using System.Globalization;

/// <summary>
/// Looks at the lightmaps of the meshes below it: logs a renderer's lightmap index, logs every
/// one's index and scale-offset, or gives them all <see cref="lmIndex"/> and <see cref="lmOffset"/>.
/// </summary>
public class LightmapTest : DeveloperTestScript
{
    public MeshRenderer? _mr;
    public int lmIndex;
    public Vector4 lmOffset;
    public float lmTiling;     // the designer's; nothing reads it

    public void GetLightmapIndex()
    {
        if (_mr == null)
        {
            Debug.LogWarning("LightmapTest: no renderer is set");
            return;
        }
        Debug.Log(_mr.lightmapIndex.ToString(CultureInfo.InvariantCulture));
    }

    public void GetLightmapIndexes()
    {
        foreach (var mr in GetComponentsInChildren<MeshRenderer>())
        {
            var o = mr.lightmapScaleOffset;
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"{mr.name}: lightmap {mr.lightmapIndex}, scale and offset ({o.X}, {o.Y}, {o.Z}, {o.W})"));
        }
    }

    public void SetLightmapIndexes()
    {
        foreach (var mr in GetComponentsInChildren<MeshRenderer>())
        {
            mr.lightmapIndex = lmIndex;
            mr.lightmapScaleOffset = lmOffset;
        }
    }

    public void GetCurrentLightDataAsset()
    {
    }

    public void GetObjectId()
    {
    }
}
