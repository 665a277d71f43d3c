namespace Qelt.UIManager;

using System.Globalization;

/// <summary>
/// What a currency holder of either generation gives the shared animations: its text and icon,
/// the colour its text had at creation, its running tweens and its animating mark.
/// </summary>
internal interface ICurrencyAmountHolderParts
{
    CurrencyAmountHolderID HolderID { get; }
    Text? AmountText { get; }
    Image? CurrencyImage { get; }
    Transform HolderTransform { get; }
    Color InitialTextColor { get; }
    bool IsInitialized { get; }
    Sequence? AmountSequence { get; set; }
    Tween? CounterTween { get; set; }
    void SetIsAnimating(bool isAnimating);
    GameObject? GetFlyingCurrencyObject();
    void DestroyFlyingCurrencyObject(GameObject flyingCurrency);
}

/// <summary>
/// The amount pulses, the icon pulse and the flying-currency burst, written once for the
/// framework's currency panels and the game's own: the two generations keep their own panel and
/// holder types and hand their parts in here.
/// </summary>
internal static class CurrencyAmountAnimation
{
    public static string Format(long amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The amount the text shows; a text that is not a whole number counts as 0, so the animation still lands on a number.</summary>
    public static long ReadAmount(Text? text) =>
        text != null && long.TryParse(text.text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var amount) ? amount : 0L;

    public static void AnimateNormal(ICurrencyAmountHolderParts holder, long finalAmount, PanelWithCurrencyAmountsSettings settings,
        Action<CurrencyAmountHolderID, bool>? onComplete) =>
        Animate(holder, finalAmount, settings, onComplete, counter: false);

    public static void AnimateCounter(ICurrencyAmountHolderParts holder, long finalAmount, PanelWithCurrencyAmountsSettings settings,
        Action<CurrencyAmountHolderID, bool>? onComplete) =>
        Animate(holder, finalAmount, settings, onComplete, counter: true);

    private static void Animate(ICurrencyAmountHolderParts holder, long finalAmount, PanelWithCurrencyAmountsSettings settings,
        Action<CurrencyAmountHolderID, bool>? onComplete, bool counter)
    {
        var text = holder.AmountText;
        if (text == null) return;
        var current = ReadAmount(text);
        if (current == finalAmount) return;

        holder.SetIsAnimating(true);
        holder.AmountSequence?.Kill();

        var pulseColor = finalAmount > current ? settings.textIncreaseColor : settings.textDecreaseColor;
        var sequence = Tween.Sequence();
        sequence.Append(text.transform.TweenScale(settings.textScaleIncreaseAmount, settings.textAnimDurationScaleUp));
        sequence.Join(text.TweenColor(pulseColor, settings.textAnimDurationScaleUp));
        if (counter)
        {
            sequence.AppendCallback(() => StartCount(holder, text, current, finalAmount, settings.countDuration));
            sequence.AppendInterval(settings.countDuration);
        }
        else
        {
            sequence.AppendCallback(() => text.text = Format(finalAmount));
            sequence.AppendInterval(settings.waitingDurationBeforeAmountChangeOnNormalAnim);
        }
        sequence.Append(text.transform.TweenScale(1f, settings.textAnimDurationScaleDown));
        sequence.Join(text.TweenColor(holder.InitialTextColor, settings.textAnimDurationScaleDown));
        var id = holder.HolderID;
        sequence.OnComplete(() =>
        {
            onComplete?.Invoke(id, false);
            holder.SetIsAnimating(false);
        });
        holder.AmountSequence = sequence;
    }

    // Counted in double precision and finished on the exact amount: a single-precision count would
    // leave large balances (above 16,777,216) a few units off in the text the next animation reads.
    private static void StartCount(ICurrencyAmountHolderParts holder, Text text, long from, long to, float duration)
    {
        holder.CounterTween?.Kill();
        double shown = from;
        holder.CounterTween = Tween.To(() => shown, v =>
            {
                shown = v;
                text.text = Format((long)Math.Truncate(v));
            }, to, duration)
            .SetTarget(text)
            .OnComplete(() => text.text = Format(to));
    }

    public static void AnimateCurrencyImage(ICurrencyAmountHolderParts holder, PanelWithCurrencyAmountsSettings settings)
    {
        var image = holder.CurrencyImage;
        if (image == null) return;
        var icon = image.transform;
        icon.TweenScale(settings.imageScaleIncreaseAmount, settings.imageAnimationDuration)
            .OnComplete(() => icon.TweenScale(1f, settings.imageAnimationDuration));
    }

    /// <summary>Back to a plain text: only once the holder knows its first colour; icons in flight and a running count go on.</summary>
    public static void Reset(ICurrencyAmountHolderParts holder)
    {
        if (!holder.IsInitialized) return;
        holder.AmountSequence?.Kill();
        holder.AmountSequence = null;
        var text = holder.AmountText;
        if (text != null)
        {
            text.transform.localScale = Vector3.One;
            text.color = holder.InitialTextColor;
        }
        holder.SetIsAnimating(false);
    }

    /// <summary>
    /// The burst: icons scatter around the start point, then fly into the holder's icon. The
    /// holder's list in <paramref name="created"/> keeps the icons in creation order until its next
    /// burst; the first-created icon's landing starts a count, the last-created one's ends the burst.
    /// </summary>
    public static void CreateFlyingCurrencies(Dictionary<CurrencyAmountHolderID, List<GameObject>> created, ICurrencyAmountHolderParts holder,
        CurrencyAnimationType animationType, long finalAmount, RectTransform startPoint, PanelWithCurrencyAmountsSettings settings,
        Action<CurrencyAmountHolderID, bool>? onComplete)
    {
        var id = holder.HolderID;
        if (created.TryGetValue(id, out var previous) && previous.Count > 0)
        {
            foreach (var icon in previous) holder.DestroyFlyingCurrencyObject(icon);
            previous.Clear();
        }
        if (!created.TryGetValue(id, out var list))
        {
            list = new List<GameObject>();
            created.Add(id, list);
        }

        holder.SetIsAnimating(true);
        for (var i = 0; i < settings.flyingCurrencyAmountToBeCreated; i++)
        {
            var p = startPoint.localPosition;
            var r = Random.insideUnitCircle;
            var icon = holder.GetFlyingCurrencyObject();
            if (icon == null) continue;
            // Templates are kept inactive; the copy is what shows.
            icon.SetActive(true);
            var t = icon.transform;
            t.SetParent(startPoint, false);
            t.localScale = Vector3.One;
            t.localPosition = Vector3.Zero;
            var scatter = new Vector3(p.X + r.X * settings.randomPositionRadius, p.Y + r.Y * settings.randomPositionRadius, 0f);
            t.TweenLocalMove(scatter, settings.randomPositionMoveDuration)
                .SetDelay(RandomIn(settings.randomPositionMoveDelayRange))
                .SetEase(settings.movingEase)
                .OnComplete(() => Fly(list, holder, icon, animationType, finalAmount, settings, onComplete));
            list.Add(icon);
        }
    }

    private static void Fly(List<GameObject> list, ICurrencyAmountHolderParts holder, GameObject icon, CurrencyAnimationType animationType,
        long finalAmount, PanelWithCurrencyAmountsSettings settings, Action<CurrencyAmountHolderID, bool>? onComplete)
    {
        if (icon == null) return;
        var t = icon.transform;
        t.SetParent(holder.HolderTransform, true);
        t.localScale = Vector3.One;
        var goal = holder.CurrencyImage != null ? holder.CurrencyImage.transform.position : holder.HolderTransform.position;
        var flight = Tween.Sequence();
        flight.Append(t.TweenMove(goal, settings.currencyImagePositionMoveDuration).SetEase(settings.movingEase));
        flight.Join(t.TweenScale(settings.flyingCurrencyImageReachScale, settings.currencyImagePositionMoveDuration).SetEase(settings.movingEase));
        flight.SetDelay(RandomIn(settings.currencyImagePositionMoveDelayRange));
        flight.SetTarget(t);
        flight.OnComplete(() => Arrive(list, holder, icon, animationType, finalAmount, settings, onComplete));
    }

    private static void Arrive(List<GameObject> list, ICurrencyAmountHolderParts holder, GameObject icon, CurrencyAnimationType animationType,
        long finalAmount, PanelWithCurrencyAmountsSettings settings, Action<CurrencyAmountHolderID, bool>? onComplete)
    {
        var index = list.IndexOf(icon);
        AnimateCurrencyImage(holder, settings);
        if (index == 0 && animationType == CurrencyAnimationType.Counter) AnimateCounter(holder, finalAmount, settings, null);
        if (index >= list.Count - 1)
        {
            if (animationType == CurrencyAnimationType.Normal) AnimateNormal(holder, finalAmount, settings, null);
            onComplete?.Invoke(holder.HolderID, true);
            holder.SetIsAnimating(false);
        }
        holder.DestroyFlyingCurrencyObject(icon);
    }

    private static float RandomIn(Vector2 range) => Random.Range(range.X, range.Y);
}
