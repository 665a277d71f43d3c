/*
 * Drives one card of the house list from three inputs: the house's data, the index of the last
 * bought house and the player's career level. Init stores the data and hands over to
 * UpdateElement, which has SetHouseState choose the state and then shows either the owned or the
 * not-owned layout. That stored state also steers what happens between updates: wallet changes and
 * button presses act only while it is Buyable. The wallet and button listeners live from OnEnable
 * to OnDisable, and Init must run before an update has any effect.
 */
namespace Talvoren.House;

using System.Globalization;
using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.ItemSystem;
using Talvoren.UI;

/// <summary>One house of the list: its picture, texts, price, the decorations it brings, and its buy button.</summary>
public class HouseUiElement : Behaviour
{
    /// <summary>Said on the card when the wallet no longer covers the price at the moment of buying.</summary>
    public static string NotEnoughText => Texts.Houses_NotEnough.text;

    /// <summary>
    /// Parts are tested for null before use, so a card template may leave out those it does not
    /// need.
    /// </summary>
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

    /// <summary>
    /// Height of the template, read on the first update; a negative value means it has not been
    /// read yet.
    /// </summary>
    private float _fullHeight = -1f;

    private HouseData? _houseData;
    /// <summary>
    /// Stays None until the first update after Init; later changed by SetHouseState and by a
    /// purchase.
    /// </summary>
    private HouseStatement _houseStatement;
    private CurrencyController? _wallet;

    public HouseData? HouseData => _houseData;

    public HouseStatement HouseStatement => _houseStatement;

    protected override void OnEnable()
    {
        // The instance is kept so that OnDisable unsubscribes from the same wallet, even if
        // Instance has changed by then. Without a wallet at this moment the card follows no
        // currency changes until it is enabled again.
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
        // Null data throws before any part of the card is touched.
        _houseData = houseData ?? throw new ArgumentNullException(nameof(houseData));
        if (houseIcon != null) houseIcon.sprite = houseData.houseSprite;
        if (houseNameText != null) houseNameText.text = houseData.houseName ?? "";
        if (houseShortDescriptionText != null) houseShortDescriptionText.text = houseData.houseShortDescription ?? "";
        if (houseDetailedDescriptionText != null) houseDetailedDescriptionText.text = houseData.houseDetailedDescription ?? "";
        // The state decides between the colour and the grayscale picture, so this may replace the
        // sprite set above.
        UpdateElement(lastBoughtHouseIndex, careerLevel);
    }

    /// <summary>Works the card's state out again and shows what that state shows.</summary>
    public void UpdateElement(int lastBoughtHouseIndex, int careerLevel)
    {
        if (_houseData == null) return;
        // Reaching the level exactly is enough: with an unlock level of 5, career level 5 unlocks
        // and 4 does not.
        SetHouseState(lastBoughtHouseIndex, careerLevel >= _houseData.unlockCareerLevel);
        switch (_houseStatement)
        {
            case HouseStatement.Buyable:
                ShowNotOwned(warning: null);
                // ShowNotOwned hides the button when there is a warning but never shows it, so the
                // state for sale has to do so itself.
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
        // Must be read before the first write to sizeDelta below; otherwise a card that was once
        // owned would take its shortened height for the full one.
        if (_fullHeight < 0f) _fullHeight = rt.sizeDelta.Y;
        var height = _houseStatement is HouseStatement.Owned or HouseStatement.None && ownedHeight > 0f ? ownedHeight : _fullHeight;
        rt.sizeDelta = new Vector2(rt.sizeDelta.X, height);
    }

    /// <summary>Locked below the house's career level; else owned up to the current house, for sale just after it, waiting beyond.</summary>
    public void SetHouseState(int lastBoughtHouseIndex, bool isUnlocked)
    {
        if (_houseData == null) return;
        var id = _houseData.houseId;
        // With last bought index 2 and the level reached, id 2 is Owned, 3 is Buyable and 4 waits.
        // The lock is tested first, so a level too low gives Locked even for an id up to 2.
        _houseStatement = !isUnlocked ? HouseStatement.Locked
            : id <= lastBoughtHouseIndex ? HouseStatement.Owned
            : id == lastBoughtHouseIndex + 1 ? HouseStatement.Buyable
            : HouseStatement.WaitingToBuyPreviousHouse;
    }

    /// <summary>Shows or hides the decorations the house brings, one icon per decoration id.</summary>
    public void CreateHouseDecors(bool activate)
    {
        if (houseDecorsHolder != null) houseDecorsHolder.SetActive(activate);
        // Hiding leaves the old icons under the holder; the next showing clears them and builds
        // new ones.
        if (!activate || _houseData == null) return;
        if (houseDecorsDescriptionText != null)
            houseDecorsDescriptionText.text = Texts.Houses_NewDecors.Format(_houseData.houseDecorIds.Count);
        if (houseDecorsContainer == null || houseDecorItemPrefab == null) return;
        // Runs backwards because DestroyImmediate takes the child out at once, which would shift
        // the indexes still to come.
        for (var i = houseDecorsContainer.childCount - 1; i >= 0; i--) DestroyImmediate(houseDecorsContainer.GetChild(i).gameObject);
        var catalogue = ItemDbController.Instance;
        var size = ((RectTransform)houseDecorItemPrefab.transform).sizeDelta;
        // Distance from one icon's corner to the next: the prefab's size plus a gap of 8. With 10
        // per row, icon 12 lands in column 2 (12 % 10) of row 1 (12 / 10), and rows grow downwards
        // through the minus sign. decorsPerRow must not be zero, as it divides.
        var step = size + new Vector2(8f, 8f);
        for (var i = 0; i < _houseData.houseDecorIds.Count; i++)
        {
            var icon = Instantiate(houseDecorItemPrefab, houseDecorsContainer);
            icon.gameObject.SetActive(true);
            ((RectTransform)icon.transform).anchoredPosition = new Vector2(i % decorsPerRow * step.X, -(i / decorsPerRow) * step.Y);
            // An icon is made even without a catalogue; it is then given null.
            icon.Init(catalogue != null ? catalogue.GetItemDataById(_houseData.houseDecorIds[i]) : null);
        }
    }

    /// <summary>The price: each entry's icon tag, a blank and its amount, the entries parted by tabs; "???" for a house without a price.</summary>
    public void UpdateBuyRequirementsText()
    {
        if (houseBuyRequirementsText == null || _houseData == null) return;
        houseBuyRequirementsText.text = PriceText(_houseData);
    }

    /// <summary>
    /// Two entries of 500 and 20 give "tagA 500", a tab, then "tagB 20". The invariant culture
    /// keeps the amounts independent of the device's language.
    /// </summary>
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

    /// <summary>
    /// The currency type is ignored, since a price can have several entries and is checked as a
    /// whole.
    /// </summary>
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
            // The button stays off until a wallet change or an update finds the price covered. The
            // state remains Buyable, so OnCurrencyChanged can turn it on again.
            ActivateBuyButton(false);
            Show(houseWarningHolder, true);
            if (houseWarningText != null) houseWarningText.text = NotEnoughText;
            return;
        }
        Debug.Log("House bought!");
        // Set before BuyHouse, so a wallet change raised during the purchase or a second press
        // finds the card no longer for sale.
        _houseStatement = HouseStatement.Owned;
        Show(houseBuyButton, false);
        var manager = HouseManager.Instance;
        if (manager != null) manager.BuyHouse(_houseData);
        var ui = UIManager.Instance;
        if (ui != null) ui.ClosePanel(PanelType.HouseSelectionPanel);
    }

    /// <summary>
    /// A null warning means the house is for sale: the price shows and any earlier warning is
    /// hidden. With a warning, the price and the buy button give way to it.
    /// </summary>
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
        // The owned layout has its own label for the same detailed description, as the holder of
        // the other one is hidden next.
        if (houseOwnedDescriptionText != null && _houseData != null) houseOwnedDescriptionText.text = _houseData.houseDetailedDescription ?? "";
        Show(houseDetailedDescriptionHolder, false);
        CreateHouseDecors(false);
        Show(lockObject, false);
        Show(houseBuyRequirementsText, false);
    }

    /// <summary>
    /// Switches the component's whole game object, not just the component.
    /// </summary>
    private static void Show(Component? part, bool on)
    {
        if (part != null) part.gameObject.SetActive(on);
    }

    private static void Show(GameObject? part, bool on)
    {
        if (part != null) part.SetActive(on);
    }
}
