namespace Talvoren.Scenes;

using static SceneKit;

/// <summary>
/// Builds the "Store" scene, build index 4: the scene's services and, until the walk-in store
/// is here, an empty shop floor under its name.
/// </summary>
public static class StoreScene
{
    public static void Build(Scene scene)
    {
        RunServices();
        GameSceneServices();

        RenderSettings.ambientLight = new Color(0.45f, 0.43f, 0.5f);
        Camera(Color.FromHex("#A7C7A0"), new Vector3(0f, 7.5f, -9f), new Vector3(0f, 0.5f, 0.5f), 42f);
        Sun(new Vector3(50f, 20f, 0f), 0.95f);
        var floor = new GameObject("Shop Floor").transform;
        Shape(PrimitiveType.Cube, "Floor", new Vector3(0f, -0.1f, 0f), new Vector3(8f, 0.2f, 7f), "#CFC6B8", floor);
        Shape(PrimitiveType.Cube, "Back Wall", new Vector3(0f, 1.5f, 3.6f), new Vector3(8f, 3.2f, 0.2f), "#EDE3D3", floor);

        var root = Canvas("Store Canvas");
        var title = UIBuild.Label(root, "Title", "Store", 96, true, Color.white);
        title.rectTransform.Place(Anchor.TopStretch.At(0f, -80f).Size(-80f, 140f));
        EventSystem();
    }
}
