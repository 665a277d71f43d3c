namespace Talvoren.HomeAnimationSystem;

using Talvoren.UI;

/// <summary>
/// One button of the home action menu: the icon of the need an action serves, its label and the
/// experience it gives. Only the first press after the button was filled counts; it sends the
/// character to the action and tells the menu which button was chosen.
/// </summary>
public class AnimationSelectionSubUI : Behaviour
{
    private HouseItemInteractionPoint? _currentSelectedPoint;
    public Sprite? selectedSprite;
    public Sprite? unSelectedSprite;
    public Image? selectedImage;
    public Button? pressButton;
    public Image? animImage;
    public Text? animEffectAmount;
    public Text? xpEarnAmount;
    public Text? animName;
    private Tween? _selectedTween;
    private bool _isPressedOnce;
    private RectTransform? _rectTransform;
    private AnimationSelectionWorldUI? _animationSelectionWorld;

    /// <summary>The point this button stands for; none before it was filled.</summary>
    public HouseItemInteractionPoint? CurrentSelectedPoint => _currentSelectedPoint;

    /// <summary>Its own rectangle, looked up once.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (!_rectTransform) _rectTransform = (RectTransform)transform;
            return _rectTransform!;
        }
    }

    protected override void OnEnable()
    {
        if (pressButton) pressButton!.onClick.AddListener(AnimPointPressed);
    }

    protected override void OnDisable()
    {
        if (pressButton) pressButton!.onClick.RemoveListener(AnimPointPressed);
    }

    protected override void OnDestroy() => _selectedTween?.Kill();

    /// <summary>Shows the button for <paramref name="point"/>: its need's icon, its label and the experience it gives.</summary>
    public void SetButton(HouseItemInteractionPoint point, AnimationSelectionWorldUI worldUI)
    {
        _isPressedOnce = false;
        _animationSelectionWorld = worldUI;
        SetButtonDefault();
        gameObject.SetActive(true);
        _currentSelectedPoint = point;
        var gain = point.HomeItemAnimationEndGainData;
        var manager = CharacterHomeAnimationManager.Instance;
        var gains = manager ? manager!.CharacterHomeAnimationEndGainSystem : null;
        if (animImage) animImage!.sprite = gains ? gains!.GetSpriteByType(gain.EndGainType) : null;
        if (animName) ShowLabel(animName!, gain);
        // Pooled: the button goes by the action it offers now.
        Controls.Rekey(this, UiId.HomeMenu_Action, gain.AnimName);
        if (animEffectAmount) animEffectAmount!.text = "";
        if (xpEarnAmount) xpEarnAmount!.text = XpText(gain.ExpGain);
    }

    private static void ShowLabel(Text label, HomeItemAnimationEndGainData gain)
    {
        if (!string.IsNullOrEmpty(gain.Label))
        {
            W.SetText(label, new TextKey(gain.Label));
            return;
        }
        // A pooled button may have shown a keyed action before.
        var localized = label.GetComponent<LocalizedText>();
        if (localized) localized!.enabled = false;
        label.text = gain.AnimName;
    }

    /// <summary>The experience line of a button: "+{0} Xp" for a gain of at least 1, nothing below that.</summary>
    public static string XpText(float expGain) => expGain >= 1f ? Texts.HomeMenu_Xp.Format(expGain) : "";

    /// <summary>Back to the plain look: a running pop is stopped at scale 1.</summary>
    public void SetButtonDefault()
    {
        KillPop();
        if (selectedImage) selectedImage!.sprite = unSelectedSprite;
    }

    /// <summary>The chosen look: the selected face and a pop out and back.</summary>
    public void SetButtonSelected()
    {
        KillPop();
        if (selectedImage) selectedImage!.sprite = selectedSprite;
        var sequence = Tween.Sequence();
        sequence.Append(transform.TweenScale(1.3f, 0.3f).SetEase(Ease.OutBack));
        sequence.Append(transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack));
        _selectedTween = sequence;
    }

    private void KillPop()
    {
        if (_selectedTween is { } running && running.IsActive()) running.Kill();
        _selectedTween = null;
        transform.localScale = Vector3.One;
    }

    /// <summary>The button's press: the first one after a fill sends the character; later ones do nothing.</summary>
    public void AnimPointPressed()
    {
        if (_isPressedOnce || _currentSelectedPoint == null) return;
        _isPressedOnce = true;
        var point = _currentSelectedPoint;
        var manager = CharacterHomeAnimationManager.Instance;
        if (manager) manager!.OptionSelectedForPriorityObject(point);
        if (_animationSelectionWorld) _animationSelectionWorld!.OptionSelected(this);
        var hub = GameEventManager.Instance;
        var furniture = point.transform.parent != null ? point.transform.parent.name : point.name;
        if (hub != null) hub.OnButtonClicked("ItemInteraction:" + furniture + ":" + point.HomeItemAnimationEndGainData.AnimName);
    }
}
