/*
 * Checks the home screen button that gives double money for a watched advert. Home starts the
 * saves and the managers and builds the real button; Press clicks it on the screen, so the whole
 * way from pointer through advert to boost is run. ScriptedAdverts decides by its watched flag
 * whether the advert counts.
 */
namespace Talvoren.Game.Tests.Monetization;

using Talvoren.CurrencyBoost;
using Talvoren.Game.Tests.Offers;

/// <summary>The home screen's double-money button as the game builds it.</summary>
public sealed class HomeBoostButtonTests
{
    private static (CurrencyBoostRewardedButtonHolder holder, CurrencyBoostManager boosts, ScriptedAdverts adverts) Home(HeadlessHost host)
    {
        // The saves and managers are running before the button is built. The event system is there
        // for Press, and two frames let everything start.
        GameSaveStore.Start();
        var adverts = new ScriptedAdverts();
        host.Spawn<GameEventManager>();
        host.Spawn<GameAdvertisementManager>();
        var boosts = host.Spawn<CurrencyBoostManager>();
        var canvas = Talvoren.Scenes.SceneKit.Canvas("Canvas");
        Talvoren.Scenes.SceneKit.EventSystem();
        var holder = CurrencyBoostButtonBuilder.Build(canvas, Anchor.TopRight.Pivot(Pivot.Center).At(-170f, -470f));
        host.RunFrames(2);
        return (holder, boosts, adverts);
    }

    /// <summary>
    /// The extra frame lets the answer of the advert reach the boost and the button.
    /// </summary>
    private static void Press(HeadlessHost host, CurrencyBoostRewardedButtonHolder holder)
    {
        host.Click(UIBuild.ScreenCentre((RectTransform)holder.rwButton!.rwButton!.transform));
        host.RunFrame();
    }

    [Fact]
    public void A_watched_advert_doubles_money_for_ten_minutes_and_the_button_turns_into_the_running_plate_with_the_time_left()
    {
        using var host = HeadlessHost.Start();
        var (holder, boosts, _) = Home(host);
        Assert.True(holder.initialButtonState!.activeSelf);
        Assert.All(holder.multiplierTexts, t => Assert.Equal("X2", t.text));

        Press(host, holder);

        Assert.True(boosts.IsCurrencyBoostActive(CurrencyBoostType.MainPanel_RW_X2));
        Assert.Equal(2f, boosts.GetCurrencyBoost());
        Assert.False(holder.initialButtonState.activeSelf);
        Assert.True(holder.pressedButtonState!.activeSelf);
        Assert.True(holder.timerHolder!.activeSelf);
        // Ten minutes are 600 seconds. A frame has already passed, so the whole seconds left are
        // 599, shown as 09:59.
        Assert.Equal("09:59", holder.timerText!.text);
    }

    [Fact]
    public void A_skipped_advert_starts_no_boost()
    {
        using var host = HeadlessHost.Start();
        var (holder, boosts, adverts) = Home(host);
        // Set after Home and before the press. The test above leaves it alone and gets a watched
        // advert.
        adverts.watched = false;

        Press(host, holder);

        Assert.False(boosts.IsCurrencyBoostActive(CurrencyBoostType.MainPanel_RW_X2));
        Assert.True(holder.initialButtonState!.activeSelf);
        Assert.False(holder.timerHolder!.activeSelf);
    }
}
