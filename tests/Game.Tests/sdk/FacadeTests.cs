/*
 * Drives the Corvane facade through a headless host and checks what reaches the log and the
 * registered hooks. Most tests follow one path: start a host, add hooks to the static lists on
 * Corvane, call an operation, then compare the recorded calls or log lines. Operations supplies
 * the names and expected lines, and Call turns a name into the real call, so the table and the
 * switch must stay in step. The later tests cover remote values with their defaults and
 * conversions, and the facade object living on across a scene load.
 */
namespace Talvoren.Game.Tests.Sdk;

using Qelt.CorvaneSDK.Runtime._Corvane;

public class FacadeTests
{
    private static Corvane Sdk => Corvane.Instance;

    /// <summary>
    /// The first column is the name that Call switches on; the other two are compared with the log
    /// as whole strings. Odd spacing therefore counts, such as the blank after "start" in the
    /// interstitial row or the one before the colon in "areaName :".
    /// </summary>
    public static TheoryData<string, string, string> Operations => new()
    {
        { "custom", "Corvane (singleton).ANALYTICS_CustomEvent start key: Shop:Open , value: 2.5", "Corvane (singleton).ANALYTICS_CustomEvent end" },
        { "custom parameters", "Corvane (singleton).ANALYTICS_CustomEvent start key: Shop:Open , parameters: {item: Bike, count: 2}", "Corvane (singleton).ANALYTICS_CustomEvent end" },
        { "level start", "Corvane.ANALYTICS_LevelStart start level: 3", "Corvane.ANALYTICS_LevelStart end" },
        { "level fail", "Corvane.ANALYTICS_LevelFail start level: 3", "Corvane.ANALYTICS_LevelFail end" },
        { "minutes", "Corvane.ANALYTICS_MinutePlayed start minutes: 3", "Corvane.ANALYTICS_MinutePlayed end" },
        { "tutorial", "Corvane.ANALYTICS_TutorialComplete start tutorialName: Intro", "Corvane.ANALYTICS_TutorialComplete end" },
        { "area", "Corvane.ANALYTICS_AreaUnlocked start areaName : Intro", "Corvane.ANALYTICS_AreaUnlocked end" },
        { "first purchase", "Corvane.ANALYTICS_FirstPurchase start", "Corvane.ANALYTICS_FirstPurchase end" },
        { "first interstitial", "Corvane.ANALYTICS_FirstInterstitial start ", "Corvane.ANALYTICS_FirstInterstitial end" },
        { "first rewarded", "Corvane.ANALYTICS_FirstRewarded start placement: Intro", "Corvane.ANALYTICS_FirstRewarded end" },
        { "earned", "Corvane.ANALYTICS_Earned_Hard_Currency start where: Store", "Corvane.ANALYTICS_Earned_Hard_Currency end" },
    };

    /// <summary>
    /// Runs the operation that a row names, with the arguments its expected start line shows, such
    /// as 3 for "level: 3". The default arm takes every name without a case of its own, here
    /// "earned", so a new row needs its own case or it would run the hard currency call.
    /// </summary>
    private static void Call(string operation)
    {
        var p = Sdk.GetInternalProgressionEventsForSDK();
        switch (operation)
        {
            case "custom": Sdk.ANALYTICS_CustomEvent("Shop:Open", 2.5f); break;
            case "custom parameters": Sdk.ANALYTICS_CustomEvent("Shop:Open", new Dictionary<string, object> { ["item"] = "Bike", ["count"] = 2 }); break;
            case "level start": Sdk.ANALYTICS_ProgressionEvents.LevelStart(3); break;
            case "level fail": Sdk.ANALYTICS_ProgressionEvents.LevelFail(3); break;
            case "minutes": p.ANALYTICS_MinutePlayed(3); break;
            case "tutorial": Sdk.ANALYTICS_ProgressionEvents.TutorialComplete("Intro"); break;
            case "area": Sdk.ANALYTICS_ProgressionEvents.AreaUnlocked("Intro"); break;
            case "first purchase": p.ANALYTICS_FirstPurchase("gems_small"); break;
            case "first interstitial": p.ANALYTICS_FirstInterstitial(); break;
            case "first rewarded": p.ANALYTICS_FirstRewarded("Intro"); break;
            default: Sdk.ANALYTICS_GameEconomyEvents.Earned_Hard_Currency(5, "Gem", "Store"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void With_no_hooks_an_operation_logs_its_start_and_end_lines_only(string operation, string start, string end)
    {
        using var host = HeadlessHost.Start();
        // Touching the instance before the count is taken keeps whatever its creation logs out of
        // the comparison below.
        _ = Sdk;
        var before = host.Logs.Count;

        Call(operation);

        // Compares the full sequence after the earlier lines, so one extra, missing or swapped
        // line fails the test.
        Assert.Equal([start, end], host.Logs.Skip(before).Select(l => l.message));
    }

    /// <summary>
    /// Takes the first column of the same table, so a row added there is also run in the editor
    /// test.
    /// </summary>
    public static TheoryData<string> OperationNames => new(Operations.Select(row => (string)row[0]));

    [Theory]
    [MemberData(nameof(OperationNames))]
    public void In_the_editor_an_operation_does_nothing(string operation)
    {
        using var host = HeadlessHost.Start();
        _ = Sdk;
        // The switch to editor mode comes after the instance exists and before the count, so the
        // unchanged count speaks for the operation alone.
        Application.isEditor = true;
        var before = host.Logs.Count;

        Call(operation);

        Assert.Equal(before, host.Logs.Count);
    }

    [Fact]
    public void The_product_id_of_the_first_purchase_reaches_the_hooks_but_not_the_log()
    {
        using var host = HeadlessHost.Start();
        var heard = new List<string>();
        Corvane.ActionsAnalyticsFirstPurchase.Add(heard.Add);

        Sdk.GetInternalProgressionEventsForSDK().ANALYTICS_FirstPurchase("gems_small");

        Assert.Equal(["gems_small"], heard);
        // The start line for this operation has no argument text, so the hook is where the id can
        // be seen.
        Assert.DoesNotContain(host.Logs, l => l.message.Contains("gems_small"));
    }

    [Fact]
    public void A_custom_event_without_a_value_reaches_every_hook_as_NaN_in_registration_order()
    {
        using var host = HeadlessHost.Start();
        var heard = new List<(string who, string key, float value)>();
        Corvane.ActionsAnalyticsCustomEvent.Add((k, v) => heard.Add(("first", k, v)));
        // The empty entry sits between two real ones: "second" is heard only if the null is passed
        // over without ending the loop.
        Corvane.ActionsAnalyticsCustomEvent.Add(null!);
        Corvane.ActionsAnalyticsCustomEvent.Add((k, v) => heard.Add(("second", k, v)));

        Sdk.ANALYTICS_CustomEvent("Tutorial:Done", float.NaN);

        Assert.Equal(["first", "second"], heard.Select(h => h.who));
        // NaN is not equal to itself under ==, hence the check through float.IsNaN.
        Assert.All(heard, h => Assert.True(float.IsNaN(h.value)));
        Assert.All(heard, h => Assert.Equal("Tutorial:Done", h.key));
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_later_hooks_and_the_end_line_still_come()
    {
        using var host = HeadlessHost.Start();
        var later = new List<int>();
        // The throwing hook is registered ahead of the recording one; in the other order the
        // recorder would run first and prove nothing about what follows a failure.
        Corvane.ActionsAnalyticsLevelComplete.Add(_ => throw new InvalidOperationException("vendor down"));
        Corvane.ActionsAnalyticsLevelComplete.Add(later.Add);

        Sdk.ANALYTICS_ProgressionEvents.LevelComplete(7);

        Assert.Equal([7], later);
        Assert.Contains(HostLog.Errors(host), e => e.message.Contains("ANALYTICS_LevelComplete") && e.message.Contains("vendor down"));
        // The end line must be the very last entry, which places the hook's error before it.
        Assert.Equal("Corvane.ANALYTICS_LevelComplete end", host.Logs[^1].message);
    }

    [Theory]
    [InlineData("Earned_Soft_Currency", ":Earned_Soft_Currency")]
    [InlineData("Spent_Soft_Currency", ":Spent_Soft_Currency")]
    [InlineData("Earned_Hard_Currency", ":Earned_Hard_Currency")]
    [InlineData("Spent_Hard_Currency", ":Spent_Hard_Currency")]
    public void Each_economy_operation_passes_its_fixed_key(string operation, string key)
    {
        using var host = HeadlessHost.Start();
        var heard = new List<string>();
        // Joins the four arguments into one string, so a single comparison covers key, amount,
        // type and place. The amount of -40 must arrive with its sign, for the earned operations
        // too.
        Corvane.ActionsAnalyticsGameEconomyChanged.Add((k, amount, type, where) => heard.Add($"{k}|{amount}|{type}|{where}"));
        var economy = Sdk.ANALYTICS_GameEconomyEvents;

        // The operation is looked up by its name as text, so renaming a method on the class breaks
        // the test at run time and not at compile time.
        typeof(Corvane.GameEconomyEventsClass).GetMethod(operation)!.Invoke(economy, [-40, "Money", "StreamEnd"]);

        Assert.Equal([$"{key}|-40|Money|StreamEnd"], heard);
    }

    [Fact]
    public void Remote_values_are_the_defaults_while_no_tellury_client_is_registered()
    {
        using var host = HeadlessHost.Start();

        Assert.Equal("value", Sdk.REMOTECONFIG_Get("anything", "value"));
        Assert.Equal(3, Sdk.REMOTECONFIG_Get("anything", 3));
    }

    /// <summary>
    /// The type of the fallback decides the wanted kind. With fallback 5, the long 12 and the text
    /// "12" both give the int 12, while "twelve" cannot be read as a number and gives 5 back.
    /// </summary>
    [Theory]
    [InlineData("held", "fallback", "held")]
    [InlineData(12L, 5, 12)]
    [InlineData("12", 5, 12)]
    [InlineData("twelve", 5, 5)]
    [InlineData(1.5, true, true)]
    public void A_remote_value_of_another_kind_is_converted_or_gives_the_default(object held, object fallback, object expected)
    {
        using var host = HeadlessHost.Start();
        Corvane.Tellury.FunctionRemoteConfigsGet = (_, _) => held;

        // The theory hands over plain objects, so the runtime type of the fallback picks the
        // REMOTECONFIG_Get call to make. The result is declared as object because the arms return
        // different types.
        object result = fallback switch
        {
            string s => Sdk.REMOTECONFIG_Get("key", s),
            int i => Sdk.REMOTECONFIG_Get("key", i),
            bool b => Sdk.REMOTECONFIG_Get("key", b),
            _ => throw new ArgumentException("no such kind"),
        };

        Assert.Equal(expected, result);
    }

    [Fact]
    public void The_facade_is_one_object_that_survives_scene_loads()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.BareBootstrap();
        host.RunFrame();
        var first = Corvane.Instance;

        SceneManager.LoadScene(Scenes.GameScenes.Splash);
        host.RunFrame();

        Assert.Same(first, Corvane.Instance);
        // Sameness alone would also hold for a destroyed object; as with Unity objects, the
        // conversion to bool tells whether it is still alive.
        Assert.True(first);
        Assert.True(HostLog.Logged(host, "Corvane (singleton).AwakeImpl Initializing Corvane SDK"));
    }
}
