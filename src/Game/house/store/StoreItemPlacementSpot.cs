using System.Globalization;
using Talvoren.Economy;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.PlayerMovement.PlayerInteraction;

/// <summary>
/// A podium of the store: it shows one house item with its price, or the countdown until a new
/// item comes, or nothing. Standing on its area for the wait opens the item's buy panel.
/// </summary>
public class StoreItemPlacementSpot : Behaviour
{
    /// <summary>A podium's models are made smaller than this across, so that big furniture does not swallow its neighbours.</summary>
    public const float MaxModelSpan = 2.6f;

    public WaitInteractionController? waitInteractionController;
    public Transform? modelRoot;
    public GameObject? wall;
    public Text? priceText;
    public Text? nameText;                          // the item's name under its price
    public GameObject? countdownRoot;
    public Text? countdownText;
    public GameObject[] deactivateWhenEmpty = [];

    private HouseItemData? _currentItemData;
    private StageData? _connectedStageData;
    private GameObject? _spawnedModel;
    private Action? _onCompleted;
    private Action? _onStarted;

    public bool IsLoaded => _currentItemData != null;
    public HouseItemData? CurrentItemData => _currentItemData;
    public StageData? ConnectedStageData => _connectedStageData;
    public bool IsInCountdown => countdownRoot && countdownRoot!.activeSelf;
    public GameObject? SpawnedModel => _spawnedModel;

    protected override void OnEnable()
    {
        if (!waitInteractionController) return;
        waitInteractionController!.OnTimerCompleted += _onCompleted ??= OnWaitCompleted;
        waitInteractionController.OnInteractionStarted += _onStarted ??= () => Debug.Log($"Store: standing at {gameObject.name}");
    }

    protected override void OnDisable()
    {
        if (!waitInteractionController) return;
        if (_onCompleted is not null) waitInteractionController!.OnTimerCompleted -= _onCompleted;
        if (_onStarted is not null) waitInteractionController!.OnInteractionStarted -= _onStarted;
    }

    private void OnWaitCompleted()
    {
        var store = StoreManager.Instance;
        if (store != null && _currentItemData != null && _connectedStageData != null) store.ShowItemPopup(this, _currentItemData, _connectedStageData.stageId);
    }

    public void LoadItemToPodium(HouseItemData itemData, StageData connectedStageData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        UnloadItem();
        _currentItemData = itemData;
        _connectedStageData = connectedStageData;
        if (priceText)
        {
            if (itemData.priceType is PriceType.MoneyCurrency or PriceType.GemCurrency)
            {
                var processor = ItemPurchaseProcessorFactory.GetProcessorByPriceType(itemData.priceType);
                var price = processor?.GetDiscountedAmount(itemData) ?? itemData.basePriceAmount;
                var currency = itemData.priceType == PriceType.GemCurrency ? Talvoren.Economy.CurrencyType.Gem : Talvoren.Economy.CurrencyType.Money;
                var wallet = Talvoren.Economy.CurrencyController.Instance;
                priceText!.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", wallet != null ? wallet.GetIconRichText(currency) : "", price);
            }
            else if (itemData.priceType == PriceType.Rewarded)
            {
                // An advert item says how it is had, rather than keeping the last item's price.
                priceText!.text = Talvoren.UI.Texts.Store_Free.text;
            }
        }
        if (nameText) nameText!.text = itemData.itemName ?? itemData.itemId.ToString();
        var wallItem = itemData.itemCategory == Talvoren.ItemSystem.ItemCategory.Furniture && itemData.IsWallItem;
        var spawner = ItemPrefabSpawnManager.Instance;
        if (spawner != null && modelRoot)
        {
            modelRoot!.localScale = Vector3.One;
            _spawnedModel = spawner.SpawnItem(itemData, modelRoot, !wallItem, false);
            FitModel();
        }
        foreach (var go in deactivateWhenEmpty) if (go) go.SetActive(true);
        if (wall) wall!.SetActive(wallItem);
        ToggleCountdown(false);
    }

    // Big furniture is shown smaller, so that it stays on its podium.
    private void FitModel()
    {
        if (!_spawnedModel || !modelRoot) return;
        var box = new Bounds(_spawnedModel!.transform.position, Vector3.Zero);
        foreach (var renderer in _spawnedModel.GetComponentsInChildren<MeshRenderer>(true)) box.Encapsulate(renderer.bounds);
        var span = Math.Max(box.size.X, box.size.Z);
        if (span > MaxModelSpan) modelRoot!.localScale = new Vector3(MaxModelSpan / span);
    }

    public void UnloadItem()
    {
        if (_spawnedModel) Destroy(_spawnedModel!);
        _spawnedModel = null;
        _currentItemData = null;
    }

    /// <summary>Empties the spot (its model goes, its price and name hide), with or without its countdown.</summary>
    public void SetAsEmpty(bool startCountdown)
    {
        UnloadItem();
        foreach (var go in deactivateWhenEmpty) if (go) go.SetActive(false);
        if (wall) wall!.SetActive(false);
        ToggleCountdown(startCountdown);
    }

    public void ToggleCountdown(bool flag)
    {
        if (countdownRoot) countdownRoot!.SetActive(flag);
    }

    public void UpdateTimer(string text)
    {
        if (countdownText) countdownText!.text = text;
    }
}
