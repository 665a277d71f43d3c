using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren;
using Talvoren.ItemSystem;
using Talvoren.UI;

/// <summary>
/// The loot box pop-up: the box's stage filmed live while it shakes and opens; when the lid is
/// up the items' pictures pop out of it into a fan, and a tap anywhere afterwards closes it and
/// brings the home screen back.
/// </summary>
public class LootBoxOpeningPanel : Panel
{
    public RectTransform? itemStartPoint;
    public RectTransform? itemEndPoint;
    public RectTransform? imageParent;
    public Image? randomItemImageTemplate;
    public Text? tapToContinueText;
    public float tweenDuration = 1f;
    public AnimationCurve? imagePlacementCurve;
    public float curveMultiplier = 100f;
    // The pictures of the items to present and their tints (the newer catalogue's items have
    // pictures; the older day's are drawn as swatches of their own colour, as their shelves show them).
    private readonly List<(Sprite? icon, Color tint, string? name)> _randomItems = new();
    private readonly List<Image> _randomItemImages = new();
    private bool _isDelayCompleted;
    private Action? _onOpened;

    public IReadOnlyList<Image> ItemImages => _randomItemImages;

    public bool IsReady => _isDelayCompleted;

    protected override void OnEnable()
    {
        if (tapToContinueText != null) tapToContinueText.gameObject.SetActive(false);
        _isDelayCompleted = false;
        EventManager.Get<LootBoxOpened>().AddListener(_onOpened ??= OnLootBoxOpened);
    }

    protected override void OnDisable()
    {
        foreach (var image in _randomItemImages) if (image) Object.Destroy(image.gameObject);
        _randomItemImages.Clear();
        if (_onOpened is not null) EventManager.Get<LootBoxOpened>().RemoveListener(_onOpened);
    }

    /// <summary>Takes the items to present, clearing the pictures of an earlier box.</summary>
    public void Init(List<AItemData>? items)
    {
        Clear();
        if (items is not null) foreach (var item in items) _randomItems.Add((item.itemIcon, StyleColors.Face(Style.Picture), item.itemName));
    }

    /// <summary>Takes the older day's items to present, clearing the pictures of an earlier box.</summary>
    public void Init(List<global::ItemSystem.AGameItemData>? items)
    {
        Clear();
        if (items is not null) foreach (var item in items) _randomItems.Add((item.ItemIcon, item.ItemIcon != null ? StyleColors.Face(Style.Picture) : SwatchOf(item), Texts.OfContent(item.ItemName) ?? item.ItemID.ToString()));
    }

    // The colour an older item is shown in without a picture: its furniture's or its first piece's.
    private static Color SwatchOf(global::ItemSystem.AGameItemData item) => item switch
    {
        global::ItemSystem.HouseGameItemData { look: { } look } => look.color,
        CustomizationItemData { pieces: [{ } first, ..] } => first.color,
        _ => StyleColors.Face(Style.Picture),
    };

    private void Clear()
    {
        foreach (var image in _randomItemImages) if (image) Object.Destroy(image.gameObject);
        _randomItemImages.Clear();
        _randomItems.Clear();
    }

    private void OnLootBoxOpened()
    {
        if (randomItemImageTemplate == null || imageParent == null || itemStartPoint == null || itemEndPoint == null) return;
        var n = _randomItems.Count;
        var pending = n;
        if (n == 0) Ready();
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Math.Max(n - 1, 1);
            var image = Object.Instantiate(randomItemImageTemplate, imageParent);
            image.gameObject.SetActive(true);
            (image.sprite, image.color, var name) = _randomItems[i];
            // Under each item its name, so that a swatch says what it is.
            var label = image.GetComponentInChildren<Text>(true);
            if (label != null) label.text = name ?? "";
            var rt = image.rectTransform;
            rt.anchoredPosition = itemStartPoint.anchoredPosition;
            rt.localScale = Vector3.Zero;
            var faded = image.color;
            faded.a = 0f;
            image.color = faded;
            _randomItemImages.Add(image);
            var w = rt.sizeDelta.X;
            var curve = imagePlacementCurve?.Evaluate(t) ?? 4f * t * (1f - t);
            Tween.Sequence()
                .Append(rt.TweenScale(1f, tweenDuration).SetEase(Ease.OutBack))
                .Join(image.TweenFade(1f, tweenDuration).SetEase(Ease.OutQuart))
                .Join(rt.TweenAnchorPosX(itemStartPoint.anchoredPosition.X + w * i - 0.25f * w * n - 0.25f * w, tweenDuration))
                .Join(rt.TweenAnchorPosY(itemEndPoint.anchoredPosition.Y + curve * curveMultiplier, tweenDuration).SetEase(Ease.OutBack))
                .OnComplete(() =>
                {
                    if (--pending == 0) Ready();
                });
        }
    }

    private void Ready()
    {
        if (tapToContinueText != null) tapToContinueText.gameObject.SetActive(true);
        _isDelayCompleted = true;
        Debug.Log($"Loot box panel: {_randomItems.Count} items shown, tap to continue");
        Controls.LogAgain(UiId.LootBox_Continue);
    }

    protected override void Update()
    {
        if (!_isDelayCompleted || !Input.GetMouseButtonDown(0)) return;
        _isDelayCompleted = false;
        ClosePanel();
    }

    public void ClosePanel()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.ClosePanel(PanelType.LootBoxOpening);
        ui.ShowPanel(PanelType.Main);
        var controller = LootBoxController.Instance;
        if (controller != null) controller.CloseAllBoxes();
    }
}

/// <summary>Builds the loot box pop-up from the widget kit: the stage's picture on a card, the fan of items under it and "tap to continue".</summary>
public static class LootBoxOpeningPanelBuilder
{
    public static readonly Vector2 CardSize = new(900f, 1200f);

    public static LootBoxOpeningPanel Build(Transform canvas, RenderTexture? picture)
    {
        var panel = W.PanelRoot<LootBoxOpeningPanel>(canvas, "Loot Box Opening Panel", PanelType.LootBoxOpening, popup: true);
        var dialog = W.Dialog(panel.transform, Texts.LootBox_Title, CardSize);
        var card = dialog.card;
        var view = UIBuild.Element<RawImage>(card, "Box Picture");
        view.texture = picture;
        view.raycastTarget = false;
        view.rectTransform.Place(Anchor.Top.At(0f, -140f).Size(660f, 660f));
        var parent = UIBuild.Element<RectTransform>(card, "Items");
        parent.Place(Anchor.Stretch);
        panel.imageParent = parent;
        panel.itemStartPoint = UIBuild.Element<RectTransform>(parent, "Item Start").Place(Anchor.Center.At(0f, -60f).Size(10f, 10f));
        panel.itemEndPoint = UIBuild.Element<RectTransform>(parent, "Item End").Place(Anchor.Center.At(0f, -330f).Size(10f, 10f));
        var template = UIBuild.Element<Image>(parent, "Item Template");
        template.rectTransform.Place(Anchor.Center.Size(200f, 200f));
        template.preserveAspect = true;
        template.raycastTarget = false;
        // A frame round each item, so that a pale swatch still stands out on the card.
        foreach (var edge in new[] { Anchor.TopStretch.Size(0f, 6f), Anchor.BottomStretch.Size(0f, 6f), Anchor.LeftStretch.Size(6f, 0f), Anchor.RightStretch.Size(6f, 0f) })
            W.Box(template.transform, "Frame", Style.PlateStrong, edge);
        var name = W.Label(template.transform, "Name", TextKey.None, UITheme.Current.fonts.dialogBody, Style.Dialog, Anchor.Bottom.At(0f, -46f).Size(280f, 44f));
        name.fontSize = 28;
        name.raycastTarget = false;
        template.gameObject.SetActive(false);
        panel.randomItemImageTemplate = template;
        panel.tapToContinueText = W.Label(card, "Tap To Continue", Texts.LootBox_TapToContinue, UITheme.Current.fonts.dialogBody, Style.Dialog,
            Anchor.Bottom.At(0f, 16f).Size(CardSize.X - 80f, 70f), id: UiId.LootBox_Continue);
        return panel;
    }
}
