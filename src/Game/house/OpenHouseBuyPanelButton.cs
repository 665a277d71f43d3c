namespace Talvoren.House;

using Talvoren.Economy;
using Talvoren.ItemSystem;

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
