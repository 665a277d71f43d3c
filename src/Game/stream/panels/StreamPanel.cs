namespace Talvoren;

using System.Globalization;
using Talvoren.Economy;

/// <summary>
/// The heads-up panel of a running stream: currency amounts, the streamer's profile, the viewer
/// count, the tap bar, the time left as a battery charge, the two chat feeds and the place where
/// the rewarded offers put their buttons. The stream feeds it every frame.
/// </summary>
public class StreamPanel : PanelWithCurrencyAmounts, IStreamHudPanel
{
    /// <summary>What the panel shows on; its builder hands them over once, all of them there.</summary>
    public sealed record Views(
        StreamerProfileIndicator profileIndicator,
        NormalChatController normalChatController,
        GiftedChatController giftedChatController,
        Text currentViewerText,
        Image tapBarFiller,
        Transform rwHoldersParent,
        GameObject tapTutorialText,
        Text currentChargeText,
        Image currentChargeImage);

    private Views? _views;

    public StreamerProfileIndicator? profileIndicator => _views?.profileIndicator;
    public NormalChatController? normalChatController => _views?.normalChatController;
    public GiftedChatController? giftedChatController => _views?.giftedChatController;
    public Text? currentViewerText => _views?.currentViewerText;
    public Image? tapBarFiller => _views?.tapBarFiller;
    public Transform? rwHoldersParent => _views?.rwHoldersParent;
    public GameObject? tapTutorialText => _views?.tapTutorialText;
    public Text? currentChargeText => _views?.currentChargeText;
    public Image? currentChargeImage => _views?.currentChargeImage;

    /// <summary>Gives the panel its views; the builder calls it once, before the panel first opens.</summary>
    public void Bind(Views views) => _views = views;

    /// <summary>The battery's colour from full (start) to empty (end).</summary>
    public Gradient chargeGradient = new();

    private CurrencyController? _wallet;
    private Action<CurrencyType>? _onCurrencyChanged;

    // The stream sets the viewers and the charge every frame; a text is written only when what it shows changes.
    private int _shownViewers = int.MinValue;

    public Transform? RwHoldersParent => rwHoldersParent;

    public GiftedChatController? GiftedChatController => giftedChatController;

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowWalletAmounts();
        _wallet = CurrencyController.Instance;
        if (_wallet != null)
        {
            _onCurrencyChanged ??= OnCurrencyChanged;
            _wallet.OnCurrencyChanged += _onCurrencyChanged;
        }
    }

    protected override void OnDisable()
    {
        if (_wallet != null && _onCurrencyChanged != null) _wallet.OnCurrencyChanged -= _onCurrencyChanged;
        _wallet = null;
        base.OnDisable();
    }

    private void OnCurrencyChanged(CurrencyType type) => RefreshWalletAmount(type);

    public void SetViewerText(int viewerAmount)
    {
        if (_views is not { } views || viewerAmount == _shownViewers) return;
        _shownViewers = viewerAmount;
        views.currentViewerText.text = viewerAmount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetTapBarFillAmount(float fillAmount)
    {
        if (_views is { } views) views.tapBarFiller.fillAmount = fillAmount;
    }

    public void SetTapTutorialTextActive(bool value)
    {
        if (_views is { } views) views.tapTutorialText.SetActive(value);
    }

    public void SetTapTutorialText(string text)
    {
        if (_views is { } views && views.tapTutorialText.GetComponentInChildren<Text>(true) is { } label && label) label.text = text;
    }

    /// <summary>
    /// The battery: "%" and the charge to the nearest whole per cent (above 100 with extra time),
    /// and the gradient's colour at how much of it is spent.
    /// </summary>
    public void SetChargeText(float currentTime, float completeTime, float extraTime)
    {
        var r = GetChargeAmount(currentTime, completeTime, extraTime, out var chargeRatio);
        if (_views is not { } views) return;
        var chargeText = views.currentChargeText;
        // Formatted on the stack and compared with what is shown, so an unchanged charge costs nothing.
        Span<char> digits = stackalloc char[16];
        var shown = chargeText.text;
        if (chargeRatio.TryFormat(digits, out var length, "0", CultureInfo.InvariantCulture))
        {
            var same = shown.Length == length + 1 && shown[0] == '%' && shown.AsSpan(1).SequenceEqual(digits[..length]);
            if (!same) chargeText.text = string.Concat("%", digits[..length]);
        }
        else
        {
            chargeText.text = "%" + chargeRatio.ToString("0", CultureInfo.InvariantCulture);
        }
        views.currentChargeImage.color = chargeGradient.Evaluate(Mathf.Clamp01(1f - r));
    }

    /// <summary>The share of the stream left, never below 0; <paramref name="chargeRatio"/> is the same in per cent.</summary>
    public float GetChargeAmount(float currentTime, float completeTime, float extraTime, out float chargeRatio)
    {
        // A stream of no length has nothing left to show.
        var r = completeTime > 0f ? MathF.Max(0f, (completeTime + extraTime - currentTime) / completeTime) : 0f;
        chargeRatio = r * 100f;
        return r;
    }

    public void SetChatSpeed(ChatControllerId controllerId, float freq)
    {
        if (_views is { } views) Chat(views, controllerId).ChangeSpawnFrequency(freq);
    }

    public void SetChatControllerActive(ChatControllerId controllerId, bool value)
    {
        if (_views is { } views) Chat(views, controllerId).SetChatControllerIsActive(value);
    }

    public void SetNormalChatControllerMessagePools(List<global::ChatPoolSelectionPercentageEntry> pools)
    {
        if (_views is { } views) views.normalChatController.SetChatPools(pools);
    }

    public void InitGiftedChatController(MergeTable mergeTable, List<MergeItemFamilyItemsEntry> itemFamilies, int careerLevel)
    {
        if (_views is { } views) views.giftedChatController.Init(mergeTable, itemFamilies, careerLevel);
    }

    /// <summary>Empties both chats.</summary>
    public void ResetStreamPanel()
    {
        if (_views is not { } views) return;
        views.normalChatController.ResetAllChat();
        views.giftedChatController.ResetAllChat();
    }

    private static AChatController Chat(Views views, ChatControllerId controllerId) =>
        controllerId == ChatControllerId.Normal ? views.normalChatController : views.giftedChatController;
}
