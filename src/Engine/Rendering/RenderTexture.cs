namespace Talvoren.Engine;

/// <summary>
/// A picture that a camera draws into instead of the screen (<see cref="Camera.targetTexture"/>),
/// for a UI <see cref="RawImage"/> to show. The window host makes the image the first time a
/// camera draws into it, draws every such camera once a frame before the screen's cameras, and
/// makes it again when its size changes or after <see cref="Release"/>. Headless, nothing is
/// drawn; the texture only keeps its size.
/// </summary>
public class RenderTexture : Texture
{
    private sealed class Temporaries
    {
        public readonly List<RenderTexture> free = new();
    }

    private static readonly HostStatic<Temporaries> s_temporaries = new(() => new Temporaries());

    private bool _created;

    /// <summary>Bits of depth buffer: 0 for none, else 16, 24 or 32.</summary>
    public int depth;

    /// <summary>Samples per pixel for smoothing edges (1: none).</summary>
    public int antiAliasing = 1;

    private int _generation;

    public RenderTexture(int width, int height, int depth = 24)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        this.depth = depth;
        name = "RenderTexture";
    }

    /// <summary>Makes the image now (it is made on first use anyway); true when it exists.</summary>
    public bool Create()
    {
        if (_destroyed) return false;
        _created = true;
        return true;
    }

    public bool IsCreated() => _created && !_destroyed;

    /// <summary>
    /// Counts the changes that make the window host build its image again (a new size, a release):
    /// an image made at an older version is stale.
    /// </summary>
    public int imageVersion => _generation;

    /// <summary>Lets the window host free the image; it is made again if a camera draws into it.</summary>
    public void Release()
    {
        _created = false;
        _generation++;
    }

    /// <summary>Changes the size; the image is made again at the new size.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        newWidth = Math.Max(1, newWidth);
        newHeight = Math.Max(1, newHeight);
        if (newWidth == width && newHeight == height) return;
        width = newWidth;
        height = newHeight;
        _generation++;
    }

    public void DiscardContents()
    {
    }

    /// <summary>A texture of this size from a pool, for a short use; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBuffer = 0)
    {
        var free = s_temporaries.Value.free;
        for (var i = 0; i < free.Count; i++)
        {
            var t = free[i];
            if (t.width == width && t.height == height && t.depth == depthBuffer && !t._destroyed)
            {
                free.RemoveAt(i);
                return t;
            }
        }
        return new RenderTexture(width, height, depthBuffer) { name = "TempBuffer" };
    }

    public static void ReleaseTemporary(RenderTexture? temp)
    {
        if (temp is null || temp._destroyed) return;
        var free = s_temporaries.Value.free;
        if (!free.Contains(temp)) free.Add(temp);
    }
}
