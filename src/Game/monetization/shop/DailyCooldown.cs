namespace Talvoren;

using System.Globalization;
using Qelt.OnlineTime;
using Qelt.UIManager.Utilities;

/// <summary>
/// The once-a-day rule of the shop's free cards, on the corrected clock: a card claimed less
/// than 24 hours ago waits, with the time left on its waiting button; one never claimed is free.
/// A claim stamped later than now (the clock was turned back before the service answered) waits
/// no longer than a day from now.
/// </summary>
public static class DailyCooldown
{
    public static readonly TimeSpan Day = TimeSpan.FromDays(1);

    public static DateTime Now => OnlineTimeManager.CorrectedLocalNow;

    /// <summary>The time since the claim, never below 0.</summary>
    public static TimeSpan Elapsed(DateTime claim, DateTime now) => claim >= now ? TimeSpan.Zero : now - claim;

    public static bool IsWaiting(DateTime claim, DateTime now) => claim != DateTime.MinValue && Elapsed(claim, now) < Day;

    /// <summary>The time left of the wait, as "hh:mm:ss" with two digits each (the gem card's).</summary>
    public static string PaddedText(DateTime claim, DateTime now)
    {
        return OnlineTimeManager.GetRemainingTimeText(Day - Elapsed(claim, now));
    }

    /// <summary>The time left of the wait as the money and free cards write it: "13:9:4", no leading zeros.</summary>
    public static string PlainText(DateTime claim, DateTime now)
    {
        var e = Elapsed(claim, now);
        return string.Create(CultureInfo.InvariantCulture, $"{23 - e.Hours}:{59 - e.Minutes}:{59 - e.Seconds}");
    }

    /// <summary>Shows the claim button or the waiting one by the rule; returns whether the card waits.</summary>
    public static bool Apply(DateTime claim, Component? claimButton, ButtonWithTexts? waitingButton)
    {
        var waiting = IsWaiting(claim, Now);
        if (claimButton != null) claimButton.gameObject.SetActive(!waiting);
        if (waitingButton != null) waitingButton.gameObject.SetActive(waiting);
        return waiting;
    }
}
