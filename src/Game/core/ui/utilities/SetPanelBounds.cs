namespace Qelt.UIManager.Utilities;

/// <summary>
/// The part of the screen that is safe to draw controls on (clear of notches and rounded corners),
/// in pixels from the bottom left. The whole screen unless the platform has said otherwise.
/// </summary>
public static class ScreenSafeArea
{
    private static readonly HostStatic<Rect?> s_safeArea = new();

    public static Rect Current => s_safeArea.Value ?? new Rect(0f, 0f, Screen.width, Screen.height);

    /// <summary>Set by the platform layer when the device reports its safe area.</summary>
    public static void Set(Rect safeArea) => s_safeArea.Value = safeArea;

    public static void Clear() => s_safeArea.Value = null;
}

/// <summary>Fits its own rectangle to the screen's safe area when it starts.</summary>
public class SetPanelBounds : Behaviour
{
    public RectTransform? panel;

    protected override void Awake()
    {
        if (panel == null) panel = transform as RectTransform;
    }

    protected override void Start()
    {
        if (panel == null) return;
        var safe = GetSafeArea();
        float width = Screen.width, height = Screen.height;
        panel.anchorMin = new Vector2(safe.x / width, safe.y / height);
        panel.anchorMax = new Vector2((safe.x + safe.width) / width, (safe.y + safe.height) / height);
    }

    public static Rect GetSafeArea() => ScreenSafeArea.Current;

    public static float GetSafeAreaX() => ScreenSafeArea.Current.x;
}
