namespace Talvoren;

using Qelt.UIManager;

/// <summary>
/// Builds the settings panel on the 1080x1920 reference canvas: a card over the dimmed home
/// screen with a switch each for music, sound and vibration, the button that asks the store to
/// restore purchases with a line that says how the request went, and a close button. A switch
/// is a track with its "ON" half (green, on the left) and its "OFF" half (grey, on the right):
/// the knob covers the half that is not shown. The home screen's cog opens it.
/// </summary>
public static class SettingsPanelBuilder
{
    private const float CardWidth = 900f;
    private const float RowHeight = 150f;
    private const float TrackWidth = 240f;
    private const float TrackHeight = 96f;

    private static readonly (SettingsPanelEnum option, string label)[] s_options =
    [
        (SettingsPanelEnum.Music, "Music"),
        (SettingsPanelEnum.Sound, "Sound"),
        (SettingsPanelEnum.Vibration, "Vibration"),
    ];

    public static SettingsPanel Build(Transform canvas)
    {
        var theme = UITheme.Current;
        var go = new GameObject("Settings Panel", typeof(RectTransform));
        go.SetActive(false);
        go.transform.SetParent(canvas, false);
        var root = ((RectTransform)go.transform).Place(Anchor.Stretch);
        var panel = go.AddComponent<SettingsPanel>();
        panel.panelType = PanelType.SettingsPanel;
        panel.isAlwaysPopup = true;

        // The home screen under it takes no touch while the settings are open.
        UIBuild.Box(root, "Dim", theme.colors.dim, raycastTarget: true).rectTransform.Place(Anchor.Stretch);
        var cardHeight = 230f + s_options.Length * RowHeight + 330f;
        var card = UIBuild.Box(root, "Card", theme.colors.ink, raycastTarget: true);
        card.rectTransform.Place(Anchor.Center.Size(CardWidth, cardHeight));
        var c = card.transform;

        UIBuild.Label(c, "Title", "Settings", theme.fonts.heading, Color.white).rectTransform.Place(Anchor.Top.At(0f, -50f).Size(600f, 100f));
        var close = UIBuild.Box(c, "Close Button", theme.colors.goLive, raycastTarget: true);
        close.rectTransform.Place(Anchor.TopRight.Pivot(Pivot.Center).At(-80f, -80f).Size(100f, 100f));
        UIBuild.Label(close.transform, "Label", "X", 56, true, Color.white).rectTransform.Place(Anchor.Stretch);
        close.gameObject.AddComponent<Button>();
        var closer = close.gameObject.AddComponent<PanelCloser>();
        closer.panelTypeToClose = PanelType.SettingsPanel;
        closer.panelTypeToOpen = PanelType.None;
        ControlPlaces.Log("Settings panel: Close button", close.rectTransform);

        for (var i = 0; i < s_options.Length; i++)
        {
            var (option, label) = s_options[i];
            var row = UIBuild.Element<RectTransform>(c, label + " Row");
            row.Place(Anchor.TopStretch.At(0f, -200f - i * RowHeight).Size(-120f, RowHeight));
            UIBuild.Label(row, "Label", label, 52, true, Color.white, TextAnchor.MiddleLeft).rectTransform.Place(Anchor.LeftStretch.Size(420f, 0f));
            Switch(row, option, label, theme);
        }

        var restoreTop = 200f + s_options.Length * RowHeight + 40f;
        var restore = Scenes.SceneKit.Button(c, "Restore Button", "RESTORE PURCHASES", theme.colors.accent, Color.white,
            Anchor.Top.Pivot(Pivot.Center).At(0f, -restoreTop - 60f).Size(700f, 120f));
        panel.restoreButton = restore;
        ControlPlaces.Log("Settings panel: Restore button", (RectTransform)restore.transform);
        var status = UIBuild.Label(c, "Restore Status", "", theme.fonts.dialogBody, theme.colors.quiet);
        status.rectTransform.Place(Anchor.Top.Pivot(Pivot.Center).At(0f, -restoreTop - 180f).Size(CardWidth - 80f, 90f));
        status.resizeTextForBestFit = true;
        panel.restoreStatusText = status;
        return panel;
    }

    // The option's switch at the row's right end.
    private static void Switch(RectTransform row, SettingsPanelEnum option, string label, UITheme theme)
    {
        var track = UIBuild.Box(row, "Switch", theme.colors.track, raycastTarget: true);
        track.rectTransform.Place(Anchor.Right.Pivot(Pivot.Right).Size(TrackWidth, TrackHeight));
        var t = track.transform;
        var on = Half(t, "On Info", "ON", theme.colors.on, Anchor.Left.Pivot(Pivot.Center).At(TrackWidth / 4f, 0f));
        var off = Half(t, "Off Info", "OFF", theme.colors.off, Anchor.Right.Pivot(Pivot.Center).At(-TrackWidth / 4f, 0f));
        var knob = UIBuild.Box(t, "Knob", theme.colors.paper);
        knob.rectTransform.Place(Anchor.Center.Size(TrackWidth / 2f - 12f, TrackHeight - 12f));

        var tab = track.gameObject.AddComponent<SettingsTab>();
        tab.settingsPanelEnumType = option;
        tab.onOffButton = track.gameObject.AddComponent<Button>();
        tab.switchButtonVisual = knob;
        tab.bgImage = track;
        tab.onInfo = on;
        tab.offInfo = off;
        ControlPlaces.Log($"Settings panel: {label} switch", track.rectTransform);
    }

    private static Image Half(Transform track, string name, string text, Color color, Placement at)
    {
        var half = UIBuild.Box(track, name, color);
        half.rectTransform.Place(at.Size(TrackWidth / 2f, TrackHeight));
        UIBuild.Label(half.transform, "Label", text, 38, true, Color.white).rectTransform.Place(Anchor.Stretch);
        return half;
    }
}
