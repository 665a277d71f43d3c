namespace Talvoren.CharNeedsSystem;

/// <summary>
/// The things a need penalty leaves in the house, made from shapes: a puddle on the floor, sleep
/// bubbles rising over the head, a green cloud of bad smell. Each is an inactive template that
/// the penalty copies.
/// </summary>
public static class NeedsPenaltyProps
{
    public static GameObject Puddle()
    {
        var root = Template("Puddle");
        Part(root, PrimitiveType.Cylinder, "Water", Vector3.Zero, new Vector3(0.7f, 0.005f, 0.55f), new Color(0.95f, 0.86f, 0.3f, 0.85f));
        Part(root, PrimitiveType.Cylinder, "Splash", new Vector3(0.28f, 0f, 0.2f), new Vector3(0.22f, 0.005f, 0.18f), new Color(0.95f, 0.86f, 0.3f, 0.85f));
        root.AddComponent<PenaltyPuddle>();
        return root;
    }

    public static GameObject SleepBubbles()
    {
        var root = Template("Sleep Bubbles");
        var bubbles = root.AddComponent<RisingBubbles>();
        for (var i = 0; i < 3; i++)
            bubbles.bubbles.Add(Part(root, PrimitiveType.Sphere, "Z", Vector3.Zero, new Vector3(0.1f + i * 0.05f), new Color(0.75f, 0.85f, 1f, 0.9f)).transform);
        bubbles.baseHeight = 1.75f;
        return root;
    }

    public static GameObject BadSmell()
    {
        var root = Template("Bad Smell");
        var bubbles = root.AddComponent<RisingBubbles>();
        for (var i = 0; i < 4; i++)
            bubbles.bubbles.Add(Part(root, PrimitiveType.Sphere, "Smell", Vector3.Zero, new Vector3(0.22f + i * 0.04f), new Color(0.45f, 0.75f, 0.2f, 0.55f)).transform);
        bubbles.spread = 0.35f;
        return root;
    }

    private static GameObject Template(string name)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        return root;
    }

    private static GameObject Part(GameObject root, PrimitiveType type, string name, Vector3 at, Vector3 scale, Color color)
    {
        var go = GameObject.CreatePrimitive(type);
        go.name = name;
        // Props are only seen: nothing picks, walks on or bumps into them.
        var collider = go.GetComponent<Collider>();
        if (collider) Object.DestroyImmediate(collider!);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = at;
        go.transform.localScale = scale;
        go.GetComponent<MeshRenderer>()!.material!.color = color;
        return go;
    }
}

/// <summary>A puddle that dries up: it shrinks away over its last seconds and is gone after <see cref="lifeTime"/>.</summary>
public sealed class PenaltyPuddle : Behaviour
{
    public float lifeTime = 90f;
    public float shrinkTime = 5f;
    private float _age;
    private Vector3 _scale;

    protected override void Start() => _scale = transform.localScale;

    protected override void Update()
    {
        _age += Time.deltaTime;
        var left = lifeTime - _age;
        if (left <= 0f) Destroy(gameObject);
        else if (left < shrinkTime) transform.localScale = _scale * (left / shrinkTime);
    }
}

/// <summary>Bubbles that rise from about the object's origin, drift and start again, each a little later than the one before.</summary>
public sealed class RisingBubbles : Behaviour
{
    public List<Transform> bubbles = new();
    public float baseHeight;
    public float riseHeight = 0.6f;
    public float cycle = 1.8f;
    public float spread = 0.15f;
    private float _time;

    protected override void Update()
    {
        _time += Time.deltaTime;
        for (var i = 0; i < bubbles.Count; i++)
        {
            var t = (_time / cycle + i / (float)bubbles.Count) % 1f;
            var side = MathF.Sin((t + i) * MathF.PI * 2f) * spread;
            bubbles[i].localPosition = new Vector3(side, baseHeight + t * riseHeight, side * 0.5f);
        }
    }
}
