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

        // ---- career, the shop and their panels ----
        /// <summary>The career panel, which covers the world.</summary>
        public Color careerBackdrop = Color.black;
        /// <summary>A celebration or a notice over the whole screen, the scene showing faintly through it.</summary>
        public Color overlay = Color.black;
        /// <summary>What the player wins: a rank, a level, earnings, and the bars they fill.</summary>
        public Color reward = Color.gray;
        /// <summary>Earnings written on paper.</summary>
        public Color rewardInk = Color.black;
        /// <summary>What an upgrade gives, written on paper.</summary>
        public Color gainInk = Color.black;
        /// <summary>A promotion's requirement that is met, written on paper.</summary>
        public Color doneInk = Color.black;
        /// <summary>A choice the career's cards and the offline earnings pay with a rewarded advert.</summary>
        public Color careerAdvert = Color.gray;
        /// <summary>The sign of a card that opens a further career.</summary>
        public Color newCareer = Color.gray;
        /// <summary>A choice paid with gems.</summary>
        public Color gem = Color.gray;
        /// <summary>The track of a bar on paper.</summary>
        public Color trackOnPaper = Color.white;
        /// <summary>Quieter text on a dark face.</summary>
        public Color quietOnDark = Color.white;
        /// <summary>A promotion's card once it can be bought, and before.</summary>
        public Color cardReady = Color.white;
        public Color cardLocked = Color.white;
        /// <summary>Each career's colour, so a player tells the careers apart at a glance; other for one without its own.</summary>
        public Color careerGym = Color.gray;
        public Color careerMusic = Color.gray;
        public Color careerGamer = Color.gray;
        public Color careerBeauty = Color.gray;
        public Color careerOther = Color.gray;
        /// <summary>The shop's cards and the tiles of a bundle's contents.</summary>
        public Color shopCard = Color.black;
        /// <summary>The shop's title and a bundle's name.</summary>
        public Color shopTitle = Color.white;
        /// <summary>A rewarded advert's button (and a free offer's), with the darker lip under its face.</summary>
        public Color rewarded = Color.gray;
        public Color rewardedLip = Color.black;
        /// <summary>The older rewarded button, with its lip.</summary>
        public Color olderRewarded = Color.gray;
        public Color olderRewardedLip = Color.black;
        /// <summary>A rewarded button with no advert to show yet, with its lip, and the cover of one waiting for a network.</summary>
        public Color waiting = Color.gray;
        public Color waitingLip = Color.black;
        public Color waitingCover = Color.gray;
        /// <summary>A value picked out in a line of the streamer's details.</summary>
        public Color valueInk = Color.white;
        /// <summary>A need's bar when it runs out and when it is full (halfway it is <see cref="warning"/>).</summary>
        public Color needLow = Color.gray;
        public Color needFull = Color.gray;
        /// <summary>The set the character poses in for the level-up, promotion and new-career screens: the stage, a prop's stand, the picture's backdrop.</summary>
        public Color renderStage = Color.gray;
        public Color renderStand = Color.white;
        public Color renderBackdrop = Color.black;
        /// <summary>The new-item announcement's and the furniture set's header and buttons.</summary>
        public Color unlock = Color.gray;
        /// <summary>The note that a new item suits the character's career, with its ink.</summary>
        public Color careerNote = Color.white;
        public Color careerNoteInk = Color.black;
        /// <summary>How much of a furniture set is owned.</summary>
        public Color setBar = Color.gray;
        /// <summary>The faint well a list scrolls in on a card.</summary>
        public Color listWell = Color.clear;
        // ---- character creation and clothes ----
        /// <summary>A white tile of a bar, and a small round button on a tile.</summary>
        public Color tile = Color.white;
        /// <summary>Watching an advert for something: the button that unlocks a hair style.</summary>
        public Color advert = Color.gray;
        /// <summary>The quieter line under a step's title, on the dark band.</summary>
        public Color hint = Color.white;
        /// <summary>The card a creation step's controls stand on, the stage showing faintly through it.</summary>
        public Color stepCard = Color.white;
        /// <summary>The gender step's two buttons.</summary>
        public Color boy = Color.gray;
        public Color girl = Color.gray;
        /// <summary>The body step's button that shapes the character at random.</summary>
        public Color surprise = Color.gray;
        /// <summary>A joystick's round pad, and the cross drawn on it.</summary>
        public Color pad = Color.white;
        public Color padLines = Color.clear;
        /// <summary>The groove of a body-shape slider.</summary>
        public Color sliderTrack = Color.gray;
        /// <summary>What lies behind a screen over the whole scene (the clothes shop at home).</summary>
        public Color backdrop = Color.black;
        /// <summary>A tab that is not the open one.</summary>
        public Color tab = Color.gray;
        /// <summary>Putting on what was picked in the clothes shop.</summary>
        public Color wear = Color.gray;
        /// <summary>The home screen's way into the clothes shop.</summary>
        public Color clothes = Color.gray;
        /// <summary>The metal of a padlock.</summary>
        public Color padlock = Color.gray;
        // ---- the home screen and the stream -------------------------------------------------------
        /// <summary>Words and icons on the dark plates and the coloured faces.</summary>
        public Color inkOnDark = Color.white;
        /// <summary>A word that must catch the eye over a plate (the day's stream time, a gif's caption).</summary>
        public Color highlight = Color.white;
        /// <summary>Money: the tick bar, the stream's payout, the coins of its sparks.</summary>
        public Color money = Color.gray;
        /// <summary>The middle of the stream battery's charge, between full and empty.</summary>
        public Color chargeHalf = Color.gray;
        /// <summary>The tap bar's track.</summary>
        public Color tapTrack = Color.clear;
        /// <summary>The face of a tap target that shows nothing of its own (a level line, a "No thanks").</summary>
        public Color tapArea = Color.clear;
        /// <summary>The mark that calls a walk to a piece of furniture off.</summary>
        public Color cancelMark = Color.gray;
        /// <summary>The merge table's board under its cells.</summary>
        public Color mergeBoard = Color.black;
        /// <summary>The stream's end, over the whole screen.</summary>
        public Color streamEndBackdrop = Color.black;
        /// <summary>An advert's button that pays (the rewarded Watch), and its edge.</summary>
        public Color watch = Color.gray;
        public Color watchEdge = Color.gray;
        public Color advertEdge = Color.gray;
        /// <summary>An advert's button while no advert can be shown, and its edge.</summary>
        public Color advertWaiting = Color.gray;
        public Color advertWaitingEdge = Color.gray;
        /// <summary>The plate over an advert button that is not ready yet.</summary>
        public Color advertLocked = Color.gray;
        /// <summary>A second line on a coloured face (a price under its word).</summary>
        public Color inkOnDarkSoft = Color.white;
        /// <summary>A running offer's countdown: its plate and its track.</summary>
        public Color offerTimer = Color.black;
        public Color offerTrack = Color.clear;
        /// <summary>The bubble of a donation in the stream's chat.</summary>
        public Color giftBubble = Color.black;
        /// <summary>The gem purchase of the stream's end.</summary>
        public Color gemOffer = Color.gray;
        /// <summary>The multiplier bar of a money reward: its smallest, middle and biggest multipliers' ranges, and its arrow with the arrow's edge.</summary>
        public Color multiplierLow = Color.gray;
        public Color multiplierMid = Color.gray;
        public Color multiplierTop = Color.white;
        public Color multiplierArrow = Color.black;
        public Color multiplierArrowEdge = Color.white;
        /// <summary>The sparks of the stream button's auto money, and the amount that rises with them.</summary>
        public Color autoMoneySpark = Color.white;
        public Color autoMoneyText = Color.gray;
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
        /// <summary>The note that an item for sale suits the career.</summary>
        public Color careerTip = Color.white;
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
        /// <summary>The soft lilac an item's turning preview stands on, and the plate round it.</summary>
        public Color itemPreview = Color.white;
        /// <summary>The dark copy under a text rising over the world, so it reads on a bright wall.</summary>
        public Color textShadow = Color.black;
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
