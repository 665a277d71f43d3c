/// <summary>
/// An item lying on a cell of the merge table. Its data is set on the item's template; the cell
/// it lies in moves it with <see cref="MoveToPositionLocal"/>, auto-merge with <see cref="MoveToPosition"/>.
/// A new move kills the one running.
/// </summary>
public abstract class MergeTableItem : Behaviour
{
    public AMergeItemData? mergeItemData;

    private Tween? _localMoveTween;

    public AMergeItemData? MergeItemData => mergeItemData;

    /// <summary>The item's id; None for an item without data.</summary>
    public MergeTableItemId ItemId => mergeItemData?.itemId ?? MergeTableItemId.None;

    /// <summary>Moves in the parent's space; with <paramref name="isSpeedBased"/> the duration is a speed in units per second.</summary>
    public void MoveToPositionLocal(Vector3 position, float duration, bool isSpeedBased, Action? callback)
    {
        _localMoveTween?.Kill();
        _localMoveTween = transform.TweenLocalMove(position, duration).SetSpeedBased(isSpeedBased).OnComplete(callback);
    }

    /// <summary>Moves in world space; with <paramref name="isSpeedBased"/> the duration is a speed in units per second.</summary>
    public void MoveToPosition(Vector3 position, float duration, bool isSpeedBased, Action? callback)
    {
        _localMoveTween?.Kill();
        _localMoveTween = transform.TweenMove(position, duration).SetSpeedBased(isSpeedBased).OnComplete(callback);
    }

    /// <summary>True while a move started here is under way (not finished, not killed).</summary>
    internal bool IsMoving => _localMoveTween is { } move && move.IsActive() && !move.IsComplete();
}
