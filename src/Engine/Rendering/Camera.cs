namespace Talvoren.Engine;

public enum CameraClearFlags
{
    /// <summary>A sky: the background colour fading lighter towards the top.</summary>
    Skybox = 1,
    SolidColor = 2,
    /// <summary>Only depth is cleared: this camera draws over the ones before it.</summary>
    Depth = 3,
    Nothing = 4,
}

/// <summary>
/// A view of the world. The world is left-handed (+x right, +y up, +z forward); the camera looks
/// along its transform's forward. Screen points are pixels with the origin at the bottom left;
/// viewport points run 0..1 over the camera's <see cref="rect"/>. For a screen or viewport point,
/// z is the distance in front of the camera along its forward.
/// <para>
/// Matrices use row vectors, as transforms do. <see cref="worldToCameraMatrix"/> maps to a
/// right-handed view space in which the camera looks down -z, and <see cref="projectionMatrix"/>
/// maps view space to clip space with depth in -1..1, so a renderer can hand both on unchanged.
/// </para>
/// </summary>
public class Camera : Behaviour
{
    internal sealed class Registry
    {
        public readonly List<Camera> enabled = new();
    }

    private static readonly HostStatic<Registry> s_registry = new(() => new Registry());

    internal static Registry registry => s_registry.Value;

    public float fieldOfView = 60f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.19215687f, 0.3019608f, 0.4745098f, 0f);
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public float depth;
    public int cullingMask = -1;
    /// <summary>The part of the screen drawn to, in 0..1 from the bottom left.</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);
    public RenderTexture? targetTexture;

    [SerializeField] private float _aspectOverride = -1f;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            var list = registry.enabled;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].CompareTag("MainCamera")) return list[i];
            }
            return null;
        }
    }

    public static Camera[] allCameras => registry.enabled.ToArray();

    public static int allCamerasCount => registry.enabled.Count;

    public static int GetAllCameras(Camera[] cameras)
    {
        var list = registry.enabled;
        var n = Math.Min(cameras.Length, list.Count);
        for (var i = 0; i < n; i++) cameras[i] = list[i];
        return n;
    }

    protected override void OnEnable() => registry.enabled.Add(this);

    protected override void OnDisable() => registry.enabled.Remove(this);

    // ---- the drawing surface ----------------------------------------------------------------

    private Vector2 TargetSize() => targetTexture is { } t ? new Vector2(t.width, t.height) : new Vector2(Screen.width, Screen.height);

    /// <summary>The drawn area in pixels (origin bottom left).</summary>
    public Rect pixelRect
    {
        get
        {
            var size = TargetSize();
            var x0 = Math.Clamp(rect.x, 0f, 1f);
            var y0 = Math.Clamp(rect.y, 0f, 1f);
            var x1 = Math.Clamp(rect.x + rect.width, 0f, 1f);
            var y1 = Math.Clamp(rect.y + rect.height, 0f, 1f);
            return new Rect(x0 * size.X, y0 * size.Y, (x1 - x0) * size.X, (y1 - y0) * size.Y);
        }
        set
        {
            var size = TargetSize();
            rect = new Rect(value.x / size.X, value.y / size.Y, value.width / size.X, value.height / size.Y);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);

    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>Width over height of the drawn area, unless set.</summary>
    public float aspect
    {
        get
        {
            if (_aspectOverride > 0f) return _aspectOverride;
            var r = pixelRect;
            return r.height > 0f ? r.width / r.height : 1f;
        }
        set => _aspectOverride = value;
    }

    public void ResetAspect() => _aspectOverride = -1f;

    // ---- matrices ---------------------------------------------------------------------------

    private Matrix4x4 CameraToWorldRigid() => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    private static readonly Matrix4x4 s_flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to view space (right-handed, the camera looking down -z; scale ignored).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(CameraToWorldRigid(), out var inverse);
            return inverse * s_flipZ;
        }
    }

    public Matrix4x4 cameraToWorldMatrix => s_flipZ * CameraToWorldRigid();

    /// <summary>View space to clip space, depth -1 (near) to 1 (far).</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var n = nearClipPlane;
            var f = farClipPlane;
            var a = aspect;
            if (orthographic)
            {
                var s = orthographicSize;
                return new Matrix4x4(
                    1f / (a * s), 0f, 0f, 0f,
                    0f, 1f / s, 0f, 0f,
                    0f, 0f, -2f / (f - n), 0f,
                    0f, 0f, -(f + n) / (f - n), 1f);
            }
            var cot = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
            return new Matrix4x4(
                cot / a, 0f, 0f, 0f,
                0f, cot, 0f, 0f,
                0f, 0f, (f + n) / (n - f), -1f,
                0f, 0f, 2f * f * n / (n - f), 0f);
        }
    }

    // ---- points -----------------------------------------------------------------------------

    /// <summary>Viewport coordinates (0..1 over the camera's rect) and the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = Vector3.Transform(position, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), projectionMatrix);
        var w = clip.W;
        if (MathF.Abs(w) < 1e-12f) w = 1e-12f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, -view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreen(WorldToViewportPoint(position));

    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var view = ViewPoint(position.X * 2f - 1f, position.Y * 2f - 1f, position.Z);
        return Vector3.Transform(view, cameraToWorldMatrix);
    }

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(
            r.width > 0f ? (position.X - r.x) / r.width : 0f,
            r.height > 0f ? (position.Y - r.y) / r.height : 0f,
            position.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position) => ViewportToScreen(position);

    private Vector3 ViewportToScreen(Vector3 viewport)
    {
        var r = pixelRect;
        return new Vector3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z);
    }

    // The view-space point at normalized device x, y and the given distance in front.
    private Vector3 ViewPoint(float ndcX, float ndcY, float distance)
    {
        if (orthographic)
        {
            return new Vector3(ndcX * orthographicSize * aspect, ndcY * orthographicSize, -distance);
        }
        var tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        return new Vector3(ndcX * tan * aspect * distance, ndcY * tan * distance, -distance);
    }

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        var ndcX = position.X * 2f - 1f;
        var ndcY = position.Y * 2f - 1f;
        var toWorld = cameraToWorldMatrix;
        var origin = Vector3.Transform(ViewPoint(ndcX, ndcY, nearClipPlane), toWorld);
        if (orthographic) return new Ray(origin, transform.forward);
        var far = Vector3.Transform(ViewPoint(ndcX, ndcY, nearClipPlane + 1f), toWorld);
        return new Ray(origin, far - origin);
    }

    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position, 0f));
}
