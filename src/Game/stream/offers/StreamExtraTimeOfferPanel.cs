namespace Talvoren;

using System.Globalization;
using Qelt.UIManager;
using Talvoren.UI.Misc;

/// <summary>
/// The extra-time pop-up: a battery showing how much longer the stream gets, as a share of the
/// stream's length, for a rewarded advert. The decline button comes only after a moment, so
/// that the offer is read first. Either answer lets the stream run on; a failed advert leaves
/// the pop-up open and the stream held.
/// </summary>
public class StreamExtraTimeOfferPanel : Panel
{
    /// <summary>Seconds before the decline button shows.</summary>
    public const float NoThanksDelay = 1.5f;

    public RewardedButtonController? rewardedButtonController;
    public Button? noThanksButton;
    public Text? extraTimeText;
    private int _extraTime;

    private Action<bool>? _onRewarded;
    private Action? _onNoThanks;
    private WaitForSeconds? _noThanksWait;

    /// <summary>
    /// Keeps <paramref name="extraTime"/> and writes it as "+N", N its share of the stream in
    /// percent to the nearest whole number, a half going to the even neighbour.
    /// </summary>
    public void Init(float streamDuration, int extraTime)
    {
        _extraTime = extraTime;
        if (extraTimeText) extraTimeText!.text = ExtraTimeText(streamDuration, extraTime);
    }

    /// <summary>The battery's text for <paramref name="extraTime"/> seconds more of a stream <paramref name="streamDuration"/> long.</summary>
    public static string ExtraTimeText(float streamDuration, int extraTime)
    {
        // Multiplied before dividing so that exact halves (1 of 200 s) stay exact halves.
        var percent = streamDuration > 0f ? Math.Round(extraTime * 100.0 / streamDuration, MidpointRounding.ToEven) : 0.0;
        return string.Format(CultureInfo.InvariantCulture, "+{0}", percent);
    }

    /// <summary>Stops the pop-up's routines (the delayed decline button).</summary>
    public void ResetPanel()
    {
        StopAllCoroutines();
    }

    protected override void OnEnable()
    {
        if (rewardedButtonController) rewardedButtonController!.RewardedButtonClicked += _onRewarded ??= OnRewardedButtonClicked;
        if (noThanksButton) noThanksButton!.onClick.AddListener(_onNoThanks ??= OnNoThanks);
        StartCoroutine(ShowNoThanksLater());
    }

    protected override void OnDisable()
    {
        if (rewardedButtonController && _onRewarded is not null) rewardedButtonController!.RewardedButtonClicked -= _onRewarded;
        if (noThanksButton && _onNoThanks is not null) noThanksButton!.onClick.RemoveListener(_onNoThanks);
        ResetPanel();
    }

    private IEnumerator ShowNoThanksLater()
    {
        if (noThanksButton) noThanksButton!.gameObject.SetActive(false);
        yield return _noThanksWait ??= new WaitForSeconds(NoThanksDelay);
        // Its place (and the Watch button's) is said by the registry once it shows.
        if (noThanksButton) noThanksButton!.gameObject.SetActive(true);
    }

    private void OnRewardedButtonClicked(bool success)
    {
        if (!success) return;
        var stream = StreamController.Instance;
        if (stream)
        {
            stream!.AddExtraTime(_extraTime);
            stream.PauseStream(false);
        }
        Close();
    }

    private void OnNoThanks()
    {
        Debug.Log("Extra time pop-up: declined");
        var stream = StreamController.Instance;
        if (stream) stream!.PauseStream(false);
        Close();
    }

    private void Close()
    {
        var panels = UIManager.Instance;
        if (panels != null) panels.ClosePanel(panelType);
        else Hide();
    }
}
