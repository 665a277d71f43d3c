namespace Qelt.OnlineTime;

using System.Text.Json.Serialization;
using System.Xml.Serialization;

/// <summary>
/// A target moment kept inside save records (the walk-in store's renewals, for one) in the
/// platform's packed binary date form: the kind in bits 62 and 63 (01 for UTC, which is what
/// the game stores), the 100-nanosecond ticks since 0001-01-01 in bits 0 to 61. A new record
/// holds 0, a moment long passed.
/// </summary>
[Serializable]
public class RecordedTargetTime
{
    public long targetTime;

    // Not saved: a damaged value is reported once per record, not every time a timer looks at it.
    [NonSerialized]
    private bool _damageReported;

    public RecordedTargetTime()
    {
    }

    public RecordedTargetTime(DateTime targetDateTime) => TargetDateTime = targetDateTime;

    /// <summary>The target read back from <see cref="targetTime"/>; a value that is no date counts as long passed.</summary>
    [JsonIgnore]
    [XmlIgnore]
    public DateTime TargetDateTime
    {
        get
        {
            try
            {
                return DateTime.FromBinary(targetTime);
            }
            catch (ArgumentException)
            {
                if (!_damageReported)
                {
                    _damageReported = true;
                    Debug.LogError($"A saved target time ({targetTime}) is not a date; it counts as passed");
                }
                return DateTime.MinValue;
            }
        }
        set
        {
            targetTime = value.ToBinary();
            _damageReported = false;
        }
    }

    /// <summary>Time left until the target; negative once it has passed.</summary>
    public TimeSpan GetRemainingTime() => OnlineTimeManager.GetRemainingTime(TargetDateTime);

    public bool IsPassedTarget() => OnlineTimeManager.InterpolatedUtcNow >= TargetDateTime;

    /// <summary>"3m 5s", or "7s" under a minute.</summary>
    public string GetRemainingTimeText()
    {
        var remaining = GetRemainingTime();
        return OnlineTimeManager.GetRemainingTimeTextMinuteAndSeconds((int)Math.Clamp(remaining.TotalMinutes, int.MinValue, int.MaxValue), remaining.Seconds);
    }
}
