namespace Talvoren;

using Qelt.EventManager;
using Talvoren.CharNeedsSystem;
using Talvoren.DayNightCircleSystem;

// Steps that steer the game while a tutorial teaches: they hold the character, the clock, the
// needs or the stream where the lesson wants them. Each hands over to the next step at once.

/// <summary>Holds the home character where it stands until the tutorial is done.</summary>
[Serializable]
public sealed class StopCharacterMovementActionMethod : ATutorialActionMethod
{
    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        EventManager.Get<CharFreeze>().Execute(true);
        HandOverNow();
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        EventManager.Get<CharFreeze>().Execute(false);
    }
}

/// <summary>Stops or starts the day's clock; it stays so after the tutorial.</summary>
[Serializable]
public sealed class FreezeTimerTutorialAction : ATutorialActionMethod
{
    public bool freeze;

    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        var clock = DayNightCircleManager.Instance;
        if (clock) clock!.StopTimer(freeze);
        HandOverNow();
    }
}

/// <summary>Sets a need to a share of its full time (a hungry character for the lesson on eating).</summary>
[Serializable]
public sealed class SetNeedsTimerTutorialActionMethod : ATutorialActionMethod
{
    public CharNeedsType needsType;
    public float percentage;

    public override void Activate()
    {
        base.Activate();
        if (_isTutorialCompleted) return;
        var needs = CharNeedsManager.Instance;
        if (needs) needs!.SetNeedTimer(needsType, percentage);
    }
}

/// <summary>When the tutorial is done, fills the hunger up gently, even before the needs refill by themselves.</summary>
[Serializable]
public sealed class IncreaseHungerNeedsTutorialActionMethod : ATutorialActionMethod
{
    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        var needs = CharNeedsManager.Instance;
        if (needs) needs!.CharNeedsFillSmoothly(CharNeedsType.Hunger, 100f, true, false);
    }
}

/// <summary>Pauses (or resumes) the stream while the tutorial speaks; optionally undone at its end.</summary>
[Serializable]
public sealed class PauseStreamTutorialAction : ATutorialActionMethod
{
    public bool pause = true;
    public bool revertOnComplete;

    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        var stream = StreamController.Instance;
        if (stream) stream!.PauseStream(pause);
        HandOverNow();
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        var stream = StreamController.Instance;
        if (revertOnComplete && stream) stream!.PauseStream(!pause);
    }
}

/// <summary>In the walk-in store: the character stands still while the tutorial speaks, and walks again after it.</summary>
[Serializable]
public sealed class DisableStoreCharacterMovement : ATutorialActionMethod
{
    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        var store = StoreManager.Instance;
        if (store) store!.SetCharacterCanMoveState(false);
        EventManager.Get<CharFreeze>().Execute(true);
        HandOverNow();
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        var store = StoreManager.Instance;
        if (store) store!.SetCharacterCanMoveState(true);
    }
}
