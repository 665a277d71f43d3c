/*
 * Drives one furniture use as a small state machine. PlayAnimation stores the use and hands its
 * first phase to a driver along with a callback; each callback moves the index on until the list
 * runs out. Update ticks the current driver while the state is playing, then blends the model and
 * invokes the stored end action. Finishing, stopping early and lacking a driver all meet in
 * EndOfAllAnimationStates, so the blend and the return to Idle are shared. PlayAnimation must come
 * before SetAnimation or EndOfSingleAnimationState, which read the stored interaction point
 * without a null check.
 */
namespace Talvoren.HomeAnimationSystem;

/// <summary>The phase driver that runs the phases of one <see cref="HomeItemAnimationType"/>.</summary>
[Serializable]
public class HomeAnimationTypeSettings
{
    public HomeItemAnimationType type;
    /// <summary>
    /// Null here has the same effect as having no entry for the type: SetAnimation logs an error
    /// and ends the use.
    /// </summary>
    public PlayerFurnitureAnimationBaseSO? setting;
}

/// <summary>
/// Plays an interaction point's phases in order on the character at home, each through the
/// driver of its type; applies the point's gains after the last one, then blends the model back
/// onto the character's movement root before the caller's end action runs.
/// </summary>
public class CharacterHomeItemAnimationController : Behaviour
{
    public enum AnimState
    {
        Idle = 0,
        AnimationStateChecking = 1,
        AnimationStatePlaying = 2,
        EndOfAnimationsState = 3,
    }

    internal const string CreatedKey = "Created";
    internal const string DisabledKey = "Disabled";

    public List<HomeAnimationTypeSettings> animationSettingsByType = new()
    {
        new() { type = HomeItemAnimationType.Standing, setting = new InPlaceAnimationSO() },
        new() { type = HomeItemAnimationType.Transition, setting = new TransitionAnimationSO() },
        new() { type = HomeItemAnimationType.TransitionAndRotate, setting = new TransitionAndRotationSO() },
    };

    /// <summary>
    /// Both keys are present from construction, so the lookups by key need no check; the lists are
    /// emptied, not replaced.
    /// </summary>
    private readonly Dictionary<string, List<GameObject>> _itemChangesWhileAnimationPlayingDic = new()
    {
        [CreatedKey] = new(),
        [DisabledKey] = new(),
    };

    public LayerMask animPointControlLayer = Talvoren.House.HouseLayers.GroundMask | Talvoren.House.HouseLayers.PlacableItemMask;
    private AnimState _animState;
    private Animator? _animator;
    private HouseItemInteractionPoint? _houseItemInteractionPoint;
    private Action? _animationEndAction;
    private int _animationStateIndex;
    private PlayerFurnitureAnimationBaseSO? _currentSetting;
    /// <summary>
    /// Progress of the closing blend from 0 to 1, not seconds.
    /// </summary>
    private float _endAnimationCorrectionTimer;
    private Vector3 _endAnimationStartPos;
    private Quaternion _endAnimationStartRot;

    public LayerMask AnimPointControlLayerMask => animPointControlLayer;

    public AnimState CurrentAnimState => _animState;

    /// <summary>Starts a use of <paramref name="houseItemInteractionPoint"/>; <paramref name="endAction"/> runs when the character is back on its root.</summary>
    public void PlayAnimation(Animator animator, HouseItemInteractionPoint houseItemInteractionPoint, Action? endAction)
    {
        ResetDictionary();
        _animator = animator;
        _houseItemInteractionPoint = houseItemInteractionPoint;
        _animationEndAction = endAction;
        // Set before SetAnimation, which may end the use within the same call (no phases, or no
        // driver); setting it afterwards would overwrite EndOfAnimationsState and the end action
        // would not be reached.
        _animState = AnimState.AnimationStatePlaying;
        _animationStateIndex = 0;
        SetAnimation();
    }

    /// <summary>Ends a use at once: props go back, the item stops, and the end action never runs.</summary>
    public void StopAnimationsImmediately()
    {
        foreach (var created in _itemChangesWhileAnimationPlayingDic[CreatedKey])
            if (created) Object.Destroy(created);
        foreach (var disabled in _itemChangesWhileAnimationPlayingDic[DisabledKey])
            if (disabled) disabled.SetActive(true);
        if (_houseItemInteractionPoint && _houseItemInteractionPoint!.homeItemAnimatable) _houseItemInteractionPoint.homeItemAnimatable!.StopAnimate();
        // Cleared before the shared ending, because Update still blends the model back and would
        // otherwise invoke it.
        _animationEndAction = null;
        EndOfAllAnimationStates();
    }

    /// <summary>Puts the model straight onto the movement root.</summary>
    public void EnteredInstantAnimTime()
    {
        // At 1 the blend branch in Update is skipped, so a use already in its end state goes Idle
        // and runs its end action on the next Update. A use still playing sets this back to 0 when
        // it ends.
        _endAnimationCorrectionTimer = 1f;
        var root = MovementRoot();
        if (_animator && root) _animator!.transform.SetPositionAndRotation(root!.position, root.rotation);
    }

    public void ItemCreatedWhileAnimation(GameObject created) => _itemChangesWhileAnimationPlayingDic[CreatedKey].Add(created);

    public void ItemDisabledWhileAnimation(GameObject disabled) => _itemChangesWhileAnimationPlayingDic[DisabledKey].Add(disabled);

    public void StartAnimation() => _currentSetting?.StartAnimation();

    /// <summary>
    /// The first entry of a type wins; later duplicates are ignored.
    /// </summary>
    public PlayerFurnitureAnimationBaseSO? GetAnimationSettingByType(HomeItemAnimationType type)
    {
        foreach (var entry in animationSettingsByType)
            if (entry.type == type) return entry.setting;
        return null;
    }

    public string GetAnimationName(HomeItemAnimationName homeItemAnimationName) => CharacterHomeAnimationInfos.GetAnimationNameByType(homeItemAnimationName);

    public void SetAnimation()
    {
        var phases = _houseItemInteractionPoint!.animationData.animationInfoList;
        // Catches an empty phase list: the use completes at once and its gains are still applied.
        if (_animationStateIndex >= phases.Count)
        {
            AllAnimationCompletedInOrder();
            return;
        }
        var phase = phases[_animationStateIndex];
        _currentSetting = GetAnimationSettingByType(phase.animationType);
        if (_currentSetting == null)
        {
            // Without a driver the phase cannot run: the use ends here, its gains not given.
            Debug.LogError("Missing animation settings");
            EndOfAllAnimationStates();
            return;
        }
        var clip = GetAnimationName(phase.homeItemAnimationName);
        // One line per phase, so a tester sees what the character does with which furniture.
        Debug.Log($"Furniture use {CharacterHomeAnimStateHomeItemAnimation.ItemName(_houseItemInteractionPoint)}: {clip}");
        _currentSetting.SetAnimation(_animator!, clip, _houseItemInteractionPoint, _animationStateIndex, EndOfSingleAnimationState);
    }

    public void EndOfSingleAnimationState()
    {
        // With three phases the index goes 0, 1, 2; at 2 the test is 3 < 3, so the use completes
        // and the index stays on the last phase.
        if (_animationStateIndex + 1 < _houseItemInteractionPoint!.animationData.animationInfoList.Count)
        {
            _animationStateIndex++;
            SetAnimation();
            return;
        }
        AllAnimationCompletedInOrder();
    }

    public void AllAnimationCompletedInOrder()
    {
        var manager = CharacterHomeAnimationManager.Instance;
        // A missing manager or gain system only skips the gains; the use still ends normally.
        var gains = manager ? manager!.CharacterHomeAnimationEndGainSystem : null;
        if (gains && _houseItemInteractionPoint) gains!.AnimationEndApplyGain(_houseItemInteractionPoint!.HomeItemAnimationEndGainData);
        EndOfAllAnimationStates();
    }

    public void EndOfAllAnimationStates()
    {
        _animState = AnimState.EndOfAnimationsState;
        // Without an animator there is no pose to blend from, and Update goes straight to Idle and
        // the end action.
        if (!_animator) return;
        _endAnimationCorrectionTimer = 0f;
        _endAnimationStartPos = _animator!.transform.position;
        _endAnimationStartRot = _animator.transform.rotation;
    }

    public void ResetDictionary()
    {
        _itemChangesWhileAnimationPlayingDic[CreatedKey].Clear();
        _itemChangesWhileAnimationPlayingDic[DisabledKey].Clear();
    }

    protected override void Update()
    {
        if (_animState == AnimState.AnimationStatePlaying) _currentSetting?.TickUpdate();
        // The state is read again because the tick above may have just ended the last phase; the
        // blend then starts in this same frame.
        if (_animState != AnimState.EndOfAnimationsState) return;
        var root = MovementRoot();
        if (_endAnimationCorrectionTimer < 1f && _animator)
        {
            // A rate of 5 per second makes the blend last about 0.2 seconds: a frame of 0.02
            // seconds adds 0.1.
            _endAnimationCorrectionTimer += Time.deltaTime * 5f;
            var t = Mathf.Clamp01(_endAnimationCorrectionTimer);
            if (root)
            {
                // The start pose is fixed but the root is read each frame, so the model still
                // lands on a root that moves meanwhile.
                _animator!.transform.SetPositionAndRotation(Vector3.Lerp(_endAnimationStartPos, root!.position, t),
                    Quaternion.Lerp(_endAnimationStartRot, root.rotation, t));
            }
            // Returns even on the frame that reaches 1, so the end action runs one Update later.
            return;
        }
        // State and action are cleared before the call, so an end action that starts another use
        // through PlayAnimation keeps its new state and callback.
        _animState = AnimState.Idle;
        var end = _animationEndAction;
        _animationEndAction = null;
        end?.Invoke();
    }

    /// <summary>
    /// Null when the manager or its current movement is missing; the blend timer then still runs
    /// out and the end action follows, with the model left where it is.
    /// </summary>
    private static Transform? MovementRoot()
    {
        var manager = CharacterHomeAnimationManager.Instance;
        var movement = manager ? manager!.CurrentCharacterIdleCharacterMovement : null;
        return movement ? movement!.transform : null;
    }
}
