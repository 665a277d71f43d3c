/*
 * Makes the card for one free currency reward and returns the holder that handles its claim and
 * daily wait. Build chooses texts and holder type by kind, fills the holder while the card is off,
 * and shows it last; the holder's Awake then writes the amount and its OnEnable subscribes to the
 * advert button, so both need their fields set by then.
 */
namespace Talvoren;

using Qelt.UIManager;
using Talvoren.UI;
using static ShopCardsBuilder;

/// <summary>Builds a free currency card: the currency's icon and amount, a rewarded advert button and the waiting button that counts down the day.</summary>
public static class RewardedCurrencyCardBuilder
{
    public static AIAPRewardedCurrencyHolder Build(Transform parent, ShopCardData data, Placement at)
    {
        var (key, title, gem) = data.kind switch
        {
            ShopCardKind.RewardedGem => ("FreeGems", Texts.Shop_FreeGems, true),
            ShopCardKind.RewardedMoney => ("FreeMoney", Texts.Shop_FreeMoney, false),
            _ => ("FreeOfflineMoney", Texts.Shop_FreeMoney, false),
        };
        var card = Plate(parent, key, title, at);
        card.gameObject.SetActive(false);
        AIAPRewardedCurrencyHolder holder = data.kind switch
        {
            ShopCardKind.RewardedGem => card.gameObject.AddComponent<IAPRewardedGemHolder>(),
            ShopCardKind.RewardedMoney => card.gameObject.AddComponent<IAPRewardedMoneyHolder>(),
            _ => card.gameObject.AddComponent<IAPRewardedMoneyWithOfflineEarningHolder>(),
        };
        // Awake of the offline holder multiplies by this and overwrites the amount set next:
        // earnings of 200 at a multiplier of 1.5 give 300, whatever the data's amount says.
        if (holder is IAPRewardedMoneyWithOfflineEarningHolder offline) offline.offlineEarningMultiplier = data.multiplier;
        holder.currencyAmount = data.amount;
        var icon = Picture(card, "Icon", Resources.LoadSprite(CurrencyWidgets.IconName(gem ? CurrencyAmountHolderID.Gem : CurrencyAmountHolderID.Money)), Anchor.Top.At(0f, -72f).Size(90f, 90f));
        holder.currencyPoint = icon.rectTransform;
        holder.currencyAmountText = Value(card, "Amount", 56, Anchor.Top.At(0f, -166f).Size(at.size.X - 20f, 64f));
        // The key also forms the advert's event name, such as "ShopFreeGems", so changing a key
        // changes that name too.
        holder.rwButton = Rewarded(card, key, "Shop" + key, Bottom(at));
        holder.waitingButton = TextsButton(card, UiId.ShopCard_Waiting, key, Style.Disabled, TextKey.None, Bottom(at));
        holder.waitingButton.gameObject.SetActive(false);
        card.gameObject.SetActive(true);
        return holder;
    }
}
