namespace Talvoren;

using Talvoren.UI;

/// <summary>
/// A finger that swipes sideways across the screen, again and again: it presses down, slides
/// <see cref="swipeDistance"/> to the left, lifts and fades, to show the player a bar can be swiped.
/// </summary>
public class SwipeIndicator : Behaviour
{
    public RectTransform? fingerRectTransform;
    public CanvasGroup? fingerCanvasGroup;
    public float swipeDistance = 300f;
    public float swipeDuration = 1.6f;
    private Sequence? _sequence;

    public void Init(float distance, float duration)
    {
        swipeDistance = distance;
        swipeDuration = duration;
    }

    public void StartSwipeAnimation()
    {
        if (!fingerRectTransform || !fingerCanvasGroup) return;
        var finger = fingerRectTransform!;
        var group = fingerCanvasGroup!;
        _sequence?.Kill();
        var quarter = swipeDuration / 4f;
        // Each round starts from the right, pressed anew and fully seen.
        finger.anchoredPosition = new Vector2(swipeDistance / 2f, 0f);
        finger.localScale = Vector3.One;
        group.alpha = 1f;
        var sequence = Tween.Sequence();
        sequence.Append(finger.TweenScale(0.9f, quarter));
        sequence.Append(finger.TweenAnchorPosX(-swipeDistance / 2f, swipeDuration / 2f).SetEase(Ease.InOutSine));
        sequence.Append(finger.TweenScale(1f, quarter));
        sequence.Append(group.TweenFade(0f, quarter));
        sequence.SetTarget(finger);
        sequence.OnComplete(StartSwipeAnimation);
        _sequence = sequence;
    }

    protected override void OnDestroy()
    {
        _sequence?.Kill();
        _sequence = null;
        base.OnDestroy();
    }

    /// <summary>The swiping finger, centred on <paramref name="parent"/>; it takes no touches.</summary>
    public static SwipeIndicator Build(Transform parent)
    {
        var root = UIBuild.Element<RectTransform>(parent, "Swipe Indicator");
        root.Place(Anchor.Center.Size(10f, 10f));
        var indicator = root.gameObject.AddComponent<SwipeIndicator>();
        var finger = TutorialIndicators.Finger(root);
        indicator.fingerRectTransform = finger.rectTransform;
        indicator.fingerCanvasGroup = finger.gameObject.AddComponent<CanvasGroup>();
        return indicator;
    }
}

/// <summary>A finger that taps in place, growing a little and back without end.</summary>
public class TapTutorialIndicator : Behaviour
{
    public RectTransform? fingerImage;
    public float pulseScale = 1.1f;
    public float duration = 0.5f;
    private Tween? _tween;

    public void StartTappingAnim()
    {
        if (!fingerImage) return;
        _tween?.Kill();
        fingerImage!.localScale = Vector3.One;
        _tween = fingerImage.TweenScale(pulseScale, duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
    }

    /// <summary>The tapping finger, centred on <paramref name="parent"/>; it takes no touches.</summary>
    public static TapTutorialIndicator Build(Transform parent)
    {
        var root = UIBuild.Element<RectTransform>(parent, "Tap Indicator");
        root.Place(Anchor.Center.Size(10f, 10f));
        var indicator = root.gameObject.AddComponent<TapTutorialIndicator>();
        indicator.fingerImage = TutorialIndicators.Finger(root).rectTransform;
        return indicator;
    }
}

internal static class TutorialIndicators
{
    // The same finger as the highlight's.
    public const float FingerSize = 120f;

    /// <summary>The finger picture, centred on <paramref name="root"/>; it takes no touches.</summary>
    public static Image Finger(Transform root)
    {
        var finger = W.Picture(root, "Finger", Anchor.Center.Size(FingerSize, FingerSize), Resources.LoadSprite("icons/hand"));
        finger.preserveAspect = true;
        return finger;
    }
}

/// <summary>
/// A word of praise that pops up big with a little overshoot, stays a moment and shrinks away;
/// it stays in place, invisible, for its owner to remove.
/// </summary>
public class FloatingText : Behaviour
{
    private const float ShadowAlpha = 0.8f;

    public Text? text;
    public float animDuration = 1f;
    public float waitTime = 1f;
    public float targetScale = 1.2f;

    /// <summary>A dark copy of the word just behind it, so it reads over a bright room; it fades with the word.</summary>
    public Text? shadow;
    private Sequence? _seq;

    public void Initialize()
    {
        if (!text) return;
        var label = text!;
        _seq?.Kill();
        transform.localScale = Vector3.Zero;
        label.color = label.color with { a = 0f };
        if (shadow) shadow!.color = shadow.color with { a = 0f };
        var sequence = Tween.Sequence();
        sequence.Append(transform.TweenScale(targetScale, animDuration).SetEase(Ease.OutBack));
        sequence.Join(label.TweenFade(1f, animDuration));
        if (shadow) sequence.Join(shadow!.TweenFade(ShadowAlpha, animDuration));
        sequence.AppendInterval(waitTime);
        sequence.Append(transform.TweenScale(0f, animDuration).SetEase(Ease.InBack));
        sequence.Join(label.TweenFade(0f, animDuration));
        if (shadow) sequence.Join(shadow!.TweenFade(0f, animDuration));
        sequence.SetTarget(transform);
        _seq = sequence;
    }

    protected override void OnDisable()
    {
        _seq?.Kill();
        _seq = null;
    }

    /// <summary>The word, large and bold, centred on <paramref name="parent"/>, hidden until <see cref="Initialize"/>.</summary>
    public static FloatingText Build(Transform parent, string words)
    {
        var root = UIBuild.Element<RectTransform>(parent, "Floating Text");
        root.Place(Anchor.Center.Size(900f, 140f));
        var floating = root.gameObject.AddComponent<FloatingText>();
        var font = new TextStyle { size = 72, bold = true };
        floating.shadow = W.Label(root, "Shadow", TextKey.None, font, Style.Dim, Anchor.Stretch.At(4f, -4f));
        floating.shadow.text = words;
        floating.shadow.raycastTarget = false;
        floating.shadow.color = floating.shadow.color with { a = 0f };
        floating.text = W.Label(root, "Text", TextKey.None, font, UITheme.Current.colors.reward, Anchor.Stretch);
        floating.text.text = words;
        floating.text.raycastTarget = false;
        root.localScale = Vector3.Zero;
        floating.text.color = floating.text.color with { a = 0f };
        return floating;
    }
}

/// <summary>
/// An arrow at the player's feet in the walk-in store that turns towards where to walk, and
/// goes away once the player is within <see cref="minDistance"/> of it.
/// </summary>
public class PlayerDirectionIndicator : Behaviour
{
    public Transform? pointerTransform;
    public float minDistance = 1f;
    private Transform? _targetTransform;
    private bool _isActive;
    private bool _isPointerActive;

    public bool IsPointerShown => _isPointerActive;

    public void Show(Transform target)
    {
        _targetTransform = target;
        Show();
    }

    public void Show()
    {
        _isActive = true;
        SetPointer(true);
    }

    public void Hide() => _targetTransform = null;

    protected override void Update()
    {
        if (!_isActive || !_targetTransform) return;
        var to = _targetTransform!.position - transform.position;
        var flat = new Vector2(to.X, to.Z);
        var distance = flat.Length();
        if (_isPointerActive && distance <= minDistance) SetPointer(false);
        else if (!_isPointerActive && distance > minDistance) SetPointer(true);
        var direction = distance > 0.00001f ? flat / distance : Vector2.Zero;
        var angle = MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI;
        if (angle < 0f) angle += 360f;
        if (pointerTransform) pointerTransform!.rotation = Quaternion.Euler(0f, angle, 0f);
    }

    private void SetPointer(bool shown)
    {
        _isPointerActive = shown;
        if (pointerTransform) pointerTransform!.gameObject.SetActive(shown);
    }

    /// <summary>The arrow, a flat wedge lying on the floor under <paramref name="parent"/>.</summary>
    public static PlayerDirectionIndicator Build(Transform parent)
    {
        var root = new GameObject("Player Direction Indicator");
        root.transform.SetParent(parent, false);
        var indicator = root.AddComponent<PlayerDirectionIndicator>();
        var pointer = new GameObject("Pointer").transform;
        pointer.SetParent(root.transform, false);
        var arrow = GameObject.CreatePrimitive(PrimitiveType.Cube);
        arrow.name = "Arrow";
        arrow.transform.SetParent(pointer, false);
        // Ahead of the feet, flat on the floor, pointing forward.
        arrow.transform.localPosition = new Vector3(0f, 0.03f, 0.7f);
        arrow.transform.localRotation = Quaternion.Euler(0f, 45f, 0f);
        arrow.transform.localScale = new Vector3(0.3f, 0.03f, 0.3f);
        var collider = arrow.GetComponent<Collider>();
        if (collider) Object.Destroy(collider);
        arrow.GetComponent<MeshRenderer>()!.material!.color = Color.FromHex("#FFD54A");
        indicator.pointerTransform = pointer;
        return indicator;
    }
}

/// <summary>
/// A pointer on the screen for a place in the world: over it, bobbing and pointing down, while
/// it is on screen; else at the screen's edge on the way from the follower (the player) to it.
/// </summary>
public class WaypointIndicator : Behaviour
{
    public RectTransform? pointerRectTransform;
    public float borderGap = 100f;
    public float pingPongLength = 25f;
    public float onScreenHeightOffset = 250f;
    public float pingPongSpeed = 2.5f;
    private Transform? _targetTransform;
    private Transform? _followerTransform;
    private Camera? _cam;
    private bool _isActive;

    public void Show(Transform target, Transform follower)
    {
        _targetTransform = target;
        _followerTransform = follower;
        Show();
    }

    public void Show()
    {
        _cam = Camera.main;
        _isActive = true;
    }

    public void Hide() => _targetTransform = null;

    protected override void Update()
    {
        if (!_isActive || !_targetTransform || !_followerTransform || !_cam || !pointerRectTransform) return;
        var pointer = pointerRectTransform!;
        var p3 = _cam!.WorldToScreenPoint(_targetTransform!.position);
        var p = new Vector2(p3.X, p3.Y);
        if (p.X > borderGap && p.X < Screen.width - borderGap && p.Y > borderGap && p.Y < Screen.height - borderGap)
        {
            var bob = pingPongLength * Mathf.PingPong(Time.time * pingPongSpeed, 1f);
            pointer.position = new Vector3(p.X, p.Y + onScreenHeightOffset + bob, 0f);
            pointer.localRotation = Quaternion.Euler(0f, 0f, -90f);
            return;
        }
        var world = _targetTransform.position - _followerTransform!.position;
        var angle = MathF.Atan2(world.Z, world.X) * 180f / MathF.PI;
        if (angle < 0f) angle += 360f;
        pointer.localRotation = Quaternion.Euler(0f, 0f, angle);
        var q3 = _cam.WorldToScreenPoint(_followerTransform.position);
        var q = new Vector2(q3.X, q3.Y);
        var u = p - q;
        if (u.LengthSquared() < 1e-10f) return;
        u = Vector2.Normalize(u);
        var kx = MathF.Abs(u.X) > 1e-5f ? (Screen.width - 2f * borderGap) / 2f / MathF.Abs(u.X) : float.MaxValue;
        var ky = MathF.Abs(u.Y) > 1e-5f ? (Screen.height - 2f * borderGap) / 2f / MathF.Abs(u.Y) : float.MaxValue;
        var edge = q + u * MathF.Min(kx, ky);
        pointer.position = new Vector3(edge.X, edge.Y, 0f);
    }

    /// <summary>The pointer, an arrow picture on <paramref name="parent"/>; it takes no touches.</summary>
    public static WaypointIndicator Build(Transform parent)
    {
        var root = UIBuild.Element<RectTransform>(parent, "Waypoint Indicator");
        root.Place(Anchor.Stretch);
        var indicator = root.gameObject.AddComponent<WaypointIndicator>();
        var pointer = UIBuild.Element<RectTransform>(root, "Pointer");
        pointer.Place(Anchor.BottomLeft.Size(90f, 90f));
        // The finger inside is turned so that the pointer at rest (no turn) points to the right.
        var finger = W.Picture(pointer, "Finger", Anchor.Stretch, Resources.LoadSprite("icons/hand"));
        finger.rectTransform.localRotation = Quaternion.Euler(0f, 0f, -90f);
        finger.preserveAspect = true;
        indicator.pointerRectTransform = pointer;
        return indicator;
    }
}
