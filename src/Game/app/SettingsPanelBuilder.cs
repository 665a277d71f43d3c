namespace Talvoren;

using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// Builds the settings panel from the widget kit on the 1080x1920 reference canvas: a card over
/// the dimmed home screen with a switch each for music, sound and vibration, the button that
/// asks the store to restore purchases with a line that says how the request went, the language
/// menu (a button per language, "Settings_Language[Deutsch]") and a close button. A switch is a track with its "ON" half (green, on the left) and its "OFF" half (grey,
/// on the right): the knob covers the half that is not shown. The home screen's cog opens it.
/// </summary>
public static class SettingsPanelBuilder
{
    private const float CardWidth = 900f;
    private const float RowHeight = 150f;
    private const float TrackWidth = 240f;
    private const float TrackHeight = 96f;
    private const float LanguageButtonWidth = 230f;

    private static readonly (SettingsPanelEnum option, TextKey label)[] s_options =
    [
        (SettingsPanelEnum.Music, Texts.Settings_Music),
        (SettingsPanelEnum.Sound, Texts.Settings_Sound),
        (SettingsPanelEnum.Vibration, Texts.Settings_Vibration),
    ];

    public static SettingsPanel Build(Transform canvas)
    {
        var theme = UITheme.Current;
        var panel = W.PanelRoot<SettingsPanel>(canvas, "Settings Panel", PanelType.SettingsPanel, popup: true);
        var root = panel.transform;

        // The home screen under it takes no touch while the settings are open.
        W.Box(root, "Dim", Style.Dim, Anchor.Stretch, catchesTaps: true);
        var cardHeight = 230f + (s_options.Length + 1) * RowHeight + 330f;
        var c = W.Box(root, "Card", theme.colors.ink, Anchor.Center.Size(CardWidth, cardHeight), catchesTaps: true).transform;

        W.Label(c, "Title", Texts.Settings_Title, theme.fonts.heading, Style.PlateStrong, Anchor.Top.At(0f, -50f).Size(600f, 100f));
        var close = W.Button(c, UiId.Settings_Close, Style.Danger, Texts.Settings_Close, Anchor.TopRight.Pivot(Pivot.Center).At(-80f, -80f).Size(100f, 100f),
            W.Shape.Flat, name: "Close Button", fontSize: 56);
        var closer = close.gameObject.AddComponent<PanelCloser>();
        closer.panelTypeToClose = PanelType.SettingsPanel;
        closer.panelTypeToOpen = PanelType.None;

        for (var i = 0; i < s_options.Length; i++)
        {
            var (option, label) = s_options[i];
            var row = UIBuild.Element<RectTransform>(c, option + " Row");
            row.Place(Anchor.TopStretch.At(0f, -200f - i * RowHeight).Size(-120f, RowHeight));
            W.Label(row, "Label", label, W.Font(52, bold: true), Style.PlateStrong, Anchor.LeftStretch.Size(420f, 0f), TextAnchor.MiddleLeft);
            Switch(row, option, theme);
        }

        LanguageRow(c, 200f + s_options.Length * RowHeight);

        var restoreTop = 200f + (s_options.Length + 1) * RowHeight + 40f;
        panel.restoreButton = W.Button(c, UiId.Settings_Restore, Style.Primary, Texts.Settings_Restore,
            Anchor.Top.Pivot(Pivot.Center).At(0f, -restoreTop - 60f).Size(700f, 120f), name: "Restore Button");
        var status = W.Label(c, "Restore Status", TextKey.None, theme.fonts.dialogBody, theme.colors.quiet,
            Anchor.Top.Pivot(Pivot.Center).At(0f, -restoreTop - 180f).Size(CardWidth - 80f, 90f));
        status.resizeTextForBestFit = true;
        panel.restoreStatusText = status;
        return panel;
    }

    // The language menu: the label on the left, a button per language at the row's right end,
    // copied at start from a button kept hidden in the row.
    private static void LanguageRow(Transform card, float top)
    {
        var row = UIBuild.Element<RectTransform>(card, "Language Row");
        row.Place(Anchor.TopStretch.At(0f, -top).Size(-120f, RowHeight));
        W.Label(row, "Label", Texts.Settings_Language, W.Font(52, bold: true), Style.PlateStrong, Anchor.LeftStretch.Size(420f, 0f), TextAnchor.MiddleLeft);
        var holder = UIBuild.Element<RectTransform>(row, "Language Button Template");
        holder.gameObject.SetActive(false);
        var prefab = W.Button(holder, UiId.None, Style.Primary, TextKey.None, Anchor.Center.Size(LanguageButtonWidth, TrackHeight),
            W.Shape.RaisedWhole, name: "Language Button", fontSize: 40);
        prefab.gameObject.AddComponent<ControlTag>().id = UiId.Settings_Language;
        var menu = W.Row(row, "Languages", Anchor.RightStretch.Pivot(Pivot.Right).Size(2f * LanguageButtonWidth + 20f, 0f), 20f, TextAnchor.MiddleRight);
        menu.gameObject.AddComponent<LocalizationMenuController>().buttonPrefab = prefab;
        menu.gameObject.AddComponent<CurrentLanguageMark>();
    }

    // The option's switch at the row's right end.
    private static void Switch(RectTransform row, SettingsPanelEnum option, UITheme theme)
    {
        var track = W.Box(row, "Switch", theme.colors.track, Anchor.Right.Pivot(Pivot.Right).Size(TrackWidth, TrackHeight), catchesTaps: true);
        var t = track.transform;
        var on = Half(t, "On Info", Texts.Settings_On, Style.Success, Anchor.Left.Pivot(Pivot.Center).At(TrackWidth / 4f, 0f));
        var off = Half(t, "Off Info", Texts.Settings_Off, Style.Disabled, Anchor.Right.Pivot(Pivot.Center).At(-TrackWidth / 4f, 0f));
        var knob = W.Box(t, "Knob", Style.Dialog, Anchor.Center.Size(TrackWidth / 2f - 12f, TrackHeight - 12f));

        var tab = track.gameObject.AddComponent<SettingsTab>();
        tab.settingsPanelEnumType = option;
        tab.onOffButton = Controls.Register(track.gameObject.AddComponent<Button>(), UiId.Settings_Switch, option.ToString());
        tab.switchButtonVisual = knob;
        tab.bgImage = track;
        tab.onInfo = on;
        tab.offInfo = off;
    }

    private static Image Half(Transform track, string name, TextKey text, Style style, Placement at)
    {
        var half = W.Box(track, name, style, at.Size(TrackWidth / 2f, TrackHeight));
        W.Label(half.transform, "Label", text, W.Font(38, bold: true), style, Anchor.Stretch);
        return half;
    }
}
