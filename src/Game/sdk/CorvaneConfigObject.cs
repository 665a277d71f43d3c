namespace Qelt.CorvaneSDK.Runtime._Corvane;

/// <summary>
/// The SDK's settings: which services are on, their ids, keys and ad units. One asset is
/// published by <see cref="CorvaneInitializer"/> at its creation and read by every SDK component
/// through <see cref="Corvane.CorvaneConfigObject"/>; nothing in the running game writes it.
/// <para>
/// Its switches come from the designer data (content/sdk/CorvaneConfigObject.json); every text
/// (ids, keys, tokens, ad units) comes from the player's config file or environment under the
/// setting's snake_case name (<c>mediation_sdkKey</c> is <c>mediation_sdk_key</c>), so no key
/// is in the program, and none is ever logged.
/// </para>
/// </summary>
public sealed class CorvaneConfigObject
{
    /// <summary>Where the designer data of the asset lies in the content folder.</summary>
    public const string ContentPath = "sdk/CorvaneConfigObject";

    private string? _tellury_gameId;
    private bool _tellury_isEnabled = false;
    private bool _tellury_debugMode = false;
    private string? _consent_settingsId;
    private bool _consent_isGeoRuleset = false;
    private bool _consent_debugMode = false;
    private string? _altAttribution_appToken;
    private string? _altAttribution_firstLaunchEventToken;
    private bool _altAttribution_debugMode = false;
    private string? _attribution_devKey;
    private string? _attribution_iosAppId;
    private bool _attribution_getConversionData = true;
    private bool _attribution_debugMode = false;
    private string? _altMediation_appKeyAndroid;
    private string? _altMediation_appKeyIos;
    private bool _altMediation_enablePartnerNetwork = false;
    private string? _altMediation_partnerNetworkAppIdAndroid;
    private string? _altMediation_partnerNetworkAppIdIos;
    private string? _firebase_googleServicesJson;
    private string? _firebase_googleServicesPlist;
    private string? _gameanalytics_androidSecretKey;
    private string? _gameanalytics_androidGameKey;
    private string? _gameanalytics_iosSecretKey;
    private string? _gameanalytics_iosGameKey;
    private string? _mediation_adUnitIosRewarded;
    private string? _mediation_adUnitIosInterstitial;
    private string? _mediation_adUnitIosBanner;
    private string? _mediation_adUnitAndroidRewarded;
    private string? _mediation_adUnitAndroidInterstitial;
    private string? _mediation_adUnitAndroidBanner;
    private string? _mediation_sdkKey;
    private bool _mediation_enablePartnerNetwork = false;
    private string? _mediation_partnerNetworkAppIdAndroid;
    private string? _mediation_partnerNetworkAppIdIos;
    private string? _facebook_appName;
    private string? _facebook_clientToken;
    private string? _facebook_appId;

    /// <summary>Game id under which the Tellury client reports.</summary>
    public string? tellury_gameId
    {
        get => _tellury_gameId;
        set => _tellury_gameId = value;
    }

    /// <summary>The Tellury client registers its hooks only when true.</summary>
    public bool tellury_isEnabled
    {
        get => _tellury_isEnabled;
        set => _tellury_isEnabled = value;
    }

    /// <summary>Extra Tellury logging.</summary>
    public bool tellury_debugMode
    {
        get => _tellury_debugMode;
        set => _tellury_debugMode = value;
    }

    /// <summary>Settings id of the consent-management service.</summary>
    public string? consent_settingsId
    {
        get => _consent_settingsId;
        set => _consent_settingsId = value;
    }

    /// <summary>The settings id names a geolocation rule set.</summary>
    public bool consent_isGeoRuleset
    {
        get => _consent_isGeoRuleset;
        set => _consent_isGeoRuleset = value;
    }

    /// <summary>Consent service debug mode.</summary>
    public bool consent_debugMode
    {
        get => _consent_debugMode;
        set => _consent_debugMode = value;
    }

    /// <summary>App token of a second attribution service (no adapter uses it).</summary>
    public string? altAttribution_appToken
    {
        get => _altAttribution_appToken;
        set => _altAttribution_appToken = value;
    }

    /// <summary>Its first-launch event token.</summary>
    public string? altAttribution_firstLaunchEventToken
    {
        get => _altAttribution_firstLaunchEventToken;
        set => _altAttribution_firstLaunchEventToken = value;
    }

    /// <summary>Its debug mode.</summary>
    public bool altAttribution_debugMode
    {
        get => _altAttribution_debugMode;
        set => _altAttribution_debugMode = value;
    }

    /// <summary>Developer key of the attribution service.</summary>
    public string? attribution_devKey
    {
        get => _attribution_devKey;
        set => _attribution_devKey = value;
    }

    /// <summary>IOS app id for the attribution service.</summary>
    public string? attribution_iosAppId
    {
        get => _attribution_iosAppId;
        set => _attribution_iosAppId = value;
    }

    /// <summary>Ask the attribution service for conversion data.</summary>
    public bool attribution_getConversionData
    {
        get => _attribution_getConversionData;
        set => _attribution_getConversionData = value;
    }

    /// <summary>Attribution debug mode.</summary>
    public bool attribution_debugMode
    {
        get => _attribution_debugMode;
        set => _attribution_debugMode = value;
    }

    /// <summary>Android app key of a second mediation service (no adapter uses it).</summary>
    public string? altMediation_appKeyAndroid
    {
        get => _altMediation_appKeyAndroid;
        set => _altMediation_appKeyAndroid = value;
    }

    /// <summary>Its iOS app key.</summary>
    public string? altMediation_appKeyIos
    {
        get => _altMediation_appKeyIos;
        set => _altMediation_appKeyIos = value;
    }

    /// <summary>Enable its partner ad network.</summary>
    public bool altMediation_enablePartnerNetwork
    {
        get => _altMediation_enablePartnerNetwork;
        set => _altMediation_enablePartnerNetwork = value;
    }

    /// <summary>Partner network app id, Android.</summary>
    public string? altMediation_partnerNetworkAppIdAndroid
    {
        get => _altMediation_partnerNetworkAppIdAndroid;
        set => _altMediation_partnerNetworkAppIdAndroid = value;
    }

    /// <summary>Partner network app id, iOS.</summary>
    public string? altMediation_partnerNetworkAppIdIos
    {
        get => _altMediation_partnerNetworkAppIdIos;
        set => _altMediation_partnerNetworkAppIdIos = value;
    }

    /// <summary>App analytics configuration text for Android.</summary>
    public string? firebase_googleServicesJson
    {
        get => _firebase_googleServicesJson;
        set => _firebase_googleServicesJson = value;
    }

    /// <summary>App analytics configuration text for iOS.</summary>
    public string? firebase_googleServicesPlist
    {
        get => _firebase_googleServicesPlist;
        set => _firebase_googleServicesPlist = value;
    }

    /// <summary>Gameplay analytics secret key, Android.</summary>
    public string? gameanalytics_androidSecretKey
    {
        get => _gameanalytics_androidSecretKey;
        set => _gameanalytics_androidSecretKey = value;
    }

    /// <summary>Gameplay analytics game key, Android.</summary>
    public string? gameanalytics_androidGameKey
    {
        get => _gameanalytics_androidGameKey;
        set => _gameanalytics_androidGameKey = value;
    }

    /// <summary>Gameplay analytics secret key, iOS.</summary>
    public string? gameanalytics_iosSecretKey
    {
        get => _gameanalytics_iosSecretKey;
        set => _gameanalytics_iosSecretKey = value;
    }

    /// <summary>Gameplay analytics game key, iOS.</summary>
    public string? gameanalytics_iosGameKey
    {
        get => _gameanalytics_iosGameKey;
        set => _gameanalytics_iosGameKey = value;
    }

    /// <summary>Rewarded ad unit id of the mediation service, iOS.</summary>
    public string? mediation_adUnitIosRewarded
    {
        get => _mediation_adUnitIosRewarded;
        set => _mediation_adUnitIosRewarded = value;
    }

    /// <summary>Interstitial ad unit id, iOS.</summary>
    public string? mediation_adUnitIosInterstitial
    {
        get => _mediation_adUnitIosInterstitial;
        set => _mediation_adUnitIosInterstitial = value;
    }

    /// <summary>Banner ad unit id, iOS.</summary>
    public string? mediation_adUnitIosBanner
    {
        get => _mediation_adUnitIosBanner;
        set => _mediation_adUnitIosBanner = value;
    }

    /// <summary>Rewarded ad unit id, Android.</summary>
    public string? mediation_adUnitAndroidRewarded
    {
        get => _mediation_adUnitAndroidRewarded;
        set => _mediation_adUnitAndroidRewarded = value;
    }

    /// <summary>Interstitial ad unit id, Android.</summary>
    public string? mediation_adUnitAndroidInterstitial
    {
        get => _mediation_adUnitAndroidInterstitial;
        set => _mediation_adUnitAndroidInterstitial = value;
    }

    /// <summary>Banner ad unit id, Android.</summary>
    public string? mediation_adUnitAndroidBanner
    {
        get => _mediation_adUnitAndroidBanner;
        set => _mediation_adUnitAndroidBanner = value;
    }

    /// <summary>SDK key of the mediation service.</summary>
    public string? mediation_sdkKey
    {
        get => _mediation_sdkKey;
        set => _mediation_sdkKey = value;
    }

    /// <summary>Enable the partner ad network inside mediation.</summary>
    public bool mediation_enablePartnerNetwork
    {
        get => _mediation_enablePartnerNetwork;
        set => _mediation_enablePartnerNetwork = value;
    }

    /// <summary>Partner network app id, Android.</summary>
    public string? mediation_partnerNetworkAppIdAndroid
    {
        get => _mediation_partnerNetworkAppIdAndroid;
        set => _mediation_partnerNetworkAppIdAndroid = value;
    }

    /// <summary>Partner network app id, iOS.</summary>
    public string? mediation_partnerNetworkAppIdIos
    {
        get => _mediation_partnerNetworkAppIdIos;
        set => _mediation_partnerNetworkAppIdIos = value;
    }

    /// <summary>Social sign-in app name.</summary>
    public string? facebook_appName
    {
        get => _facebook_appName;
        set => _facebook_appName = value;
    }

    /// <summary>Social sign-in client token.</summary>
    public string? facebook_clientToken
    {
        get => _facebook_clientToken;
        set => _facebook_clientToken = value;
    }

    /// <summary>Social sign-in app id.</summary>
    public string? facebook_appId
    {
        get => _facebook_appId;
        set => _facebook_appId = value;
    }

    /// <summary>
    /// The asset of this build: the switches from the designer data (its defaults when the file
    /// is missing or unreadable, which is logged), every text from the config under its
    /// snake_case name, empty when not set.
    /// </summary>
    public static CorvaneConfigObject FromGameSettings()
    {
        var asset = new CorvaneConfigObject();
        if (Resources.LoadText(ContentPath) is { } file && file)
        {
            if (EngineJson.TryFromJson<CorvaneConfigObject>(file.text, out var designed, out var error) && designed is not null) asset = designed;
            else Debug.LogError($"content/{ContentPath}.json could not be read ({error}); the SDK runs with its default switches");
        }
        foreach (var property in s_textProperties)
        {
            property.SetValue(asset, EngineConfig.GetString(ConfigName(property.Name), ""));
        }
        return asset;
    }

    private static readonly System.Reflection.PropertyInfo[] s_textProperties =
        typeof(CorvaneConfigObject).GetProperties().Where(p => p.PropertyType == typeof(string) && p.CanWrite).ToArray();

    /// <summary>The config file's name of a setting: "mediation_sdkKey" is "mediation_sdk_key".</summary>
    public static string ConfigName(string propertyName)
    {
        var sb = new System.Text.StringBuilder(propertyName.Length + 8);
        foreach (var c in propertyName)
        {
            if (char.IsUpper(c))
            {
                if (sb.Length > 0 && sb[^1] != '_') sb.Append('_');
                sb.Append(char.ToLowerInvariant(c));
            }
            else
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }

    public void SetTelluryGameId(string? gameId) => _tellury_gameId = gameId;

    /// <summary>A record with every text copied and the four switches it carries present with the asset's values.</summary>
    public CorvaneConfig ToCorvaneConfig() => new()
    {
        tellury_isEnabled = _tellury_isEnabled,
        consent_settingsId = _consent_settingsId,
        consent_isGeoRuleset = _consent_isGeoRuleset,
        altAttribution_appToken = _altAttribution_appToken,
        altAttribution_firstLaunchEventToken = _altAttribution_firstLaunchEventToken,
        attribution_devKey = _attribution_devKey,
        attribution_iosAppId = _attribution_iosAppId,
        altMediation_appKeyAndroid = _altMediation_appKeyAndroid,
        altMediation_appKeyIos = _altMediation_appKeyIos,
        altMediation_enablePartnerNetwork = _altMediation_enablePartnerNetwork,
        altMediation_partnerNetworkAppIdAndroid = _altMediation_partnerNetworkAppIdAndroid,
        altMediation_partnerNetworkAppIdIos = _altMediation_partnerNetworkAppIdIos,
        firebase_googleServicesJson = _firebase_googleServicesJson,
        firebase_googleServicesPlist = _firebase_googleServicesPlist,
        gameanalytics_androidSecretKey = _gameanalytics_androidSecretKey,
        gameanalytics_androidGameKey = _gameanalytics_androidGameKey,
        gameanalytics_iosSecretKey = _gameanalytics_iosSecretKey,
        gameanalytics_iosGameKey = _gameanalytics_iosGameKey,
        mediation_adUnitIosRewarded = _mediation_adUnitIosRewarded,
        mediation_adUnitIosInterstitial = _mediation_adUnitIosInterstitial,
        mediation_adUnitIosBanner = _mediation_adUnitIosBanner,
        mediation_adUnitAndroidRewarded = _mediation_adUnitAndroidRewarded,
        mediation_adUnitAndroidInterstitial = _mediation_adUnitAndroidInterstitial,
        mediation_adUnitAndroidBanner = _mediation_adUnitAndroidBanner,
        mediation_sdkKey = _mediation_sdkKey,
        mediation_enablePartnerNetwork = _mediation_enablePartnerNetwork,
        mediation_partnerNetworkAppIdAndroid = _mediation_partnerNetworkAppIdAndroid,
        mediation_partnerNetworkAppIdIos = _mediation_partnerNetworkAppIdIos,
        facebook_appName = _facebook_appName,
        facebook_clientToken = _facebook_clientToken,
        facebook_appId = _facebook_appId,
    };

    /// <summary>
    /// Copies every text of <paramref name="record"/>; a switch the record lacks becomes false. The
    /// Tellury game id, the debug modes and the conversion-data switch keep their values.
    /// </summary>
    public void FromCorvaneConfig(CorvaneConfig record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _tellury_isEnabled = record.tellury_isEnabled ?? false;
        _consent_settingsId = record.consent_settingsId;
        _consent_isGeoRuleset = record.consent_isGeoRuleset ?? false;
        _altAttribution_appToken = record.altAttribution_appToken;
        _altAttribution_firstLaunchEventToken = record.altAttribution_firstLaunchEventToken;
        _attribution_devKey = record.attribution_devKey;
        _attribution_iosAppId = record.attribution_iosAppId;
        _altMediation_appKeyAndroid = record.altMediation_appKeyAndroid;
        _altMediation_appKeyIos = record.altMediation_appKeyIos;
        _altMediation_enablePartnerNetwork = record.altMediation_enablePartnerNetwork ?? false;
        _altMediation_partnerNetworkAppIdAndroid = record.altMediation_partnerNetworkAppIdAndroid;
        _altMediation_partnerNetworkAppIdIos = record.altMediation_partnerNetworkAppIdIos;
        _firebase_googleServicesJson = record.firebase_googleServicesJson;
        _firebase_googleServicesPlist = record.firebase_googleServicesPlist;
        _gameanalytics_androidSecretKey = record.gameanalytics_androidSecretKey;
        _gameanalytics_androidGameKey = record.gameanalytics_androidGameKey;
        _gameanalytics_iosSecretKey = record.gameanalytics_iosSecretKey;
        _gameanalytics_iosGameKey = record.gameanalytics_iosGameKey;
        _mediation_adUnitIosRewarded = record.mediation_adUnitIosRewarded;
        _mediation_adUnitIosInterstitial = record.mediation_adUnitIosInterstitial;
        _mediation_adUnitIosBanner = record.mediation_adUnitIosBanner;
        _mediation_adUnitAndroidRewarded = record.mediation_adUnitAndroidRewarded;
        _mediation_adUnitAndroidInterstitial = record.mediation_adUnitAndroidInterstitial;
        _mediation_adUnitAndroidBanner = record.mediation_adUnitAndroidBanner;
        _mediation_sdkKey = record.mediation_sdkKey;
        _mediation_enablePartnerNetwork = record.mediation_enablePartnerNetwork ?? false;
        _mediation_partnerNetworkAppIdAndroid = record.mediation_partnerNetworkAppIdAndroid;
        _mediation_partnerNetworkAppIdIos = record.mediation_partnerNetworkAppIdIos;
        _facebook_appName = record.facebook_appName;
        _facebook_clientToken = record.facebook_clientToken;
        _facebook_appId = record.facebook_appId;
    }

    /// <summary>Empties every text and turns the four switches of the record off; the debug modes and the conversion-data switch stay.</summary>
    public void Clear()
    {
        _tellury_gameId = null;
        _consent_settingsId = null;
        _altAttribution_appToken = null;
        _altAttribution_firstLaunchEventToken = null;
        _attribution_devKey = null;
        _attribution_iosAppId = null;
        _altMediation_appKeyAndroid = null;
        _altMediation_appKeyIos = null;
        _altMediation_partnerNetworkAppIdAndroid = null;
        _altMediation_partnerNetworkAppIdIos = null;
        _firebase_googleServicesJson = null;
        _firebase_googleServicesPlist = null;
        _gameanalytics_androidSecretKey = null;
        _gameanalytics_androidGameKey = null;
        _gameanalytics_iosSecretKey = null;
        _gameanalytics_iosGameKey = null;
        _mediation_adUnitIosRewarded = null;
        _mediation_adUnitIosInterstitial = null;
        _mediation_adUnitIosBanner = null;
        _mediation_adUnitAndroidRewarded = null;
        _mediation_adUnitAndroidInterstitial = null;
        _mediation_adUnitAndroidBanner = null;
        _mediation_sdkKey = null;
        _mediation_partnerNetworkAppIdAndroid = null;
        _mediation_partnerNetworkAppIdIos = null;
        _facebook_appName = null;
        _facebook_clientToken = null;
        _facebook_appId = null;
        _tellury_isEnabled = false;
        _consent_isGeoRuleset = false;
        _altMediation_enablePartnerNetwork = false;
        _mediation_enablePartnerNetwork = false;
    }
}
