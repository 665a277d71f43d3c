namespace Qelt.Haptics;

using Talvoren.Platform;
using Talvoren.SaveSystem;

/// <summary>Haptic patterns the game asks for; the device decides how each one feels.</summary>
public enum VibrationType
{
    LightImpact = 0,
    SoftImpact = 1,
    MediumImpact = 2,
    Success = 3,
}

/// <summary>
/// Plays short haptic patterns when game events want to be felt (taps, completed tasks, merges,
/// furniture picked up and let go, buttons), only while the player's haptics switch is on.
/// </summary>
public class GameVibrationManager : SceneSingleton<GameVibrationManager>
{
    private bool _isContinuousHapticActive;

    public void Vibrate(VibrationType type)
    {
        if (!IsHapticOn()) return;
        HapticDevice.PlayPreset(GetPresetByVibrationType(type));
    }

    public HapticPreset GetPresetByVibrationType(VibrationType type) => type switch
    {
        VibrationType.SoftImpact => HapticPreset.SoftImpact,
        VibrationType.MediumImpact => HapticPreset.MediumImpact,
        VibrationType.Success => HapticPreset.Success,
        _ => HapticPreset.LightImpact,
    };

    public void StopVibration()
    {
        if (!_isContinuousHapticActive) return;
        HapticDevice.StopContinuous();
        _isContinuousHapticActive = false;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) StopVibration();
    }

    // Before the general record exists (the first frames of a start) the record's default holds: on.
    private static bool IsHapticOn()
    {
        var settings = GeneralSaveController.Instance;
        return settings == null || settings.GetIsHapticOn();
    }
}
