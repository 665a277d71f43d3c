namespace Talvoren.Game.Tests.App;

using Talvoren.Game.Tests.Stream;
using Talvoren.HomeAnimationSystem;

/// <summary>The home view framed to the window: every piece of furniture the character uses is in sight, clear of the home screen.</summary>
public sealed class HouseViewFramingTests
{
    private static CharacterHomeAnimationManager Home(HeadlessHost host, int width, int height)
    {
        HostRuntime.SetScreenSize(width, height);
        IdleSceneKit.SeedGymCharacter();
        IdleSceneKit.LoadIdle(host);
        var manager = CharacterHomeAnimationManager.Instance!;
        Assert.True(host.RunUntil(() => manager.IsCharacterCreated, 600), "the character never started");
        host.RunFor(0.5f);
        return manager;
    }

    // What a player sees of the home screen: each shown graphic's rectangle, but for the holders
    // stretched over the whole screen (they carry what floats over the house, or nothing).
    private static List<(string name, Rect rect)> HomeScreen()
    {
        var corners = new Vector3[4];
        var shown = new List<(string, Rect)>();
        var main = Object.FindObjectOfType<MainPanel>()!;
        foreach (var graphic in main.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.enabled || graphic.color.a <= 0.01f || graphic.transform.lossyScale.X < 0.01f) continue;
            graphic.rectTransform.GetWorldCorners(corners);
            var rect = Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
            if (rect.width * rect.height > 0.4f * Screen.width * Screen.height) continue;
            shown.Add((graphic.name, rect));
        }
        return shown;
    }

    // The window rectangle a piece of furniture is drawn in.
    private static Rect Drawn(Transform furniture)
    {
        var camera = Camera.main!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in furniture.GetComponentsInChildren<MeshRenderer>())
        {
            var b = renderer.bounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
                var p = camera.WorldToScreenPoint(corner);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private static List<Transform> UsedFurniture(CharacterHomeAnimationManager manager) =>
        manager.AllInteractionPoints.Select(p => p.transform.parent!).Distinct().ToList();

    private static void AllInSightAndClear(CharacterHomeAnimationManager manager, string window)
    {
        // The merge table on the wall takes taps too: no part of the interface lies over its cells.
        var table = Object.FindObjectOfType<MergeTable>()!;
        foreach (var cell in table.Grids)
        {
            var at = table.GetGridScreenPosition(cell);
            var onCell = ControlPlaces.InterfaceOver(new Vector2(at.X, at.Y));
            Assert.True(onCell is null, $"{window}: merge cell ({cell.Coordinate.x},{cell.Coordinate.y}) is under {onCell}");
        }
        var screen = HomeScreen();
        var used = UsedFurniture(manager);
        Assert.Contains(used, f => f.name.StartsWith("Home37_Toilet", StringComparison.Ordinal));   // the bathroom's
        foreach (var furniture in used)
        {
            var drawn = Drawn(furniture);
            var name = furniture.name.Replace("(Clone)", "", StringComparison.Ordinal);
            Assert.True(drawn.xMin >= 0f && drawn.yMin >= 0f && drawn.xMax <= Screen.width && drawn.yMax <= Screen.height,
                $"{window}: {name} is drawn at {drawn}, outside the window");
            // Its tap point (the middle of its box) takes a tap: nothing of the interface, the
            // floating stream button over the tripod included, lies over it.
            var box = furniture.GetComponent<BoxCollider>()!;
            var tap = Camera.main!.WorldToScreenPoint(furniture.TransformPoint(box.center));
            var over = ControlPlaces.InterfaceOver(new Vector2(tap.X, tap.Y));
            Assert.True(over is null, $"{window}: {furniture.name}'s tap point is under {over}");
            foreach (var (control, rect) in screen)
            {
                Assert.False(rect.Overlaps(drawn), $"{window}: {name} at {drawn} is under the home screen's {control} at {rect}");
            }
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 1000)]
    [InlineData(1080, 1920)]
    public void The_opening_view_shows_every_piece_of_furniture_the_character_uses_in_the_window_and_clear_of_the_home_screen(int width, int height)
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var manager = Home(host, width, height);
        Assert.True(manager.AnimationSelectionWorldUI!.IsStreamStartUIActive);
        AllInSightAndClear(manager, $"{width}x{height}");
    }

    // The home screen's own controls and panels, each top-level part of it that shows something;
    // a part that is only a holder (the quest row's area) counts as what shows inside it.
    private static List<(string name, Rect rect, bool tappable)> HomeParts()
    {
        var parts = new List<(string, Rect, bool)>();
        var main = Object.FindObjectOfType<MainPanel>()!;
        foreach (Transform child in main.transform)
        {
            if (!child.gameObject.activeInHierarchy) continue;
            Rect rect;
            bool tappable;
            if (Shows(child))
            {
                rect = Bounds(child);
                tappable = child.GetComponent<Button>() != null;
            }
            else
            {
                // Where it takes taps, its buttons; else where it shows (a glow round a button is no cover).
                var buttons = child.GetComponentsInChildren<Button>().Where(b => Shows(b.transform)).Select(b => b.transform).ToList();
                var shown = buttons.Count > 0 ? buttons : child.GetComponentsInChildren<Graphic>().Where(g => Shows(g.transform)).Select(g => g.transform).ToList();
                if (shown.Count == 0) continue;
                rect = shown.Select(Bounds).Aggregate(static (a, b) => Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax)));
                tappable = buttons.Count > 0;
            }
            if (rect.width * rect.height > 0.4f * Screen.width * Screen.height || rect.width < 1f) continue;
            parts.Add((child.name, rect, tappable));
        }
        return parts;
    }

    private static bool Shows(Transform t) =>
        t.gameObject.activeInHierarchy && t.GetComponent<Graphic>() is { enabled: true } graphic && graphic.color.a > 0.01f;

    private static Rect Bounds(Transform t)
    {
        var corners = new Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 1000)]
    [InlineData(1080, 1920)]
    public void No_button_of_the_home_screen_lies_over_another_part_of_it(int width, int height)
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        Home(host, width, height);
        var parts = HomeParts();
        Assert.Contains(parts, p => p.name == "Needs");
        foreach (var (name, rect, tappable) in parts)
        {
            if (!tappable) continue;
            foreach (var (other, otherRect, _) in parts)
            {
                if (other == name || other == name + " Shadow") continue;
                // A bar the button sits on wholly is its backdrop.
                if (otherRect.xMin <= rect.xMin && otherRect.yMin <= rect.yMin && otherRect.xMax >= rect.xMax && otherRect.yMax >= rect.yMax) continue;
                // Rounded plates may touch along an edge: a few pixels are no cover.
                var overlap = Rect.Intersect(rect, otherRect);
                Assert.False(overlap.width > 4f && overlap.height > 4f, $"{width}x{height}: {name} at {rect} lies over {other} at {otherRect}");
            }
        }
    }

    [Fact]
    public void A_window_that_changes_size_gets_the_house_framed_anew_unless_the_player_has_dragged_the_view_away()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var manager = Home(host, 540, 960);
        var rig = FreeformCamController.Instance!;
        var narrow = rig.transform.position;

        HostRuntime.SetScreenSize(800, 1000);
        host.RunFor(0.5f);
        Assert.True(Vector3.Distance(narrow, rig.transform.position) > 0.5f, "the view stayed where the narrow window had it");
        AllInSightAndClear(manager, "800x1000 after 540x960");
        Assert.True(Vector3.Distance(rig.initialCamPoint!.position, rig.transform.position) < 1e-3f);

        // Dragged away, the view stays where the player put it; the start point still follows the window.
        var free = rig.GetComponent<HouseViewFraming>()!.FreeArea.center;
        host.Drag(free, free + new Vector2(60f, 0f), 10);
        host.RunFor(1.5f);
        var dragged = rig.transform.position;
        var start = rig.initialCamPoint.position;
        Assert.True(Vector3.Distance(dragged, start) > 0.3f, "the drag did not move the view");
        HostRuntime.SetScreenSize(540, 960);
        host.RunFor(0.5f);
        Assert.True(Vector3.Distance(dragged, rig.transform.position) < 1e-3f);
        Assert.True(Vector3.Distance(start, rig.initialCamPoint.position) > 0.5f);
    }
}
