namespace Talvoren;

using Qelt.IAPManager;
using Qelt.UIManager;
using Qelt.UIManager.Utilities;
using Talvoren.CurrencyBoost;
using Talvoren.UI;
using Talvoren.UI.Misc;

/// <summary>What a shop card is, as the content (monetization/shopCards) lists it.</summary>
public enum ShopCardKind
{
    RewardedGem,
    RewardedMoney,
    RewardedMoneyOffline,
    X2Profit,
    FreeMoney,
    GemsToMoney,
    GemsToMoneyOffline,
    MoneyLootbox,
    GemLootbox,
    NoAds,
    Robot,
    ForeverX2,
    ItemBundle,
    OfferOfTheWeek,
}

/// <summary>One card of the shop beyond the gem packages and the combo pack, as the designer sets it.</summary>
[Serializable]
public class ShopCardData
{
    public ShopCardKind kind;
    /// <summary>The currency a free card or a money package gives.</summary>
    public int amount;
    /// <summary>The offline earnings multiplier of the cards that pay by them.</summary>
    public float multiplier = 1f;
    /// <summary>The gems or money a package or a loot box costs.</summary>
    public int price;
    public BoxID box;
    public IAPInGameProductID product;
    public CurrencyBoostData boost = new();
}

/// <summary>The shop's cards in the order the sheet lists them, and the products whose cards hide together once all are bought.</summary>
public sealed class ShopCardsContent
{
    public const string ContentPath = "monetization/shopCards";

    public List<ShopCardData> cards = new();
    public List<IAPInGameProductID> singleOffers = new();

    public static ShopCardsContent Load()
    {
        var content = Resources.Load<ShopCardsContent>(ContentPath);
        if (content is not null) return content;
        Debug.LogError($"The shop's cards ({ContentPath}) could not be read; the shop sells gems only");
        return new ShopCardsContent();
    }
}

/// <summary>
/// Puts the shop's other cards on its sheet: the sheet becomes a list that scrolls under the
/// balances, with the cards it had first and then the content's cards, two small ones to a row
/// (free gems and money, the double profit, money packages, loot boxes) and the wide product
/// cards under them. Each card's buttons are in the control catalogue under the card's name
/// ("ShopCard_Claim[FreeGems]").
/// </summary>
public static class ShopCardsBuilder
{
    public static readonly Vector2 SmallCard = new(420f, 330f);
    public static readonly Vector2 WideCard = new(870f, 230f);
    private const float Gap = 30f;
    private const float ListTop = 290f;
    private const float SheetHeight = 1640f;

    public static void Build(IAPPanel panel, RectTransform sheet, ShopCardsContent? content = null)
    {
        content ??= ShopCardsContent.Load();
        sheet.sizeDelta = new Vector2(sheet.sizeDelta.X, SheetHeight);
        var viewport = W.Box(sheet, "Cards View", Style.PlateSoft, Anchor.Stretch, catchesTaps: true);
        viewport.rectTransform.offsetMin = new Vector2(20f, 30f);
        viewport.rectTransform.offsetMax = new Vector2(-20f, -ListTop);
        var faint = viewport.color;
        faint.a = 0.02f;
        viewport.color = faint;
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var list = UIBuild.Element<RectTransform>(viewport.transform, "Cards");
        list.Place(Anchor.Top.Size(sheet.sizeDelta.X - 40f, 0f));
        Scenes.SceneKit.VerticalScroll(viewport, list);

        // The cards the sheet had move into the list as they stood.
        var bottom = 0f;
        foreach (var card in sheet.Cast<Transform>().Where(static t => t.name.EndsWith(" Card", StringComparison.Ordinal)).ToList())
        {
            var rt = (RectTransform)card;
            var position = rt.anchoredPosition;
            rt.SetParent(list, false);
            rt.anchoredPosition = new Vector2(position.X, position.Y + ListTop);
            bottom = Math.Min(bottom, rt.anchoredPosition.Y - rt.sizeDelta.Y);
        }

        var y = bottom - Gap;
        var column = 0;
        Transform? singles = null;
        var singleCards = new List<AIAPPanelProductHolder>();
        foreach (var data in content.cards)
        {
            var wide = IsWide(data.kind);
            if (wide && column == 1)
            {
                y -= SmallCard.Y + Gap;
                column = 0;
            }
            var x = wide ? 0f : (column == 0 ? -1f : 1f) * (SmallCard.X + Gap) * 0.5f;
            var parent = (Transform)list;
            if (wide && content.singleOffers.Contains(ProductOf(data)))
            {
                if (singles == null) singles = SinglesGroup(list);
                parent = singles;
            }
            var at = Anchor.Top.At(x, y).Size(wide ? WideCard : SmallCard);
            var card = Card(parent, data, at);
            if (card is AIAPPanelProductHolder product && parent == singles) singleCards.Add(product);
            if (wide)
            {
                y -= WideCard.Y + Gap;
            }
            else if (++column == 2)
            {
                y -= SmallCard.Y + Gap;
                column = 0;
            }
        }
        if (column == 1) y -= SmallCard.Y + Gap;
        if (singles != null) singles.GetComponent<SingleOffersController>()!.offers = singleCards;
        list.sizeDelta = new Vector2(list.sizeDelta.X, -y);
    }

    private static bool IsWide(ShopCardKind kind) => kind is ShopCardKind.NoAds or ShopCardKind.Robot or ShopCardKind.ForeverX2 or ShopCardKind.ItemBundle or ShopCardKind.OfferOfTheWeek;

    private static IAPInGameProductID ProductOf(ShopCardData data) => data.kind switch
    {
        ShopCardKind.NoAds => IAPInGameProductID.NoAds,
        ShopCardKind.Robot => IAPInGameProductID.Robot,
        ShopCardKind.ForeverX2 => IAPInGameProductID.ForeverX2Boost,
        _ => data.product,
    };

    // The group of cards that hides once all of them are bought; it spans the list, its cards placed in the list's terms.
    private static Transform SinglesGroup(RectTransform list)
    {
        var group = UIBuild.Element<RectTransform>(list, "Single Offers");
        group.Place(Anchor.Stretch);
        group.gameObject.AddComponent<SingleOffersController>();
        return group;
    }

    private static Component Card(Transform parent, ShopCardData data, Placement at) => data.kind switch
    {
        ShopCardKind.RewardedGem or ShopCardKind.RewardedMoney or ShopCardKind.RewardedMoneyOffline => RewardedCurrencyCardBuilder.Build(parent, data, at),
        ShopCardKind.X2Profit => X2ProfitCardBuilder.Build(parent, data, at),
        ShopCardKind.FreeMoney or ShopCardKind.GemsToMoney or ShopCardKind.GemsToMoneyOffline => MoneyPackageCardBuilder.Build(parent, data, at),
        ShopCardKind.MoneyLootbox or ShopCardKind.GemLootbox => LootboxCardBuilder.Build(parent, data, at),
        _ => ProductCardBuilder.Build(parent, data, ProductOf(data), at),
    };

    // ---- what the cards share ------------------------------------------------------------------

    /// <summary>A card's plate with its title along the top; its object is named after the card.</summary>
    internal static Transform Plate(Transform parent, string name, TextKey title, Placement at)
    {
        var plate = W.Card(parent, name + " Card", Style.PlateStrong, at);
        W.Label(plate.transform, "Title", title, new TextStyle { size = 40, bold = true }, Style.PlateStrong, Anchor.Top.At(0f, -14f).Size(at.size.X - 20f, 52f));
        return plate.transform;
    }

    /// <summary>A picture on a card, which takes no taps.</summary>
    internal static Image Picture(Transform card, string name, Sprite? sprite, Placement at)
    {
        var image = UIBuild.Element<Image>(card, name);
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        image.rectTransform.Place(at);
        return image;
    }

    /// <summary>A label the card fills at run time.</summary>
    internal static Text Value(Transform card, string name, int size, Placement at, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        W.Label(card, name, TextKey.None, new TextStyle { size = size, bold = true }, Style.PlateStrong, at, alignment);

    /// <summary>A button with texts (its first label the one the card writes), registered under <paramref name="id"/> and the card's name.</summary>
    internal static ButtonWithTexts TextsButton(Transform card, UiId id, string key, Style style, TextKey text, Placement at)
    {
        var button = W.Button(card, id, style, text, at, W.Shape.Flat, name: id + " " + key, key: key, fontSize: (int)(at.size.Y * 0.45f));
        var texts = button.gameObject.AddComponent<ButtonWithTexts>();
        texts.button = button;
        var label = ShopCardsBuilder.LabelOf(button);
        if (label != null) texts.buttonTexts.Add(label);
        return texts;
    }

    /// <summary>The label of a button the kit made, or none.</summary>
    internal static Text? LabelOf(Button button)
    {
        var label = button.transform.Find("Label");
        return label != null ? label.GetComponent<Text>() : null;
    }

    /// <summary>A rewarded advert button with its greyed twin for when no advert is to be had.</summary>
    internal static RewardedButtonController Rewarded(Transform card, string key, string placement, Placement at)
    {
        var holder = UIBuild.Element<RectTransform>(card, "Rewarded " + key);
        holder.Place(at);
        var controller = holder.gameObject.AddComponent<RewardedButtonController>();
        controller.rewardedEventName = placement;
        controller.rwButton = W.Button(holder, UiId.ShopCard_Claim, Style.Primary, Texts.Shop_Watch, Anchor.Stretch, W.Shape.Flat, key: key, fontSize: (int)(at.size.Y * 0.45f));
        var none = W.Button(holder, UiId.None, Style.Disabled, Texts.Shop_Watch, Anchor.Stretch, W.Shape.Flat, name: "No Advert", fontSize: (int)(at.size.Y * 0.45f));
        none.interactable = false;
        controller.disabledRwButton = none.gameObject;
        return controller;
    }

    /// <summary>Where a card's buttons go: along its bottom.</summary>
    internal static Placement Bottom(Placement card) => Anchor.Bottom.At(0f, 18f).Size(card.size.X - 60f, 84f);
}
