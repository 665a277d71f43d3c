/*
 * Connects one scroll bar to the creation flow, so that subclasses need little or no code of their
 * own. Build fills the bar and listens to it, and OnBarSelection passes the centred item's data on
 * through CharPropertyChanged.
 */
namespace Talvoren.CharCustomization.Views;

using Talvoren.UI;

/// <summary>A view that picks from one scroll selection bar.</summary>
public abstract class BarCreationView : SimpleCreationView
{
    public ScrollSelectionBarController? scrollSelectionBarController;
    public GameObject? itemHolderPrefab;

    /// <summary>The id of the place beside the bar's centred item.</summary>
    public UiId nextItemId;

    private bool _subscribed;

    public ScrollSelectionBarController? ScrollSelectionBarController => scrollSelectionBarController;

    /// <summary>Fills the bar with the values, <paramref name="current"/> centred.</summary>
    public void Build<T>(List<T> values, T current)
    {
        if (scrollSelectionBarController == null || itemHolderPrefab == null) return;
        scrollSelectionBarController.Init(values, current, itemHolderPrefab);
        // Build may be called again to refill the bar. Without this flag each refill would add
        // another handler, and after two builds one pick would be reported twice.
        if (_subscribed) return;
        scrollSelectionBarController.SelectionChanged += OnBarSelection;
        _subscribed = true;
    }

    public void SnapTo(object? value)
    {
        if (scrollSelectionBarController != null) scrollSelectionBarController.SnapToItemWithData(value);
    }

    protected virtual void OnBarSelection(AScrollSelectionBarItemHolder holder)
    {
        // A holder without data reports nothing. Overrides should call this base method, or the
        // pick never reaches the view's listeners.
        if (holder.Data is { } data) InvokeCharPropertyChanged(data);
    }

    protected override void OnViewDestroyed()
    {
        base.OnViewDestroyed();
        // Removing a handler that was never added does nothing, so this also holds for a view that
        // was never built.
        if (scrollSelectionBarController != null) scrollSelectionBarController.SelectionChanged -= OnBarSelection;
    }

    protected override void LogOwnControls() => LogBarNext(nextItemId, scrollSelectionBarController);
}
