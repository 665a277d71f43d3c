namespace Talvoren.Engine;

/// <summary>
/// The look the code-built screens share (the game's, the platform stand-ins' dialogs and the
/// engine demo): colours, sizes and text styles, from <c>content/ui/theme.json</c>, read once a
/// run. A colour that only one widget uses stays with that widget; what several screens show
/// alike is named here. Without the file (the loader says why) the screens come up in plain
/// black and white rather than not at all.
/// </summary>
public sealed class UITheme
{
    public const string DefaultPath = "ui/theme";

    private static readonly UITheme s_plain = new();

    public Colors colors = new();
    public Sizes sizes = new();
    public Fonts fonts = new();

    /// <summary>The theme from content (the same instance all run), or the plain one.</summary>
    public static UITheme Current => Resources.Load<UITheme>(DefaultPath) ?? s_plain;

    public sealed class Colors
    {
        /// <summary>The dark of every screen and the ink on light faces.</summary>
        public Color ink = Color.black;
        /// <summary>Ink a little lighter, for body text on paper.</summary>
        public Color inkSoft = Color.black;
        /// <summary>Quieter text on paper.</summary>
        public Color muted = Color.gray;
        /// <summary>Cards and dialogs.</summary>
        public Color paper = Color.white;
        /// <summary>The game's orange: main buttons, bars that fill.</summary>
        public Color accent = Color.gray;
        /// <summary>Second buttons and hairlines on paper.</summary>
        public Color quiet = Color.white;
        /// <summary>A switch that is on, and one that is off.</summary>
        public Color on = Color.gray;
        public Color off = Color.gray;
        /// <summary>Live: the viewer badge.</summary>
        public Color live = Color.gray;
        /// <summary>The go-live button.</summary>
        public Color goLive = Color.gray;
        /// <summary>Buttons that take or buy: the holders' shop buttons, the end panel's Get.</summary>
        public Color shop = Color.gray;
        /// <summary>The full-screen fade between screens.</summary>
        public Color fade = Color.black;
        /// <summary>The dark strip along the top of the home screen.</summary>
        public Color homeBar = Color.black;
        /// <summary>Dark strips over the world: the stream's top bar, the demo's stats.</summary>
        public Color bar = Color.black;
        /// <summary>The dark plate behind a balance.</summary>
        public Color plate = Color.black;
        /// <summary>A dark plate that must stand out over the world (a tray, a badge).</summary>
        public Color plateStrong = Color.black;
        /// <summary>Needs attention soon: a bar running out.</summary>
        public Color warning = Color.gray;
        /// <summary>The soft shadow under a raised button.</summary>
        public Color shadow = Color.clear;
        /// <summary>The pale track of a bar that fills.</summary>
        public Color track = Color.clear;
        /// <summary>What dims the screen under a dialog.</summary>
        public Color dim = Color.clear;

        // ---- the house, decoration and the walk-in store ----
        /// <summary>The house and its decoration: the decorate button, the store's way home.</summary>
        public Color decorate = Color.gray;
        /// <summary>Collecting furniture and houses: the house list's button, the new-item and set panels' headers and buttons.</summary>
        public Color collection = Color.gray;
        /// <summary>The dark behind a list over the whole screen (the houses).</summary>
        public Color screenBackdrop = Color.black;
        /// <summary>The pale plate a house's picture stands on.</summary>
        public Color picturePlate = Color.white;
        /// <summary>Why something cannot be had now: its plate, and the ink on it.</summary>
        public Color refusal = Color.white;
        public Color refusalInk = Color.black;
        /// <summary>A faint pale plate on a dark one (a tab not shown, a card of what is to come), and its ink.</summary>
        public Color faint = Color.clear;
        public Color faintInk = Color.white;
        /// <summary>The all but clear plate of a list that scrolls, which takes its drags.</summary>
        public Color scrollView = Color.clear;
        /// <summary>The faint well a list on a card lies in.</summary>
        public Color cardList = Color.clear;
        /// <summary>How a button that cannot be pressed now is tinted.</summary>
        public Color disabledTint = Color.gray;
        /// <summary>A mark across a card: an item already in place.</summary>
        public Color badge = Color.black;
        /// <summary>The note that a new item suits the career, and its ink.</summary>
        public Color careerNote = Color.white;
        public Color careerNoteInk = Color.black;
        /// <summary>The note that an item for sale suits the career.</summary>
        public Color careerTip = Color.white;
        /// <summary>Ink for what is gained: experience, new or owned items.</summary>
        public Color gainInk = Color.black;
        /// <summary>How much of a furniture set is owned.</summary>
        public Color setProgress = Color.gray;
        /// <summary>The touch joystick's ring and knob.</summary>
        public Color joystick = Color.clear;
        public Color joystickKnob = Color.white;
        /// <summary>Prices over the world: in gems, in money; and the bundle corner's call.</summary>
        public Color gemInk = Color.white;
        public Color moneyInk = Color.white;
        public Color offerInk = Color.white;
        /// <summary>A price struck through, and the stroke across it.</summary>
        public Color struckPrice = Color.white;
        public Color strike = Color.white;
        /// <summary>The plate over a clothes rack.</summary>
        public Color rackPlate = Color.black;
        /// <summary>A picture shown in its own colours, untinted.</summary>
        public Color picture = Color.white;
        /// <summary>The picture of what is owned already, faded in a list.</summary>
        public Color pictureFaded = Color.white;
    }

    public sealed class Sizes
    {
        /// <summary>How far a raised button's shadow lies below it, in canvas units.</summary>
        public float buttonShadowDrop;
        /// <summary>A button's label as a share of its height.</summary>
        public float buttonLabelShare = 0.4f;
        /// <summary>A currency holder's plate.</summary>
        public Vector2 holder = new(330f, 96f);
    }

    public sealed class Fonts
    {
        public TextStyle heading = new();
        public TextStyle body = new();
        public TextStyle dialogTitle = new();
        public TextStyle dialogBody = new();
        public TextStyle dialogButton = new();
    }
}

/// <summary>A text's size and weight (the face is the host's own).</summary>
public sealed class TextStyle
{
    public int size = 40;
    public bool bold;
}
