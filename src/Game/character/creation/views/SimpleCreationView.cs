namespace Talvoren.CharCustomization.Views;

using Qelt.UIManager;
using Talvoren.CharCustomization.ViewControllers;
using Talvoren.UI;

/// <summary>
/// The base of the views that are shown and hidden by their object, with an optional "Done"
/// button that leaves a sub view for the step it was opened from.
/// </summary>
public abstract class SimpleCreationView : CharCreationSelectionView
{
    public Button? backButton;
    public CharCreationSelectionViewType backViewType = CharCreationSelectionViewType.AdjustBodySelection;

    /// <summary>The step's name in the log, and the key its controls are registered under ("Eyes", "Face").</summary>
    public string stepName = "";

    /// <summary>The step's title across the top and its card of controls along the bottom: the stage shows between them.</summary>
    public RectTransform? titleBand;
    public RectTransform? card;

    private bool _backSubscribed;

    public override void Init(Button? prev, Button? next, CharCreationViewController viewController)
    {
        base.Init(prev, next, viewController);
        if (backButton != null && !_backSubscribed)
        {
            backButton.onClick.AddListener(Back);
            _backSubscribed = true;
        }
    }

    protected override void OnViewDestroyed()
    {
        if (backButton != null) backButton.onClick.RemoveListener(Back);
    }

    private void Back()
    {
        var panel = CreationPanel();
        if (panel != null) panel.OpenViewByType(backViewType);
    }

    /// <summary>The creation panel this view sits in (or the scene's).</summary>
    protected CharacterCreationPanel? CreationPanel()
    {
        var panel = GetComponentInParent<CharacterCreationPanel>(true);
        if (panel != null) return panel;
        return UIManager.Instance is { } ui && ui ? ui.GetPanelByType<CharacterCreationPanel>(PanelType.CharCreation) : null;
    }

    public override void ActivateView()
    {
        gameObject.SetActive(true);
        if (_viewController != null && _viewController.IsSubView) SetPanelButtonsShown(false);
        OnShown();
        LogControls();
    }

    public override void DeactivateView()
    {
        OnHidden();
        gameObject.SetActive(false);
        if (_viewController != null && _viewController.IsSubView) SetPanelButtonsShown(true);
    }

    protected virtual void OnShown()
    {
    }

    protected virtual void OnHidden()
    {
    }

    public override void LogControls()
    {
        if (!gameObject.activeInHierarchy) return;
        // Rows and grids filled while the view was hidden are laid out now, so the places said are where they show.
        foreach (var group in GetComponentsInChildren<LayoutGroup>()) LayoutRebuilder.ForceRebuildLayoutImmediate(group.rectTransform);
        LogOwnControls();
    }

    /// <summary>Registers the places of the view that move with what it shows (the item beside a bar's centre); the registry says where they are.</summary>
    protected virtual void LogOwnControls()
    {
    }

    /// <summary>
    /// Registers the place beside a bar's centred item under <paramref name="id"/>: the right
    /// neighbour's place, the left one's at the bar's end, whichever item turns there.
    /// </summary>
    protected static void LogBarNext(UiId id, ScrollSelectionBarController? bar)
    {
        if (id == UiId.None || bar == null || bar.transform is not RectTransform rt || bar.Items.Count < 2) return;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var pixels = rt.rect.width > 0f ? MathF.Abs(corners[2].X - corners[0].X) / rt.rect.width : 1f;
        var side = bar.CurrentItemIndex < bar.Items.Count - 1 ? 1 : -1;
        Controls.Register(bar, id, offset: new Vector2(MathF.Round(bar.ItemStep * pixels) * side, 0f));
    }
}
