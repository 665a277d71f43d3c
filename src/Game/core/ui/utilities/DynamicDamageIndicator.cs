/*
 * Shows a hit by sliding four edge images into view and letting them drift back. OnDamageReceived
 * starts a short tween per image towards an offset limited by damageIndicatorSize, and Update then
 * shrinks the offsets frame by frame while canUpdateDamageIndicatorPositions is set. With that
 * flag off, the images stay out until ResetDamageIndicators is called. Slides and animated resets
 * are tied to the image's RectTransform, so each new one first kills what still runs there.
 */
namespace Qelt.UIManager.Utilities;

/// <summary>
/// Four edge images that slide in from the screen's edges on a hit and ease back out again.
/// Anchored position zero is each image's resting place, out of sight.
/// </summary>
public class DynamicDamageIndicator : Behaviour
{
    public Image? topDamageIndicator;
    public Image? bottomDamageIndicator;
    public Image? leftDamageIndicator;
    public Image? rightDamageIndicator;
    public float damageIndicatorSize = 250f;
    public float damageIndicatorMinIncreasePercentage = 1f;
    public bool canUpdateDamageIndicatorPositions;
    private float _widthHeightOfDamageIndicators;
    private float _positionIncreaseAmountEachHit;

    protected override void Start()
    {
        var height = topDamageIndicator != null ? topDamageIndicator.rectTransform.rect.height : 0f;
        _widthHeightOfDamageIndicators = height;
        _positionIncreaseAmountEachHit = height;
        ResetDamageIndicators(false);
    }

    public void OnDamageReceived()
    {
        // Top and right move in along negative values, bottom and left along positive ones. With a
        // size of 250, the top image at 0 aims for -250; hit again there, -500 is clamped back to
        // -250, so repeated hits never push it further in.
        var s = damageIndicatorSize;
        var m = s * damageIndicatorMinIncreasePercentage;
        SlideY(topDamageIndicator, y => Mathf.Clamp(y - s, -s, -m), 0.1f);
        SlideY(bottomDamageIndicator, y => Mathf.Clamp(y + s, m, s), 0.1f);
        SlideX(leftDamageIndicator, x => Mathf.Clamp(x + s, m, s), 0.1f);
        SlideX(rightDamageIndicator, x => Mathf.Clamp(x - s, -s, -m), 0.1f);
    }

    protected override void Update()
    {
        // The top image decides for all four: its Y is below zero only while it is out, so at zero
        // or above, or without a top image, nothing eases back.
        if (!canUpdateDamageIndicatorPositions || topDamageIndicator == null || topDamageIndicator.rectTransform.anchoredPosition.Y >= 0f) return;
        var k = Mathf.Clamp(Time.deltaTime, 0f, 1f);
        foreach (var image in Indicators())
        {
            if (image == null) continue;
            var rt = image.rectTransform;
            // Removes a share of the remaining offset, so the return slows near rest: at 0.02 s a
            // frame, -250 becomes -245. Capping k at 1 makes a very long frame land on zero
            // instead of overshooting.
            rt.anchoredPosition -= rt.anchoredPosition * k;
        }
    }

    /// <summary>All four back to rest, at once or over half a second.</summary>
    public void ResetDamageIndicators(bool withAnimation)
    {
        foreach (var image in Indicators())
        {
            if (image == null) continue;
            var rt = image.rectTransform;
            // A slide still running would go on writing the position and undo the reset.
            rt.KillTweens();
            if (!withAnimation)
            {
                rt.anchoredPosition = Vector2.Zero;
                continue;
            }
            Tween.To(() => rt.anchoredPosition, v => rt.anchoredPosition = new Vector2(MathF.Round(v.X), MathF.Round(v.Y)), Vector2.Zero, 0.5f).SetTarget(rt);
        }
    }

    private readonly Image?[] _indicators = new Image?[4];

    // Read afresh each time, without a new array per frame.
    private Image?[] Indicators()
    {
        _indicators[0] = topDamageIndicator;
        _indicators[1] = bottomDamageIndicator;
        _indicators[2] = leftDamageIndicator;
        _indicators[3] = rightDamageIndicator;
        return _indicators;
    }

    // Slides snap to whole units, so the edge never shimmers between pixels.
    private static void SlideY(Image? image, Func<float, float> to, float duration)
    {
        if (image == null) return;
        var rt = image.rectTransform;
        rt.KillTweens();
        // The target is worked out once, from where the image stands now, so a hit in mid-slide
        // carries on from there.
        Tween.To(() => rt.anchoredPosition.Y, v => rt.anchoredPosition = rt.anchoredPosition with { Y = MathF.Round(v) }, to(rt.anchoredPosition.Y), duration).SetTarget(rt);
    }

    private static void SlideX(Image? image, Func<float, float> to, float duration)
    {
        if (image == null) return;
        var rt = image.rectTransform;
        rt.KillTweens();
        Tween.To(() => rt.anchoredPosition.X, v => rt.anchoredPosition = rt.anchoredPosition with { X = MathF.Round(v) }, to(rt.anchoredPosition.X), duration).SetTarget(rt);
    }
}
