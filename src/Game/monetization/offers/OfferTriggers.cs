namespace Talvoren.FullScreenOfferManager;

using System.Text.Json.Serialization;
using Qelt.UIManager;
using Talvoren.CurrencyBoost;
using Talvoren.SaveSystem;

/// <summary>
/// A game fact that may bring a full-screen offer: it listens while subscribed and fires. One
/// may stand in several condition sets; what it keeps (a once-flag, a timer) it shares among
/// them. In content a trigger's kind is named ("$type"), among the kinds listed here only.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(MainPanelOpenedInGameEventListener), nameof(MainPanelOpenedInGameEventListener))]
[JsonDerivedType(typeof(MinuteDelayAfterOfflineEarningPanelClosedInGameEventListener), nameof(MinuteDelayAfterOfflineEarningPanelClosedInGameEventListener))]
[JsonDerivedType(typeof(OnInterstitialAdShownInGameEventListener), nameof(OnInterstitialAdShownInGameEventListener))]
[JsonDerivedType(typeof(OnPanelClosedInGameEventListener), nameof(OnPanelClosedInGameEventListener))]
[JsonDerivedType(typeof(OnX2BoostEndedInGameEventListener), nameof(OnX2BoostEndedInGameEventListener))]
[JsonDerivedType(typeof(ShowRandomOfferAtGameStartInGameEventListener), nameof(ShowRandomOfferAtGameStartInGameEventListener))]
[JsonDerivedType(typeof(TutorialCompletedInGameEventListener), nameof(TutorialCompletedInGameEventListener))]
public abstract class InGameEventListener
{
    /// <summary>When set, the set shows the offer the trigger names instead of its own.</summary>
    public bool fetchOfferDataId;

    [JsonIgnore] public FullScreenOfferDataId offerDataId { get; set; }

    public event Action<InGameEventListener>? EventFired;

    public abstract void SubscribeEvent();

    public abstract void UnSubscribeEvent();

    public virtual void InvokeEventFired() => EventFired?.Invoke(this);
}

/// <summary>Fires once per subscription, a random moment of up to a second after the home screen opens (not on the first play).</summary>
public class MainPanelOpenedInGameEventListener : InGameEventListener
{
    private bool _fired;
    private Tween? _timer;
    private UIManager? _ui;
    private Action<Panel>? _onOpened;

    public override void SubscribeEvent()
    {
        _fired = false;
        _ui = UIManager.Instance;
        if (_ui != null) _ui.PanelOpened += _onOpened ??= OnPanelOpened;
    }

    public override void UnSubscribeEvent()
    {
        if (_ui != null && _onOpened is not null) _ui.PanelOpened -= _onOpened;
        _ui = null;
        _timer?.Kill();
    }

    private void OnPanelOpened(Panel panel)
    {
        var general = GeneralSaveController.Instance;
        if (_fired || (general != null && general.GetIsFirstPlay()) || panel == null || panel.panelType != PanelType.Main) return;
        _timer?.Kill();
        _timer = Tween.DelayedCall(Random.value, () =>
        {
            if (_fired) return;
            _fired = true;
            InvokeEventFired();
        }, ignoreTimeScale: true);
    }
}

/// <summary>Never fires.</summary>
public class MinuteDelayAfterOfflineEarningPanelClosedInGameEventListener : InGameEventListener
{
    public override void SubscribeEvent()
    {
    }

    public override void UnSubscribeEvent()
    {
    }
}

/// <summary>Fires at every interstitial advert shown.</summary>
public class OnInterstitialAdShownInGameEventListener : InGameEventListener
{
    private GameAdvertisementManager? _adverts;
    private Action? _onShown;

    public override void SubscribeEvent()
    {
        _adverts = GameAdvertisementManager.Instance;
        if (_adverts != null) _adverts.OnInterstitialShown += _onShown ??= InvokeEventFired;
    }

    public override void UnSubscribeEvent()
    {
        if (_adverts != null && _onShown is not null) _adverts.OnInterstitialShown -= _onShown;
        _adverts = null;
    }
}

/// <summary>Fires when a panel closes (once per subscription when <see cref="showOnce"/>).</summary>
public class OnPanelClosedInGameEventListener : InGameEventListener
{
    public PanelType panelType;
    public bool showOnce;
    private bool _fired;
    private Panel? _panel;
    private Action<Panel>? _onClosed;

    public override void SubscribeEvent()
    {
        _fired = false;
        var ui = UIManager.Instance;
        _panel = ui != null ? ui.GetPanelByType<Panel>(panelType) : null;
        if (_panel != null) _panel.OnPanelClosed += _onClosed ??= OnClosed;
    }

    public override void UnSubscribeEvent()
    {
        if (_panel != null && _onClosed is not null) _panel.OnPanelClosed -= _onClosed;
        _panel = null;
    }

    private void OnClosed(Panel _)
    {
        if (showOnce && _fired) return;
        _fired = true;
        InvokeEventFired();
    }
}

/// <summary>Fires when a boost of its type has ended (once per subscription when <see cref="showOnce"/>).</summary>
public class OnX2BoostEndedInGameEventListener : InGameEventListener
{
    public CurrencyBoostType boostType;
    public bool showOnce;
    private bool _fired;
    private CurrencyBoostManager? _boosts;
    private Action<CurrencyBoostType>? _onChanged;

    public override void SubscribeEvent()
    {
        _fired = false;
        _boosts = CurrencyBoostManager.Instance;
        if (_boosts != null) _boosts.OnBoostChanged += _onChanged ??= OnChanged;
    }

    public override void UnSubscribeEvent()
    {
        if (_boosts != null && _onChanged is not null) _boosts.OnBoostChanged -= _onChanged;
        _boosts = null;
    }

    private void OnChanged(CurrencyBoostType type)
    {
        if (type != boostType || (showOnce && _fired) || _boosts == null || _boosts.IsCurrencyBoostActive(boostType)) return;
        _fired = true;
        InvokeEventFired();
    }
}

/// <summary>
/// The offers of a game start: when the offline earnings panel closes, and every
/// <see cref="durationAsSeconds"/> seconds, it names an offer of its list that is not bought
/// yet (in the first sessions the first of them, later any of them) and fires; once one of its
/// offers has shown this session it stops. With every offer bought it names none.
/// </summary>
public class ShowRandomOfferAtGameStartInGameEventListener : InGameEventListener
{
    public List<FullScreenOfferDataId> offersToShow = new();
    public int showFirstOfferForXSession;
    public int durationAsSeconds = 60;
    private Tween? _tween;
    private readonly List<FullScreenOfferDataId> _offerQueue = new();
    private FullScreenOfferController? _offers;
    private Panel? _offlinePanel;
    private Action? _onOfferClosed;
    private Action<Panel>? _onOfflineClosed;

    public override void SubscribeEvent()
    {
        _offers = FullScreenOfferController.Instance;
        if (_offers != null) _offers.OfferPanelClosed += _onOfferClosed ??= OnOfferPanelClosed;
        var ui = UIManager.Instance;
        _offlinePanel = ui != null ? ui.GetPanelByType<Panel>(PanelType.OfflineEarning) : null;
        if (_offlinePanel != null) _offlinePanel.OnPanelClosed += _onOfflineClosed ??= _ => ShowRandomOffer();
        _tween?.Kill();
        _tween = Tween.Sequence().AppendInterval(Math.Max(durationAsSeconds, 1)).AppendCallback(ShowRandomOffer).SetLoops(-1).SetUpdate(true);
        _offerQueue.AddRange(offersToShow);
    }

    public override void UnSubscribeEvent()
    {
        if (_offers != null && _onOfferClosed is not null) _offers.OfferPanelClosed -= _onOfferClosed;
        _offers = null;
        if (_offlinePanel != null && _onOfflineClosed is not null) _offlinePanel.OnPanelClosed -= _onOfflineClosed;
        _offlinePanel = null;
        _tween?.Kill();
        _tween = null;
    }

    /// <summary>The offers still waiting their turn, bought ones taken out as they are met.</summary>
    public IReadOnlyList<FullScreenOfferDataId> OfferQueue => _offerQueue;

    public void ShowRandomOffer()
    {
        var offers = FullScreenOfferController.Instance;
        var general = GeneralSaveController.Instance;
        var bought = general != null ? general.GetPurchasedProducts() : [];
        for (var i = _offerQueue.Count - 1; i >= 0; i--)
        {
            var record = offers != null ? offers.GetOfferDataById(_offerQueue[i]) : null;
            if (record is not null && bought.Contains(record.nonDiscProductId)) _offerQueue.RemoveAt(i);
        }
        if (_offerQueue.Count == 0) return;
        var sessions = general != null ? general.GetSessionCount() : 1;
        // Only offers not bought yet: the first of the list in the first sessions, then any.
        var open = offersToShow.Where(_offerQueue.Contains).ToList();
        offerDataId = showFirstOfferForXSession < sessions ? open[Random.Range(0, open.Count)] : open[0];
        InvokeEventFired();
    }

    private void OnOfferPanelClosed()
    {
        var offers = FullScreenOfferController.Instance;
        if (offers != null && offersToShow.Exists(offers.IsOfferShownInThisSession)) UnSubscribeEvent();
    }
}

/// <summary>Fires when a tutorial is completed.</summary>
public class TutorialCompletedInGameEventListener : InGameEventListener
{
    public TutorialId tutorialId;
    private UltimateTutorialManager? _tutorials;
    private Action<TutorialId>? _onCompleted;

    public override void SubscribeEvent()
    {
        _tutorials = UltimateTutorialManager.Instance;
        if (_tutorials != null) _tutorials.OnTutorialCompleted += _onCompleted ??= id =>
        {
            if (id == tutorialId) InvokeEventFired();
        };
    }

    public override void UnSubscribeEvent()
    {
        if (_tutorials != null && _onCompleted is not null) _tutorials.OnTutorialCompleted -= _onCompleted;
        _tutorials = null;
    }
}
