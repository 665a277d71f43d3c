namespace Qelt.UIManager.Utilities;

using System.Globalization;

/// <summary>
/// A bar that fills from one value to another over time, with an optional percentage that counts
/// along; raises <see cref="FillCompleted"/> with the fill it reached.
/// </summary>
public class ProgressBarFiller : Behaviour
{
    public Image? barBackgroundImage;
    public Image? barFillerImage;
    public Text? percentageText;
    public float fillDuration = 1f;
    private Sequence? _percentageFillSequence;
    private Tween? _percentageCounterTween;
    private float _initialValue;
    private float _valueToFill;

    public event Action<float>? FillCompleted;

    public void InitializeBar(float initialValue, float finalValue, Sprite? backgroundSprite, Sprite? fillerSprite)
    {
        if (barBackgroundImage != null && backgroundSprite != null) barBackgroundImage.sprite = backgroundSprite;
        if (barFillerImage != null)
        {
            if (fillerSprite != null) barFillerImage.sprite = fillerSprite;
            barFillerImage.fillAmount = initialValue;
        }
        WritePercentage(initialValue);
        _initialValue = initialValue;
        _valueToFill = finalValue;
    }

    /// <summary>Fills to the final value; a duration above 0 replaces <see cref="fillDuration"/>.</summary>
    public void Fill(float duration)
    {
        if (duration > 0f) fillDuration = duration;
        var current = barFillerImage != null ? barFillerImage.fillAmount : _initialValue;
        if (percentageText != null)
        {
            _percentageCounterTween?.Kill();
            var shown = current;
            _percentageCounterTween = Tween.To(() => shown, v =>
                {
                    shown = v;
                    WritePercentage(v);
                }, _valueToFill, fillDuration)
                .SetEase(Ease.Linear)
                .SetTarget(percentageText);
        }

        _percentageFillSequence?.Kill();
        var sequence = Tween.Sequence().SetEase(Ease.Linear);
        if (barFillerImage != null) sequence.Append(barFillerImage.TweenFillAmount(_valueToFill, fillDuration));
        else sequence.AppendInterval(fillDuration);
        sequence.OnComplete(() => FillCompleted?.Invoke(barFillerImage != null ? barFillerImage.fillAmount : _valueToFill));
        _percentageFillSequence = sequence;
    }

    /// <summary>The fill now; with <paramref name="stop"/> the bar stops where it is.</summary>
    public float GetCurrentFillValue(bool stop)
    {
        if (stop)
        {
            _percentageFillSequence?.Kill();
            _percentageCounterTween?.Kill();
        }
        return barFillerImage != null ? barFillerImage.fillAmount : 0f;
    }

    public void FillTest()
    {
        InitializeBar(0f, 0.25f, null, null);
        Fill(-1f);
    }

    // A developer's look at the fill while space is held; space is also the stream's tap key, so a
    // player never fills the log with it.
    protected override void Update()
    {
        if (Input.GetKey(KeyCode.Space) && EngineConfig.DeveloperMode) Debug.Log(GetCurrentFillValue(false).ToString(CultureInfo.InvariantCulture));
    }

    private void WritePercentage(float value)
    {
        if (percentageText != null) percentageText.text = ((int)(value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
