namespace Talvoren.HomeAnimationSystem;

/// <summary>
/// The furniture points of the house the character can use, as the home manager keeps them:
/// every point that is enabled, and those of them that passed their checks when last looked at.
/// A change to the furniture (or a tutorial that opens more of it) only marks the list stale; it
/// is looked at again the next time a point is asked for.
/// <code>
/// points.Add(bed);
/// if (points.TryPickRandom(out var point)) walkTo(point);
/// </code>
/// </summary>
public sealed class HomeInteractionPoints
{
    private readonly List<HouseItemInteractionPoint> _all = new();
    private readonly List<HouseItemInteractionPoint> _available = new();
    private bool _stale = true;

    /// <summary>The tests a point's conditions are put to.</summary>
    public readonly List<AnimPointAvailabilityCheckBase> checkers = new()
    {
        new AnimPointAvailabilityCheckGround(),
        new AnimPointAvailabilityCheckRequiredItem(),
    };

    /// <summary>Every point in the scene, in the order they were enabled.</summary>
    public IReadOnlyList<HouseItemInteractionPoint> All => _all;

    /// <summary>The points that passed their checks when last looked at.</summary>
    public IReadOnlyList<HouseItemInteractionPoint> Available => _available;

    public void Add(HouseItemInteractionPoint point) => _all.Add(point);

    public void Remove(HouseItemInteractionPoint point) => _all.Remove(point);

    /// <summary>The furniture changed in a way the points depend on.</summary>
    public void MarkStale() => _stale = true;

    /// <summary>Whether <paramref name="point"/> passed its checks (looking again first when the list is stale).</summary>
    public bool IsAvailable(HouseItemInteractionPoint point)
    {
        if (_stale) Rebuild();
        return _available.Contains(point);
    }

    /// <summary>Every condition must pass each test of its kind; a condition no test answers passes.</summary>
    public bool Passes(List<AnimPointAvailabilityCondition> conditions, Transform pointTransform)
    {
        foreach (var condition in conditions)
        {
            foreach (var checker in checkers)
            {
                if (checker.GetCheckerType() == condition.pointAvailabilityType && !checker.CheckCondition(condition, pointTransform)) return false;
            }
        }
        return true;
    }

    /// <summary>A usable point drawn uniformly; none when no point is usable.</summary>
    public bool TryPickRandom(out HouseItemInteractionPoint? point)
    {
        if (_stale) Rebuild();
        point = null;
        if (_available.Count == 0) return false;
        point = _available[Random.Range(0, _available.Count)];
        return true;
    }

    private void Rebuild()
    {
        _available.Clear();
        foreach (var point in _all)
            if (point && point.IsAvailableForInteract()) _available.Add(point);
        _stale = false;
    }
}
