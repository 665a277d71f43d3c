namespace Talvoren.DayNightCircleSystem;

using Talvoren.Scenes;

/// <summary>
/// Day and night in the idle scene: the home clock with the content's tick lengths, the
/// streaming window on it, the night look (sky, ambient light, sunlight and a tint over the
/// view, blended by the effecter's weight), two garden lamps on the lawn in front of the house
/// and the sunlight on the lawn.
/// </summary>
public static class HomeDayNightBuilder
{
    public static readonly Vector3[] StreetLampPositions = [new(0.9f, 0f, -3.8f), new(2.3f, 0f, -4.1f)];

    public static DayNightCircleManager Build(Camera camera, Light sun)
    {
        var settings = DayNightSettings.Load();
        var root = new GameObject("Day Night").transform;

        var clock = SceneKit.Child<DayNightCircleManager>(root);
        clock.Apply(settings);
        // The developer's ten-fold time (hold S) is there only in developer mode.
        clock.SpeedTestActive = EngineConfig.DeveloperMode;
        RenderSettings.ambientLight = settings.dayColor;

        var stream = StreamManager.Instance;
        if (!stream) stream = new GameObject(nameof(StreamManager)).AddComponent<StreamManager>();
        stream!.streamStartTime = settings.streamStartTime;
        stream.streamEndTime = settings.streamEndTime;

        var volume = SceneKit.Child<Volume>(root);
        var effecter = SceneKit.Child<DayNightEffecter>(root);
        effecter.volume = volume;
        var look = SceneKit.Child<DayNightLook>(root);
        look.volume = volume;
        look.settings = settings;
        look.sky = camera;
        look.sun = sun;
        // The night's tint lies over the house and under every panel.
        var tintCanvas = Talvoren.UI.W.Canvas("Night Tint Canvas", UiLayer.WorldTint);
        var tint = SceneKit.Backdrop(tintCanvas, "Night Tint", Talvoren.UI.StyleColors.Face(Talvoren.UI.Style.Unseen));
        tint.raycastTarget = false;
        tint.gameObject.SetActive(false);
        look.tint = tint;

        foreach (var at in StreetLampPositions) StreetLamp(root, at);
        Sunlight(root);
        return clock;
    }

    // A post with a head, a bulb that is there only at night and a glow round it that fades in at dusk.
    private static void StreetLamp(Transform parent, Vector3 at)
    {
        var lamp = new GameObject("Street Lamp").transform;
        lamp.SetParent(parent, false);
        lamp.localPosition = at;
        // A garden path lamp, low enough that it never hides the house from the camera.
        Shape(PrimitiveType.Cylinder, "Post", new Vector3(0f, 0.45f, 0f), new Vector3(0.12f, 0.45f, 0.12f), "#3B3F4A", lamp);
        Shape(PrimitiveType.Cube, "Head", new Vector3(0f, 1.02f, 0f), new Vector3(0.3f, 0.08f, 0.3f), "#3B3F4A", lamp);
        var bulb = Shape(PrimitiveType.Sphere, "Bulb", new Vector3(0f, 0.93f, 0f), new Vector3(0.2f), "#FFF6C8", lamp);
        bulb.AddComponent<LightEffectOptionInstant>();
        var glow = Shape(PrimitiveType.Sphere, "Glow", new Vector3(0f, 0.93f, 0f), new Vector3(0.6f), "#FFE08A", lamp);
        glow.GetComponent<MeshRenderer>()!.material!.color = new Color(1f, 0.92f, 0.6f, 0.5f);
        var light = glow.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.82f, 0.5f);
        light.intensity = 1.4f;
        light.range = 5f;
        glow.AddComponent<LightEffectOptionSmoothStreetLight>();
    }

    // Warm sunlight over the lawn, gone at night.
    private static void Sunlight(Transform parent)
    {
        var patch = Shape(PrimitiveType.Plane, "Lawn Sunlight", new Vector3(0f, 0.012f, 0f), new Vector3(6f, 1f, 6f), "#FFF1B8", parent);
        patch.GetComponent<MeshRenderer>()!.material!.color = new Color(1f, 0.93f, 0.6f, 0.22f);
        // Under the house floors only the lawn round the house shows it.
        patch.AddComponent<LightEffectOptionSmoothSunLight>();
    }

    private static GameObject Shape(PrimitiveType type, string name, Vector3 at, Vector3 scale, string color, Transform parent)
    {
        var go = SceneKit.Shape(type, name, at, scale, color, parent);
        // Lamps and light are only seen: nothing picks, walks on or bumps into them.
        var collider = go.GetComponent<Collider>();
        if (collider) Object.DestroyImmediate(collider!);
        return go;
    }
}
