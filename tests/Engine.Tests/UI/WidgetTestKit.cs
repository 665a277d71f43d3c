namespace Talvoren.Engine.Tests.UI;

/// <summary>Builds widgets and reads placements for the widget and layout tests.</summary>
internal static class WidgetTestKit
{
    public static List<UIDrawCommand> Collect()
    {
        var list = new List<UIDrawCommand>();
        UIRenderList.Collect(list);
        return list;
    }

    /// <summary>An element stretched over its parent.</summary>
    public static RectTransform Fill(Transform parent, string name) =>
        UITestKit.Element(parent, name, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = UITestKit.Centered(parent, name, position, size).gameObject.AddComponent<Image>();
        image.color = color ?? Color.white;
        return image;
    }

    /// <summary>An element's box as offsets from <paramref name="from"/>'s top-left corner (x right, y down) and its size, in screen pixels.</summary>
    public static Rect BoxIn(RectTransform element, RectTransform from)
    {
        var c = new Vector3[4];
        var p = new Vector3[4];
        element.GetWorldCorners(c);
        from.GetWorldCorners(p);
        return new Rect(c[1].X - p[1].X, p[1].Y - c[1].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    public static void AssertBox(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        var ok = MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance
            && MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }

    /// <summary>A child of a layout group that asks for a preferred size.</summary>
    public static RectTransform Item(Transform parent, string name, float width, float height)
    {
        var rt = UITestKit.Centered(parent, name, Vector2.Zero, new(10f, 10f));
        var e = rt.gameObject.AddComponent<LayoutElement>();
        e.preferredWidth = width;
        e.preferredHeight = height;
        return rt;
    }

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="by"/> in <paramref name="steps"/> frames and (optionally) releases.</summary>
    public static void Drag(HeadlessHost host, Vector2 from, Vector2 by, int steps, bool release = true)
    {
        host.PointerDown(from);
        host.RunFrame();
        for (var i = 1; i <= steps; i++)
        {
            host.PointerMove(from + by * (i / (float)steps));
            host.RunFrame();
        }
        if (!release) return;
        host.PointerUp(from + by);
        host.RunFrame();
    }
}
