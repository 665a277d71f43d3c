namespace Talvoren.Engine;

/// <summary>
/// Tweens of UI graphics, canvas groups, cameras, materials and audio sources. Each tween's target is the component (or the
/// material), so it stops when that is destroyed and KillTweens on it finds it.
/// </summary>
public static class TweenShortcutsUi
{
    // ---- graphics (images, texts) ---------------------------------------------------------

    public static Tweener<Color> TweenColor(this Graphic g, Color endValue, float duration) =>
        Tween.To(() => g.color, c => g.color = c, endValue, duration).SetTarget(g);

    /// <summary>Tweens only the alpha of the graphic's colour.</summary>
    public static Tweener<Color> TweenFade(this Graphic g, float endAlpha, float duration) =>
        Tween.ToAlpha(() => g.color, c => g.color = c, endAlpha, duration).SetTarget(g);

    /// <summary>Fills (or empties) a filled image to <paramref name="endValue"/> (0..1).</summary>
    public static Tweener<float> TweenFillAmount(this Image image, float endValue, float duration) =>
        Tween.To(() => image.fillAmount, f => image.fillAmount = f, Mathf.Clamp01(endValue), duration).SetTarget(image);

    /// <summary>
    /// Types <paramref name="endValue"/> into the text over <paramref name="duration"/> (with SetSpeedBased:
    /// characters per second). With <paramref name="richText"/>, markup tags appear whole.
    /// </summary>
    public static Tweener<string> TweenText(this Text text, string endValue, float duration, bool richText = true) =>
        Tween.To(() => text.text, s => text.text = s, endValue, duration, richText).SetTarget(text);

    /// <summary>Counts a number shown in the text from <paramref name="from"/> to <paramref name="to"/>, written by <paramref name="format"/>.</summary>
    public static Tweener<long> TweenCounter(this Text text, long from, long to, float duration, Func<long, string> format)
    {
        var shown = from;
        return Tween.To(() => shown, v =>
        {
            shown = v;
            text.text = format(v);
        }, to, duration).SetTarget(text);
    }

    // ---- canvas groups ----------------------------------------------------------------------

    /// <summary>Fades a whole part of the UI: the group's alpha to <paramref name="endAlpha"/> (0..1).</summary>
    public static Tweener<float> TweenFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tween.To(() => group.alpha, a => group.alpha = a, Mathf.Clamp01(endAlpha), duration).SetTarget(group);

    // ---- cameras --------------------------------------------------------------------------

    public static Tweener<float> TweenFieldOfView(this Camera camera, float endValue, float duration) =>
        Tween.To(() => camera.fieldOfView, f => camera.fieldOfView = f, endValue, duration).SetTarget(camera);

    public static Tweener<float> TweenOrthoSize(this Camera camera, float endValue, float duration) =>
        Tween.To(() => camera.orthographicSize, f => camera.orthographicSize = f, endValue, duration).SetTarget(camera);

    public static Tweener<Color> TweenColor(this Camera camera, Color endValue, float duration) =>
        Tween.To(() => camera.backgroundColor, c => camera.backgroundColor = c, endValue, duration).SetTarget(camera);

    /// <summary>Shakes the camera's local position (its transform's).</summary>
    public static Tweener<Vector3> TweenShakePosition(this Camera camera, float duration, float strength = 3f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomnessMode randomnessMode = ShakeRandomnessMode.Full) =>
        camera.transform.TweenShakePosition(duration, strength, vibrato, randomness, fadeOut, randomnessMode).SetTarget(camera);

    // ---- materials ------------------------------------------------------------------------

    public static Tweener<Color> TweenColor(this Material material, Color endValue, float duration) =>
        Tween.To(() => material.color, c => material.color = c, endValue, duration).SetTarget(material);

    public static Tweener<Color> TweenColor(this Material material, Color endValue, string property, float duration) =>
        Tween.To(() => material.GetColor(property), c => material.SetColor(property, c), endValue, duration).SetTarget(material);

    public static Tweener<Color> TweenFade(this Material material, float endAlpha, float duration) =>
        Tween.ToAlpha(() => material.color, c => material.color = c, endAlpha, duration).SetTarget(material);

    public static Tweener<float> TweenFloat(this Material material, float endValue, string property, float duration) =>
        Tween.To(() => material.GetFloat(property), f => material.SetFloat(property, f), endValue, duration).SetTarget(material);

    // ---- audio ----------------------------------------------------------------------------

    /// <summary>Fades the source's volume to <paramref name="endVolume"/> (0..1); the source keeps playing at the end, even at 0.</summary>
    public static Tweener<float> TweenFade(this AudioSource source, float endVolume, float duration) =>
        Tween.To(() => source.volume, v => source.volume = v, Mathf.Clamp01(endVolume), duration).SetTarget(source);

    public static Tweener<float> TweenPitch(this AudioSource source, float endPitch, float duration) =>
        Tween.To(() => source.pitch, p => source.pitch = p, endPitch, duration).SetTarget(source);
}
