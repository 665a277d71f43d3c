/*
 * Turns one loot box entry of the shop's content into a card and returns the holder that runs it.
 * Build makes the plate, adds a money or a gem holder, fills in its price, buttons, box and icon,
 * and shows the card last. The drawing helpers come from ShopCardsBuilder, whose Card method calls
 * Build.
 */
namespace Talvoren;

using Talvoren.UI;
using static ShopCardsBuilder;

/// <summary>Builds a loot box card: the box's icon, and its price on a buy button with its greyed twin (the money box also a free daily advert button).</summary>
public static class LootboxCardBuilder
{
    public static AIAPLootboxHolder Build(Transform parent, ShopCardData data, Placement at)
    {
        var key = data.box.ToString();
        var title = data.box switch
        {
            BoxID.RareBox => Texts.Shop_RareBox,
            BoxID.EpicBox => Texts.Shop_EpicBox,
            _ => Texts.Shop_CommonBox,
        };
        var card = Plate(parent, key, title, at);
        // On an active object AddComponent would run the holder's Awake and OnEnable at once,
        // before the fields below are set; a card that is off holds them back until
        // SetActive(true).
        card.gameObject.SetActive(false);
        var buy = Bottom(at);
        AIAPLootboxHolder holder;
        if (data.kind == ShopCardKind.MoneyLootbox)
        {
            var money = card.gameObject.AddComponent<IAPMoneyLootboxHolder>();
            money.moneyAmountNeed = data.price;
            // The free button's row sits 92 above the buy button's; a button is 84 high, which
            // leaves a gap of 8.
            var free = buy.Moved(new Vector2(0f, 92f));
            money.rwButton = Rewarded(card, key, "ShopLootbox", free);
            money.waitingButton = TextsButton(card, UiId.ShopCard_Waiting, key, Style.Disabled, TextKey.None, free);
            money.waitingButton.gameObject.SetActive(false);
            money.purchaseButton = TextsButton(card, UiId.ShopCard_Buy, key, Style.Buy, TextKey.None, buy);
            money.inactivePurchaseButton = TextsButton(card, UiId.None, key, Style.Disabled, TextKey.None, buy);
            money.inactivePurchaseButton.Button!.interactable = false;
            holder = money;
        }
        else
        {
            var gems = card.gameObject.AddComponent<IAPGemLootboxHolder>();
            gems.gemAmountNeed = data.price;
            gems.purchaseButton = TextsButton(card, UiId.ShopCard_Buy, key, Style.Buy, TextKey.None, buy);
            gems.inactivePurchaseButton = TextsButton(card, UiId.None, key, Style.Disabled, TextKey.None, buy);
            gems.inactivePurchaseButton.Button!.interactable = false;
            holder = gems;
        }
        holder.lootboxId = data.box;
        // The money box's second row of buttons takes up height, so its icon is 90 across instead
        // of 170.
        var iconSize = data.kind == ShopCardKind.MoneyLootbox ? 90f : 170f;
        holder.lootboxImage = Picture(card, "Box Icon", null, Anchor.Top.At(0f, -62f).Size(iconSize, iconSize));
        card.gameObject.SetActive(true);
        return holder;
    }
}
