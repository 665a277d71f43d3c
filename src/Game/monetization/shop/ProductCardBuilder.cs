/*
 * Makes the wide card for one store product and returns the holder that sells it. The card's kind
 * chooses the title and the holder type, and the holder's type then chooses the pictures: three
 * item slots, a gem and money pair with an info button, or a single icon. Every kind gets the same
 * buy button, and the card is shown once the holder is filled.
 */
namespace Talvoren;

using Qelt.IAPManager;
using Qelt.UIManager;
using Talvoren.ItemSystem;
using Talvoren.UI;
using static ShopCardsBuilder;

/// <summary>Builds a wide product card: its name, a picture of what it sells and the store price on its buy button (the offer of the week with an "i" for its contents).</summary>
public static class ProductCardBuilder
{
    /// <summary>
    /// The product comes as its own argument because ShopCardsBuilder.ProductOf works it out:
    /// no-ads, robot and forever-x2 cards have a fixed product, while the other kinds take the one
    /// in their data.
    /// </summary>
    public static AIAPPanelProductHolder Build(Transform parent, ShopCardData data, IAPInGameProductID product, Placement at)
    {
        var key = product.ToString();
        var title = data.kind switch
        {
            ShopCardKind.NoAds => Texts.Shop_NoAds,
            ShopCardKind.Robot => Texts.Shop_Robot,
            ShopCardKind.ForeverX2 => Texts.Shop_ForeverX2,
            ShopCardKind.ItemBundle => Texts.Shop_OutfitPack,
            _ => Texts.Shop_OfferOfTheWeek,
        };
        var card = Plate(parent, key, title, at);
        card.gameObject.SetActive(false);
        // These cases must match the title switch above; a kind without a case of its own becomes
        // an offer of the week in both.
        AIAPPanelProductHolder holder = data.kind switch
        {
            ShopCardKind.NoAds => card.gameObject.AddComponent<IAPPanelNoAdsProductHolder>(),
            ShopCardKind.Robot => card.gameObject.AddComponent<IAPImpersonatorRobotProductHolder>(),
            ShopCardKind.ForeverX2 => card.gameObject.AddComponent<IAPForeverX2BoostProductHolder>(),
            ShopCardKind.ItemBundle => card.gameObject.AddComponent<IAPPanelItemBundleProductHolder>(),
            _ => card.gameObject.AddComponent<IAPPanelOfferOfTheWeekProductHolder>(),
        };
        holder.iapInGameProductId = product;
        holder.holderCanvasGroup = card.gameObject.AddComponent<CanvasGroup>();
        var pictures = Anchor.Left.At(30f, -20f).Size(120f, 120f);
        switch (holder)
        {
            case IAPPanelItemBundleProductHolder bundle:
                // The slots start with no sprite. Each is 120 wide and set 130 after the last, so
                // they begin at 30, 160 and 290 with gaps of 10.
                for (var i = 0; i < 3; i++) bundle.itemImages.Add(Picture(card, "Item " + i, null, pictures.Moved(new Vector2(i * 130f, 0f))));
                break;
            case IAPPanelOfferOfTheWeekProductHolder week:
                week.gemPoint = Picture(card, "Gem Icon", Resources.LoadSprite(CurrencyWidgets.IconName(CurrencyAmountHolderID.Gem)), pictures).rectTransform;
                week.moneyPoint = Picture(card, "Money Icon", Resources.LoadSprite(CurrencyWidgets.IconName(CurrencyAmountHolderID.Money)), pictures.Moved(new Vector2(130f, 0f))).rectTransform;
                week.infoButton = W.Button(card, UiId.ShopCard_Info, Style.Dialog, Texts.Shop_Info, Anchor.TopRight.At(-20f, -16f).Size(70f, 70f), W.Shape.Flat, key: key);
                break;
            default:
                // Forever-x2 has no case here and takes the money icon.
                Picture(card, "Picture", Resources.LoadSprite(data.kind switch
                {
                    ShopCardKind.NoAds => "icons/video",
                    ShopCardKind.Robot => "icons/user",
                    _ => "icons/money",
                }), pictures);
                break;
        }
        // On a card 870 wide the button spans 580 to 840, clear of the third item slot, which ends
        // at 410.
        holder.purchaseButton = TextsButton(card, UiId.ShopCard_Buy, key, Style.Buy, TextKey.None, Anchor.Right.At(-30f, -20f).Size(260f, 96f));
        card.gameObject.SetActive(true);
        return holder;
    }
}
