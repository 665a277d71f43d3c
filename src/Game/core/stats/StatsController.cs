namespace Qelt.StatsController;

using EventManager = Qelt.EventManager.EventManager;

public interface IStatsController
{
    List<Stat> Stats { get; }

    void AddStatModifier(StatModifier modifier);

    void AddStatModifiers(IEnumerable<StatModifier> modifiers);

    void RemoveStatModifiersBySource(object? source);
}

public interface IResetable
{
    void ResetObject();
}

/// <summary>
/// The stats of one owner, one stat per stat type, and the road by which modifiers reach the stat
/// of their type. The lookup by type is built from <see cref="stats"/> on first need; two stats of
/// one type are a set-up error that every use reports until the list is put right.
/// </summary>
public class StatsController : Behaviour, IStatsController, IResetable
{
    public List<Stat> stats = new();

    private readonly Dictionary<StatType, Stat> _statTypeStatDictionary = new();

    public virtual List<Stat> Stats
    {
        get
        {
            FillMap();
            return stats;
        }
    }

    public Stat? GetStatByType(StatType statType)
    {
        FillMap();
        return _statTypeStatDictionary.GetValueOrDefault(statType);
    }

    /// <summary>Adds the modifier to the stat of its type; ignored when there is no such stat here.</summary>
    public virtual void AddStatModifier(StatModifier modifier)
    {
        ArgumentNullException.ThrowIfNull(modifier);
        FillMap();
        if (_statTypeStatDictionary.TryGetValue(modifier.StatType, out var stat)) stat.AddStatModifier(modifier);
    }

    public virtual void AddStatModifiers(IEnumerable<StatModifier> modifiers)
    {
        ArgumentNullException.ThrowIfNull(modifiers);
        FillMap();
        foreach (var modifier in modifiers) AddStatModifier(modifier);
    }

    public void RemoveStatModifier(StatModifier modifier)
    {
        FillMap();
        foreach (var stat in _statTypeStatDictionary.Values) stat.RemoveStatModifier(modifier);
    }

    /// <summary>
    /// Puts a modifier whose value changed back in place (or adds it when it was not held), then
    /// tells the hub which stat changed.
    /// </summary>
    public void UpdateStatModifier(StatModifier modifier)
    {
        ArgumentNullException.ThrowIfNull(modifier);
        RemoveStatModifier(modifier);
        AddStatModifier(modifier);
        EventManager.Get<StatsControllerUpdated>().Execute(modifier.StatType);
    }

    public virtual void RemoveStatModifiersBySource(object? source)
    {
        FillMap();
        foreach (var stat in _statTypeStatDictionary.Values) stat.RemoveAllModifiersFromSource(source);
    }

    /// <summary>Every stat back to its base value. Only stats already looked up are touched.</summary>
    public virtual void ResetObject()
    {
        foreach (var stat in _statTypeStatDictionary.Values) stat.RemoveAllModifiers();
    }

    private void FillMap()
    {
        if (_statTypeStatDictionary.Count > 0) return;
        foreach (var stat in stats)
        {
            if (stat is null) continue;
            if (_statTypeStatDictionary.TryAdd(stat.StatType, stat)) continue;
            _statTypeStatDictionary.Clear();
            throw new InvalidOperationException($"{name} holds two stats of type {stat.StatType}; it must hold one stat per type");
        }
    }
}
