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
            Style.Secondary or Style.Dialog => c.ink,
            _ => Color.white,
        };
    }
}
