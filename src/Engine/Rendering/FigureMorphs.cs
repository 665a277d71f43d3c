namespace Talvoren.Engine;

/// <summary>The body shapes the figure drawing understands; blend shapes are mapped onto them by name.</summary>
public enum FigureMorph
{
    None = 0,
    /// <summary>Wider everywhere, the belly most.</summary>
    Fat,
    /// <summary>Narrower everywhere.</summary>
    Thin,
    /// <summary>Thicker arms and legs, a broader chest.</summary>
    Muscle,
    /// <summary>Taller: the figure drawn stretched upwards from its feet.</summary>
    Height,
    Belly,
    Chest,
    Hips,
    /// <summary>On hair: hair down the back of the neck.</summary>
    LongHair,
    /// <summary>On hair: a bun on top at the back.</summary>
    Bun,
    /// <summary>On hair: a tail hanging from the back of the head.</summary>
    Ponytail,
    /// <summary>On hair: one tail at each side.</summary>
    Pigtails,
    /// <summary>On hair: a crest from the forehead to the back.</summary>
    Crest,
    /// <summary>On hair: points standing up on top.</summary>
    Spikes,
    /// <summary>On hair: a fuller head of hair all round.</summary>
    Volume,
    /// <summary>On hair: cropped close to the head.</summary>
    Buzz,
    /// <summary>On hair: hair over the forehead.</summary>
    Fringe,
    /// <summary>On clothes: a skirt flaring from the hips to the knees.</summary>
    Skirt,
}

/// <summary>
/// Which <see cref="FigureMorph"/> a blend shape's name stands for: words in the name, in any case
/// ("fat", "heavy", "chubby"; "thin", "slim", "skinny"; "muscle", "strong", "bulk"; "height",
/// "tall"; "belly", "stomach"; "breast", "chest", "bust"; "hip", "butt"; "skirt", "flare";
/// on hair "pigtail", "ponytail", "bun", "mohawk", "spike", "volume", "curl", "afro", "buzz",
/// "crop", "fringe", "bangs", "long"), unless a name
/// is mapped outright with <see cref="SetAlias"/>. Weights run 0 to 100 as blend shape weights do.
/// </summary>
public static class FigureMorphs
{
    private static readonly HostStatic<Dictionary<string, FigureMorph>> s_aliases = new(() => new Dictionary<string, FigureMorph>(StringComparer.OrdinalIgnoreCase));

    private static readonly (string word, FigureMorph morph)[] s_words =
    [
        ("thin", FigureMorph.Thin), ("slim", FigureMorph.Thin), ("skinny", FigureMorph.Thin), ("lean", FigureMorph.Thin),
        ("fat", FigureMorph.Fat), ("heavy", FigureMorph.Fat), ("chubby", FigureMorph.Fat), ("plump", FigureMorph.Fat), ("weight", FigureMorph.Fat),
        ("muscle", FigureMorph.Muscle), ("muscular", FigureMorph.Muscle), ("strong", FigureMorph.Muscle), ("bulk", FigureMorph.Muscle),
        ("height", FigureMorph.Height), ("tall", FigureMorph.Height),
        ("belly", FigureMorph.Belly), ("stomach", FigureMorph.Belly), ("tummy", FigureMorph.Belly),
        ("breast", FigureMorph.Chest), ("chest", FigureMorph.Chest), ("bust", FigureMorph.Chest),
        ("hip", FigureMorph.Hips), ("butt", FigureMorph.Hips), ("glute", FigureMorph.Hips),
        ("skirt", FigureMorph.Skirt), ("flare", FigureMorph.Skirt),
        ("pigtail", FigureMorph.Pigtails), ("ponytail", FigureMorph.Ponytail), ("tail", FigureMorph.Ponytail), ("bun", FigureMorph.Bun),
        ("mohawk", FigureMorph.Crest), ("crest", FigureMorph.Crest), ("spike", FigureMorph.Spikes),
        ("volume", FigureMorph.Volume), ("curl", FigureMorph.Volume), ("afro", FigureMorph.Volume),
        ("buzz", FigureMorph.Buzz), ("crop", FigureMorph.Buzz), ("fringe", FigureMorph.Fringe), ("bangs", FigureMorph.Fringe),
        ("long", FigureMorph.LongHair),
    ];

    /// <summary>Maps a blend shape name to a morph, whatever words it has (<see cref="FigureMorph.None"/> to ignore it).</summary>
    public static void SetAlias(string blendShapeName, FigureMorph morph) => s_aliases.Value[blendShapeName] = morph;

    public static FigureMorph Map(string? blendShapeName)
    {
        if (string.IsNullOrEmpty(blendShapeName)) return FigureMorph.None;
        if (s_aliases.Value.TryGetValue(blendShapeName, out var aliased)) return aliased;
        foreach (var (word, morph) in s_words)
        {
            if (blendShapeName.Contains(word, StringComparison.OrdinalIgnoreCase)) return morph;
        }
        return FigureMorph.None;
    }
}

/// <summary>The morph weights of one figure, 0 to 1 each.</summary>
public struct FigureShape
{
    public float fat;
    public float thin;
    public float muscle;
    public float height;
    public float belly;
    public float chest;
    public float hips;
    public float longHair;
    public float bun;
    public float ponytail;
    public float pigtails;
    public float crest;
    public float spikes;
    public float volume;
    public float buzz;
    public float fringe;
    public float skirt;

    public void Add(FigureMorph morph, float weight01)
    {
        switch (morph)
        {
            case FigureMorph.Fat: fat = Math.Max(fat, weight01); break;
            case FigureMorph.Thin: thin = Math.Max(thin, weight01); break;
            case FigureMorph.Muscle: muscle = Math.Max(muscle, weight01); break;
            case FigureMorph.Height: height = Math.Max(height, weight01); break;
            case FigureMorph.Belly: belly = Math.Max(belly, weight01); break;
            case FigureMorph.Chest: chest = Math.Max(chest, weight01); break;
            case FigureMorph.Hips: hips = Math.Max(hips, weight01); break;
            case FigureMorph.LongHair: longHair = Math.Max(longHair, weight01); break;
            case FigureMorph.Bun: bun = Math.Max(bun, weight01); break;
            case FigureMorph.Ponytail: ponytail = Math.Max(ponytail, weight01); break;
            case FigureMorph.Pigtails: pigtails = Math.Max(pigtails, weight01); break;
            case FigureMorph.Crest: crest = Math.Max(crest, weight01); break;
            case FigureMorph.Spikes: spikes = Math.Max(spikes, weight01); break;
            case FigureMorph.Volume: volume = Math.Max(volume, weight01); break;
            case FigureMorph.Buzz: buzz = Math.Max(buzz, weight01); break;
            case FigureMorph.Fringe: fringe = Math.Max(fringe, weight01); break;
            case FigureMorph.Skirt: skirt = Math.Max(skirt, weight01); break;
        }
    }

    public readonly float torso => 1f + 0.32f * fat - 0.18f * thin + 0.08f * muscle;
    public readonly float arms => 1f + 0.3f * fat - 0.25f * thin + 0.45f * muscle;
    public readonly float legs => 1f + 0.3f * fat - 0.2f * thin + 0.2f * muscle;
    public readonly float bellyDepth => 1f + 0.5f * fat + 0.55f * belly - 0.1f * thin;
    public readonly float chestDepth => 1f + 0.12f * muscle + 0.3f * chest;
    public readonly float hipWidth => 1f + 0.18f * fat + 0.3f * hips - 0.08f * thin;
    public readonly float stretch => 1f + 0.12f * height;
}
