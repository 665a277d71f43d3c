namespace Qelt.UIManager;

/// <summary>
/// What both generations' currency panels are: a panel that shows currency amounts in holders of
/// its own generation, animates them to new values and flies earned currency into them. Every
/// operation ignores a holder id the panel has no holder for; an animation asked of a holder that
/// is animating is dropped without its callback. Each time the panel is enabled its holders are
/// reset, so a panel closed mid-animation reopens plain.
/// </summary>
public abstract class CurrencyPanelBase<THolder> : Panel where THolder : CurrencyAmountHolderBase
{
    public List<THolder> currencyAmountHolders = new();
    public PanelWithCurrencyAmountsSettings panelSettings = new();
    private readonly Dictionary<CurrencyAmountHolderID, List<GameObject>> _createdFlyingCurrencies = new();

    /// <summary>Subclasses that handle enabling themselves call this first.</summary>
    protected override void OnEnable() => ResetPanel();

    public virtual void ResetPanel()
    {
        foreach (var holder in currencyAmountHolders)
        {
            if (holder != null) holder.ResetCurrencyAmountHolder();
        }
    }

    /// <summary>The first holder with the id, or null.</summary>
    public THolder? GetCurrencyAmountHolder(CurrencyAmountHolderID holderID)
    {
        foreach (var holder in currencyAmountHolders)
        {
            if (holder != null && holder.HolderID == holderID) return holder;
        }
        return null;
    }

    public void SetCurrencyAmountText(CurrencyAmountHolderID holderID, long amount) => GetCurrencyAmountHolder(holderID)?.UpdateCurrencyAmountText(amount);

    /// <summary>Runs the amount animation of the holder to <paramref name="finalAmount"/>; each generation says how wide an amount it takes.</summary>
    protected void AnimateAmount(CurrencyAmountHolderID holderID, CurrencyAnimationType animationType, long finalAmount,
        Action<CurrencyAmountHolderID, bool>? onComplete)
    {
        var holder = GetCurrencyAmountHolder(holderID);
        if (holder == null || holder.IsAnimating) return;
        if (animationType == CurrencyAnimationType.Counter) holder.AnimateCounter(finalAmount, panelSettings, onComplete);
        else holder.AnimateNormal(finalAmount, panelSettings, onComplete);
    }

    public void CreateFlyingCurrencies(CurrencyAmountHolderID holderID, CurrencyAnimationType animationType, long finalAmount, RectTransform startPoint,
        Action<CurrencyAmountHolderID, bool>? onComplete)
    {
        var holder = GetCurrencyAmountHolder(holderID);
        if (holder == null || holder.IsAnimating) return;
        var id = holder.HolderID;
        if (_createdFlyingCurrencies.TryGetValue(id, out var list))
        {
            foreach (var previous in list) holder.DestroyFlyingCurrencyObject(previous);
            list.Clear();
        }
        else
        {
            list = new List<GameObject>();
            _createdFlyingCurrencies.Add(id, list);
        }

        var settings = panelSettings;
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

    // After the scatter: into the holder's icon.
    private static void Fly(List<GameObject> list, THolder holder, GameObject icon, CurrencyAnimationType animationType, long finalAmount,
        PanelWithCurrencyAmountsSettings settings, Action<CurrencyAmountHolderID, bool>? onComplete)
    {
        if (icon == null) return;
        var t = icon.transform;
        t.SetParent(holder.transform, true);
        t.localScale = Vector3.One;
        var goal = holder.CurrencyImage != null ? holder.CurrencyImage.transform.position : holder.transform.position;
        var flight = Tween.Sequence();
        flight.Append(t.TweenMove(goal, settings.currencyImagePositionMoveDuration).SetEase(settings.movingEase));
        flight.Join(t.TweenScale(settings.flyingCurrencyImageReachScale, settings.currencyImagePositionMoveDuration).SetEase(settings.movingEase));
        flight.SetDelay(RandomIn(settings.currencyImagePositionMoveDelayRange));
        flight.SetTarget(t);
        flight.OnComplete(() => Arrive(list, holder, icon, animationType, finalAmount, settings, onComplete));
    }

    // Each arrival pulses the icon; the amount animates from the first arrival (counter) or at the last (normal).
    private static void Arrive(List<GameObject> list, THolder holder, GameObject icon, CurrencyAnimationType animationType, long finalAmount,
        PanelWithCurrencyAmountsSettings settings, Action<CurrencyAmountHolderID, bool>? onComplete)
    {
        var index = list.IndexOf(icon);
        holder.AnimateCurrencyImage(settings);
        if (index == 0 && animationType == CurrencyAnimationType.Counter) holder.AnimateCounter(finalAmount, settings, null);
        if (index >= list.Count - 1)
        {
            if (animationType == CurrencyAnimationType.Normal) holder.AnimateNormal(finalAmount, settings, null);
            onComplete?.Invoke(holder.HolderID, true);
            holder.SetIsAnimating(false);
        }
        holder.DestroyFlyingCurrencyObject(icon);
    }

    private static float RandomIn(Vector2 range) => Random.Range(range.X, range.Y);

    public void SetCurrencyAmountHolderActive(CurrencyAmountHolderID holderID, bool active) => GetCurrencyAmountHolder(holderID)?.gameObject.SetActive(active);

    /// <summary>The icons of the holder's last burst, in creation order (for tests and subclasses).</summary>
    internal IReadOnlyList<GameObject> CreatedFlyingCurrencies(CurrencyAmountHolderID holderID) =>
        _createdFlyingCurrencies.TryGetValue(holderID, out var list) ? list : [];
}
