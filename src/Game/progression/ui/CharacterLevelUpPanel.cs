using System.Collections;
using Qelt.UIManager;
using Talvoren;
using Talvoren.UI;

/// <summary>The celebration of a new level: the level before and after; the next button shows after a second.</summary>
public class CharacterLevelUpPanel : Panel
{
    public Text? beforeLevelText;
    public Text? afterLevelText;
    public Button? nextButton;
    private readonly Action _close;

    public CharacterLevelUpPanel() => _close = ClosePanel;

    protected override void OnEnable()
    {
        GetTextData();
        StartCoroutine(EnableNextButton());
    }

    public void GetTextData()
    {
        var levels = LevelXpManager.Instance;
        if (levels == null) return;
        if (beforeLevelText != null) beforeLevelText.text = Texts.LevelUp_Level.Format(levels.MaxReachedLevelBefore);
        if (afterLevelText != null) afterLevelText.text = Texts.LevelUp_Level.Format(levels.GetXpInfo().level);
    }

    public IEnumerator EnableNextButton() => CharPromotedPanel.NextButtonAfterDelay(nextButton, _close);

    /// <summary>Back to the career panel when the level came from it, else home.</summary>
    public void ClosePanel()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.ClosePanel(PanelType.CharLevelUpPanel);
        var levels = LevelXpManager.Instance;
        ui.ShowPanel(levels != null && levels.IsCharLevelUpFromCareerPanel ? PanelType.CareerUpgradeCardsPanel : PanelType.Main);
        CharPromotedPanel.LeaveRenderScene();
    }
}
