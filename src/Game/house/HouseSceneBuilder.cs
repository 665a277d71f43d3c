namespace Talvoren.House;

using Qelt.UIManager;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.ItemSystem;
using static Talvoren.Scenes.SceneKit;

/// <summary>
/// The house in the idle scene: the item catalogue with the furniture templates, the houses and
/// their loader, the placement controller and the decoration mode; the home screen's decorate
/// button and the edit-mode panel, which is returned for the scene to register.
/// </summary>
public static class HouseSceneBuilder
{
    public static EditModePanel Build(Camera camera, Transform canvas, Transform mainPanel)
    {
        var root = new GameObject("House Services").transform;
        Child<ItemDbController>(root, static c => c.itemLibraries = ItemLibrary.LoadAll());
        var content = HouseContent.Load();
        Child<HouseManager>(root, c =>
        {
            c.houses = content.houses;
            c.content = content;
        });
        Child<HouseLoader>(root, static _ => { });
        Child<ItemPlacementController>(root, c => c.sceneCamera = camera);
        var decoration = Child<DecorationSceneStateManager>(root, static _ => { });
        // In decoration mode the house camera's own input is off; the zoom there is the slider's and the pinch's.
        var rig = camera.transform.parent;
        if (rig != null)
        {
            rig.gameObject.SetActive(false);
            var zoom = rig.gameObject.AddComponent<ZoomController>();
            zoom._initialCamPos = camera.transform.localPosition;
            zoom.enabled = false;
            rig.gameObject.SetActive(true);
            decoration.OnSceneStateChanged += state => zoom.enabled = state == DecorationSceneState.EditMode;
        }

        var decorate = Button(mainPanel, "Decorate Button", "DECORATE", Color.FromHex("#5B8DEF"), Color.white, Anchor.TopRight.Pivot(Pivot.Center).At(-170f, -280f).Size(280f, 120f));
        decorate.gameObject.AddComponent<HomeDecorationButton>().button = decorate;
        ControlPlaces.Log("Decorate button", (RectTransform)decorate.transform);
        HouseSelectionPanelBuilder.HudButton(mainPanel, Anchor.TopLeft.Pivot(Pivot.Center).At(150f, -710f).Size(240f, 120f));
        return EditPanel(canvas);
    }

    // Components whose fields must be set before they wake are made on an inactive object.
    private static T Child<T>(Transform parent, Action<T> setUp) where T : Component
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var component = go.AddComponent<T>();
        setUp(component);
        go.SetActive(true);
        return component;
    }

    private static EditModePanel EditPanel(Transform canvas)
    {
        var panelObject = new GameObject("House Decoration Edit Panel", typeof(RectTransform));
        panelObject.SetActive(false);
        panelObject.transform.SetParent(canvas, false);
        ((RectTransform)panelObject.transform).Place(Anchor.Stretch);
        var root = panelObject.transform;

        // The touch surface over the whole screen, under the panel's own buttons.
        var surface = UIBuild.Box(root, "Edit Input Surface", new Color(0f, 0f, 0f, 0f), raycastTarget: true);
        surface.rectTransform.Place(Anchor.Stretch);
        surface.gameObject.AddComponent<EditModeInputProvider>();

        var top = UIBuild.Box(root, "Edit Top Bar", new Color(0.08f, 0.06f, 0.16f, 0.7f));
        top.rectTransform.Place(Anchor.TopStretch.Size(0f, 170f));
        var roomText = UIBuild.Label(top.transform, "Room Name", "Room", 54, true, Color.white);
        roomText.rectTransform.Place(Anchor.Stretch);
        var previous = Button(root, "Previous Room Button", "<", UITheme.Current.colors.paper, Ink, Anchor.TopLeft.Pivot(Pivot.Center).At(100f, -85f).Size(120f, 110f));
        var next = Button(root, "Next Room Button", ">", UITheme.Current.colors.paper, Ink, Anchor.TopLeft.Pivot(Pivot.Center).At(250f, -85f).Size(120f, 110f));
        var close = Button(root, "Close Edit Button", "DONE", Color.FromHex("#4CAF6A"), Color.white, Anchor.TopRight.Pivot(Pivot.Center).At(-150f, -85f).Size(240f, 110f));

        ZoomSlider(root);

        var tray = UIBuild.Box(root, "Edit Tray", new Color(0.08f, 0.06f, 0.16f, 0.82f));
        tray.rectTransform.Place(Anchor.BottomStretch.Size(0f, 560f));

        var list = new GameObject("Item List", typeof(RectTransform));
        list.transform.SetParent(tray.transform, false);
        ((RectTransform)list.transform).Place(Anchor.Stretch);
        string[] tabNames = ["FURNITURE", "WALLS", "FLOORS"];
        var tabs = new Button[3];
        for (var i = 0; i < 3; i++)
            tabs[i] = Button(list.transform, tabNames[i] + " Tab", tabNames[i], Accent, Color.white, Anchor.TopLeft.Pivot(Pivot.Center).At(190f + i * 330f, -70f).Size(310f, 100f));
        var items = new Button[EditModePanel.PageSize];
        var labels = new Text[EditModePanel.PageSize];
        var shadows = new GameObject[EditModePanel.PageSize];
        for (var i = 0; i < items.Length; i++)
        {
            var column = i % 4;
            var row = i / 4;
            items[i] = Button(list.transform, "Item Button " + i, "", Cream, Ink, Anchor.TopLeft.Pivot(Pivot.Center).At(145f + column * 250f, -200f - row * 140f).Size(235f, 120f));
            labels[i] = items[i].transform.Find("Label")!.GetComponent<Text>()!;
            shadows[i] = list.transform.Find(items[i].name + " Shadow")!.gameObject;
            labels[i].fontSize = 30;
            // A placed item's button is greyed by its own colour, not faded out.
            var colors = items[i].colors;
            colors.disabledColor = Color.white;
            items[i].colors = colors;
        }
        var more = Button(list.transform, "Next Page Button", "MORE", UITheme.Current.colors.paper, Ink, Anchor.Bottom.Pivot(Pivot.Center).At(0f, 60f).Size(300f, 90f));

        var sub = new GameObject("Item Placement Sub Panel", typeof(RectTransform));
        sub.SetActive(false);
        sub.transform.SetParent(tray.transform, false);
        ((RectTransform)sub.transform).Place(Anchor.Stretch);
        var placement = sub.AddComponent<ItemPlacementSubPanel>();
        placement.infoBoxItemNameText = Info(sub.transform, "Item Name", 56, -60f);
        placement.infoBoxSetText = Info(sub.transform, "Set", 36, -130f);
        placement.infoBoxExpText = Info(sub.transform, "Xp", 36, -185f);
        placement.itemBoxNeedFulfillText = Info(sub.transform, "Need", 36, -240f);
        placement.rotateLeftButton = Button(sub.transform, "Rotate Left Button", "TURN L", Cream, Ink, Anchor.BottomLeft.Pivot(Pivot.Center).At(140f, 110f).Size(230f, 120f));
        placement.rotateRightButton = Button(sub.transform, "Rotate Right Button", "TURN R", Cream, Ink, Anchor.BottomLeft.Pivot(Pivot.Center).At(400f, 110f).Size(230f, 120f));
        placement.cancelButton = Button(sub.transform, "Remove Item Button", "REMOVE", UITheme.Current.colors.goLive, Color.white, Anchor.BottomLeft.Pivot(Pivot.Center).At(660f, 110f).Size(230f, 120f));
        placement.submitButton = Button(sub.transform, "Place Item Button", "PLACE", Color.FromHex("#4CAF6A"), Color.white, Anchor.BottomLeft.Pivot(Pivot.Center).At(920f, 110f).Size(230f, 120f));

        var panel = panelObject.AddComponent<EditModePanel>();
        panel.panelType = PanelType.HouseDecorationEditPanel;
        panel.tabButtons = tabs;
        panel.itemButtons = items;
        panel.itemLabels = labels;
        panel.itemShadows = shadows;
        panel.nextRoomButton = next;
        panel.previousButtonRoom = previous;
        panel.closeButton = close;
        panel.nextPageButton = more;
        panel.roomText = roomText;
        panel.itemList = list;
        panel.itemPlacementSubPanel = placement;
        placement.connectedPanel = panel;
        foreach (var (name, button) in new[] { ("Place", placement.submitButton), ("Done", close), ("Turn right", placement.rotateRightButton), ("Remove", placement.cancelButton), ("More", more) })
        {
            ControlPlaces.Log($"Edit panel {name} button", (RectTransform)button.transform);
        }
        return panel;
    }

    // A slider across the top under the room's name, clear of the furniture: nearer to the right.
    private static void ZoomSlider(Transform root)
    {
        var at = Anchor.Top.Pivot(Pivot.Center).At(0f, -225f);
        var back = UIBuild.Box(root, "Zoom Slider Back", new Color(0.08f, 0.06f, 0.16f, 0.7f));
        back.rectTransform.Place(at.Size(760f, 90f));
        var minus = UIBuild.Label(back.transform, "Zoom Out Label", "-", 64, true, Color.white);
        minus.rectTransform.Place(Anchor.LeftStretch.Size(90f, 0f));
        var plus = UIBuild.Label(back.transform, "Zoom In Label", "+", 64, true, Color.white);
        plus.rectTransform.Place(Anchor.RightStretch.Size(90f, 0f));

        ZoomSliderTrack(root, at.Size(540f, 22f), Slider.Direction.RightToLeft, 0f);
    }

    /// <summary>
    /// A zoom slider's track where <paramref name="at"/> says: its fill, its round handle and the
    /// <see cref="ZoomSliderController"/> that turns its value into the camera's zoom.
    /// </summary>
    internal static Slider ZoomSliderTrack(Transform parent, Placement at, Slider.Direction direction, float value)
    {
        var theme = UITheme.Current;
        var track = UIBuild.Box(parent, "Zoom Slider", theme.colors.track, raycastTarget: true);
        track.rectTransform.Place(at);
        var fill = UIBuild.Box(track.transform, "Fill", theme.colors.accent);
        fill.rectTransform.Place(Anchor.Stretch);
        var area = UIBuild.Element<RectTransform>(track.transform, "Handle Slide Area");
        area.Place(Anchor.Stretch);
        var handle = UIBuild.Box(area, "Handle", theme.colors.paper, raycastTarget: true);
        handle.rectTransform.Place(Anchor.Center.Size(70f, 70f));

        var slider = track.gameObject.AddComponent<Slider>();
        slider.direction = direction;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        slider.SetValueWithoutNotify(value);
        track.gameObject.AddComponent<ZoomSliderController>();
        return slider;
    }

    private static Text Info(Transform parent, string name, int size, float y)
    {
        var text = UIBuild.Label(parent, name, "", size, size > 40, Color.white);
        text.rectTransform.Place(Anchor.TopStretch.At(0f, y).Size(-60f, size + 12f));
        return text;
    }
}
