using System.Globalization;
using Qelt.Haptics;

/// <summary>
/// A viewer's task on a card of the older stream, paid with merge items: the player drags an item
/// from the table and lets it go over the card. When the card's needs are met its bar fills, it
/// pulses, and it says so twice: at once (about to complete) and after the pulse (completed).
/// A card takes items only while active; its next task (<see cref="Init"/>) activates it again.
/// </summary>
public abstract class AStreamTaskCard : Behaviour, IMergeTableItemDropArea
{
    protected const float FillDuration = 0.5f;
    private const float OpenCloseDuration = 0.25f;

    public MergeTable? mergeTable;
    public Transform? itemCreationPoint;
    public Image? taskFillBar;
    public Text? taskDescText;
    public Image? taskIconImage;
    protected List<MergeItemFamilyItemsEntry> _currentItemFamilies = new();
    public StreamTask? currentTask;
    private Tween? _openCloseAnimTween;
    protected Tween? fillTween;
    protected Sequence? animationSeq;
    public bool isCardActive;

    /// <summary>After the completion pulse, with the task and the card.</summary>
    public event Action<StreamTask, AStreamTaskCard>? TaskCardRequirementsCompleted;

    /// <summary>The moment the card's needs are met, with the task and the card.</summary>
    public event Action<StreamTask, AStreamTaskCard>? TaskCardRequirementsAboutToComplete;

    public StreamTask? CurrentTask => currentTask;

    /// <summary>Whether the card's object shows (open, or opening).</summary>
    public bool IsOpen => gameObject.activeSelf && _closing is false;

    private bool _closing;

    /// <summary>Shows <paramref name="task"/> on the card and makes it take items; with no task nothing changes but the task.</summary>
    public virtual void Init(StreamTask? task)
    {
        currentTask = task;
        if (task == null) return;
        fillTween?.Kill();
        fillTween = null;
        if (taskFillBar != null) taskFillBar.fillAmount = 0f;
        var data = task.TaskData;
        if (taskDescText != null) taskDescText.text = data?.taskName ?? "";
        if (taskIconImage != null) taskIconImage.sprite = data is { taskIcon.Length: > 0 } ? Resources.LoadSprite(data.taskIcon) : null;
        SetCardActive(true);
    }

    /// <inheritdoc cref="IMergeTableItemDropArea.Drop"/>
    public abstract bool Drop(MergeTableItem item, MergeTableGrid startGrid);

    public void OpenCard(bool withAnim)
    {
        _openCloseAnimTween?.Kill();
        _closing = false;
        gameObject.SetActive(true);
        if (!withAnim)
        {
            transform.localScale = Vector3.One;
            return;
        }
        transform.localScale = Vector3.Zero;
        _openCloseAnimTween = transform.TweenScale(1f, OpenCloseDuration).SetLink(gameObject);
    }

    public void CloseCard(bool withAnim)
    {
        _openCloseAnimTween?.Kill();
        if (!withAnim)
        {
            _closing = false;
            gameObject.SetActive(false);
            return;
        }
        _closing = true;
        _openCloseAnimTween = transform.TweenScale(0f, OpenCloseDuration).SetLink(gameObject).OnComplete(() =>
        {
            _closing = false;
            gameObject.SetActive(false);
        });
    }

    /// <summary>A pulse: up to <paramref name="scaleAmount"/> and back to 1, then <paramref name="onComplete"/>.</summary>
    public void AnimateTaskCard(float scaleAmount, float upDuration, float downDuration, Action? onComplete)
    {
        animationSeq?.Kill();
        var sequence = Tween.Sequence();
        sequence.Append(transform.TweenScale(scaleAmount, upDuration));
        sequence.Append(transform.TweenScale(1f, downDuration));
        sequence.SetLink(gameObject);
        if (onComplete is not null) sequence.OnComplete(onComplete);
        animationSeq = sequence;
    }

    public void InvokeTaskCardRequirementsAboutToComplete()
    {
        var haptics = GameVibrationManager.Instance;
        if (haptics != null) haptics.Vibrate(VibrationType.LightImpact);
        if (currentTask != null) TaskCardRequirementsAboutToComplete?.Invoke(currentTask, this);
    }

    public void InvokeTaskCardRequirementsCompleted()
    {
        if (currentTask != null) TaskCardRequirementsCompleted?.Invoke(currentTask, this);
    }

    public void ClearStreamTask() => currentTask = null;

    public void SetCardActive(bool value) => isCardActive = value;

    public void SetCurrentItemFamilies(List<MergeItemFamilyItemsEntry> families) => _currentItemFamilies = families ?? new();

    // ---- for the kinds ---------------------------------------------------------------------------

    /// <summary>While the merge tutorial of the older tutorials is not done, no card takes an item.</summary>
    protected static bool TutorialHoldsCards()
    {
        var tutorials = TutorialManager.Instance;
        return tutorials && !tutorials!.IsTutorialCompleted(TutorialID.Merge);
    }

    /// <summary>Fills the bar to <paramref name="target"/> in half a second, then pulses; a completing fill then says it completed.</summary>
    protected void FillAndPulse(float target, float scale, float pulseDuration, bool completes)
    {
        fillTween?.Kill();
        fillTween = null;
        if (taskFillBar == null)
        {
            Pulse(scale, pulseDuration, completes);
            return;
        }
        fillTween = taskFillBar.TweenFillAmount(target, FillDuration).SetLink(gameObject);
        if (completes) fillTween.OnComplete(() => Pulse(scale, pulseDuration, true));
        else Pulse(scale, pulseDuration, false);
    }

    private void Pulse(float scale, float duration, bool completes) =>
        AnimateTaskCard(scale, duration, duration, completes ? InvokeTaskCardRequirementsCompleted : null);

    protected static void Haptic()
    {
        var haptics = GameVibrationManager.Instance;
        if (haptics != null) haptics.Vibrate(VibrationType.LightImpact);
    }

    protected static ConceptId StreamedConcept()
    {
        var stream = StreamController2.Instance;
        return stream ? stream!.CurrentConceptID : ConceptId.None;
    }
}

/// <summary>
/// A card that asks for a price in coins: every item let go over it pays its price. What an item
/// pays beyond what is still owed comes back whole as change: items of the item's own family on
/// free cells of the table, and, for what no item or no free cell can hold, money in the wallet.
/// </summary>
public class CoinStreamTaskCard : AStreamTaskCard
{
    /// <summary>The wallet's source label of change that did not go back onto the table.</summary>
    public const string ChangeSource = "TaskCardChange";

    public Text? spentMoneyText;
    public GameObject? coinIcon;
    public GameObject? dollarIcon;
    private int _remainingAmount;
    private int _calculatedPrice;

    public int RemainingAmount => _remainingAmount;

    public int CalculatedPrice => _calculatedPrice;

    public override void Init(StreamTask? task)
    {
        base.Init(task);
        if (task == null) return;
        animationSeq?.Kill();
        transform.localScale = Vector3.One;
        _calculatedPrice = task.TaskData?.GetPrice() ?? 0;
        _remainingAmount = _calculatedPrice;
        RefreshSpentText();
        var data = GameDataManager.Instance;
        var onlyMoney = data && data!.useOnlyMoney;
        if (coinIcon != null) coinIcon.SetActive(!onlyMoney);
        if (dollarIcon != null) dollarIcon.SetActive(onlyMoney);
    }

    public override bool Drop(MergeTableItem item, MergeTableGrid startGrid)
    {
        if (TutorialHoldsCards() || !isCardActive || item == null || item.MergeItemData is not VevazuraZirudItemData data) return false;
        var price = data.price;
        var owed = _remainingAmount;
        if (owed < price)
        {
            _remainingAmount = 0;
            RefreshSpentText();
            SetCardActive(false);
            GiveChange(price - owed, data.itemFamilyId);
            InvokeTaskCardRequirementsAboutToComplete();
            FillAndPulse(1f, 1.2f, 0.1f, completes: true);
        }
        else
        {
            _remainingAmount = owed - price;
            if (_remainingAmount <= 0) SetCardActive(false);
            RefreshSpentText();
            var target = _calculatedPrice > 0 ? 1f - (float)_remainingAmount / _calculatedPrice : 1f;
            if (_remainingAmount > 0)
            {
                FillAndPulse(target, 1.1f, 0.1f, completes: false);
            }
            else
            {
                InvokeTaskCardRequirementsAboutToComplete();
                FillAndPulse(target, 1.2f, 0.1f, completes: true);
            }
        }
        if (mergeTable != null) mergeTable.RemoveItem(item);
        if (_remainingAmount <= 0 && currentTask != null && currentTask.TaskData is { } task)
        {
            var analytics = GameEventManager_Old.Instance;
            if (analytics) analytics!.TaskCompletedWithCoin(StreamedConcept(), task.taskId);
        }
        Haptic();
        return true;
    }

    // The change goes onto the table as items of the paying item's family, each sliding from the
    // card into a free cell; the coins that no item is small enough for, and those of items that
    // find no free cell, go into the wallet, so the player gets the whole overpayment back.
    private void GiveChange(int amount, VevazuraZirudItemFamilyId familyId)
    {
        var data = VevazuraZirudDataController.Instance;
        var family = data != null ? data.GetItemsByFamily(familyId) : new List<VevazuraZirudItemData>();
        var change = CoinChangeHelper.Change(amount, family);
        var kept = amount;
        foreach (var id in change)
        {
            var itemData = ItemData(family, id);
            if (itemData is null || mergeTable == null) continue;
            var cell = mergeTable.GetRandomAvailableGrid();
            if (cell == null || itemData.itemPrefab == null) continue;
            var copy = Instantiate(itemData.itemPrefab, mergeTable.transform);
            copy.transform.position = itemCreationPoint != null ? itemCreationPoint.position : cell.ItemPoint.position;
            copy.transform.rotation = Quaternion.Identity;
            copy.transform.localScale = Vector3.One;
            if (copy.GetComponent<MergeTableItem>() is { } changeItem && changeItem && mergeTable.PlaceItem(changeItem, cell))
            {
                kept -= itemData.price;
                continue;
            }
            Destroy(copy);
        }
        if (kept <= 0) return;
        var wallet = CurrencyController.Instance;
        if (wallet != null) wallet.Change(CurrencyType.Money, kept);
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Task card change: {kept} Money into the wallet"));
    }

    private static VevazuraZirudItemData? ItemData(List<VevazuraZirudItemData> family, MergeTableItemId id)
    {
        foreach (var item in family)
        {
            if (item != null && item.itemId == id) return item;
        }
        return null;
    }

    private void RefreshSpentText()
    {
        if (spentMoneyText != null) spentMoneyText.text = string.Create(CultureInfo.InvariantCulture, $"{_calculatedPrice - _remainingAmount}/{_calculatedPrice}");
    }
}

/// <summary>
/// A card that asks for given merge items in given amounts, each need shown by an indicator with
/// the item's picture and how many are still owed. The needs are the task's price turned into
/// items of the families in play (<see cref="StreamTaskPriceHelper"/>).
/// </summary>
public class MergeItemStreamTaskCard : AStreamTaskCard
{
    public TaskCardItemNeedIndicator? taskCardItemNeedIndicatorPrefab;
    public Transform? itemNeedIndicatorsHolder;
    /// <summary>The most of one item a need may ask for.</summary>
    public int itemAmountCap = 3;
    private List<MergeTableItemIdAmountEntry> _taskItemNeeds = new();
    private readonly List<TaskCardItemNeedIndicator> _itemNeedIndicators = new();
    private int _totalItemNeedAmount;
    private int _remainingItemNeedAmount;

    public IReadOnlyList<MergeTableItemIdAmountEntry> TaskItemNeeds => _taskItemNeeds;

    public IReadOnlyList<TaskCardItemNeedIndicator> ItemNeedIndicators => _itemNeedIndicators;

    /// <summary>The items <paramref name="task"/>'s price asks for among the card's families; empty when none fit.</summary>
    public List<MergeTableItemIdAmountEntry> NeedsFor(StreamTask task)
    {
        var price = task.TaskData?.GetPrice() ?? 0;
        if (price <= 0 || _currentItemFamilies.Count == 0) return new();
        var needs = StreamTaskPriceHelper.ConvertPriceToItems(price, _currentItemFamilies, itemAmountCap) ?? new();
        needs.RemoveAll(static n => n is null || n.amount <= 0 || n.itemId == MergeTableItemId.None);
        return needs;
    }

    public override void Init(StreamTask? task)
    {
        base.Init(task);
        if (task == null) return;
        animationSeq?.Kill();
        transform.localScale = Vector3.One;
        foreach (var indicator in _itemNeedIndicators)
        {
            if (indicator) Destroy(indicator.gameObject);
        }
        _itemNeedIndicators.Clear();
        _taskItemNeeds = NeedsFor(task);
        var data = VevazuraZirudDataController.Instance;
        var total = 0;
        foreach (var need in _taskItemNeeds)
        {
            total += need.amount;
            if (taskCardItemNeedIndicatorPrefab == null || itemNeedIndicatorsHolder == null) continue;
            var indicator = Instantiate(taskCardItemNeedIndicatorPrefab, itemNeedIndicatorsHolder);
            indicator.gameObject.SetActive(true);
            indicator.Init(need.itemId, data != null ? data.GetItemDataById(need.itemId)?.itemIcon : null, need.amount);
            _itemNeedIndicators.Add(indicator);
        }
        _totalItemNeedAmount = total;
        _remainingItemNeedAmount = total;
    }

    public override bool Drop(MergeTableItem item, MergeTableGrid startGrid)
    {
        if (TutorialHoldsCards() || !isCardActive || item == null) return false;
        TaskCardItemNeedIndicator? taker = null;
        foreach (var indicator in _itemNeedIndicators)
        {
            if (indicator.ItemId == item.ItemId && indicator.RemainingAmount > 0)
            {
                taker = indicator;
                break;
            }
        }
        if (taker == null) return false;
        if (mergeTable != null) mergeTable.RemoveItem(item);
        taker.UpdateIndicator(taker.RemainingAmount - 1);
        _totalItemNeedAmount--;
        var target = _remainingItemNeedAmount > 0 ? 1f - (float)_totalItemNeedAmount / _remainingItemNeedAmount : 1f;
        if (_totalItemNeedAmount > 0)
        {
            FillAndPulse(target, 1.1f, 0.2f, completes: false);
        }
        else
        {
            InvokeTaskCardRequirementsAboutToComplete();
            SetCardActive(false);
            FillAndPulse(target, 1.2f, 0.1f, completes: true);
            var analytics = GameEventManager_Old.Instance;
            if (analytics && currentTask != null && currentTask.TaskData is { } task) analytics!.TaskCompletedWithItems(StreamedConcept(), task.taskId);
        }
        return true;
    }

    /// <summary>Swells the indicators asking for <paramref name="id"/> while it is dragged (all back to size when off).</summary>
    public void AnimateItemNeedIndicators(bool on, MergeTableItemId id)
    {
        foreach (var indicator in _itemNeedIndicators) indicator.SetScaleUpDownAnimationActive(on, id);
    }

    public bool IsItemIdExists(MergeTableItemId id)
    {
        foreach (var need in _taskItemNeeds)
        {
            if (need.itemId == id) return true;
        }
        return false;
    }
}

/// <summary>One need of a merge-item card: the item's picture and how many are still owed, ticked off as they come.</summary>
public class TaskCardItemNeedIndicator : Behaviour
{
    public Image? itemImage;
    public Text? amountText;
    /// <summary>The item's tier, written on its picture: the tiers of a family look alike but for their marks.</summary>
    public Text? tierText;
    public GameObject? tickImage;
    public float scaleUpAmount = 1.2f;
    public float scaleUpDuration = 0.3f;
    private int _remainingAmount;
    private MergeTableItemId _itemId;
    private Tween? _scaleUpDownTween;

    public int RemainingAmount => _remainingAmount;

    public MergeTableItemId ItemId => _itemId;

    public void Init(MergeTableItemId id, Sprite? sprite, int amount)
    {
        _itemId = id;
        if (itemImage != null) itemImage.sprite = sprite;
        if (amountText != null)
        {
            amountText.text = "x" + amount.ToString(CultureInfo.InvariantCulture);
            amountText.gameObject.SetActive(true);
        }
        _remainingAmount = amount;
        if (tickImage != null) tickImage.SetActive(false);
        if (tierText != null) tierText.text = TierOf(id);
    }

    // The digits that end an item's name: Money4 is the fourth money tier.
    private static string TierOf(MergeTableItemId id)
    {
        var name = id.ToString();
        var start = name.Length;
        while (start > 0 && char.IsDigit(name[start - 1])) start--;
        return name[start..];
    }

    public void UpdateIndicator(int remaining)
    {
        if (amountText != null) amountText.text = remaining.ToString(CultureInfo.InvariantCulture);
        _remainingAmount = remaining;
        if (remaining <= 0) gameObject.SetActive(false);
    }

    public void SetScaleUpDownAnimationActive(bool on, MergeTableItemId id)
    {
        _scaleUpDownTween?.Kill();
        _scaleUpDownTween = null;
        if (on && id == _itemId && _remainingAmount > 0)
        {
            _scaleUpDownTween = transform.TweenScale(scaleUpAmount, scaleUpDuration).SetLoops(-1, LoopType.Yoyo).SetLink(gameObject);
            return;
        }
        transform.localScale = Vector3.One;
    }
}

/// <summary>
/// Holds a stream's task cards: as soon as one card's needs are met every card stops taking
/// items, and the controller remembers which card completed last and says so.
/// </summary>
public class TaskCardsController : Behaviour
{
    public List<AStreamTaskCard> taskCards = new();
    private Action<StreamTask, AStreamTaskCard>? _onAboutToComplete;
    private Action<StreamTask, AStreamTaskCard>? _onCompleted;

    public List<AStreamTaskCard> TaskCards => taskCards;

    public int LastCompletedTaskCardIndex { get; set; } = -1;

    /// <summary>A card of this controller completed, after its pulse.</summary>
    public event Action<StreamTask, AStreamTaskCard>? TaskCardCompleted;

    protected override void OnEnable()
    {
        _onAboutToComplete ??= (_, _) => SetCardsActive(false);
        _onCompleted ??= OnCardCompleted;
        foreach (var card in taskCards)
        {
            if (card == null) continue;
            card.TaskCardRequirementsAboutToComplete += _onAboutToComplete;
            card.TaskCardRequirementsCompleted += _onCompleted;
        }
    }

    protected override void OnDisable()
    {
        foreach (var card in taskCards)
        {
            if (card == null) continue;
            card.TaskCardRequirementsAboutToComplete -= _onAboutToComplete;
            card.TaskCardRequirementsCompleted -= _onCompleted;
        }
    }

    private void OnCardCompleted(StreamTask task, AStreamTaskCard card)
    {
        LastCompletedTaskCardIndex = taskCards.IndexOf(card);
        TaskCardCompleted?.Invoke(task, card);
    }

    public void SetStreamTaskToCard(int index, StreamTask task)
    {
        if (index >= 0 && index < taskCards.Count && taskCards[index] != null) taskCards[index].Init(task);
    }

    public AStreamTaskCard? GetTaskCardByIndex(int index) => index >= 0 && index < taskCards.Count ? taskCards[index] : null;

    public void ShowAllCards(bool withAnim)
    {
        foreach (var card in taskCards)
        {
            if (card != null && card.CurrentTask != null) card.OpenCard(withAnim);
        }
    }

    public void CloseAllCards(bool withAnim)
    {
        foreach (var card in taskCards)
        {
            if (card != null) card.CloseCard(withAnim);
        }
    }

    public void SetCardsActive(bool value)
    {
        foreach (var card in taskCards)
        {
            if (card != null) card.SetCardActive(value);
        }
    }

    /// <summary>Coin cards first, then merge-item cards, then any other.</summary>
    public void SortCards() => taskCards = taskCards.OrderBy(static c => c switch
    {
        CoinStreamTaskCard => 0,
        MergeItemStreamTaskCard => 1,
        _ => 2,
    }).ToList();

    public void AnimateTaskItemNeeds(bool on, MergeTableItemId id)
    {
        foreach (var card in taskCards)
        {
            if (card is MergeItemStreamTaskCard items) items.AnimateItemNeedIndicators(on, id);
        }
    }
}

/// <summary>
/// The change rule of the coin cards: the fewest items of a family, in tier order, whose prices
/// make up the amount exactly; when no set of them does, the largest amount below it that some
/// set makes (what is left is less than any item can hold). Nothing is cut: the list pays all it can.
/// </summary>
public static class CoinChangeHelper
{
    private const int ExactLimit = 200_000;

    /// <summary>The ids of the change for <paramref name="amount"/> among <paramref name="familyItems"/>, dearest first.</summary>
    public static List<MergeTableItemId> Change(int amount, List<VevazuraZirudItemData> familyItems)
    {
        var result = new List<MergeTableItemId>();
        if (amount <= 0 || familyItems is null) return result;
        var items = familyItems.Where(static i => i is not null && i.price > 0).ToList();
        if (items.Count == 0) return result;
        var smallest = items.Min(static i => i.price);
        if (amount < smallest) return result;

        // An overpayment is below one item's price, so small; one beyond what is worked out sum by
        // sum first gives its dearest items, which any exact change of it may well hold too.
        var dearest = items.MaxBy(static i => i.price)!;
        while (amount > ExactLimit)
        {
            result.Add(dearest.itemId);
            amount -= dearest.price;
        }

        // Fewest items for every sum up to the amount.
        var fewest = new int[amount + 1];
        var last = new int[amount + 1];
        Array.Fill(fewest, int.MaxValue);
        fewest[0] = 0;
        for (var sum = 1; sum <= amount; sum++)
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var p = items[i].price;
                if (p > sum || fewest[sum - p] == int.MaxValue || fewest[sum - p] + 1 >= fewest[sum]) continue;
                fewest[sum] = fewest[sum - p] + 1;
                last[sum] = i;
            }
        }
        var made = amount;
        while (made > 0 && fewest[made] == int.MaxValue) made--;
        for (var sum = made; sum > 0; sum -= items[last[sum]].price) result.Add(items[last[sum]].itemId);
        result.Sort((a, b) => PriceOf(items, b).CompareTo(PriceOf(items, a)));
        return result;
    }

    private static int PriceOf(List<VevazuraZirudItemData> items, MergeTableItemId id)
    {
        foreach (var item in items)
        {
            if (item.itemId == id) return item.price;
        }
        return 0;
    }
}

/// <summary>
/// The piece of the world behind a task card on the screen: the merge table's pointer finds drop
/// areas by rays into the world, so each card has a thin box that covers the card's place on the
/// screen at the table's depth, and hands the items let go over it to the card. The box is there
/// only while its card shows and takes items; change items start from it.
/// </summary>
public class TaskCardDropArea : Behaviour, IMergeTableItemDropArea
{
    public AStreamTaskCard? card;
    public Camera? eventCamera;
    public MergeTable? mergeTable;

    private BoxCollider? _box;
    private RectTransform? _cardRect;
    private readonly Vector3[] _corners = new Vector3[4];

    protected override void Awake()
    {
        gameObject.layer = MergeTableLayers.MergeDropAreaLayer;
        _box = GetComponent<BoxCollider>();
        if (_box == null) _box = gameObject.AddComponent<BoxCollider>();
    }

    public bool Drop(MergeTableItem item, MergeTableGrid startGrid) => card != null && card.Drop(item, startGrid);

    protected override void LateUpdate()
    {
        if (_box == null) return;
        var cam = eventCamera != null ? eventCamera : Camera.main;
        var takes = card != null && cam != null && card.isActiveAndEnabled && card.isCardActive;
        _box.enabled = takes;
        if (!takes) return;
        if (_cardRect == null) _cardRect = card!.transform as RectTransform;
        if (_cardRect == null) return;
        var camTransform = cam!.transform;
        var depth = mergeTable != null ? Vector3.Dot(mergeTable.transform.position - camTransform.position, camTransform.forward) : 2f;
        if (depth < 0.1f) depth = 2f;
        _cardRect.GetWorldCorners(_corners);
        var low = cam.ScreenToWorldPoint(new Vector3(_corners[0].X, _corners[0].Y, depth));
        var high = cam.ScreenToWorldPoint(new Vector3(_corners[2].X, _corners[2].Y, depth));
        transform.SetPositionAndRotation((low + high) * 0.5f, camTransform.rotation);
        var span = high - low;
        _box.size = new Vector3(MathF.Abs(Vector3.Dot(span, camTransform.right)), MathF.Abs(Vector3.Dot(span, camTransform.up)), 0.05f);
        _box.center = Vector3.Zero;
    }
}
