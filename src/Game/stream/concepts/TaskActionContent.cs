namespace Talvoren;

using System.Text.Json.Serialization;
using ConceptAndTaskSystem;

/// <summary>
/// One action of a task's chain. The kind is chosen only among the kinds declared here.
/// <see cref="trigger"/> is the index, in the same task, of the sister action whose
/// <see cref="triggerEventId"/> starts this one (-1: only the task starts it). A fixed target is
/// one of the holder's props by name, and so is every point, parent or template an action names.
/// A record is read-only: the action made from it holds it and reads its values there (see
/// <see cref="TaskAction.content"/>), so what was loaded stays as it was for every stream and scene.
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
public abstract record TaskActionContent
{
    public bool findTargetWithReference { get; init; }
    public CharacterPartStreamReferenceId targetReference { get; init; }
    public string target { get; init; } = "";
    public int trigger { get; init; } = -1;
    public string triggerEventId { get; init; } = "";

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

    // The action of this record on the owner, holding the record.
    private protected T Hold<T>(GameObject owner) where T : TaskAction
    {
        var action = owner.AddComponent<T>();
        action.content = this;
        return action;
    }

    // A point, parent or template named in the content: one of the holder's props; none when no name is given.
    private protected static Transform? Point(Func<string, GameObject?> prop, string name)
    {
        var go = name.Length > 0 ? prop(name) : null;
        return go != null ? go.transform : null;
    }
}

/// <summary>What the tweened actions share: how the tween eases.</summary>
public abstract record TweenActionContent : TaskActionContent
{
    public Ease ease { get; init; } = Ease.Linear;
}

public sealed record PlayAnimationActionContent : TaskActionContent
{
    public string animTriggerId { get; init; } = "";

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop) => Hold<PlayAnimatorAnimationTA>(owner);
}

public sealed record PlayAnimationByGenderActionContent : TaskActionContent
{
    public string animTriggerIdForBoy { get; init; } = "";
    public string animTriggerIdForGirl { get; init; } = "";

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop) => Hold<PlayAnimatorAnimationByGenderTA>(owner);
}

public sealed record DelayActionContent : TaskActionContent
{
    public float delay { get; init; }

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop) => Hold<DelayTA>(owner);
}

public sealed record SetObjectActiveActionContent : TaskActionContent
{
    public bool activate { get; init; }

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop) => Hold<SetObjectActiveTA>(owner);
}

public sealed record MoveFromTaskCardActionContent : TaskActionContent
{
    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop) => Hold<MoveFromTaskCardTA>(owner);
}

public sealed record PlayAnimationUntilStreamFinishActionContent : TaskActionContent
{
    public string animId { get; init; } = "";

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop) => Hold<PlayAnimatorAnimationUntilStreamFinishTA>(owner);
}

public sealed record MoveActionContent : TweenActionContent
{
    public string movePoint { get; init; } = "";
    public float duration { get; init; }
    public bool lookAtMovePoint { get; init; }

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = Hold<MoveTweenAnimationTA>(owner);
        a.movePoint = Point(prop, movePoint);
        return a;
    }
}

public sealed record RotateActionContent : TweenActionContent
{
    public string rotatePoint { get; init; } = "";
    public float duration { get; init; }

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = Hold<RotateTA>(owner);
        a.rotatePoint = Point(prop, rotatePoint);
        return a;
    }
}

public sealed record ScaleActionContent : TaskActionContent
{
    public Vector3 initialScale { get; init; } = Vector3.One;
    public Vector3 scale { get; init; } = Vector3.One;
    public float duration { get; init; }

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop) => Hold<ScaleTA>(owner);
}

public sealed record CameraMoveActionContent : TaskActionContent
{
    public float moveDuration { get; init; } = 0.25f;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop) => Hold<CameraMoveTA>(owner);
}

public sealed record SetChildrenActiveActionContent : TaskActionContent
{
    public float delayBetweenChildren { get; init; }
    public bool active { get; init; }

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop) => Hold<SetChildrenActiveTA>(owner);
}

public sealed record ChangeParentActionContent : TaskActionContent
{
    public bool findParentWithReference { get; init; }
    public CharacterPartStreamReferenceId parentReference { get; init; }
    public string parent { get; init; } = "";
    public bool worldPosStays { get; init; } = true;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = Hold<ChangeParentTA>(owner);
        if (!findParentWithReference) a.parent = Point(prop, parent);
        return a;
    }
}

public sealed record DestroyActionContent : TaskActionContent
{
    public float afterDestroyDelay { get; init; } = 0.1f;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop) => Hold<DestroyTA>(owner);
}

/// <summary>Copies one of the holder's props (kept as the template) under the target.</summary>
public sealed record InstantiationActionContent : TaskActionContent
{
    public string objectPrefab { get; init; } = "";
    public Vector3 objectLocalPosition { get; init; }
    public Vector3 objectLocalRotation { get; init; }
    public float afterInstantiationDelay { get; init; } = 0.1f;

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = Hold<InstantiationTA>(owner);
        a.objectPrefab = objectPrefab.Length > 0 ? prop(objectPrefab) : null;
        return a;
    }
}

public sealed record BlendTexturesActionContent : TweenActionContent
{
    public float blend { get; init; } = 1f;
    public float duration { get; init; } = 1f;
    public string propertyName { get; init; } = "_BlendAmount";

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop) => Hold<BlendTexturesTA>(owner);
}

public sealed record FadeMaterialActionContent : TweenActionContent
{
    public float startValue { get; init; }
    public float endValue { get; init; } = 1f;
    public float duration { get; init; } = 1f;
    public string propertyName { get; init; } = "_Color";

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop) => Hold<FadeMaterialTA>(owner);
}

/// <summary>Gives the target's renderer, at <see cref="materialIndex"/>, a plain material of <see cref="color"/>.</summary>
public sealed record MaterialChangeActionContent : TaskActionContent
{
    public string color { get; init; } = "#FFFFFF";
    public int materialIndex { get; init; }

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = Hold<MaterialChangeTA>(owner);
        a.mat = new Material(Color.FromHex(color));
        return a;
    }
}

public sealed record ThrowObjectActionContent : TweenActionContent
{
    public string throwPoint { get; init; } = "";
    public float throwPointOffset { get; init; }
    public float force { get; init; }
    public float duration { get; init; }

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop)
    {
        var a = Hold<ThrowObjectTA>(owner);
        a.throwPoint = Point(prop, throwPoint);
        return a;
    }
}

public sealed record CustomizationActionContent : TaskActionContent
{
    public ItemID[] itemsToWear { get; init; } = [];

    internal override TaskAction AddTo(GameObject owner, Func<string, GameObject?> prop) => Hold<CustomizationTA>(owner);
}
