using System.Globalization;
using Talvoren.UI;

/// <summary>A money reward area whose advert multiplies the payout by a fixed <see cref="rwMultiplier"/>.</summary>
public class NormalEndDayMoneyRwController : AEndDayMoneyRwController
{
    public int rwMultiplier = 3;

    public override void Init(long baseMoneyAmount)
    {
        base.Init(baseMoneyAmount);
        if (rewardedButton != null) rewardedButton.SetButtonText(0, Texts.MoneyReward_GetTimes.Format(rwMultiplier));
    }

    public override void OnRewardedButtonControllerClicked(bool success)
    {
        if (!success) return;
        SetClickable(false);
        RaiseRewardedButtonClicked(rwMultiplier);
        ResetGetButton();
    }

    public override void OnGetButtonClicked() => TakeGetButton();

    /// <summary>Only the rewarded button's amount: what the advert would pay for <paramref name="amount"/>.</summary>
    public void ChangeAmountTextOnly(long amount)
    {
        if (rewardedButton != null) rewardedButton.SetButtonText(1, string.Format(CultureInfo.InvariantCulture, "{0} {1}", MoneyIcon(), amount * rwMultiplier));
    }
}
