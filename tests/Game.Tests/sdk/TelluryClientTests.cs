/*
 * Tests the Tellury client from the SDK's public calls down to the requests that a test server
 * receives. The usual path is TelluryTestKit.StartUp, which gives the client the server's
 * addresses, loads the bootstrap and runs frames until the SDK is initialized; then come the calls
 * under test, and Settle runs frames until nothing is in flight. The assertions read the server's
 * recorded requests, the adapter's state and the host's log. Whatever shapes the session or the
 * configuration, such as scripted answers, consent or stored settings, has to be set before the
 * start-up, because both are requested during it.
 */
namespace Talvoren.Game.Tests.Sdk;

using System.Text.Json;
using Qelt.CorvaneSDK.Runtime._Corvane;
using Talvoren.Platform;

/// <summary>
/// Where a test has both, the server is declared before the host. Using declarations are disposed
/// in reverse order, so the server outlives the host that sends to it.
/// </summary>
public class TelluryClientTests
{
    /// <summary>
    /// Compared as a sequence with the keys of the request body, so adding, removing or moving a
    /// field in the client needs the same change here.
    /// </summary>
    private static readonly string[] SessionKeys =
    [
        "event_name", "event_data", "game_id", "platform", "build_version", "company_name", "product_name", "identifier", "build_guid",
        "engine_version", "device_unique_identifier", "advertising_tracking_enabled", "advertising_id", "installer_name", "system_language",
        "device_model", "device_name", "operating_system", "system_memory_size", "processor_count", "processor_frequency", "processor_type",
        "graphics_device_name", "graphics_device_type", "graphics_device_vendor", "graphics_device_version", "graphics_memory_size",
        "graphics_multi_threaded", "graphics_shader_level",
    ];

    [Fact]
    public void The_start_up_opens_a_session_with_the_29_string_values_in_order()
    {
        using var server = new TelluryTestServer();
        using var host = HeadlessHost.Start();
        Assert.True(TelluryTestKit.StartUp(host, server));

        var session = Assert.Single(server.On("/v1/newSession"));
        Assert.Equal("POST", session.method);
        Assert.Equal(server.port, session.port);
        Assert.Equal("application/json", session.contentType);
        Assert.Equal("application/json", session.accept);
        Assert.Equal(SessionKeys, session.Keys);
        // Numbers and booleans travel as text, for example "true" for the tracking flag; null is
        // the only other kind accepted.
        Assert.All(session.Json.EnumerateObject(), p => Assert.True(p.Value.ValueKind is JsonValueKind.String or JsonValueKind.Null, p.Name));
        Assert.Equal(JsonValueKind.Null, session.Json.GetProperty("installer_name").ValueKind);
        Assert.Equal("Corvane_App:New_Session", session["event_name"]);
        Assert.Equal("{\"appStatus\":\"first_open\"}", session["event_data"]);
        Assert.Equal("true", session["advertising_tracking_enabled"]);
        Assert.NotNull(session["advertising_id"]);
        Assert.NotNull(session["device_unique_identifier"]);
        // The count depends on the machine running the test, so only its form is checked: digits
        // and nothing else.
        Assert.Matches("^[0-9]+$", session["processor_count"]!);
        Assert.True(TelluryTestKit.Adapter.isReady);
        Assert.True(HostLog.Logged(host, "CorvaneTellury.InitializeAsync end"));
    }

    [Fact]
    public void Without_consent_tracking_is_off_and_no_device_or_advertising_id_is_sent()
    {
        using var server = new TelluryTestServer();
        using var host = HeadlessHost.Start();
        Assert.True(TelluryTestKit.StartUp(host, server, ConsentUserInteraction.DenyAll));

        var session = Assert.Single(server.On("/v1/newSession"));
        Assert.Equal("false", session["advertising_tracking_enabled"]);
        // GetProperty throws when a key is missing, so a withheld id must still be present in the
        // body with the value null.
        Assert.Equal(JsonValueKind.Null, session.Json.GetProperty("advertising_id").ValueKind);
        Assert.Equal(JsonValueKind.Null, session.Json.GetProperty("device_unique_identifier").ValueKind);
        // The machine's name would say whose it is as plainly as an id.
        Assert.Equal(JsonValueKind.Null, session.Json.GetProperty("device_name").ValueKind);
    }

    [Fact]
    public void With_limited_ad_tracking_the_session_carries_no_advertising_id()
    {
        using var server = new TelluryTestServer();
        using var host = HeadlessHost.Start();
        // Has to come before the start-up, which reads the advertising id for the session. Consent
        // stays at its default, AcceptAll, so the "false" below is due to the device's setting
        // alone.
        AdvertisingIdClient.script = new AdvertisingIdScript { limitAdTracking = true };
        Assert.True(TelluryTestKit.StartUp(host, server));

        var session = Assert.Single(server.On("/v1/newSession"));
        Assert.Equal("false", session["advertising_tracking_enabled"]);
        Assert.Equal(JsonValueKind.Null, session.Json.GetProperty("advertising_id").ValueKind);
    }

    [Fact]
    public void The_remote_configuration_is_fetched_with_the_session_ids_and_looked_up_by_key()
    {
        using var server = new TelluryTestServer();
        using var host = HeadlessHost.Start();
        Assert.True(TelluryTestKit.StartUp(host, server));

        var request = Assert.Single(server.On("/v1/handleRemoteConfig"));
        // These ids come from the answer to the session request, so this request can only be built
        // after that answer has arrived.
        Assert.Equal(["gaid", "buid", "deid", "geid", "seid", "seno", "platform", "build_version"], request.Keys);
        Assert.Equal("GA-1234567890", request["gaid"]);
        Assert.Equal("SE-1234567890-1", request["seid"]);
        Assert.Equal("7", request["seno"]);
        var sdk = Corvane.Instance;
        // The type of the default selects the lookup: text, double, int or bool. A configured
        // value that is itself JSON, like "Prices", comes back as its raw text.
        Assert.Equal("{\"a\":1}", sdk.REMOTECONFIG_Get("Prices", ""));
        Assert.Equal(2.5, sdk.REMOTECONFIG_Get("Speed", 0.0));
        Assert.Equal(3, sdk.REMOTECONFIG_Get("Count", 0));
        Assert.True(sdk.REMOTECONFIG_Get("On", false));
        Assert.Equal("fallback", sdk.REMOTECONFIG_Get("Missing", "fallback"));
    }

    [Fact]
    public void Identifiers_that_the_service_issues_are_never_logged_whole()
    {
        using var server = new TelluryTestServer();
        using var host = HeadlessHost.Start();
        Assert.True(TelluryTestKit.StartUp(host, server));
        // Going to the background sends an event, so the logging of that path is covered too. The
        // check for Session_Hold below proves that it really ran.
        CorvaneAppController.OnBackground();
        TelluryTestKit.Settle(host);

        Assert.Contains("Corvane_App:Session_Hold", server.EventNames);
        // A shortened id may be logged: "GA-1" is the start of "GA-1234567890", whose full run of
        // digits must not turn up in any message.
        Assert.True(HostLog.Logged(host, "NewSession GaID: GA-1"));
        Assert.DoesNotContain(host.Logs, l => l.message.Contains("1234567890", StringComparison.Ordinal));
        var deviceId = SettingsStore.GetString(DeviceInfo.DeviceIdKey, "");
        Assert.NotEqual("", deviceId);
        Assert.DoesNotContain(host.Logs, l => l.message.Contains(deviceId, StringComparison.Ordinal));
    }

    [Fact]
    public void A_custom_event_gets_the_play_time_as_a_number_unless_it_carries_one_and_the_caller_sees_it_added()
    {
        using var server = new TelluryTestServer();
        using var host = HeadlessHost.Start();
        // Stored before the start-up so that the play time counts on from 4242 and not from zero.
        SettingsStore.SetInt(CorvaneLifetime.PlayTimeKey, 4242);
        Assert.True(TelluryTestKit.StartUp(host, server));

        // The play time is written into the caller's own dictionary, and a value already there is
        // kept. A dictionary passed a second time therefore arrives with the key in place.
        var mine = new Dictionary<string, object> { ["placement"] = "Shop" };
        var kept = new Dictionary<string, object> { ["corvaneLifetime"] = "caller's" };
        Corvane.Instance.ANALYTICS_CustomEvent("Shop:Open", mine);
        Corvane.Instance.ANALYTICS_CustomEvent("Shop:Close", kept);
        TelluryTestKit.Settle(host);

        Assert.True(mine.ContainsKey("corvaneLifetime"));
        var open = server.Events.Single(e => e["event_name"] == "Corvane_Custom:Shop:Open");
        Assert.Equal(["gaid", "seid", "event_name", "event_data"], open.Keys);
        Assert.Equal("GA-1234567890", open["gaid"]);
        Assert.Equal("SE-1234567890-1", open["seid"]);
        Assert.Equal("Shop", open.EventData.GetProperty("placement").GetString());
        var lifetime = open.EventData.GetProperty("corvaneLifetime");
        Assert.Equal(JsonValueKind.Number, lifetime.ValueKind);
        // The upper bound leaves room for the play time that the run itself adds to 4242.
        Assert.InRange(lifetime.GetInt32(), 4242, 4300);
        var close = server.Events.Single(e => e["event_name"] == "Corvane_Custom:Shop:Close");
        Assert.Equal("caller's", close.EventData.GetProperty("corvaneLifetime").GetString());
    }

    /// <summary>
    /// A key without a Corvane label gets "Corvane_Custom:" in front, and one that has a label goes
    /// out unchanged. "Corvane_Customer:Y" guards the near miss: it begins like the custom label
    /// but must not be treated as one. NaN stands for "no value" and yields no "value" entry.
    /// </summary>
    [Theory]
    [InlineData("OnBoarding:X", 1f, "Corvane_Custom:OnBoarding:X", "{\"value\":1}")]
    [InlineData("OnBoarding:X", float.NaN, "Corvane_Custom:OnBoarding:X", "{}")]
    [InlineData("Corvane_Monetization:Shop", 2.5f, "Corvane_Monetization:Shop", "{\"value\":2.5}")]
    [InlineData("Corvane_Customer:Y", 3f, "Corvane_Customer:Y", "{\"value\":3}")]
    public void Float_events_are_labelled_and_a_missing_value_leaves_the_parameters_empty(string key, float value, string sentKey, string parameters)
    {
        using var server = new TelluryTestServer();
        using var host = HeadlessHost.Start();
        Assert.True(TelluryTestKit.StartUp(host, server));

        Corvane.Instance.ANALYTICS_CustomEvent(key, value);
        TelluryTestKit.Settle(host);

        var sent = Assert.Single(server.Events);
        Assert.Equal(sentKey, sent["event_name"]);
        var data = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(sent["event_data"]!)!;
        // The play time varies from run to run, so it is taken out before the comparison; the
        // result of Remove also proves that it was there.
        Assert.True(data.Remove("corvaneLifetime"));
        // Compares raw JSON text, so the form of a number matters: 1f must be sent as 1 and not as
        // 1.0.
        Assert.Equal(JsonDocument.Parse(parameters).RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetRawText())),
            data.Select(p => (p.Key, p.Value.GetRawText())));
    }

    [Fact]
    public void An_earning_of_gems_arrives_as_an_earned_hard_currency_event()
    {
        using var server = new TelluryTestServer();
        using var host = HeadlessHost.Start();
        Assert.True(TelluryTestKit.StartUp(host, server));

        // The method's name becomes the part after "Corvane_GameEconomy:", and its three arguments
        // become amount, type and where; the amount stays a JSON number.
        Corvane.Instance.ANALYTICS_GameEconomyEvents.Earned_Hard_Currency(100, "Gem", "QuestReward");
        TelluryTestKit.Settle(host);

        var sent = Assert.Single(server.Events);
        Assert.Equal("Corvane_GameEconomy:Earned_Hard_Currency", sent["event_name"]);
        var data = sent.EventData;
        Assert.Equal(100, data.GetProperty("amount").GetInt32());
        Assert.Equal("Gem", data.GetProperty("type").GetString());
        Assert.Equal("QuestReward", data.GetProperty("where").GetString());
    }

    [Fact]
    public void Attribution_goes_through_its_own_request_with_the_data_as_json_text()
    {
        using var server = new TelluryTestServer();
        using var host = HeadlessHost.Start();
        Assert.True(TelluryTestKit.StartUp(host, server));
        // The test makes no call of its own: the start-up triggers the report, which may still be
        // under way when initialization ends.
        TelluryTestKit.Settle(host);

        var report = Assert.Single(server.On("/v1/handleAttribution"));
        Assert.Equal(["gaid", "buid", "deid", "seid", "event_name", "event_data"], report.Keys);
        Assert.Equal("Corvane_UA:Attribution", report["event_name"]);
        Assert.Equal("onConversionDataSuccess", report.EventData.GetProperty("type").GetString());
        // The data is sent as a string holding JSON, but "value" inside it is a real object; were
        // it text again, reading "status" from it would throw.
        Assert.Equal("Organic", report.EventData.GetProperty("value").GetProperty("status").GetString());
    }

    [Fact]
    public void A_purchase_report_is_forwarded_without_its_token_and_receipt()
    {
        using var server = new TelluryTestServer();
        using var host = HeadlessHost.Start();
        Assert.True(TelluryTestKit.StartUp(host, server));

        // Only productId and price of these five entries are passed on, so orderId is dropped as
        // well. The play time is added at the end.
        Corvane.Tellury.ActionTelluryIAP!("Corvane_Monetization:PurchaseSuccess", new Dictionary<string, object?>
        {
            ["productId"] = "gems_small",
            ["price"] = 0.99,
            ["purchaseToken"] = "secret-token",
            ["receipt"] = "{\"signed\":\"...\"}",
            ["orderId"] = "GPA.1",
        });
        TelluryTestKit.Settle(host);

        var sent = server.Events.Single(e => e["event_name"] == "Corvane_Monetization:PurchaseSuccess");
        var keys = sent.EventData.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal(["productId", "price", "corvaneLifetime"], keys);
        // Searches the whole body, so the token would also be found under another key or nested
        // deeper.
        Assert.DoesNotContain("secret-token", sent.body);
    }

    [Theory]
    [InlineData(TelluryAnswer.Status500)]
    [InlineData(TelluryAnswer.Garbage)]
    [InlineData(TelluryAnswer.Empty)]
    public void A_bad_answer_ends_in_exactly_one_error_callback_and_one_logged_error(TelluryAnswer answer)
    {
        using var server = new TelluryTestServer();
        using var host = HeadlessHost.Start();
        server.Configure();
        server.Answer("/v1/customEvent", answer);
        var successes = 0;
        var errors = new List<string?>();
        // Calls the request routine directly, with no bootstrap and no session, so the callbacks
        // and the log show this one request and nothing else. Only the server's addresses have to
        // be configured first.
        host.Spawn<RoutineHost>().StartCoroutine(TelluryApi.CustomEvent("g", "s", "Corvane_Custom:X", new Dictionary<string, object?>(),
            _ => successes++, e => errors.Add(e.Error)));

        TelluryTestKit.Settle(host);

        Assert.Equal(0, successes);
        var error = Assert.Single(errors);
        Assert.False(string.IsNullOrEmpty(error));
        // The failure is reported to the caller and logged, once each; a second log entry on the
        // way up would fail here.
        Assert.Single(HostLog.Errors(host));
    }

    [Fact]
    public void A_remote_configuration_answer_without_rc_holds_nothing_and_lookups_give_the_default()
    {
        using var server = new TelluryTestServer();
        // Replaces the usual answer, which holds "Count" as 3, so the 5 at the end can only be the
        // default passed in.
        server.remoteConfig = "{\"t\":true}";
        using var host = HeadlessHost.Start();
        Assert.True(TelluryTestKit.StartUp(host, server));

        Assert.Equal((true, (string?)null, (string?)null), TelluryTestKit.Adapter.remoteConfigMarks);
        Assert.Equal(5, Corvane.Instance.REMOTECONFIG_Get("Count", 5));
    }

    [Fact]
    public void Nothing_is_sent_before_the_session_answer_and_what_waited_goes_out_in_order()
    {
        using var server = new TelluryTestServer();
        using var host = HeadlessHost.Start();
        server.Configure();
        SdkTestKit.LoadBootstrap();
        // Runs the frame on the host directly, because TelluryTestKit.Frame would first wait for
        // the session's answer and the events below would no longer have to queue.
        host.RunFrame();

        CorvaneAppController.OnBackground();
        Corvane.Instance.ANALYTICS_CustomEvent("First", 1f);
        Corvane.Instance.ANALYTICS_CustomEvent("Second", 2f);
        Assert.Empty(server.Events);
        Assert.True(TelluryTestKit.Until(host, () => SdkTestKit.Initialized));
        TelluryTestKit.Settle(host);

        var names = server.EventNames;
        // App events and custom events wait in one queue and leave in the order they were made.
        // Only the first three are compared, since the start-up may add events of its own after
        // them.
        Assert.Equal(["Corvane_App:Session_Hold", "Corvane_Custom:First", "Corvane_Custom:Second"], names.Take(3));
        var session = Assert.Single(server.On("/v1/newSession"));
        Assert.True(server.Requests.IndexOf(session) < server.Requests.FindIndex(r => r.path == "/v1/customEvent"));
    }

    [Fact]
    public void A_failed_session_start_is_tried_again_after_a_growing_wait_and_then_brings_its_events_and_configuration()
    {
        using var server = new TelluryTestServer();
        using var host = HeadlessHost.Start();
        // The scripted answers are used up in order: the first try gets a status 500, the second
        // an unreadable body, and the third the server's normal answer.
        server.AnswerNext("/v1/newSession", TelluryAnswer.Status500);
        server.AnswerNext("/v1/newSession", TelluryAnswer.Garbage);
        server.Configure();
        SdkTestKit.LoadBootstrap();
        Assert.True(TelluryTestKit.Until(host, () => HostLog.Logged(host, "NewSession GaID: Error")));
        // Taken once the first failure is logged, because the first wait counts from there.
        var began = Time.realtimeSinceStartupAsDouble;
        Corvane.Instance.ANALYTICS_CustomEvent("WhileDown", 1f);

        // The waits are about 5 s and then 10 s. One request stands at 4.8 s and the second is
        // there by 5.2 s; at 14.7 s there are still two, and by 15.7 s the third has gone out.
        TelluryTestKit.For(host, 4.8f);
        Assert.Single(server.On("/v1/newSession"));
        TelluryTestKit.For(host, 0.4f);
        Assert.Equal(2, server.On("/v1/newSession").Count);
        TelluryTestKit.For(host, 9.5f);
        Assert.Equal(2, server.On("/v1/newSession").Count);
        // The SDK finishes its start-up without a session, while the adapter stays not ready and
        // holds back both the events and the configuration request.
        Assert.True(SdkTestKit.Initialized);
        Assert.False(TelluryTestKit.Adapter.isReady);
        Assert.Empty(server.On("/v1/handleRemoteConfig"));
        Assert.Empty(server.Events);
        TelluryTestKit.For(host, 1f);
        Assert.Equal(3, server.On("/v1/newSession").Count);
        TelluryTestKit.Settle(host);

        Assert.True(Time.realtimeSinceStartupAsDouble - began < 20);
        Assert.True(TelluryTestKit.Adapter.isReady);
        Assert.Equal("Corvane_Custom:WhileDown", server.EventNames[0]);
        Assert.Single(server.On("/v1/handleRemoteConfig"));
        Assert.Equal(3, Corvane.Instance.REMOTECONFIG_Get("Count", 0));
        // A failed try does not count as an opened session, so the repeats still say first_open
        // and not re_open.
        Assert.True(server.On("/v1/newSession").All(s => s["event_data"] == "{\"appStatus\":\"first_open\"}"));
    }

    [Fact]
    public void At_most_a_thousand_events_wait_for_a_session_the_oldest_dropped_with_one_warning()
    {
        using var server = new TelluryTestServer();
        using var host = HeadlessHost.Start();
        // Fails the session requests throughout the test, so the queue never gets a chance to
        // drain.
        server.Answer("/v1/newSession", TelluryAnswer.Status500);
        Assert.True(TelluryTestKit.StartUp(host, server));
        var adapter = TelluryTestKit.Adapter;
        // The delegate type selects the overload that takes a string and a float. The last
        // argument makes a mismatch throw here instead of giving null.
        var tellury = (Action<string, float>)Delegate.CreateDelegate(typeof(Action<string, float>), adapter, nameof(CorvaneTellury.CustomEvent), false, true)!;
        // The failed session may already have logged warnings, so only the increase is checked.
        var before = HostLog.Warnings(host).Count();

        // Five more than the queue holds, so several events are dropped while only one warning may
        // appear. No frame runs inside the loop.
        for (var i = 0; i < CorvaneTellury.MaxPendingEvents + 5; i++) tellury("E" + i, i);

        Assert.Equal(CorvaneTellury.MaxPendingEvents, adapter.pendingCount);
        Assert.Equal(1, HostLog.Warnings(host).Count() - before);
    }

    /// <summary>
    /// 25 and 31 minutes lie on either side of the session timeout.
    /// </summary>
    [Theory]
    [InlineData(25, false)]
    [InlineData(31, true)]
    public void A_return_from_the_background_resumes_and_after_the_timeout_restarts_the_session_a_fifth_of_a_second_later(int minutes, bool restarts)
    {
        using var server = new TelluryTestServer();
        using var host = HeadlessHost.Start();
        Assert.True(TelluryTestKit.StartUp(host, server));
        TelluryTestKit.Settle(host);
        var restarted = 0;
        Corvane.Tellury.ActionOnSessionRestart.Add(() => restarted++);

        CorvaneAppController.OnBackground();
        // Steps of one second cover 31 minutes in 1,860 frames instead of 111,600. The step is set
        // back before the return, because a one-second frame would jump over the fifth of a second
        // that is measured next.
        host.step = 1f;
        host.RunFrames(minutes * 60);
        host.step = 1f / 60f;
        CorvaneAppController.OnForeground();
        TelluryTestKit.For(host, 0.15f);
        // At 0.15 s the restart must not have been requested yet; the further 0.1 s brings the
        // total to 0.25 s, past the 0.2 s delay.
        Assert.Single(server.On("/v1/newSession"));
        TelluryTestKit.For(host, 0.1f);
        TelluryTestKit.Settle(host);

        var names = server.EventNames;
        Assert.Contains("Corvane_App:Session_Hold", names);
        var resume = server.Events.Single(e => e["event_name"] == "Corvane_App:Session_Resume");
        // The resume event names the session that was put on hold, even when a new one is about to
        // replace it.
        Assert.Equal("SE-1234567890-1", resume.EventData.GetProperty("sessionId").GetString());
        var sessions = server.On("/v1/newSession");
        if (!restarts)
        {
            Assert.Single(sessions);
            Assert.Equal(0, restarted);
            return;
        }
        Assert.Equal(2, sessions.Count);
        Assert.Equal("{\"appStatus\":\"re_open\"}", sessions[1]["event_data"]);
        Assert.Equal(1, restarted);
        // Sent after the restart to show that later events carry the new session's id, which ends
        // in 2.
        Corvane.Instance.ANALYTICS_CustomEvent("After", 1f);
        TelluryTestKit.Settle(host);
        Assert.Equal("SE-1234567890-2", server.Events.Last()["seid"]);
    }

    [Fact]
    public void Without_its_addresses_the_client_stays_off()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.LoadBootstrap();
        Assert.True(SdkTestKit.RunToEnd(host));

        // With no addresses the adapter leaves its hooks unset, and a lookup without a hook gives
        // back the caller's default.
        Assert.Null(Corvane.Tellury.ActionAnalyticsInitTelluryAsync);
        Assert.Null(Corvane.Tellury.FunctionRemoteConfigsGet);
        Assert.Equal("d", Corvane.Instance.REMOTECONFIG_Get("k", "d"));
    }

    /// <summary>
    /// The first address has the wrong scheme and the second has none.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("127.0.0.1:8443")]
    public void An_address_that_is_not_http_keeps_the_client_off_with_one_error(string address)
    {
        using var host = HeadlessHost.Start();
        // Set after the host starts and before the bootstrap loads, since the client decides
        // during start-up whether to switch on.
        EngineConfig.Set("tellury_api_url", address);
        EngineConfig.Set("tellury_event_url", address);
        SdkTestKit.LoadBootstrap();
        Assert.True(SdkTestKit.RunToEnd(host));
        // A call to a client that is off must neither throw nor add a second error about the
        // address.
        Corvane.Instance.ANALYTICS_CustomEvent("X", 1f);

        Assert.Null(Corvane.Tellury.ActionAnalyticsInitTelluryAsync);
        Assert.Single(HostLog.Errors(host), e => e.message.Contains("tellury_api_url", StringComparison.Ordinal));
    }

    [Fact]
    public void A_session_request_that_gets_no_answer_fails_at_its_time_out_and_the_start_up_goes_on()
    {
        using var server = new TelluryTestServer();
        using var host = HeadlessHost.Start();
        // The request gives up by itself after 10 s, within the 20 s that TelluryTestKit waits for
        // answers before a frame, so the failure is the client's own time-out and not the test
        // kit's limit.
        server.Answer("/v1/newSession", TelluryAnswer.NoAnswer);
        Assert.True(TelluryTestKit.StartUp(host, server));

        Assert.False(TelluryTestKit.Adapter.isReady);
        Assert.True(HostLog.Logged(host, "NewSession GaID: Error: Request timeout after 10 s"));
    }
}

/// <summary>A bare component to run a routine on.</summary>
public sealed class RoutineHost : Behaviour;
