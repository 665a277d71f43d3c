namespace Talvoren;

using Qelt.UIManager;

/// <summary>The game's currency holder built in code: icon, amount and shop button on the 1080x1920 reference canvas.</summary>
public static class CurrencyAmountHolderBuilder
{
    /// <summary>
    /// A holder of <paramref name="id"/> under <paramref name="parent"/>; its flights land on its
    /// icon, and its "+" button opens the purchase panel (a scene without one logs that it is
    /// missing). A holder inside the purchase panel goes without the button.
    /// </summary>
    public static CurrencyAmountHolder Build(Transform parent, CurrencyAmountHolderID id, Vector2 anchor, Vector2 position, GameObject? flyingIcon,
        bool active = true, bool withShopButton = true)
    {
        var holder = CurrencyWidgets.Holder<CurrencyAmountHolder>(parent, id, anchor, position, flyingIcon, active);
        if (holder.shopButton != null && !withShopButton)
        {
            holder.shopButton.gameObject.SetActive(false);
            holder.shopButton = null;
        }
        if (holder.shopButton != null) holder.shopButton.gameObject.AddComponent<PanelOpenerButton>().panelType = PanelType.IAP;
        return holder;
    }
}
