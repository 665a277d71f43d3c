/*
 * Makes the card for one money package and returns its holder as the base type that the free and
 * the gem-priced kinds share. Build draws the plate and icon, adds the holder its kind asks for
 * with that holder's buttons, then sets the amount and label common to both branches and shows the
 * card. ShopCardsBuilder picks this builder by kind and supplies the drawing helpers.
 */
namespace Talvoren;

using Qelt.UIManager;
using Talvoren.UI;
using static ShopCardsBuilder;

/// <summary>Builds a money package card: the money icon and amount, and a claim button (the daily gift) or a gem price with its greyed twin.</summary>
public static class MoneyPackageCardBuilder
{
    public static AIAPPanelMoneyPackageHolder Build(Transform parent, ShopCardData data, Placement at)
    {
        // The key goes into the names of the card and its buttons and into their catalogue
        // entries, so the two gem-priced kinds need different keys although they share a title.
        var key = data.kind switch
        {
            ShopCardKind.FreeMoney => "DailyGift",
            ShopCardKind.GemsToMoney => "MoneyForGems",
            _ => "OfflineMoneyForGems",
        };
        var card = Plate(parent, key, data.kind == ShopCardKind.FreeMoney ? Texts.Shop_DailyGift : Texts.Shop_MoneyForGems, at);
        card.gameObject.SetActive(false);
        var icon = Picture(card, "Icon", Resources.LoadSprite(CurrencyWidgets.IconName(CurrencyAmountHolderID.Money)), Anchor.Top.At(0f, -72f).Size(90f, 90f));
        AIAPPanelMoneyPackageHolder holder;
        if (data.kind == ShopCardKind.FreeMoney)
        {
            var free = card.gameObject.AddComponent<IAPPanelFreeMoneyPackageHolder>();
            free.moneyPoint = icon.rectTransform;
            free.purchaseButton = TextsButton(card, UiId.ShopCard_Claim, key, Style.Buy, Texts.Shop_Claim, Bottom(at));
            // Claim and waiting buttons lie in the same place, so the waiting one starts hidden to
            // keep the two from showing on top of each other.
            free.waitingButton = TextsButton(card, UiId.ShopCard_Waiting, key, Style.Disabled, TextKey.None, Bottom(at));
            free.waitingButton.gameObject.SetActive(false);
            holder = free;
        }
        else
        {
            // The offline holder derives from the normal one, so one variable serves both and the
            // price and button set-up is written once; the type test below gives the multiplier to
            // the offline kind.
            var normal = data.kind == ShopCardKind.GemsToMoney
                ? card.gameObject.AddComponent<IAPPanelNormalMoneyPackageHolder>()
                : card.gameObject.AddComponent<IAPPanelNormalMoneyWithOfflineEarningsPackageHolder>();
            if (normal is IAPPanelNormalMoneyWithOfflineEarningsPackageHolder offline) offline.offlineEarningMultiplier = data.multiplier;
            normal.gemAmountNeed = data.price;
            normal.moneyPoint = icon.rectTransform;
            normal.purchaseButton = TextsButton(card, UiId.ShopCard_Buy, key, Style.Buy, TextKey.None, Bottom(at));
            normal.inactivePurchaseButton = TextsButton(card, UiId.None, key, Style.Disabled, TextKey.None, Bottom(at));
            normal.inactivePurchaseButton.Button!.interactable = false;
            holder = normal;
        }
        holder.moneyAmount = data.amount;
        // The icon reaches from 72 to 162 below the card's top, so the amount starts at 166; on a
        // card 420 wide the label is 400 wide.
        holder.moneyAmountText = Value(card, "Amount", 56, Anchor.Top.At(0f, -166f).Size(at.size.X - 20f, 64f));
        card.gameObject.SetActive(true);
        return holder;
    }
}
