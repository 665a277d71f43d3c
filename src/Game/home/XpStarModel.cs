namespace Talvoren.HomeAnimationSystem;

/// <summary>The experience star: a glowing green orb with a light core, tapped on its own layer.</summary>
public static class XpStarModel
{
    public static GameObject Build(Transform parent)
    {
        var star = new GameObject("XP Star");
        star.SetActive(false);
        star.transform.SetParent(parent, false);
        star.layer = CollectableXp.ClickableXpLayer;
        var hit = star.AddComponent<SphereCollider>();
        hit.radius = 0.45f;
        hit.center = new Vector3(0f, 0.6f, 0f);
        var body = new GameObject("Orb").transform;
        body.SetParent(star.transform, false);
        // Big enough to be seen, and tapped, from the house camera on a phone.
        Part(body, PrimitiveType.Sphere, Vector3.Zero, 0.42f, "#4CC26B");
        Part(body, PrimitiveType.Sphere, new Vector3(-0.08f, 0.11f, -0.14f), 0.15f, "#E6FFC8");
        var orb = star.AddComponent<CollectableXp>();
        orb.xpParticle = body;
        return star;
    }

    private static void Part(Transform parent, PrimitiveType shape, Vector3 at, float size, string color)
    {
        var part = GameObject.CreatePrimitive(shape);
        part.name = shape.ToString();
        part.transform.SetParent(parent, false);
        part.transform.localPosition = at;
        part.transform.localScale = new Vector3(size);
        if (part.GetComponent<Collider>() is { } collider && collider) Object.DestroyImmediate(collider);
        part.GetComponent<MeshRenderer>()!.material!.color = Color.FromHex(color);
    }
}
