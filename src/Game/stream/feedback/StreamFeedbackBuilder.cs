/// <summary>
/// Puts the newer stream's feedback into the idle scene: the success haptic of a completed task
/// on the stream object, the sparks of a merge and the opener beside the merge table, and the
/// full-screen animations (a star, a heart and a bolt) on a canvas of their own over the HUD.
/// The camera lean belongs to the older stream's scene, with the older camera.
/// </summary>
public static class StreamFeedbackBuilder
{
    /// <summary>In front of the merge table on the wall, towards the room, so the sparks are not inside the wall.</summary>
    public static readonly Vector3 MergeSparksOffset = new(0f, 0f, -0.12f);

    public static void Build(Talvoren.StreamController stream, MergeTable? table, Transform gifCanvas)
    {
        stream.gameObject.AddComponent<StreamHapticController>();
        if (table != null)
        {
            table.gameObject.AddComponent<MergeTableOpener>().mergeTable = table;
            MergeSparks();
        }
        Gifs(gifCanvas);
    }

    // At the top of the scene, unscaled by the table's stand; each merge moves it to the new item.
    private static void MergeSparks()
    {
        var go = new GameObject("Merge Sparks");
        // Set up before it wakes, so that it does not play a burst where it stands at the start.
        go.SetActive(false);
        var sparks = go.AddComponent<ParticleSystem>();
        var main = sparks.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 0.2f;
        main.startLifetime = new MinMaxCurve(0.35f, 0.6f);
        main.startSpeed = new MinMaxCurve(0.6f, 1.4f);
        main.startSize = new MinMaxCurve(0.06f, 0.12f);
        main.startColor = new MinMaxGradient(UITheme.Current.colors.highlight, UITheme.Current.colors.inkOnDark);
        main.gravityModifier = 0.25f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 40;
        var emission = sparks.emission;
        emission.rateOverTime = 0f;
        emission.SetBursts([new ParticleSystem.Burst(0f, 32)]);
        var shape = sparks.shape;
        shape.shapeType = ParticleSystemShapeType.Sphere;
        shape.radius = 0.08f;
        var controller = go.AddComponent<MergeTableParticleController>();
        controller.particleSystem = sparks;
        controller.offset = MergeSparksOffset;
        go.SetActive(true);
    }

    // A big shape in the middle of the screen each, hidden until shown; the icons draw them by their names.
    private static GifManager Gifs(Transform canvas)
    {
        var go = new GameObject("Gif Manager", typeof(RectTransform));
        go.SetActive(false);
        go.transform.SetParent(canvas, false);
        ((RectTransform)go.transform).Place(Anchor.Stretch);
        var manager = go.AddComponent<GifManager>();
        manager.gifs =
        [
            Gif(go.transform, GifID.Gif1, "star", 1.2f),
            Gif(go.transform, GifID.Gif2, "heart", 1.2f),
            Gif(go.transform, GifID.Gif3, "energy", 1.0f),
        ];
        manager.fadeDuration = 0.25f;
        go.SetActive(true);
        return manager;
    }

    private static Gif Gif(Transform parent, GifID id, string shape, float duration)
    {
        var image = UIBuild.Box(parent, id.ToString(), UITheme.Current.colors.inkOnDark);
        image.sprite = new Sprite(shape);
        image.preserveAspect = true;
        image.rectTransform.Place(Anchor.Center.At(0f, 120f).Size(640f, 640f));
        return new Gif { ID = id, Image = image, Duration = duration };
    }
}
