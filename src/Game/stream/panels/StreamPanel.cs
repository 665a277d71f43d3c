namespace Talvoren;

using System.Globalization;
using Talvoren.Economy;

/// <summary>
/// The heads-up panel of a running stream: currency amounts, the streamer's profile, the viewer
/// count, the tap bar, the time left as a battery charge, the two chat feeds and the place where
/// the rewarded offers put their buttons. The stream feeds it every frame.
/// </summary>
public class StreamPanel : PanelWithCurrencyAmounts
{
    public StreamerProfileIndicator? profileIndicator;
    public NormalChatController? normalChatController;
    public GiftedChatController? giftedChatController;
    public Text? currentViewerText;
    public Image? tapBarFiller;
    public Transform? rwHoldersParent;
    public GameObject? tapTutorialText;
    public Text? currentChargeText;
    public Image? currentChargeImage;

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
        if (currentViewerText == null || viewerAmount == _shownViewers) return;
        _shownViewers = viewerAmount;
        currentViewerText.text = viewerAmount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetTapBarFillAmount(float fillAmount)
    {
        if (tapBarFiller != null) tapBarFiller.fillAmount = fillAmount;
    }

    public void SetTapTutorialTextActive(bool value)
    {
        if (tapTutorialText != null) tapTutorialText.SetActive(value);
    }

    public void SetTapTutorialText(string text)
    {
        if (tapTutorialText != null && tapTutorialText.GetComponentInChildren<Text>(true) is { } label && label) label.text = text;
    }

    /// <summary>
    /// The battery: "%" and the charge to the nearest whole per cent (above 100 with extra time),
    /// and the gradient's colour at how much of it is spent.
    /// </summary>
    public void SetChargeText(float currentTime, float completeTime, float extraTime)
    {
        var r = GetChargeAmount(currentTime, completeTime, extraTime, out var chargeRatio);
        if (currentChargeText != null)
        {
            // Formatted on the stack and compared with what is shown, so an unchanged charge costs nothing.
            Span<char> digits = stackalloc char[16];
            var shown = currentChargeText.text;
            if (chargeRatio.TryFormat(digits, out var length, "0", CultureInfo.InvariantCulture))
            {
                var same = shown.Length == length + 1 && shown[0] == '%' && shown.AsSpan(1).SequenceEqual(digits[..length]);
                if (!same) currentChargeText.text = string.Concat("%", digits[..length]);
            }
            else
            {
                currentChargeText.text = "%" + chargeRatio.ToString("0", CultureInfo.InvariantCulture);
            }
        }
        if (currentChargeImage != null) currentChargeImage.color = chargeGradient.Evaluate(Mathf.Clamp01(1f - r));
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
        AChatController? chat = controllerId == ChatControllerId.Normal ? normalChatController : giftedChatController;
        if (chat != null) chat.ChangeSpawnFrequency(freq);
    }

    public void SetChatControllerActive(ChatControllerId controllerId, bool value)
    {
        AChatController? chat = controllerId == ChatControllerId.Normal ? normalChatController : giftedChatController;
        if (chat != null) chat.SetChatControllerIsActive(value);
    }

    public void SetNormalChatControllerMessagePools(List<global::ChatPoolSelectionPercentageEntry> pools)
    {
        if (normalChatController != null) normalChatController.SetChatPools(pools);
    }

    public void InitGiftedChatController(MergeTable mergeTable, List<MergeItemFamilyItemsEntry> itemFamilies, int careerLevel)
    {
        if (giftedChatController != null) giftedChatController.Init(mergeTable, itemFamilies, careerLevel);
    }

    /// <summary>Empties both chats.</summary>
    public void ResetStreamPanel()
    {
        if (normalChatController != null) normalChatController.ResetAllChat();
        if (giftedChatController != null) giftedChatController.ResetAllChat();
    }
}
