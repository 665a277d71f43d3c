namespace Talvoren.Game.Tests.Offers;

using Qelt.CorvaneSDK.Runtime._Corvane;
using Qelt.UIManager;
using Talvoren.Scenes;

/// <summary>
/// The advert mediation as a script: whether an advert is there, whether showing it ends in the
/// reward, and every request it got. With <see cref="answerLater"/> the availability answers
/// wait in <see cref="pending"/> until the test gives them.
/// </summary>
internal sealed class ScriptedAdverts
{
    public bool available = true;
    public bool watched = true;
    public bool answerLater;
    public readonly List<string> requests = [];
    public readonly List<(Action ok, Action<string> fail)> pending = [];

    public ScriptedAdverts()
    {
        Corvane.ActionMediationHasRewarded = (ok, fail) =>
        {
            requests.Add("HasRewarded");
            if (answerLater) pending.Add((ok, fail));
            else if (available) ok();
            else fail("no fill");
        };
        Corvane.ActionMediationShowRewarded = (placement, ok, fail) =>
        {
            requests.Add("ShowRewarded " + placement);
            if (watched) ok();
            else fail("closed before the reward");
        };
        Corvane.ActionMediationShowBanner = () => { };
        Corvane.ActionMediationDestroyBanner = () => { };
    }

    /// <summary>Gives every waiting availability answer.</summary>
    public void Answer(bool isAvailable)
    {
        available = isAvailable;
        var waiting = pending.ToList();
        pending.Clear();
        foreach (var (ok, fail) in waiting)
        {
            if (isAvailable) ok();
            else fail("no fill");
        }
    }

    public string[] Shows => requests.Where(r => r.StartsWith("ShowRewarded", StringComparison.Ordinal)).ToArray();
}

/// <summary>
/// A stream's surroundings for the offers: the advert manager over scripted mediation, the
/// analytics hub, the stream object as the game builds it but without its offers (each test
/// brings its own), running, and a canvas whose panel manager holds the game's stream panel
/// (shown; the offers put their buttons in its column) and the extra-time pop-up.
/// </summary>
internal sealed class OffersScene
{
    public readonly HeadlessHost host;
    public readonly ScriptedAdverts adverts = new();
    public readonly GameEventManager analytics;
    public readonly StreamController stream;
    public readonly StreamAutoTapController autoTap;
    public readonly UIManager ui;
    public readonly StreamPanel streamPanel;
    public readonly RectTransform holders;
    public readonly StreamExtraTimeOfferPanel popup;

    public OffersScene(HeadlessHost host)
    {
        this.host = host;
        analytics = host.Spawn<GameEventManager>();
        host.Spawn<GameAdvertisementManager>();

        // The offers are each test's own, so the stream object is built without them.
        stream = StreamObjectBuilder.Build(null, null, Vector3.Zero, Quaternion.Identity, withOffers: false);
        autoTap = stream.GetComponent<StreamAutoTapController>()!;
        stream.PauseStream(false);

        var canvas = SceneKit.Canvas("Stream Canvas");
        canvas.gameObject.SetActive(false);
        ui = canvas.gameObject.AddComponent<UIManager>();
        streamPanel = StreamPanelBuilder.Build(canvas);
        holders = (RectTransform)streamPanel.rwHoldersParent!;
        popup = StreamOffersBuilder.ExtraTimePopup(canvas);
        ui.AddPanels(streamPanel, popup);
        canvas.gameObject.SetActive(true);
        SceneKit.EventSystem();
        ui.ShowPanel(PanelType.Stream);
        host.RunFrame();
    }

    /// <summary>The tutorial engine, with the auto-tap tutorial done or not.</summary>
    public UltimateTutorialManager Tutorials(params TutorialId[] completed)
    {
        var manager = host.Spawn<UltimateTutorialManager>();
        manager.allCompleted = false;
        manager.completedTutorials.AddRange(completed);
        return manager;
    }

    /// <summary>The offer buttons on the stream panel now (gone ones already flushed).</summary>
    public StreamRewardedButtonHolder[] Buttons() =>
        Enumerable.Range(0, holders.childCount).Select(i => holders.GetChild(i).GetComponent<StreamRewardedButtonHolder>()!).Where(h => h).ToArray();

    public string[] Reports() => analytics.calls.Select(c => c.ToString()).ToArray();

    /// <summary>
    /// Clicks the middle of a button (held for a frame, as a finger would). The offers' column is
    /// laid out first, as it is on screen before a finger can find a button just added to it.
    /// </summary>
    public void Click(Button button)
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(holders);
        host.Click(UIBuild.ScreenCentre((RectTransform)button.transform));
    }

    public IEnumerable<LogEntry> Errors() => HostLog.Errors(host);
}

/// <summary>Designer tables for the offers in tests.</summary>
internal static class OfferTables
{
    public static StreamRwOfferTable AutoTap(float duration = 30f, bool keepUntilStreamEnd = false) => new()
    {
        offers = { new StreamRwOfferTable.Line { offerType = StreamRwOfferType.AutoTap, duration = duration, keepUntilStreamEnd = keepUntilStreamEnd, icon = "stream/offers/autoTap_energy" } },
    };

    public static StreamRwOfferTable AutoMerge(float duration = 30f) => new()
    {
        offers = { new StreamRwOfferTable.Line { offerType = StreamRwOfferType.AutoMerge, duration = duration, icon = "stream/offers/autoMerge_star" } },
    };
}
