using System.Collections;
using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren;
using Talvoren.HomeAnimationSystem;
using Talvoren.UI;

/// <summary>
/// The celebration of a promotion: the previous and the new rank with their icons, and the idle
/// earnings per minute before and after. The next button shows after a second and returns to the
/// career panel.
/// </summary>
public class CharPromotedPanel : Panel
{
    public const float NextButtonDelay = 1f;

    public Image? streamerCareerImageCurrent;
    public Image? streamerCareerImageBefore;
    public Text? careerCurrentNameText;
    public Text? careerPreviousNameText;
    public Text? beforeMoneyText;
    public Text? afterMoneyText;
    public Button? nextButton;
    private readonly Action _close;

    public CharPromotedPanel() => _close = ClosePanel;

    protected override void OnEnable()
    {
        GetTextData();
        StartCoroutine(EnableNextButton());
    }

    public void GetTextData()
    {
        var manager = CareerUpgradeManager.Instance;
        if (manager == null || manager.LastCompletedPromotionCard is not { } current) return;
        if (current is CareerUpgradeCardPromoteSO now && now.SquareIcon != null && streamerCareerImageCurrent != null) streamerCareerImageCurrent.sprite = now.SquareIcon;
        if (careerCurrentNameText != null) careerCurrentNameText.text = current.CardName;
        manager.GetCurrentActivePromoteCardByType(current.CardCareerType, out _, out _, out var previous);
        if (previous is CareerUpgradeCardPromoteSO before && before.SquareIcon != null && streamerCareerImageBefore != null) streamerCareerImageBefore.sprite = before.SquareIcon;
        if (careerPreviousNameText != null) careerPreviousNameText.text = previous?.CardName ?? "";
        var stats = StreamerStatsController.Instance;
        var e = stats != null ? stats.GetStatByType(StatType.EarningIncrease)?.Value ?? 0f : 0f;
        var effect = current is CareerUpgradeCardPromoteSO promote ? promote.PerLevelEffect : 0f;
        if (beforeMoneyText != null) beforeMoneyText.text = Texts.Promoted_PerMinute.Format(e - effect);
        if (afterMoneyText != null) afterMoneyText.text = Texts.Promoted_PerMinute.Format(e);
        Debug.Log($"Promotion panel: {previous?.CardName} to {current.CardName}, {e - effect}/m to {e}/m");
    }

    public IEnumerator EnableNextButton() => NextButtonAfterDelay(nextButton, _close);

    /// <summary>Hides <paramref name="next"/> for a second, then shows it with <paramref name="close"/> as its only listener.</summary>
    internal static IEnumerator NextButtonAfterDelay(Button? next, Action close)
    {
        if (next == null) yield break;
        next.gameObject.SetActive(false);
        yield return new WaitForSeconds(NextButtonDelay);
        next.gameObject.SetActive(true);
        next.interactable = true;
        next.onClick.RemoveAllListeners();
        next.onClick.AddListener(close);
    }

    public void ClosePanel()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.ClosePanel(PanelType.CharPromotedPanel);
        ui.ShowPanel(PanelType.CareerUpgradeCardsPanel);
        LeaveRenderScene();
    }

    /// <summary>The character leaves its render pose and the render set goes.</summary>
    internal static void LeaveRenderScene()
    {
        var home = CharacterHomeAnimationManager.Instance;
        if (home != null) home.CharExitRenderState();
        var render = CharPanelRenderController.Instance;
        if (render != null) render.DisableRenderScene();
    }
}
