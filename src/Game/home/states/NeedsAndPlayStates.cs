namespace Talvoren.HomeAnimationSystem;

using Talvoren.CharNeedsSystem;
using AnimState = CharacterHomeAnimationManager.CharacterAnimState;

/// <summary>
/// Shows a need warning, or takes a due need penalty. It lets at most three entries through
/// between two refusals, so that a refusal sends the character to its furniture.
/// </summary>
public sealed class CharacterHomeAnimStateNeedsWarning : CharacterHomeAnimStateBase
{
    public enum WarnType
    {
        Warning = 0,
        Penalty = 1,
    }

    private float _animPlayTime = 5f;
    private int _loopTime;
    private Transform? _cameraTransform;
    private WarnType _warnType;
    private CharNeedsPenaltyBase? _currentSelectedPenaltyAction;

    /// <summary>Whether the last entry showed a warning or took a penalty.</summary>
    public WarnType CurrentWarnType => _warnType;

    public override bool CanEnterState()
    {
        if (_loopTime >= 3)
        {
            _loopTime = 0;
            return false;
        }
        var needs = Needs;
        if (!needs) return false;
        return needs!.GetWarningReadyNeeds().Count > 0 || needs.GetPenaltyReadyNeeds().Count > 0;
    }

    public override AnimState GetEnterFailedState() => AnimState.HomeItemAnimationState;

    public override void EnterState()
    {
        MarkEntered();
        _cameraTransform = Camera.main ? Camera.main!.transform : null;
        _loopTime++;
        _animPlayTime = 5f;
        var needs = Needs!;
        var penalties = needs.GetPenaltyReadyNeeds();
        var warnings = needs.GetWarningReadyNeeds();
        if (penalties.Count > 0)
        {
            var need = penalties[Random.Range(0, penalties.Count)];
            var spec = needs.GetCharNeedSpecByType(need);
            needs.TryFocusToChar(true, need);
            _warnType = WarnType.Penalty;
            ShowIcon(spec);
            if (spec?.NeedsPenaltyBaseAction is { } penalty)
            {
                _currentSelectedPenaltyAction = penalty;
                penalty.SetPenalty(ExitState);
            }
            else
            {
                // A need without a penalty takes it at once and is shown for the warning's time.
                needs.ApplyPenalty(need);
                _warnType = WarnType.Warning;
            }
        }
        else if (warnings.Count > 0)
        {
            var need = warnings[Random.Range(0, warnings.Count)];
            var spec = needs.GetCharNeedSpecByType(need);
            needs.TryFocusToChar(false, need);
            _warnType = WarnType.Warning;
            CrossFadeTo(spec?.CharNeedAnimationName ?? "", 3f);
            ShowIcon(spec);
            _animPlayTime = Mathf.Max(1f, spec?.WarningDuration ?? 0f);
        }
    }

    // The need's icon over the character's head while the warning or the penalty lasts.
    private static void ShowIcon(CharNeedSpecification? spec)
    {
        var ui = Manager ? Manager!.CharNeedsWorldUI : null;
        var animator = CharAnimator;
        if (ui && animator) ui!.ActivateUI(spec?.CharNeedSprite, animator!.transform);
    }

    private static void HideIcon()
    {
        var ui = Manager ? Manager!.CharNeedsWorldUI : null;
        if (ui) ui!.DisableUI();
    }

    public override void TickUpdate()
    {
        var movement = Movement;
        if (movement && _cameraTransform)
        {
            var direction = _cameraTransform!.position - movement!.transform.position;
            direction.Y = 0f;
            if (direction.LengthSquared() > 0.001f)
                movement.transform.rotation = Quaternion.Slerp(movement.transform.rotation, Mathf.LookRotation(direction), Time.deltaTime * 10f);
        }
        if (_warnType == WarnType.Penalty)
        {
            _currentSelectedPenaltyAction?.TickUpdate();
            return;
        }
        _animPlayTime -= Time.deltaTime;
        if (_animPlayTime <= 0f) ExitState();
    }

    public override void ExitState()
    {
        Next(AnimState.IdleState);
        HideIcon();
    }

    public override void ImmediateExitState()
    {
        Next(AnimState.None);
        HideIcon();
        _currentSelectedPenaltyAction?.ExitImmediate();
    }

    public override AnimState GetStateType() => AnimState.NeedsCheckState;
}

/// <summary>The character has died of a need and lies at the entrance until it is revived.</summary>
public sealed class CharacterHomeAnimStateDeath : CharacterHomeAnimStateBase
{
    public const string DeathClip = "StarvationToDeath";

    public override bool CanEnterState() => IsCharDead;
    public override AnimState GetEnterFailedState() => AnimState.IdleState;

    public override void EnterState()
    {
        MarkEntered();
        SwitchTo(DeathClip);
        ShowReviveButton();
    }

    /// <summary>A character that is dead when it comes in lies at the entrance in the end pose.</summary>
    public void EnterDeadAlreadyState()
    {
        MarkEntered();
        PlaceCharacterAt(HomeEntrance);
        if (CharAnimator) CharAnimator!.Play(DeathClip, 0, 0.95f);
        ShowReviveButton();
    }

    // Revival is the manager's: the exits only take the revive button away.
    public override void ExitState() => HideReviveButton();
    public override void ImmediateExitState() => HideReviveButton();

    // The revive button is the action menu's, over the character where it lies.
    private static AnimationSelectionWorldUI? Menu => Manager ? Manager!.AnimationSelectionWorldUI : null;

    private static void ShowReviveButton()
    {
        var menu = Menu;
        if (menu) menu!.ShowReviveButton();
    }

    private static void HideReviveButton()
    {
        var menu = Menu;
        if (menu) menu!.DisableReviveButton();
    }

    public override void TickUpdate() { }
    public override AnimState GetStateType() => AnimState.DeathState;
}

/// <summary>The player tapped the character: it plays for a while, and has fun.</summary>
public sealed class CharacterHomeSelfStateSelfPlay : CharacterHomeAnimStateBase
{
    private float _selfPlayTimer;

    public override bool CanEnterState() => true;
    public override AnimState GetEnterFailedState() => AnimState.IdleState;

    public override void EnterState()
    {
        var manager = Manager;
        _selfPlayTimer = manager ? manager!.selfPlayTime : 0f;
        if (manager && manager!.selfPlayAnims.Count > 0)
            CrossFadeTo(CharacterHomeAnimationInfos.GetAnimationNameByType(manager.selfPlayAnims[Random.Range(0, manager.selfPlayAnims.Count)]), 0.2f);
        if (Needs) Needs!.CharNeedsFillSmoothly(CharNeedsType.Fun, 250f, forceFill: true, isPlayerClicked: true);
        MarkEntered();
    }

    public override void TickUpdate()
    {
        _selfPlayTimer -= Time.deltaTime;
        if (_selfPlayTimer <= 0f) ExitState();
    }

    public override void ExitState()
    {
        Next(AnimState.IdleState);
        StopNeedFill();
    }

    public override void ImmediateExitState() => StopNeedFill();
    public override AnimState GetStateType() => AnimState.SelfPlayState;
}
