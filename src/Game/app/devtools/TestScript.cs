namespace Talvoren;

using Qelt.StatsController;

/// <summary>
/// Tries out adverts and stat modifiers by hand: while enabled, <see cref="showRwButton"/> shows a
/// rewarded advert when one is ready and <see cref="showInterButton"/> an interstitial, with the
/// default placement and nothing done afterwards; the modifier operations put modifier
/// <see cref="number"/> of <see cref="StatModifier"/> on the streamer's stats or take it off, and
/// <see cref="CheckPrice"/> logs the value of stat <see cref="_StatTypeTest"/>.
/// </summary>
public class TestScript : DeveloperTestScript
{
    public Button? showRwButton;
    public Button? showInterButton;
    public List<StatModifier> StatModifier = new();
    public int number;
    public StatType _StatTypeTest;

    private Action? _onRw;
    private Action? _onInter;

    protected override void OnEnable()
    {
        base.OnEnable();
        _onRw ??= ShowRewarded;
        _onInter ??= ShowInterstitial;
        if (showRwButton != null) showRwButton.onClick.AddListener(_onRw);
        if (showInterButton != null) showInterButton.onClick.AddListener(_onInter);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (showRwButton != null && _onRw is not null) showRwButton.onClick.RemoveListener(_onRw);
        if (showInterButton != null && _onInter is not null) showInterButton.onClick.RemoveListener(_onInter);
    }

    /// <summary>Puts the modifier on the streamer's stats as a list of one.</summary>
    public void AddModifier()
    {
        if (Modifier() is { } modifier && Stats() is { } stats && stats) stats.AddStatModifiers(new List<StatModifier> { modifier });
    }

    /// <summary>Puts the modifier on the streamer's stats by itself.</summary>
    public void AddModifier2()
    {
        if (Modifier() is { } modifier && Stats() is { } stats && stats) stats.AddStatModifier(modifier);
    }

    public void Remove()
    {
        if (Modifier() is { } modifier && Stats() is { } stats && stats) stats.RemoveStatModifier(modifier);
    }

    public void CheckPrice()
    {
        if (Stats() is { } stats && stats && stats.GetStatByType(_StatTypeTest) is { } stat) Debug.Log(stat.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else Debug.LogWarning($"TestScript: the streamer's stats have no {_StatTypeTest}");
    }

    private void ShowRewarded()
    {
        var ads = GameAdvertisementManager.Instance;
        if (ads == null) return;
        ads.HasRewarded(() => ads.ShowRewarded(null, null, null), null);
    }

    private void ShowInterstitial()
    {
        var ads = GameAdvertisementManager.Instance;
        if (ads == null) return;
        ads.HasInterstitial(() => ads.ShowInterstitial(null, null), null);
    }

    // A number typed into the console may be no modifier's.
    private StatModifier? Modifier()
    {
        if (number >= 0 && number < StatModifier.Count && StatModifier[number] is { } modifier) return modifier;
        Debug.LogError($"TestScript: there is no modifier {number} (the list has {StatModifier.Count})");
        return null;
    }

    private static StreamerStatsController? Stats()
    {
        var stats = StreamerStatsController.Instance;
        if (stats != null) return stats;
        Debug.LogWarning("TestScript: this scene has no streamer stats");
        return null;
    }
}
