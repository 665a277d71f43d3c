namespace Talvoren;

using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// Builds the streamer type chooser: its controller on the stream object, the stage in the garden
/// where the highlighted type's item stands (see <see cref="StreamerTypeStageModel"/>, shown only
/// while choosing) with the point the camera moves to, and the selection panel at the
/// bottom of the screen: a title, the types on a scroll selection bar, the centred type's
/// description and the proceed button, put together from the widget kit (the careers and the button are in the control catalogue).
/// </summary>
public static class StreamerTypeSelectionBuilder
{
    /// <summary>Where the stage stands: on the grass in front of the house.</summary>
    public static readonly Vector3 StagePosition = new(0f, 0f, -10f);

    /// <summary>How high the podium's top stands over the stage's floor.</summary>
    public const float PodiumTop = 0.6f;

    public static StreamerTypeSelectionPanel Build(StreamController stream, Transform canvas)
    {
        var controller = stream.gameObject.GetComponent<StreamerTypeSelectionPanelController>();
        if (!controller) controller = stream.gameObject.AddComponent<StreamerTypeSelectionPanelController>();
        var stage = StreamerTypeStageModel.Build(StagePosition);
        controller!.bg = stage.gameObject;
        controller.streamerItemContainer = stage.Find("Item Container");
        controller.characterPoint = stage.Find("Character Point");
        // The camera's rig stands where the view is aimed, so its point is a little below the item.
        var cameraPoint = new GameObject("Streamer Type Camera Point").transform;
        cameraPoint.position = StagePosition + new Vector3(0f, -0.5f, 0f);
        controller.cameraPoint = cameraPoint;
        return Panel(canvas);
    }

    // Between the description and the proceed button, while a career not open yet is centred.
    private static GameObject LockedNote(Transform sheet)
    {
        var note = W.Box(sheet, "Locked Note", Style.Locked, Anchor.Top.Pivot(Pivot.Center).At(0f, -440f).Size(920f, 56f));
        var text = W.Label(note.transform, "Text", Texts.StreamerType_LockedNote, new TextStyle { size = 34, bold = true }, Style.Locked, Anchor.Stretch.Size(-30f, 0f));
        text.resizeTextForBestFit = true;
        note.gameObject.SetActive(false);
        return note.gameObject;
    }

    private static StreamerTypeSelectionPanel Panel(Transform canvas)
    {
        var theme = UITheme.Current;
        var panel = W.PanelRoot<StreamerTypeSelectionPanel>(canvas, "Streamer Type Selection Panel", PanelType.StreamerTypeSelection);
        var root = panel.transform;

        W.Label(root, "Title", Texts.StreamerType_Title, theme.fonts.heading, Style.Sheet, Anchor.TopStretch.At(0f, -150f).Size(-80f, 120f));
        var sheet = W.Box(root, "Sheet", Style.Sheet, Anchor.BottomStretch.Size(0f, 720f)).transform;

        panel.scrollSelectionBarController = ScrollSelectionBarBuilder.Build(sheet, "Bar",
            Anchor.Top.Pivot(Pivot.Center).At(0f, -165f).Size(1000f, 250f), 36f, 200f, UiId.StreamerType_Bar, UiId.StreamerType_Item);
        panel.itemHolderPrefab = ScrollSelectionBarBuilder.StreamerTypeItemTemplate(root, "Streamer Type Template", new Vector2(280f, 200f)).gameObject;

        panel.streamerDescriptionText = W.Label(sheet, "Description", TextKey.None, theme.fonts.body, Style.Sheet, Anchor.Top.Pivot(Pivot.Center).At(0f, -340f).Size(920f, 110f));
        panel.lockedNote = LockedNote(sheet);
        panel.proceedButton = W.Button(sheet, UiId.StreamerType_Proceed, Style.Buy, Texts.StreamerType_Proceed,
            Anchor.Bottom.Pivot(Pivot.Center).At(0f, 175f).Size(560f, 150f), name: "Proceed Button");
        return panel;
    }
}
