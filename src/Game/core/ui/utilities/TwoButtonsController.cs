namespace Qelt.UIManager.Utilities;

/// <summary>
/// A pair of labelled buttons of which the second may appear late (a "no thanks" that shows
/// after a moment). Disabling the pair ends any wait and leaves both buttons shown and usable.
/// </summary>
public class TwoButtonsController : Behaviour
{
    public ButtonWithTexts? buttonOne;
    public ButtonWithTexts? buttonTwo;
    private Coroutine? _buttonTwoWaitCoroutine;
    public Action? ButtonOneClicked;
    public Action? ButtonTwoClicked;

    protected override void OnEnable()
    {
        if (ButtonOf(buttonOne) is { } buttonOneButton && buttonOneButton) buttonOneButton.onClick.AddListener(OnButtonOneClicked);
        if (ButtonOf(buttonTwo) is { } buttonTwoButton && buttonTwoButton) buttonTwoButton.onClick.AddListener(OnButtonTwoClicked);
    }

    protected override void OnDisable()
    {
        ResetController();
        if (ButtonOf(buttonOne) is { } buttonOneButton && buttonOneButton) buttonOneButton.onClick.RemoveListener(OnButtonOneClicked);
        if (ButtonOf(buttonTwo) is { } buttonTwoButton && buttonTwoButton) buttonTwoButton.onClick.RemoveListener(OnButtonTwoClicked);
    }

    private void OnButtonOneClicked() => ButtonOneClicked?.Invoke();

    private void OnButtonTwoClicked() => ButtonTwoClicked?.Invoke();

    /// <summary>Both buttons shown and usable; a running wait is stopped.</summary>
    public void ResetController()
    {
        if (_buttonTwoWaitCoroutine != null)
        {
            StopCoroutine(_buttonTwoWaitCoroutine);
            _buttonTwoWaitCoroutine = null;
        }
        SetButtonsActive(true);
        SetButtonsInteractable(true);
    }

    /// <summary>Starts afresh; with a wait above 0 the second button shows only after that many seconds.</summary>
    public void InitializeTwoButtonsController(float buttonTwoWaitingDuration)
    {
        ResetController();
        if (buttonTwoWaitingDuration <= 0f || buttonTwo == null) return;
        buttonTwo.gameObject.SetActive(false);
        _buttonTwoWaitCoroutine = StartCoroutine(ShowButtonTwoAfter(buttonTwoWaitingDuration));
    }

    private IEnumerator ShowButtonTwoAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _buttonTwoWaitCoroutine = null;
        if (buttonTwo != null) buttonTwo.gameObject.SetActive(true);
    }

    /// <summary>Index 0 is button one, 1 is button two; any other index does nothing.</summary>
    public void SetButtonInteractable(int index, bool interactable)
    {
        var button = ButtonOf(ButtonAt(index));
        if (button != null) button.interactable = interactable;
    }

    /// <summary>Index 0 is button one, 1 is button two; any other index does nothing.</summary>
    public void SetButtonActive(int index, bool active)
    {
        var button = ButtonAt(index);
        if (button != null) button.gameObject.SetActive(active);
    }

    public void SetButtonsInteractable(bool interactable)
    {
        SetButtonInteractable(0, interactable);
        SetButtonInteractable(1, interactable);
    }

    public void SetButtonsActive(bool active)
    {
        SetButtonActive(0, active);
        SetButtonActive(1, active);
    }

    private static Button? ButtonOf(ButtonWithTexts? holder) =>
        holder != null && holder.Button is { } button && button ? button : null;

    private ButtonWithTexts? ButtonAt(int index) => index switch
    {
        0 => buttonOne,
        1 => buttonTwo,
        _ => null,
    };
}
