/// <summary>
/// An older settings switch made of two buttons, one shown for on and one for off; pressing the
/// one shown flips the flag in the older general record (saved at once) and shows the other.
/// </summary>
public abstract class ASettingsPanelControlButton : Behaviour
{
    public Button? onButton;
    public Button? offButton;

    private Action? _click;

    public abstract bool CheckSettingIsOn();

    public abstract void ButtonClickActions();

    protected override void OnEnable()
    {
        ShowState(CheckSettingIsOn());
        _click ??= ButtonClickActions;
        if (onButton) onButton!.onClick.AddListener(_click);
        if (offButton) offButton!.onClick.AddListener(_click);
    }

    protected override void OnDisable()
    {
        if (_click is null) return;
        if (onButton) onButton!.onClick.RemoveListener(_click);
        if (offButton) offButton!.onClick.RemoveListener(_click);
    }

    protected void ShowState(bool on)
    {
        if (onButton) onButton!.gameObject.SetActive(on);
        if (offButton) offButton!.gameObject.SetActive(!on);
    }

    /// <summary>The older general record; before it exists its default holds (every switch on) and nothing is stored.</summary>
    protected static GeneralSaveController? Record => GeneralSaveController.Instance ? GeneralSaveController.Instance : null;

    /// <summary>Shows the opposite of <paramref name="isOn"/> and stores it.</summary>
    protected void Flip(bool isOn, Action<GeneralSaveController, bool> store)
    {
        ShowState(!isOn);
        if (Record is { } record && record) store(record, !isOn);
        else Debug.LogWarning($"Settings: {GetType().Name} cannot store its switch before the older general record exists");
    }
}

public class MusicControlButton : ASettingsPanelControlButton
{
    public override bool CheckSettingIsOn() => Record == null || Record.GetIsMusicOn();

    public override void ButtonClickActions() => Flip(CheckSettingIsOn(), static (r, on) => r.SetIsMusicOn(on));
}

public class SoundControlButton : ASettingsPanelControlButton
{
    public override bool CheckSettingIsOn() => Record == null || Record.GetIsSoundOn();

    public override void ButtonClickActions() => Flip(CheckSettingIsOn(), static (r, on) => r.SetIsSoundOn(on));
}

public class VibrationControlButton : ASettingsPanelControlButton
{
    public override bool CheckSettingIsOn() => Record == null || Record.GetIsHapticOn();

    public override void ButtonClickActions() => Flip(CheckSettingIsOn(), static (r, on) => r.SetIsHapticOn(on));
}
