/*
 * Drives a character through a furniture use, one entry of the point's animationInfoList at a
 * time. SetAnimation stores the phase, works out its length and prepares the prop, and the
 * subclass then starts the clip. From there TickUpdate has to be called once a frame, because it
 * counts with Time.deltaTime. The base class handles the clip, the timed prop change and the
 * furniture's own animation, while the subclasses decide how the model moves and when the phase is
 * over. The end is reported through the callback given to SetAnimation.
 */
namespace Talvoren.HomeAnimationSystem;

/// <summary>
/// Runs one phase of a furniture use on the character: its clip, its length, and the prop it
/// picks up or puts back. One driver per phase type; one phase runs at a time.
/// </summary>
public abstract class PlayerFurnitureAnimationBaseSO
{
    protected Animator? _animator;
    protected HomeItemAnimationData? _homeItemAnimationData;
    protected HouseItemInteractionPoint? _currentInteractionPoint;
    protected Action? _stateEndAction;
    protected float _animDurationTime;
    protected string _animName = "";
    protected int _stateIndex;
    /// <summary>
    /// Seconds left until the prop changes hands, counted from the setup of the phase.
    /// </summary>
    protected float _pickDropTimer;
    /// <summary>
    /// True while a prop change is still due; cleared once it has run, or when the prop can't be
    /// found.
    /// </summary>
    protected bool _canPickDropBool;
    protected Action? _pickDropAction;

    /// <summary>
    /// Valid only after SetAnimation has stored the data and the index, and the index must lie
    /// within the list.
    /// </summary>
    protected AnimationInfo Phase => _homeItemAnimationData!.animationInfoList[_stateIndex];

    /// <summary>The character model: the object of its animator.</summary>
    protected Transform Model => _animator!.transform;

    public virtual void SetAnimation(Animator animator, string animName, HouseItemInteractionPoint point, int stateIndex, Action stateEndAction)
    {
        _animator = animator;
        _animName = animName;
        _currentInteractionPoint = point;
        _homeItemAnimationData = point.animationData;
        _stateEndAction = stateEndAction;
        _stateIndex = stateIndex;
        _pickDropTimer = 0f;
        // The fields above have to be set first: both calls read the phase through them, and a
        // clip's length also needs the animator and the name.
        _animDurationTime = GetAnimationDuration();
        CheckPickDropItem();
    }

    /// <summary>
    /// A Timer phase lasts animationEndTimer seconds; other end types take the length looked up for
    /// the clip's name. TransitionAndRotationSO ends on arrival, whatever length this gives.
    /// </summary>
    public float GetAnimationDuration() => Phase.animationEndType == HomeItemAnimationEndType.Timer
        ? Phase.animationEndTimer
        : CharacterHomeAnimationInfos.GetAnimationLengthByName(_animator, _animName);

    /// <summary>
    /// Finds the prop now and stores the change as an action, which TickUpdate runs after
    /// pickOrDropTime. The prop is searched for by name under the parent of the manager's selected
    /// point, or under a separately placed item when the data is bounded.
    /// </summary>
    public virtual void CheckPickDropItem()
    {
        var phase = Phase;
        if (phase.pickOrDrop == AnimationInfo.PickOrDrop.None) return;
        _canPickDropBool = true;
        var manager = CharacterHomeAnimationManager.Instance;
        var point = manager ? manager!.CurrentSelectedAnimationPoint : null;
        Transform? owner = point && point!.transform.parent ? point.transform.parent : null;
        GameObject? bounded = null;
        if (_homeItemAnimationData!.isBounded)
        {
            bounded = PlacedItemNames.Find(_homeItemAnimationData.boundedItemName);
            if (!bounded)
            {
                // A missing bounded item cancels only the prop change; the setup of the phase
                // carries on.
                Debug.LogError("Check item name!");
                _canPickDropBool = false;
                _pickDropAction = null;
                return;
            }
            owner = bounded!.transform;
        }
        // An id outside the list, such as 2 with two entries or -1, gives null instead of
        // throwing, and the phase then runs without a prop change.
        var info = phase.pickOrDropItemId >= 0 && phase.pickOrDropItemId < _homeItemAnimationData.pickedObjectInfoList.Count
            ? _homeItemAnimationData.pickedObjectInfoList[phase.pickOrDropItemId]
            : null;
        // The search covers inactive children too, which a drop relies on: the pick has hidden the
        // source.
        var source = owner && info != null ? FindChildWithLinq(owner!, info.itemName) : null;
        _pickDropTimer = phase.pickOrDropTime;
        if (!source || info == null)
        {
            _canPickDropBool = false;
            _pickDropAction = null;
            return;
        }
        var controller = manager!.CharacterHomeItemAnimationController;
        var character = Model;
        if (phase.pickOrDrop == AnimationInfo.PickOrDrop.Drop)
        {
            // The held copy is looked up while the phase is set up, not when the drop happens, so
            // it must already hang under the model by then.
            var held = FindChildWithLinq(character, info.itemName);
            _pickDropAction = () =>
            {
                if (held) Object.Destroy(held!.gameObject);
                source!.gameObject.SetActive(true);
                TryGetBoundedObjAnimation(bounded, false);
            };
        }
        else
        {
            var bone = FindChildWithLinq(character, info.rigName);
            _pickDropAction = () =>
            {
                // The copy is made before the source is hidden, or it would start inactive as
                // well. Without a matching bone it hangs on the model itself.
                var copy = Object.Instantiate(source!.gameObject, bone ? bone : character);
                if (controller) controller!.ItemCreatedWhileAnimation(copy);
                // The drop finds the held copy by item name, so the copy must carry exactly the
                // source's name.
                copy.name = source.gameObject.name;
                // The stored pose is relative to the bone, so it is applied after the copy has its
                // parent.
                copy.transform.localRotation = Quaternion.Euler(info.rigLocalRotation);
                copy.transform.localPosition = info.rigLocalPosition;
                copy.transform.localScale = source.localScale;
                source.gameObject.SetActive(false);
                if (controller) controller!.ItemDisabledWhileAnimation(source.gameObject);
                TryGetBoundedObjAnimation(bounded, true);
            };
        }
    }

    public virtual void StartAnimation()
    {
        if (_animator) _animator!.CrossFade(_animName, 0.2f);
        CheckHomeItemAnimationTrigger();
    }

    /// <summary>
    /// Plays or stops the furniture's own animation as the phase asks; any other trigger value
    /// leaves it as it is, and so does a point without an animatable.
    /// </summary>
    public void CheckHomeItemAnimationTrigger()
    {
        var animatable = _currentInteractionPoint ? _currentInteractionPoint!.homeItemAnimatable : null;
        if (!animatable) return;
        if (Phase.homeItemAnimationTrigger == AnimationInfo.HomeItemAnimatableTrigger.Play) animatable!.StartAnimate();
        else if (Phase.homeItemAnimationTrigger == AnimationInfo.HomeItemAnimatableTrigger.Stop) animatable!.StopAnimate();
    }

    public abstract void EndAnimation();

    /// <summary>Puts the model the fraction <paramref name="t"/> of the way from one pose to another.</summary>
    protected void Blend(Vector3 fromPosition, Vector3 toPosition, Quaternion fromRotation, Quaternion toRotation, float t) =>
        Model.SetPositionAndRotation(Vector3.Lerp(fromPosition, toPosition, t), Quaternion.Lerp(fromRotation, toRotation, t));

    /// <summary>
    /// Runs a due prop change once, in the tick that takes the timer below zero. With 0.5 seconds
    /// and ticks of 0.25 the timer reads 0.25, 0, then -0.25, so the third tick acts. Subclasses
    /// call this before they test for the end, so a change due in the last tick still happens
    /// before the callback.
    /// </summary>
    public virtual void TickUpdate()
    {
        if (!_canPickDropBool) return;
        if (_pickDropTimer >= 0f)
        {
            _pickDropTimer -= Time.deltaTime;
            if (_pickDropTimer >= 0f) return;
        }
        _pickDropAction?.Invoke();
        _canPickDropBool = false;
    }

    /// <summary>
    /// Does nothing for a null item, so the prop actions can call it whether or not the use is
    /// bounded.
    /// </summary>
    public static void TryGetBoundedObjAnimation(GameObject? bounded, bool active)
    {
        if (!bounded) return;
        var animatable = bounded!.GetComponentInChildren<HomeItemAnimatable>(true);
        var shown = animatable ? animatable!.GetRandomAnimatable() : null;
        if (shown) shown!.SetActive(active);
    }

    /// <summary>The parent or the first of its descendants, inactive ones included, with that name.</summary>
    public static Transform? FindChildWithLinq(Transform parent, string name)
    {
        // The search goes depth first: a match deep inside the first child wins over the second
        // child itself.
        if (parent.gameObject.name == name) return parent;
        for (var i = 0; i < parent.childCount; i++)
        {
            var found = FindChildWithLinq(parent.GetChild(i), name);
            if (found) return found;
        }
        return null;
    }
}

/// <summary>A phase played where the character stands, optionally sliding onto the point first.</summary>
public class InPlaceAnimationSO : PlayerFurnitureAnimationBaseSO
{
    public enum AnimState
    {
        Idle = 0,
        Playing = 1,
    }

    public bool correctionPositionAndRotationAtStart = true;
    /// <summary>
    /// Progress of the slide from 0 to 1, not seconds.
    /// </summary>
    public float correctionTimer;
    private Vector3 _animStartPosition;
    private Vector3 _animTargetPosition;
    private Quaternion _startRot;
    private Quaternion _targetRot;
    private AnimState _animState;

    public override void SetAnimation(Animator animator, string animName, HouseItemInteractionPoint point, int stateIndex, Action stateEndAction)
    {
        base.SetAnimation(animator, animName, point, stateIndex, stateEndAction);
        var manager = CharacterHomeAnimationManager.Instance;
        var selected = manager ? manager!.CurrentSelectedAnimationPoint : null;
        // Without a selected point the method stops here: the clip is not started and no end is
        // reported from this call.
        if (!selected)
        {
            Debug.LogError("Tried to take an object that was destroyed!");
            return;
        }
        _animStartPosition = Model.position;
        _startRot = Model.rotation;
        _animTargetPosition = point.transform.position;
        _targetRot = point.transform.rotation;
        correctionTimer = 0f;
        StartAnimation();
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        _animState = AnimState.Playing;
    }

    public override void TickUpdate()
    {
        base.TickUpdate();
        if (_animState != AnimState.Playing) return;
        // Only the first phase of a use slides onto the point. Progress grows by 5 a second, so
        // the slide takes about 0.2 seconds whatever the distance.
        if (correctionPositionAndRotationAtStart && _stateIndex == 0 && correctionTimer < 1f)
        {
            correctionTimer += Time.deltaTime * 5f;
            var t = Mathf.Clamp01(correctionTimer);
            Blend(_animStartPosition, _animTargetPosition, _startRot, _targetRot, t);
        }
        // The length is tested before it is reduced, so the phase ends one tick after it runs out:
        // 1 second at 0.25 a tick reaches 0 in the fourth tick and ends in the fifth.
        if (_animDurationTime > 0f) _animDurationTime -= Time.deltaTime;
        else EndAnimation();
    }

    public override void EndAnimation()
    {
        // Idle is set before the callback, so a callback that sets up the next phase on this same
        // driver does not have its Playing state overwritten.
        _animState = AnimState.Idle;
        _stateEndAction?.Invoke();
    }
}

/// <summary>A phase that slides the character onto one of the point's places while the clip plays.</summary>
public class TransitionAnimationSO : PlayerFurnitureAnimationBaseSO
{
    public enum AnimState
    {
        Idle = 0,
        EnterTransition = 1,
        Playing = 2,
        ExitTransition = 3,
    }

    private float _transitionTimer;
    public float enterExitTransitionTime = 0.5f;
    private Vector3 _animStartPosition;
    private Vector3 _animTargetPosition;
    private Quaternion _startRot;
    private Quaternion _targetRot;
    private AnimState _animState;

    public override void SetAnimation(Animator animator, string animName, HouseItemInteractionPoint point, int stateIndex, Action stateEndAction)
    {
        base.SetAnimation(animator, animName, point, stateIndex, stateEndAction);
        _animStartPosition = Model.position;
        _startRot = Model.rotation;
        // The slide goes to a child of the point, so transitionChildIndex must name an existing
        // child.
        var place = point.transform.GetChild(Phase.transitionChildIndex);
        _animTargetPosition = place.position;
        _targetRot = place.rotation;
        _transitionTimer = 0f;
        StartAnimation();
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        _animState = AnimState.Playing;
    }

    public override void TickUpdate()
    {
        base.TickUpdate();
        if (_animState != AnimState.Playing) return;
        _animDurationTime -= Time.deltaTime;
        // The phase ends only when both the clip and the slide are done. A 0.2 second clip with a
        // 0.5 second slide and ticks of 0.25 blends to 0.5, then to 1, and ends in the third tick.
        // After a longer clip's slide is done, the clamp holds the model on the target.
        if (_animDurationTime > 0f || _transitionTimer < enterExitTransitionTime)
        {
            _transitionTimer += Time.deltaTime;
            var t = Mathf.Clamp01(_transitionTimer / enterExitTransitionTime);
            Blend(_animStartPosition, _animTargetPosition, _startRot, _targetRot, t);
        }
        else EndAnimation();
    }

    public override void EndAnimation()
    {
        _animState = AnimState.Idle;
        _stateEndAction?.Invoke();
    }
}

/// <summary>A phase that walks and turns the character onto one of the point's places, and ends on arrival.</summary>
public class TransitionAndRotationSO : PlayerFurnitureAnimationBaseSO
{
    public enum AnimState
    {
        Idle = 0,
        EnterTransition = 1,
        Playing = 2,
        ExitTransition = 3,
    }

    /// <summary>Units per second.</summary>
    public float moveSpeed = 2f;
    /// <summary>Degrees per second.</summary>
    public float rotSpeed = 2f;
    private Vector3 _animTargetPosition;
    /// <summary>
    /// Seconds left of the short wait before the model starts to move.
    /// </summary>
    private float _transitionTime;
    private Quaternion _targetRot;
    private AnimState _animState;

    public AnimState CurrentAnimState => _animState;

    public override void SetAnimation(Animator animator, string animName, HouseItemInteractionPoint point, int stateIndex, Action stateEndAction)
    {
        base.SetAnimation(animator, animName, point, stateIndex, stateEndAction);
        var place = point.transform.GetChild(Phase.transitionChildIndex);
        _animTargetPosition = place.position;
        _targetRot = place.rotation;
        StartAnimation();
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        _animState = AnimState.EnterTransition;
        _transitionTime = 0.2f;
    }

    public override void TickUpdate()
    {
        base.TickUpdate();
        if (_animState == AnimState.EnterTransition)
        {
            // The tick that ends the wait only switches the state; movement begins in the next
            // one.
            if (_transitionTime >= 0f) _transitionTime -= Time.deltaTime;
            if (_transitionTime < 0f) _animState = AnimState.Playing;
            return;
        }
        if (_animState != AnimState.Playing) return;
        _animDurationTime -= Time.deltaTime;
        var model = Model;
        // Position and turn must both be close enough, so the slower of the two decides how long
        // the phase lasts. The model is not snapped: it may stop up to 0.1 units and 1 degree away
        // from the place.
        if (Vector3.Distance(model.position, _animTargetPosition) <= 0.1f && Quaternion.Angle(model.rotation, _targetRot) <= 1f)
        {
            EndAnimation();
            return;
        }
        model.SetPositionAndRotation(Vector3.MoveTowards(model.position, _animTargetPosition, moveSpeed * Time.deltaTime),
            Quaternion.RotateTowards(model.rotation, _targetRot, rotSpeed * Time.deltaTime));
    }

    public override void EndAnimation()
    {
        // The state changes before the callback for the same reason as in the other drivers: the
        // callback may start this one again.
        _animState = AnimState.Idle;
        _stateEndAction?.Invoke();
    }
}
