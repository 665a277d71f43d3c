namespace Talvoren;

using Talvoren.UI;

/// <summary>Which parts of the highlight show: the dimmed screen with its hole, the finger, or both.</summary>
[Flags]
public enum TutorialHighlightType
{
    None = 0,
    Mask = 1,
    Finger = 2,
    MaskAndFinger = 3,
}

/// <summary>
/// The highlight over the thing a tutorial wants tapped: the screen darkens around a hole that
/// closes in on the target and follows it, and a pulsing finger points at it. The darkened part
/// takes every touch, so only the target can be pressed. A target that does not show within the
/// limit the step gives is given up: the highlight goes, the log says so, and the screen is free.
/// </summary>
public class TutorialHighlightPopupController : SceneSingleton<TutorialHighlightPopupController>
{
    public enum State
    {
        Inactive = 0,
        Loading = 1,
        Playing = 2,
        FadingOut = 3,
        Delaying = 4,
        Completed = 5,
    }

    /// <summary>How much larger than the target the hole is.</summary>
    public float maskScale = 1.2f;

    /// <summary>How long the hole stays stretched when it first closes in.</summary>
    public float size1Duration = 0.1f;

    // The finger picture's side: its tip, at the middle of its top edge, touches the target's lower half.
    private const float FingerSize = 120f;

    // How dark the screen around the hole is.
    private const float ShadeAlpha = 0.72f;

    /// <summary>How quickly the hole and the finger catch up with the target (a larger number is quicker).</summary>
    public float followRate = 12f;

    public State tutorialState;
    public TutorialHighlightType highlightType;
    public RectTransform? overlay;
    public readonly Image?[] shades = new Image?[4];
    public RectTransform? finger;

    /// <summary>Raised whenever the highlight is hidden.</summary>
    public Action? OnClicked;

    private GameObject? _currentTarget;
    private Func<GameObject?>? _findTarget;
    private string _logName = "";
    private float _waitLimit;
    private float _waited;
    private float _shownAt;
    private Vector2 _holeCentre, _holeSize;
    private Vector2 _endCentre;
    private Vector2 _endSize;
    private Tween? _fingerPulse;
    private readonly Vector3[] _corners = new Vector3[4];

    public bool IsTutorialActive => tutorialState == State.Playing;

    public GameObject? CurrentTarget => _currentTarget;

    /// <summary>The hole, in the overlay's space: its centre and size.</summary>
    public (Vector2 centre, Vector2 size) Hole => (_holeCentre, _holeSize);

    /// <summary>Highlights <paramref name="target"/>.</summary>
    public void Initialize(GameObject target, TutorialHighlightType type) => Show(() => target, type, "", 0f);

    /// <summary>
    /// Highlights what <paramref name="find"/> gives, looked for every frame until it shows; after
    /// <paramref name="waitLimit"/> seconds without it (none: 0) the highlight gives up.
    /// <paramref name="logName"/> names the highlight in the log ("Tutorial: ID highlights NAME").
    /// </summary>
    public void Show(Func<GameObject?> find, TutorialHighlightType type, string logName, float waitLimit)
    {
        _findTarget = find;
        _logName = logName;
        _waitLimit = waitLimit;
        _waited = 0f;
        _currentTarget = null;
        highlightType = type;
        tutorialState = State.Playing;
        _shownAt = Time.time;
        // The hole opens from far away, so nothing is covered while it closes in.
        _holeCentre = new Vector2(0f, 1000f);
        _holeSize = new Vector2(7000f, 7000f);
        if (overlay) overlay!.gameObject.SetActive(true);
        foreach (var shade in shades)
        {
            if (!shade) continue;
            // Darker than a panel's backdrop: the one lit place is what to tap.
            var c = StyleColors.Face(Style.Dim).WithAlpha(ShadeAlpha);
            shade!.color = (type & TutorialHighlightType.Mask) != 0 ? c : c.WithAlpha(0f);
        }
        if (finger) finger!.gameObject.SetActive(false);
        TryFindTarget();
        Layout();
    }

    public void HideTutorial()
    {
        if (tutorialState == State.Inactive) return;
        _currentTarget = null;
        _findTarget = null;
        tutorialState = State.Inactive;
        _fingerPulse?.Kill();
        _fingerPulse = null;
        if (finger) finger!.gameObject.SetActive(false);
        if (overlay) overlay!.gameObject.SetActive(false);
        OnClicked?.Invoke();
    }

    public void OnClosePopup() => HideTutorial();

    public void OnClickNext() => HideTutorial();

    private void TryFindTarget()
    {
        var found = _findTarget?.Invoke();
        if (!found || !found!.activeInHierarchy) return;
        _currentTarget = found;
        _shownAt = Time.time;
        Measure(found, out _endCentre, out _endSize);
        if (finger && (highlightType & TutorialHighlightType.Finger) != 0)
        {
            finger!.gameObject.SetActive(true);
            finger.anchoredPosition = FingerAt(_endCentre, _endSize);
            _fingerPulse?.Kill();
            finger.localScale = Vector3.One;
            _fingerPulse = finger.TweenScale(1.05f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        if (_logName.Length > 0 && found.transform is RectTransform rt) Controls.PlaceAs(_logName, rt);
    }

    protected override void Update()
    {
        if (tutorialState != State.Playing) return;
        if (!_currentTarget || !_currentTarget!.activeInHierarchy)
        {
            _currentTarget = null;
            _waited += Time.unscaledDeltaTime;
            if (_waitLimit > 0f && _waited >= _waitLimit)
            {
                Debug.LogWarning($"{_logName}: the target did not show within {_waitLimit:0.#} s; the highlight gives up and the screen takes touches again");
                HideTutorial();
                return;
            }
            TryFindTarget();
            if (!_currentTarget) return;
        }
        Measure(_currentTarget!, out var centre, out var size);
        _endSize = size;
        if (Vector2.DistanceSquared(centre, _endCentre) >= 1e-10f) _endCentre = centre;
        var t = 1f - MathF.Exp(-followRate * Time.unscaledDeltaTime);
        var stretched = Time.time - _shownAt < size1Duration;
        // The hole fits the target's own shape: a square hole over a wide button would open its neighbours too.
        var wanted = stretched ? new Vector2(0.3f * _endSize.X, 2f * _endSize.Y) * maskScale : _endSize * maskScale;
        _holeCentre = Vector2.Lerp(_holeCentre, _endCentre, t);
        _holeSize = Vector2.Lerp(_holeSize, wanted, t);
        if (finger && finger!.gameObject.activeSelf) finger.anchoredPosition = Vector2.Lerp(finger.anchoredPosition, FingerAt(_endCentre, _endSize), t);
        Layout();
    }

    // Where the finger stands so that its tip rests on the target a little right of its middle.
    private static Vector2 FingerAt(Vector2 centre, Vector2 size) => centre + new Vector2(size.X * 0.2f, -FingerSize * 0.5f);

    // The target's centre and size in the overlay's space; nothing measurable gives an empty rectangle.
    private void Measure(GameObject target, out Vector2 centre, out Vector2 size)
    {
        centre = Vector2.Zero;
        size = Vector2.Zero;
        if (!overlay) return;
        if (target.transform is not RectTransform rt)
        {
            MeasureInWorld(target, out centre, out size);
            return;
        }
        rt.GetWorldCorners(_corners);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(overlay!, new Vector2(_corners[0].X, _corners[0].Y), null, out var a);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(overlay!, new Vector2(_corners[2].X, _corners[2].Y), null, out var b);
        centre = (a + b) / 2f;
        size = new Vector2(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    // A piece of the world (furniture) is measured by its collider's box as the camera sees it.
    private void MeasureInWorld(GameObject target, out Vector2 centre, out Vector2 size)
    {
        centre = Vector2.Zero;
        size = Vector2.Zero;
        var camera = Camera.main;
        var box = target.GetComponentInChildren<Collider>();
        if (!camera || !box) return;
        var bounds = box!.bounds;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? bounds.min.X : bounds.max.X, (i & 2) == 0 ? bounds.min.Y : bounds.max.Y, (i & 4) == 0 ? bounds.min.Z : bounds.max.Z);
            var screen = camera!.WorldToScreenPoint(corner);
            RectTransformUtility.ScreenPointToLocalPointInRectangle(overlay!, new Vector2(screen.X, screen.Y), null, out var local);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        centre = (min + max) / 2f;
        size = max - min;
    }

    // Four shades around the hole; between them taps reach what lies below.
    private void Layout()
    {
        if (!overlay) return;
        var r = overlay!.rect;
        var half = _holeSize / 2f;
        var left = MathF.Max(r.xMin, _holeCentre.X - half.X);
        var right = MathF.Min(r.xMax, _holeCentre.X + half.X);
        var bottom = MathF.Max(r.yMin, _holeCentre.Y - half.Y);
        var top = MathF.Min(r.yMax, _holeCentre.Y + half.Y);
        right = MathF.Max(right, left);
        top = MathF.Max(top, bottom);
        Set(0, r.xMin, top, r.xMax, r.yMax);
        Set(1, r.xMin, r.yMin, r.xMax, bottom);
        Set(2, r.xMin, bottom, left, top);
        Set(3, right, bottom, r.xMax, top);
    }

    private void Set(int index, float x0, float y0, float x1, float y1)
    {
        var shade = shades[index];
        if (!shade) return;
        var rt = shade!.rectTransform;
        var r = overlay!.rect;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        rt.anchoredPosition = new Vector2((x0 + x1) / 2f - r.center.X, (y0 + y1) / 2f - r.center.Y);
    }

    /// <summary>Builds the highlight on the tutorial layer, hidden until a step shows it.</summary>
    public static TutorialHighlightPopupController Build(Transform? parent = null)
    {
        var canvas = W.Canvas("Tutorial Highlight Canvas", UiLayer.Tutorial, parent);
        var controller = canvas.gameObject.AddComponent<TutorialHighlightPopupController>();
        var overlay = UIBuild.Element<RectTransform>(canvas, "Highlight");
        overlay.Place(Anchor.Stretch);
        controller.overlay = overlay;
        overlay.gameObject.AddComponent<HighlightShade>();
        for (var i = 0; i < 4; i++) controller.shades[i] = W.Box(overlay, "Shade " + i, Style.Dim, Anchor.Center, catchesTaps: true);
        var finger = W.Picture(overlay, "Finger", Anchor.Center.Size(FingerSize, FingerSize), Resources.LoadSprite("icons/hand"));
        finger.preserveAspect = true;
        controller.finger = finger.rectTransform;
        overlay.gameObject.SetActive(false);
        return controller;
    }
}

/// <summary>
/// The dimmed screen around the highlight's hole: what it darkens waits for the tutorial, so the
/// log does not call those controls covered.
/// </summary>
public sealed class HighlightShade : Behaviour, IScreenCover
{
}
