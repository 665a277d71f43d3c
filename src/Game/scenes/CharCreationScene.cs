namespace Talvoren.Scenes;

using Talvoren.CharacterCustomization;
using Talvoren.CharCreation;
using Talvoren.CharCreation.ViewBehaviours;
using Talvoren.CharCreation.ViewControllers;
using Talvoren.CharCustomization;
using Talvoren.CharCustomization.ViewControllers;
using Talvoren.Managers;
using Talvoren.SaveSystem;
using Talvoren.UI;
using static SceneKit;

/// <summary>
/// Builds the "CharCreation" scene, build index 2: the scene's services, a stage with a boy and a
/// girl side by side, the career showcases off to the side, the creation camera, and the creation
/// panel with one step controller per step in their order (gender, skin, body with its eyes,
/// hair and body-shape sub views, streamer type, done). The test outfit step comes only in
/// developer mode.
/// </summary>
public static class CharCreationScene
{
    // Where the characters stand: side by side at first, the chosen one in the middle, the other off stage.
    private static readonly Vector3 s_maleStart = new(-0.65f, 0f, 0f);
    private static readonly Vector3 s_femaleStart = new(0.65f, 0f, 0f);
    private static readonly Vector3 s_maleHide = new(-4.2f, 0f, 0.4f);
    private static readonly Vector3 s_femaleHide = new(4.2f, 0f, 0.4f);

    public static void Build(Scene scene)
    {
        RunServices();
        var panels = GameSceneServices();
        // Creation has first-run tutorials of its own: the skin step's swipe hint and the body step's lessons.
        new GameObject(nameof(UltimateTutorialManager)).AddComponent<UltimateTutorialManager>();

        RenderSettings.ambientLight = new Color(0.42f, 0.4f, 0.52f);
        var camera = Camera(Color.FromHex("#4A3F7A"), new Vector3(0f, 1.35f, -6.4f), new Vector3(0f, 0.25f, 0f), 38f);
        var rig = camera.gameObject.AddComponent<CharacterCreationSceneCam>();
        Sun(new Vector3(38f, -24f, 0f), 1f);

        var stage = new GameObject("Stage").transform;
        Shape(PrimitiveType.Cylinder, "Platform", new Vector3(0f, -0.08f, 0f), new Vector3(3.4f, 0.08f, 2.6f), "#E9E1F5", stage);
        Shape(PrimitiveType.Cylinder, "Platform Rim", new Vector3(0f, -0.2f, 0f), new Vector3(3.6f, 0.06f, 2.8f), "#B7A8DB", stage);
        // The registry claims its instance only when the scene wakes; the builder asks it directly.
        var registry = CharacterServices.Add().GetComponent<CharacterDataController>();

        var points = new GameObject("Points").transform;
        var center = Point(points, "Character Center", Vector3.Zero);
        var maleStart = Point(points, "Male Start", s_maleStart);
        var femaleStart = Point(points, "Female Start", s_femaleStart);
        var maleHide = Point(points, "Male Hide", s_maleHide);
        var femaleHide = Point(points, "Female Hide", s_femaleHide);
        var wide = CamPoint(points, "Cam Wide", new Vector3(0f, 1.35f, -6.4f), new Vector3(0f, 0.25f, 0f));
        var body = CamPoint(points, "Cam Body", new Vector3(0f, 1.5f, -5.8f), new Vector3(0f, 0.42f, 0f));
        var face = CamPoint(points, "Cam Face", new Vector3(0f, 1.8f, -2.2f), new Vector3(0f, 1.38f, 0f));
        var head = CamPoint(points, "Cam Head", new Vector3(0f, 1.9f, -3.0f), new Vector3(0f, 1.3f, 0f));
        var upper = CamPoint(points, "Cam Upper", new Vector3(0f, 1.6f, -3.6f), new Vector3(0f, 0.75f, 0f));
        var legs = CamPoint(points, "Cam Legs", new Vector3(0f, 1.2f, -4.4f), new Vector3(0f, 0.2f, 0f));
        var career = CamPoint(points, "Cam Career", new Vector3(0.5f, 1.4f, -5.6f), new Vector3(0.5f, 0.3f, 0f));

        var male = Character(registry, Gender.Male, "Male Character", s_maleStart);
        var female = Character(registry, Gender.Female, "Female Character", s_femaleStart);

        // The careers' showcases stand beside the centre; they slide in for the career step.
        var showcase = new GameObject("Streamer Items").transform;
        var showPoint = Point(points, "Streamer Items Shown", new Vector3(1.05f, 0f, 0.2f));
        var hidePoint = Point(points, "Streamer Items Hidden", new Vector3(4.5f, 0f, 0.2f));
        showcase.position = hidePoint.position;
        var entries = new List<StreamerTypeStreamerItemEntry>();
        if (registry != null)
        {
            foreach (var type in registry.StreamerTypeDataEntries)
            {
                if (type.itemPrefab == null) continue;
                var item = Object.Instantiate(type.itemPrefab, showcase);
                item.name = type.streamerType + " Showcase";
                // It stands on the stage beside the character, neither sunk into it nor above it.
                item.transform.localPosition = Vector3.Zero;
                CharacterTemplates.StandOn(item.transform, 0f, 0.8f);
                entries.Add(new StreamerTypeStreamerItemEntry { streamerType = type.streamerType, itemGo = item });
            }
        }
        // The controller that hides every showcase stands apart from their holder: it must wake with
        // the scene, before a gender shows the default career's, not when the holder first slides in.
        var showcases = new GameObject("Streamer Type Items").AddComponent<CharacterCreationStreamerTypeController>();
        showcases.streamerTypeStreamerItemEntries = entries;
        showcase.gameObject.SetActive(false);

        var turn = new GameObject("Character Rotation").AddComponent<CharacterCreationRotationController>();
        turn.rotationSpeed = 30f;

        // The interface: the fade over everything, the panel, and the hidden view templates.
        var canvas = W.Canvas("Creation Canvas");
        var creationPanel = CharacterCreationUiBuilder.Panel(canvas);
        var fade = W.Fade(W.Canvas("Creation Fade Canvas", UiLayer.Fade));
        var holder = new GameObject("View Templates", typeof(RectTransform));
        holder.transform.SetParent(canvas, false);
        ((RectTransform)holder.transform).Place(Anchor.Stretch);
        var templates = CharacterCreationUiBuilder.Build(holder.transform);
        holder.SetActive(false);
        EventSystem();

        // The controller wakes after its steps are in place under it.
        var flowObject = new GameObject("Character Creation");
        flowObject.SetActive(false);
        var flow = flowObject.AddComponent<CharacterCreationController>();
        flow.maleCustController = male;
        flow.femaleCustController = female;
        flow.characterCreationRotationController = turn;
        flow.characterCenterPoint = center;
        flow.maleHidePoint = maleHide;
        flow.femaleHidePoint = femaleHide;

        // The step's camera: first its point is placed so the span of the character it shows fills the
        // stage between the step's title and its card, then the camera glides there.
        void Look(GameObject step, Transform point, float fov = 38f, float from = 0f, float halfWidth = 0.5f, float sideways = 0f, bool both = false)
        {
            var frame = step.AddComponent<FrameCharacterViewBehaviour>();
            frame.characterCreationController = flow;
            frame.camPoint = point;
            frame.stageCentre = center;
            frame.fromHeight = from;
            frame.halfWidth = halfWidth;
            frame.sideways = sideways;
            frame.bothCharacters = both;
            Glide(step, point, fov);
        }

        void Glide(GameObject step, Transform point, float fov = 38f)
        {
            var move = step.AddComponent<ChangeCamPosViewBehaviour>();
            move.cam = rig;
            move.movePoint = point;
            move.fieldOfView = fov;
        }

        void Streamers(GameObject step, bool shown)
        {
            if (shown)
            {
                var show = step.AddComponent<ShowStreamerTypeItemsBehavior>();
                show.itemsHolder = showcase;
                show.movePos = showPoint;
            }
            else
            {
                var hide = step.AddComponent<HideStreamerTypeItemsBehaviour>();
                hide.itemsHolder = showcase;
                hide.movePos = hidePoint;
            }
        }

        T Defaults<T>(GameObject step) where T : DefaultsToCharsBehaviour
        {
            var b = step.AddComponent<T>();
            b.characterCreationController = flow;
            b.maleCustController = male;
            b.femaleCustController = female;
            return b;
        }

        var gender = Step<CharCreationGenderSelectionViewController>(flowObject.transform, "Gender Step", templates.gender, wide);
        var back = gender.gameObject.AddComponent<MoveCharsToInitialPointsBehaviour>();
        back.maleInitPoint = maleStart;
        back.femaleInitPoint = femaleStart;
        back.maleCustController = male;
        back.femaleCustController = female;
        gender.gameObject.AddComponent<DeSelectGenderBehaviour>().characterCreationController = flow;
        Defaults<SetDefaultClothesToCharsBehaviour>(gender.gameObject);
        Defaults<SetDefaultItemsToCharsBehaviour>(gender.gameObject);
        Defaults<SetDefaultMorphsToCharsBehaviour>(gender.gameObject);
        // Framed once both are dressed: the two side by side, hair and all.
        Look(gender.gameObject, wide, halfWidth: 1.15f, both: true);
        Streamers(gender.gameObject, false);

        var skin = Step<CharCreationSkinColorSelectionViewController>(flowObject.transform, "Skin Step", templates.skin, body);
        Look(skin.gameObject, body);
        Streamers(skin.gameObject, false);

        var adjust = Step<CharCreationAdjustBodySelectionViewController>(flowObject.transform, "Adjust Body Step", templates.adjustBody, body);
        Look(adjust.gameObject, body);
        Streamers(adjust.gameObject, false);

        var eyes = Step<CharCreationEyeColorSelectionViewController>(flowObject.transform, "Eye Colour Step", templates.eyes, face, sub: true);
        Look(eyes.gameObject, face, 30f, from: 0.76f);
        var hair = Step<CharCreationHairPropsViewController>(flowObject.transform, "Hair Step", templates.hair, head, sub: true);
        Look(hair.gameObject, head, 34f, from: 0.7f);

        Morph(CharCreationSelectionViewType.FaceMorphSelection, "Face Step", MorphUiControlType.Joystick, face, 30f, 0.72f,
            CharRigMorphSetGroupType.Nose, CharRigMorphSetGroupType.Lips, CharRigMorphSetGroupType.Chin);
        Morph(CharCreationSelectionViewType.UpperBodyMorphSelection, "Arms and chest Step", MorphUiControlType.Joystick, upper, 38f, 0.42f,
            CharRigMorphSetGroupType.Arms, CharRigMorphSetGroupType.Breast);
        Morph(CharCreationSelectionViewType.HipMorphSelection, "Belly and hips Step", MorphUiControlType.Slider, body, 38f, 0f,
            CharRigMorphSetGroupType.Belly, CharRigMorphSetGroupType.Butt);
        Morph(CharCreationSelectionViewType.LowerBodyMorphSelection, "Legs Step", MorphUiControlType.Slider, legs, 38f, 0f,
            CharRigMorphSetGroupType.Legs);

        void Morph(CharCreationSelectionViewType type, string name, MorphUiControlType control, Transform point, float fov, float from, params CharRigMorphSetGroupType[] groups)
        {
            var step = Step<CharCreationBodyMorphSelectionViewController>(flowObject.transform, name, templates.morphs[type], point, sub: true);
            step.viewType = type;
            step.header = CharacterCreationUiBuilder.MorphTitle(type);
            step.morphUiControlType = control;
            step.rigMorphSetGroupTypes = [.. groups];
            Look(step.gameObject, point, fov, from: from);
        }

        // The career steps keep the showcase in view beside the character.
        var streamer = Step<CharCreationStreamerTypeSelectionViewController>(flowObject.transform, "Streamer Type Step", templates.streamerType, career);
        streamer.streamerTypeStreamerItemEntries = entries;
        Look(streamer.gameObject, career, halfWidth: 0.85f, sideways: 0.45f);
        Streamers(streamer.gameObject, true);

        var done = Step<CharCreationCompleteCreationViewController>(flowObject.transform, "Complete Step", templates.complete, career);
        Look(done.gameObject, career, halfWidth: 0.85f, sideways: 0.45f);

        // The developer's outfit check dresses the character in the clothes shop, drawn under the creation panel so its Back and Next stay in reach.
        Talvoren.UI.CharacterCustomizationPanel? clothes = null;
        if (EngineConfig.DeveloperMode)
        {
            var test = TestClothStep(flowObject.transform, holder.transform);
            // Higher than the body view, so the head and the top clear the shop's tray and sit under the step's card.
            Glide(test.gameObject, CamPoint(points, "Cam Outfit", new Vector3(0f, 1.5f, -5.8f), new Vector3(0f, 0.7f, 0f)));
            clothes = Talvoren.UI.CharacterCustomizationPanelBuilder.Build(W.Canvas("Creation Clothes Canvas", UiLayer.Backstage));
            // The shop's buy and wear buttons narrow to fit between the creation panel's Back and Next.
            var raised = Anchor.Bottom.Pivot(Pivot.Center).At(0f, 200f).Size(320f, 140f);
            if (clothes.buyItemButton != null) ((RectTransform)clothes.buyItemButton.transform).Place(raised);
            if (clothes.equipButton != null) ((RectTransform)clothes.equipButton.transform).Place(raised);
            if (clothes.equippedRoot != null) ((RectTransform)clothes.equippedRoot.transform).Place(raised);
        }

        TutorialSceneParts.Add(GameScenes.CharCreation);
        new GameObject(nameof(CharacterSkinSelectionSwipeTutorial)).AddComponent<CharacterSkinSelectionSwipeTutorial>();

        flowObject.SetActive(true);
        if (clothes != null) RegisterPanels(panels, null, [fade, creationPanel, clothes, .. ShopPanels()]);
        else RegisterPanels(panels, null, fade, creationPanel);
    }

    // The developer's outfit check: saves the creation record and opens the customization panel on it.
    private static CharCreationCompleteCreationViewController TestClothStep(Transform flow, Transform holder)
    {
        var view = Talvoren.CharCreation.Views.TestClothStepBuilder.Template(holder);
        return Step<CharCreationCompleteCreationViewController>(flow, "Test Cloth Step", view, null);
    }

    private static T Step<T>(Transform parent, string name, GameObject template, Transform? camPoint, bool sub = false) where T : CharCreationViewController
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var step = go.AddComponent<T>();
        step.viewTemplate = template;
        step.camPoint = camPoint;
        step.isSubView = sub;
        return step;
    }

    private static Transform Point(Transform parent, string name, Vector3 at)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.position = at;
        return t;
    }

    private static Transform CamPoint(Transform parent, string name, Vector3 at, Vector3 lookAt)
    {
        var t = Point(parent, name, at);
        t.LookAt(lookAt);
        return t;
    }

    // A character root with its model, turned to face the camera; the controller binds it when the flow starts.
    private static CharacterCustomizationController Character(CharacterDataController? data, Gender gender, string name, Vector3 at)
    {
        var root = new GameObject(name);
        root.transform.position = at;
        root.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        var idle = new AnimatorController(name);
        idle.AddState("Idle", 2.6f);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = idle;
        var look = root.AddComponent<CharacterCustomizationController>();
        var template = data == null ? null : gender == Gender.Male ? data.MaleModelPrefab : data.FemaleModelPrefab;
        if (template != null)
        {
            var model = Object.Instantiate(template, root.transform);
            model.name = template.name;
            // On the stage every tone the player tries goes to one skin material the model's clothes share.
            CharCreationCharSkinColorController.TakeOver(model);
            if (!model.activeSelf) model.SetActive(true);
            animator.Rebind();
        }
        return look;
    }
}
