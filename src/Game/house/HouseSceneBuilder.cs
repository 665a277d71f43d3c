namespace Talvoren.House;

using Dorlik.Utilities;
using Qelt.UIManager;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.ItemSystem;
using static Talvoren.Scenes.SceneKit;

/// <summary>
/// The house in the idle scene: the item catalogue with the furniture templates, the houses and
/// their loader, the placement controller and the decoration mode; the home screen's decorate
/// button, and the edit-mode panel and the decoration main panel, which are returned for the scene to register.
/// </summary>
public static class HouseSceneBuilder
{
    public static (EditModePanel edit, HomeDecorMainPanel main) Build(Camera camera, Transform canvas, HomeScreen home)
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
        Child<NewFurnitureNotice>(root, static _ => { });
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

        var decorate = home.Put(HomeSlot.Decorate, static (parent, at) => Button(parent, "Decorate Button", "DECORATE", Color.FromHex("#5B8DEF"), Color.white, at));
        decorate.gameObject.AddComponent<HomeDecorationButton>().button = decorate;
        Talvoren.UI.Controls.Register(decorate, Talvoren.UI.UiId.Home_Decorate);
        ControlPlaces.Log("Decorate button", (RectTransform)decorate.transform);
        home.Put(HomeSlot.Houses, HouseSelectionPanelBuilder.HudButton);
        return (EditPanel(canvas), HomeDecorMainPanelBuilder.Build(canvas));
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

        var slider = ZoomSlider(root);

        var tray = UIBuild.Box(root, "Edit Tray", new Color(0.08f, 0.06f, 0.16f, 0.82f));
        tray.rectTransform.Place(Anchor.BottomStretch.Size(0f, TrayHeight));

        // The tabs and the list slide down out of the tray while an item is held.
        var list = UIBuild.Element<RectTransform>(tray.transform, "Item List");
        list.Place(Anchor.Stretch);
        var slide = list.gameObject.AddComponent<AnchorPosTweenController>();
        slide.onValue = Vector2.Zero;
        slide.offValue = new Vector2(0f, -TrayHeight);
        slide.defaultTweenTime = 0.25f;
        var fade = list.gameObject.AddComponent<FadeCanvasGroupTweenController>();
        fade.canvasGroup = list.gameObject.AddComponent<CanvasGroup>();
        fade.onValue = 1f;
        fade.offValue = 0f;
        fade.defaultTweenTime = 0.25f;
        var listSlide = list.gameObject.AddComponent<TweenControllerSet>();
        listSlide.tweenControllers = [slide, fade];
        var tabs = Tabs(list);
        var (scroll, content, grid) = ItemScroll(list);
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
        panel.tabButtonsController = tabs;
        panel.placeableItemButtonPrefab = ItemButtonTemplate();
        panel.scrollRect = scroll;
        panel.contentRoot = content;
        panel.itemsGridLayoutGroup = grid;
        panel.minLeftRightPadding = 20f;
        panel.itemSelectTweenControllerSet = listSlide;
        panel.nextRoomButton = next;
        panel.previousButtonRoom = previous;
        panel.closeButton = close;
        panel.roomText = roomText;
        panel.itemList = list.gameObject;
        panel.viewTop = slider;
        panel.viewBottom = tray.rectTransform;
        panel.itemPlacementSubPanel = placement;
        placement.connectedPanel = panel;
        return panel;
    }

    /// <summary>How tall the tray at the foot of the edit panel is, in canvas units.</summary>
    public const float TrayHeight = 560f;

    private static readonly Vector2 s_itemCell = new(240f, 170f);

    // The furniture, walls and floors tabs across the top of the tray: a bright face for the tab
    // shown, a quiet one for the others.
    private static TabButtonsController Tabs(RectTransform list)
    {
        var strip = UIBuild.Element<RectTransform>(list, "Tabs");
        strip.Place(Anchor.TopStretch.Size(0f, 140f));
        string[] names = ["FURNITURE", "WALLS", "FLOORS"];
        for (var i = 0; i < names.Length; i++)
        {
            var face = UIBuild.Box(strip, names[i][..1] + names[i][1..].ToLowerInvariant() + " Tab", new Color(0f, 0f, 0f, 0f), raycastTarget: true);
            face.rectTransform.Place(Anchor.TopLeft.Pivot(Pivot.Center).At(190f + i * 350f, -70f).Size(330f, 100f));
            var tab = face.gameObject.AddComponent<TabButton>();
            tab.button = face.gameObject.AddComponent<Button>();
            tab.selectedRoot = TabLook(face.transform, "Selected", Accent, Color.white, names[i]);
            tab.deselectedRoot = TabLook(face.transform, "Deselected", new Color(1f, 1f, 1f, 0.14f), new Color(1f, 1f, 1f, 0.8f), names[i]);
        }
        return strip.gameObject.AddComponent<TabButtonsController>();
    }

    private static GameObject TabLook(Transform tab, string name, Color face, Color ink, string text)
    {
        var look = UIBuild.Box(tab, name, face);
        look.rectTransform.Place(Anchor.Stretch);
        UIBuild.Label(look.transform, "Label", text, 40, true, ink).rectTransform.Place(Anchor.Stretch);
        return look.gameObject;
    }

    // The owned items in a grid that scrolls up and down under the tabs, as far as the list is long.
    private static (ScrollRect scroll, RectTransform content, GridLayoutGroup grid) ItemScroll(RectTransform list)
    {
        var viewport = UIBuild.Box(list, "Items View", new Color(1f, 1f, 1f, 0.02f), raycastTarget: true);
        viewport.rectTransform.Place(Anchor.Stretch.Pivot(Pivot.Top).At(0f, -140f).Size(0f, -160f));
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var content = UIBuild.Element<RectTransform>(viewport.transform, "Items");
        content.Place(Anchor.TopStretch.Size(0f, 0f));
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = s_itemCell;
        grid.spacing = new Vector2(16f, 16f);
        grid.padding = new RectOffset(20, 20, 10, 10);
        grid.childAlignment = TextAnchor.UpperLeft;
        var scroll = VerticalScroll(viewport, content);
        return (scroll, content, grid);
    }

    // One owned item: its picture over its name; in place, a band across it says so and it greys.
    private static PlaceableItemButton ItemButtonTemplate()
    {
        PlaceableItemButton? template = null;
        GameObject.CreateTemplate("Item Button", go =>
        {
            var rt = go.AddComponent<RectTransform>();
            rt.sizeDelta = s_itemCell;
            var face = go.AddComponent<Image>();
            face.color = Cream;
            face.raycastTarget = true;
            var button = go.AddComponent<Button>();
            // A placed item's button keeps its face; the band and the faded picture mark it.
            var colors = button.colors;
            colors.disabledColor = new Color(0.8f, 0.78f, 0.86f, 1f);
            button.colors = colors;
            var frame = UIBuild.Element<RectTransform>(rt, "Icon Frame");
            frame.Place(Anchor.TopStretch.At(0f, -10f).Size(-20f, 106f));
            var icon = UIBuild.Box(frame, "Icon", Color.white);
            icon.rectTransform.Place(Anchor.Stretch);
            icon.preserveAspect = true;
            var name = UIBuild.Label(rt, "Name", "", 28, true, Ink);
            name.rectTransform.Place(Anchor.BottomStretch.At(0f, 6f).Size(-12f, 44f));
            var band = UIBuild.Box(rt, "In Place", new Color(0.3f, 0.25f, 0.45f, 0.85f));
            band.rectTransform.Place(Anchor.TopStretch.Size(0f, 36f));
            UIBuild.Label(band.transform, "Label", "IN PLACE", 24, true, Color.white).rectTransform.Place(Anchor.Stretch);
            band.gameObject.SetActive(false);
            template = go.AddComponent<PlaceableItemButton>();
            template.button = button;
            template.itemIcon = icon;
            template.nameText = name;
            template.selectedRoot = band.gameObject;
        });
        return template!;
    }

    // A slider across the top under the room's name, clear of the furniture: nearer to the right.
    private static RectTransform ZoomSlider(Transform root)
    {
        var at = Anchor.Top.Pivot(Pivot.Center).At(0f, -225f);
        var back = UIBuild.Box(root, "Zoom Slider Back", new Color(0.08f, 0.06f, 0.16f, 0.7f));
        back.rectTransform.Place(at.Size(760f, 90f));
        var minus = UIBuild.Label(back.transform, "Zoom Out Label", "-", 64, true, Color.white);
        minus.rectTransform.Place(Anchor.LeftStretch.Size(90f, 0f));
        var plus = UIBuild.Label(back.transform, "Zoom In Label", "+", 64, true, Color.white);
        plus.rectTransform.Place(Anchor.RightStretch.Size(90f, 0f));

        ZoomSliderTrack(root, at.Size(540f, 22f), Slider.Direction.RightToLeft, 0f);
        return back.rectTransform;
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
