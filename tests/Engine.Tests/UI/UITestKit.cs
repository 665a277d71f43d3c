namespace Talvoren.Engine.Tests.UI;

/// <summary>Builds small UI trees for tests.</summary>
internal static class UITestKit
{
    /// <summary>A root overlay canvas; with a scaler it matches 1080x1920, else one canvas unit is one pixel.</summary>
    public static Canvas MakeCanvas(bool scaler = false, int sortingOrder = 0, string name = "Canvas")
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        if (scaler) go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static RectTransform Element(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A centred element of the given size at the given offset from the parent's centre.</summary>
    public static RectTransform Centered(Transform parent, string name, Vector2 position, Vector2 size) =>
        Element(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);

    public static Button MakeButton(Transform parent, string name, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        var rt = Centered(parent, name, position, size);
        rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        if (clicks is not null) button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>The centre of an element in screen pixels (origin bottom left).</summary>
    public static Vector2 CenterOf(Component c) => UIBuild.ScreenCentre((RectTransform)c.transform);
}
