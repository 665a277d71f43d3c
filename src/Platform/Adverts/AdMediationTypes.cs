namespace Talvoren.Platform;

using System.Globalization;

/// <summary>The kinds of advert the mediation service serves.</summary>
public enum AdFormat
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
}

/// <summary>Why an advert could not be loaded or shown.</summary>
public enum AdErrorCode
{
    Unspecified = 0,
    NoFill = 1,
    NetworkError = 2,
    NotInitialized = 3,
    AdNotReady = 4,
    AlreadyShowing = 5,
    DisplayFailed = 6,
}

public sealed class AdErrorInfo(AdErrorCode code, string message)
{
    public AdErrorCode Code { get; } = code;

    public string Message { get; } = message;

    public override string ToString() => Code + " : " + Message;
}

/// <summary>One network asked in the waterfall of an advert, with how long it took to answer.</summary>
public sealed class AdNetworkResponse(string networkName, long latencyMillis)
{
    public string NetworkName { get; } = networkName;

    public long LatencyMillis { get; } = latencyMillis;
}

/// <summary>How the advert was found: the waterfall's name, its test group, its latency and the networks asked.</summary>
public sealed class AdWaterfallInfo(string name, string testName, long latencyMillis, IReadOnlyList<AdNetworkResponse> networkResponses)
{
    public string Name { get; } = name;

    public string TestName { get; } = testName;

    public long LatencyMillis { get; } = latencyMillis;

    public IReadOnlyList<AdNetworkResponse> NetworkResponses { get; } = networkResponses;
}

/// <summary>What the mediation service tells about one advert.</summary>
public sealed class AdInfo
{
    public string AdUnitIdentifier { get; init; } = "";
    public string AdFormat { get; init; } = "";
    public string NetworkName { get; init; } = "";
    public string NetworkPlacement { get; init; } = "";
    public string? Placement { get; init; }
    public string CreativeIdentifier { get; init; } = "";
    public double Revenue { get; init; }
    public string RevenuePrecision { get; init; } = "";
    public string? DspName { get; init; }
    public AdWaterfallInfo? WaterfallInfo { get; init; }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"[AdInfo adUnitIdentifier: {AdUnitIdentifier}, adFormat: {AdFormat}, networkName: {NetworkName}, networkPlacement: {NetworkPlacement}, placement: {Placement}, creativeIdentifier: {CreativeIdentifier}, revenue: {Revenue}, revenuePrecision: {RevenuePrecision}, dspName: {DspName}]");
}

/// <summary>The reward of a rewarded advert watched to its end.</summary>
public sealed class AdReward(string label, int amount)
{
    public string Label { get; } = label;

    public int Amount { get; } = amount;
}

/// <summary>What the mediation service reports once it is ready.</summary>
public sealed class AdSdkConfiguration(string countryCode)
{
    public string CountryCode { get; } = countryCode;
}

public enum BannerPosition
{
    BottomCenter = 0,
    TopCenter = 1,
}

/// <summary>How a full-screen advert ends when a test lets it answer by itself.</summary>
public enum FullScreenAnswer
{
    /// <summary>Watched to the end (a rewarded advert rewards), then closed.</summary>
    WatchedToEnd = 0,

    /// <summary>Closed early: a rewarded advert does not reward.</summary>
    Skipped = 1,
}

/// <summary>How the desktop mediation service behaves; tests change it before they ask for adverts.</summary>
public sealed class AdMediationScript
{
    /// <summary>Seconds (unscaled) from <see cref="AdMediation.InitializeSdk"/> to ready.</summary>
    public float initializeDelay = 0.5f;

    /// <summary>The service never becomes ready (a network that does not answer).</summary>
    public bool neverInitializes;

    /// <summary>Seconds (unscaled) an advert takes to load.</summary>
    public float loadDelay = 0.3f;

    public string countryCode = "US";

    /// <summary>What one shown advert pays, in dollars.</summary>
    public double revenuePerAd = 0.0025;

    /// <summary>Seconds before an interstitial may be closed.</summary>
    public float interstitialCloseAfter = 3f;

    /// <summary>Seconds a rewarded advert runs before it rewards.</summary>
    public float rewardedLength = 5f;

    /// <summary>
    /// Full-screen adverts answer by themselves, without a screen, this way (interstitials close
    /// after their close time, rewarded adverts after their length or at once when skipped); null
    /// shows the screen and waits for the player.
    /// </summary>
    public FullScreenAnswer? autoAnswer;
}
