/*
 * These tests check that CorvaneCache keeps three yes-or-no flags in SettingsStore, and that
 * Corvane's advert requests use it to tell the "first request" actions a single time per install.
 * Each test starts its own headless host. Where the cache is needed, it is spawned and given a
 * frame before anything is asked of it. A restart is played by disposing one host and starting
 * another on the same temporary folder, so only what reached the disk survives.
 */
namespace Talvoren.Game.Tests.Sdk;

using Qelt.CorvaneSDK.Runtime._Corvane;

public class CacheTests
{
    public static TheoryData<string> Keys => new() { CorvaneCache.REWARDED_CACHE_KEY, CorvaneCache.INTER_CACHE_KEY, CorvaneCache.PURCHASE_CACHE_KEY };

    /// <summary>
    /// Whatever key is not the rewarded or interstitial one falls through to the purchase flag,
    /// here and in Get. A key added to Keys therefore needs its own case in both, or it would test
    /// HasPurchaseMade again.
    /// </summary>
    private static void Set(CorvaneCache cache, string key, bool value)
    {
        switch (key)
        {
            case CorvaneCache.REWARDED_CACHE_KEY: cache.HasRewardedShowed = value; break;
            case CorvaneCache.INTER_CACHE_KEY: cache.HasInterstitialShowed = value; break;
            default: cache.HasPurchaseMade = value; break;
        }
    }

    private static bool Get(CorvaneCache cache, string key) => key switch
    {
        CorvaneCache.REWARDED_CACHE_KEY => cache.HasRewardedShowed,
        CorvaneCache.INTER_CACHE_KEY => cache.HasInterstitialShowed,
        _ => cache.HasPurchaseMade,
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_flag_is_stored_as_1_or_0_at_once_and_read_back_at_the_next_start(string key)
    {
        using var data = new TempFolder();
        // The inner block disposes this host before the second one starts on the same folder.
        using (var host = HeadlessHost.Start(dataDir: data.path))
        {
            var cache = host.Spawn<CorvaneCache>();
            host.RunFrame();
            Assert.Same(cache, Corvane.CorvaneCache);
            Assert.False(Get(cache, key));
            // The false read just above comes from a missing key, and reading it must not create
            // one.
            Assert.False(SettingsStore.HasKey(key));

            Set(cache, key, true);
            // The default of -1 tells a missing key apart from a stored 0.
            Assert.Equal(1, SettingsStore.GetInt(key, -1));
            // Saved to disk at once, not only on the way out.
            Assert.Contains($"\"{key}\": 1", File.ReadAllText(Path.Combine(data.path, HostOptions.SettingsFileName)));
            Set(cache, key, false);
            Assert.Equal(0, SettingsStore.GetInt(key, -1));
            // The flag is left on because a missing key also reads as false; only true proves that
            // the next start loaded it.
            Set(cache, key, true);
        }

        using var again = HeadlessHost.Start(dataDir: data.path);
        var loaded = again.Spawn<CorvaneCache>();
        again.RunFrame();
        Assert.True(Get(loaded, key));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_1_reads_as_true(int stored, bool flag)
    {
        using var host = HeadlessHost.Start();
        // Stored before the cache is spawned, so the value is there when the cache loads. The flag
        // is true for exactly 1, not for any non-zero number.
        SettingsStore.SetInt(CorvaneCache.INTER_CACHE_KEY, stored);
        var cache = host.Spawn<CorvaneCache>();
        host.RunFrame();

        Assert.Equal(flag, cache.HasInterstitialShowed);
    }

    [Fact]
    public void The_first_interstitial_request_of_an_install_is_told_once_also_after_a_restart()
    {
        using var data = new TempFolder();
        var told = 0;
        using (var host = HeadlessHost.Start(dataDir: data.path))
        {
            host.Spawn<CorvaneCache>();
            host.RunFrame();
            Corvane.ActionsAnalyticsFirstInterstitial.Add(() => told++);

            // Told on the first request, shown or not (here nothing can show one).
            Corvane.Instance.MEDIATION_ShowInterstitial(null, null);
            Corvane.Instance.MEDIATION_ShowInterstitial(null, null);
            Assert.Equal(1, told);
            Assert.Equal(1, SettingsStore.GetInt(CorvaneCache.INTER_CACHE_KEY));
        }

        using var again = HeadlessHost.Start(dataDir: data.path);
        again.Spawn<CorvaneCache>();
        again.RunFrame();
        // The counter outlives the restart, so a second telling on this host would raise it to 2.
        Corvane.ActionsAnalyticsFirstInterstitial.Add(() => told++);
        Corvane.Instance.MEDIATION_ShowInterstitial(null, null);

        Assert.Equal(1, told);
    }

    [Fact]
    public void The_first_rewarded_request_is_told_once_with_its_placement()
    {
        using var host = HeadlessHost.Start();
        host.Spawn<CorvaneCache>();
        host.RunFrame();
        var told = new List<string>();
        // The list collects the placement passed to the action. "Shop" must be missing because
        // "EndDay" already used up the first request.
        Corvane.ActionsAnalyticsFirstRewarded.Add(told.Add);

        Corvane.Instance.MEDIATION_ShowRewarded("EndDay", null, null);
        Corvane.Instance.MEDIATION_ShowRewarded("Shop", null, null);

        Assert.Equal(["EndDay"], told);
        Assert.Equal(1, SettingsStore.GetInt(CorvaneCache.REWARDED_CACHE_KEY));
    }

    [Fact]
    public void Without_the_cache_an_advert_request_is_still_answered()
    {
        using var host = HeadlessHost.Start();
        string? failure = null;

        // No frame runs between the request and the check, so the failure callback must be called
        // within the request itself.
        Corvane.Instance.MEDIATION_ShowInterstitial(null, e => failure = e);

        Assert.Equal(Corvane.NoMediationError, failure);
        Assert.Contains(host.Logs, l => l.type == LogType.Warning && l.message.Contains("there is no CorvaneCache"));
    }
}
