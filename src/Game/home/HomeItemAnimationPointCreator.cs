namespace Talvoren.HomeAnimationSystem;

/// <summary>
/// Designer tools on a furniture item: each puts an interaction point marker on the item, at its
/// origin, turned like the item and at half size, to be moved into place and tuned. Nothing in
/// the running game calls them.
/// </summary>
public class HomeItemAnimationPointCreator : Behaviour
{
    /// <summary>The template of a plain marker, among the game's templates.</summary>
    public const string PointTemplatePath = "HomeItemAnimationPoint";

    /// <summary>A plain marker from the "HomeItemAnimationPoint" template; nothing when it is missing.</summary>
    public void CreatePointer()
    {
        var template = Resources.Load<GameObject>(PointTemplatePath);
        if (template == null) return;
        Place(template);
    }

    /// <summary>A ready-made point for playing on a console, from the scene's predefined points.</summary>
    public void CreatePsPlayablePointer()
    {
        var predefined = Predefined();
        if (predefined == null) return;
        var point = Place(predefined.consolePlayable);
        if (point != null) point.localEulerAngles = new Vector3(0f, 180f, 0f);
    }

    /// <summary>A ready-made point for sitting on a chair, from the scene's predefined points.</summary>
    public void CreateNormalSittingPointer()
    {
        var predefined = Predefined();
        if (predefined == null) return;
        var point = Place(predefined.chairNormalSitting);
        if (point != null) point.localEulerAngles = new Vector3(0f, 180f, 0f);
    }

    private static PredefinedAnimationPoints? Predefined()
    {
        var system = GameObject.Find(PredefinedAnimationPoints.ObjectName);
        return system != null ? system.GetComponent<PredefinedAnimationPoints>() : null;
    }

    // A copy at the origin turned like the item, then hung on the item at its origin at half size.
    private Transform? Place(GameObject? template)
    {
        if (template == null) return null;
        var copy = Object.Instantiate(template!, Vector3.Zero, transform.rotation).transform;
        copy.SetParent(transform, true);
        copy.localPosition = Vector3.Zero;
        copy.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        return copy;
    }
}

/// <summary>
/// The ready-made interaction points designers copy onto furniture, held by the scene object
/// "PredefinedAnimationSystem".
/// </summary>
public class PredefinedAnimationPoints : Behaviour
{
    public const string ObjectName = "PredefinedAnimationSystem";

    public GameObject? consolePlayable;
    public GameObject? chairNormalSitting;
}

/// <summary>The plain interaction point marker designers start a furniture use from.</summary>
public static class HomeItemAnimationPointTemplate
{
    /// <summary>Adds the marker to the game's templates under <see cref="HomeItemAnimationPointCreator.PointTemplatePath"/>.</summary>
    public static void Register() => Resources.AddTemplate(HomeItemAnimationPointCreator.PointTemplatePath, Build);

    public static GameObject Build() => GameObject.CreateTemplate(HomeItemAnimationPointCreator.PointTemplatePath, static go =>
    {
        go.AddComponent<HouseItemInteractionPoint>();
        // A small pin that shows where the character will stand, and which way it will face.
        var pin = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        pin.name = "Marker";
        pin.transform.SetParent(go.transform, false);
        pin.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        pin.transform.localScale = new Vector3(0.2f, 0.2f, 0.2f);
        pin.GetComponent<MeshRenderer>()!.material!.color = Color.FromHex("#35C46A");
        var nose = GameObject.CreatePrimitive(PrimitiveType.Cube);
        nose.name = "Facing";
        nose.transform.SetParent(go.transform, false);
        nose.transform.localPosition = new Vector3(0f, 0.1f, 0.16f);
        nose.transform.localScale = new Vector3(0.06f, 0.06f, 0.14f);
        nose.GetComponent<MeshRenderer>()!.material!.color = Color.FromHex("#1E7A40");
    });
}
