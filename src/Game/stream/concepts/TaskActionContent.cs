namespace Talvoren;

using System.Text.Json.Serialization;
using ConceptAndTaskSystem;

/// <summary>
/// One action of a task's chain. The kind is chosen only among the kinds declared here.
/// <see cref="trigger"/> is the index, in the same task, of the sister action whose
/// <see cref="triggerEventId"/> starts this one (-1: only the task starts it). A fixed target is
/// one of the holder's props by name, and so is every point, parent or template an action names.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(PlayAnimationActionContent), "playAnimation")]
[JsonDerivedType(typeof(PlayAnimationByGenderActionContent), "playAnimationByGender")]
[JsonDerivedType(typeof(DelayActionContent), "delay")]
[JsonDerivedType(typeof(SetObjectActiveActionContent), "setObjectActive")]
[JsonDerivedType(typeof(MoveFromTaskCardActionContent), "moveFromTaskCard")]
[JsonDerivedType(typeof(PlayAnimationUntilStreamFinishActionContent), "playAnimationUntilStreamFinish")]
[JsonDerivedType(typeof(MoveActionContent), "move")]
[JsonDerivedType(typeof(RotateActionContent), "rotate")]
[JsonDerivedType(typeof(ScaleActionContent), "scale")]
[JsonDerivedType(typeof(CameraMoveActionContent), "cameraMove")]
[JsonDerivedType(typeof(SetChildrenActiveActionContent), "setChildrenActive")]
[JsonDerivedType(typeof(ChangeParentActionContent), "changeParent")]
[JsonDerivedType(typeof(DestroyActionContent), "destroy")]
[JsonDerivedType(typeof(InstantiationActionContent), "instantiate")]
[JsonDerivedType(typeof(BlendTexturesActionContent), "blendTextures")]
[JsonDerivedType(typeof(FadeMaterialActionContent), "fadeMaterial")]
[JsonDerivedType(typeof(MaterialChangeActionContent), "materialChange")]
[JsonDerivedType(typeof(ThrowObjectActionContent), "throwObject")]
[JsonDerivedType(typeof(CustomizationActionContent), "customization")]
public abstract class TaskActionContent
{
    public bool findTargetWithReference;
    public CharacterPartStreamReferenceId targetReference;
    public string target = "";
    public int trigger = -1;
    public string triggerEventId = "";

    /// <summary>
    /// Adds the chain of <paramref name="actions"/> to <paramref name="owner"/>, in order, each
    /// waiting on the sister action its <see cref="trigger"/> names; <paramref name="prop"/> finds
    /// a prop by name (null, logged, when there is none), <paramref name="task"/> names the task
    /// in what is logged.
    /// </summary>
    internal static List<TaskAction> AddChain(GameObject owner, List<TaskActionContent> actions, Func<string, GameObject?> prop, string task)
    {
        var added = new List<TaskAction>(actions.Count);
        foreach (var entry in actions)
        {
            var action = entry.AddTo(owner, prop);
            action.findTargetWithReference = entry.findTargetWithReference;
            action.targetReference = entry.targetReference;
            if (!entry.findTargetWithReference && entry.target.Length > 0) action.target = prop(entry.target);
            action.triggerEventId = entry.triggerEventId ?? "";
            added.Add(action);
        }
        for (var i = 0; i < added.Count; i++)
        {
            var trigger = actions[i].trigger;
            if (trigger < 0) continue;
            if (trigger < added.Count) added[i].triggerAction = added[trigger];
            else Debug.LogError($"{task}: action {i} waits on action {trigger}, which the task does not have");
        }
        return added;
    }

    /// <summary>Adds the action to <paramref name="owner"/>; <paramref name="prop"/> finds a holder prop by name (null, logged, when there is none).</summary>
    internal abstract TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop);

    // A point, parent or template named in the content: one of the holder's props; none when no name is given.
    private protected static Transform? Point(Func<string, GameObject?> prop, string name)
    {
        var go = name.Length > 0 ? prop(name) : null;
        return go != null ? go.transform : null;
    }
}

public sealed class PlayAnimationActionContent : TaskActionContent
{
    public string animTriggerId = "";

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<PlayAnimatorAnimationTA>();
        a.animTriggerId = animTriggerId;
        return a;
    }
}

public sealed class PlayAnimationByGenderActionContent : TaskActionContent
{
    public string animTriggerIdForBoy = "";
    public string animTriggerIdForGirl = "";

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<PlayAnimatorAnimationByGenderTA>();
        a.animTriggerIdForBoy = animTriggerIdForBoy;
        a.animTriggerIdForGirl = animTriggerIdForGirl;
        return a;
    }
}

public sealed class DelayActionContent : TaskActionContent
{
    public float delay;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<DelayTA>();
        a.delay = Math.Max(0f, delay);
        return a;
    }
}

public sealed class SetObjectActiveActionContent : TaskActionContent
{
    public bool activate;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<SetObjectActiveTA>();
        a.activate = activate;
        return a;
    }
}

public sealed class MoveFromTaskCardActionContent : TaskActionContent
{
    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop) => owner.AddComponent<MoveFromTaskCardTA>();
}

public sealed class PlayAnimationUntilStreamFinishActionContent : TaskActionContent
{
    public string animId = "";

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<PlayAnimatorAnimationUntilStreamFinishTA>();
        a.animId = animId;
        return a;
    }
}

public sealed class MoveActionContent : TaskActionContent
{
    public string movePoint = "";
    public float duration;
    public bool lookAtMovePoint;
    public Ease ease = Ease.Linear;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<MoveTweenAnimationTA>();
        a.movePoint = Point(prop, movePoint);
        a.duration = duration;
        a.lookAtMovePoint = lookAtMovePoint;
        a.ease = ease;
        return a;
    }
}

public sealed class RotateActionContent : TaskActionContent
{
    public string rotatePoint = "";
    public float duration;
    public Ease ease = Ease.Linear;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<RotateTA>();
        a.rotatePoint = Point(prop, rotatePoint);
        a.duration = duration;
        a.ease = ease;
        return a;
    }
}

public sealed class ScaleActionContent : TaskActionContent
{
    public Vector3 initialScale = Vector3.One;
    public Vector3 scale = Vector3.One;
    public float duration;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<ScaleTA>();
        a.initialScale = initialScale;
        a.scale = scale;
        a.duration = duration;
        return a;
    }
}

public sealed class CameraMoveActionContent : TaskActionContent
{
    public float moveDuration = 0.25f;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<CameraMoveTA>();
        a.moveDuration = moveDuration;
        return a;
    }
}

public sealed class SetChildrenActiveActionContent : TaskActionContent
{
    public float delayBetweenChildren;
    public bool active;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<SetChildrenActiveTA>();
        a.delayBetweenChildren = delayBetweenChildren;
        a.active = active;
        return a;
    }
}

public sealed class ChangeParentActionContent : TaskActionContent
{
    public bool findParentWithReference;
    public CharacterPartStreamReferenceId parentReference;
    public string parent = "";
    public bool worldPosStays = true;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<ChangeParentTA>();
        a.findParentWithReference = findParentWithReference;
        a.parentReference = parentReference;
        if (!findParentWithReference) a.parent = Point(prop, parent);
        a.worldPosStays = worldPosStays;
        return a;
    }
}

public sealed class DestroyActionContent : TaskActionContent
{
    public float afterDestroyDelay = 0.1f;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<DestroyTA>();
        a.afterDestroyDelay = afterDestroyDelay;
        return a;
    }
}

/// <summary>Copies one of the holder's props (kept as the template) under the target.</summary>
public sealed class InstantiationActionContent : TaskActionContent
{
    public string objectPrefab = "";
    public Vector3 objectLocalPosition;
    public Vector3 objectLocalRotation;
    public float afterInstantiationDelay = 0.1f;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<InstantiationTA>();
        a.objectPrefab = objectPrefab.Length > 0 ? prop(objectPrefab) : null;
        a.objectLocalPosition = objectLocalPosition;
        a.objectLocalRotation = objectLocalRotation;
        a.afterInstantiationDelay = afterInstantiationDelay;
        return a;
    }
}

public sealed class BlendTexturesActionContent : TaskActionContent
{
    public float blend = 1f;
    public float duration = 1f;
    public string propertyName = "_BlendAmount";
    public Ease ease = Ease.Linear;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<BlendTexturesTA>();
        a.blend = blend;
        a.duration = duration;
        a.propertyName = propertyName;
        a.ease = ease;
        return a;
    }
}

public sealed class FadeMaterialActionContent : TaskActionContent
{
    public float startValue;
    public float endValue = 1f;
    public float duration = 1f;
    public string propertyName = "_Color";
    public Ease ease = Ease.Linear;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<FadeMaterialTA>();
        a.startValue = startValue;
        a.endValue = endValue;
        a.duration = duration;
        a.propertyName = propertyName;
        a.ease = ease;
        return a;
    }
}

/// <summary>Gives the target's renderer, at <see cref="materialIndex"/>, a plain material of <see cref="color"/>.</summary>
public sealed class MaterialChangeActionContent : TaskActionContent
{
    public string color = "#FFFFFF";
    public int materialIndex;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<MaterialChangeTA>();
        a.mat = new Material(Color.FromHex(color));
        a.materialIndex = materialIndex;
        return a;
    }
}

public sealed class ThrowObjectActionContent : TaskActionContent
{
    public string throwPoint = "";
    public float throwPointOffset;
    public float force;
    public float duration;
    public Ease ease = Ease.Linear;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<ThrowObjectTA>();
        a.throwPoint = Point(prop, throwPoint);
        a.throwPointOffset = throwPointOffset;
        a.force = force;
        a.duration = duration;
        a.ease = ease;
        return a;
    }
}

public sealed class CustomizationActionContent : TaskActionContent
{
    public ItemID[] itemsToWear = [];

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = owner.AddComponent<CustomizationTA>();
        a.itemsToWear = itemsToWear;
        return a;
    }
}
