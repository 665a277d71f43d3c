using System.Globalization;
using Qelt.UIManager.Utilities;
using Talvoren.UI;

/// <summary>
/// A money reward area whose advert multiplies the payout by what a swinging bar shows at the
/// moment the advert was watched; its rewarded button follows the bar.
/// </summary>
public class MultiplierBarEndDayMoneyRwController : AEndDayMoneyRwController
{
    public RewardMultiplierBar? rewardMultiplierBar;
    private int _shownMultiplier = -1;
    private long _shownBase = -1;

    public override void Init(long baseMoneyAmount)
    {
        base.Init(baseMoneyAmount);
        _shownMultiplier = -1;
        if (rewardMultiplierBar != null) rewardMultiplierBar.StartBar();
    }

    // A hidden area's bar stops: no one sees it swing, and the next payout starts it afresh.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (rewardMultiplierBar != null) rewardMultiplierBar.StopBar();
    }

    // After the frame's tweens, so that the labels name the range the arrow is drawn over in
    // this frame and not the one it left.
    protected override void LateUpdate()
    {
        if (rewardMultiplierBar == null || !rewardMultiplierBar.gameObject.activeInHierarchy) return;
        var m = rewardMultiplierBar.GetRewardMultiplier();
        // Written only when the multiplier changes: the labels would read the same every frame.
        if (m == _shownMultiplier && _baseMoneyAmount == _shownBase) return;
        _shownMultiplier = m;
        _shownBase = _baseMoneyAmount;
        if (rewardedButton != null) rewardedButton.SetButtonText(0, Texts.MoneyReward_GetTimes.Format(m));
        if (rewardedButton != null) rewardedButton.SetButtonText(1, string.Format(CultureInfo.InvariantCulture, "<sprite=63>{0}", _baseMoneyAmount * m));
    }

    public override void OnRewardedButtonControllerClicked(bool success)
    {
        if (!success) return;
        SetClickable(false);
        if (rewardMultiplierBar != null) rewardMultiplierBar.StopBar();
        RaiseRewardedButtonClicked(rewardMultiplierBar != null ? rewardMultiplierBar.GetRewardMultiplier() : 1);
        ResetGetButton();
    }

    public override void OnGetButtonClicked() => TakeGetButton();
}
