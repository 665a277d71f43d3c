namespace Talvoren.House;

using System.Globalization;
using Qelt.UIManager;
using QeltLiveOps.UI;
using Talvoren.Economy;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using Talvoren.UI;

/// <summary>Where a house stands for the player: theirs, for sale now, after the houses before it, or above their career level.</summary>
public enum HouseStatement
{
    None = 0,
    Owned = 1,
    Buyable = 2,
    WaitingToBuyPreviousHouse = 3,
    Locked = 4,
}

/// <summary>
/// The list of houses, one card each, telling which are owned, which can be bought now, which
/// wait for the houses before them and which need a higher career level; a card sells its house.
/// The cards are made the first time the panel opens and refreshed every later time, and the list
/// opens on the player's house, or on the next one when it can be bought now.
/// </summary>
public class HouseSelectionPanel : Talvoren.PanelWithCurrencyAmounts
{
    public ScrollRect? scrollView;
    public RectTransform? houseUiElementContainer;
    public HouseUiElement? houseUiElementPrefab;
    public HouseUiElement? comingSoonHouseUiElementPrefab;
    public Button? closePanelButton;

    /// <summary>Gap between two cards of the list.</summary>
    public float cardSpacing = 40f;

    private readonly List<HouseUiElement> _houseUiElements = new();
    private bool _isInitalized;
    private CurrencyController? _wallet;

    public IReadOnlyList<HouseUiElement> HouseUiElements => _houseUiElements;

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowWalletAmounts();
        _wallet = CurrencyController.Instance;
        if (_wallet != null) _wallet.OnCurrencyChanged += OnCurrencyChanged;
        if (closePanelButton != null) closePanelButton.onClick.AddListener(OnClosePanelButtonClicked);
        if (FreeformCamController.Instance is { } cam && cam) cam.SetCanGetInput(false);
        Init();
    }

    protected override void OnDisable()
    {
        if (_wallet != null) _wallet.OnCurrencyChanged -= OnCurrencyChanged;
        _wallet = null;
        if (closePanelButton != null) closePanelButton.onClick.RemoveListener(OnClosePanelButtonClicked);
        if (FreeformCamController.Instance is { } cam && cam) cam.SetCanGetInput(true);
    }

    /// <summary>Makes the cards the first time, refreshes them later, and scrolls to the card to show.</summary>
    public void Init()
    {
        var (lastBought, level) = Progress();
        var manager = HouseManager.Instance;
        if (!_isInitalized)
        {
            _isInitalized = true;
            if (manager != null && houseUiElementPrefab != null && houseUiElementContainer != null)
            {
                foreach (var house in manager.Houses)
                {
                    var card = Instantiate(houseUiElementPrefab, houseUiElementContainer);
                    card.name = "House Card " + house.houseId;
                    card.gameObject.SetActive(true);
                    card.Init(house, lastBought, level);
                    _houseUiElements.Add(card);
                }
            }
            if (comingSoonHouseUiElementPrefab != null && houseUiElementContainer != null)
            {
                var soon = Instantiate(comingSoonHouseUiElementPrefab, houseUiElementContainer);
                soon.name = "Coming Soon Card";
                soon.gameObject.SetActive(true);
            }
        }
        else
        {
            foreach (var card in _houseUiElements) card.UpdateElement(lastBought, level);
        }
        LayOutCards();

        var target = lastBought;
        if (lastBought + 1 < _houseUiElements.Count && _houseUiElements[lastBought + 1] is { HouseStatement: HouseStatement.Buyable } next
            && next.HouseData != null && HouseManager.IsHouseAffordable(next.HouseData))
            target = lastBought + 1;
        CentreOn(target);
        // One line for a tester driving the window: what the list shows and where a buy button is.
        Debug.Log($"House selection: {_houseUiElements.Count} houses, centred on house {target}");
        foreach (var card in _houseUiElements)
        {
            if (card.HouseStatement != HouseStatement.Buyable || card.houseBuyButton == null || card.HouseData == null) continue;
            Controls.Register(card.houseBuyButton, UiId.Houses_Buy, card.HouseData.houseId.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void OnCurrencyChanged(CurrencyType currencyType)
    {
        RefreshWalletAmount(currencyType);
        foreach (var card in _houseUiElements) card.OnCurrencyChanged(currencyType);
    }

    public void OnClosePanelButtonClicked()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.ClosePanel(PanelType.HouseSelectionPanel);
        ui.ShowPanel(PanelType.Main);
    }

    /// <summary>The current house id and the highest career level reached, which every card's state comes from.</summary>
    public static (int lastBoughtHouseIndex, int careerLevel) Progress()
    {
        var saves = CharacterSaveController.Instance;
        return saves == null ? (0, 0) : (saves.GetCurrentHouse(), saves.GetCharacterMaxReachedLevel());
    }

    // The cards stand one under the other down the content, which is as tall as all of them.
    private void LayOutCards()
    {
        if (houseUiElementContainer == null) return;
        var y = 0f;
        for (var i = 0; i < houseUiElementContainer.childCount; i++)
        {
            if (houseUiElementContainer.GetChild(i) is not RectTransform card || !card.gameObject.activeSelf) continue;
            card.anchoredPosition = new Vector2(0f, -y);
            y += card.sizeDelta.Y + cardSpacing;
        }
        houseUiElementContainer.sizeDelta = new Vector2(houseUiElementContainer.sizeDelta.X, MathF.Max(0f, y - cardSpacing));
    }

    // Scrolls at once so that the card stands a little above the middle of the view, as near as
    // the list's ends allow.
    private void CentreOn(int index)
    {
        if (scrollView == null || houseUiElementContainer == null || index < 0 || index >= _houseUiElements.Count) return;
        scrollView.StopMovement();
        scrollView.ScrollToCenter((RectTransform)_houseUiElements[index].transform, animated: false);
    }

    /// <summary>How far down the list is scrolled, in units from its top.</summary>
    public float ScrollOffset => houseUiElementContainer != null ? houseUiElementContainer.anchoredPosition.Y : 0f;
}

/// <summary>One house of the list: its picture, texts, price, the decorations it brings, and its buy button.</summary>
public class HouseUiElement : Behaviour
{
    /// <summary>Said on the card when the wallet no longer covers the price at the moment of buying.</summary>
    public static string NotEnoughText => Texts.Houses_NotEnough.text;

    public Image? houseIcon;
    public Text? houseNameText;
    public Text? houseShortDescriptionText;
    public GameObject? houseDetailedDescriptionHolder;
    public Text? houseDetailedDescriptionText;
    public Text? houseBuyRequirementsText;
    public GameObject? houseWarningHolder;
    public Text? houseWarningText;
    public GameObject? houseOwnedDescriptionHolder;
    public Text? houseOwnedDescriptionText;
    public Button? houseBuyButton;
    public GameObject? lockObject;
    public GameObject? houseDecorsHolder;
    public Text? houseDecorsDescriptionText;
    public RectTransform? houseDecorsContainer;
    public HouseDecorItemUiElement? houseDecorItemPrefab;

    /// <summary>Icons per row of the decorations.</summary>
    public int decorsPerRow = 10;

    /// <summary>The card's height when owned, when it shows only its picture and texts; 0 keeps the template's.</summary>
    public float ownedHeight;

    private float _fullHeight = -1f;

    private HouseData? _houseData;
    private HouseStatement _houseStatement;
    private CurrencyController? _wallet;

    public HouseData? HouseData => _houseData;

    public HouseStatement HouseStatement => _houseStatement;

    protected override void OnEnable()
    {
        _wallet = CurrencyController.Instance;
        if (_wallet != null) _wallet.OnCurrencyChanged += OnCurrencyChanged;
        if (houseBuyButton != null) houseBuyButton.onClick.AddListener(OnBuyButtonClicked);
    }

    protected override void OnDisable()
    {
        if (_wallet != null) _wallet.OnCurrencyChanged -= OnCurrencyChanged;
        _wallet = null;
        if (houseBuyButton != null) houseBuyButton.onClick.RemoveListener(OnBuyButtonClicked);
    }

    public void Init(HouseData houseData, int lastBoughtHouseIndex, int careerLevel)
    {
        _houseData = houseData ?? throw new ArgumentNullException(nameof(houseData));
        if (houseIcon != null) houseIcon.sprite = houseData.houseSprite;
        if (houseNameText != null) houseNameText.text = houseData.houseName ?? "";
        if (houseShortDescriptionText != null) houseShortDescriptionText.text = houseData.houseShortDescription ?? "";
        if (houseDetailedDescriptionText != null) houseDetailedDescriptionText.text = houseData.houseDetailedDescription ?? "";
        UpdateElement(lastBoughtHouseIndex, careerLevel);
    }

    /// <summary>Works the card's state out again and shows what that state shows.</summary>
    public void UpdateElement(int lastBoughtHouseIndex, int careerLevel)
    {
        if (_houseData == null) return;
        SetHouseState(lastBoughtHouseIndex, careerLevel >= _houseData.unlockCareerLevel);
        switch (_houseStatement)
        {
            case HouseStatement.Buyable:
                ShowNotOwned(warning: null);
                Show(houseBuyButton, true);
                ActivateBuyButton(HouseManager.IsHouseAffordable(_houseData));
                UpdateBuyRequirementsText();
                break;
            case HouseStatement.WaitingToBuyPreviousHouse:
                ShowNotOwned(Texts.Houses_WaitingToBuy.text);
                break;
            case HouseStatement.Locked:
                ShowNotOwned(Texts.Houses_Unlock.Format(_houseData.unlockCareerLevel));
                break;
            default:
                ShowOwned();
                break;
        }
        // An owned card has nothing below its texts, so it is shorter.
        var rt = (RectTransform)transform;
        if (_fullHeight < 0f) _fullHeight = rt.sizeDelta.Y;
        var height = _houseStatement is HouseStatement.Owned or HouseStatement.None && ownedHeight > 0f ? ownedHeight : _fullHeight;
        rt.sizeDelta = new Vector2(rt.sizeDelta.X, height);
    }

    /// <summary>Locked below the house's career level; else owned up to the current house, for sale just after it, waiting beyond.</summary>
    public void SetHouseState(int lastBoughtHouseIndex, bool isUnlocked)
    {
        if (_houseData == null) return;
        var id = _houseData.houseId;
        _houseStatement = !isUnlocked ? HouseStatement.Locked
            : id <= lastBoughtHouseIndex ? HouseStatement.Owned
            : id == lastBoughtHouseIndex + 1 ? HouseStatement.Buyable
            : HouseStatement.WaitingToBuyPreviousHouse;
    }

    /// <summary>Shows or hides the decorations the house brings, one icon per decoration id.</summary>
    public void CreateHouseDecors(bool activate)
    {
        if (houseDecorsHolder != null) houseDecorsHolder.SetActive(activate);
        if (!activate || _houseData == null) return;
        if (houseDecorsDescriptionText != null)
            houseDecorsDescriptionText.text = Texts.Houses_NewDecors.Format(_houseData.houseDecorIds.Count);
        if (houseDecorsContainer == null || houseDecorItemPrefab == null) return;
        for (var i = houseDecorsContainer.childCount - 1; i >= 0; i--) DestroyImmediate(houseDecorsContainer.GetChild(i).gameObject);
        var catalogue = ItemDbController.Instance;
        var size = ((RectTransform)houseDecorItemPrefab.transform).sizeDelta;
        var step = size + new Vector2(8f, 8f);
        for (var i = 0; i < _houseData.houseDecorIds.Count; i++)
        {
            var icon = Instantiate(houseDecorItemPrefab, houseDecorsContainer);
            icon.gameObject.SetActive(true);
            ((RectTransform)icon.transform).anchoredPosition = new Vector2(i % decorsPerRow * step.X, -(i / decorsPerRow) * step.Y);
            icon.Init(catalogue != null ? catalogue.GetItemDataById(_houseData.houseDecorIds[i]) : null);
        }
    }

    /// <summary>The price: each entry's icon tag, a blank and its amount, the entries parted by tabs; "???" for a house without a price.</summary>
    public void UpdateBuyRequirementsText()
    {
        if (houseBuyRequirementsText == null || _houseData == null) return;
        houseBuyRequirementsText.text = PriceText(_houseData);
    }

    public static string PriceText(HouseData houseData)
    {
        var entries = houseData.houseUnlockRequirements;
        if (entries.Count == 0) return "???";
        var parts = new string[entries.Count];
        for (var i = 0; i < entries.Count; i++)
            parts[i] = entries[i].currencyIconSpriteSheetString + " " + entries[i].requiredAmount.ToString(CultureInfo.InvariantCulture);
        return string.Join("\t", parts);
    }

    public void ActivateBuyButton(bool flag)
    {
        if (houseBuyButton != null) houseBuyButton.interactable = flag;
    }

    public void OnCurrencyChanged(CurrencyType currencyType)
    {
        if (_houseStatement == HouseStatement.Buyable && _houseData != null) ActivateBuyButton(HouseManager.IsHouseAffordable(_houseData));
    }

    /// <summary>
    /// Buys the house and closes the list. A press that arrives when the wallet no longer covers
    /// the price buys nothing: the card says so and stays for sale.
    /// </summary>
    public void OnBuyButtonClicked()
    {
        if (_houseData == null || _houseStatement != HouseStatement.Buyable) return;
        if (!HouseManager.IsHouseAffordable(_houseData))
        {
            Debug.LogWarning($"House {_houseData.houseId} is not bought: the wallet cannot pay for it");
            ActivateBuyButton(false);
            Show(houseWarningHolder, true);
            if (houseWarningText != null) houseWarningText.text = NotEnoughText;
            return;
        }
        Debug.Log("House bought!");
        _houseStatement = HouseStatement.Owned;
        Show(houseBuyButton, false);
        var manager = HouseManager.Instance;
        if (manager != null) manager.BuyHouse(_houseData);
        var ui = UIManager.Instance;
        if (ui != null) ui.ClosePanel(PanelType.HouseSelectionPanel);
    }

    private void ShowNotOwned(string? warning)
    {
        if (houseIcon != null && _houseData != null) houseIcon.sprite = _houseData.houseGrayscaleSprite;
        Show(houseWarningHolder, warning != null);
        if (warning != null && houseWarningText != null) houseWarningText.text = warning;
        if (warning != null) Show(houseBuyButton, false);
        Show(houseOwnedDescriptionHolder, false);
        Show(houseDetailedDescriptionHolder, true);
        CreateHouseDecors(true);
        Show(lockObject, true);
        Show(houseBuyRequirementsText, warning == null);
    }

    private void ShowOwned()
    {
        if (houseIcon != null && _houseData != null) houseIcon.sprite = _houseData.houseSprite;
        Show(houseWarningHolder, false);
        Show(houseBuyButton, false);
        Show(houseOwnedDescriptionHolder, true);
        if (houseOwnedDescriptionText != null && _houseData != null) houseOwnedDescriptionText.text = _houseData.houseDetailedDescription ?? "";
        Show(houseDetailedDescriptionHolder, false);
        CreateHouseDecors(false);
        Show(lockObject, false);
        Show(houseBuyRequirementsText, false);
    }

    private static void Show(Component? part, bool on)
    {
        if (part != null) part.gameObject.SetActive(on);
    }

    private static void Show(GameObject? part, bool on)
    {
        if (part != null) part.SetActive(on);
    }
}

/// <summary>One decoration a house brings: the item's icon.</summary>
public class HouseDecorItemUiElement : Behaviour
{
    public Image? itemIcon;

    public void Init(AItemData? itemData)
    {
        if (itemIcon != null) itemIcon.sprite = itemData?.itemIcon;
    }
}

/// <summary>
/// The home screen's house button lights up when the next house can be bought: its career level
/// is reached and the wallet covers its price.
/// </summary>
public class OpenHouseBuyPanelButton : Behaviour
{
    public const string ActiveProperty = "_IsActive";

    public GameObject? canBuyHouseIndicator;
    public Image? iconImage;
    public Sprite? activeSprite;
    public Sprite? inactiveSprite;

    private CurrencyController? _wallet;

    public bool IsIndicatorOn { get; private set; }

    protected override void OnEnable()
    {
        _wallet = CurrencyController.Instance;
        if (_wallet != null) _wallet.OnCurrencyChanged += OnCurrencyChanged;
        Evaluate();
    }

    protected override void OnDisable()
    {
        if (_wallet != null) _wallet.OnCurrencyChanged -= OnCurrencyChanged;
        _wallet = null;
    }

    protected override void Start()
    {
        // The wallet and the houses may wake after the button: look again once everything is up.
        if (_wallet == null && CurrencyController.Instance is { } wallet && wallet)
        {
            _wallet = wallet;
            _wallet.OnCurrencyChanged += OnCurrencyChanged;
        }
        Evaluate();
    }

    public void OnCurrencyChanged(CurrencyType currencyType) => Evaluate();

    /// <summary>Lights the indicator exactly when the house after the current one is within the career level and affordable.</summary>
    public void Evaluate()
    {
        var (current, level) = HouseSelectionPanel.Progress();
        var manager = HouseManager.Instance;
        HouseData? next = null;
        if (manager != null)
        {
            foreach (var house in manager.Houses)
            {
                if (house.houseId != current + 1) continue;
                next = house;
                break;
            }
        }
        var on = next != null && next.unlockCareerLevel <= level && HouseManager.IsHouseAffordable(next);
        IsIndicatorOn = on;
        if (iconImage != null)
        {
            iconImage.sprite = on ? activeSprite : inactiveSprite;
            var material = iconImage.material;
            if (material != null) material.SetInt(ActiveProperty, on ? 1 : 0);
        }
        if (canBuyHouseIndicator != null) canBuyHouseIndicator.SetActive(on);
    }
}
