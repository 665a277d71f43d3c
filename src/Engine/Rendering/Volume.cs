namespace Talvoren.Engine;

/// <summary>
/// A post-processing look laid over the whole view, as strong as <see cref="weight"/> (0 none, 1
/// full). The renderer draws no effects of its own: whoever owns the look reads the weight and
/// shows it (a tint, a light, a sky colour).
/// </summary>
public class Volume : Behaviour
{
    public float weight;
}
