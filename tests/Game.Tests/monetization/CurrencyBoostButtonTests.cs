/*
 * Covers a button that offers an advert in return for a timed currency multiplier. Widget builds
 * the button with its services and four state objects, and a test presses it through a real screen
 * click. A watched advert activates the boost in CurrencyBoostManager; the holder then switches
 * its state objects and counts the remaining time down. The tests read the result from the
 * manager, from Looks and from the timer text.
 */
namespace Talvoren.Game.Tests.Monetization;

using Talvoren.CurrencyBoost;
using Talvoren.Game.Tests.Offers;
using Talvoren.UI.Misc;

/// <summary>The HUD's currency boost for a rewarded advert: the boost, its looks and its countdown.</summary>
public sealed class CurrencyBoostButtonTests
{
    /// <summary>
    /// Holds the whole set-up of one button. The host is passed in and stays owned by the test.
    /// </summary>
    private sealed class Widget
    {
        public readonly ScriptedAdverts adverts = new();
        public readonly CurrencyBoostManager boosts;
        public readonly CurrencyBoostRewardedButtonHolder holder;
        public readonly RewardedButtonController controller;
        /// <summary>
        /// The names matter: Looks returns them, and the expected strings in the tests are built
        /// from them.
        /// </summary>
        public readonly GameObject initial = new("Initial"), pressed = new("Pressed"), pressedAndPressable = new("Pressed And Pressable"), timer = new("Timer");
        public readonly Text timerText, multiplierText;

        /// <summary>
        /// With enabled false the holder stays inactive, so a test can start the boost before the
        /// widget first wakes.
        /// </summary>
        public Widget(HeadlessHost host, bool enableMultiClick = false, bool enabled = true)
        {
            GameSaveStore.Start();
            host.Spawn<GameEventManager>();
            host.Spawn<GameAdvertisementManager>();
            boosts = host.Spawn<CurrencyBoostManager>();
            var canvas = Talvoren.Scenes.SceneKit.Canvas("Canvas");
            Talvoren.Scenes.SceneKit.EventSystem();
            controller = RewardedButtonsBuilder.Controller(canvas, "Boost", "x2", "x2Profit", Vector2.Zero, new Vector2(300f, 150f));
            var go = new GameObject("Boost Button");
            // Inactive while the fields are filled, so the holder does not wake with its
            // references missing.
            go.SetActive(false);
            holder = go.AddComponent<CurrencyBoostRewardedButtonHolder>();
            // The 1.5 is shown as X1.5, and the 120 seconds are the start of the countdowns below.
            holder.currencyBoostData = new CurrencyBoostData { boostType = CurrencyBoostType.MainPanel_RW_X2, Multiplier = 1.5f, DurationAsSeconds = 120 };
            holder.rwButton = controller;
            holder.initialButtonState = initial;
            holder.pressedButtonState = pressed;
            holder.pressedAndPressableButtonState = pressedAndPressable;
            holder.timerHolder = timer;
            timerText = new GameObject("Timer Text", typeof(RectTransform)).AddComponent<Text>();
            multiplierText = new GameObject("Multiplier", typeof(RectTransform)).AddComponent<Text>();
            holder.timerText = timerText;
            holder.multiplierTexts.Add(multiplierText);
            holder.enableMultiClick = enableMultiClick;
            host.RunFrame();
            if (enabled) go.SetActive(true);
            host.RunFrame();
        }

        /// <summary>
        /// Clicks the middle of the button on screen, so the event system and the button have to
        /// work too. One frame is enough for the scripted advert to answer and the holder to react.
        /// </summary>
        public void Press(HeadlessHost host)
        {
            host.Click(UIBuild.ScreenCentre((RectTransform)controller.rwButton!.transform));
            host.RunFrame();
        }

        /// <summary>
        /// Joins the names of the active objects in a fixed order, timer last, so one comparison
        /// also catches a state left on by mistake.
        /// </summary>
        public string Looks() => string.Join(",", new[] { initial, pressed, pressedAndPressable, timer }.Where(g => g.activeSelf).Select(g => g.name));
    }

    /// <summary>
    /// The first second is taken off at once, so 120 reads 01:59. Three more steps follow in 3.05
    /// seconds, 119 - 3 = 116 or 01:56; the extra 0.05 puts the check safely past the third step.
    /// </summary>
    [Fact]
    public void A_watched_advert_starts_the_boost_and_a_countdown_that_drops_one_second_at_once()
    {
        using var host = HeadlessHost.Start();
        var widget = new Widget(host);
        Assert.Equal("Initial", widget.Looks());
        Assert.Equal("X1.5", widget.multiplierText.text);

        widget.Press(host);

        Assert.True(widget.boosts.IsCurrencyBoostActive(CurrencyBoostType.MainPanel_RW_X2));
        Assert.Equal("Pressed,Timer", widget.Looks());
        Assert.Equal("01:59", widget.timerText.text);
        host.RunFor(3.05f);
        Assert.Equal("01:56", widget.timerText.text);
    }

    [Fact]
    public void A_skipped_advert_starts_nothing_and_leaves_the_initial_look()
    {
        using var host = HeadlessHost.Start();
        var widget = new Widget(host);
        // Set before the press, since the advert is answered during it.
        widget.adverts.watched = false;

        widget.Press(host);

        Assert.False(widget.boosts.IsCurrencyBoostActive(CurrencyBoostType.MainPanel_RW_X2));
        Assert.Equal("Initial", widget.Looks());
    }

    /// <summary>
    /// Once the second advert is watched a little under 230 seconds remain. That is 229 whole
    /// seconds, less the immediate step 228, shown as 03:48.
    /// </summary>
    [Fact]
    public void With_multi_click_a_second_advert_extends_the_boost_and_restarts_the_countdown_from_the_new_time()
    {
        using var host = HeadlessHost.Start();
        var widget = new Widget(host, enableMultiClick: true);

        widget.Press(host);
        host.RunFor(10.05f);
        Assert.Equal("Pressed And Pressable,Timer", widget.Looks());
        widget.Press(host);

        // Just under 110 s were left and the second advert added 120; the first step is taken at once.
        Assert.Equal("03:48", widget.timerText.text);
    }

    /// <summary>
    /// The boost is started directly in the manager, with the holder's own data so that the types
    /// match. After 30.05 seconds just under 90 remain: 89 whole seconds less the immediate step is
    /// 88, or 01:28.
    /// </summary>
    [Fact]
    public void A_widget_enabled_while_its_boost_runs_shows_the_pressed_look_and_the_remaining_time()
    {
        using var host = HeadlessHost.Start();
        var widget = new Widget(host, enabled: false);
        widget.boosts.ActivateCurrencyBoost(widget.holder.currencyBoostData);
        host.RunFor(30.05f);

        // No frame is run after this, so the look and the text have to be right as soon as the
        // widget is enabled.
        widget.holder.gameObject.SetActive(true);

        Assert.Equal("Pressed,Timer", widget.Looks());
        Assert.Equal("01:28", widget.timerText.text);
    }

    [Fact]
    public void When_the_boost_ends_the_widget_goes_back_to_its_initial_look()
    {
        using var host = HeadlessHost.Start();
        var widget = new Widget(host);
        widget.Press(host);

        // One second more than the boost lasts, so it has ended and the countdown has had time to
        // finish.
        host.RunFor(121f);

        Assert.False(widget.boosts.IsCurrencyBoostActive(CurrencyBoostType.MainPanel_RW_X2));
        Assert.Equal("Initial", widget.Looks());
    }
}
