/*
 * Draws one career's switch button and reports its presses. InitButton must come first: it stores
 * the career and the unscaled size that later visual changes start from, then sets the icon and
 * the selected or unselected look. A press raises OnSwitchButtonPressed before it asks
 * CareerUpgradeManager to change the active career, so listeners run ahead of that change.
 * Promotions reload the icon, which the career panel also reads through SelectedSprite for its
 * marker.
 */
using Qelt.Haptics;
using Talvoren.SaveSystem;

/// <summary>One career's button in the row that switches the career panel's section and the active career.</summary>
public class CareerUpPanelStreamerSwitchButton : Behaviour
{
    public Image? bgImage;
    public Image? bgImageSelected;
    public Sprite? selectedSprite;
    public Sprite? unselectedSprite;
    public Button? switchButton;
    public Image? switchButtonImage;
    public Text? label;
    public Color selectedColor = UITheme.Current.colors.accent;
    public Color unselectedColor = UITheme.Current.colors.muted;
    public Vector3 unselectedSize = new(1f, 1f, 1f);
    public Vector3 selectedSize = new(1.08f, 1.08f, 1f);
    private Vector2 _defaultSize;
    private RectTransform? _rectTransform;
    private StreamerType _buttonStreamerType;
    private CareerUpgradeManager? _manager;
    private readonly Action _onPressed;
    private readonly Action<CareerUpgradeCardBaseSO> _onPromoted;

    public CareerUpPanelStreamerSwitchButton()
    {
        _onPressed = ButtonPressed;
        _onPromoted = SetIconOnPromotion;
    }

    /// <summary>
    /// Null when there is no manager or it gives no icon; the button's own image then keeps its
    /// earlier sprite.
    /// </summary>
    public Sprite? SelectedSprite { get; private set; }

    public event Action<StreamerType>? OnSwitchButtonPressed;

    public StreamerType StreamerType => _buttonStreamerType;

    public bool IsSelected { get; private set; }

    protected override void OnEnable()
    {
        if (switchButton != null) switchButton.onClick.AddListener(_onPressed);
    }

    protected override void OnDisable()
    {
        if (switchButton != null) switchButton.onClick.RemoveListener(_onPressed);
    }

    protected override void Start()
    {
        _manager = CareerUpgradeManager.Instance;
        // Subscribed from Start to OnDestroy, not with enabling, so a promotion bought while the
        // button is disabled still updates its icon.
        if (_manager != null) _manager.OnPromoteCardUpgraded += _onPromoted;
    }

    protected override void OnDestroy()
    {
        if (_manager != null) _manager.OnPromoteCardUpgraded -= _onPromoted;
    }

    public void InitButton(StreamerType type, bool isSelected)
    {
        _buttonStreamerType = type;
        _rectTransform = transform as RectTransform;
        // This size is the base for each scaling in Look, so it has to be read while the button
        // still has its plain size.
        if (_rectTransform != null) _defaultSize = _rectTransform.sizeDelta;
        if (label != null) label.text = CareerNames.Of(type);
        SetIcon();
        if (isSelected) SwitchSelectedVisual();
        else SwitchDisabledVisual();
    }

    public void SetIcon()
    {
        var manager = CareerUpgradeManager.Instance;
        SelectedSprite = manager != null ? manager.GetStreamerIconByStreamerType(_buttonStreamerType) : null;
        if (switchButtonImage != null && SelectedSprite != null) switchButtonImage.sprite = SelectedSprite;
    }

    public void SwitchSelectedVisual() => Look(true);

    public void SwitchDisabledVisual() => Look(false);

    private void Look(bool selected)
    {
        IsSelected = selected;
        var scale = selected ? selectedSize : unselectedSize;
        // Scaling from the stored size keeps repeated selections from adding up: with the default
        // factors, a 100 by 50 button goes to 108 by 54 when selected and back to 100 by 50
        // afterwards.
        if (_rectTransform != null) _rectTransform.sizeDelta = new Vector2(_defaultSize.X * scale.X, _defaultSize.Y * scale.Y);
        if (bgImage != null)
        {
            var sprite = selected ? selectedSprite : unselectedSprite;
            if (sprite != null) bgImage.sprite = sprite;
            bgImage.color = selected ? selectedColor : unselectedColor;
        }
        var manager = CareerUpgradeManager.Instance;
        if (switchButtonImage != null && manager != null) switchButtonImage.color = selected ? manager.StreamerIconEnabledColor : manager.StreamerIconDisabledColor;
        if (bgImageSelected != null) bgImageSelected.gameObject.SetActive(selected);
    }

    /// <summary>
    /// The card is not checked: a promotion in another career just looks up this button's own icon
    /// again.
    /// </summary>
    public void SetIconOnPromotion(CareerUpgradeCardBaseSO card) => SetIcon();

    public void ButtonPressed()
    {
        OnSwitchButtonPressed?.Invoke(_buttonStreamerType);
        var vibration = GameVibrationManager.Instance;
        if (vibration != null) vibration.Vibrate(VibrationType.MediumImpact);
        var manager = CareerUpgradeManager.Instance;
        if (manager != null) manager.ChangeActiveStreamerType(_buttonStreamerType);
    }
}
