namespace Talvoren.CharNeedsSystem;

using System.Globalization;
using Talvoren.HomeAnimationSystem;

/// <summary>
/// "+30 Hunger" rising from where a need was met and fading out over <see cref="totalFloatTime"/>
/// seconds; then its object goes. It rises in the room and is drawn on the interface over
/// where it is seen.
/// </summary>
public class NeedsFeedbackText : Behaviour
{
    public Text? _richTextLabel;
    public float totalFloatTime = 1f;
    private float _timer;
    /// <summary>Metres a second the text rises.</summary>
    public float moveSpeed = 0.6f;
    private Color _startColor;
    private Color _endColor;
    private bool _isActivated;

    /// <summary>Where in the room the text is now.</summary>
    public Vector3 worldPosition;

    /// <summary>The text for a furniture use's gain.</summary>
    public void StartText(HomeItemAnimationEndGainData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The gain kinds share their numbers with the needs they serve; the removal kind serves none.
        var need = data.EndGainType is >= HomeItemAnimationEndGainType.BladderLoss and <= HomeItemAnimationEndGainType.FunGain
            ? (CharNeedsType)(int)data.EndGainType
            : CharNeedsType.None;
        StartText(need, data.Amount);
    }

    public void StartText(CharNeedsType charNeedsType, float changeAmount)
    {
        if (_richTextLabel == null) return;
        _startColor = _richTextLabel.color;
        _endColor = new Color(_startColor.r, _startColor.g, _startColor.b, 0f);
        _timer = totalFloatTime;
        _richTextLabel.text = string.Format(CultureInfo.InvariantCulture, "+{0} {1}", changeAmount, charNeedsType);
        _isActivated = true;
        Place();
    }

    protected override void Update()
    {
        if (!_isActivated) return;
        if (_timer <= 0f)
        {
            Destroy(gameObject);
            return;
        }
        _timer -= Time.deltaTime;
        worldPosition += Vector3.UnitY * (moveSpeed * Time.deltaTime);
        if (_richTextLabel != null) _richTextLabel.color = Color.Lerp(_endColor, _startColor, Mathf.Clamp01(_timer / totalFloatTime));
        Place();
    }

    private void Place()
    {
        var camera = Camera.main;
        if (camera) transform.position = new Vector3(RectTransformUtility.WorldToScreenPoint(camera, worldPosition), 0f);
    }
}
