namespace Talvoren;

using System.Globalization;
using Qelt.EventManager;

/// <summary>
/// The level number and the XP bar of the home screen, shown again whenever the XP changes. At
/// the top level there is no next level to fill towards: the bar stays full.
/// </summary>
public class XPUIController : Behaviour
{
    public Image? xpBarFill;
    public Text? xpLevelText;

    private Action? _onXpChanged;

    protected override void OnEnable()
    {
        EventManager.Get<XpAmountChanged>().AddListener(_onXpChanged ??= Refresh);
        if (LevelXpManager.Instance) Refresh();
    }

    protected override void OnDisable()
    {
        if (_onXpChanged is not null) EventManager.Get<XpAmountChanged>().RemoveListener(_onXpChanged);
    }

    /// <summary>Shows the level and fills the bar with the XP gained within it.</summary>
    public void Refresh()
    {
        var levels = LevelXpManager.Instance;
        if (!levels) return;
        var (level, xpInLevel, xpToNextLevel) = levels!.GetXpInfo();
        if (xpLevelText != null) xpLevelText.text = level.ToString(CultureInfo.InvariantCulture);
        var fill = FillOf(xpInLevel, xpToNextLevel);
        if (xpBarFill != null) xpBarFill.fillAmount = fill;
        // Said only when it changes, so that the log shows the bar moving, not every refresh.
        if (level == _shownLevel && fill == _shownFill) return;
        _shownLevel = level;
        _shownFill = fill;
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"HUD: XP bar at level {level}, {fill:0.0000} full"));
    }

    private int _shownLevel = -1;
    private float _shownFill = -1f;

    /// <summary>The bar's share for XP within a level and XP still to go; full when both are 0 (the top level).</summary>
    public static float FillOf(float xpInLevel, float xpToNextLevel)
    {
        var span = xpInLevel + xpToNextLevel;
        if (!(span > 0f)) return 1f;
        return Math.Clamp(xpInLevel / span, 0f, 1f);
    }
}
