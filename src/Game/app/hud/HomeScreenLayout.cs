namespace Talvoren;

/// <summary>
/// Where the home screen's slots stand (<c>content/ui/homeScreen.json</c>), in canvas units of
/// the 1080x1920 reference screen: two columns of buttons, each on one edge at one distance from
/// it with a height per slot, and the areas, each placed on its own.
/// <code>
/// { "columns": [ { "anchor": "TopRight", "x": -170,
///                  "slots": [ { "slot": "Decorate", "y": -280, "width": 280, "height": 120, "lockedWhileDead": true } ] } ],
///   "areas": [ { "slot": "Quests", "anchor": "Top", "centred": true, "x": 0, "y": -820, "width": 300, "height": 120 } ] }
/// </code>
/// </summary>
public sealed class HomeScreenLayout
{
    public const string ContentPath = "ui/homeScreen";

    /// <summary>The edge or corner a slot hangs from.</summary>
    public enum Edge
    {
        TopLeft,
        Top,
        TopRight,
        BottomLeft,
        Bottom,
        BottomRight,
    }

    public sealed class Slot
    {
        public HomeSlot slot;
        public float y;
        public float width;
        public float height;
        /// <summary>Covered (and not to be pressed) while the character is dead.</summary>
        public bool lockedWhileDead;
    }

    public sealed class Column
    {
        public Edge anchor = Edge.TopLeft;
        public float x;
        public List<Slot> slots = new();
    }

    public sealed class Area
    {
        public HomeSlot slot;
        public Edge anchor = Edge.Top;
        /// <summary>Placed by its middle; else by the side of the edge it hangs from.</summary>
        public bool centred;
        public float x;
        public float y;
        public float width;
        public float height;
        public bool lockedWhileDead;
    }

    public List<Column> columns = new();
    public List<Area> areas = new();

    /// <summary>The game's layout; an empty one (everything at the top left, logged by the loader) when it cannot be read.</summary>
    public static HomeScreenLayout Load() => Resources.Load<HomeScreenLayout>(ContentPath) ?? new HomeScreenLayout();

    /// <summary>Every slot with its place and whether a dead character locks it.</summary>
    public IEnumerable<(HomeSlot slot, Placement at, bool lockedWhileDead)> Places()
    {
        foreach (var column in columns)
        {
            foreach (var s in column.slots)
                yield return (s.slot, AnchorOf(column.anchor).Pivot(Pivot.Center).At(column.x, s.y).Size(s.width, s.height), s.lockedWhileDead);
        }
        foreach (var a in areas)
        {
            var at = AnchorOf(a.anchor);
            if (a.centred) at = at.Pivot(Pivot.Center);
            yield return (a.slot, at.At(a.x, a.y).Size(a.width, a.height), a.lockedWhileDead);
        }
    }

    private static Placement AnchorOf(Edge edge) => edge switch
    {
        Edge.Top => Anchor.Top,
        Edge.TopRight => Anchor.TopRight,
        Edge.BottomLeft => Anchor.BottomLeft,
        Edge.Bottom => Anchor.Bottom,
        Edge.BottomRight => Anchor.BottomRight,
        _ => Anchor.TopLeft,
    };
}
