namespace Talvoren.House;

using Dorlik.Utilities;
using Qelt.UIManager;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.ItemSystem;
using Talvoren.UI;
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

        var decorate = home.Put(HomeSlot.Decorate, static (parent, at) => W.Button(parent, UiId.Home_Decorate, Style.Decorate, Texts.Home_Decorate, at, name: "Decorate Button"));
        decorate.gameObject.AddComponent<HomeDecorationButton>().button = decorate;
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
        var theme = UITheme.Current;
        var panel = W.PanelRoot<EditModePanel>(canvas, "House Decoration Edit Panel", PanelType.HouseDecorationEditPanel);
        var root = panel.transform;

        // The touch surface over the whole screen, under the panel's own buttons.
        W.Surface(root, "Edit Input Surface", Anchor.Stretch).gameObject.AddComponent<EditModeInputProvider>();

        var top = W.Box(root, "Edit Top Bar", Style.Header, Anchor.TopStretch.Size(0f, 170f));
        var roomText = W.Label(top.transform, "Room Name", TextKey.None, new TextStyle { size = 54, bold = true }, Style.Header, Anchor.Stretch);
        // The room's own name replaces it as soon as the room in focus is known.
        roomText.text = Texts.Decor_Room.text;
        var previous = W.Button(root, UiId.Decor_PreviousRoom, Style.Dialog, Texts.Decor_PreviousRoom,
            Anchor.TopLeft.Pivot(Pivot.Center).At(100f, -85f).Size(120f, 110f), name: "Previous Room Button");
        var next = W.Button(root, UiId.Decor_NextRoom, Style.Dialog, Texts.Decor_NextRoom,
            Anchor.TopLeft.Pivot(Pivot.Center).At(250f, -85f).Size(120f, 110f), name: "Next Room Button");
        var close = W.Button(root, UiId.Decor_Done, Style.Success, Texts.Decor_Done,
            Anchor.TopRight.Pivot(Pivot.Center).At(-150f, -85f).Size(240f, 110f), name: "Close Edit Button");

        var slider = ZoomSlider(root);

        var tray = W.Box(root, "Edit Tray", Style.PlateStrong, Anchor.BottomStretch.Size(0f, TrayHeight));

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
        var sub = UIBuild.Element<RectTransform>(tray.transform, "Item Placement Sub Panel");
        sub.gameObject.SetActive(false);
        sub.Place(Anchor.Stretch);
        var placement = sub.gameObject.AddComponent<ItemPlacementSubPanel>();
        placement.infoBoxItemNameText = Info(sub, "Item Name", 56, -60f);
        placement.infoBoxSetText = Info(sub, "Set", 36, -130f);
        placement.infoBoxExpText = Info(sub, "Xp", 36, -185f);
        placement.itemBoxNeedFulfillText = Info(sub, "Need", 36, -240f);
        placement.rotateLeftButton = W.Button(sub, UiId.Decor_TurnLeft, Style.Dialog, Texts.Decor_TurnLeft,
            Anchor.BottomLeft.Pivot(Pivot.Center).At(140f, 110f).Size(230f, 120f), name: "Rotate Left Button");
        placement.rotateRightButton = W.Button(sub, UiId.Decor_TurnRight, Style.Dialog, Texts.Decor_TurnRight,
            Anchor.BottomLeft.Pivot(Pivot.Center).At(400f, 110f).Size(230f, 120f), name: "Rotate Right Button");
        placement.cancelButton = W.Button(sub, UiId.Decor_Remove, Style.Danger, Texts.Decor_Remove,
            Anchor.BottomLeft.Pivot(Pivot.Center).At(660f, 110f).Size(230f, 120f), name: "Remove Item Button");
        placement.submitButton = W.Button(sub, UiId.Decor_Place, Style.Success, Texts.Decor_Place,
            Anchor.BottomLeft.Pivot(Pivot.Center).At(920f, 110f).Size(230f, 120f), name: "Place Item Button");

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
        var colors = UITheme.Current.colors;
        var strip = UIBuild.Element<RectTransform>(list, "Tabs");
        strip.Place(Anchor.TopStretch.Size(0f, 140f));
        (string key, TextKey text)[] tabs = [("Furniture", Texts.Decor_Furniture), ("Walls", Texts.Decor_Walls), ("Floors", Texts.Decor_Floors)];
        for (var i = 0; i < tabs.Length; i++)
        {
            var face = W.Surface(strip, tabs[i].key + " Tab", Anchor.TopLeft.Pivot(Pivot.Center).At(190f + i * 350f, -70f).Size(330f, 100f));
            var tab = face.gameObject.AddComponent<TabButton>();
            tab.button = Controls.Register(face.gameObject.AddComponent<Button>(), UiId.Decor_Tab, tabs[i].key);
            tab.selectedRoot = TabLook(W.Box(face.transform, "Selected", Style.Primary, Anchor.Stretch), tabs[i].text, StyleColors.Ink(Style.Primary));
            tab.deselectedRoot = TabLook(W.Box(face.transform, "Deselected", colors.faint, Anchor.Stretch), tabs[i].text, colors.faintInk);
        }
        return strip.gameObject.AddComponent<TabButtonsController>();
    }

    private static GameObject TabLook(Image look, TextKey text, Color ink)
    {
        W.Label(look.transform, "Label", text, new TextStyle { size = 40, bold = true }, ink, Anchor.Stretch);
        return look.gameObject;
    }

    // The owned items in a grid that scrolls up and down under the tabs, as far as the list is long.
    private static (ScrollRect scroll, RectTransform content, GridLayoutGroup grid) ItemScroll(RectTransform list)
    {
        var viewport = W.Box(list, "Items View", UITheme.Current.colors.scrollView, Anchor.Stretch.Pivot(Pivot.Top).At(0f, -140f).Size(0f, -160f), catchesTaps: true);
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        Controls.Register(viewport, UiId.Decor_ItemList);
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
            face.color = StyleColors.Face(Style.Dialog);
            face.raycastTarget = true;
            var button = go.AddComponent<Button>();
            // A placed item's button keeps its face; the band and the faded picture mark it.
            var colors = button.colors;
            colors.disabledColor = UITheme.Current.colors.disabledTint;
            button.colors = colors;
            var frame = UIBuild.Element<RectTransform>(rt, "Icon Frame");
            frame.Place(Anchor.TopStretch.At(0f, -10f).Size(-20f, 106f));
            var icon = W.FittedPicture(frame, "Icon", Anchor.Stretch);
            var name = W.Label(rt, "Name", TextKey.None, new TextStyle { size = 28, bold = true }, Style.Dialog, Anchor.BottomStretch.At(0f, 6f).Size(-12f, 44f));
            var band = W.Box(rt, "In Place", UITheme.Current.colors.badge, Anchor.TopStretch.Size(0f, 36f));
            W.Label(band.transform, "Label", Texts.Decor_InPlace, new TextStyle { size = 24, bold = true }, Style.PlateStrong, Anchor.Stretch);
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
        var back = W.Box(root, "Zoom Slider Back", UITheme.Current.colors.bar, at.Size(760f, 90f));
        var sign = new TextStyle { size = 64, bold = true };
        W.Label(back.transform, "Zoom Out Label", Texts.Decor_ZoomOut, sign, Style.PlateSoft, Anchor.LeftStretch.Size(90f, 0f));
        W.Label(back.transform, "Zoom In Label", Texts.Decor_ZoomIn, sign, Style.PlateSoft, Anchor.RightStretch.Size(90f, 0f));

        ZoomSliderTrack(root, at.Size(540f, 22f), Slider.Direction.RightToLeft, 0f, UiId.Decor_Zoom);
        return back.rectTransform;
    }

    /// <summary>
    /// A zoom slider's track where <paramref name="at"/> says: its fill, its round handle and the
    /// <see cref="ZoomSliderController"/> that turns its value into the camera's zoom; the slider
    /// goes by <paramref name="id"/>.
    /// </summary>
    internal static Slider ZoomSliderTrack(Transform parent, Placement at, Slider.Direction direction, float value, UiId id)
    {
        var track = W.Box(parent, "Zoom Slider", UITheme.Current.colors.track, at, catchesTaps: true);
        var fill = W.Box(track.transform, "Fill", Style.Primary, Anchor.Stretch);
        var area = UIBuild.Element<RectTransform>(track.transform, "Handle Slide Area");
        area.Place(Anchor.Stretch);
        var handle = W.Box(area, "Handle", Style.Dialog, Anchor.Center.Size(70f, 70f), catchesTaps: true);

        var slider = track.gameObject.AddComponent<Slider>();
        slider.direction = direction;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        slider.SetValueWithoutNotify(value);
        track.gameObject.AddComponent<ZoomSliderController>();
        return Controls.Register(slider, id);
    }

    private static Text Info(Transform parent, string name, int size, float y) =>
        W.Label(parent, name, TextKey.None, new TextStyle { size = size, bold = size > 40 }, Style.PlateStrong, Anchor.TopStretch.At(0f, y).Size(-60f, size + 12f));
}
