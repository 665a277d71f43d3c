namespace Talvoren.CharNeedsSystem;

using System.Text.Json.Serialization;

/// <summary>
/// The five needs as the designers tune them, as the content folder holds them: how long each
/// lasts when full, when it starts to warn, and what happens when it runs out.
/// </summary>
public sealed class CharNeedsDataSo
{
    public const string ContentPath = "home/charNeeds";

    public List<CharNeedSpecification> charNeedSpecificationsList = new();

    public IReadOnlyList<CharNeedSpecification> CharNeedSpecifications => charNeedSpecificationsList;

    /// <summary>The content's needs, or none (logged) when they cannot be read.</summary>
    public static CharNeedsDataSo? Load()
    {
        var data = Resources.Load<CharNeedsDataSo>(ContentPath);
        if (data is null) Debug.LogError($"Character needs '{ContentPath}' could not be read; the character has no needs");
        return data;
    }
}

/// <summary>One need as configured: its icon and warning clip, its timers and its penalty.</summary>
public class CharNeedSpecification
{
    public CharNeedsType CharNeedsType;
    /// <summary>The icon over the character while it warns about this need.</summary>
    [JsonConverter(typeof(Talvoren.ItemSystem.ContentSpriteConverter))]
    public Sprite? CharNeedSprite;
    /// <summary>The animator state the character plays while it warns about this need.</summary>
    public string CharNeedAnimationName = "";
    /// <summary>Seconds a full need lasts; the countdown never holds more.</summary>
    public float FullTimer;
    /// <summary>The need warns once fewer seconds than this are left.</summary>
    public float WarningTimer;
    /// <summary>Seconds the warning clip plays.</summary>
    public float WarningDuration;
    /// <summary>Share of the full time given back once the need's penalty has been taken.</summary>
    public float PenaltyAppliedFullfillPercent;
    /// <summary>What the penalty takes from the other needs.</summary>
    public List<NeedNotCompletedAction> NeedNotCompletedActionsList = new();
    /// <summary>What the character goes through when the need has run out.</summary>
    public CharNeedsPenaltyBase? NeedsPenaltyBaseAction;
}

/// <summary>Seconds a penalty takes from another need.</summary>
public class NeedNotCompletedAction
{
    public CharNeedsType AnotherNeedsEffectType;
    public float PenaltyTimer;
}

/// <summary>The live state of one need.</summary>
public class CharNeedsTimerData
{
    public float RemainTime;
    public bool WarningShown;
    public bool PenaltyReadyForApply;

    public CharNeedsTimerData(float remainTime) => RemainTime = remainTime;
}

/// <summary>A gradual refill still on its way: the need and the seconds still to come.</summary>
public struct RequirementFillSmoothAmount
{
    public CharNeedsType CharNeedsType;
    public float Amount;

    [JsonConstructor]
    public RequirementFillSmoothAmount(CharNeedsType charNeedsType, float amount)
    {
        CharNeedsType = charNeedsType;
        Amount = amount;
    }
}
