namespace Qelt.UIManager;

/// <summary>
/// How currency holders animate their amounts and how earned currency flies into them; shared by
/// both generations of currency panels. Durations are in seconds. The game's values are
/// <see cref="DefaultPath"/> in content/; the defaults below are a fresh asset's.
/// </summary>
[Serializable]
public class PanelWithCurrencyAmountsSettings
{
    public const string DefaultPath = "ui/panelWithCurrencyAmountsSettings";

    public float textScaleIncreaseAmount = 1.1f;
    public float textAnimDurationScaleUp = 0.3f;
    public float textAnimDurationScaleDown = 0.15f;
    public Color textIncreaseColor = new(0f, 1f, 0f, 1f);
    public Color textDecreaseColor = new(1f, 0f, 0f, 1f);
    public float countDuration = 1f;
    public float imageScaleIncreaseAmount = 1.1f;
    public float imageAnimationDuration = 0.3f;
    public float waitingDurationBeforeAmountChangeOnNormalAnim = 0.25f;
    public int flyingCurrencyAmountToBeCreated = 15;
    public float randomPositionRadius = 250f;
    public float randomPositionMoveDuration = 0.7f;
    public Vector2 randomPositionMoveDelayRange = new(0.01f, 0.15f);
    public float currencyImagePositionMoveDuration = 0.6f;
    public Vector2 currencyImagePositionMoveDelayRange = new(0.01f, 0.15f);
    public float flyingCurrencyImageReachScale = 1f;
    public Ease movingEase = Ease.InOutSine;

    /// <summary>The game's settings from content, or a fresh asset's when they cannot be read (the loader has said why).</summary>
    public static PanelWithCurrencyAmountsSettings LoadDefault() =>
        Resources.Load<PanelWithCurrencyAmountsSettings>(DefaultPath) ?? new PanelWithCurrencyAmountsSettings();
}
