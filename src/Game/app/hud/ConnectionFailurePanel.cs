namespace Talvoren;

using Qelt.UIManager;

/// <summary>
/// The panel the connectivity check shows while the network does not answer and closes when it
/// does (see <see cref="Qelt.OnlineTime.InternetAvailabilityController"/>): a plain panel, all
/// of it content.
/// </summary>
public class ConnectionFailurePanel : Panel
{
    private static readonly Color s_backdrop = new(0.10f, 0.07f, 0.20f, 0.92f);

    /// <summary>The panel over the whole of <paramref name="canvas"/>, left inactive as the panel manager wants it.</summary>
    public static ConnectionFailurePanel Build(Transform canvas)
    {
        var root = new GameObject("Connection Failure Panel", typeof(RectTransform));
        root.SetActive(false);
        root.transform.SetParent(canvas, false);
        UIBuild.Stretch((RectTransform)root.transform);
        var t = root.transform;

        // Nothing under the panel takes a touch while it shows.
        UIBuild.Stretch(UIBuild.Box(t, "Backdrop", s_backdrop, raycastTarget: true).rectTransform);
        var theme = UITheme.Current;
        var card = UIBuild.Box(t, "Card", theme.colors.paper);
        card.rectTransform.Place(Anchor.Center.Size(860f, 420f));
        var heading = UIBuild.Label(card.transform, "Heading", "No connection", theme.fonts.heading, theme.colors.ink);
        heading.rectTransform.Place(Anchor.Center.At(0f, 90f).Size(780f, 110f));
        var body = UIBuild.Label(card.transform, "Message", "Check your internet connection.\nThis closes when you are back online.",
            theme.fonts.body, theme.colors.muted);
        body.rectTransform.Place(Anchor.Center.At(0f, -60f).Size(780f, 150f));

        var panel = root.AddComponent<ConnectionFailurePanel>();
        panel.panelType = PanelType.ConnectionFailure;
        // It lies over whatever screen is open, so that screen is still there when the network comes back.
        panel.isAlwaysPopup = true;
        return panel;
    }
}
