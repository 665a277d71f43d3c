/*
 * Checks what the analytics calls on Corvane.Instance become at GameAnalytics, Firebase and
 * Facebook, by reading the entries in VendorEventLog or in the data folder. The usual path is to
 * start the SDK under a chosen consent, note how many events the log holds, make the call, and
 * compare the entries that came after. The log is static and startup may already have put entries
 * in it, so the count has to be taken between startup and the call. The last two tests skip the
 * SDK start and drive the log and GameAnalyticsService directly.
 */
namespace Talvoren.Game.Tests.Sdk;

using Qelt.CorvaneSDK.Runtime._Corvane;
using Talvoren.Platform;

public class VendorAnalyticsTests
{
    /// <summary>
    /// The host has to run before the bootstrap is loaded, and startup is asserted to have
    /// finished, so a failed start shows up here and not later as a missing event. The caller owns
    /// the returned host and disposes it.
    /// </summary>
    private static HeadlessHost Started(string? dataDir = null, ConsentUserInteraction consent = ConsentUserInteraction.AcceptAll)
    {
        var host = HeadlessHost.Start(dataDir: dataDir);
        SdkTestKit.LoadBootstrap(consent);
        Assert.True(SdkTestKit.RunToEnd(host));
        return host;
    }

    /// <summary>
    /// Copies the entries past the noted count. A count can serve as a start index while the log
    /// holds fewer than MaxKept entries; beyond that the oldest drop out and positions shift.
    /// </summary>
    private static List<VendorEvent> After(int count) => VendorEventLog.events.Skip(count).ToList();

    [Fact]
    public void An_economy_change_reaches_both_vendors_under_their_names()
    {
        using var host = Started();
        var seen = VendorEventLog.events.Count;

        Corvane.Instance.ANALYTICS_GameEconomyEvents.Earned_Soft_Currency(12, "Gem", "levelComplete");

        var events = After(seen);
        var design = Assert.Single(events, e => e.vendor == GameAnalyticsService.VendorName);
        // The same 12 Gems arrive in two shapes: GameAnalytics gets the currency inside a
        // colon-separated id and the amount as a float, Firebase gets an underscored name with
        // currency, place and a long amount as parameters.
        Assert.Equal("Corvane_GameEconomy:Earned_Soft_Currency:Gem", design.values["eventId"]);
        Assert.Equal(12f, design.values["value"]);
        var firebase = Assert.Single(events, e => e.vendor == FirebaseAnalyticsService.VendorName);
        Assert.Equal("corvane_game_economy_Earned_Soft_Currency", firebase.values["name"]);
        var parameters = (IReadOnlyDictionary<string, object?>)firebase.values["parameters"]!;
        Assert.Equal(12L, parameters["amount"]);
        Assert.Equal("Gem", parameters["type"]);
        Assert.Equal("levelComplete", parameters["where"]);
    }

    [Fact]
    public void A_custom_event_without_a_value_reaches_no_vendor_as_a_number()
    {
        using var host = Started();
        var seen = VendorEventLog.events.Count;

        // NaN stands for no value. The event itself still goes out, but GameAnalytics gets no
        // value key and Firebase an empty parameter set.
        Corvane.Instance.ANALYTICS_CustomEvent("Demo:Without Value", float.NaN);

        var events = After(seen);
        var design = Assert.Single(events, e => e.vendor == GameAnalyticsService.VendorName);
        Assert.False(design.values.ContainsKey("value"));
        var firebase = Assert.Single(events, e => e.vendor == FirebaseAnalyticsService.VendorName);
        Assert.Equal("Demo_Without_Value", firebase.values["name"]);
        Assert.Empty((IReadOnlyDictionary<string, object?>)firebase.values["parameters"]!);
    }

    [Theory]
    [InlineData(3, "progression", "level")]
    public void Progression_events_reach_game_analytics_as_progression_calls(int level, string call, string part)
    {
        using var host = Started();
        var seen = VendorEventLog.events.Count;

        Corvane.Instance.ANALYTICS_ProgressionEvents.LevelStart(level);

        var events = After(seen);
        var ga = Assert.Single(events, e => e.vendor == GameAnalyticsService.VendorName);
        Assert.Equal(call, ga.call);
        Assert.Equal("Start", ga.values["status"]);
        Assert.Equal(part, ga.values["progression01"]);
        Assert.Equal("3", ga.values["progression02"]);
        var firebase = Assert.Single(events, e => e.vendor == FirebaseAnalyticsService.VendorName);
        Assert.Equal("corvane_level_start", firebase.values["name"]);
    }

    [Fact]
    public void A_dictionary_event_whose_only_parameter_is_a_list_is_dropped()
    {
        using var host = Started();
        var seen = VendorEventLog.events.Count;

        Corvane.Instance.ANALYTICS_CustomEvent("Demo:List", new Dictionary<string, object> { ["items"] = new List<int> { 1, 2 } });
        // Sent second to show that dictionary events do get through: were the list event passed on
        // as well, Firebase would have two entries and Assert.Single would fail. The bool arrives
        // as the text "True".
        Corvane.Instance.ANALYTICS_CustomEvent("Demo:Flag", new Dictionary<string, object> { ["on"] = true });

        var firebase = Assert.Single(After(seen), e => e.vendor == FirebaseAnalyticsService.VendorName);
        Assert.Equal("Demo_Flag", firebase.values["name"]);
        Assert.Equal("True", ((IReadOnlyDictionary<string, object?>)firebase.values["parameters"]!)["on"]);
    }

    [Fact]
    public void Without_consent_neither_analytics_vendor_records_anything()
    {
        using var host = Started(consent: ConsentUserInteraction.DenyAll);
        var seen = VendorEventLog.events.Count;

        Corvane.Instance.ANALYTICS_CustomEvent("Demo:X", 1f);

        Assert.False(GameAnalyticsService.isEventSubmissionEnabled);
        Assert.False(FirebaseAnalyticsService.isCollectionEnabled);
        Assert.Empty(After(seen));
        Assert.False(FacebookSdk.advertiserIdCollectionEnabled);
    }

    [Fact]
    public void With_the_sale_of_data_opted_out_no_vendor_collects_even_where_consent_was_given()
    {
        using var host = HeadlessHost.Start();
        // A player who consented to every service and then opted out of the sale of their data.
        SdkTestKit.BareBootstrap(typeof(CorvaneGameAnalytics), typeof(CorvaneFirebase), typeof(CorvaneFacebookSDK));
        // These hooks are set before the run so that the services meet them while starting.
        // Consent says yes to whatever is asked and a user id is on offer, which leaves the CCPA
        // flag as the reason for the disabled collection and the unset ids.
        Corvane.FuncPrivacyGetConsentByDpsTemplateIdOrName = _ => true;
        Corvane.FuncPrivacyGetCcpaFlag = () => true;
        Corvane.FuncPrivacyGetUserId = () => "user-1";
        Assert.True(SdkTestKit.RunToEnd(host));
        var seen = VendorEventLog.events.Count;

        Corvane.Instance.ANALYTICS_ProgressionEvents.LevelStart(2);

        Assert.False(GameAnalyticsService.isEventSubmissionEnabled);
        Assert.False(GameAnalyticsService.hasCustomUserId);
        Assert.False(FirebaseAnalyticsService.isCollectionEnabled);
        Assert.False(FirebaseAnalyticsService.hasUserId);
        Assert.Equal(["LDU"], FacebookSdk.dataProcessingOptions);
        Assert.Empty(After(seen));
    }

    [Fact]
    public void Each_vendor_appends_its_events_as_json_lines_in_the_data_folder()
    {
        using var data = new TempFolder();
        // The host is disposed before the files are read, while the outer folder lives on until
        // the checks are done.
        using (var host = Started(data.path))
        {
            Corvane.Instance.ANALYTICS_CustomEvent("Demo:Lines", 2f);
        }

        var firebase = File.ReadAllLines(Path.Combine(data.path, "analytics", "firebase.jsonl"));
        Assert.Contains(firebase, l => l.Contains("\"name\":\"Demo_Lines\"", StringComparison.Ordinal) && l.Contains("\"value\":2", StringComparison.Ordinal));
        var ga = File.ReadAllLines(Path.Combine(data.path, "analytics", "gameanalytics.jsonl"));
        Assert.Contains(ga, l => l.Contains("\"eventId\":\"Demo:Lines\"", StringComparison.Ordinal));
        Assert.All(firebase.Concat(ga), l => System.Text.Json.JsonDocument.Parse(l).Dispose());
        Assert.True(File.Exists(Path.Combine(data.path, "analytics", "facebook.jsonl")));
    }

    [Fact]
    public void Memory_keeps_only_the_newest_thousand_events()
    {
        using var host = HeadlessHost.Start();

        // Writes the numbers 0 to MaxKept + 4, five more than fit, so 0 to 4 drop out and 5
        // becomes the oldest. Whatever the log held before is pushed out too, so no count is noted
        // first.
        for (var i = 0; i < VendorEventLog.MaxKept + 5; i++)
            VendorEventLog.Record("test", "event", new Dictionary<string, object?> { ["n"] = i });

        Assert.Equal(VendorEventLog.MaxKept, VendorEventLog.events.Count);
        Assert.Equal(5, VendorEventLog.events[0].values["n"]);
        Assert.Equal(VendorEventLog.MaxKept + 4, VendorEventLog.events[^1].values["n"]);
    }

    /// <summary>
    /// The rows are a valid object, text that is no JSON, an array at the root, and an object whose
    /// value is a boolean instead of a string. A refused entry yields the caller's fallback
    /// "false", leaves the configs not ready and logs one error.
    /// </summary>
    [Theory]
    [InlineData("""{ "useMultiplierBar": "true", "tierListGroup": "B" }""", "true", false)]
    [InlineData("not json", "false", true)]
    [InlineData("""["true"]""", "false", true)]
    [InlineData("""{ "useMultiplierBar": true }""", "false", true)]
    public void The_desktops_remote_values_arrive_at_initialization_from_the_config_entry_and_a_bad_one_brings_none_with_one_error(string entry, string read, bool refused)
    {
        using var host = HeadlessHost.Start();
        EngineConfig.Set(GameAnalyticsService.RemoteConfigsSetting, entry);

        GameAnalyticsService.Initialize();

        Assert.Equal(read, GameAnalyticsService.GetRemoteConfigsValueAsString("useMultiplierBar", "false"));
        Assert.Equal(!refused, GameAnalyticsService.IsRemoteConfigsReady());
        var errors = host.Logs.Where(l => l.type == LogType.Error).Select(l => l.message).ToList();
        Assert.Equal(refused ? 1 : 0, errors.Count);
        Assert.DoesNotContain(errors, e => e.Contains(entry, StringComparison.Ordinal));
    }
}
