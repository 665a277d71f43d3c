namespace Talvoren.CurrencyBoost;

/// <summary>What a boost source hands out: which boost, how strong, and for how long.</summary>
[Serializable]
public class CurrencyBoostData
{
    public CurrencyBoostType boostType;
    public float Multiplier;
    public int DurationAsSeconds;
}

/// <summary>
/// How running boosts combine. By default only the latest boost counts (and counts down), and
/// it never lowers earnings; with <see cref="EnableMultipleBoost"/> every boost counts down and
/// their multipliers multiply.
/// </summary>
[Serializable]
public class CurrencyBoostConfig
{
    public bool EnableMultipleBoost;
    public bool EnableOnlyMaxBoost = true;
}
