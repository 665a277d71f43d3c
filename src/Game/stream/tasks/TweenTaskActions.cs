using Talvoren;
/// <summary>The base of the actions that tween their target; each finishes when its tween completes.</summary>
public abstract class PlayTweenAnimationTA : TaskAction
{
    public Ease ease { get => Tweened.ease; set => content = Tweened with { ease = value }; }

    /// <summary>The action's record, as the tweened kinds share it.</summary>
    protected abstract TweenActionContent Tweened { get; }

    /// <summary>The target's transform; none (with the error logged, the action finishing at once) when there is no target.</summary>
    protected Transform? TargetTransformOrFinish()
    {
        var t = Target;
        if (t) return t!.transform;
        Debug.LogError($"{name}: the action has no target; it is skipped");
        FinishAction();
        return null;
    }
}

/// <summary>Moves the target to a point in world space, turning it to face the point on the way when asked.</summary>
public class MoveTweenAnimationTA : PlayTweenAnimationTA
{
    public Transform? movePoint;
    private MoveActionContent C => Content<MoveActionContent>();
    public float duration { get => C.duration; set => content = C with { duration = value }; }
    public bool lookAtMovePoint { get => C.lookAtMovePoint; set => content = C with { lookAtMovePoint = value }; }
    protected override TweenActionContent Tweened => C;

    private Tween? _move;

    public override void ExecuteAction()
    {
        if (TargetTransformOrFinish() is not { } t) return;
        if (!movePoint)
        {
            Debug.LogError($"{name}: no point to move to; the move is skipped");
            FinishAction();
            return;
        }
        _move?.Kill();
        var point = movePoint!;
        var move = t.TweenMove(point.position, duration).SetEase(ease).SetLink(t.gameObject).OnComplete(FinishAction);
        if (lookAtMovePoint) move.OnUpdate(() => t.LookAt(point));
        _move = move;
    }
}

/// <summary>Turns the target to the rotation of a point.</summary>
public class RotateTA : PlayTweenAnimationTA
{
    public Transform? rotatePoint;
    private RotateActionContent C => Content<RotateActionContent>();
    public float duration { get => C.duration; set => content = C with { duration = value }; }
    protected override TweenActionContent Tweened => C;

    public override void ExecuteAction()
    {
        if (TargetTransformOrFinish() is not { } t) return;
        if (!rotatePoint)
        {
            FinishAction();
            return;
        }
        var e = rotatePoint!.eulerAngles;
        var end = new Vector3(NonNegative(e.X), NonNegative(e.Y), NonNegative(e.Z));
        t.TweenRotate(end, duration).SetEase(ease).SetLink(t.gameObject).OnComplete(FinishAction);
    }

    private static float NonNegative(float degrees) => degrees < 0f ? degrees % 360f + 360f : degrees;
}

/// <summary>Sets the target's local scale to a start and grows or shrinks it to an end.</summary>
public class ScaleTA : TaskAction
{
    private ScaleActionContent C => Content<ScaleActionContent>();
    public Vector3 initialScale { get => C.initialScale; set => content = C with { initialScale = value }; }
    public Vector3 scale { get => C.scale; set => content = C with { scale = value }; }
    public float duration { get => C.duration; set => content = C with { duration = value }; }

    public override void ExecuteAction()
    {
        var go = Target;
        if (!go)
        {
            FinishAction();
            return;
        }
        var t = go!.transform;
        t.localScale = initialScale;
        t.TweenScale(scale, duration).SetLink(go).OnComplete(FinishAction);
    }
}

/// <summary>Moves the house camera to the target, with the zoom reset.</summary>
public class CameraMoveTA : TaskAction
{
    private CameraMoveActionContent C => Content<CameraMoveActionContent>();
    public float moveDuration { get => C.moveDuration; set => content = C with { moveDuration = value }; }

    public override void ExecuteAction()
    {
        var camera = FreeformCamController.Instance;
        var go = Target;
        if (camera == null || !go)
        {
            FinishAction();
            return;
        }
        camera.ForcedTweenMove(go!.transform.position, true, moveDuration, FinishAction);
    }
}

/// <summary>Shows or hides the target's children one after another, waiting between each.</summary>
public class SetChildrenActiveTA : TaskAction
{
    private SetChildrenActiveActionContent C => Content<SetChildrenActiveActionContent>();
    public float delayBetweenChildren { get => C.delayBetweenChildren; set => content = C with { delayBetweenChildren = value }; }
    public bool active { get => C.active; set => content = C with { active = value }; }

    public override void ExecuteAction()
    {
        var go = Target;
        var sequence = Tween.Sequence();
        if (go)
        {
            var parent = go!.transform;
            for (var i = 0; i < parent.childCount; i++)
            {
                var child = parent.GetChild(i).gameObject;
                sequence.AppendCallback(() => child.SetActive(active));
                sequence.AppendInterval(delayBetweenChildren);
            }
        }
        sequence.OnComplete(FinishAction);
    }
}

/// <summary>Moves the target under another parent (a part of the character, or a fixed one).</summary>
public class ChangeParentTA : TaskAction
{
    public Transform? parent;
    private ChangeParentActionContent C => Content<ChangeParentActionContent>();
    public bool findParentWithReference { get => C.findParentWithReference; set => content = C with { findParentWithReference = value }; }
    public CharacterPartStreamReferenceId parentReference { get => C.parentReference; set => content = C with { parentReference = value }; }
    public bool worldPosStays { get => C.worldPosStays; set => content = C with { worldPosStays = value }; }

    public override void ExecuteAction()
    {
        var go = Target;
        var newParent = findParentWithReference ? PartTransform(parentReference) : parent;
        if (go)
        {
            var t = go!.transform;
            t.SetParent(newParent, worldPosStays);
            if (!worldPosStays)
            {
                t.localPosition = Vector3.Zero;
                t.localRotation = Quaternion.Identity;
                t.localScale = Vector3.One;
            }
        }
        FinishAction();
    }

    private static Transform? PartTransform(CharacterPartStreamReferenceId id)
    {
        var manager = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance;
        var parts = manager != null ? manager.CharacterPartReferenceController : null;
        return parts ? parts!.GetCharacterPartTransformReferenceById(id) : null;
    }
}
