/*
 * Judges looks by calculation, without drawing a picture. For hair, FrontView gathers the head,
 * hair and eye parts of a model and casts rays at them, with Hit giving the distance to one part
 * and the nearest part winning. For colours, Lab turns a hair colour and a skin colour into points
 * whose distance tells how different they look. Both tests gather their results for the full set
 * before asserting, so one failing run shows all the styles or pairs at fault.
 */
namespace Talvoren.Game.Tests.Character;

using Talvoren.CharacterCustomization;
using Talvoren.ItemSystem;
using Talvoren.Managers;
using Talvoren.SaveSystem;
using static CharacterKit;

/// <summary>Every hair style and colour a player can pick is seen from where the creation camera looks.</summary>
public sealed class HairLookTests
{
    // The creation cameras look at the face from the front and a little above.
    private const float PitchDegrees = 8f;

    /// <summary>
    /// The head seen from the front as a grid of parallel rays: the share of those that meet the
    /// head or its hair where hair is in front, and whether each eye is the first thing its ray meets.
    /// </summary>
    private static (float hairShare, bool eyesClear) FrontView(CharacterCustomizationController character)
    {
        var parts = new List<FigurePart>();
        var all = new List<FigurePart>();
        foreach (var r in character.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            r.GetFigureParts(parts);
            // Parts of other kinds are dropped, so they can neither block a ray nor count as seen.
            all.AddRange(parts.Where(p => p.kind is FigurePartKind.Head or FigurePartKind.Hair or FigurePartKind.Eye));
        }
        var head = all.First(p => p.kind == FigurePartKind.Head).localToWorld;
        var centre = head.Translation;
        // The first three rows of the matrix are the head's own axes in world space, each
        // stretched by its scale. Normalizing leaves the direction only.
        var right = Vector3.Normalize(new Vector3(head.M11, head.M12, head.M13));
        var up = Vector3.Normalize(new Vector3(head.M21, head.M22, head.M23));
        var fwd = Vector3.Normalize(new Vector3(head.M31, head.M32, head.M33));
        // The length of the first row is the head's width, since the primitive is one unit wide.
        // The grid below is measured in it and so fits a head of any scale.
        var size = new Vector3(head.M11, head.M12, head.M13).Length();
        var pitch = PitchDegrees * MathF.PI / 180f;
        // Points from the camera to the face: mostly backwards and slightly down, about -0.99
        // forward and -0.14 up at 8 degrees.
        var along = -fwd * MathF.Cos(pitch) - up * MathF.Sin(pitch);

        FigurePartKind? First(Vector3 through)
        {
            // Starts four head widths back from the point. The start must lie outside the parts,
            // because Hit reports no sphere when the ray begins inside it.
            var origin = through - along * (4f * size);
            var best = float.MaxValue;
            FigurePartKind? kind = null;
            foreach (var p in all)
            {
                if (Hit(p, origin, along) is { } t && t < best)
                {
                    best = t;
                    kind = p.kind;
                }
            }
            return kind;
        }

        int seen = 0, hair = 0;
        const int n = 60;
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                // Sideways the grid runs from -1 to about 0.97 head widths, and upwards from -0.8
                // to about 1.36. It reaches further up than down to take in hair above the head.
                var at = centre + right * (size * (-1f + 2f * i / n)) + up * (size * (-0.8f + 2.2f * j / n));
                // A ray that meets nothing changes neither count, so the share is of the visible
                // head and hair and does not depend on how much empty space the grid covers.
                switch (First(at))
                {
                    case FigurePartKind.Hair: hair++; seen++; break;
                    case not null: seen++; break;
                }
            }
        }
        var eyes = all.Where(p => p.kind == FigurePartKind.Eye).ToList();
        // A ray through each eye's centre must meet an eye first. A model without exactly two eyes
        // counts as not clear.
        var clear = eyes.Count == 2 && eyes.All(e => First(e.localToWorld.Translation) == FigurePartKind.Eye);
        return (seen == 0 ? 0f : (float)hair / seen, clear);
    }

    // Where a ray first meets a part (a unit sphere or cube placed by the part's matrix), as a distance along it.
    private static float? Hit(FigurePart part, Vector3 origin, Vector3 direction)
    {
        // A part scaled to nothing has no inverse and cannot be met.
        if (!Matrix4x4.Invert(part.localToWorld, out var inverse)) return null;
        var o = Vector3.Transform(origin, inverse);
        // The direction is not normalized again in the part's space. That keeps t a distance in
        // world units, so hits on parts of different scale can be compared.
        var d = Vector3.TransformNormal(direction, inverse);
        if (part.primitive == PrimitiveType.Sphere)
        {
            var a = Vector3.Dot(d, d);
            var b = 2f * Vector3.Dot(o, d);
            // 0.25 is the square of the radius 0.5.
            var c = Vector3.Dot(o, o) - 0.25f;
            var disc = b * b - 4f * a * c;
            if (disc < 0f) return null;
            // The smaller root is where the ray enters. From (0, 0, 2) along (0, 0, -1): a = 1, b
            // = -4, c = 3.75, disc = 1, so t = 1.5, which is the surface at z = 0.5.
            var t = (-b - MathF.Sqrt(disc)) / (2f * a);
            return t > 0f ? t : null;
        }
        float near = float.MinValue, far = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            // A ray parallel to a pair of faces would divide by zero. It misses if it runs outside
            // them, and otherwise this axis sets no limit.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (MathF.Abs(oa) > 0.5f) return null;
                continue;
            }
            var t1 = (-0.5f - oa) / da;
            var t2 = (0.5f - oa) / da;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
        }
        // The ray is inside the cube from the last entry to the first exit. If the exit comes
        // first there is no hit, and a negative exit puts the cube behind the start.
        return near <= far && far > 0f ? near : null;
    }

    [Theory]
    [InlineData(Gender.Male)]
    [InlineData(Gender.Female)]
    public void Every_hair_style_covers_a_good_part_of_the_head_seen_from_the_front_and_leaves_the_eyes_clear(Gender gender)
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var character = Model(gender);
        var looks = new List<string>();
        foreach (var style in ItemDbController.Instance!.GetItemsByCategoryAndGender(ItemCategory.Hair, gender)!)
        {
            character.Wear(style.itemId);
            // Lets a frame pass, so that the style just replaced is gone before the rays are cast.
            host.RunFrame();
            var (share, clear) = FrontView(character);
            looks.Add($"{style.itemId} ({style.itemName}): {share:P0} hair{(clear ? "" : ", eyes covered")}");
        }
        // Share reads the percentage back out of the text built above, so the two must change
        // together. The text is already rounded: 29.6% is written as 30 and passes.
        Assert.True(looks.All(l => !l.Contains("eyes covered", StringComparison.Ordinal) && Share(l) >= 30), string.Join("\n", looks));

        static int Share(string look) => int.Parse(look[(look.IndexOf("): ", StringComparison.Ordinal) + 3)..look.IndexOf('%')].Trim(), System.Globalization.CultureInfo.InvariantCulture);
    }

    // CIE L*a*b* of an sRGB colour, for how far apart two colours look.
    private static Vector3 Lab(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        float r = Linear(c.r), g = Linear(c.g), b = Linear(c.b);
        // Dividing by the white point makes white come out as x = y = z = 1, and so as L = 100
        // with a and b near 0. The y line needs no division, as its weights add up to 1.
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    [Fact]
    public void Every_hair_colour_stands_apart_from_every_skin_tone()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var data = CharacterDataController.Instance!;
        var alike = new List<string>();
        foreach (var hair in data.GetAllHairColors())
        {
            foreach (var skin in data.GetAllSkinColors())
            {
                var apart = Vector3.Distance(Lab(data.GetHairColorByHairColorType(hair)), Lab(data.GetSkinColorBySkinColorType(skin)));
                // A distance of exactly 12 passes. For scale, black and white are 100 apart.
                if (apart < 12f) alike.Add($"{hair} hair on {skin} skin: {apart:F1} apart");
            }
        }
        Assert.Empty(alike);
    }
}
