namespace Talvoren.UI;

/// <summary>
/// What a control is for, which picks its colours from the theme (<c>content/ui/theme.json</c>):
/// a screen says a button is the main action or a purchase, never which orange or green it is.
/// </summary>
public enum Style
{
    /// <summary>The main action of a screen, in the game's accent.</summary>
    Primary,
    /// <summary>A second action beside the main one.</summary>
    Secondary,
    /// <summary>Something that went well, or a choice that is on.</summary>
    Success,
    /// <summary>Taking or buying: the shop's buttons, Get.</summary>
    Buy,
    /// <summary>Going live, closing, the way out.</summary>
    Danger,
    /// <summary>Needs attention soon (a bar running out).</summary>
    Warning,
    /// <summary>Quiet controls that say more than they do.</summary>
    Muted,
    /// <summary>A control that cannot be used now.</summary>
    Disabled,
    /// <summary>Cards and dialogs, with ink on them.</summary>
    Dialog,
    /// <summary>The strip along the top of a screen.</summary>
    Header,
    /// <summary>A dark plate over the world that must stand out (a tray, a badge).</summary>
    PlateStrong,
    /// <summary>A dark plate over the world that lets it show through (a balance, a bar).</summary>
    PlateSoft,
    /// <summary>What dims the screen under a dialog.</summary>
    Dim,

    // ---- career, the shop and their panels ---------------------------------------------------
    /// <summary>A choice the career's cards and the offline earnings pay with a rewarded advert.</summary>
    CareerAdvert,
    /// <summary>A choice paid with gems.</summary>
    Gem,
    /// <summary>The new-item announcement's and the furniture set's header and buttons.</summary>
    Unlock,
    /// <summary>A rewarded advert's button, and a choice offered beside one in its colour (a revive for gems).</summary>
    Rewarded,
    // ---- character creation and clothes ------------------------------------------------------
    /// <summary>The soft shadow under something raised.</summary>
    Shadow,
    /// <summary>What is picked or in hand: the ring round a bar's centred item, a chosen group, the open tab, a joystick's knob.</summary>
    Picked,
    /// <summary>An image in its own colours: an icon, or a swatch the code tints.</summary>
    Picture,
    /// <summary>A white tile of a bar with ink on it (a hair style, a career), or a small round button.</summary>
    Tile,
    /// <summary>A face that is not seen but takes the touches (a scroll bar's).</summary>
    Unseen,
    /// <summary>The full-screen fade between screens.</summary>
    Fade,
    /// <summary>Watching an advert for something (the unlock of a hair style).</summary>
    Advert,
    /// <summary>A note over something not open yet: ink, with the words in the accent.</summary>
    Locked,
    /// <summary>A mark drawn in ink (the lock of a style not owned).</summary>
    Mark,
    /// <summary>The metal of a padlock.</summary>
    Padlock,
    /// <summary>The quieter line under a step's title, on the dark band.</summary>
    Hint,
    /// <summary>The card a creation step's controls stand on.</summary>
    StepCard,
    /// <summary>Going on through character creation (Next, Done): the accent with ink on it.</summary>
    Continue,
    /// <summary>The gender step's boy and girl.</summary>
    Boy,
    Girl,
    /// <summary>Shaping the character at random.</summary>
    Surprise,
    /// <summary>A joystick's round pad, and the cross on it.</summary>
    Pad,
    PadLines,
    /// <summary>The groove of a body-shape slider.</summary>
    SliderTrack,
    /// <summary>What lies behind a screen over the whole scene (the clothes shop at home).</summary>
    Backdrop,
    /// <summary>A tab that is not the open one.</summary>
    Tab,
    /// <summary>Putting on what was picked in the clothes shop.</summary>
    Wear,
    /// <summary>The home screen's way into the clothes shop.</summary>
    Clothes,
    /// <summary>A dark sheet a screen's controls stand on over the world (the streamer type's).</summary>
    Sheet,
    /// <summary>A dark strip over the world along the top of a screen (the stream's).</summary>
    Bar,
    /// <summary>A tap target that shows nothing of its own: the words or picture on it are the control.</summary>
    TapArea,
    /// <summary>The house and its decoration: into decoration mode, back home from the store.</summary>
    Decorate,
    /// <summary>What the furniture and the houses are collected by: the house list's button, the new-item and set panels.</summary>
    Collection,
}

/// <summary>The colours of a style: its face, and the ink written on it.</summary>
public static class StyleColors
{
    public static Color Face(Style style)
    {
        var c = UITheme.Current.colors;
        return style switch
        {
            Style.Primary => c.accent,
            Style.Secondary => c.quiet,
            Style.Success => c.on,
            Style.Buy => c.shop,
            Style.Danger => c.goLive,
            Style.Warning => c.warning,
            Style.Muted => c.muted,
            Style.Disabled => c.off,
            Style.Dialog => c.paper,
            Style.Header => c.homeBar,
            Style.PlateStrong => c.plateStrong,
            Style.PlateSoft => c.plate,
            Style.Dim => c.dim,
            Style.CareerAdvert => c.careerAdvert,
            Style.Gem => c.gem,
            Style.Unlock => c.unlock,
            Style.Rewarded => c.rewarded,
            Style.Shadow => c.shadow,
            Style.Picked => c.accent,
            Style.Picture => Color.white,
            Style.Tile => c.tile,
            Style.Unseen => new Color(1f, 1f, 1f, 0f),
            Style.Fade => c.fade,
            Style.Advert => c.advert,
            Style.Locked or Style.Mark => c.ink,
            Style.Padlock => c.padlock,
            Style.Hint => c.plate,
            Style.StepCard => c.stepCard,
            Style.Continue => c.accent,
            Style.Boy => c.boy,
            Style.Girl => c.girl,
            Style.Surprise => c.surprise,
            Style.Pad => c.pad,
            Style.PadLines => c.padLines,
            Style.SliderTrack => c.sliderTrack,
            Style.Backdrop => c.backdrop,
            Style.Tab => c.tab,
            Style.Wear => c.wear,
            Style.Clothes => c.clothes,
            Style.Sheet => c.inkSoft,
            Style.Bar => c.bar,
            Style.TapArea => c.tapArea,
            Style.Decorate => c.decorate,
            Style.Collection => c.collection,
            _ => c.paper,
        };
    }

    public static Color Ink(Style style)
    {
        var c = UITheme.Current.colors;
        return style switch
        {
            Style.Secondary or Style.Dialog or Style.Gem => c.ink,
            Style.Tile or Style.StepCard or Style.Continue or Style.Boy or Style.Girl or Style.Surprise or Style.Pad => c.ink,
            Style.Locked => c.accent,
            Style.Hint => c.hint,
            _ => c.inkOnDark,
        };
    }
}
