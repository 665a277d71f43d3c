/// <summary>An item the player drags: told when the drag starts, while it goes on and when it is let go.</summary>
public interface IDraggableMergeTableItem
{
    void DragStarted();

    void Dragging();

    void Dropped();
}

/// <summary>An item the player taps instead of dragging.</summary>
public interface IClickableMergeTableItem
{
    void Clicked();
}

/// <summary>Something an item can be dropped on: a cell or a task card.</summary>
public interface IMergeTableItemDropArea
{
    /// <summary>True when the drop was taken; otherwise the item goes back to <paramref name="startGrid"/>.</summary>
    bool Drop(MergeTableItem item, MergeTableGrid startGrid);
}
