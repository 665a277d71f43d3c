namespace Talvoren.House;

using System.Globalization;
using Qelt.UIManager;
using QeltLiveOps.UI;
using Talvoren.Economy;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using Talvoren.UI;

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
