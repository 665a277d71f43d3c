namespace Talvoren;

using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// Builds the streamer type chooser: its controller on the stream object, the stage in the garden
/// where the highlighted type's item stands (a podium before a backdrop that hides the house,
/// shown only while choosing) with the point the camera moves to, and the selection panel at the
/// bottom of the screen: a title, the types on a scroll selection bar, the centred type's
/// description and the proceed button. The panel logs where the careers and the button are on screen.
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
        var stage = Stage();
        controller!.bg = stage.gameObject;
        controller.streamerItemContainer = stage.Find("Item Container");
        controller.characterPoint = stage.Find("Character Point");
        // The camera's rig stands where the view is aimed, so its point is a little below the item.
        var cameraPoint = new GameObject("Streamer Type Camera Point").transform;
        cameraPoint.position = StagePosition + new Vector3(0f, -0.5f, 0f);
        controller.cameraPoint = cameraPoint;
        return Panel(canvas);
    }

    private static Transform Stage()
    {
        var stage = new GameObject("Streamer Type Stage").transform;
        stage.position = StagePosition;
        // The backdrop faces the house camera, which looks along (-1, 0, 1) from the front right.
        var backdrop = Part(stage, PrimitiveType.Cube, "Backdrop", new Vector3(-3.5f, 4f, 3.5f), new Vector3(22f, 14f, 0.2f), "#3B2F5C");
        backdrop.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 135f * Mathf.Deg2Rad);
        var floor = Part(stage, PrimitiveType.Cube, "Stage Floor", new Vector3(0f, 0.02f, 0f), new Vector3(18f, 0.04f, 18f), "#4A3D70");
        floor.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 45f * Mathf.Deg2Rad);
        Part(stage, PrimitiveType.Cylinder, "Podium", new Vector3(0f, PodiumTop / 2f, 0f), new Vector3(2.6f, PodiumTop / 2f, 2.6f), "#F6F1E7");
        Part(stage, PrimitiveType.Cylinder, "Podium Rim", new Vector3(0f, 0.05f, 0f), new Vector3(3f, 0.05f, 3f), "#F59E3D");
        // The highlighted item stands on the podium's top (the controller rests it there).
        var container = new GameObject("Item Container").transform;
        container.SetParent(stage, false);
        container.localPosition = new Vector3(0f, PodiumTop, 0f);
        container.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -45f * Mathf.Deg2Rad);
        container.localScale = new Vector3(5f);
        var character = new GameObject("Character Point").transform;
        character.SetParent(stage, false);
        character.localPosition = new Vector3(1.6f, 0f, -0.4f);
        stage.gameObject.SetActive(false);
        return stage;
    }

    private static Transform Part(Transform parent, PrimitiveType shape, string name, Vector3 at, Vector3 size, string color)
    {
        var part = GameObject.CreatePrimitive(shape);
        part.name = name;
        part.transform.SetParent(parent, false);
        part.transform.localPosition = at;
        part.transform.localScale = size;
        if (part.GetComponent<Collider>() is { } collider && collider) Object.DestroyImmediate(collider);
        part.GetComponent<MeshRenderer>()!.material!.color = Color.FromHex(color);
        return part.transform;
    }

    // Between the description and the proceed button, while a career not open yet is centred.
    private static GameObject LockedNote(Transform sheet, UITheme theme)
    {
        var note = UIBuild.Box(sheet, "Locked Note", theme.colors.ink);
        note.rectTransform.Place(Anchor.Top.Pivot(Pivot.Center).At(0f, -440f).Size(920f, 56f));
        var text = UIBuild.Label(note.transform, "Text", LockedNoteText, 34, true, theme.colors.accent);
        text.rectTransform.Place(Anchor.Stretch.Size(-30f, 0f));
        text.resizeTextForBestFit = true;
        note.gameObject.SetActive(false);
        return note.gameObject;
    }

    /// <summary>What the note over a locked career says: the career panel's New Horizons card is what opens a further career.</summary>
    public const string LockedNoteText = "Locked: complete New Horizons in your career to open it";

    private static StreamerTypeSelectionPanel Panel(Transform canvas)
    {
        var theme = UITheme.Current;
        var root = UIBuild.Element<RectTransform>(canvas, "Streamer Type Selection Panel").Place(Anchor.Stretch);
        var panel = root.gameObject.AddComponent<StreamerTypeSelectionPanel>();
        panel.panelType = PanelType.StreamerTypeSelection;

        var title = UIBuild.Label(root, "Title", "What do you stream?", theme.fonts.heading, Color.white);
        title.rectTransform.Place(Anchor.TopStretch.At(0f, -150f).Size(-80f, 120f));
        var sheet = UIBuild.Box(root, "Sheet", theme.colors.inkSoft);
        sheet.rectTransform.Place(Anchor.BottomStretch.Size(0f, 720f));

        panel.scrollSelectionBarController = ScrollSelectionBarBuilder.Build(sheet.transform, "Bar",
            Anchor.Top.Pivot(Pivot.Center).At(0f, -165f).Size(1000f, 250f), 36f, 200f);
        panel.itemHolderPrefab = ScrollSelectionBarBuilder.StreamerTypeItemTemplate(root, "Streamer Type Template", new Vector2(280f, 200f)).gameObject;

        var description = UIBuild.Label(sheet.transform, "Description", "", theme.fonts.body, Color.white);
        description.rectTransform.Place(Anchor.Top.Pivot(Pivot.Center).At(0f, -340f).Size(920f, 110f));
        panel.streamerDescriptionText = description;
        panel.lockedNote = LockedNote(sheet.transform, theme);
        panel.proceedButton = Scenes.SceneKit.Button(sheet.transform, "Proceed Button", "PROCEED", theme.colors.shop, Color.white,
            Anchor.Bottom.Pivot(Pivot.Center).At(0f, 175f).Size(560f, 150f));
        return panel;
    }
}
