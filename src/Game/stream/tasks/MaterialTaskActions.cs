/*
 * Task steps that change the look of a target's renderer or throw the target at a point. The blend
 * and the fade work on the shared material found through TaskMaterial, so other renderers using
 * that material change with it. The tweened steps call FinishAction when their tween ends, while
 * the material swap does so at once. When something they need is missing, they still finish, so
 * the chain that waits on them goes on.
 */
using Talvoren;
/// <summary>Tweens a float of the target renderer's shared material to a blend value.</summary>
public class BlendTexturesTA : PlayTweenAnimationTA
{
    private BlendTexturesActionContent C => Content<BlendTexturesActionContent>();
    public float blend { get => C.blend; set => content = C with { blend = value }; }
    public float duration { get => C.duration; set => content = C with { duration = value }; }
    public string propertyName { get => C.propertyName; set => content = C with { propertyName = value }; }
    protected override TweenActionContent Tweened => C;

    private Material? _material;

    // Taken at creation; an action whose target was set after creation takes it at its first run.
    protected override void Awake() => _material = TaskMaterial.Of(Target);

    public override void ExecuteAction()
    {
        if (_material == null) _material = TaskMaterial.Of(Target);
        if (_material == null)
        {
            Debug.LogError($"{name}: the target has no renderer with a material; the blend is skipped");
            // Finishes even though nothing was blended, since the task completes only once its
            // actions have all reported.
            FinishAction();
            return;
        }
        var m = _material;
        // No start value is set: the tween begins at what the property holds, so a blend of 1 on a
        // property at 0.2 runs from 0.2 to 1.
        Tween.To(() => m.GetFloat(propertyName), v => m.SetFloat(propertyName, v), blend, duration).SetEase(ease).SetLink(this).OnComplete(FinishAction);
    }
}

/// <summary>Fades the alpha of the target renderer's shared material from a start to an end value.</summary>
public class FadeMaterialTA : PlayTweenAnimationTA
{
    private FadeMaterialActionContent C => Content<FadeMaterialActionContent>();
    public float startValue { get => C.startValue; set => content = C with { startValue = value }; }
    public float endValue { get => C.endValue; set => content = C with { endValue = value }; }
    public float duration { get => C.duration; set => content = C with { duration = value }; }
    public string propertyName { get => C.propertyName; set => content = C with { propertyName = value }; }
    protected override TweenActionContent Tweened => C;

    private Material? _material;

    // Taken at creation; an action whose target was set after creation takes it at its first run.
    protected override void Awake() => _material = TaskMaterial.Of(Target);

    public override void ExecuteAction()
    {
        if (_material == null) _material = TaskMaterial.Of(Target);
        if (_material == null)
        {
            Debug.LogError($"{name}: the target has no renderer with a material; the fade is skipped");
            FinishAction();
            return;
        }
        var m = _material;
        var main = m.color;
        // Puts the alpha at the start value before the tween is made, keeping red, green and blue
        // as they are.
        m.color = new Color(main.r, main.g, main.b, startValue);
        Tween.To(() => m.GetColor(propertyName).a, a =>
        {
            // Reads the colour afresh at each step, so only the alpha is overwritten and a change
            // made meanwhile to the other channels is kept.
            var c = m.GetColor(propertyName);
            m.SetColor(propertyName, new Color(c.r, c.g, c.b, a));
        }, endValue, duration).SetEase(ease).SetLink(this).OnComplete(FinishAction);
    }
}

/// <summary>Replaces one of the target renderer's shared materials.</summary>
public class MaterialChangeTA : TaskAction
{
    public Material? mat;
    public int materialIndex;

    public override void ExecuteAction()
    {
        var go = Target;
        var renderer = go ? go!.GetComponent<Renderer>() : null;
        if (renderer && mat != null)
        {
            var materials = renderer!.sharedMaterials;
            // With two materials, indexes 0 and 1 are accepted and 2 is logged; the action
            // finishes in either case.
            if (materialIndex >= 0 && materialIndex < materials.Length)
            {
                materials[materialIndex] = mat;
                // Assigning the array back is what applies the swap: in Unity the getter hands out
                // a copy, so editing an element alone changes nothing on the renderer.
                renderer.sharedMaterials = materials;
            }
            else Debug.LogError($"{name}: the renderer has no material {materialIndex}");
        }
        FinishAction();
    }
}

/// <summary>Flies the target to just short of a point, then lets it fall with a push in the flight's direction.</summary>
public class ThrowObjectTA : PlayTweenAnimationTA
{
    public Transform? throwPoint;
    private ThrowObjectActionContent C => Content<ThrowObjectActionContent>();
    public float throwPointOffset { get => C.throwPointOffset; set => content = C with { throwPointOffset = value }; }
    public float force { get => C.force; set => content = C with { force = value }; }
    public float duration { get => C.duration; set => content = C with { duration = value }; }
    protected override TweenActionContent Tweened => C;

    private Rigidbody? _body;
    private Collider? _collider;

    protected override void Awake()
    {
        var go = Target;
        _body = go ? go!.GetComponent<Rigidbody>() : null;
        _collider = go ? go!.GetComponent<Collider>() : null;
    }

    public override void ExecuteAction()
    {
        var go = Target;
        // Looks the components up again when neither was found at creation, as happens when the
        // target is set later.
        if (go && !_body && !_collider) Awake();
        if (!go || !throwPoint)
        {
            FinishAction();
            return;
        }
        var t = go!.transform;
        // The direction is fixed here and reused for the push at the end. From (0, 0, 0) to a
        // point at (10, 0, 0) it is (1, 0, 0); an offset of 2 ends the flight at (8, 0, 0), and a
        // force of 5 pushes by (5, 0, 0).
        var dir = Unit(throwPoint!.position - t.position);
        t.TweenMove(throwPoint.position - dir * throwPointOffset, duration).SetEase(ease).SetLink(go).OnComplete(() =>
        {
            if (_collider) _collider!.enabled = true;
            if (_body)
            {
                // Must precede AddForce, because a kinematic body ignores forces.
                _body!.isKinematic = false;
                _body.useGravity = true;
                _body.AddForce(dir * force, ForceMode.Impulse);
            }
            // Reports completion as the fall begins, not when the object lands.
            FinishAction();
        });
    }

    /// <summary>
    /// Gives the zero vector for a length too small to divide by; a target already at the throw
    /// point then stays there and gets no push.
    /// </summary>
    private static Vector3 Unit(Vector3 v)
    {
        var length = v.Length();
        return length <= 0.00001f ? Vector3.Zero : v / length;
    }
}

internal static class TaskMaterial
{
    /// <summary>
    /// Null when there is no target or no renderer; the second test of the renderer also rejects
    /// one that has been destroyed.
    /// </summary>
    public static Material? Of(GameObject? target) => target && target!.GetComponent<Renderer>() is { } renderer && renderer ? renderer.sharedMaterial : null;
}
