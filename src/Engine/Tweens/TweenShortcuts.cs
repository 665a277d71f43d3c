/*
 * Builds ready-made tweens by giving the Tween factories a getter and a setter closed over one
 * transform. The getter supplies the start value, the setter receives each computed value, and the
 * value classes (Vector3Value, QuaternionValue, PunchValue and so on) hold the maths in between.
 * The scalar overloads only widen their argument and call the vector ones. No state is kept here
 * except in the rotation punches and shakes, where both lambdas share a captured rest rotation.
 * The result can be chained through TweenSettings, and settings that shape the timing must be made
 * before the tween starts.
 */
namespace Talvoren.Engine;

/// <summary>
/// Tweens of a transform's placement and a rect transform's anchored position. Each tween's target
/// is the transform, so it stops when the object is destroyed and <see cref="KillTweens(Component, bool)"/>
/// on the transform (or its object) finds it. Punches and shakes end exactly where they began.
/// </summary>
public static class TweenShortcuts
{
    // ---- position -------------------------------------------------------------------------

    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(() => t.position, v => t.position = v, endValue, duration).SetTarget(t);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(() => t.localPosition, v => t.localPosition = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// The setter reads the position afresh at each write and replaces only X. An X and a Y tween
    /// can therefore run together, whereas TweenMove writes all three components and would
    /// overwrite them.
    /// </summary>
    public static Tweener<float> TweenMoveX(this Transform t, float endValue, float duration) =>
        Tween.To(() => t.position.X, v => t.position = t.position with { X = v }, endValue, duration).SetTarget(t);

    public static Tweener<float> TweenMoveY(this Transform t, float endValue, float duration) =>
        Tween.To(() => t.position.Y, v => t.position = t.position with { Y = v }, endValue, duration).SetTarget(t);

    public static Tweener<float> TweenMoveZ(this Transform t, float endValue, float duration) =>
        Tween.To(() => t.position.Z, v => t.position = t.position with { Z = v }, endValue, duration).SetTarget(t);

    /// <summary>
    /// Same single-axis write as TweenMoveX, but on localPosition, so the end value is measured in
    /// the parent's space and the object still follows a moving parent.
    /// </summary>
    public static Tweener<float> TweenLocalMoveX(this Transform t, float endValue, float duration) =>
        Tween.To(() => t.localPosition.X, v => t.localPosition = t.localPosition with { X = v }, endValue, duration).SetTarget(t);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float endValue, float duration) =>
        Tween.To(() => t.localPosition.Y, v => t.localPosition = t.localPosition with { Y = v }, endValue, duration).SetTarget(t);

    public static Tweener<float> TweenLocalMoveZ(this Transform t, float endValue, float duration) =>
        Tween.To(() => t.localPosition.Z, v => t.localPosition = t.localPosition with { Z = v }, endValue, duration).SetTarget(t);

    // ---- rotation -------------------------------------------------------------------------

    /// <summary>Turns to <paramref name="endValue"/> (euler degrees, world): the short way, or through the angles as written.</summary>
    public static Tweener TweenRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Tween.To(() => t.rotation, v => t.rotation = v, Mathf.FromEulerAngles(endValue), duration).SetTarget(t)
            : Tween.To(() => t.eulerAngles, v => t.eulerAngles = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// Fast blends quaternions, so from 0 to 270 degrees about Y it turns 90 degrees backwards, and
    /// a 360 degree turn shows no movement. Any other mode blends the three angles as plain numbers
    /// and passes through all 270. The branches build Tweener&lt;Quaternion&gt; and
    /// Tweener&lt;Vector3&gt;, hence the untyped Tweener return, on which the typed From cannot be
    /// chained.
    /// </summary>
    public static Tweener TweenLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Tween.To(() => t.localRotation, v => t.localRotation = v, Mathf.FromEulerAngles(endValue), duration).SetTarget(t)
            : Tween.To(() => t.localEulerAngles, v => t.localEulerAngles = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// Takes the short way like the Fast mode, but keeps the typed return, so From can be chained.
    /// With SetRelative the end value is multiplied onto the start rotation, turning it in its own
    /// frame.
    /// </summary>
    public static Tweener<Quaternion> TweenRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Tween.To(() => t.rotation, v => t.rotation = v, endValue, duration).SetTarget(t);

    public static Tweener<Quaternion> TweenLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Tween.To(() => t.localRotation, v => t.localRotation = v, endValue, duration).SetTarget(t);

    // ---- scale ----------------------------------------------------------------------------

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(() => t.localScale, v => t.localScale = v, endValue, duration).SetTarget(t);

    /// <summary>Scales to <paramref name="endValue"/> on every axis.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float endValue, float duration) =>
        t.TweenScale(new Vector3(endValue), duration);

    /// <summary>
    /// Reads the whole scale at each write and replaces X alone, so tweens of the other two axes
    /// can run beside it.
    /// </summary>
    public static Tweener<float> TweenScaleX(this Transform t, float endValue, float duration) =>
        Tween.To(() => t.localScale.X, v => t.localScale = t.localScale with { X = v }, endValue, duration).SetTarget(t);

    public static Tweener<float> TweenScaleY(this Transform t, float endValue, float duration) =>
        Tween.To(() => t.localScale.Y, v => t.localScale = t.localScale with { Y = v }, endValue, duration).SetTarget(t);

    public static Tweener<float> TweenScaleZ(this Transform t, float endValue, float duration) =>
        Tween.To(() => t.localScale.Z, v => t.localScale = t.localScale with { Z = v }, endValue, duration).SetTarget(t);

    // ---- punch and shake ------------------------------------------------------------------

    /// <summary>Knocks the local position towards <paramref name="punch"/> and lets it swing back to where it was.</summary>
    public static Tweener<Vector3> TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>
    /// The punch is added to the scale, not multiplied with it. With punch 0.2, vibrato 10 and 0.3
    /// seconds, PunchValue makes 3 half-swings; at eased 1/6 the offset is 0.2 × 5/6 × 1, so a
    /// scale of 1 reads about 1.17. Elasticity scales the back swings, and at 0 the scale does not
    /// swing past its start.
    /// </summary>
    public static Tweener<Vector3> TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Knocks the local rotation by <paramref name="punch"/> (euler degrees) and lets it swing back.</summary>
    public static Tweener<Vector3> TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // Offsets turn the rotation found at the start, so it comes back to exactly that rotation.
        var rest = Quaternion.Identity;
        return Tween.Punch(
            () =>
            {
                // Reading the start value also records the rest rotation, so the getter must run
                // before the setter; otherwise the offsets would turn from Identity. A read in
                // mid-swing would take the displaced rotation as rest.
                rest = t.localRotation;
                // PunchValue adds its swing to the start value, so a zero start makes v the bare
                // offset in degrees. At the end v is zero again and the setter writes rest
                // unchanged.
                return Vector3.Zero;
            },
            v => t.localRotation = rest * Mathf.FromEulerAngles(v), punch, duration, vibrato, elasticity).SetTarget(t);
    }

    /// <summary>
    /// One strength goes to all three axes, Z included. To keep an axis still, use the vector
    /// overload with 0 there.
    /// </summary>
    public static Tweener<Vector3> TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomnessMode randomnessMode = ShakeRandomnessMode.Full) =>
        t.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut, randomnessMode);

    /// <summary>
    /// ShakeValue draws max(2, round(vibrato × duration)) swings. Vibrato 10 over 0.5 seconds gives
    /// 5, so 4 offset points lie between the zero ends, and fadeOut scales them by 1, 0.75, 0.5 and
    /// 0.25. Randomness is clamped to 0..180; at 0 each swing simply reverses the last.
    /// </summary>
    public static Tweener<Vector3> TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomnessMode randomnessMode = ShakeRandomnessMode.Full) =>
        Tween.Shake(() => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, fadeOut, randomnessMode).SetTarget(t);

    /// <summary>
    /// Strength is an offset added to the scale. The direction has length 1 at most, so the default
    /// of 1 can take a scale of 1 anywhere between 0 and 2.
    /// </summary>
    public static Tweener<Vector3> TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomnessMode randomnessMode = ShakeRandomnessMode.Full) =>
        t.TweenShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut, randomnessMode);

    /// <summary>
    /// An axis with strength 0 keeps its scale. Harmonic mode quarters the random turn between
    /// swings and leaves out the random reach of 0.6 to 1 that Full applies.
    /// </summary>
    public static Tweener<Vector3> TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomnessMode randomnessMode = ShakeRandomnessMode.Full) =>
        Tween.Shake(() => t.localScale, v => t.localScale = v, duration, strength, vibrato, randomness, fadeOut, randomnessMode).SetTarget(t);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees on each axis.</summary>
    public static Tweener<Vector3> TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomnessMode randomnessMode = ShakeRandomnessMode.Full) =>
        t.TweenShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut, randomnessMode);

    public static Tweener<Vector3> TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomnessMode randomnessMode = ShakeRandomnessMode.Full)
    {
        // Each call has its own rest, shared by the two lambdas below, so shakes of different
        // transforms do not mix. A shake begun while another still turns the same transform takes
        // the displaced rotation as its rest.
        var rest = Quaternion.Identity;
        return Tween.Shake(
            () =>
            {
                // Recorded when the start value is read; each later write turns from this rotation
                // and not from the last one, so offsets do not pile up.
                rest = t.localRotation;
                return Vector3.Zero;
            },
            v => t.localRotation = rest * Mathf.FromEulerAngles(v), duration, strength, vibrato, randomness, fadeOut, randomnessMode).SetTarget(t);
    }

    // ---- jumps ----------------------------------------------------------------------------

    /// <summary>Jumps to <paramref name="endValue"/> (world) in <paramref name="numJumps"/> hops of <paramref name="jumpPower"/> up.</summary>
    public static Sequence TweenJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        BindJump(Tween.Jump(() => t.position, v => t.position = v, endValue, jumpPower, numJumps, duration), t);

    /// <summary>
    /// The hops rise along the local Y axis. JumpValue adds power × 4f(1 − f) to the straight line:
    /// with 2 hops of power 3, eased 0.25 gives f = 0.5 and a height of 3, and eased 0.5 is back on
    /// the line. Fewer than 1 jump counts as 1.
    /// </summary>
    public static Sequence TweenLocalJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        BindJump(Tween.Jump(() => t.localPosition, v => t.localPosition = v, endValue, jumpPower, numJumps, duration), t);

    /// <summary>
    /// Puts the target on the whole sequence, so a jump is found by its transform like the single
    /// tweens. Rect transforms pass through here too.
    /// </summary>
    private static Sequence BindJump(Sequence jump, Transform t)
    {
        jump.target = t;
        return jump;
    }

    // ---- rect transforms ------------------------------------------------------------------

    public static Tweener<Vector2> TweenAnchorPos(this RectTransform t, Vector2 endValue, float duration) =>
        Tween.To(() => t.anchoredPosition, v => t.anchoredPosition = v, endValue, duration).SetTarget(t);

    public static Tweener<float> TweenAnchorPosX(this RectTransform t, float endValue, float duration) =>
        Tween.To(() => t.anchoredPosition.X, v => t.anchoredPosition = t.anchoredPosition with { X = v }, endValue, duration).SetTarget(t);

    public static Tweener<float> TweenAnchorPosY(this RectTransform t, float endValue, float duration) =>
        Tween.To(() => t.anchoredPosition.Y, v => t.anchoredPosition = t.anchoredPosition with { Y = v }, endValue, duration).SetTarget(t);

    /// <summary>
    /// Writes width and height together at each step, so it overrides anything else that sets
    /// sizeDelta meanwhile.
    /// </summary>
    public static Tweener<Vector2> TweenSizeDelta(this RectTransform t, Vector2 endValue, float duration) =>
        Tween.To(() => t.sizeDelta, v => t.sizeDelta = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// The 2D position is lifted to a Vector3 with Z 0 for the punch, and Z is dropped again on
    /// writing. The tween is therefore a Tweener&lt;Vector3&gt;, and a From value must be a
    /// Vector3.
    /// </summary>
    public static Tweener<Vector3> TweenPunchAnchorPos(this RectTransform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => new Vector3(t.anchoredPosition, 0f), v => t.anchoredPosition = new Vector2(v.X, v.Y), new Vector3(punch, 0f), duration, vibrato, elasticity)
            .SetTarget(t);

    public static Tweener<Vector3> TweenShakeAnchorPos(this RectTransform t, float duration, float strength = 100f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomnessMode randomnessMode = ShakeRandomnessMode.Full) =>
        t.TweenShakeAnchorPos(duration, new Vector2(strength), vibrato, randomness, fadeOut, randomnessMode);

    /// <summary>
    /// The zero Z strength matters: ShakeValue leaves that axis out before it normalizes the
    /// direction, so no part of the shake is lost in the Z that the setter drops.
    /// </summary>
    public static Tweener<Vector3> TweenShakeAnchorPos(this RectTransform t, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomnessMode randomnessMode = ShakeRandomnessMode.Full) =>
        Tween.Shake(() => new Vector3(t.anchoredPosition, 0f), v => t.anchoredPosition = new Vector2(v.X, v.Y), duration, new Vector3(strength, 0f), vibrato,
            randomness, fadeOut, randomnessMode).SetTarget(t);

    /// <summary>
    /// The hop is added to the anchored Y, and the end value gets Z 0 to match the getter.
    /// </summary>
    public static Sequence TweenJumpAnchorPos(this RectTransform t, Vector2 endValue, float jumpPower, int numJumps, float duration) =>
        BindJump(Tween.Jump(() => new Vector3(t.anchoredPosition, 0f), v => t.anchoredPosition = new Vector2(v.X, v.Y), new Vector3(endValue, 0f), jumpPower,
            numJumps, duration), t);

    // ---- finding tweens -------------------------------------------------------------------

    /// <summary>Kills the tweens that target this component (or are linked to it); returns how many.</summary>
    public static int KillTweens(this Component c, bool complete = false) => Tweens.Kill(c, complete);

    /// <summary>Kills the tweens of this object and of its components; returns how many.</summary>
    public static int KillTweens(this GameObject go, bool complete = false) => Tweens.Kill(go, complete);

    /// <summary>
    /// The component itself is the key, the same reference that SetTarget stored. A later SetTarget
    /// replaces it: the camera shake in TweenShortcutsUi is stored under the camera, not its
    /// transform.
    /// </summary>
    public static int CompleteTweens(this Component c) => Tweens.Complete(c);

    /// <summary>
    /// The tweens made here store a component as target, not the object, so finding them from the
    /// object relies on Tweens.Complete to relate the two.
    /// </summary>
    public static int CompleteTweens(this GameObject go) => Tweens.Complete(go);
}
