namespace Qelt.UIManager;

/// <summary>
/// The full-screen fade (panel type Fade) used around scene and stream changes: its image fades
/// to black and back with sine in-out easing. The image's own colour is kept; only its opacity
/// moves.
/// </summary>
public class FadePanel : Panel
{
    public Image? fadeImage;

    private Tween? _fadeTween;
    private Color _colorZeroAlpha;
    private Color _colorOneAlpha;

    protected override void Awake()
    {
        var colour = fadeImage ? fadeImage!.color : UITheme.Current.colors.fade;
        _colorZeroAlpha = colour.WithAlpha(0f);
        _colorOneAlpha = colour.WithAlpha(1f);
    }

    protected override void OnEnable() => _fadeTween?.Kill();

    /// <summary>Fades the image in to full opacity; with <paramref name="startFromZero"/> it starts transparent. A running fade is not stopped.</summary>
    public void FadeIn(float duration, bool startFromZero, Action? onComplete = null)
    {
        if (!fadeImage)
        {
            onComplete?.Invoke();
            return;
        }
        if (startFromZero) fadeImage!.color = _colorZeroAlpha;
        _fadeTween = fadeImage!.TweenFade(1f, duration).SetEase(Ease.InOutSine).OnComplete(onComplete);
    }

    /// <summary>Makes the image opaque, then fades it out to transparent.</summary>
    public void FadeOut(float duration, Action? onComplete = null)
    {
        if (!fadeImage)
        {
            onComplete?.Invoke();
            return;
        }
        fadeImage!.color = _colorOneAlpha;
        _fadeTween = fadeImage.TweenFade(0f, duration).SetEase(Ease.InOutSine).OnComplete(onComplete);
    }

    public void FadeInImmediately()
    {
        _fadeTween?.Kill();
        if (fadeImage) fadeImage!.color = _colorOneAlpha;
    }
}
