using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren;
using Talvoren.SaveSystem;

/// <summary>One career's icon.</summary>
public class IconByStreamType
{
    public StreamerType StreamerType;
    public Sprite? StreamIcon;
}

/// <summary>
/// The career upgrade system of the scene: loads every career's cards, keeps each card's progress
/// in the current character's record, performs upgrades and promotions, answers which cards the
/// career panel shows, which promotion is current and what the character's rank is called, knows
/// the unlocked and the active careers, counts upgrades per career and tracks which card views can
/// be upgraded now. It takes no money: the card views pay.
/// </summary>
public class CareerUpgradeManager : SceneSingleton<CareerUpgradeManager>
{
    /// <summary>The most careers a character can hold; the multiverse card shows only below that.</summary>
    public const int CareerCount = 4;

    public event Action<CareerUpgradeCardBaseSO>? OnPromoteCardUpgraded;
    public event Action<StreamerType>? OnActiveStreamerTypeChanged;
    public Action? OnCareerUpgradeCardUpgradeable;
    public event Action? OnNewStreamTypeSelected;

    /// <summary>Every career's cards; the content's when the scene sets none.</summary>
    public CareerUpgradeDataHolderSO? careerUpgradeDataHolder;
    public List<IconByStreamType> streamIconsList = new();
    public Color streamerIconEnabledColor = Color.white;
    public Color streamerIconDisabledColor = new(1f, 1f, 1f, 0.45f);

    private readonly Dictionary<StreamerType, CareerUpgradeDataSO> _upgradeDataByCareerDic = new();
    private CareerUpgradeSystemByCurrentCharacter? _currentSaveData;
    private readonly Dictionary<StreamerType, int> _totalUpgradeCountDictionary = new();
    private readonly List<Behaviour> _upgradeablePanelCardList = new();
    private bool _isDataReady;

    public bool FoundUpgradeableCardAtStart { get; private set; }

    /// <summary>The promote card bought last in this run; none after a restart until the next promotion.</summary>
    public CareerUpgradeCardBaseSO? LastCompletedPromotionCard { get; private set; }

    public Color StreamerIconEnabledColor => streamerIconEnabledColor;
    public Color StreamerIconDisabledColor => streamerIconDisabledColor;

    public bool IsDataReady => _isDataReady;

    protected override void Start()
    {
        if (!IsInstance) return;
        LoadLists();
        LoadTotals();
        FoundUpgradeableCardAtStart = FindUpgradeableCard();
    }

    // ---- lists ---------------------------------------------------------------------------------

    /// <summary>Loads every career's list once: binds each card to its career and stage, applies its saved level, repairs its record.</summary>
    public void LoadLists()
    {
        if (_isDataReady) return;
        careerUpgradeDataHolder ??= CareerCardsContent.LoadHolder();
        foreach (var holder in careerUpgradeDataHolder.CareerUpgradeDataList)
        {
            if (holder?.CareerUpgradeCardsList is null || !_upgradeDataByCareerDic.TryAdd(holder.CareerType, holder.CareerUpgradeCardsList)) continue;
            var pending = new List<CareerUpgradeCardBaseSO>();
            if (holder.CareerUpgradeCardsList.defaultCareerCard is { } defaultCard) defaultCard.CardCareerType = holder.CareerType;
            foreach (var card in holder.CareerUpgradeCardsList.CareerUpgradeCardBaseSos)
            {
                card.InitCardData();
                card.CardCareerType = holder.CareerType;
                card.SetCardEffect(GetCardSaveDataByID(card).CardLevel);
                ControlCardSaveData(card);
                if (card.CardType == CareerUpgradeCardType.PromoteCard)
                {
                    foreach (var earlier in pending) earlier.bindedPromotionCardTemp = card;
                    pending.Clear();
                }
                else
                {
                    pending.Add(card);
                }
            }
        }
        _isDataReady = true;
    }

    private void LoadTotals()
    {
        var saves = CharacterSaveController.Instance;
        if (saves == null || saves.GetCurrentCharacterSaveData() is null) return;
        _currentSaveData = saves.GetCareerUpgradeCardsSaveDataAll();
        _totalUpgradeCountDictionary.Clear();
        foreach (var (career, cards) in _currentSaveData.CareerUpgradeSaveDictionary)
        {
            _totalUpgradeCountDictionary.TryAdd(career, 0);
            if (cards is null) continue;
            foreach (var card in cards.Values)
            {
                if (card is not null) _totalUpgradeCountDictionary[career] += card.CardLevel;
            }
        }
    }

    private bool FindUpgradeableCard()
    {
        var wallet = Talvoren.Economy.CurrencyController.Instance;
        if (wallet != null) wallet.GetRequiredData();
        foreach (var career in GetCharUnlockedStreamerTypes())
        {
            if (career == StreamerType.None || !_upgradeDataByCareerDic.TryGetValue(career, out var data)) continue;
            foreach (var card in data.CareerUpgradeCardBaseSos)
            {
                if (card.CardType != CareerUpgradeCardType.NormalCard || card is not CareerUpgradeCardNormalSO normal) continue;
                var save = GetCardSaveDataByID(card);
                if (save.isShownAtPanel && !save.IsCardPurchasedOrCompleted && normal.CanCardUpgradeable(save.CardLevel)) return true;
            }
        }
        return false;
    }

    /// <summary>The career's list, or none when the career has no cards.</summary>
    public CareerUpgradeDataSO? GetCareerData(StreamerType careerType)
    {
        LoadLists();
        return _upgradeDataByCareerDic.GetValueOrDefault(careerType);
    }

    /// <summary>
    /// The cards the panel shows for the career: the open cards of the stages up to the current
    /// promotion and the completed normal cards of the current stage; the current promotion comes apart.
    /// </summary>
    public List<CareerUpgradeCardBaseSO> GetActiveCards(StreamerType careerType, out CareerUpgradeCardBaseSO careerUpgradePromotion)
    {
        LoadLists();
        var result = new List<CareerUpgradeCardBaseSO>();
        careerUpgradePromotion = new CareerUpgradeCardPromoteSO();
        if (!_upgradeDataByCareerDic.TryGetValue(careerType, out var data)) return result;
        var cards = data.CareerUpgradeCardBaseSos;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            var save = GetCardSaveDataByID(card);
            card.CardUpgraded(save.CardLevel, out _);
            save.isShownAtPanel = true;
            StoreCardSave(save, card);
            switch (card.CardType)
            {
                case CareerUpgradeCardType.NormalCard:
                    if (save.IsCardPurchasedOrCompleted && card.bindedPromotionCardTemp.IsCardCompleted()) continue;
                    result.Add(card);
                    break;
                case CareerUpgradeCardType.SpecialCard:
                    if (save.IsCardPurchasedOrCompleted) continue;
                    result.Add(card);
                    break;
                case CareerUpgradeCardType.PromoteCard:
                    if (!save.IsCardPurchasedOrCompleted || IsLastPromoteCard(i, cards))
                    {
                        careerUpgradePromotion = card;
                        return result;
                    }
                    break;
                case CareerUpgradeCardType.MultiverseCard:
                    if (GetCharUnlockedStreamerTypes().Count > CareerCount - 1) continue;
                    if (save.IsCardPurchasedOrCompleted && !save.IsActive) continue;
                    result.Add(card);
                    break;
            }
        }
        return result;
    }

    // ---- upgrading -----------------------------------------------------------------------------

    /// <summary>One upgrade or purchase of the card, saved; says whether the card is now complete.</summary>
    public void CardUpgraded(CareerUpgradeCardBaseSO upgradeCard, out bool isCardCompleted)
    {
        ArgumentNullException.ThrowIfNull(upgradeCard);
        var save = GetCardSaveDataByID(upgradeCard);
        save.CardLevel += 1;
        upgradeCard.CardUpgraded(save.CardLevel, out var complete);
        if (complete) save.IsCardPurchasedOrCompleted = true;
        IncreaseTotalUpgradeCount(upgradeCard.CardCareerType, 1);
        EventManager.Get<CareerCardUpgraded>().Execute(upgradeCard, save.CardLevel);
        isCardCompleted = save.IsCardPurchasedOrCompleted;
        if (isCardCompleted && upgradeCard.CardType == CareerUpgradeCardType.MultiverseCard) save.IsActive = true;
        StoreCardSave(save, upgradeCard);
        var hub = GameEventManager.Instance;
        if (upgradeCard.CardType == CareerUpgradeCardType.PromoteCard)
        {
            LastCompletedPromotionCard = upgradeCard;
            OnPromoteCardUpgraded?.Invoke(upgradeCard);
            if (hub != null) hub.CareerStep(upgradeCard.CardName);
        }
        if (hub != null) hub.CardUpgraded(upgradeCard.CardName, save.CardLevel);
    }

    /// <summary>The career chosen from a completed multiverse card was unlocked: the card is done waiting.</summary>
    public void CompleteMultiverseCard(CareerUpgradeCardBaseSO card)
    {
        var save = GetCardSaveDataByID(card);
        save.IsActive = false;
        StoreCardSave(save, card);
    }

    public CareerUpgradeSystemCardsSave GetCardSaveDataByID(CareerUpgradeCardBaseSO card)
    {
        var saves = CharacterSaveController.Instance;
        return saves != null ? saves.GetCareerUpgradeCardSaveData(card) : new CareerUpgradeSystemCardsSave { CardId = card.cardID };
    }

    public (int level, int id, bool isPurchasedOrCompleted, bool isCompleted) GetCardSaveData(CareerUpgradeCardBaseSO card)
    {
        var save = GetCardSaveDataByID(card);
        return (save.CardLevel, save.CardId, save.IsCardPurchasedOrCompleted, save.IsCardPurchasedOrCompleted);
    }

    /// <summary>Repairs the card's stored record against the card, storing it when it changed.</summary>
    public void ControlCardSaveData(CareerUpgradeCardBaseSO card)
    {
        var (changed, save) = card.CheckSaveDataFix(GetCardSaveDataByID(card));
        if (changed && save is not null) StoreCardSave(save, card);
    }

    private static void StoreCardSave(CareerUpgradeSystemCardsSave save, CareerUpgradeCardBaseSO card)
    {
        var saves = CharacterSaveController.Instance;
        if (saves != null) saves.SetCareerUpgradeCardSaveData(save, card);
    }

    public void IncreaseTotalUpgradeCount(StreamerType careerType, int amount)
    {
        _totalUpgradeCountDictionary.TryAdd(careerType, 0);
        _totalUpgradeCountDictionary[careerType] += amount;
    }

    public int GetTotalUpgradesByCareerType(StreamerType careerType) => _totalUpgradeCountDictionary.GetValueOrDefault(careerType);

    // ---- promotions and ranks ------------------------------------------------------------------

    /// <summary>True when no promote card follows position <paramref name="i"/>.</summary>
    public bool IsLastPromoteCard(int i, List<CareerUpgradeCardBaseSO> cardList)
    {
        for (var j = i + 1; j < cardList.Count; j++)
        {
            if (cardList[j].CardType == CareerUpgradeCardType.PromoteCard) return false;
        }
        return true;
    }

    private List<CareerUpgradeCardBaseSO> PromoteCards(CareerUpgradeDataSO data) =>
        data.CareerUpgradeCardBaseSos.Where(static c => c.CardType == CareerUpgradeCardType.PromoteCard).ToList();

    /// <summary>
    /// The career's current promotion (the first not bought; the last when all are), and the rank
    /// held before the last bought promotion: the promote card before it, or the career's default
    /// card while at most one is bought.
    /// </summary>
    public CareerUpgradeCardBaseSO? GetCurrentActivePromoteCardByType(StreamerType type, out bool firstPromoteCard, out bool lastPromoteCard, out CareerUpgradeCardBaseSO? previousPromoteCard)
    {
        firstPromoteCard = false;
        lastPromoteCard = false;
        previousPromoteCard = null;
        var data = GetCareerData(type);
        if (data is null) return null;
        var promotes = PromoteCards(data);
        CareerUpgradeCardBaseSO? result = null;
        for (var i = 0; i < promotes.Count; i++)
        {
            if (GetCardSaveDataByID(promotes[i]).IsCardPurchasedOrCompleted) continue;
            result = promotes[i];
            if (i >= 2) previousPromoteCard = promotes[i - 2];
            if (i == 0) firstPromoteCard = true;
            break;
        }
        if (result is null && promotes.Count > 0)
        {
            lastPromoteCard = true;
            result = promotes[^1];
            // All bought: the rank before the last one is the one before it.
            if (promotes.Count >= 2) previousPromoteCard = promotes[^2];
        }
        previousPromoteCard ??= data.DefaultCareerCard;
        return result;
    }

    /// <summary>The last of the bought run of promotions; the default card when none is bought.</summary>
    public CareerUpgradeCardBaseSO? GetLastPurchasedPromoteCardByType(StreamerType type)
    {
        var data = GetCareerData(type);
        if (data is null) return null;
        CareerUpgradeCardBaseSO? last = null;
        foreach (var card in PromoteCards(data))
        {
            if (!GetCardSaveDataByID(card).IsCardPurchasedOrCompleted) break;
            last = card;
        }
        return last ?? data.DefaultCareerCard;
    }

    /// <summary>The character's rank in the career: "Empty" for none, the first step before any promotion.</summary>
    public string GetCharPromotedNameByType(StreamerType type)
    {
        if (type == StreamerType.None) return "Empty";
        GetCurrentActivePromoteCardByType(type, out var first, out _, out _);
        if (first) return Talvoren.UI.Texts.OfContent(GetCareerData(type)?.firstCareerStepName) ?? "";
        return GetLastPurchasedPromoteCardByType(type)?.CardName ?? "";
    }

    // ---- careers -------------------------------------------------------------------------------

    /// <summary>The character's unlocked careers; the creation career is entered when none is.</summary>
    public List<StreamerType> GetCharUnlockedStreamerTypes()
    {
        var saves = CharacterSaveController.Instance;
        var character = saves != null ? saves.GetCurrentCharacterSaveData() : null;
        if (character is null) return new List<StreamerType>();
        var unlocked = character.GetCharacterUnlockedStreamTypes();
        if (unlocked.Count > 0) return unlocked;
        if (character.streamerType == StreamerType.None) return new List<StreamerType>();
        saves!.AddCharacterUnlockedStreamType(character.streamerType);
        return new List<StreamerType> { character.streamerType };
    }

    public void AddCharUnlockedStreamerType(StreamerType type)
    {
        var saves = CharacterSaveController.Instance;
        if (saves != null) saves.AddCharacterUnlockedStreamType(type);
        OnNewStreamTypeSelected?.Invoke();
    }

    public void MultiverseCardNewStreamerTypeSelected(StreamerType type) => AddCharUnlockedStreamerType(type);

    /// <summary>Opens the choice of a further career.</summary>
    public void MultiverseNewCareerSelectButtonAction()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.ShowPanel(PanelType.NewCareerSelectionPanel);
        var render = CharPanelRenderController.Instance;
        if (render != null)
        {
            render.EnableRenderScene();
            render.PlaceCharacter(newCareer: true);
        }
        var home = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance;
        if (home != null) home.CharEnterNewCareerRenderState();
    }

    /// <summary>The current character's last selected streamer type, or its streamer type when none was selected.</summary>
    public StreamerType GetActiveStreamerType()
    {
        var saves = CharacterSaveController.Instance;
        var character = saves != null ? saves.GetCurrentCharacterSaveData() : null;
        if (character is null) return StreamerType.None;
        var selected = character.GetLastSelectedStreamerType();
        return selected != StreamerType.None ? selected : character.streamerType;
    }

    /// <summary>Makes the type the current character's active one and tells the listeners.</summary>
    public void ChangeActiveStreamerType(StreamerType type)
    {
        var saves = CharacterSaveController.Instance;
        if (saves != null) saves.SetLastSelectedStreamerType(type);
        OnActiveStreamerTypeChanged?.Invoke(type);
        Debug.Log($"Active Streamer Type Updated {type}");
    }

    // ---- upgradeable views ---------------------------------------------------------------------

    public void AddOrRemoveFromUpgradeablePanelCardList(Behaviour view, bool add)
    {
        var changed = add
            ? !_upgradeablePanelCardList.Contains(view) && AddView(view)
            : _upgradeablePanelCardList.Remove(view);
        if (changed) OnCareerUpgradeCardUpgradeable?.Invoke();
    }

    private bool AddView(Behaviour view)
    {
        _upgradeablePanelCardList.Add(view);
        return true;
    }

    public bool IsThereAnyUpgradeablePanelCard() => _upgradeablePanelCardList.Count > 0;

    public Sprite? GetStreamerIconByStreamerType(StreamerType type) => streamIconsList.FirstOrDefault(i => i.StreamerType == type)?.StreamIcon;

    public Sprite? GetAnyStreamerIcon() => streamIconsList.Count > 0 ? streamIconsList[0].StreamIcon : null;

    // ---- remote costs --------------------------------------------------------------------------

    /// <summary>Each loaded card takes the first record with its id; before the lists are loaded nothing changes.</summary>
    public void UpdateCardsWithRemoteData(CareerUpgradeRemoteWrapper wrapper)
    {
        if (wrapper?.Cards is null)
        {
            Debug.LogError("Remote career cards could not be read and were not applied: the document has no card list");
            return;
        }
        foreach (var data in _upgradeDataByCareerDic.Values)
        {
            foreach (var card in data.CareerUpgradeCardBaseSos)
            {
                var record = wrapper.Cards.FirstOrDefault(r => r is not null && r.CardID == card.cardID);
                if (record is not null) card.UpdateCardWithRemoteData(record);
            }
        }
    }

    public int GetCurrentLevel() => 1;

    public int GetTotalFollowers() => 1;

    public int GetTotalFame() => 1;
}
