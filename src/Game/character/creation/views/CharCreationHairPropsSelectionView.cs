/*
 * Runs two bars, hair style and hair colour, and reports picks from both through
 * CharPropertyChanged. Build fills the bars and sets the style to fall back on. Picking an
 * unlocked style replaces that fallback, while a locked one is only worn and its holder watched
 * until it unlocks. OnHidden reports the fallback again, so a style that is still locked does not
 * outlast the view.
 */
namespace Talvoren.CharCreation.Views;

using Talvoren.CharCustomization.Views;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using Talvoren.UI;
using Talvoren.UI.ScrollSelectionBar;

/// <summary>
/// The hair sub view: a hair style bar and a hair colour bar. A locked style may be tried on;
/// leaving the view puts the last unlocked style back.
/// </summary>
public class CharCreationHairPropsSelectionView : SimpleCreationView
{
    public ScrollSelectionBarController? hairTypeBar;
    public GameObject? hairTypeItemPrefab;
    public ScrollSelectionBarController? hairColorBar;
    public GameObject? hairColorItemPrefab;

    /// <summary>
    /// The style restored on leaving: Build's current style at first, then the latest unlocked
    /// pick. Null means there is nothing to restore.
    /// </summary>
    private AItemData? _lastHairType;
    private bool _subscribed;
    private readonly HashSet<CharCreationHairTypeSelectionBarItemHolder> _waitingForUnlock = new();

    public ScrollSelectionBarController? HairTypeBar => hairTypeBar;

    public ScrollSelectionBarController? HairColorBar => hairColorBar;

    public AItemData? LastHairType => _lastHairType;

    public void Build(List<AItemData> hairTypes, AItemData? currentHairType, List<HairColor> hairColors, HairColor currentColor)
    {
        if (hairTypeBar != null && hairTypeItemPrefab != null) hairTypeBar.Init<AItemData?>(hairTypes!, currentHairType, hairTypeItemPrefab);
        if (hairColorBar != null && hairColorItemPrefab != null) hairColorBar.Init(hairColors, currentColor, hairColorItemPrefab);
        // One flag covers both bars, so they must be assigned before the first Build; a later
        // Build refills them without doubling the handlers.
        if (!_subscribed)
        {
            if (hairTypeBar != null) hairTypeBar.SelectionChanged += OnHairTypePicked;
            if (hairColorBar != null) hairColorBar.SelectionChanged += OnHairColorPicked;
            _subscribed = true;
        }
        _lastHairType = currentHairType;
    }

    protected override void OnEnable()
    {
        // Enabling can come before Build, when there is no style yet to centre.
        if (hairTypeBar != null && _lastHairType != null) hairTypeBar.SnapToItemWithData(_lastHairType);
    }

    private void OnHairTypePicked(AScrollSelectionBarItemHolder holder)
    {
        if (holder.Data is not AItemData item) return;
        if (holder is CharCreationHairTypeSelectionBarItemHolder hair && !hair.IsUnlocked)
        {
            // Add returns false for a holder already in the set, so trying the same locked style
            // twice still attaches one handler.
            if (_waitingForUnlock.Add(hair)) hair.OnUnlocked += OnHairUnlocked;
        }
        else _lastHairType = item;
        // Raised for locked styles too, which is what lets them be tried on. If A is unlocked and
        // B locked, picking A then B reports B but keeps A as the fallback.
        InvokeCharPropertyChanged(item);
    }

    private void OnHairUnlocked(CharCreationHairTypeSelectionBarItemHolder holder)
    {
        holder.OnUnlocked -= OnHairUnlocked;
        _waitingForUnlock.Remove(holder);
        // Replays the pick so the style becomes the fallback. IsUnlocked must already be true when
        // the event is raised, or the holder goes back to waiting.
        OnHairTypePicked(holder);
    }

    private void OnHairColorPicked(AScrollSelectionBarItemHolder holder)
    {
        if (holder.Data is HairColor color) InvokeCharPropertyChanged(color);
    }

    protected override void OnHidden()
    {
        if (_lastHairType == null) return;
        // Reported whether or not a locked style was tried, so listeners must accept the same
        // style again.
        InvokeCharPropertyChanged(_lastHairType);
        if (hairTypeBar != null) hairTypeBar.SnapToItemWithData(_lastHairType);
    }

    public void SnapToRecord(ItemId hairType, HairColor color)
    {
        if (hairTypeBar != null)
        {
            // The record holds an id but the bar snaps by data, so the matching item is looked up
            // first; an id not in the bar leaves it where it is.
            var item = hairTypeBar.Items.Find(i => i.Data is AItemData d && d.itemId == hairType);
            if (item != null) hairTypeBar.SnapToItemWithData(item.Data);
        }
        if (hairColorBar != null) hairColorBar.SnapToItemWithData(color);
    }

    protected override void OnViewDestroyed()
    {
        base.OnViewDestroyed();
        if (hairTypeBar != null) hairTypeBar.SelectionChanged -= OnHairTypePicked;
        if (hairColorBar != null) hairColorBar.SelectionChanged -= OnHairColorPicked;
        // Holders still locked keep a handler to this view, so those are detached as well as the
        // bars.
        foreach (var hair in _waitingForUnlock)
        {
            if (hair != null) hair.OnUnlocked -= OnHairUnlocked;
        }
    }

    protected override void LogOwnControls()
    {
        LogBarNext(UiId.CharCreation_HairStyleNext, hairTypeBar);
        LogBarNext(UiId.CharCreation_HairColourNext, hairColorBar);
    }
}
