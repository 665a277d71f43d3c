namespace Qelt.UIManager;

/// <summary>
/// A panel that slides or fades itself in through its tween controller set when shown, and
/// closes itself through the panel manager once its hide animation is over. Its input is cut
/// while it hides, so nothing is pressed on a panel on its way out, and it leaves the panel
/// stack only when the animation ends; showing it again before then keeps it open.
/// </summary>
public class TweenControlledPanel : Panel
{
    public Button[] closeButtons = [];
    public TweenControllerSet? tweenControllerSet;
    public GraphicRaycaster? graphicRaycaster;        // the canvas's input, found among the parents at the first show

    private bool _firstToggleFlag;
    private Action? _hide;
    private Action? _closeAfterHide;

    protected override void Awake()
    {
        _hide = HidePanelWithTween;
        foreach (var button in closeButtons)
        {
            if (button) button.onClick.AddListener(_hide);
        }
    }

    protected override void OnDestroy()
    {
        if (_hide is null) return;
        foreach (var button in closeButtons)
        {
            if (button) button.onClick.RemoveListener(_hide);
        }
    }

    public void ShowPanelWithTween() => TogglePanel(true);

    public void HidePanelWithTween() => TogglePanel(false);

    public virtual void TogglePanel(bool show)
    {
        if (graphicRaycaster) graphicRaycaster!.enabled = show;

        if (show)
        {
            var ui = UIManager.Instance;
            if (ui != null) ui.ShowPanel(panelType, false);
            if (!_firstToggleFlag)
            {
                _firstToggleFlag = true;
                if (GetComponent<TweenControllerSet>() is { } own && own) tweenControllerSet = own;
                graphicRaycaster = GetComponentInParent<GraphicRaycaster>(true);
                if (tweenControllerSet) tweenControllerSet!.Toggle(false, true, null);
            }
            if (tweenControllerSet) tweenControllerSet!.Toggle(true, false, null);
            return;
        }

        _closeAfterHide ??= CloseAfterHide;
        if (tweenControllerSet) tweenControllerSet!.Toggle(false, false, _closeAfterHide);
        else CloseAfterHide();
    }

    // The raycaster may be the whole canvas's: it is given back once the panel is gone, or the
    // rest of the interface would stay deaf after a tween panel closed.
    private void CloseAfterHide()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.ClosePanel(panelType);
        if (graphicRaycaster) graphicRaycaster!.enabled = true;
    }
}
