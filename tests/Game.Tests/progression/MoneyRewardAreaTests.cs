/*
 * Checks the area that offers a payout at the end of a stream, either as it is or multiplied after
 * an advert. Init sets the payout, unlocks the choices and hides the collect button for a three
 * second wait; a choice then raises one event and locks the area until the next Init. Most tests
 * use the variant with a fixed multiplier of three. The last one wires up by hand the variant
 * whose multiplier depends on where a moving arrow stops.
 */
namespace Talvoren.Game.Tests.Progression;

using Qelt.UIManager.Utilities;
using Talvoren.Economy;
using Talvoren.Game.Tests.State;

public sealed class MoneyRewardAreaTests
{
    private const string Coin = "<sprite=63>";

    /// <summary>The stream end's reward area, built as the game builds it, with the wallet for its icon text, ready for a payout.</summary>
    private static (NormalEndDayMoneyRwController area, List<string> raised) Area(HeadlessHost host, long payout = 100)
    {
        SaveTestKit.Store();
        host.Spawn<CurrencyController>();
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var area = MoneyRewardAreaBuilder.Normal(canvas.transform);
        area.gameObject.SetActive(true);
        // Both events write to one list, so a test sees which choice was raised, how often, and
        // that the other stayed silent. The handlers are attached before Init starts the wait.
        var raised = new List<string>();
        area.RewardedButtonClicked += m => raised.Add("rewarded x" + m);
        area.GetButtonClicked += () => raised.Add("get");
        area.Init(payout);
        return (area, raised);
    }

    private static bool GetShown(AEndDayMoneyRwController area) => area.getButton!.gameObject.activeSelf;

    [Fact]
    public void The_collect_button_shows_after_three_seconds_of_real_time_even_while_the_game_is_paused()
    {
        using var host = HeadlessHost.Start();
        var (area, _) = Area(host, 1500);
        // Stops scaled time, so a wait counted in game time would not end. The checks at 2.9 and
        // 3.1 seconds close in on the three second mark.
        Time.timeScale = 0f;

        host.RunFor(2.9f);
        Assert.False(GetShown(area));
        host.RunFor(0.2f);
        Assert.True(GetShown(area));
        Assert.Equal($"Get {Coin} 1.5K", area.getButton!.buttonTexts[0].text);
    }

    [Fact]
    public void A_watched_advert_pays_the_fixed_multiplier_and_hides_the_collect_button_for_good()
    {
        using var host = HeadlessHost.Start();
        var (area, raised) = Area(host);
        // Lets the collect button appear first, so that hiding it afterwards is a real change.
        host.RunFor(3.1f);

        area.OnRewardedButtonControllerClicked(true);

        Assert.Equal(["rewarded x3"], raised);
        Assert.False(area.canvasGroup!.interactable);
        Assert.False(GetShown(area));
        // Longer than the whole wait, so a countdown still running would have brought the button
        // back.
        host.RunFor(5f);
        Assert.False(GetShown(area));
    }

    [Fact]
    public void A_failed_advert_leaves_both_choices_open()
    {
        using var host = HeadlessHost.Start();
        var (area, raised) = Area(host);
        host.RunFor(3.1f);

        area.OnRewardedButtonControllerClicked(false);

        Assert.Empty(raised);
        Assert.True(area.canvasGroup!.interactable);
        Assert.True(GetShown(area));
        Assert.True(area.getButton!.Button!.interactable);
        // Collecting after the failed advert shows that the area was still usable. The choice then
        // locks both the group and the button itself.
        area.getButton.Button.onClick.Invoke();
        Assert.Equal(["get"], raised);
        Assert.False(area.canvasGroup.interactable);
        Assert.False(area.getButton.Button.interactable);
    }

    [Fact]
    public void The_rewarded_button_reads_the_multiplier_and_what_it_would_pay()
    {
        using var host = HeadlessHost.Start();
        var (area, _) = Area(host);

        // The label shows the amount times the multiplier, 250 * 3 = 750, in place of the 300 for
        // the payout of 100 given to Init.
        area.ChangeAmountTextOnly(250);

        Assert.Equal("Get x3", area.rewardedButton!.buttonTexts[0].text);
        Assert.Equal($"{Coin} 750", area.rewardedButton.buttonTexts[1].text);
    }

    [Fact]
    public void A_new_payout_starts_the_area_afresh()
    {
        using var host = HeadlessHost.Start();
        var (area, raised) = Area(host);
        host.RunFor(3.1f);
        area.getButton!.Button!.onClick.Invoke();

        // Undoes the lock left by the collected payout and starts the wait again, so the button is
        // hidden until three more seconds pass.
        area.Init(40);

        Assert.True(area.canvasGroup!.interactable);
        Assert.False(GetShown(area));
        Assert.True(area.getButton.Button.interactable);
        host.RunFor(3.1f);
        Assert.True(GetShown(area));
        // Still the one entry from the first payout: Init raises no event of its own.
        Assert.Equal(["get"], raised);
    }

    [Fact]
    public void The_bar_area_pays_what_the_stopped_bar_shows_and_one_outside_every_range()
    {
        using var host = HeadlessHost.Start();
        SaveTestKit.Store();
        host.Spawn<CurrencyController>();
        var root = new GameObject("Bar Area", typeof(RectTransform));
        // Kept inactive until the bar, the arrow and the labels are connected, so the components
        // wake with their references set.
        root.SetActive(false);
        var arrow = UIBuild.Element<Image>(root.transform, "Arrow");
        var bar = root.AddComponent<HorizontalRewardMultiplierBar>();
        bar.barArrow = arrow;
        bar.barWidth = 100f;
        bar.startOnEnable = false;
        // One range is enough for both outcomes: an arrow inside it pays four times, and elsewhere
        // the multiplier falls back to one.
        bar.rewardsAndRanges = [new RewardRangeRewardMultiplier { posMin = 0f, posMax = 0.5f, rewardMultiplier = 4 }];
        var rewarded = root.AddComponent<ButtonWithTexts>();
        rewarded.buttonTexts = [UIBuild.Label(root.transform, "A", "", 20, false, Color.white), UIBuild.Label(root.transform, "B", "", 20, false, Color.white)];
        var area = root.AddComponent<MultiplierBarEndDayMoneyRwController>();
        area.rewardMultiplierBar = bar;
        area.rewardedButton = rewarded;
        root.SetActive(true);
        var raised = new List<int>();
        area.RewardedButtonClicked += raised.Add;

        area.Init(50);
        // Stopped before the arrow is placed by hand, so the bar's own movement does not carry it
        // off again.
        bar.StopBar();
        arrow.rectTransform.anchoredPosition = new Vector2(20f, 0f);
        // The label follows the arrow on the next frame: 50 * 4 = 200. This variant writes the
        // icon and the amount without a space between them.
        host.RunFrame();
        Assert.Equal("<sprite=63>200", rewarded.buttonTexts[1].text);
        area.OnRewardedButtonControllerClicked(true);

        // A second Init is needed because the first payout locked the area.
        area.Init(50);
        bar.StopBar();
        arrow.rectTransform.anchoredPosition = new Vector2(80f, 0f);
        // No frame has run since the arrow moved to 80, so the multiplier must be read from the
        // bar at the click, not from the last label drawn.
        area.OnRewardedButtonControllerClicked(true);

        Assert.Equal([4, 1], raised);
    }
}
