/*
 * Assembles the card while it is inactive, then returns its holder wired to the boost data, the
 * countdown text and the advert button.
 */
namespace Talvoren;

using Talvoren.UI;
using static ShopCardsBuilder;

/// <summary>Builds the double-profit card: "x2" over the boost's countdown (or "FREE") and a rewarded advert button.</summary>
public static class X2ProfitCardBuilder
{
    public static IAPRewardedX2ProfitHolder Build(Transform parent, ShopCardData data, Placement at)
    {
        const string key = "X2Profit";
        var card = Plate(parent, key, Texts.Shop_X2Profit, at);
        // Switched off before the holder is added, so that its OnEnable waits until the fields
        // below are set.
        card.gameObject.SetActive(false);
        var holder = card.gameObject.AddComponent<IAPRewardedX2ProfitHolder>();
        holder.currencyBoostData = data.boost;
        // The label is 20 units narrower than the plate: a width of 300 gives 280.
        W.Label(card, "Multiplier", Texts.Shop_X2Profit, new TextStyle { size = 72, bold = true }, Style.PlateStrong, Anchor.Top.At(0f, -80f).Size(at.size.X - 20f, 90f));
        holder.timerText = Value(card, "Timer", 48, Anchor.Top.At(0f, -170f).Size(at.size.X - 20f, 60f));
        holder.rwButton = Rewarded(card, key, "ShopX2Profit", Bottom(at));
        card.gameObject.SetActive(true);
        return holder;
    }
}
