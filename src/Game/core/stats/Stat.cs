namespace Qelt.StatsController;

using System.Text.Json.Serialization;

/// <summary>
/// A number of the streamer: a base value and its modifiers, worked out again after every change
/// as ((base + additions) × (1 + sum of percentage adds)) × each (1 + percentage multiply).
/// A result of 0 or less reads as the base value.
/// </summary>
[Serializable]
public class Stat
{
    public StatType statType;
    public float baseValue;
    public float value;

    // Kept in application order; modifiers of one kind stay in the order they came.
    public List<StatModifier> statModifiers = new();

    public Stat()
    {
        CalculateValue();
    }

    public Stat(StatType statType, float baseValue)
    {
        this.statType = statType;
        this.baseValue = baseValue;
        CalculateValue();
    }

    /// <summary>Raised after every calculation with the new value, unrounded.</summary>
    public event Action<float>? ValueCalculated;

    [JsonIgnore]
    public float Value => value > 0f ? value : baseValue;

    [JsonIgnore]
    public StatType StatType => statType;

    [JsonIgnore]
    public float BaseValue => baseValue;

    /// <summary>Adds a modifier of this stat's type; a modifier of another stat is ignored.</summary>
    public void AddStatModifier(StatModifier modifier)
    {
        ArgumentNullException.ThrowIfNull(modifier);
        if (modifier.StatType != statType) return;
        var index = statModifiers.Count;
        while (index > 0 && statModifiers[index - 1].Order > modifier.Order) index--;
        statModifiers.Insert(index, modifier);
        CalculateValue();
    }

    /// <summary>Removes that very modifier; false, and no new calculation, when the stat did not hold it.</summary>
    public bool RemoveStatModifier(StatModifier modifier)
    {
        var index = IndexOf(modifier);
        if (index < 0) return false;
        statModifiers.RemoveAt(index);
        CalculateValue();
        return true;
    }

    public void RemoveModifier(StatModifier modifier) => RemoveStatModifier(modifier);

    /// <summary>Removes every modifier that <paramref name="source"/> added; true when there was any.</summary>
    public bool RemoveAllModifiersFromSource(object? source)
    {
        var removed = false;
        for (var i = statModifiers.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(statModifiers[i].Source, source)) continue;
            statModifiers.RemoveAt(i);
            removed = true;
        }
        if (removed) CalculateValue();
        return removed;
    }

    public void RemoveAllModifiers()
    {
        statModifiers.Clear();
        CalculateValue();
    }

    public void SetBaseValue(float newBaseValue)
    {
        baseValue = newBaseValue;
        CalculateValue();
    }

    private int IndexOf(StatModifier modifier)
    {
        for (var i = 0; i < statModifiers.Count; i++)
        {
            if (ReferenceEquals(statModifiers[i], modifier)) return i;
        }
        return -1;
    }

    private void CalculateValue()
    {
        var v = baseValue;
        var percentSum = 0f;
        for (var i = 0; i < statModifiers.Count; i++)
        {
            var modifier = statModifiers[i];
            switch (modifier.StatModifierType)
            {
                case StatModifierType.Addition:
                    v += modifier.Value;
                    break;
                case StatModifierType.PercentageAdd:
                    percentSum += modifier.Value;
                    if (i + 1 >= statModifiers.Count || statModifiers[i + 1].StatModifierType != StatModifierType.PercentageAdd)
                    {
                        v *= 1f + percentSum;
                        percentSum = 0f;
                    }
                    break;
                case StatModifierType.PercentageMult:
                    v *= 1f + modifier.Value;
                    break;
            }
        }
        value = v;
        ValueCalculated?.Invoke(v);
    }
}
