using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// The few pieces the older day's screens put together from the widget kit more than once: a
/// picture in the ink of its plate, a wallet amount with its icon, a bar that fills from the
/// left, and a text in a given size.
/// </summary>
internal static class OlderWidgets
{
    /// <summary>A picture (an icon by name or an image) in its own colours, untinted.</summary>
    public static Image Icon(Transform parent, string name, Sprite? sprite, Placement at)
    {
        var icon = W.Box(parent, name, Style.Primary, at);
        // The plain ink of a plate: the picture's own colours come through as they are.
        icon.color = StyleColors.Ink(Style.Primary);
        icon.sprite = sprite;
        icon.preserveAspect = true;
        return icon;
    }

    /// <inheritdoc cref="Icon(Transform, string, Sprite?, Placement)"/>
    public static Image Icon(Transform parent, string name, string sprite, Placement at) =>
        Icon(parent, name, Resources.LoadSprite(sprite), at);

    /// <summary>A text of <paramref name="size"/> (bold or not) in <paramref name="ink"/>'s ink.</summary>
    public static Text Text(Transform parent, string name, TextKey text, int size, bool bold, Style ink, Placement at,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = W.Label(parent, name, text, new TextStyle { size = size, bold = bold }, ink, at, alignment);
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A wallet amount on a soft plate: the currency's icon and its number, as a holder the panel keeps up to date.</summary>
    public static CurrencyAmountHolder Holder(Transform parent, CurrencyAmountHolderID id, Placement at)
    {
        var plate = W.Box(parent, id + " Holder", Style.PlateSoft, at);
        plate.gameObject.SetActive(false);
        var icon = Icon(plate.transform, "Icon", CurrencyWidgets.IconName(id), Anchor.Left.At(16f, 0f).Size(at.size.Y - 16f, at.size.Y - 16f));
        var amount = Text(plate.transform, "Amount", TextKey.None, (int)(at.size.Y * 0.5f), true, Style.PlateSoft,
            Anchor.Stretch.At((at.size.Y + 10f) * 0.5f, 0f).Size(-(at.size.Y + 30f), 0f), TextAnchor.MiddleLeft);
        amount.text = "0";
        var holder = plate.gameObject.AddComponent<CurrencyAmountHolder>();
        holder.holderID = id;
        holder.currencyAmountText = amount;
        holder.currencyImage = icon;
        plate.gameObject.SetActive(true);
        return holder;
    }

    /// <summary>
    /// A panel's wallet along its top: its Money holder at <paramref name="money"/> and its Gem
    /// holder beside it to the right, <paramref name="gap"/> apart, both the panel's own.
    /// </summary>
    public static void Wallet(PanelWithCurrencyAmounts panel, Placement money, float gap)
    {
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();
        panel.currencyAmountHolders.Add(Holder(panel.transform, CurrencyAmountHolderID.Money, money));
        panel.currencyAmountHolders.Add(Holder(panel.transform, CurrencyAmountHolderID.Gem, money.Moved(new Vector2(money.size.X + gap, 0f))));
    }

    /// <summary>A bar filling from the left in <paramref name="fill"/>'s colour over a soft track; the fill is returned, at 0.</summary>
    public static Image Bar(Transform parent, string name, Placement at, Style fill)
    {
        var track = W.Box(parent, name, Style.PlateSoft, at);
        var filler = W.Box(track.transform, "Fill", fill, Anchor.Stretch);
        filler.type = Image.Type.Filled;
        filler.fillMethod = Image.FillMethod.Horizontal;
        filler.fillAmount = 0f;
        return filler;
    }
}
