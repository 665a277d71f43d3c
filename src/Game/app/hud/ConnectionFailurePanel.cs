namespace Talvoren;

using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// The panel the connectivity check shows while the network does not answer and closes when it
/// does (see <see cref="Qelt.OnlineTime.InternetAvailabilityController"/>): a plain panel, all
/// of it content.
/// </summary>
public class ConnectionFailurePanel : Panel
{
    /// <summary>The panel over the whole of <paramref name="canvas"/>, left inactive as the panel manager wants it.</summary>
    public static ConnectionFailurePanel Build(Transform canvas)
    {
        var theme = UITheme.Current;
        // It lies over whatever screen is open, so that screen is still there when the network comes back.
        var panel = W.PanelRoot<ConnectionFailurePanel>(canvas, "Connection Failure Panel", PanelType.ConnectionFailure, popup: true);
        var t = panel.transform;

        // Nothing under the panel takes a touch while it shows.
        W.Box(t, "Backdrop", theme.colors.overlay, Anchor.Stretch, catchesTaps: true);
        var card = W.Box(t, "Card", Style.Dialog, Anchor.Center.Size(860f, 420f)).transform;
        W.Label(card, "Heading", Texts.Connection_Title, theme.fonts.heading, Style.Dialog, Anchor.Center.At(0f, 90f).Size(780f, 110f));
        W.Label(card, "Message", Texts.Connection_Message, theme.fonts.body, theme.colors.muted, Anchor.Center.At(0f, -60f).Size(780f, 150f));
        return panel;
    }
}
