/*
 * Assembles the character's set in code: Build makes a root holding the controller and, under it,
 * the floor, standing points, character, sparks and camera, and wires them into the controller's
 * fields. The set is left inactive, so its camera draws nothing until the controller's
 * EnableRenderScene turns it on. Props runs apart from Build, when the controller needs a career's
 * item and its list is still empty.
 */
using Talvoren;
using Talvoren.CharacterCustomization;
using Talvoren.CharCustomization;
using Talvoren.DayNightCircleSystem;
using Talvoren.LiveAvatar;
using Talvoren.Managers;
using Talvoren.SaveSystem;

/// <summary>
/// Builds the render set: a floor, a light, the current character in its saved look, a prop per
/// career from the career data, a burst of sparks for a new level, and the camera drawing the
/// set into the picture the screens show.
/// </summary>
public static class CharPanelRenderBuilder
{
    /// <summary>Where the set stands, well away from the house and the live avatar.</summary>
    public static readonly Vector3 SetPosition = new(-200f, 0f, 200f);

    public const int PictureWidth = 512;
    public const int PictureHeight = 640;

    /// <summary>
    /// The controller has no field for the picture, so the returned pair is how a caller gets hold
    /// of it.
    /// </summary>
    public static (CharPanelRenderController controller, RenderTexture picture) Build()
    {
        var root = new GameObject("Character Render Controller");
        // The controller sits on the root, not on the set it switches, so hiding the set leaves
        // the controller itself active.
        var controller = root.AddComponent<CharPanelRenderController>();
        var set = new GameObject("Character Render Set");
        set.transform.SetParent(root.transform, false);
        set.transform.position = SetPosition;
        controller.subSceneElements = set;

        var floor = GameObject.CreatePrimitive(PrimitiveType.Cylinder);
        floor.name = "Stage";
        floor.transform.SetParent(set.transform, false);
        // A cylinder primitive is 2 units tall, so the scale of 0.05 makes it reach 0.05 either
        // side of its centre; centred at -0.05, its top lies at height 0, where the character
        // stands.
        floor.transform.position = SetPosition + new Vector3(0f, -0.05f, 0f);
        floor.transform.localScale = new Vector3(1.6f, 0.05f, 1.6f);
        floor.GetComponent<MeshRenderer>()!.material!.color = UITheme.Current.colors.renderStage;

        // The character faces the camera, which looks along -z at it.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        controller.levelUpPromoteCharPos = Point(set.transform, "Level Up Promote Char Pos", SetPosition, facing);
        controller.newCareerSelectCharPos = Point(set.transform, "New Career Select Char Pos", SetPosition + new Vector3(-0.25f, 0f, 0f), facing);

        var avatar = new GameObject("Render Character");
        avatar.transform.SetParent(set.transform, false);
        avatar.transform.position = SetPosition;
        avatar.transform.rotation = facing;
        var animator = avatar.AddComponent<Animator>();
        // The state is named from the controller's field because EnableRenderScene plays that same
        // name; changing the field after this leaves no state to match it.
        animator.runtimeAnimatorController = Controller(controller.subSceneCharAnimPlayName);
        avatar.AddComponent<CharacterCustomizationController>();
        var look = avatar.AddComponent<CharacterCustomizationSaveLoadController>();
        look.characterModelParent = avatar.transform;
        avatar.AddComponent<LiveAvatarCharController>();
        controller.character = avatar.transform;

        controller.VfxForLevelUp = Sparks(set.transform);

        var picture = new RenderTexture(PictureWidth, PictureHeight) { name = "Character Render Picture" };
        var cameraObject = new GameObject("Character Render Camera");
        cameraObject.transform.SetParent(set.transform, false);
        cameraObject.transform.position = SetPosition + new Vector3(0f, 1.1f, -3.0f);
        cameraObject.transform.LookAt(SetPosition + new Vector3(0f, 0.9f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = UITheme.Current.colors.renderBackdrop;
        // About 3 units away, 36 degrees of height shows roughly 2 * 3 * tan(18°) = 1.95 units,
        // and 1.95 * 512 / 640 = 1.56 across, enough for the character at x -0.25 and a prop at
        // 0.42.
        camera.fieldOfView = 36f;
        camera.farClipPlane = 12f;
        camera.targetTexture = picture;

        set.SetActive(false);
        return (controller, picture);
    }

    /// <summary>
    /// Position and rotation are set in world space after parenting, matching PlaceCharacter, which
    /// copies the world values.
    /// </summary>
    private static Transform Point(Transform parent, string name, Vector3 position, Quaternion rotation)
    {
        var point = new GameObject(name).transform;
        point.SetParent(parent, false);
        point.position = position;
        point.rotation = rotation;
        return point;
    }

    // Each career's showcase item from the career data, enlarged on a small stand beside where
    // the character stands on the new-career screen.
    private const float StandTop = 0.62f;
    private const float PropScale = 1.5f;

    /// <summary>
    /// Adds to the controller's list without checking for earlier props, so a second run on a
    /// filled list would double them; the controller calls it just when the list is empty.
    /// </summary>
    internal static void Props(CharPanelRenderController controller, Transform set)
    {
        var data = CharacterDataController.Instance;
        // Leaves the list empty, so the next EnableNewCareerCharItem tries again. The second test
        // catches an object already destroyed by the engine.
        if (data == null || !data) return;
        foreach (var entry in data.StreamerTypeDataEntries)
        {
            // A career without an item gets no list entry, and choosing it shows no prop.
            if (entry.itemPrefab == null) continue;
            var prop = new GameObject(entry.streamerType + " Prop");
            prop.transform.SetParent(set, false);
            // Props share this one spot, which works because the controller hides them before
            // showing the chosen one.
            prop.transform.position = set.position + new Vector3(0.42f, 0f, 0f);
            var stand = GameObject.CreatePrimitive(PrimitiveType.Cylinder);
            stand.name = "Stand";
            stand.transform.SetParent(prop.transform, false);
            // Half of 0.62 serves as both centre height and scale of the 2-unit cylinder: 0.31 ±
            // 0.31 runs from the floor to StandTop.
            stand.transform.localPosition = new Vector3(0f, StandTop / 2f, 0f);
            stand.transform.localScale = new Vector3(0.28f, StandTop / 2f, 0.28f);
            stand.GetComponent<MeshRenderer>()!.material!.color = UITheme.Current.colors.renderStand;
            var item = GameObject.Instantiate(entry.itemPrefab, prop.transform);
            item.SetActive(true);
            // Its front (-z) towards the set's camera, as on the creation stage.
            item.transform.localPosition = Vector3.Zero;
            CharacterTemplates.StandOn(item.transform, StandTop, PropScale);
            prop.SetActive(false);
            controller.newCareerSelectionItems.Add(new CareerSelectionItemsByType { streamerType = entry.streamerType, streamerGo = prop });
        }
    }

    /// <summary>
    /// At 24 sparks a second, each living 1.4 seconds, about 34 are alive at once.
    /// </summary>
    private static GameObject Sparks(Transform set)
    {
        var go = new GameObject("Level Up Sparks");
        go.transform.SetParent(set, false);
        go.transform.position = SetPosition + new Vector3(0f, 1.9f, 0f);
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.main.startColor = UITheme.Current.colors.reward;
        sparks.main.startSize = 0.08f;
        sparks.main.startSpeed = 0.6f;
        sparks.main.startLifetime = 1.4f;
        sparks.main.duration = 2f;
        sparks.emission.rateOverTime = 24f;
        // Has its own switch, so showing the set does not start the sparks.
        go.SetActive(false);
        return go;
    }

    private static AnimatorController Controller(string pose)
    {
        var controller = new AnimatorController("Render Character");
        controller.AddState("Idle", 2.6f);
        controller.AddState(pose, 1.2f);
        controller.AddState(Talvoren.HomeAnimationSystem.CharacterHomeAnimLevelUpRender.JumpClip, 1.1f, loop: false).motion = new FigureMotion(FigureStance.Jump, FigureGesture.Cheer);
        return controller;
    }
}
