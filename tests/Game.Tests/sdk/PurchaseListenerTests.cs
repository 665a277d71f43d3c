/*
 * Checks how purchase reports, handed over as JSON text, become a saved first-purchase flag, a
 * first-purchase event and a message to tellury. Started builds a host with the cache and the
 * listener, then hooks both outputs into Heard; the tests call the listener directly and compare
 * the records. The last two tests cover the platform choice: on Android a plugin wrapper is
 * started and its reports cross from another thread to the main one, while the desktop starts
 * none.
 */
namespace Talvoren.Game.Tests.Sdk;

using Qelt.CorvaneSDK.Runtime._Corvane;
using Talvoren.Platform;

public class PurchaseListenerTests
{
    private sealed class Heard
    {
        public readonly List<string?> firstPurchases = [];
        public readonly List<(string key, Dictionary<string, object?> data)> tellury = [];
    }

    /// <summary>
    /// The cache is spawned ahead of the listener, and a frame runs so both have started before a
    /// report comes in. The caller takes over the host, which is why the tests bind it to a using
    /// variable.
    /// </summary>
    private static (HeadlessHost host, CorvanePurchaseListener listener, CorvaneCache cache, Heard heard) Started()
    {
        var host = HeadlessHost.Start();
        var cache = host.Spawn<CorvaneCache>();
        var listener = host.Spawn<CorvanePurchaseListener>();
        host.RunFrame();
        var heard = new Heard();
        Corvane.ActionsAnalyticsFirstPurchase.Add(heard.firstPurchases.Add);
        Corvane.Tellury.ActionTelluryIAP = (key, data) => heard.tellury.Add((key, data));
        return (host, listener, cache, heard);
    }

    [Fact]
    public void The_first_success_raises_the_first_purchase_once_and_every_success_reaches_tellury()
    {
        var (host, listener, cache, heard) = Started();
        using var _ = host;

        listener.OnPurchaseSuccess("""{"productId":"gems_small","price":1.99,"quantity":1,"receipt":{"store":"desktop"}}""");
        // A second success with another product: the flag set by the first keeps "no_ads" out of
        // the first-purchase list, while tellury still gets both reports.
        listener.OnPurchaseSuccess("""{"productId":"no_ads"}""");

        Assert.Equal(["gems_small"], heard.firstPurchases);
        Assert.True(cache.HasPurchaseMade);
        Assert.Equal(["Corvane_Monetization:PurchaseSuccess", "Corvane_Monetization:PurchaseSuccess"], heard.tellury.Select(t => t.key));
        var data = heard.tellury[0].data;
        Assert.Equal(1.99, data["price"]);
        // Whole numbers in the report arrive as long and fractions as double, and nested objects
        // as dictionaries of their own; the expected values must have those types.
        Assert.Equal(1L, data["quantity"]);
        Assert.Equal("desktop", ((Dictionary<string, object?>)data["receipt"]!)["store"]);
        Assert.True(HostLog.Logged(host, "CorvanePurchaseListener : Purchase Success: {\"productId\":\"gems_small\""));
    }

    [Fact]
    public void A_success_without_a_product_id_still_sets_the_flag_and_raises_the_event_with_none()
    {
        var (host, listener, cache, heard) = Started();
        using var _ = host;

        listener.OnPurchaseSuccess("""{"orderId":"A-1"}""");

        Assert.Equal([null], heard.firstPurchases);
        // Reads the settings store instead of the cache object, which shows that the flag is saved
        // under its key as 1.
        Assert.Equal(1, SettingsStore.GetInt(CorvaneCache.PURCHASE_CACHE_KEY));
    }

    [Fact]
    public void A_failure_reaches_tellury_and_leaves_the_first_purchase_flag_alone()
    {
        var (host, listener, cache, heard) = Started();
        using var _ = host;

        listener.OnPurchaseFailure("""{"productId":"gems_small","error":"UserCancelled"}""");

        Assert.Equal("Corvane_Monetization:PurchaseFailure", Assert.Single(heard.tellury).key);
        Assert.False(cache.HasPurchaseMade);
        Assert.Empty(heard.firstPurchases);
    }

    /// <summary>
    /// The array and the quoted text are valid JSON but not objects, so they are dropped like the
    /// broken and the empty report. Each leaves one error, with no flag, event or tellury message.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("")]
    public void A_report_that_is_not_a_json_object_is_logged_and_dropped(string report)
    {
        var (host, listener, cache, heard) = Started();
        using var _ = host;

        listener.OnPurchaseSuccess(report);

        Assert.Single(HostLog.Errors(host));
        Assert.False(cache.HasPurchaseMade);
        Assert.Empty(heard.tellury);
        Assert.Empty(heard.firstPurchases);
    }

    [Fact]
    public void On_a_phone_the_plugin_is_started_and_its_reports_reach_the_listener_on_the_main_thread()
    {
        using var host = HeadlessHost.Start();
        // Set before the listener is created, because the listener decides during its start-up
        // whether to start the plugin.
        Application.platform = RuntimePlatform.Android;
        host.Spawn<CorvaneCache>();
        // The object carries the receiver name that the wrapper declares, unlike in the other
        // tests, where the host spawns the listener.
        var go = new GameObject(CorvaneAndroidWrapperIap.ReceiverObjectName);
        var listener = go.AddComponent<CorvanePurchaseListener>();
        host.RunFrame();
        var heard = new List<string>();
        Corvane.Tellury.ActionTelluryIAP = (key, _) => heard.Add(key);

        Assert.True(listener.corvaneAndroidWrapperIapInstance!.isInitialized);
        Assert.True(HostLog.Logged(host, "CorvanePurchaseListener: initializePlugin called from Talvoren"));
        var thread = new Thread(() => CorvaneAndroidWrapperIap.getInstance().ReportPurchaseSuccess("""{"productId":"robot"}"""));
        thread.Start();
        thread.Join();
        // The reporting thread has ended, yet nothing is heard until the next frame hands the
        // report over on the main thread.
        Assert.Empty(heard);
        host.RunFrame();

        Assert.Equal(["Corvane_Monetization:PurchaseSuccess"], heard);
    }

    [Fact]
    public void On_the_desktop_no_plugin_is_started()
    {
        using var host = HeadlessHost.Start();
        var listener = host.Spawn<CorvanePurchaseListener>();
        host.RunFrame();

        Assert.Null(listener.corvaneAndroidWrapperIapInstance);
    }
}
