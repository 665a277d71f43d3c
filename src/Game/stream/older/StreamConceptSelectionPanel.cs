/*
 * Lets the player choose a concept to stream, pay for a locked one, and start the stream. Opening
 * the panel builds one block per tier, an open tier builds one card per concept, and later
 * openings run the same checks again on what was built. A card tests day, item and price in turn,
 * and for a price it listens to the unlock controller of that price type, whose event makes the
 * card save the unlock and show its go-live button. Going live starts the stream and then raises
 * an event that the panel hears. Cards reach the panel's tutorial indicators through a reference
 * passed down from panel to block to card, which must be set before Init.
 */
using System.Globalization;
using Qelt.EventManager;
using Qelt.StatsController;
using Qelt.UIManager;
using Qelt.UIManager.Utilities;
using Talvoren.UI;

/// <summary>
/// Where the older day's player picks what to stream: one block per stream tier, a tier opening
/// once the subscriber stat reaches its threshold, and in an open tier one card per concept. A
/// concept may wait for a day, for a house item, or for a price in money (or an advert) or gems;
/// an open one goes live, and once played goes live again with the day's expected reward.
/// The blocks are built the first time the panel opens and brought up to date each time after.
/// </summary>
public class StreamConceptSelectionPanel : PanelWithCurrencyAmounts
{
    /// <summary>Builds a tier block under the parent (the list's content).</summary>
    public Func<Transform, ConceptSelectionPanelConceptsHolder>? conceptsHolderPrefab;
    public Transform? conceptsHolderParent;
    public Button? closeButton;
    public GameObject? startStreamTutorialIndicator;
    public GameObject? unlockItemTutorialIndicator;
    public GameObject? unlockConceptTutorialIndicator;
    public GameObject? funboxingTutorialIndicator;
    private readonly List<ConceptSelectionPanelConceptsHolder> _createdConceptsHolders = new();
    private bool _isInitialized;
    /// <summary>
    /// Made at the first opening and kept. Follow runs at each enable and Stop at each disable, so
    /// the two stay paired.
    /// </summary>
    private OlderWalletAmounts? _amounts;
    private Action? _onGoLive;
    private Action? _onClose;

    public IReadOnlyList<ConceptSelectionPanelConceptsHolder> CreatedConceptsHolders => _createdConceptsHolders;

    protected override void OnEnable()
    {
        base.OnEnable();
        (_amounts ??= new OlderWalletAmounts(this)).Follow();
        // The lambda is kept in a field because OnDisable must hand RemoveListener the same
        // delegate; a new lambda there would not match, and each opening would leave one more
        // listener on this shared event.
        EventManager.Get<GoLiveButtonClicked>().AddListener(_onGoLive ??= () => ShowStartStreamingTutorialIndicator(false));
        if (closeButton != null) closeButton.onClick.AddListener(_onClose ??= OnClose);

        if (!_isInitialized)
        {
            var data = GameDataManager.Instance;
            if (data && conceptsHolderPrefab is not null && conceptsHolderParent != null)
            {
                foreach (var tier in data!.StreamTierData)
                {
                    var holder = conceptsHolderPrefab(conceptsHolderParent);
                    // Set before Init, since Init hands this reference on to the cards it builds,
                    // and a card may light a tutorial indicator through it during its own Init.
                    holder.panel = this;
                    holder.Init(tier.tierId);
                    _createdConceptsHolders.Add(holder);
                }
            }
            _isInitialized = true;
        }
        else
        {
            // Days, owned items, unlocks and subscribers may have changed while the panel was
            // closed, so the blocks check them again at each later opening.
            foreach (var holder in _createdConceptsHolders) holder.UpdateHolder();
        }
    }

    protected override void OnDisable()
    {
        _amounts?.Stop();
        if (_onGoLive is not null) EventManager.Get<GoLiveButtonClicked>().RemoveListener(_onGoLive);
        if (closeButton != null && _onClose is not null) closeButton.onClick.RemoveListener(_onClose);
        // The cards turn indicators on while they initialise, so clearing them here means the next
        // opening shows just those whose conditions still hold.
        ShowStartStreamingTutorialIndicator(false);
        ShowStartFunboxingTutorialIndicator(false);
        ShowUnlockItemTutorialIndicator(false);
        ShowUnlockConceptTutorial(false);
    }

    private static void OnClose()
    {
        var panels = UIManager.Instance;
        if (panels) panels!.ShowPanel(PanelType.Main);
    }

    public void ShowStartStreamingTutorialIndicator(bool value) => SetActive(startStreamTutorialIndicator, value);

    public void ShowStartFunboxingTutorialIndicator(bool value) => SetActive(funboxingTutorialIndicator, value);

    public void ShowUnlockItemTutorialIndicator(bool value) => SetActive(unlockItemTutorialIndicator, value);

    public void ShowUnlockConceptTutorial(bool value) => SetActive(unlockConceptTutorialIndicator, value);

    private static void SetActive(GameObject? go, bool value)
    {
        if (go != null) go.SetActive(value);
    }
}

/// <summary>
/// One stream tier of the selection: its badge, name and the merge families it opens; locked
/// (half seen, with the subscribers it takes) until the subscriber stat reaches it, then one card
/// per concept the tier offers.
/// </summary>
public class ConceptSelectionPanelConceptsHolder : Behaviour
{
    /// <summary>The height of the tier's heading and the room below its last concept.</summary>
    public const float HeadingHeight = 175f;
    public const float BottomMargin = 50f;

    public CanvasGroup? holderCanvasGroup;
    public Image? streamTierBadgeIcon;
    public Text? streamTierName;
    public Text? subCountNeedText;
    public GameObject? lockImage;
    public Transform? mergeFamilyIconsHolder;
    /// <summary>Builds one family icon under the parent.</summary>
    public Func<Transform, Image>? mergeFamilyIconPrefab;
    /// <summary>Builds one concept card under the parent, for the concept of the id.</summary>
    public Func<Transform, ConceptId, ConceptSelectionPanelConceptHolder>? conceptHolderPrefab;
    public RectTransform? conceptsHolderParent;
    public StreamConceptSelectionPanel? panel;
    private readonly List<ConceptSelectionPanelConceptHolder> _createdConceptHolders = new();
    private readonly List<GameObject> _createdItemIcons = new();
    /// <summary>
    /// Kept so that UpdateHolder can run Init again for the same tier.
    /// </summary>
    private StreamTierId _currentTierId;

    public IReadOnlyList<ConceptSelectionPanelConceptHolder> CreatedConceptHolders => _createdConceptHolders;

    public StreamTierId TierId => _currentTierId;

    /// <summary>
    /// The lock image's active flag is the record of the locked state, with no separate field, so
    /// hiding the image elsewhere also changes this answer.
    /// </summary>
    public bool IsLocked => lockImage != null && lockImage.activeSelf;

    /// <summary>
    /// May run again as long as the block has no cards: old icons are removed first, but cards are
    /// only ever added, so a second run with cards present would double them. UpdateHolder keeps to
    /// this rule.
    /// </summary>
    public void Init(StreamTierId tierId)
    {
        _currentTierId = tierId;
        if (lockImage != null) lockImage.SetActive(false);
        // A locked tier comes through here at each opening, so without this clearing its family
        // icons would pile up.
        for (var i = _createdItemIcons.Count - 1; i >= 0; i--)
        {
            if (_createdItemIcons[i] != null) Destroy(_createdItemIcons[i]);
        }
        _createdItemIcons.Clear();
        if (holderCanvasGroup != null) holderCanvasGroup.alpha = 1f;
        if (subCountNeedText != null) subCountNeedText.gameObject.SetActive(false);

        var data = GameDataManager.Instance;
        var tier = data ? data!.GetStreamTierDataByTierId(tierId) : null;
        if (tier is null) return;
        if (streamTierBadgeIcon != null) streamTierBadgeIcon.sprite = tier.tierIcon;
        // The enum member's name is the text key, so Tier1 looks up "Tier1"; renaming the member
        // also changes the key.
        if (streamTierName != null) streamTierName.text = new TextKey(tierId.ToString()).text;

        // Comes before the subscriber check, so a locked tier shows its families too. When the
        // game data says to use only money, no icons are made.
        if (!data!.useOnlyMoney && mergeFamilyIconPrefab is not null && mergeFamilyIconsHolder != null)
        {
            var merge = VevazuraZirudDataController.Instance;
            foreach (var family in tier.unlockedItemFamilies)
            {
                var icon = mergeFamilyIconPrefab(mergeFamilyIconsHolder);
                icon.sprite = merge ? merge!.GetFamilyIconByFamilyId(family) : null;
                _createdItemIcons.Add(icon.gameObject);
            }
        }

        // Reaching the threshold exactly opens the tier: with a need of 1000, 999 is locked and
        // 1000 is open.
        if (SubscriberStat() < tier.subCountNeedForUnlock)
        {
            if (holderCanvasGroup != null) holderCanvasGroup.alpha = 0.5f;
            if (subCountNeedText != null)
            {
                subCountNeedText.text = Texts.Older_TierLocked.Format(Utils.KMBHelper.ToKMB(tier.subCountNeedForUnlock));
                subCountNeedText.gameObject.SetActive(true);
            }
            if (lockImage != null) lockImage.SetActive(true);
            Resize();
            // Leaving before any card is made keeps the card list empty, and that is what makes
            // UpdateHolder run the whole Init, with its subscriber check, at the next opening.
            return;
        }

        if (conceptHolderPrefab is null || conceptsHolderParent == null) return;
        foreach (var id in data.GetConceptIdsByTierId(tierId))
        {
            // An id the library has no data for gets no card, and the rest of the tier is still
            // built.
            if (data.StreamConceptLibrary.GetConceptDataByConceptId(id) is not { } concept) continue;
            var holder = conceptHolderPrefab(conceptsHolderParent, id);
            holder.panel = panel;
            holder.Init(concept);
            _createdConceptHolders.Add(holder);
        }
        Resize();
    }

    /// <summary>The tier again: built afresh while it has no concept cards, else each card with the library's data.</summary>
    public void UpdateHolder()
    {
        // No cards means the tier was locked or had nothing to show, so it is tried again from the
        // start. Once cards exist the subscriber threshold is not tested again, and an opened tier
        // stays open here even if the stat falls.
        if (_createdConceptHolders.Count == 0)
        {
            Init(_currentTierId);
            return;
        }
        var data = GameDataManager.Instance;
        if (!data) return;
        foreach (var holder in _createdConceptHolders)
        {
            if (data!.StreamConceptLibrary.GetConceptDataByConceptId(holder.ConceptId) is { } concept) holder.Init(concept);
        }
    }

    /// <summary>
    /// A missing stats controller or stat counts as 0, so a tier that needs any subscribers stays
    /// locked.
    /// </summary>
    private static float SubscriberStat()
    {
        var stats = StreamerStatsController.Instance;
        var stat = stats != null ? stats.GetStatByType(StatType.SubscriberIncrease) : null;
        return stat?.Value ?? 0f;
    }

    // The block grows to hold its cards once they have been laid out, a frame later.
    private void Resize()
    {
        // An inactive block cannot wait a frame in a coroutine, so it is measured at once with the
        // heights its cards have now.
        if (isActiveAndEnabled) StartCoroutine(ResizeNextFrame());
        else FitToCards();
    }

    private IEnumerator ResizeNextFrame()
    {
        yield return null;
        FitToCards();
    }

    private void FitToCards()
    {
        if (transform is not RectTransform rt) return;
        var cards = conceptsHolderParent != null && _createdConceptHolders.Count > 0 ? CardsHeight() : 0f;
        // The width is kept and the height worked out anew. A locked tier gets 175 + 0 + 50 = 225;
        // one whose cards take 410 gets 175 + 410 + 50 = 635.
        rt.sizeDelta = new Vector2(rt.sizeDelta.X, HeadingHeight + cards + BottomMargin);
    }

    /// <summary>
    /// Adds up the active children and the gaps between them. Two cards of 200 with a spacing of 10
    /// give 400 + 10 = 410. The layout group's own padding is not counted.
    /// </summary>
    private float CardsHeight()
    {
        var column = conceptsHolderParent!;
        var group = column.GetComponent<VerticalLayoutGroup>();
        var spacing = group != null ? group.spacing : 0f;
        var height = 0f;
        var shown = 0;
        foreach (Transform child in column)
        {
            if (!child.gameObject.activeSelf || child is not RectTransform card) continue;
            height += card.rect.height;
            shown++;
        }
        // With no card shown the gap count would be -1 and take a spacing off the block's height,
        // so it is held at 0.
        return height + Math.Max(0, shown - 1) * spacing;
    }
}

/// <summary>
/// One concept of the selection: its name and description, and what it waits for in this order:
/// a day to reach, a house item to own, a price to pay. An open concept shows go live, or, once
/// played, go live again with the reward a day brings.
/// </summary>
public class ConceptSelectionPanelConceptHolder : Behaviour
{
    public Text? conceptNameText;
    public Text? conceptDescText;
    public Image? bgImage;
    public Sprite? bgUnlockedSprite;
    public Sprite? bgLockedSprite;
    public GameObject? lockImage;
    public Button? goLiveButton;
    public GoLiveAgainButton? goLiveAgainButton;
    public ConceptItemNeedHolder? itemNeedHolder;
    public Text? reachDayNeedText;
    /// <summary>
    /// Init shows the first one whose price type matches the concept's; the others stay hidden.
    /// </summary>
    public List<AStreamConceptUnlockController> unlockControllers = new();
    public CanvasGroup? canvasGroup;
    public StreamConceptSelectionPanel? panel;
    private StreamConceptData? _conceptData;
    /// <summary>
    /// The unlock controller this card listens to now, or null. One at a time, so StopHearing has a
    /// single subscription to undo.
    /// </summary>
    private AStreamConceptUnlockController? _heard;
    private Action<AStreamConceptUnlockController>? _onUnlocked;
    private Action? _onGoLive;
    private Action? _onGoLiveAgain;

    /// <summary>
    /// None until Init has stored the data.
    /// </summary>
    public ConceptId ConceptId => _conceptData?.conceptId ?? ConceptId.None;

    public bool IsLocked => lockImage != null && lockImage.activeSelf;

    /// <summary>
    /// Runs at each opening, so it first puts the card back to a neutral look and then stops at the
    /// first condition not met. A concept that lacks both its day and its item therefore shows just
    /// the day.
    /// </summary>
    public void Init(StreamConceptData data)
    {
        if (lockImage != null) lockImage.SetActive(false);
        if (bgImage != null) bgImage.sprite = bgUnlockedSprite;
        SetActive(goLiveButton, false);
        SetActive(goLiveAgainButton, false);
        SetActive(itemNeedHolder, false);
        if (reachDayNeedText != null) reachDayNeedText.gameObject.SetActive(false);
        // Must come before the price step subscribes again; otherwise a card opened twice would
        // run OnUnlocked twice for one payment.
        StopHearing();
        foreach (var controller in unlockControllers) SetActive(controller, false);

        var data0 = GameDataManager.Instance;
        var saves = GeneralSaveController.Instance;
        if (TutorialManager.Instance && data0)
        {
            // Looks at the first concept of Tier1, not at this card's own, so any card can light
            // the start indicator while that concept is unplayed. Missing saves count as unplayed.
            var first = data0!.GetConceptIdByTierIdAndIndex(StreamTierId.Tier1, 0);
            if (first != ConceptId.None && (saves == null || saves.GetConceptPlayAmount(first) <= 0) && panel != null) panel.ShowStartStreamingTutorialIndicator(true);
        }

        _conceptData = data;
        if (conceptNameText != null) conceptNameText.text = data.conceptName;
        if (conceptDescText != null) conceptDescText.text = data.conceptDescription;

        // Without saves the day counts as 1. A dayNeed of 0 sets no condition; with a dayNeed of
        // 3, day 2 is locked and day 3 passes.
        var day = saves != null ? saves.GetCurrentDay() : 1;
        if (data.dayNeed > 0 && day < data.dayNeed)
        {
            Lock();
            if (reachDayNeedText != null)
            {
                reachDayNeedText.text = Texts.Older_ReachDay.Format(data.dayNeed);
                reachDayNeedText.gameObject.SetActive(true);
            }
            return;
        }

        // Without saves the item counts as not owned and the card stays locked. The price step
        // below treats missing saves the same way.
        if (data.itemNeed != ItemID.None && (saves == null || !saves.IsItemUnlocked(data.itemNeed)))
        {
            Lock();
            if (itemNeedHolder != null)
            {
                itemNeedHolder.gameObject.SetActive(true);
                itemNeedHolder.Init(data.itemNeed, data.needPlaceID, data.conceptId);
            }
            return;
        }

        if (data.priceType != ConceptUnlockPriceType.Free && (saves == null || !saves.IsConceptUnlocked(data.conceptId)))
        {
            Lock();
            foreach (var controller in unlockControllers)
            {
                if (controller == null || controller.PriceType != data.priceType) continue;
                // Activating the object runs the controller's OnEnable, which connects its
                // buttons; Init then gives it the price and concept those buttons will use.
                controller.gameObject.SetActive(true);
                controller.Init(data.price, data.conceptId);
                _heard = controller;
                controller.Unlocked += _onUnlocked ??= OnUnlocked;
                break;
            }
            return;
        }

        ShowGoLive();
    }

    public void UpdateHolder(StreamConceptData data) => Init(data);

    private void ShowGoLive()
    {
        var saves = GeneralSaveController.Instance;
        var plays = saves != null && _conceptData is not null ? saves.GetConceptPlayAmount(_conceptData.conceptId) : 0;
        // With no play-again button on the card, a played concept falls through to the plain
        // go-live button, so it can still be started.
        if (plays > 0 && goLiveAgainButton != null)
        {
            goLiveAgainButton.gameObject.SetActive(true);
            var stream = StreamController2.Instance;
            // These amounts come from the stream controller without naming a concept, so cards of
            // played concepts show the same reward when refreshed together. Both are 0 without a
            // controller.
            var subs = stream ? stream!.GetCalculatedSubCount() : 0;
            var money = stream ? stream!.GetCalculatedMoneyAmount() : 0;
            goLiveAgainButton.SetSubAndMoneyGainText(subs, money);
            return;
        }
        SetActive(goLiveButton, true);
        var data = GameDataManager.Instance;
        // Index 1 is the second concept of Tier1. This is passed by when the play-again button is
        // shown, so the hint goes away once that concept has been played.
        if (TutorialManager.Instance && data && panel != null && data!.GetConceptIdByTierIdAndIndex(StreamTierId.Tier1, 1) == ConceptId) panel.ShowStartFunboxingTutorialIndicator(true);
    }

    private void Lock()
    {
        if (lockImage != null) lockImage.SetActive(true);
        if (bgImage != null) bgImage.sprite = bgLockedSprite;
    }

    protected override void OnEnable()
    {
        if (goLiveButton != null) goLiveButton.onClick.AddListener(_onGoLive ??= () => GoLive(again: false));
        if (goLiveAgainButton != null && goLiveAgainButton.Button != null) goLiveAgainButton.Button.onClick.AddListener(_onGoLiveAgain ??= () => GoLive(again: true));
    }

    protected override void OnDisable()
    {
        if (goLiveButton != null && _onGoLive is not null) goLiveButton.onClick.RemoveListener(_onGoLive);
        if (goLiveAgainButton != null && goLiveAgainButton.Button != null && _onGoLiveAgain is not null) goLiveAgainButton.Button.onClick.RemoveListener(_onGoLiveAgain);
    }

    /// <summary>
    /// Unsubscribing waits for destruction rather than OnDisable, so a card that is hidden and
    /// shown again still hears its unlock controller.
    /// </summary>
    protected override void OnDestroy() => StopHearing();

    private void GoLive(bool again)
    {
        if (_conceptData is null) return;
        var analytics = GameEventManager_Old.Instance;
        if (analytics)
        {
            if (again) analytics!.GoLiveAgain(_conceptData.conceptId);
            else analytics!.GoLive(_conceptData.conceptId);
        }
        var stream = StreamController2.Instance;
        if (stream) stream!.StartStream(_conceptData);
        // Raised last, so listeners run after the stream was asked to start; the panel answers by
        // hiding its start indicator.
        EventManager.Get<GoLiveButtonClicked>().Execute();
    }

    /// <summary>
    /// Called from inside the controller's RaiseUnlocked, after the price was spent or the advert
    /// watched. StopHearing may drop the subscription here because a running delegate call keeps
    /// its own list of handlers.
    /// </summary>
    private void OnUnlocked(AStreamConceptUnlockController controller)
    {
        if (lockImage != null) lockImage.SetActive(false);
        if (bgImage != null) bgImage.sprite = bgUnlockedSprite;
        StopHearing();
        controller.gameObject.SetActive(false);
        SetActive(goLiveButton, true);
        var saves = GeneralSaveController.Instance;
        // Without this the price check in Init would fail at the next opening and ask for payment
        // again.
        if (saves != null && _conceptData is not null) saves.UnlockConcept(_conceptData.conceptId);
        Debug.Log($"Older concept unlocked: {ConceptId}");
    }

    private void StopHearing()
    {
        if (_heard != null && _onUnlocked is not null) _heard.Unlocked -= _onUnlocked;
        _heard = null;
    }

    private static void SetActive(Component? c, bool value)
    {
        if (c != null) c.gameObject.SetActive(value);
    }
}

/// <summary>The house item a concept waits for: its picture, and a button to go and get it.</summary>
public class ConceptItemNeedHolder : Behaviour
{
    public Button? findButton;
    public Image? itemIconImage;
    /// <summary>
    /// Null when there is no library or it does not know the item; OnFind then takes the house
    /// route.
    /// </summary>
    private ItemSystem.AGameItemData? _itemData;
    private ItemID _itemId;
    private ItemPlaceID _needPlaceID;
    private ConceptId _conceptId;
    private Action? _onFind;

    public ItemID ItemId => _itemId;

    public void Init(ItemID item, ItemPlaceID place, ConceptId concept)
    {
        _itemId = item;
        _needPlaceID = place;
        _conceptId = concept;
        var library = ItemSystem.ItemLibrariesController.Instance;
        _itemData = library ? library!.GetItemByID(item) : null;
        // When the item data has no icon, the picture is loaded by the item's enum name under
        // "icons/older/".
        if (itemIconImage != null) itemIconImage.sprite = _itemData?.ItemIcon != null ? _itemData.ItemIcon : Resources.LoadSprite("icons/older/" + item);
    }

    protected override void OnEnable()
    {
        if (findButton != null) findButton.onClick.AddListener(_onFind ??= OnFind);
    }

    protected override void OnDisable()
    {
        if (findButton != null && _onFind is not null) findButton.onClick.RemoveListener(_onFind);
    }

    // Clothes are sold in the shop; furniture is put in the house, at the place it goes.
    private void OnFind()
    {
        var panels = UIManager.Instance;
        // The pattern also fails on null data, so an unknown item is treated like furniture. The
        // house route closes the concept selection before it opens the decoration panel; the shop
        // route just shows the shop.
        if (_itemData is { ItemType: ItemType.CharacterCustomization })
        {
            if (panels) panels!.ShowPanel(PanelType.IAP);
        }
        else
        {
            if (panels)
            {
                panels!.ClosePanel(PanelType.ConceptSelection);
                panels.ShowPanel(PanelType.HouseDecorationMainPanel);
            }
            Debug.Log($"Older concept {_conceptId} needs {_itemId} at {_needPlaceID}");
        }
        var analytics = GameEventManager_Old.Instance;
        if (analytics) analytics!.ClickedRequirements(_conceptId);
    }
}

/// <summary>The go-live button of a concept already played, with the reward a day of it brings.</summary>
public class GoLiveAgainButton : Behaviour
{
    public Button? button;
    public Text? rewardsText;

    public Button? Button => button;

    public void SetSubAndMoneyGainText(int subscribers, int money)
    {
        if (rewardsText != null) rewardsText.text = Texts.Older_GoLiveAgainReward.Format(Utils.KMBHelper.ToKMB(subscribers), Utils.KMBHelper.ToKMB(money));
    }
}

/// <summary>A way to pay for a locked concept; it says when the concept is paid for.</summary>
public abstract class AStreamConceptUnlockController : Behaviour
{
    /// <summary>
    /// Not set by Init: it belongs to the controller itself, and the card compares it with the
    /// concept's price type to pick which one to show.
    /// </summary>
    public ConceptUnlockPriceType priceType;
    public int price;
    public ConceptId conceptId;

    public ConceptUnlockPriceType PriceType => priceType;

    public event Action<AStreamConceptUnlockController>? Unlocked;

    /// <summary>
    /// Overrides must call this first, as Spend charges the price stored here and the analytics
    /// calls report the stored concept.
    /// </summary>
    public virtual void Init(int price, ConceptId conceptId)
    {
        this.price = price;
        this.conceptId = conceptId;
    }

    /// <summary>
    /// C# lets only the declaring class raise an event, so the subclasses go through this method
    /// once payment is done.
    /// </summary>
    protected void RaiseUnlocked() => Unlocked?.Invoke(this);

    // Spends the price from the older wallet when it holds enough; a wallet short of it changes nothing.
    protected bool Spend(CurrencyType currency)
    {
        var wallet = CurrencyController.Instance;
        // A wallet holding exactly the price can pay: 500 against 500 passes and leaves 0. With no
        // wallet nothing is paid and the concept stays locked.
        if (wallet == null || wallet.GetCurrencyAmount(currency) < price) return false;
        wallet.Change(currency, -price);
        return true;
    }
}

/// <summary>A money price: paid from the wallet, or instead by watching an advert to its end.</summary>
public class MoneyConceptUnlockController : AStreamConceptUnlockController
{
    public ButtonWithTexts? moneyButton;
    public RewardedButton? rewardedButton;
    private Action? _onMoney;
    private Action<bool>? _onRewarded;

    public override void Init(int price, ConceptId conceptId)
    {
        base.Init(price, conceptId);
        // Written in full with the invariant culture, so the digits do not vary with the device's
        // language.
        if (moneyButton != null) moneyButton.SetButtonText(0, price.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnEnable()
    {
        if (moneyButton != null && moneyButton.Button != null) moneyButton.Button.onClick.AddListener(_onMoney ??= OnMoney);
        if (rewardedButton != null) rewardedButton.ButtonClicked += _onRewarded ??= OnRewarded;
    }

    protected override void OnDisable()
    {
        if (moneyButton != null && moneyButton.Button != null && _onMoney is not null) moneyButton.Button.onClick.RemoveListener(_onMoney);
        if (rewardedButton != null && _onRewarded is not null) rewardedButton.ButtonClicked -= _onRewarded;
    }

    private void OnMoney()
    {
        // The price is taken before the unlock is announced, so a failed payment reports nothing.
        // RaiseUnlocked comes last because the card answers by deactivating this object, which
        // runs OnDisable and takes the button's listener off.
        if (!Spend(CurrencyType.Money)) return;
        var analytics = GameEventManager_Old.Instance;
        if (analytics) analytics!.UnlockedConceptWithMoney(conceptId);
        RaiseUnlocked();
    }

    // Only an advert watched to its end pays; a skipped or missing one leaves the concept locked.
    private void OnRewarded(bool watched)
    {
        if (!watched) return;
        var analytics = GameEventManager_Old.Instance;
        if (analytics) analytics!.UnlockedConceptWithRW(conceptId);
        // Announces the unlock without calling Spend, so the wallet keeps its money; the card
        // handles it just as it does a money payment.
        RaiseUnlocked();
    }
}

/// <summary>A gem price, paid from the wallet.</summary>
public class GemConceptUnlockController : AStreamConceptUnlockController
{
    public ButtonWithTexts? gemButton;
    private Action? _onGem;

    public override void Init(int price, ConceptId conceptId)
    {
        base.Init(price, conceptId);
        if (gemButton != null) gemButton.SetButtonText(0, price.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnEnable()
    {
        if (gemButton != null && gemButton.Button != null) gemButton.Button.onClick.AddListener(_onGem ??= OnGem);
    }

    protected override void OnDisable()
    {
        if (gemButton != null && gemButton.Button != null && _onGem is not null) gemButton.Button.onClick.RemoveListener(_onGem);
    }

    /// <summary>
    /// Follows the same order as the money button, charging gems; there is no advert in place of a
    /// gem price.
    /// </summary>
    private void OnGem()
    {
        if (!Spend(CurrencyType.Gem)) return;
        var analytics = GameEventManager_Old.Instance;
        if (analytics) analytics!.UnlockedConceptWithGem(conceptId);
        RaiseUnlocked();
    }
}
