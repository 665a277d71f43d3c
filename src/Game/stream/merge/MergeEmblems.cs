using static MergeItemTemplates;

/// <summary>
/// The emblems merge tokens carry, each about one unit across in the emblem's own space, facing
/// the viewer (-z), built of shapes in the family's colour with a few details of their own.
/// </summary>
public static class MergeEmblems
{
    private static readonly Color Leaf = Color.FromHex("#4FA35A");
    private static readonly Color Gold = Color.FromHex("#F7D046");
    private static readonly Color Waffle = Color.FromHex("#D9A55B");
    private static readonly Color Cherry = Color.FromHex("#D7263D");

    public static void Build(Transform emblem, MergeEmblem kind, Color color)
    {
        switch (kind)
        {
            case MergeEmblem.Rose: Rose(emblem, color); break;
            case MergeEmblem.IceCream: IceCream(emblem, color); break;
            case MergeEmblem.Heart: Heart(emblem, color); break;
            default: Coin(emblem, color); break;
        }
    }

    // Five petals round two inner ones and a golden heart, a leaf at the lower right.
    private static void Rose(Transform e, Color c)
    {
        Shape(e, PrimitiveType.Sphere, "Leaf", new Vector3(0.3f, -0.36f, -0.04f), new Vector3(0.36f, 0.16f, 0.08f), Leaf, Quaternion.Euler(0f, 0f, 30f));
        for (var k = 0; k < 5; k++)
        {
            var angle = MathF.PI * 0.5f + k * MathF.PI * 2f / 5f;
            Shape(e, PrimitiveType.Sphere, "Petal", new Vector3(MathF.Cos(angle) * 0.24f, MathF.Sin(angle) * 0.24f, -0.08f), new Vector3(0.42f, 0.42f, 0.14f), c);
        }
        var inner = Shade(c, 0.78f);
        for (var k = 0; k < 3; k++)
        {
            var angle = MathF.PI * 0.5f + k * MathF.PI * 2f / 3f;
            Shape(e, PrimitiveType.Sphere, "Inner Petal", new Vector3(MathF.Cos(angle) * 0.09f, MathF.Sin(angle) * 0.09f, -0.14f), new Vector3(0.28f, 0.28f, 0.1f), inner);
        }
        Shape(e, PrimitiveType.Sphere, "Heart", new Vector3(0f, 0f, -0.19f), new Vector3(0.15f, 0.15f, 0.06f), Gold);
    }

    // A waffle cone pointing down, a scoop in the family's colour over its mouth, a drip and a cherry.
    private static void IceCream(Transform e, Color c)
    {
        var cone = Child(e, "Cone");
        cone.localPosition = new Vector3(0f, -0.17f, -0.05f);
        cone.localScale = new Vector3(0.62f, 1.15f, 1f);
        Shape(cone, PrimitiveType.Cube, "Waffle", Vector3.Zero, new Vector3(0.42f, 0.42f, 0.1f), Waffle, Quaternion.Euler(0f, 0f, 45f));
        Shape(cone, PrimitiveType.Cube, "Waffle Line", new Vector3(0f, -0.04f, -0.055f), new Vector3(0.03f, 0.5f, 0.01f), Shade(Waffle, 0.7f), Quaternion.Euler(0f, 0f, 45f));
        Shape(cone, PrimitiveType.Cube, "Waffle Line", new Vector3(0f, -0.04f, -0.055f), new Vector3(0.03f, 0.5f, 0.01f), Shade(Waffle, 0.7f), Quaternion.Euler(0f, 0f, -45f));
        Shape(e, PrimitiveType.Sphere, "Scoop", new Vector3(0f, 0.14f, -0.1f), new Vector3(0.62f, 0.52f, 0.18f), c);
        Shape(e, PrimitiveType.Sphere, "Drip", new Vector3(-0.19f, -0.08f, -0.12f), new Vector3(0.13f, 0.18f, 0.08f), c);
        Shape(e, PrimitiveType.Sphere, "Cherry", new Vector3(0.06f, 0.44f, -0.16f), new Vector3(0.16f, 0.16f, 0.1f), Cherry);
    }

    // Two round lobes over a square turned on its corner, and a gleam.
    private static void Heart(Transform e, Color c)
    {
        for (var side = -1f; side <= 1f; side += 2f)
            Shape(e, PrimitiveType.Sphere, "Lobe", new Vector3(side * 0.19f, 0.13f, -0.09f), new Vector3(0.5f, 0.5f, 0.16f), c);
        Shape(e, PrimitiveType.Cube, "Point", new Vector3(0f, -0.08f, -0.09f), new Vector3(0.52f, 0.52f, 0.15f), c, Quaternion.Euler(0f, 0f, 45f));
        Shape(e, PrimitiveType.Sphere, "Gleam", new Vector3(-0.22f, 0.22f, -0.17f), new Vector3(0.12f, 0.12f, 0.04f), Color.Lerp(c, Color.white, 0.7f));
    }

    // A coin face on: its rim, a lighter face and a dollar sign struck on it.
    private static void Coin(Transform e, Color c)
    {
        Shape(e, PrimitiveType.Cylinder, "Rim", new Vector3(0f, 0f, -0.06f), new Vector3(0.92f, 0.06f, 0.92f), Shade(c, 0.85f), Face);
        Shape(e, PrimitiveType.Cylinder, "Face", new Vector3(0f, 0f, -0.125f), new Vector3(0.74f, 0.01f, 0.74f), Color.Lerp(c, Color.white, 0.3f), Face);
        var ink = Shade(c, 0.55f);
        SevenSegment.Digit(e, 5, new Vector2(0f, 0f), 0.46f, -0.15f, ink, "Dollar");
        Shape(e, PrimitiveType.Cube, "Dollar Bar", new Vector3(0f, 0f, -0.15f), new Vector3(0.06f, 0.6f, 0.02f), ink);
    }
}

/// <summary>Numbers drawn as seven bars a digit, the way a clock's display draws them, facing the viewer (-z).</summary>
public static class SevenSegment
{
    // Which of the bars a, b, c, d, e, f, g each digit lights: a top, b upper right, c lower
    // right, d bottom, e lower left, f upper left, g middle.
    private static readonly string[] s_digits = ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];

    /// <summary>The bars a digit lights.</summary>
    public static string BarsOf(int digit) => s_digits[digit];

    /// <summary>A number's digits centred on the parent's origin, each <paramref name="height"/> tall, at depth <paramref name="z"/>.</summary>
    public static void Number(Transform parent, int number, float height, float z, Color color)
    {
        var text = Math.Max(0, number).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var width = height * 0.55f;
        var pitch = width + height * 0.22f;
        var first = -(text.Length - 1) * pitch * 0.5f;
        for (var i = 0; i < text.Length; i++) Digit(parent, text[i] - '0', new Vector2(first + i * pitch, 0f), height, z, color, "Digit " + (i + 1));
    }

    public static void Digit(Transform parent, int digit, Vector2 centre, float height, float z, Color color, string name)
    {
        var w = height * 0.55f;
        var t = height * 0.17f;
        foreach (var bar in s_digits[digit])
        {
            var (at, size) = bar switch
            {
                'a' => (new Vector2(0f, height * 0.5f - t * 0.5f), new Vector2(w, t)),
                'd' => (new Vector2(0f, -height * 0.5f + t * 0.5f), new Vector2(w, t)),
                'g' => (Vector2.Zero, new Vector2(w, t)),
                'b' => (new Vector2(w * 0.5f - t * 0.5f, height * 0.25f), new Vector2(t, height * 0.5f)),
                'c' => (new Vector2(w * 0.5f - t * 0.5f, -height * 0.25f), new Vector2(t, height * 0.5f)),
                'e' => (new Vector2(-w * 0.5f + t * 0.5f, -height * 0.25f), new Vector2(t, height * 0.5f)),
                _ => (new Vector2(-w * 0.5f + t * 0.5f, height * 0.25f), new Vector2(t, height * 0.5f)),
            };
            Shape(parent, PrimitiveType.Cube, $"{name} Bar {bar}", new Vector3(centre.X + at.X, centre.Y + at.Y, z), new Vector3(size.X, size.Y, 0.02f), color);
        }
    }
}
