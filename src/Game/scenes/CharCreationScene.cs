namespace Talvoren.Scenes;

using Talvoren.CharacterCustomization;
using static SceneKit;

/// <summary>
/// Builds the "CharCreation" scene, build index 2: the scene's services, a streamer standing on
/// a small stage, and the "Create" button that saves the first character and goes to the idle
/// scene.
/// </summary>
public static class CharCreationScene
{
    public static void Build(Scene scene)
    {
        RunServices();
        GameSceneServices();

        RenderSettings.ambientLight = new Color(0.42f, 0.4f, 0.52f);
        Camera(Color.FromHex("#4A3F7A"), new Vector3(0f, 1.7f, -6.2f), new Vector3(0f, 0.55f, 0f), 38f);
        Sun(new Vector3(38f, -24f, 0f), 1f);

        var stage = new GameObject("Stage").transform;
        Shape(PrimitiveType.Cylinder, "Platform", new Vector3(0f, -0.08f, 0f), new Vector3(2.6f, 0.08f, 2.6f), "#E9E1F5", stage);
        Shape(PrimitiveType.Cylinder, "Platform Rim", new Vector3(0f, -0.2f, 0f), new Vector3(2.8f, 0.06f, 2.8f), "#B7A8DB", stage);
        CharacterServices.Add();
        var streamer = new GameObject("Streamer");
        streamer.transform.SetParent(stage, false);
        streamer.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var idle = new AnimatorController("Streamer");
        idle.AddState("Idle", 2.6f);
        streamer.AddComponent<Animator>().runtimeAnimatorController = idle;
        var look = streamer.AddComponent<CharacterCustomizationController>();

        var root = Canvas("Creation Canvas");
        var top = UIBuild.Box(root, "Top", new Color(0.08f, 0.06f, 0.16f, 0.55f));
        top.rectTransform.Place(Anchor.TopStretch.Size(0f, 330f));
        var title = UIBuild.Label(root, "Title", "Create your streamer", 84, true, Color.white);
        title.rectTransform.Place(Anchor.TopStretch.At(0f, -90f).Size(-80f, 120f));
        var subtitle = UIBuild.Label(root, "Subtitle", "a gym streamer, ready to go live", 46, false, new Color(1f, 1f, 1f, 0.75f));
        subtitle.rectTransform.Place(Anchor.TopStretch.At(0f, -210f).Size(-80f, 70f));

        var card = UIBuild.Box(root, "Name Card", Cream);
        card.rectTransform.Place(Anchor.Bottom.At(0f, 440f).Size(640f, 150f));
        var name = UIBuild.Label(card.transform, "Nickname", "You", 64, true, Ink);
        name.rectTransform.Place(Anchor.Span(0f, 0.5f, 1f, 1f).At(0f, -8f));
        var career = UIBuild.Label(card.transform, "Career", "Gym", 40, false, new Color(0.17f, 0.13f, 0.25f, 0.7f));
        career.rectTransform.Place(Anchor.Span(0f, 0f, 1f, 0.5f).At(0f, 10f));

        var create = Button(root, "Create Button", "Create", Accent, Ink,
            Anchor.Bottom.Pivot(Pivot.Center).At(0f, 250f).Size(640f, 170f));
        EventSystem();

        var creation = new GameObject("Character Creation").AddComponent<CharacterCreationStandIn>();
        creation.createButton = create;
        creation.character = look;
        creation.titleText = title;
        creation.subtitleText = subtitle;
        creation.createText = create.GetComponentInChildren<Text>();
    }
}
