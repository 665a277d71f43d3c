/*
 * Holds the bundle that stands in the store's corner and opens its pop-up when the player has
 * waited there long enough. A caller picks the bundle and calls LoadBundle, which replaces what
 * was there, or SetAsEmpty. The completed wait then passes the loaded template to StoreManager,
 * and does nothing while no bundle is loaded.
 */
using System.Globalization;
using Talvoren.ItemSystem;
using Talvoren.PlayerMovement.PlayerInteraction;

/// <summary>The store's bundle corner: it shows the first bundle not yet bought, with its prices, or stands empty.</summary>
public class ItemStoreBundleAreaController : Behaviour
{
    public Transform? itemsRoot;
    public Text? priceIconText;
    public Text? fakePriceText;
    public Text? realPriceText;
    public GameObject[] deactivateWhenEmpty = [];
    public WaitInteractionController? waitInteractionController;
    /// <summary>
    /// The copy placed under itemsRoot, owned and destroyed here; _loadedTemplate is the caller's
    /// object and is only referenced.
    /// </summary>
    private ItemStoreBundle? _loadedBundle;
    private ItemStoreBundle? _loadedTemplate;
    private Action? _onCompleted;

    /// <summary>The bundle template on show (the template, whose copy stands in the corner).</summary>
    public ItemStoreBundle? LoadedBundle => _loadedTemplate;

    protected override void OnEnable()
    {
        if (waitInteractionController) waitInteractionController!.OnTimerCompleted += _onCompleted ??= OnWaitCompleted;
    }

    protected override void OnDisable()
    {
        if (waitInteractionController && _onCompleted is not null) waitInteractionController!.OnTimerCompleted -= _onCompleted;
    }

    private void OnWaitCompleted()
    {
        var store = StoreManager.Instance;
        if (store != null && _loadedTemplate) store.ShowBundlePopup(_loadedTemplate!);
    }

    public void LoadBundle(ItemStoreBundle bundlePrefab)
    {
        ArgumentNullException.ThrowIfNull(bundlePrefab);
        // Has to come before the two assignments below, because it destroys the old copy and
        // clears both fields.
        UnloadBundle();
        _loadedTemplate = bundlePrefab;
        // Without an itemsRoot no copy is made, yet the template still counts as loaded and its
        // pop-up can open.
        _loadedBundle = itemsRoot ? Instantiate(bundlePrefab, itemsRoot) : null;
        var wallet = Talvoren.Economy.CurrencyController.Instance;
        if (priceIconText && wallet != null)
        {
            if (bundlePrefab.priceType == PriceType.MoneyCurrency) priceIconText!.text = wallet.GetIconRichText(Talvoren.Economy.CurrencyType.Money);
            else if (bundlePrefab.priceType == PriceType.GemCurrency) priceIconText!.text = wallet.GetIconRichText(Talvoren.Economy.CurrencyType.Gem);
        }
        if (fakePriceText) fakePriceText!.text = bundlePrefab.fakePrice.ToString(CultureInfo.InvariantCulture);
        if (realPriceText) realPriceText!.text = bundlePrefab.realPrice.ToString(CultureInfo.InvariantCulture);
        // Undoes the hiding done by SetAsEmpty.
        foreach (var go in deactivateWhenEmpty) if (go) go.SetActive(true);
    }

    /// <summary>
    /// Removes the bundle but leaves the listed objects as they are; SetAsEmpty also hides them.
    /// </summary>
    public void UnloadBundle()
    {
        if (_loadedBundle) Destroy(_loadedBundle!.gameObject);
        _loadedBundle = null;
        _loadedTemplate = null;
    }

    public void SetAsEmpty()
    {
        UnloadBundle();
        foreach (var go in deactivateWhenEmpty) if (go) go.SetActive(false);
    }
}
