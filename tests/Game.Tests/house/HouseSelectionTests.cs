/*
 * Drives the house list through the real panel and reads back what its cards, its buy buttons and
 * the home screen's light show. A test first builds the idle house with a chosen current house and
 * career level, then sets the wallet, and then opens the list, because the card it opens on
 * depends on what the player can afford at that moment. The state is shared through singletons
 * (wallet, save, house loader, UI manager), so a purchase is checked in each of them. Changes of
 * money reach the buttons and the light on a later frame, which is why a frame is run before they
 * are read.
 */
namespace Talvoren.Game.Tests.House;

using Qelt.UIManager;
using Talvoren.Economy;
using QeltLiveOps.UI;
using Talvoren.House;
using Talvoren.SaveSystem;

/// <summary>The house list: each card's state and texts, where the list opens, the price, buying, and the home screen's light.</summary>
public class HouseSelectionTests
{
    /// <summary>
    /// Needs an idle house already built. It runs one frame after the request and checks that the
    /// panel is open, so a caller can read the cards straight away.
    /// </summary>
    private static HouseSelectionPanel Open(HeadlessHost host)
    {
        UIManager.Instance!.ShowPanel(PanelType.HouseSelectionPanel);
        host.RunFrame();
        var panel = UIManager.Instance.GetPanelByType<HouseSelectionPanel>(PanelType.HouseSelectionPanel)!;
        Assert.True(panel.isOpen);
        return panel;
    }

    private static void SetMoney(long amount)
    {
        var wallet = CurrencyController.Instance!;
        // The wallet is changed by a difference and not set outright: going from 30,000 to 100
        // adds -29,900.
        wallet.Add(CurrencyType.Money, amount - wallet.GetCurrencyAmount(CurrencyType.Money), "test");
    }

    /// <summary>
    /// Looked up anew at each call, so a test holds no reference to a button from before a house
    /// change.
    /// </summary>
    private static OpenHouseBuyPanelButton Light() => Object.FindObjectOfType<OpenHouseBuyPanelButton>()!;

    /// <summary>
    /// The rows sit around the level limits. House 2 is locked at level 5 and open at level 6, and
    /// the level is judged before the order of buying: with house 0 owned, house 2 reads Locked at
    /// level 3 and turns to WaitingToBuyPreviousHouse only at level 6. Owning house 1 at level 6
    /// makes it Buyable.
    /// </summary>
    [Theory]
    [InlineData(0, 1, HouseStatement.Owned, HouseStatement.Locked, HouseStatement.Locked)]
    [InlineData(0, 3, HouseStatement.Owned, HouseStatement.Buyable, HouseStatement.Locked)]
    [InlineData(0, 6, HouseStatement.Owned, HouseStatement.Buyable, HouseStatement.WaitingToBuyPreviousHouse)]
    [InlineData(1, 5, HouseStatement.Owned, HouseStatement.Owned, HouseStatement.Locked)]
    [InlineData(1, 6, HouseStatement.Owned, HouseStatement.Owned, HouseStatement.Buyable)]
    public void Each_card_is_locked_below_its_level_owned_up_to_the_current_house_for_sale_next_and_waiting_beyond(int current, int level, HouseStatement first, HouseStatement second, HouseStatement third)
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host, c =>
        {
            c.currentHouse = current;
            c.maxReachedLevel = level;
        });
        var cards = Open(host).HouseUiElements;

        Assert.Equal([first, second, third], cards.Select(c => c.HouseStatement));
        foreach (var card in cards)
        {
            var data = card.HouseData!;
            var owned = card.HouseStatement == HouseStatement.Owned;
            Assert.Same(owned ? data.houseSprite : data.houseGrayscaleSprite, card.houseIcon!.sprite);
            // The check above would also pass if both sprites were missing, so the icon is checked
            // for being there at all.
            Assert.NotNull(card.houseIcon.sprite);
            Assert.Equal(owned, card.houseOwnedDescriptionHolder!.activeSelf);
            Assert.Equal(!owned, card.houseDetailedDescriptionHolder!.activeSelf);
            Assert.Equal(!owned, card.lockObject!.activeSelf);
            Assert.Equal(!owned, card.houseDecorsHolder!.activeSelf);
            Assert.Equal(card.HouseStatement == HouseStatement.Buyable, card.houseBuyButton!.gameObject.activeSelf);
            // Null stands for the owned and buyable states, which show no warning, so the holder
            // must then be hidden. The text is compared only when there is one.
            var warning = card.HouseStatement switch
            {
                HouseStatement.Locked => $"You need level {data.unlockCareerLevel} to unlock this house.",
                HouseStatement.WaitingToBuyPreviousHouse => "You can't access this house yet.\nGet the others first!",
                _ => null,
            };
            Assert.Equal(warning != null, card.houseWarningHolder!.activeSelf);
            if (warning != null) Assert.Equal(warning, card.houseWarningText!.text);
            if (owned) Assert.Equal(data.houseDetailedDescription, card.houseOwnedDescriptionText!.text);
        }
    }

    [Fact]
    public void An_affordable_next_house_opens_the_list_on_its_card_with_the_buy_button_on_and_the_home_light_lit()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host, c => c.maxReachedLevel = 3);
        // Exactly the price of house 1, so this also pins that a balance equal to the price is
        // enough.
        SetMoney(25_000);
        host.RunFrame();
        Assert.True(Light().IsIndicatorOn);
        Assert.True(Light().canBuyHouseIndicator!.activeSelf);
        Assert.Equal(1, Light().iconImage!.material!.GetInt(OpenHouseBuyPanelButton.ActiveProperty));
        Assert.Same(Light().activeSprite, Light().iconImage!.sprite);

        var panel = Open(host);

        var card = panel.HouseUiElements[1];
        Assert.True(card.houseBuyButton!.interactable);
        Assert.Equal("<sprite=63> 25000", card.houseBuyRequirementsText!.text);
        // An offset of 0 is where the list rests on the current house's card, as the unaffordable
        // case below shows. Anything above it means the list has scrolled on towards house 1.
        Assert.True(panel.ScrollOffset > 0f, "the list should open on the flat's card");
        Assert.Contains(host.Logs, l => l.message == "House selection: 3 houses, centred on house 1");
    }

    [Fact]
    public void The_list_opens_with_the_card_to_show_a_little_above_the_middle_of_its_view()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host, c => c.maxReachedLevel = 3);
        SetMoney(25_000);
        host.RunFrame();

        var panel = Open(host);

        var view = panel.scrollView!.viewport!;
        var card = (RectTransform)panel.HouseUiElements[1].transform;
        // The card's centre is brought into the viewport's own space before the two are compared.
        // Y grows upwards, so a positive difference is above the middle: 150 units, give or take a
        // half.
        var above = card.TransformBoundsTo(view).center.Y - view.rect.center.Y;
        Assert.Equal(150f, above, 0.5f);
    }

    [Fact]
    public void An_unaffordable_next_house_opens_the_list_on_the_current_one_and_money_earned_meanwhile_turns_its_button_on()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host, c => c.maxReachedLevel = 3);
        // One short of the 25,000 price. The single unit added further down crosses the limit, so
        // the button's change can come from nothing else.
        SetMoney(24_999);
        host.RunFrame();
        Assert.False(Light().IsIndicatorOn);
        Assert.Equal(0, Light().iconImage!.material!.GetInt(OpenHouseBuyPanelButton.ActiveProperty));
        Assert.Same(Light().inactiveSprite, Light().iconImage!.sprite);

        var panel = Open(host);
        var card = panel.HouseUiElements[1];
        Assert.Equal(HouseStatement.Buyable, card.HouseStatement);
        Assert.False(card.houseBuyButton!.interactable);
        Assert.Equal(0f, panel.ScrollOffset);

        CurrencyController.Instance!.Add(CurrencyType.Money, 1, "test");
        // The panel is not reopened here: the open card and the money display must follow the
        // wallet by themselves within a frame.
        host.RunFrame();
        Assert.True(card.houseBuyButton.interactable);
        Assert.Equal("25000", panel.GetCurrencyAmountHolder(CurrencyAmountHolderID.Money)!.currencyAmountText!.text);
    }

    [Fact]
    public void A_price_of_two_entries_is_parted_by_a_tab_and_a_house_without_a_price_shows_question_marks_and_is_free()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host, c => c.maxReachedLevel = 3);
        var houses = HouseManager.Instance!.Houses;
        // Each entry is a sprite tag, a space and the amount, with a tab only between entries.
        Assert.Equal("<sprite=63> 150000\t<sprite=62> 200", HouseUiElement.PriceText(houses[2]));

        houses[1].houseUnlockRequirements.Clear();
        // With an empty wallet the button can be on only because a house without requirements
        // costs nothing. The requirements are cleared before the list opens, so the card is filled
        // from the empty list.
        SetMoney(0);
        var card = Open(host).HouseUiElements[1];

        Assert.Equal("???", card.houseBuyRequirementsText!.text);
        Assert.True(card.houseBuyButton!.interactable);
    }

    [Fact]
    public void Reopening_the_list_keeps_one_decoration_icon_per_decoration_of_each_house()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host, c => c.maxReachedLevel = 6);
        var panel = Open(host);
        panel.OnClosePanelButtonClicked();
        host.RunFrame();
        Assert.False(panel.isOpen);
        Assert.True(UIManager.Instance!.GetPanelByType<Panel>(PanelType.Main)!.isOpen);
        // The second opening works on the same panel object. Icons left over from the first would
        // make the child count below larger than the number of decorations.
        Open(host);

        foreach (var card in panel.HouseUiElements.Where(c => c.HouseStatement != HouseStatement.Owned))
        {
            Assert.Equal(card.HouseData!.houseDecorIds.Count, card.houseDecorsContainer!.childCount);
            Assert.Equal($"Unlocks {card.HouseData.houseDecorIds.Count} new decors from the sets:", card.houseDecorsDescriptionText!.text);
        }
        // Besides the cards for the houses, the container holds one element without house data. A
        // second one would mean that reopening had added it again.
        Assert.Equal(1, panel.houseUiElementContainer!.GetComponentsInChildren<HouseUiElement>().Count(c => c.HouseData == null));
    }

    [Fact]
    public void Buying_the_next_house_charges_it_closes_the_list_and_builds_it()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host, c => c.maxReachedLevel = 3);
        SetMoney(30_000);
        var panel = Open(host);

        // Goes through the button's own click event, so the wiring from the button to the purchase
        // is covered too. The charge is checked as 30,000 - 25,000 = 5,000.
        panel.HouseUiElements[1].houseBuyButton!.onClick.Invoke();
        host.RunFrame();

        Assert.False(panel.isOpen);
        Assert.Equal(5_000, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(1, CharacterSaveController.Instance!.GetCurrentHouse());
        // The save already names the new house a frame after the press, while the building of it
        // may take longer, so the loader is polled up to a limit.
        Assert.True(host.RunUntil(() => HouseLoader.Instance!.CurrentHouseController?.HouseData?.houseId == 1, 300), "the flat was not built");
        host.RunFor(1.5f);
        Assert.True(UIManager.Instance!.GetPanelByType<Panel>(PanelType.Main)!.isOpen);
        Assert.False(Light().IsIndicatorOn);   // the garden house needs level 6
    }

    [Fact]
    public void A_buy_press_the_wallet_no_longer_covers_buys_nothing_and_says_so()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host, c => c.maxReachedLevel = 3);
        SetMoney(30_000);
        var panel = Open(host);
        var card = panel.HouseUiElements[1];
        // The money goes while the list is open, and a press was already on its way.
        SetMoney(100);
        // The handler is called directly and no frame runs after the money goes, so the button has
        // had no chance to turn itself off. The purchase must check the wallet again on its own.
        card.OnBuyButtonClicked();
        // As long as the successful purchase above is given, so a house change that came late
        // would still be seen by the checks on the save and the loader.
        host.RunFor(1.5f);

        Assert.True(panel.isOpen);
        Assert.Equal(100, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(0, CharacterSaveController.Instance!.GetCurrentHouse());
        Assert.Equal(HouseStatement.Buyable, card.HouseStatement);
        Assert.False(card.houseBuyButton!.interactable);
        Assert.True(card.houseWarningHolder!.activeSelf);
        Assert.Equal(HouseUiElement.NotEnoughText, card.houseWarningText!.text);
        Assert.Equal(0, HouseLoader.Instance!.CurrentHouseController!.HouseData!.houseId);
    }

    [Fact]
    public void With_the_last_house_owned_the_home_light_stays_off()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host, c =>
        {
            // House 2 is the last one. Level and money are far above what the other houses ask, so
            // only the lack of a next house can keep the light off.
            c.currentHouse = 2;
            c.maxReachedLevel = 20;
        });
        SetMoney(1_000_000);
        host.RunFrame();

        Assert.False(Light().IsIndicatorOn);
        Assert.False(Light().canBuyHouseIndicator!.activeSelf);
        Assert.Same(Light().inactiveSprite, Light().iconImage!.sprite);
    }
}
