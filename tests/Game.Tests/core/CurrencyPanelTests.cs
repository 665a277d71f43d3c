/*
 * Runs currency panels in simulated time and checks the texts, colours, scales and callbacks that
 * result. The tests start a headless host before building any object, take a panel from
 * CurrencyPanelKit, begin a change with AnimateCurrencyAmountText or a burst with
 * CreateFlyingCurrencies, and then move time on. BurstTime (1.6 s) covers the landing of the last
 * icon and CounterTime (1.45 s) the count after it. Waits are built from these two, so they must
 * follow the default panel settings when those change.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.UIManager;
using static CurrencyPanelKit;
using Money = Qelt.UIManager.CurrencyAmountHolderID;

public sealed class CurrencyPanelTests
{
    // The slowest icon: scatter delay and move, flight delay and move (default settings).
    private const float BurstTime = 0.15f + 0.7f + 0.15f + 0.6f;
    // Pulse up, count, pulse down.
    private const float CounterTime = 0.3f + 1f + 0.15f;

    /// <summary>
    /// Reads the text on display, not a stored amount. An id without a holder ends in a
    /// NullReferenceException here, so ask only for ids the panel was built with.
    /// </summary>
    private static string Shown(Talvoren.PanelWithCurrencyAmounts panel, Money id) => panel.GetCurrencyAmountHolder(id)!.currencyAmountText!.text;

    [Fact]
    public void Flying_currencies_land_on_the_holder_icon_and_the_counter_reaches_the_new_balance()
    {
        using var host = HeadlessHost.Start();
        var canvas = Canvas();
        var panel = GamePanel<LandingRecorder>(canvas, 100, Money.Money);
        var holder = (LandingRecorder)panel.GetCurrencyAmountHolder(Money.Money)!;
        var calls = new List<(Money, bool)>();

        panel.CreateFlyingCurrencies(Money.Money, CurrencyAnimationType.Counter, 250, StartPoint(canvas), (id, burst) => calls.Add((id, burst)));

        var icons = panel.CreatedFlyingCurrencies(Money.Money).ToArray();
        Assert.Equal(15, icons.Length);
        Assert.True(holder.IsAnimating);
        // Half a second into the burst the count must not have begun, so the old balance still
        // shows and no callback has come.
        host.RunFor(0.5f);
        Assert.Equal("100", Shown(panel, Money.Money));
        Assert.Empty(calls);

        host.RunFor(BurstTime + CounterTime);

        // The callback comes once for the whole burst, not once per icon, and its flag is true
        // because a burst caused it. A plain text animation reports false.
        Assert.Equal([(Money.Money, true)], calls);
        Assert.Equal("250", Shown(panel, Money.Money));
        Assert.False(holder.IsAnimating);
        // The array still holds the references, so this is true only through the engine's
        // equality, which treats a destroyed object as null. Assert.Null would compare plain
        // references and fail.
        Assert.All(icons, icon => Assert.True(icon == null));
        Assert.Equal(15, holder.landings.Count);
        // The target is read after the animation, when the pulse is over. Each recorded landing,
        // noted just before the icon was put away, must lie within 0.01 units of it.
        var target = holder.CurrencyImage!.transform.position;
        Assert.All(holder.landings, p => Assert.True(Vector3.Distance(p, target) < 0.01f, $"landed at {p}, icon at {target}"));
    }

    /// <summary>
    /// The amounts exceed int.MaxValue (2,147,483,647). Near 5 billion a float moves in steps of
    /// 512, and 4,999,999,999 would round to 5,000,000,000, so the last row passes only if the
    /// final text does not come from a float.
    /// </summary>
    [Theory]
    [InlineData(CurrencyAnimationType.Normal, 5_000_000_000L)]
    [InlineData(CurrencyAnimationType.Counter, 5_000_000_000L)]
    [InlineData(CurrencyAnimationType.Counter, 4_999_999_999L)]
    public void Amounts_beyond_32_bits_animate_to_the_exact_amount(CurrencyAnimationType type, long finalAmount)
    {
        using var host = HeadlessHost.Start();
        var panel = GamePanel(Canvas(), 4_999_999_000L, Money.Money);
        var calls = new List<(Money, bool)>();

        panel.AnimateCurrencyAmountText(Money.Money, type, finalAmount, (id, burst) => calls.Add((id, burst)));
        host.RunFor(CounterTime + 0.1f);

        Assert.Equal(finalAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown(panel, Money.Money));
        Assert.Equal([(Money.Money, false)], calls);
    }

    /// <summary>
    /// Both panel generations get the same calls for Gem while only Money has a holder. Keep the
    /// two branches alike when adding a call, as they share no type here that offers these methods.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_holder_id_the_panel_has_no_holder_for_is_ignored(bool gamePanel)
    {
        using var host = HeadlessHost.Start();
        var canvas = Canvas();
        var calls = 0;
        Panel panel;
        CurrencyAmountHolderID[] ids = [Money.Money];
        if (gamePanel)
        {
            var game = GamePanel(canvas, 100, ids);
            game.SetCurrencyAmountText(Money.Gem, 7);
            game.AnimateCurrencyAmountText(Money.Gem, CurrencyAnimationType.Counter, 500L, (_, _) => calls++);
            game.CreateFlyingCurrencies(Money.Gem, CurrencyAnimationType.Normal, 500, StartPoint(canvas), (_, _) => calls++);
            game.SetCurrencyAmountHolderActive(Money.Gem, false);
            Assert.Null(game.GetCurrencyAmountHolder(Money.Gem));
            Assert.Empty(game.CreatedFlyingCurrencies(Money.Gem));
            Assert.Equal("100", Shown(game, Money.Money));
            panel = game;
        }
        else
        {
            var framework = FrameworkPanel(canvas, 100, ids);
            framework.SetCurrencyAmountText(Money.Gem, 7);
            framework.AnimateCurrencyAmountText(Money.Gem, CurrencyAnimationType.Counter, 500, (_, _) => calls++);
            framework.CreateFlyingCurrencies(Money.Gem, CurrencyAnimationType.Normal, 500, StartPoint(canvas), (_, _) => calls++);
            framework.SetCurrencyAmountHolderActive(Money.Gem, false);
            Assert.Null(framework.GetCurrencyAmountHolder(Money.Gem));
            Assert.Empty(framework.CreatedFlyingCurrencies(Money.Gem));
            Assert.Equal("100", framework.GetCurrencyAmountHolder(Money.Money)!.currencyAmountText!.text);
            panel = framework;
        }

        // Waits for the length of a full burst and count (3.05 s), so that a callback arriving
        // late would be counted too.
        host.RunFor(BurstTime + CounterTime);
        Assert.Equal(0, calls);
        // Hiding Gem must not hide the Money holder, so one active image named Icon still has to
        // be found under the panel.
        Assert.Equal(1, panel.GetComponentsInChildren<Image>().Count(i => i.name == "Icon" && i.gameObject.activeInHierarchy));
    }

    [Fact]
    public void An_animation_to_the_shown_amount_does_nothing_but_a_burst_to_it_still_pulses_and_completes()
    {
        using var host = HeadlessHost.Start();
        var canvas = Canvas();
        var panel = GamePanel(canvas, 300, Money.Money);
        var holder = panel.GetCurrencyAmountHolder(Money.Money)!;
        var calls = new List<bool>();

        // The target equals the shown amount, so no animation starts and the callback is not
        // called at all. Callers can't rely on it to continue their own flow in this case.
        panel.AnimateCurrencyAmountText(Money.Money, CurrencyAnimationType.Normal, 300L, (_, burst) => calls.Add(burst));
        Assert.False(holder.IsAnimating);
        host.RunFor(1f);
        Assert.Empty(calls);

        var scales = new List<float>();
        panel.panelSettings.flyingCurrencyAmountToBeCreated = 3;
        panel.CreateFlyingCurrencies(Money.Money, CurrencyAnimationType.Normal, 300, StartPoint(canvas), (_, burst) => calls.Add(burst));
        // Samples the scale on every frame, because the pulse is over by the end and only the
        // highest sample shows that it took place.
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame();
            scales.Add(holder.CurrencyImage!.transform.localScale.X);
        }

        Assert.Equal([true], calls);
        Assert.True(scales.Max() > 1.05f);
        Assert.Equal("300", Shown(panel, Money.Money));
        // The scale must return to exactly one. A remainder would add up over repeated pulses.
        Assert.Equal(Vector3.One, holder.currencyAmountText!.transform.localScale);
    }

    /// <summary>
    /// The first landing starts the count and the last one completes the burst. With a single icon
    /// both fall on the same landing, so neither step may rely on the other having come in an
    /// earlier frame.
    /// </summary>
    [Fact]
    public void With_one_icon_its_landing_both_starts_the_count_and_completes_the_burst()
    {
        using var host = HeadlessHost.Start();
        var canvas = Canvas();
        var panel = GamePanel(canvas, 0, Money.Money);
        panel.panelSettings.flyingCurrencyAmountToBeCreated = 1;
        var holder = panel.GetCurrencyAmountHolder(Money.Money)!;
        // Minus one marks "not called yet". If the callback never comes, the value stays negative
        // and the assert after the wait fails.
        var completedAt = -1f;

        panel.CreateFlyingCurrencies(Money.Money, CurrencyAnimationType.Counter, 80, StartPoint(canvas), (_, _) => completedAt = Time.time);
        host.RunUntil(() => completedAt >= 0f, 600);

        Assert.True(completedAt > 0f);
        Assert.False(holder.IsAnimating);
        // The holder is already free when the callback comes, but the count may still be running,
        // so the text is read only after a further full counter time.
        host.RunFor(CounterTime + 0.1f);
        Assert.Equal("80", Shown(panel, Money.Money));
    }

    /// <summary>
    /// With zero icons there is no landing to start the count or complete the burst, so the holder
    /// stays busy. The plain animation to 90 is refused for that reason and the text stays at 10.
    /// Switching the panel off and on clears the busy state, after which the same call works.
    /// </summary>
    [Fact]
    public void Without_icons_a_burst_leaves_the_holder_busy_until_the_panel_is_enabled_again()
    {
        using var host = HeadlessHost.Start();
        var canvas = Canvas();
        var panel = GamePanel(canvas, 10, Money.Money);
        panel.panelSettings.flyingCurrencyAmountToBeCreated = 0;
        var holder = panel.GetCurrencyAmountHolder(Money.Money)!;

        panel.CreateFlyingCurrencies(Money.Money, CurrencyAnimationType.Counter, 90, StartPoint(canvas), null);
        panel.AnimateCurrencyAmountText(Money.Money, CurrencyAnimationType.Normal, 90L, null);
        host.RunFor(2f);
        Assert.True(holder.IsAnimating);
        Assert.Equal("10", Shown(panel, Money.Money));

        panel.gameObject.SetActive(false);
        panel.gameObject.SetActive(true);
        Assert.False(holder.IsAnimating);
        panel.AnimateCurrencyAmountText(Money.Money, CurrencyAnimationType.Normal, 90L, null);
        host.RunFor(1f);
        Assert.Equal("90", Shown(panel, Money.Money));
    }

    [Fact]
    public void A_second_burst_during_the_first_is_ignored_and_a_later_one_clears_the_first_ones_leftovers()
    {
        using var host = HeadlessHost.Start();
        var canvas = Canvas();
        var panel = GamePanel(canvas, 10, Money.Money);
        var start = StartPoint(canvas);
        var calls = 0;

        panel.CreateFlyingCurrencies(Money.Money, CurrencyAnimationType.Normal, 20, start, (_, _) => calls++);
        var first = panel.CreatedFlyingCurrencies(Money.Money).ToArray();
        // This burst is ignored as a whole: it adds no icons, does not change the target of 20,
        // and its callback is never called. That is why calls is 1 and not 2 after the wait.
        panel.CreateFlyingCurrencies(Money.Money, CurrencyAnimationType.Normal, 30, start, (_, _) => calls++);
        Assert.Equal(first, panel.CreatedFlyingCurrencies(Money.Money));

        host.RunFor(BurstTime + 1f);
        Assert.Equal(1, calls);
        Assert.Equal("20", Shown(panel, Money.Money));

        panel.CreateFlyingCurrencies(Money.Money, CurrencyAnimationType.Normal, 30, start, (_, _) => calls++);
        // The list now holds 15 new icons and not 30, so starting a burst drops the entries of the
        // finished one.
        var second = panel.CreatedFlyingCurrencies(Money.Money);
        Assert.Equal(15, second.Count);
        Assert.DoesNotContain(second, first.Contains);
        host.RunFor(BurstTime + 1f);
        Assert.Equal(2, calls);
        Assert.Equal("30", Shown(panel, Money.Money));
    }

    [Fact]
    public void A_fall_pulses_in_the_decrease_colour_and_returns_to_the_first_colour()
    {
        using var host = HeadlessHost.Start();
        var panel = GamePanel(Canvas(), 500, Money.Money);
        var text = panel.GetCurrencyAmountHolder(Money.Money)!.currencyAmountText!;
        // Taken before the animation, since the colour afterwards must match it exactly.
        var first = text.color;

        panel.AnimateCurrencyAmountText(Money.Money, CurrencyAnimationType.Normal, 200L, null);
        // This moment lies just after the 0.3 s pulse up: the new amount is already shown in full,
        // without counting through values between, and the text still has the decrease colour.
        host.RunFor(0.35f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), text.color);
        Assert.Equal("200", text.text);

        host.RunFor(0.5f);
        Assert.Equal(first, text.color);
        Assert.Equal(Vector3.One, text.transform.localScale);
    }

    [Fact]
    public void The_content_settings_are_the_fresh_asset_defaults()
    {
        using var host = HeadlessHost.Start();
        var loaded = PanelWithCurrencyAmountsSettings.LoadDefault();
        var fresh = new PanelWithCurrencyAmountsSettings();
        // System.Text.Json leaves out public fields unless IncludeFields is set, and a difference
        // in them would then go unnoticed.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(fresh, new System.Text.Json.JsonSerializerOptions { IncludeFields = true }),
            System.Text.Json.JsonSerializer.Serialize(loaded, new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));
        // A load that logs an error fails the test even where the values agree.
        Assert.DoesNotContain(host.Logs, l => l.type == LogType.Error);
    }
}
