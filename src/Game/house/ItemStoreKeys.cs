/// <summary>The walk-in store's stages: the gem stage and the regular one.</summary>
public enum StageId
{
    GemStage = 0,
    RegularStage = 100,
}

/// <summary>The bundles the walk-in store can show in its bundle area.</summary>
public enum ItemStoreBundleId
{
    None = 0,
    Bundle1 = 1,
    Bundle2 = 2,
}

/// <summary>One placement spot of the walk-in store; the store's saved lists are keyed by it.</summary>
public struct PlacementSpotId : IEquatable<PlacementSpotId>
{
    public StageId stageId;
    public int placementSpotIndex;

    public PlacementSpotId(StageId stageId, int placementSpotIndex)
    {
        this.stageId = stageId;
        this.placementSpotIndex = placementSpotIndex;
    }

    public readonly bool Equals(PlacementSpotId other) => stageId == other.stageId && placementSpotIndex == other.placementSpotIndex;

    public override readonly bool Equals(object? obj) => obj is PlacementSpotId other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(stageId, placementSpotIndex);

    public static bool operator ==(PlacementSpotId a, PlacementSpotId b) => a.Equals(b);

    public static bool operator !=(PlacementSpotId a, PlacementSpotId b) => !a.Equals(b);
}
