namespace Qelt.StatsController;

using System.Text.Json.Serialization;

/// <summary>
/// One change to one stat: an amount for <see cref="StatModifierType.Addition"/>, a fraction for
/// the percentage kinds (0.1 is 10 %). A modifier is itself, not its numbers: two modifiers with
/// equal fields are two modifiers. Its source (whoever added it) lets an owner take back all of its own.
/// </summary>
[Serializable]
public class StatModifier
{
    public StatModifierType statModifierType;
    public StatType statType;
    public float value;
    private object? _source;

    public StatModifier()
    {
    }

    public StatModifier(StatModifierType statModifierType, StatType statType, float value)
    {
        this.statModifierType = statModifierType;
        this.statType = statType;
        this.value = value;
    }

    [JsonIgnore]
    public StatModifierType StatModifierType => statModifierType;

    [JsonIgnore]
    public StatType StatType => statType;

    [JsonIgnore]
    public float Value => value;

    [JsonIgnore]
    public object? Source => _source;

    /// <summary>Where the modifier stands among the others: additions, then percentage adds, then percentage multiplies.</summary>
    [JsonIgnore]
    public int Order => (int)statModifierType;

    public void SetSource(object? source) => _source = source;

    public void SetValue(float newValue) => value = newValue;
}
