namespace Talvoren.UI;

using Qelt.Haptics;
using Qelt.UIManager;

/// <summary>Whether a button reports its presses, and under which panel's name.</summary>
[Serializable]
public class ButtonAnalyticsEventData
{
    public bool sendEvent = true;
    public PanelType panelType;
}

/// <summary>
/// The feedback every newer button gives when pressed: a short squash of its scale, a light
/// haptic and, unless switched off, a report naming the panel it sits on and the button.
/// A button that cannot be pressed gives none of it.
/// </summary>
public class UiButton : Behaviour, IPointerClickHandler
{
    private const float PunchAmount = -0.1f;
    private const float PunchDuration = 0.25f;
    private const int PunchVibrato = 10;
    private const float PunchElasticity = 1f;

    public ButtonAnalyticsEventData buttonAnalyticsEventData = new();

    private Button? _button;
    private Tween? _tween;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (buttonAnalyticsEventData.sendEvent)
        {
            // Panels are often hidden when their buttons are made, so inactive ones count.
            var panel = GetComponentInParent<Panel>(true);
            buttonAnalyticsEventData.panelType = panel ? panel!.panelType : PanelType.None;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_button || !_button!.IsInteractable()) return;

        ResetButton();
        _tween = transform.TweenPunchScale(new Vector3(PunchAmount), PunchDuration, PunchVibrato, PunchElasticity).SetEase(Ease.InOutSine);

        var haptics = GameVibrationManager.Instance;
        if (haptics != null) haptics.Vibrate(VibrationType.LightImpact);

        if (buttonAnalyticsEventData.sendEvent)
        {
            var hub = GameEventManager.Instance;
            if (hub) hub!.OnButtonClicked(buttonAnalyticsEventData.panelType + ":" + gameObject.name);
        }
    }

    protected override void OnDisable() => ResetButton();

    protected override void OnDestroy() => ResetButton();

    // A press that comes mid-squash, or a button hidden mid-squash, starts again from its true size.
    private void ResetButton()
    {
        _tween?.Kill();
        _tween = null;
        transform.localScale = Vector3.One;
    }
}
