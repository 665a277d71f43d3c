/*
 * Checks how much the waiting character earns, when the payouts start and stop, and how the
 * floating amounts are pooled. The reward tests work on the config alone, while the scene tests
 * load the idle scene, shorten the payout period to 2 s, click the go-live button and wait until
 * the mode reports itself active. Wallet amounts are compared as differences from a reading taken
 * in the test, since the scene has income of its own. The pool tests need no scene and build their
 * copies from a bare template.
 */
namespace Talvoren.Game.Tests.Stream;

using Qelt.EventManager;
using Talvoren.Economy;
using Talvoren.UI;
using static App.AppTestKit;
using static IdleSceneKit;

/// <summary>The channel's auto money while the character waits at the tripod.</summary>
public sealed class AutoMoneyTests
{
    /// <summary>
    /// Level 7 passes the entries for 1 and 5 but not the one for 10, so it pays 250. A level below
    /// the first entry, such as 0, still pays the first amount, and one beyond the last, such as
    /// 99, pays the last.
    /// </summary>
    private static CharacterStreamAutoMoneyRewardConfig Rewards() => new()
    {
        characterLevelAutoMoneyRewardEntries =
        [
            new() { level = 1, rewardAmount = 100 },
            new() { level = 5, rewardAmount = 250 },
            new() { level = 10, rewardAmount = 600 },
        ],
    };

    [Theory]
    [InlineData(7, 250L)]
    [InlineData(10, 600L)]
    [InlineData(0, 100L)]
    [InlineData(1, 100L)]
    [InlineData(99, 600L)]
    public void The_payout_is_that_of_the_last_level_reached(int level, long reward) => Assert.Equal(reward, Rewards().GetRewardByLevel(level));

    [Fact]
    public void The_content_pays_more_as_the_level_rises()
    {
        using var host = HeadlessHost.Start();
        var entries = CharacterStreamAutoMoneyRewardConfig.Load().characterLevelAutoMoneyRewardEntries;
        Assert.True(entries.Count >= 3);
        for (var i = 1; i < entries.Count; i++)
        {
            // Both columns must rise strictly, since a payout is looked up as the last level
            // reached and a repeated or falling entry would break the order.
            Assert.True(entries[i].level > entries[i - 1].level);
            Assert.True(entries[i].rewardAmount > entries[i - 1].rewardAmount);
        }
    }

    /// <summary>
    /// An empty list gives 0 and logs an error instead of throwing, so a payout with missing
    /// content adds nothing to the wallet.
    /// </summary>
    [Fact]
    public void An_empty_reward_list_pays_nothing_and_says_so()
    {
        using var host = HeadlessHost.Start();
        Assert.Equal(0L, new CharacterStreamAutoMoneyRewardConfig().GetRewardByLevel(3));
        Assert.Contains(host.Logs, l => l.type == LogType.Error && l.message.Contains("reward list is empty", StringComparison.Ordinal));
    }

    // The idle scene with the mode paying the table above every 2 s.
    private static (StreamAutoMoneyModeController mode, StreamController stream, CurrencyController wallet) Idle(HeadlessHost host)
    {
        // The character is seeded before the scene loads, so that the scene starts with it. The
        // period and the reward table are replaced afterwards, on the controller the scene itself
        // created.
        SeedGymCharacter();
        var stream = LoadIdle(host);
        var mode = Object.FindObjectOfType<StreamAutoMoneyModeController>()!;
        // Despite its name this is the time between payouts in seconds, not a rate.
        mode.frequency = 2f;
        mode.characterStreamAutoMoneyRewardConfig = Rewards();
        return (mode, stream, CurrencyController.Instance!);
    }

    /// <summary>
    /// Pooled texts remain in the scene after use, so only those active in the hierarchy count as
    /// shown.
    /// </summary>
    private static int ShownTexts() => Object.FindObjectsOfType<StreamAutoModeMoneyFloatingText>().Count(t => t.gameObject.activeInHierarchy);

    [Fact]
    public void Standing_ready_pays_every_2_s_with_a_rising_amount_until_the_stream_starts()
    {
        using var host = HeadlessHost.Start();
        var (mode, stream, wallet) = Idle(host);
        host.RunFor(3f);
        var money = wallet.GetCurrencyAmount(CurrencyType.Money);
        // Loading the scene is not enough to earn: the mode stays off until the first click has
        // sent the character to the tripod.
        Assert.False(mode.IsAutoMoneyModeActive);

        Click(host, GoLive());
        Assert.True(host.RunUntil(() => mode.IsAutoMoneyModeActive, 60));
        // The checks at 1.9 s and 2.1 s bracket the first payout, which comes after a full period
        // and not at the moment the mode turns on.
        host.RunFor(1.9f);
        Assert.Equal(money, wallet.GetCurrencyAmount(CurrencyType.Money));
        host.RunFor(0.2f);
        Assert.Equal(money + 100, wallet.GetCurrencyAmount(CurrencyType.Money));
        var text = Object.FindObjectsOfType<StreamAutoModeMoneyFloatingText>().Single(t => t.gameObject.activeInHierarchy);
        Assert.Equal("+ $100", text.text!.text);
        var at = text.transform.position;
        host.RunFor(0.5f);
        Assert.True(text.transform.position.Y > at.Y, "the amount does not rise");
        Assert.True(text.text.color.a < 1f, "the amount does not fade");
        Assert.Contains(GameEventManager.Instance!.calls, c => c.operation == "EarnedCurrency" && (string)c.args[2]! == "StreamAutoMod" && (int)c.args[0]! == 100);
        // With the half second above this makes 4.1 s since the mode turned on, just past the
        // second payout at 4 s.
        host.RunFor(1.5f);
        Assert.Equal(money + 200, wallet.GetCurrencyAmount(CurrencyType.Money));

        // The same button does two things: the first click sends the character to wait, and this
        // one, while it waits, starts the stream.
        Click(host, GoLive());
        // The stream is held while its extra-time pop-up asks; it is in progress all the same.
        Assert.True(host.RunUntil(() => (stream.IsStreaming || stream.IsStreamPaused) && !mode.IsAutoMoneyModeActive, 60 * 4));
        var during = wallet.GetCurrencyAmount(CurrencyType.Money);
        // 4.1 s would hold two payouts, so an unchanged amount shows that they have ended and not
        // just been delayed.
        host.RunFor(4.1f);
        Assert.Equal(during, wallet.GetCurrencyAmount(CurrencyType.Money));
    }

    [Fact]
    public void The_window_closing_stops_the_payouts()
    {
        using var host = HeadlessHost.Start();
        var (mode, _, wallet) = Idle(host);
        Click(host, GoLive());
        Assert.True(host.RunUntil(() => mode.IsAutoMoneyModeActive, 60));

        PastTheStreamWindow(host);
        Assert.False(mode.IsAutoMoneyModeActive);
        var money = wallet.GetCurrencyAmount(CurrencyType.Money);
        // The clock's own income comes every tick; no payout of 100 comes on top.
        host.RunFor(4.1f);
        // Two payouts would have added 200 by now and a single one 100, so a limit of 99 leaves
        // room for the clock's income but for no payout.
        Assert.InRange(wallet.GetCurrencyAmount(CurrencyType.Money) - money, 0, 99);
    }

    [Fact]
    public void A_character_sent_off_the_point_earns_no_more_and_the_button_asks_to_go_back()
    {
        using var host = HeadlessHost.Start();
        var (mode, _, wallet) = Idle(host);
        var button = Object.FindObjectOfType<StreamButton>()!;
        Click(host, GoLive());
        Assert.True(host.RunUntil(() => mode.IsAutoMoneyModeActive && button.ShowsStartLook, 60));

        Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance!.TryExitTargetedHomeItem();
        // One frame is enough for both the mode and the button to notice that the character has
        // left.
        host.RunFrame();
        Assert.False(mode.IsAutoMoneyModeActive);
        Assert.False(button.ShowsStartLook);
        var money = wallet.GetCurrencyAmount(CurrencyType.Money);
        // Just over one period, so a timer left running would have paid its 100 by now.
        host.RunFor(2.1f);
        Assert.InRange(wallet.GetCurrencyAmount(CurrencyType.Money) - money, 0, 99);

        // Sent back, it waits and earns again.
        Click(host, GoLive());
        Assert.True(host.RunUntil(() => mode.IsAutoMoneyModeActive && button.ShowsStartLook, 60));
    }

    [Fact]
    public void A_house_without_a_streamer_point_still_pays_but_shows_nothing()
    {
        using var host = HeadlessHost.Start();
        var (mode, _, wallet) = Idle(host);
        Click(host, GoLive());
        Assert.True(host.RunUntil(() => mode.IsAutoMoneyModeActive, 60));
        // The point is removed only once the mode is active, as the character needs it to get
        // there. The money must not depend on having a place to show the amount.
        Talvoren.House.HouseLoader.Instance!.CurrentHouseController!.streamerPoint = null;
        var money = wallet.GetCurrencyAmount(CurrencyType.Money);

        host.RunFor(2.1f);

        Assert.Equal(money + 100, wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(0, ShownTexts());
        Assert.DoesNotContain(Object.FindObjectsOfType<StreamAutoModeParticleController>(), c => c.IsActive);
    }

    /// <summary>
    /// All six copies are out at once, so the pool has to create each of them. On return the first
    /// five fill it, and the sixth finds it full and is destroyed.
    /// </summary>
    [Fact]
    public void A_pool_keeps_five_returned_copies_and_destroys_the_sixth_and_refuses_a_second_return()
    {
        using var host = HeadlessHost.Start();
        var pool = host.Spawn<StreamAutoModeMoneyPool>();
        pool.projectilePrefab = GameObject.CreateTemplate("Coin");
        var taken = Enumerable.Range(0, 6).Select(_ => pool.GetPooledObject()).ToList();
        Assert.All(taken, o => Assert.True(o.activeSelf));
        Assert.All(taken, o => Assert.Same(pool.transform, o.transform.parent));

        foreach (var o in taken) pool.ReturnPooledObject(o);
        // Destroying an object takes effect at the end of a frame, so the sixth copy compares
        // equal to null only after this one.
        host.RunFrame();

        Assert.Equal(5, pool.pool!.CountInactive);
        Assert.Equal(5, taken.Count(o => o != null && !o.activeSelf));
        Assert.True(taken[5] == null, "the sixth copy was kept");
        // The second return must leave the count at 5; if it were accepted, the same copy could
        // later be handed to two users.
        pool.ReturnPooledObject(taken[0]);
        Assert.Equal(5, pool.pool.CountInactive);
        Assert.Contains(host.Logs, l => l.type == LogType.Error && l.message.Contains("already been released", StringComparison.Ordinal));
        // The copy returned last among those kept comes out first, so the pool works as a stack.
        Assert.Same(taken[4], pool.GetPooledObject());
    }

    [Fact]
    public void A_pooled_copy_returns_itself_after_its_duration_even_when_the_game_is_slowed()
    {
        using var host = HeadlessHost.Start();
        var pool = host.Spawn<StreamAutoModeMoneyPool>();
        pool.projectilePrefab = GameObject.CreateTemplate("Coin", static go => go.AddComponent<StreamAutoModeParticleController>().duration = 1f);
        var copy = pool.GetPooledObject();
        var life = copy.GetComponent<StreamAutoModeParticleController>()!;
        // At quarter speed, one second of scaled time takes four real ones, so a copy counting
        // scaled time would outlive its duration of 1 s fourfold.
        Time.timeScale = 0.25f;

        // The copy is told which pool it belongs to, as it has to hand itself back with no call
        // from outside. It goes back between 0.9 s and 1.1 s.
        life.Initialize(pool);
        host.RunFor(0.9f);
        Assert.True(copy.activeSelf);
        host.RunFor(0.2f);

        Assert.False(copy.activeSelf);
        Assert.False(life.IsActive);
        Assert.Equal(1, pool.pool!.CountInactive);
    }
}
