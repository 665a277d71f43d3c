namespace Qelt.UIManager;

/// <summary>
/// Code-built pieces of the currency displays, sized for the 1080x1920 reference canvas: a
/// holder's face (icon, amount, shop button) and the flying currency icon template. Each
/// generation's builder puts its own holder component on the face.
/// </summary>
public static class CurrencyWidgets
{
    public static Vector2 HolderSize => UITheme.Current.sizes.holder;

    /// <summary>The dark plate behind a holder, for other balances shown beside holders.</summary>
    public static Color PlateColor => UITheme.Current.colors.plate;

    /// <summary>What a holder's face is made of.</summary>
    public readonly record struct HolderFace(GameObject root, Text amount, Image icon, Button shopButton);

    public static string IconName(CurrencyAmountHolderID id) => id == CurrencyAmountHolderID.Gem ? "icons/gem" : "icons/money";

    /// <summary>
    /// A holder's face under <paramref name="parent"/>, left to right: the icon, the amount (a plain
    /// number) and a "+" shop button. Its root is left inactive so that the holder put on it wakes
    /// with its parts set.
    /// </summary>
    public static HolderFace Face(Transform parent, CurrencyAmountHolderID id, Vector2 anchor, Vector2 position)
    {
        var root = new GameObject(id + " Holder", typeof(RectTransform));
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        ((RectTransform)root.transform).Place(Anchor.Point(anchor).Pivot(Pivot.Center).At(position).Size(HolderSize));

        var plate = UIBuild.Element<Image>(root.transform, "Plate");
        plate.color = PlateColor;
        plate.raycastTarget = false;
        UIBuild.Stretch(plate.rectTransform);

        var icon = UIBuild.Element<Image>(root.transform, "Icon");
        icon.sprite = Resources.LoadSprite(IconName(id));
        icon.raycastTarget = false;
        icon.rectTransform.Place(Anchor.Left.Pivot(Pivot.Center).At(48f, 0f).Size(84f, 84f));

        var amount = UIBuild.Label(root.transform, "Amount", "0", 52, true, Color.white, TextAnchor.MiddleLeft);
        amount.rectTransform.Place(Anchor.Stretch.At(-4f, 0f).Size(-200f, 0f));
        // A long balance shrinks to stay on one line rather than breaking between its digits.
        amount.resizeTextForBestFit = true;
        amount.resizeTextMinSize = 24;
        amount.resizeTextMaxSize = 52;

        var shopFace = UIBuild.Element<Image>(root.transform, "Shop Button");
        shopFace.color = UITheme.Current.colors.shop;
        shopFace.rectTransform.Place(Anchor.Right.Pivot(Pivot.Center).At(-46f, 0f).Size(76f, 76f));
        var shop = shopFace.gameObject.AddComponent<Button>();
        var plus = UIBuild.Label(shopFace.transform, "Label", "+", 60, true, Color.white);
        UIBuild.Stretch(plus.rectTransform);

        return new HolderFace(root, amount, icon, shop);
    }

    /// <summary>The flying icon of a currency, an inactive template to copy (a copy starts shown).</summary>
    public static GameObject FlyingCurrencyIcon(CurrencyAmountHolderID id, Transform? parent = null)
    {
        var template = new GameObject("Flying " + id, typeof(RectTransform));
        if (parent != null) template.transform.SetParent(parent, false);
        var image = template.AddComponent<Image>();
        image.sprite = Resources.LoadSprite(IconName(id));
        image.raycastTarget = false;
        ((RectTransform)template.transform).sizeDelta = new Vector2(72f, 72f);
        template.SetActive(false);
        return template;
    }

    /// <summary>A framework holder on a new face; active unless told otherwise.</summary>
    public static CurrencyAmountHolder Holder(Transform parent, CurrencyAmountHolderID id, Vector2 anchor, Vector2 position, GameObject? flyingIcon,
        bool active = true) => Holder<CurrencyAmountHolder>(parent, id, anchor, position, flyingIcon, active);

    /// <summary>A holder of either generation on a new face; active unless told otherwise.</summary>
    public static T Holder<T>(Transform parent, CurrencyAmountHolderID id, Vector2 anchor, Vector2 position, GameObject? flyingIcon,
        bool active = true) where T : CurrencyAmountHolderBase
    {
        var face = Face(parent, id, anchor, position);
        var holder = face.root.AddComponent<T>();
        holder.holderID = id;
        holder.currencyAmountText = face.amount;
        holder.currencyImage = face.icon;
        holder.shopButton = face.shopButton;
        holder.flyingCurrencyImagePrefab = flyingIcon;
        face.root.SetActive(active);
        return holder;
    }
}
