/*
 * Assembles the store's objects and wires them to each other, with positions taken from the
 * layout. Most helpers make their root inactive, add and fill the components, and activate it
 * last, so that start-up code finds its references; Build does the same with the store manager
 * around everything else. The camera and the character come first, because podiums, signs and
 * racks pass the camera to their labels and read the character from the static s_shopper. Labels
 * live on a canvas of their own and only follow the world objects, so hiding a podium does not
 * hide its label. The panel helpers at the end fill cards whose texts are mostly left blank for
 * the panels to set.
 */
namespace Talvoren.House;

using Qelt.InputManagers;
using Qelt.UIManager;
using Talvoren.CharacterCustomization;
using Talvoren.CharCustomization;
using Talvoren.ItemSystem;
using Talvoren.PlayerMovement;
using Talvoren.PlayerMovement.PlayerInteraction;
using Talvoren.SaveSystem;
using Talvoren.UI;
using static Talvoren.Scenes.SceneKit;

/// <summary>
/// Builds the walk-in store in code from its layout: the shop floor with its stages of podiums,
/// the bundle corner and the clothes racks, the character walked by the touch joystick, the
/// follow camera with its zoom, the labels over the podiums, the HUD and the buy panels. The
/// panels are returned for the scene to register.
/// </summary>
public static class StoreSceneBuilder
{
    /// <summary>
    /// A layer number, not a mask. The character is put on it directly, while Area turns it into
    /// the mask 1 &lt;&lt; 12 = 4096, so the two must go on using the same constant.
    /// </summary>
    public const int PlayerLayer = 12;

    /// <summary>
    /// Offset and rotation belong together. At 41 degrees the line of sight drops 10.4 × tan 41° ≈
    /// 9.04 over the distance to the character, so from a height of 10 it passes about 0.96 above
    /// the feet, near the middle of the 1.8 high body. Change one and the other has to follow.
    /// </summary>
    public static readonly Vector3 FollowOffset = new(0f, 10f, -10.4f);
    public static readonly Vector3 FollowRotation = new(41f, 0f, 0f);

    public sealed record Built(StoreManager store, ItemStoreMainPanel hud, Panel[] panels, PlayerMovementController player);

    public static Built Build(StoreLayoutData layout)
    {
        HouseLayers.EnsureNamed();
        // Named only when the name differs, so building the store again does not set it a second
        // time.
        if (LayerMask.LayerToName(PlayerLayer) != "Player") LayerMask.SetLayerName(PlayerLayer, "Player");

        var labels = W.Canvas("Store Labels Canvas", UiLayer.WorldLabels);
        var hudCanvas = W.Canvas("Store HUD Canvas", UiLayer.HudOverlay);
        var popupCanvas = W.Canvas("Store Popup Canvas", UiLayer.Popups);

        var storeObject = new GameObject("Store Manager");
        // Kept inactive until the end of Build: on an active object the manager would wake as soon
        // as it is added, before it has stages, bundles or a player.
        storeObject.SetActive(false);
        var store = storeObject.AddComponent<StoreManager>();
        store.houseContent = HouseContent.Load();

        var (rig, camera) = FollowCamera();
        StoreModels.Floor();
        var input = Joystick(hudCanvas);
        var player = Character(layout.homeDecorationSpawnPoint, input);
        // Must be set before the first Podium, Label or ClothesRack call, as each label takes the
        // value it finds at that moment.
        s_shopper = player.transform;
        rig.followTarget = player.transform;
        // Puts the rig where following would bring it, so the view does not glide in from the
        // origin. For a spawn point at (0, 0, -6) that is (0, 10, -16.4).
        rig.transform.position = player.transform.position + FollowOffset;
        store.playerMovementController = player;
        store.homeDecorationSpawnPoint = Point("Home Decoration Spawn Point", layout.homeDecorationSpawnPoint);
        store.characterCustomizationSpawnPoint = Point("Character Customization Spawn Point", layout.characterCustomizationSpawnPoint);

        foreach (var stageLayout in layout.stages)
        {
            // The list is looked up by the stage id's name. A stage without such content gets an
            // empty list, so its podiums are still built.
            var list = Resources.Load<StageItemListSO>(StageItemListSO.ContentFolder + "/" + stageLayout.stageId) ?? new StageItemListSO();
            var stage = new StageData { stageId = stageLayout.stageId, itemList = list };
            var spots = new List<StoreItemPlacementSpot>();
            // The loop index becomes the spot's number in the manager and in the object names, so
            // the order of spots in the layout is the order the stock works with.
            for (var i = 0; i < stageLayout.spots.Count; i++)
                spots.Add(Podium(stageLayout.stageId, i, stageLayout.spots[i], layout.spotWaitTime, labels, camera));
            // Has to be in place before the manager starts, because Start reads the array's length
            // to tell the stock how many spots the stage has.
            stage.stage.placementSpots = [.. spots];
            store.stageDatas.Add(stage);
            StageSign(stageLayout, labels, camera);
        }
        // One template per bundle in layout order, which is also the order in which the manager
        // names them to the stock.
        store.itemStoreBundlePrefabs = [.. layout.bundles.Select(BundleTemplate)];
        store.itemStoreBundleAreaController = BundleCorner(layout.bundleArea, layout.bundleWaitTime, labels, camera);
        foreach (var area in layout.clothesAreas) ClothesRack(area, layout.clothesWaitTime, labels, camera);

        var hud = Hud(hudCanvas);
        var buy = BuyPanel(popupCanvas);
        var bundle = BundlePanel(popupCanvas);
        var (unlocked, setInfo) = UnlockedPanels(popupCanvas);
        // The clothes shop over the store itself: the camera goes to the rack and looks at the character there.
        var clothes = Talvoren.UI.CharacterCustomizationPanelBuilder.Build(popupCanvas);
        // Over the store's HUD: its buttons make way, and the HUD's own amounts are the ones shown.
        clothes.isAlwaysPopup = true;
        // Only the holders' objects are switched off; they stay in the panel's list, and empty
        // entries are passed over.
        foreach (var holder in clothes.currencyAmountHolders) if (holder) holder.gameObject.SetActive(false);
        // Cleared so that the static field does not keep this character alive after the store is
        // gone or hand it to a later build.
        s_shopper = null;
        // The last step, since it lets the manager wake and enable itself with all its references
        // set.
        storeObject.SetActive(true);
        return new Built(store, hud, [hud, buy, bundle, unlocked, setInfo, clothes], player);
    }

    // ---- the world ------------------------------------------------------------------------------

    private static (CameraController rig, Camera camera) FollowCamera()
    {
        var rigObject = new GameObject("Store Camera Rig");
        rigObject.SetActive(false);
        // The tilt is on the rig and the camera hangs under it without any turn of its own. Moving
        // the camera in local space therefore goes along the line of sight, while the rig alone
        // follows the character.
        rigObject.transform.rotation = Quaternion.Euler(FollowRotation.X, FollowRotation.Y, FollowRotation.Z);
        var camera = Camera(StoreModels.Sky, Vector3.Zero, Vector3.UnitZ, 56f);
        camera.transform.SetParent(rigObject.transform, false);
        camera.transform.localPosition = Vector3.Zero;
        camera.transform.localRotation = Quaternion.Identity;
        var rig = rigObject.AddComponent<CameraController>();
        rig.offset = FollowOffset;
        rig.followRotation = FollowRotation;
        rig.followSpeed = 6f;
        var zoom = rigObject.AddComponent<ZoomController>();
        // The zoom range runs from -3 to 4 around the resting position, which is zero like the
        // camera's local position. ZoomSlider's 3/7 is worked out from these two limits.
        zoom._zoomSettings = new ZoomSettings { minZoom = -3f, maxZoom = 4f, zoomSpeed = 0.01f, zoomLerpSpeed = 10f };
        zoom._initialCamPos = Vector3.Zero;
        rigObject.SetActive(true);
        return (rig, camera);
    }

    // Shapes are drawn only; what the character walks on gets a box on the ground layer.
    internal static void Walkable(GameObject shape)
    {
        // The layer has to be one that GroundMask covers, because the character's ground check
        // looks only there. StoreModels uses this for the shop floor as well.
        shape.layer = HouseLayers.GroundLayer;
        shape.AddComponent<BoxCollider>();
    }

    private static Transform Point(string name, Vector3 position)
    {
        var point = new GameObject(name).transform;
        point.position = position;
        return point;
    }

    private static ContinuousDynamicJoystickInputManager Joystick(Transform canvas)
    {
        var go = new GameObject("Touch Input");
        go.SetActive(false);
        go.AddComponent<ClassicInputProvider>().considerFingerOverUI = true;
        var joystick = go.AddComponent<ContinuousDynamicJoystickInputManager>();
        var colors = UITheme.Current.colors;
        var background = W.Box(canvas, "Joystick Background", colors.joystick, Anchor.BottomLeft.Pivot(Pivot.Center).Size(260f, 260f));
        var knob = W.Box(background.transform, "Joystick Knob", colors.joystickKnob, Anchor.Center.Size(120f, 120f));
        // The knob is first laid out inside the background to get its centre, then moved to the
        // canvas with its place on screen kept. From then on the two are siblings, and moving the
        // background no longer drags the knob along.
        knob.rectTransform.SetParent(canvas, true);
        joystick.joystickBG = background;
        joystick.knob = knob;
        joystick.useJoystickImages = true;
        joystick.joystickMaxDistance = 110f;
        go.SetActive(true);
        return joystick;
    }

    private static PlayerMovementController Character(Vector3 position, AInputManager input)
    {
        var root = new GameObject("Store Character");
        root.SetActive(false);
        // Without this layer the interaction areas would ignore the character, since their mask
        // lets only PlayerLayer through.
        root.layer = PlayerLayer;
        root.transform.position = position;
        var animator = root.AddComponent<Animator>();
        var controller = new AnimatorController("Store Character");
        // The parameter is added before the transitions whose conditions name it. Idle and Walk
        // are likewise referred to by name, so a renamed state must be changed in the transitions
        // and in the Play call below.
        controller.AddParameter(PlayerMovementController.MovementSpeedParameter, AnimatorControllerParameterType.Float);
        controller.AddState("Idle", 2.6f).motion = new FigureMotion(FigureStance.Stand, FigureGesture.Idle);
        controller.AddState("Walk", 0.9f).motion = new FigureMotion(FigureStance.Walk, FigureGesture.WalkSwing);
        // Above 0.1 the character starts walking and below 0.1 it goes back to idle; at exactly
        // 0.1 neither condition holds and the current state stays.
        controller.AddTransition("Idle", "Walk", 0.15f).AddCondition(AnimatorConditionMode.Greater, 0.1f, PlayerMovementController.MovementSpeedParameter);
        controller.AddTransition("Walk", "Idle", 0.2f).AddCondition(AnimatorConditionMode.Less, 0.1f, PlayerMovementController.MovementSpeedParameter);
        animator.runtimeAnimatorController = controller;
        animator.avatar = Avatar.ForModel("StoreCharacter");
        root.AddComponent<CharacterCustomizationController>();
        var look = root.AddComponent<CharacterCustomizationSaveLoadController>();
        look.characterModelParent = root.transform;
        root.AddComponent<StoreCharInitiator>();
        root.AddComponent<PlayerInteractor>();
        // Trigger areas need a rigid body on one side of the contact, and this is it. Being
        // kinematic and without gravity, it is moved by the movement controller and not by
        // physics.
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        // A centre at 0.9 with a height of 1.8 makes the capsule reach from 0 to 1.8, so the
        // root's origin is at the feet. Spawn and stand points can therefore lie on the floor.
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.radius = 0.3f;
        capsule.height = 1.8f;
        root.AddComponent<GroundCheckController>().walkableGroundsLayerMask = HouseLayers.GroundMask;
        var movement = root.AddComponent<PlayerMovementController>();
        movement.inputManager = input;
        movement.movingSpeed = 3.2f;
        root.SetActive(true);
        // Played after the activation, as an animator on an inactive object does not run.
        animator.Play("Idle");
        return movement;
    }

    /// <summary>
    /// Makes the trigger box the character waits in, placed relative to the parent. The wait time
    /// and the layer mask are set while the object is inactive, so both are known when its
    /// components start.
    /// </summary>
    private static WaitInteractionController Area(Transform parent, Vector3 centre, Vector3 size, float wait)
    {
        var go = new GameObject("Interaction Area");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = centre;
        var box = go.AddComponent<BoxCollider>();
        // A trigger reports the character without blocking it, so it can walk into the box and out
        // again.
        box.isTrigger = true;
        box.size = size;
        go.AddComponent<PlayerInteractionArea>().canInteractLayer = 1 << PlayerLayer;
        var waiting = go.AddComponent<WaitInteractionController>();
        waiting.requiredWaitTime = wait;
        go.SetActive(true);
        return waiting;
    }

    // A floor ring where the character stands to look at what is on show.
    private static void StandMark(Transform parent, Vector3 at, string color)
    {
        Shape(PrimitiveType.Cylinder, "Stand Mark", at + new Vector3(0f, 0.015f, 0f), new Vector3(1.3f, 0.01f, 1.3f), color, parent);
        // Lies 0.005 higher than the coloured disc, so the white covers its middle instead of
        // flickering against it. What stays visible is a ring (1.3 - 1.05) / 2 = 0.125 wide.
        Shape(PrimitiveType.Cylinder, "Stand Mark Inner", at + new Vector3(0f, 0.02f, 0f), new Vector3(1.05f, 0.01f, 1.05f), "#FFFFFF", parent);
    }

    /// <summary>
    /// Everything on the podium is placed relative to its root, with the customer's side towards
    /// negative z. The plinth covers z from -0.75 to 1.55 and the stand mark lies in front of it at
    /// -1.45.
    /// </summary>
    private static StoreItemPlacementSpot Podium(StageId stageId, int index, Vector3 position, float wait, Transform labels, Camera camera)
    {
        var gem = stageId == StageId.GemStage;
        var root = new GameObject($"{stageId} Spot {index}");
        root.SetActive(false);
        root.transform.position = position;
        var spot = root.AddComponent<StoreItemPlacementSpot>();
        var plinth = Shape(PrimitiveType.Cube, "Podium", new Vector3(0f, 0.1f, 0.4f), new Vector3(2.9f, 0.2f, 2.3f), gem ? "#8F6FE0" : "#F4F1EC", root.transform);
        Walkable(plinth);
        // Stands at -0.76, just before the plinth's front face at -0.75, and is slightly wider and
        // higher, so it shows as a coloured lip.
        Shape(PrimitiveType.Cube, "Podium Edge", new Vector3(0f, 0.1f, -0.76f), new Vector3(2.95f, 0.22f, 0.06f), gem ? "#5B3FB8" : "#9BB89A", root.transform);
        var modelRoot = new GameObject("Model Root").transform;
        modelRoot.SetParent(root.transform, false);
        // At 0.2, the height of the plinth's upper face (centre 0.1 plus half of 0.2), so models
        // stand on the podium and not inside it.
        modelRoot.localPosition = new Vector3(0f, 0.2f, 0.5f);
        spot.modelRoot = modelRoot;
        var wall = Shape(PrimitiveType.Cube, "Wall Backdrop", new Vector3(0f, 1.3f, 1.6f), new Vector3(2.6f, 2.2f, 0.1f), "#E8DCCB", root.transform);
        // Hidden from the start; the spot holds the reference.
        wall.SetActive(false);
        spot.wall = wall;
        StandMark(root.transform, new Vector3(0f, 0f, -1.45f), gem ? "#7B5CD6" : "#5DAE6C");
        // Centred on the stand mark. With a depth of 1.0 it runs from z -1.95 to -0.95 and ends
        // before the plinth, so the wait belongs to the mark and not to the podium. Moving the
        // mark means moving this and the progress bar too.
        spot.waitInteractionController = Area(root.transform, new Vector3(0f, 0.9f, -1.45f), new Vector3(1.2f, 1.8f, 1.0f), wait);

        // Over the podium: the name and the price; in its place while it waits: the countdown.
        var label = Label(labels, $"{stageId} Spot {index} Label", root.transform, new Vector3(0f, 0.2f, -0.7f), camera, new Vector2(300f, 120f));
        var colors = UITheme.Current.colors;
        var plate = W.Box(label, "Plate", Style.PlateStrong, Anchor.Stretch);
        var name = W.Label(plate.transform, "Name", TextKey.None, new TextStyle { size = 34, bold = true }, Style.PlateStrong, Anchor.TopStretch.At(0f, -8f).Size(-16f, 52f));
        var price = W.Label(plate.transform, "Price", TextKey.None, new TextStyle { size = 44, bold = true }, gem ? colors.gemInk : colors.moneyInk,
            Anchor.BottomStretch.At(0f, 8f).Size(-16f, 60f));
        spot.nameText = name;
        spot.priceText = price;

        var countdown = W.Box(labels, $"{stageId} Spot {index} Countdown", Style.PlateStrong, Anchor.BottomLeft.Pivot(Pivot.Center).Size(300f, 120f));
        // Follows the podium by itself because this box is not made through Label; so the shopper
        // has to be passed on here as well, or the countdown would not be tied to the character's
        // nearness as the label is.
        var countdownFollow = countdown.gameObject.AddComponent<StoreWorldLabel>();
        countdownFollow.Follow(root.transform, new Vector3(0f, 0.9f, 0.4f), camera);
        countdownFollow.near = s_shopper;
        W.Label(countdown.transform, "Soon", Texts.Store_NewItemIn, new TextStyle { size = 28, bold = true }, Style.PlateStrong, Anchor.TopStretch.At(0f, -8f).Size(-16f, 40f));
        var time = W.Label(countdown.transform, "Time", TextKey.None, new TextStyle { size = 48, bold = true }, Style.PlateStrong, Anchor.BottomStretch.At(0f, 8f).Size(-16f, 62f));
        // Hidden until needed, so that a new podium does not show its label and its countdown at
        // the same time.
        countdown.gameObject.SetActive(false);
        spot.countdownRoot = countdown.gameObject;
        spot.countdownText = time;

        var progress = WaitProgress(labels, root.transform, new Vector3(0f, 0f, -1.45f), camera, spot.waitInteractionController);
        // Both hang on the labels canvas and not under the podium, so the spot needs them by
        // reference to switch them off.
        spot.deactivateWhenEmpty = [label.gameObject, progress];
        root.SetActive(true);
        return spot;
    }

    // The wait's progress over a stand mark, shown while the character stands there.
    private static GameObject WaitProgress(Transform labels, Transform owner, Vector3 at, Camera camera, WaitInteractionController wait)
    {
        var holder = UIBuild.Element<RectTransform>(labels, owner.name + " Progress");
        holder.Place(Anchor.BottomLeft.Pivot(Pivot.Center).Size(200f, 40f));
        // 2.3 above the mark leaves the bar half a unit over the 1.8 high character. No shopper is
        // set here, as the bar belongs to the character standing on the mark.
        holder.gameObject.AddComponent<StoreWorldLabel>().Follow(owner, at + new Vector3(0f, 2.3f, 0f), camera);
        var bar = Bar(holder, "Wait", Anchor.Stretch, StyleColors.Face(Style.Buy));
        // Bar returns the moving fill, and its parent is the whole track. Hiding the parent hides
        // both, while the holder stays active so that the controller on it keeps running and can
        // show the track again.
        bar.transform.parent!.gameObject.SetActive(false);
        var ui = holder.gameObject.AddComponent<PlayerInteractionUIController>();
        ui.waitInteractionController = wait;
        ui.fill = bar;
        ui.interacting = bar.transform.parent!.gameObject;
        return holder.gameObject;
    }

    // The character the podiums' labels show near: far podiums keep quiet, so the view stays readable.
    private static Transform? s_shopper;

    private static RectTransform Label(Transform labels, string name, Transform owner, Vector3 offset, Camera camera, Vector2 size)
    {
        var label = UIBuild.Element<RectTransform>(labels, name);
        // Anchored at the canvas's lower left corner with the pivot in the middle, so a position
        // given to it counts from that corner to the label's centre.
        label.Place(Anchor.BottomLeft.Pivot(Pivot.Center).Size(size));
        var follow = label.gameObject.AddComponent<StoreWorldLabel>();
        follow.Follow(owner, offset, camera);
        // Copied once. A label made while s_shopper is null has no character to be near to.
        follow.near = s_shopper;
        return label;
    }

    private static void StageSign(StoreStageLayout stage, Transform labels, Camera camera)
    {
        // A stage without spots must stop here, because Max throws on an empty list. A stage
        // without a title has nothing to write on the sign.
        if (stage.spots.Count == 0 || string.IsNullOrEmpty(stage.title)) return;
        // The row farthest from the door decides where the sign goes. With the last podium at z 6
        // the board stands at 6 + 2.9 = 8.9, behind that podium and in front of the back wall, and
        // the label floats 0.1 before it.
        var z = stage.spots.Max(s => s.Z);
        var anchor = Point(stage.title + " Sign", new Vector3(0f, 0f, z));
        var gem = stage.stageId == StageId.GemStage;
        Shape(PrimitiveType.Cube, "Sign Board", new Vector3(0f, 3.4f, 2.9f), new Vector3(5.2f, 0.9f, 0.1f), gem ? "#6C4CCB" : "#4F9D5F", anchor);
        var text = Label(labels, stage.title + " Sign Label", anchor, new Vector3(0f, 3.4f, 2.8f), camera, new Vector2(420f, 70f));
        // A sign reads from farther off than a podium's label, but not from across the shop under the HUD.
        text.GetComponent<StoreWorldLabel>()!.showWithin = 8.5f;
        W.Label(text, "Title", new TextKey(stage.titleKey!), new TextStyle { size = 46, bold = true }, Style.PlateStrong, Anchor.Stretch);
    }

    /// <summary>
    /// Makes a template and not an object standing in the shop; the bundle corner is given it when
    /// the stock picks this bundle.
    /// </summary>
    private static ItemStoreBundle BundleTemplate(StoreBundleData data) =>
        GameObject.CreateTemplate(data.bundleName + " Bundle", go =>
        {
            var bundle = go.AddComponent<ItemStoreBundle>();
            bundle.bundleId = data.bundleId;
            // Reads the translated name now, so the template keeps the text of the language in use
            // while the store is built.
            bundle.bundleName = data.bundleName;
            // Spread into a collection of its own, so the template does not share the layout's
            // list.
            bundle.includedFurnitureItems = [.. data.includedFurnitureItems];
            bundle.includedWall = data.includedWall;
            bundle.includedGround = data.includedGround;
            bundle.priceType = data.priceType;
            bundle.fakePrice = data.fakePrice;
            bundle.realPrice = data.realPrice;
            // A stack of gift boxes in the bundle's colours.
            var colors = data.bundleId == ItemStoreBundleId.Bundle1 ? new[] { "#F2A65A", "#E86A5C", "#F7D36B" } : new[] { "#5B8DEF", "#7B61FF", "#3FD6E8" };
            // The two lower boxes stand on the ground with tops at 0.7 and 0.6. The third reaches
            // from 0.7 to 1.2 and so rests on the taller one; resizing that box means moving the
            // third and its ribbon.
            Shape(PrimitiveType.Cube, "Box", new Vector3(-0.45f, 0.35f, 0f), new Vector3(0.8f, 0.7f, 0.8f), colors[0], go.transform);
            Shape(PrimitiveType.Cube, "Box", new Vector3(0.5f, 0.3f, 0.1f), new Vector3(0.7f, 0.6f, 0.7f), colors[1], go.transform);
            Shape(PrimitiveType.Cube, "Box", new Vector3(0f, 0.95f, 0.05f), new Vector3(0.6f, 0.5f, 0.6f), colors[2], go.transform);
            // Has the top box's centre but is 0.02 larger in width and height, so its faces lie
            // just outside the box and can be seen.
            Shape(PrimitiveType.Cube, "Ribbon", new Vector3(0f, 0.95f, 0.05f), new Vector3(0.62f, 0.52f, 0.12f), "#FFFFFF", go.transform);
        }).GetComponent<ItemStoreBundle>()!;

    /// <summary>
    /// Laid out like a podium, but with a deeper table: its upper face is at 0.5, where the items
    /// root sits, and its front at z -0.3. The waiting area ends at z -0.5, clear of it.
    /// </summary>
    private static ItemStoreBundleAreaController BundleCorner(Vector3 position, float wait, Transform labels, Camera camera)
    {
        var root = new GameObject("Bundle Corner");
        root.SetActive(false);
        root.transform.position = position;
        var area = root.AddComponent<ItemStoreBundleAreaController>();
        var table = Shape(PrimitiveType.Cube, "Bundle Table", new Vector3(0f, 0.25f, 0.6f), new Vector3(2.6f, 0.5f, 1.8f), "#F2C94C", root.transform);
        Walkable(table);
        var items = new GameObject("Bundle Items").transform;
        items.SetParent(root.transform, false);
        items.localPosition = new Vector3(0f, 0.5f, 0.6f);
        area.itemsRoot = items;
        StandMark(root.transform, new Vector3(0f, 0f, -1.0f), "#E0A93B");
        area.waitInteractionController = Area(root.transform, new Vector3(0f, 0.9f, -1.0f), new Vector3(1.2f, 1.8f, 1.0f), wait);

        var label = Label(labels, "Bundle Label", root.transform, new Vector3(0f, 0.5f, -0.35f), camera, new Vector2(340f, 130f));
        var colors = UITheme.Current.colors;
        var plate = W.Box(label, "Plate", Style.PlateStrong, Anchor.Stretch);
        W.Label(plate.transform, "Title", Texts.Store_Bundle, new TextStyle { size = 34, bold = true }, colors.offerInk, Anchor.TopStretch.At(0f, -8f).Size(-16f, 50f));
        // The price row is placed by hand from the left: icon 24 to 84, old price 92 to 182, real
        // price 190 to 320, on a plate 340 wide. A wider price needs the others moved or the label
        // enlarged.
        var icon = W.Label(plate.transform, "Price Icon", TextKey.None, new TextStyle { size = 42, bold = true }, Style.PlateStrong, Anchor.BottomLeft.At(24f, 8f).Size(60f, 60f));
        var fake = W.Label(plate.transform, "Fake Price", TextKey.None, new TextStyle { size = 32 }, colors.struckPrice, Anchor.BottomLeft.At(92f, 12f).Size(90f, 50f));
        // A child of the old price, so it disappears together with that text.
        W.Box(fake.transform, "Strike", colors.strike, Anchor.StretchX.Size(-10f, 4f));
        var real = W.Label(plate.transform, "Real Price", TextKey.None, new TextStyle { size = 44, bold = true }, colors.gemInk, Anchor.BottomLeft.At(190f, 8f).Size(130f, 60f));
        area.priceIconText = icon;
        area.fakePriceText = fake;
        area.realPriceText = real;
        var progress = WaitProgress(labels, root.transform, new Vector3(0f, 0f, -1.0f), camera, area.waitInteractionController);
        // Lists what stands on the labels canvas and would otherwise stay visible over an empty
        // corner.
        area.deactivateWhenEmpty = [label.gameObject, progress];
        root.SetActive(true);
        return area;
    }

    private static void ClothesRack(StoreClothesArea data, float wait, Transform labels, Camera camera)
    {
        var root = new GameObject(data.title + " Rack");
        root.SetActive(false);
        root.transform.position = data.position;
        var rack = root.transform;
        Shape(PrimitiveType.Cube, "Rack Foot", new Vector3(0f, 0.05f, 0.9f), new Vector3(2f, 0.1f, 0.5f), "#6B6F7A", rack);
        Shape(PrimitiveType.Cube, "Rack Post", new Vector3(-0.95f, 0.9f, 0.9f), new Vector3(0.08f, 1.8f, 0.08f), "#9AA0AA", rack);
        Shape(PrimitiveType.Cube, "Rack Post", new Vector3(0.95f, 0.9f, 0.9f), new Vector3(0.08f, 1.8f, 0.08f), "#9AA0AA", rack);
        Shape(PrimitiveType.Cube, "Rack Bar", new Vector3(0f, 1.75f, 0.9f), new Vector3(2f, 0.06f, 0.06f), "#9AA0AA", rack);
        var colors = new[] { "#E8475F", "#5B8DEF", "#F2C94C", "#4CC26B" };
        for (var i = 0; i < colors.Length; i++)
        {
            // Spreads four garments evenly about the middle: x is -0.66, -0.22, 0.22 and 0.66,
            // within the posts at ±0.95. A fifth colour would land at 1.10, outside the rack.
            var x = -0.66f + i * 0.44f;
            // Only Pants has a shape of its own; a rack of another category is drawn with shirts.
            if (data.category == ItemCategory.Pants)
            {
                Shape(PrimitiveType.Cube, "Pants Leg", new Vector3(x - 0.09f, 1.2f, 0.9f), new Vector3(0.16f, 1.0f, 0.08f), colors[i], rack);
                Shape(PrimitiveType.Cube, "Pants Leg", new Vector3(x + 0.09f, 1.2f, 0.9f), new Vector3(0.16f, 1.0f, 0.08f), colors[i], rack);
                Shape(PrimitiveType.Cube, "Waist", new Vector3(x, 1.68f, 0.9f), new Vector3(0.36f, 0.12f, 0.09f), colors[i], rack);
            }
            else
            {
                Shape(PrimitiveType.Cube, "Shirt", new Vector3(x, 1.38f, 0.9f), new Vector3(0.36f, 0.6f, 0.08f), colors[i], rack);
                Shape(PrimitiveType.Cube, "Sleeves", new Vector3(x, 1.58f, 0.9f), new Vector3(0.46f, 0.16f, 0.07f), colors[i], rack);
            }
        }
        StandMark(rack, new Vector3(0f, 0f, -0.4f), "#E0559B");
        var wait2 = Area(rack, new Vector3(0f, 0.9f, -0.4f), new Vector3(1.2f, 1.8f, 1.0f), wait);
        // Sits on the root while the waiting area is a child. Both are added before the root is
        // activated, together with the camera and stand points set below.
        var area = root.AddComponent<CharCustomizationInteractionArea>();
        area.customizationItemCategory = data.category;
        var cam = new GameObject("Cam Point").transform;
        cam.SetParent(rack, false);
        // The clothes shop's tray covers the lower half of the screen: the camera frames the character in the upper half.
        cam.localPosition = new Vector3(0f, 1.6f, -4.6f);
        // The character stands 4.2 in front of this point. At 21.5 degrees the view drops 4.2 ×
        // tan 21.5° ≈ 1.65 over that distance, from 1.6 to about floor level, so the feet come to
        // the middle of the screen and the body into the upper half.
        cam.localRotation = Quaternion.Euler(21.5f, 0f, 0f);
        area.camPoint = cam;
        var stand = new GameObject("Stand Point").transform;
        stand.SetParent(rack, false);
        stand.localPosition = new Vector3(0f, 0f, -0.4f);
        // Half a turn, given in radians here and not in degrees as in Euler above. Unturned, the
        // character would face the rack along positive z; this way it looks at the camera.
        stand.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        area.standPoint = stand;

        var label = Label(labels, data.title + " Rack Label", rack, new Vector3(0f, 0.1f, 0.2f), camera, new Vector2(240f, 70f));
        var plate = W.Box(label, "Plate", UITheme.Current.colors.rackPlate, Anchor.Stretch);
        W.Label(plate.transform, "Title", new TextKey(data.titleKey!), new TextStyle { size = 36, bold = true }, Style.PlateStrong, Anchor.Stretch);
        // The returned holder is not kept, because a rack is never emptied and so has no list of
        // things to hide.
        WaitProgress(labels, rack, new Vector3(0f, 0f, -0.4f), camera, wait2);
        root.SetActive(true);
    }

    // ---- the interface --------------------------------------------------------------------------

    private static ItemStoreMainPanel Hud(Transform canvas)
    {
        var panel = W.PanelRoot<ItemStoreMainPanel>(canvas, "Store Main Panel", PanelType.ItemStoreMainPanel);
        var root = panel.transform;
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();
        W.Box(root, "Top Bar", Style.Header, Anchor.TopStretch.Size(0f, 190f));
        // The height of -95 is the middle of the 190 high top bar, and the two balances lie 190 to
        // either side of the centre. Changing the bar's height means changing both.
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(root, CurrencyAmountHolderID.Money, new Vector2(0.5f, 1f), new Vector2(-190f, -95f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Money, root)));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(root, CurrencyAmountHolderID.Gem, new Vector2(0.5f, 1f), new Vector2(190f, -95f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Gem, root)));

        var back = W.Button(root, UiId.Store_Home, Style.Decorate, Texts.Store_Home, Anchor.TopLeft.Pivot(Pivot.Center).At(150f, -285f).Size(240f, 110f), name: "Home Button");
        panel.idleSceneButton = back;
        var slider = ZoomSlider(root);
        // The button's shadow is a separate object found by name, so this text must match the name
        // given to the button. If there is none, only the button and the slider are hidden for
        // popups.
        var shadow = root.Find("Home Button Shadow");
        panel.deactivateOnPopupMenusOpened = shadow ? [back.gameObject, shadow!.gameObject, slider] : [back.gameObject, slider];

        var hint = W.Box(root, "Drag To Move", Style.PlateStrong, Anchor.Bottom.Pivot(Pivot.Center).At(0f, 330f).Size(640f, 110f));
        W.Label(hint.transform, "Text", Texts.Store_DragToMove, new TextStyle { size = 46, bold = true }, Style.PlateStrong, Anchor.Stretch);
        // Off until the manager's Start asks the panel to show it once the store has opened.
        hint.gameObject.SetActive(false);
        panel.dragToMoveIndicator = hint.gameObject.AddComponent<DragToMoveIndicator>();
        // The active quest's row, under the balances on the right.
        var quest = UIBuild.Element<RectTransform>(root, "Quest Area");
        // Starts at 210, which leaves 20 below the top bar.
        quest.Place(Anchor.TopRight.At(-20f, -210f).Size(Talvoren.Quest.QuestPanelBuilder.RowSize));
        panel.questUIController = Talvoren.Quest.QuestPanelBuilder.Row(quest, "Store");
        return panel;
    }

    // Zoom in at the top, out at the bottom, on the right edge.
    private static GameObject ZoomSlider(Transform root)
    {
        var back = W.Box(root, "Zoom Slider Back", UITheme.Current.colors.bar, Anchor.BottomRight.Pivot(Pivot.Center).At(-80f, 500f).Size(96f, 520f));
        var sign = new TextStyle { size = 60, bold = true };
        W.Label(back.transform, "Zoom In Label", Texts.Store_ZoomIn, sign, Style.PlateSoft, Anchor.TopStretch.Size(0f, 80f));
        W.Label(back.transform, "Zoom Out Label", Texts.Store_ZoomOut, sign, Style.PlateSoft, Anchor.BottomStretch.Size(0f, 80f));
        // 3/7 is where zero lies between the camera's zoom limits of -3 and 4: (0 + 3) / (4 + 3).
        // New limits in FollowCamera need a new fraction here. The 330 long track fits in the 360
        // left between the two signs of 80.
        HouseSceneBuilder.ZoomSliderTrack(back.transform, Anchor.Center.Size(22f, 330f), Slider.Direction.TopToBottom, 3f / 7f, UiId.Store_Zoom);
        return back.gameObject;
    }

    // A pop-up over a dimmed screen that takes every touch, its card in the middle; it fades in and out.
    private static T PopUp<T>(Transform canvas, string name, PanelType type, float height, out Transform card) where T : Panel
    {
        var panel = W.PanelRoot<T>(canvas, name, type, popup: true);
        // Made before the card, so it is drawn behind it. It takes the taps that miss the card,
        // which keeps them from reaching the HUD and the joystick beneath.
        W.Box(panel.transform, "Dim", Style.Dim, Anchor.Stretch, catchesTaps: true);
        // Needed before Fades is called, which fetches this group from the panel and animates its
        // opacity.
        panel.gameObject.AddComponent<CanvasGroup>();
        card = W.Box(panel.transform, "Card", Style.Dialog, Anchor.Center.Size(900f, height), catchesTaps: true).transform;
        Fades(panel.gameObject);
        return panel;
    }

    /// <summary>
    /// Expects a CanvasGroup on the panel already. The fader runs it between 0 and 1 in 0.2 seconds
    /// and is put into the panel's tween set.
    /// </summary>
    private static void Fades(GameObject panel)
    {
        var fader = panel.AddComponent<FadeCanvasGroupTweenController>();
        fader.canvasGroup = panel.GetComponent<CanvasGroup>();
        fader.onValue = 1f;
        fader.offValue = 0f;
        fader.defaultTweenTime = 0.2f;
        panel.AddComponent<TweenControllerSet>().tweenControllers = [fader];
    }

    /// <summary>
    /// The button's centre lies 20 inside the corner and half its size is 55, so it sticks out 35
    /// beyond the card's top and right edges.
    /// </summary>
    private static Button CloseButton(Transform card, UiId id) =>
        W.Button(card, id, Style.Danger, Texts.Store_Close, Anchor.TopRight.Pivot(Pivot.Center).At(-20f, -20f).Size(110f, 110f), name: "Close Button");

    /// <summary>
    /// A line without text of its own; the panel that owns it writes it when shown.
    /// </summary>
    private static Text CardLine(Transform card, string name, int size, bool bold, Color ink, Placement at) =>
        W.Label(card, name, TextKey.None, new TextStyle { size = size, bold = bold }, ink, at);

    /// <summary>
    /// Lines are placed by their distance from the card's top, one below the other: the description
    /// ends at 1040, and the buy button takes 1100 to 1250 of the 1320. Another line needs a higher
    /// card or everything below it moved.
    /// </summary>
    private static BuyItemPanel BuyPanel(Transform canvas)
    {
        var panel = PopUp<BuyItemPanel>(canvas, "Buy Item Panel", PanelType.ItemStoreBuyPanel, 1320f, out var c);
        var colors = UITheme.Current.colors;
        var icons = ItemStoreBuyButtonBuilder.CurrencyIcons();
        panel.itemNameTitle = CardLine(c, "Item Name", 64, true, colors.ink, Anchor.TopStretch.At(0f, -40f).Size(-220f, 90f));
        panel.itemIconImage = ItemPreviewBuilder.Image(c, Anchor.Top.At(0f, -150f).Size(560f, 480f));
        var xp = CardLine(c, "Xp Gain", 48, true, colors.gainInk, Anchor.TopStretch.At(0f, -650f).Size(-120f, 66f));
        // Text that contains currency or experience pictures needs this sprite asset, so the
        // career line and the buy button's amount get the same one.
        xp.spriteAsset = icons;
        panel.xpGainText = xp;
        var career = W.Box(c, "Career Message", colors.careerTip, Anchor.TopStretch.At(0f, -722f).Size(-120f, 66f));
        W.Label(career.transform, "Text", Texts.Store_CareerLikes, new TextStyle { size = 34 }, Style.Dialog, Anchor.LeftStretch.At(20f, 0f).Size(380f, 0f));
        var careerXp = CardLine(career.transform, "Career Xp", 38, true, colors.gainInk, Anchor.RightStretch.At(-20f, 0f).Size(240f, 0f));
        careerXp.spriteAsset = icons;
        panel.itemRelatedToCareerMessage = career.gameObject;
        panel.relatedCareerXpGainText = careerXp;
        panel.setNameText = CardLine(c, "Set Name", 38, false, colors.ink, Anchor.TopStretch.At(0f, -800f).Size(-120f, 56f));
        var progressRoot = UIBuild.Element<RectTransform>(c, "Set Progress");
        progressRoot.Place(Anchor.TopStretch.At(0f, -866f).Size(-200f, 44f));
        // The same track as the new-item announcement's set progress.
        W.Box(progressRoot, "Track", Style.Secondary, Anchor.Stretch.Size(-120f, 0f).At(-60f, 0f));
        // Must have the same placement as the track above, or the fill would not lie on it.
        // Narrowed by 120 and shifted 60 to the left, both leave 120 free on the right, where the
        // count of 110 stands.
        panel.itemSetProgressBar = Bar(progressRoot, "Bar", Anchor.Stretch.Size(-120f, 0f).At(-60f, 0f), colors.setProgress);
        panel.itemSetProgressText = CardLine(progressRoot, "Count", 36, true, colors.ink, Anchor.RightStretch.Size(110f, 0f));
        // The root holds track, fill and count, so the panel can switch the whole set progress
        // with one object.
        panel.progressBarRoot = progressRoot.gameObject;
        panel.descriptionText = CardLine(c, "Description", 34, false, colors.muted, Anchor.TopStretch.At(0f, -930f).Size(-140f, 110f));
        panel.buyItemButton = ItemStoreBuyButtonBuilder.Build<ItemStoreBuyItemButton>(c, "Buy Button", Anchor.Bottom.At(0f, 70f).Size(480f, 150f), "StoreItem");
        panel.buyItemButton.currencyAmountText!.spriteAsset = icons;
        panel.closeButtons = [CloseButton(c, UiId.Store_ItemClose)];
        return panel;
    }

    private static BuyBundlePanel BundlePanel(Transform canvas)
    {
        var panel = PopUp<BuyBundlePanel>(canvas, "Buy Bundle Panel", PanelType.ItemStoreBundlePanel, 1180f, out var c);
        var colors = UITheme.Current.colors;
        panel.bundleNameTitle = CardLine(c, "Bundle Name", 64, true, colors.ink, Anchor.TopStretch.At(0f, -40f).Size(-220f, 90f));
        panel.newItemsText = CardLine(c, "New Items", 44, true, colors.gainInk, Anchor.TopStretch.At(0f, -140f).Size(-120f, 64f));
        var list = UIBuild.Element<RectTransform>(c, "Bundle Items");
        list.Place(Anchor.TopStretch.At(0f, -230f).Size(-120f, 640f));
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 16f;
        // Rows keep the height of 130 from their template, while their width is set by the group.
        // With a spacing of 16, four rows take 4 × 130 + 3 × 16 = 568 of the list's 640; five
        // would take 714.
        layout.childControlHeight = false;
        layout.childControlWidth = true;
        layout.childForceExpandHeight = false;
        panel.bundlePanelItemsRoot = list;
        panel.bundlePanelItemPrefab = BundleRowTemplate();
        panel.buyBundleButton = ItemStoreBuyButtonBuilder.Build<ItemStoreBuyBundleButton>(c, "Buy Button", Anchor.Bottom.At(0f, 70f).Size(480f, 150f), "StoreBundle");
        // Registers the button inside the finished buy button under the bundle's own id, so it can
        // be found by that id like the other store controls.
        Controls.Register(panel.buyBundleButton.currencyButton!, UiId.Store_BundleBuy);
        panel.buyBundleButton.currencyAmountText!.spriteAsset = ItemStoreBuyButtonBuilder.CurrencyIcons();
        panel.closeButtons = [CloseButton(c, UiId.Store_BundleClose)];
        return panel;
    }

    private static BundlePanelItem BundleRowTemplate() =>
        GameObject.CreateTemplate("Bundle Row", go =>
        {
            var rt = go.AddComponent<RectTransform>();
            // The width is zero because the list's layout group stretches the row; only the height
            // counts, and the list relies on it.
            rt.sizeDelta = new Vector2(0f, 130f);
            // The same row as the set list's.
            go.AddComponent<Image>().color = StyleColors.Face(Style.Secondary);
            var row = go.AddComponent<BundlePanelItem>();
            row.iconImage = W.FittedPicture(go.transform, "Icon", Anchor.Left.At(20f, 0f).Size(100f, 100f));
            row.itemName = W.Label(go.transform, "Name", TextKey.None, new TextStyle { size = 42, bold = true }, Style.Dialog, Anchor.Stretch.At(70f, 0f).Size(-180f, 0f), TextAnchor.MiddleLeft);
            var owned = W.Label(go.transform, "Owned", Texts.Store_Owned, new TextStyle { size = 32, bold = true }, UITheme.Current.colors.gainInk,
                Anchor.RightStretch.At(-20f, 0f).Size(160f, 0f));
            // Hidden in the template, so each new row begins as not owned until unlockedRoot is
            // switched on.
            owned.gameObject.SetActive(false);
            row.unlockedRoot = owned.gameObject;
        }).GetComponent<BundlePanelItem>()!;

    // The new-item announcement and its set list.
    private static (ItemUnlockedPanel unlocked, ItemSetInfoPanel setInfo) UnlockedPanels(Transform canvas) =>
        (ItemUnlockedPanelBuilder.UnlockedPanel(canvas), ItemUnlockedPanelBuilder.SetInfoPanel(canvas));
}
