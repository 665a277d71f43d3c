namespace Talvoren;

/// <summary>The options of the settings panel's switches.</summary>
public enum SettingsPanelEnum
{
    None = 0,
    Music = 1,
    Sound = 2,
    Vibration = 3,
}
