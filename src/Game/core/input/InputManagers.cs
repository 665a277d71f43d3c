/*
 * Turns the pointer into a direction and a speed that movement code can read. A provider polls the
 * pointer once per frame and raises down, update and up; the manager on the same object finds it
 * in Awake, subscribes in OnEnable and unsubscribes in OnDisable. A down is accepted only while
 * canGetInput is set, and updates count only after an accepted down. The managers differ in how a
 * finger becomes a direction: its offset from a joystick centre, its movement since the last
 * update, or its lead over a tracker that lags behind. Screen x becomes the direction's X and
 * screen y its Z.
 */
namespace Qelt.InputManagers
{
    /// <summary>The touch input library's version.</summary>
    public static class InputManagersVersion
    {
        public const string SDK_VERSION = "1.0.6";
    }

    /// <summary>
    /// Reports the primary finger going down, moving and going up, in screen pixels (x right, y up,
    /// z 0). With <see cref="considerFingerOverUI"/> a finger that goes down on the interface
    /// raises no down.
    /// </summary>
    public abstract class AInputProvider : Behaviour
    {
        public bool considerFingerOverUI;

        public event Action<Vector3>? OnFingerDown;
        public event Action<Vector3>? OnFingerUpdate;
        public event Action<Vector3>? OnFingerUp;

        /// <summary>
        /// C# lets only the declaring class invoke an event, so derived providers raise theirs
        /// through these helpers; without a subscriber nothing happens.
        /// </summary>
        protected void InvokeOnFingerDown(Vector3 position) => OnFingerDown?.Invoke(position);

        protected void InvokeOnFingerUpdate(Vector3 position) => OnFingerUpdate?.Invoke(position);

        protected void InvokeOnFingerUp(Vector3 position) => OnFingerUp?.Invoke(position);
    }

    /// <summary>
    /// A manager that turns its provider's finger into <see cref="InputDirection"/> and
    /// <see cref="InputSpeed"/>, and raises the three finger reports again as events every
    /// listener shares, after its direction is updated.
    /// </summary>
    public abstract class AInputManager : Behaviour
    {
        /// <summary>
        /// The subscriber lists are shared by all managers, so a listener needs no reference to
        /// one. Disabling a manager does not clear them; listeners must remove themselves.
        /// </summary>
        private static readonly HostStatic<Action<Vector3>?> s_onPointerDown = new();
        private static readonly HostStatic<Action<Vector3>?> s_onPointerUpdate = new();
        private static readonly HostStatic<Action<Vector3>?> s_onPointerUp = new();

        public bool canGetInput = true;
        /// <summary>
        /// The joystick applies this once, in Start, to its reach in pixels; the other managers
        /// apply it on each update, dividing pixel distances by the screen's width and height.
        /// </summary>
        public bool considerScreenResolution = true;
        protected AInputProvider? _inputProvider;
        /// <summary>
        /// True from an accepted down until the up or a reset; updates that arrive while it is
        /// false are ignored.
        /// </summary>
        public bool isGettingInput;
        public Vector3 inputDirection;
        /// <summary>
        /// The unit depends on the manager: pixels per second for the joystick, screen fractions
        /// per second where distances are divided by the screen size. SlideInputManager does not
        /// compute it.
        /// </summary>
        public float inputSpeed;

        /// <summary>
        /// Created on the first enable and kept, so OnDisable removes the same delegates that
        /// OnEnable added, and skips those never made.
        /// </summary>
        private Action<Vector3>? _down, _update, _up;

        public static event Action<Vector3>? OnPointerDown
        {
            add => s_onPointerDown.Value += value;
            remove => s_onPointerDown.Value -= value;
        }

        public static event Action<Vector3>? OnPointerUpdate
        {
            add => s_onPointerUpdate.Value += value;
            remove => s_onPointerUpdate.Value -= value;
        }

        public static event Action<Vector3>? OnPointerUp
        {
            add => s_onPointerUp.Value += value;
            remove => s_onPointerUp.Value -= value;
        }

        public Vector3 InputDirection => inputDirection;
        public float InputSpeed => inputSpeed;
        public bool CanGetInput => canGetInput;
        public AInputProvider? InputProvider => _inputProvider;

        protected static void RaisePointerDown(Vector3 position) => s_onPointerDown.Value?.Invoke(position);

        protected static void RaisePointerUpdate(Vector3 position) => s_onPointerUpdate.Value?.Invoke(position);

        protected static void RaisePointerUp(Vector3 position) => s_onPointerUp.Value?.Invoke(position);

        protected override void Awake()
        {
            // The provider must sit on the same object. Without one the manager stays idle,
            // because OnEnable then subscribes to nothing. An override of Awake has to call this
            // one first.
            _inputProvider = GetComponent<AInputProvider>();
            if (!_inputProvider) Debug.LogError("Input Provider Is Missing!");
        }

        protected override void OnEnable()
        {
            if (!_inputProvider) return;
            // The handlers are virtual, so these delegates reach the derived class's override.
            _inputProvider!.OnFingerDown += _down ??= InputProvider_OnFingerDown;
            _inputProvider.OnFingerUpdate += _update ??= InputProvider_OnFingerUpdate;
            _inputProvider.OnFingerUp += _up ??= InputProvider_OnFingerUp;
        }

        protected override void OnDisable()
        {
            if (!_inputProvider) return;
            if (_down is not null) _inputProvider!.OnFingerDown -= _down;
            if (_update is not null) _inputProvider!.OnFingerUpdate -= _update;
            if (_up is not null) _inputProvider!.OnFingerUp -= _up;
        }

        protected virtual void InputProvider_OnFingerDown(Vector3 position)
        {
        }

        protected virtual void InputProvider_OnFingerUpdate(Vector3 position)
        {
        }

        protected virtual void InputProvider_OnFingerUp(Vector3 position)
        {
        }

        /// <summary>
        /// Changes the flag only: direction and isGettingInput keep their values, so ending a
        /// running gesture also takes ResetInputManager.
        /// </summary>
        public virtual void SetCanGetInput(bool value) => canGetInput = value;

        public virtual void ResetInputManager()
        {
            // With this false, a finger still held is ignored until it goes down again. No pointer
            // up is raised here.
            isGettingInput = false;
            inputDirection = Vector3.Zero;
            inputSpeed = 0f;
        }

        // The frame time a speed is divided by; never 0, so a paused frame gives no infinity.
        protected static float FrameTime => Math.Max(Time.deltaTime, 1e-6f);

        /// <summary>
        /// Lengths near zero give zero, because dividing by them would yield NaN or a meaningless
        /// direction. (3, 4, 0) gives (0.6, 0.8, 0).
        /// </summary>
        protected static Vector3 Normalized(Vector3 v) => v.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
    }
}

/// <summary>
/// A joystick that appears where the finger goes down: the direction is the finger's offset
/// from the joystick's centre over its largest reach (so at most 1 long), and a finger pulled
/// further drags the centre after it. A finger held still keeps driving.
/// </summary>
public class ContinuousDynamicJoystickInputManager : Qelt.InputManagers.AInputManager
{
    public Image? joystickBG;
    public Image? knob;
    public bool useJoystickImages;
    public bool staticJoystickImages;
    public float fadeDuration = 0.25f;
    public float joystickMaxDistance = 150f;        // pixels at a screen height of 1080

    /// <summary>
    /// Starts at the touch point and is dragged along once the finger goes beyond the reach;
    /// _initialPos keeps the touch point itself for static images.
    /// </summary>
    private Vector3 _joystickCenter;
    private Vector3 _joystickCurrentPosition;
    private Vector3 _initialPos;
    private float _distBetweenJoystickCenterAndCurrentPosition;
    private Color _joystickBGInitialColorWithAlpha;
    private Color _joystickKnobColorWithAlpha;
    private Coroutine? _joystickFadeCoroutine;

    public ContinuousDynamicJoystickInputManager() => considerScreenResolution = true;

    public Vector3 JoystickCenter => _joystickCenter;

    protected override void Awake()
    {
        base.Awake();
        // useJoystickImages decides here, once, whether the image objects are active; setting it
        // later does not activate them.
        if (joystickBG) joystickBG!.gameObject.SetActive(useJoystickImages);
        if (knob) knob!.gameObject.SetActive(useJoystickImages);
        if (useJoystickImages && joystickBG && knob)
        {
            // Keeps the colours but makes both images transparent, so they stay unseen until the
            // first press fades them in.
            _joystickBGInitialColorWithAlpha = joystickBG!.color with { a = 0f };
            _joystickKnobColorWithAlpha = knob!.color with { a = 0f };
            joystickBG.color = _joystickBGInitialColorWithAlpha;
            knob.color = _joystickKnobColorWithAlpha;
        }
    }

    protected override void Start()
    {
        // Scales the reach once, so it covers the same share of the screen height: 150 becomes 300
        // at a height of 2160. A value assigned after Start is taken as real pixels.
        if (considerScreenResolution) joystickMaxDistance *= Screen.height / 1080f;
    }

    protected override void InputProvider_OnFingerDown(Vector3 position)
    {
        if (!canGetInput) return;
        // All three points start at the finger, so the first offset is zero and nothing carries
        // over from the previous gesture.
        _joystickCenter = _joystickCurrentPosition = _initialPos = position;
        isGettingInput = true;
        if (joystickBG) joystickBG!.rectTransform.position = _joystickCenter;
        if (knob) knob!.rectTransform.position = _joystickCurrentPosition;
        Fade(true);
        RaisePointerDown(position);
    }

    protected override void InputProvider_OnFingerUpdate(Vector3 position)
    {
        if (!canGetInput || !isGettingInput) return;
        _joystickCurrentPosition = position;
        var d = Vector3.Distance(_joystickCurrentPosition, _joystickCenter);
        _distBetweenJoystickCenterAndCurrentPosition = d;
        if (d >= joystickMaxDistance)
        {
            // Moves the centre by just the excess. With a reach of 150 and the finger 200 away,
            // the centre moves 50 towards it, leaving an offset of 150 and a direction of length
            // 1.
            var toFinger = Normalized(_joystickCurrentPosition - _joystickCenter);
            _joystickCenter += toFinger * (d - joystickMaxDistance);
        }
        // The floor keeps a reach of zero from causing a division by zero.
        var max = Math.Max(joystickMaxDistance, 1e-6f);
        inputDirection.X = (_joystickCurrentPosition.X - _joystickCenter.X) / max;
        inputDirection.Z = (_joystickCurrentPosition.Y - _joystickCenter.Y) / max;
        inputSpeed = (_joystickCurrentPosition - _joystickCenter).Length() / FrameTime;
        UpdateImages();
        RaisePointerUpdate(position);
    }

    protected override void InputProvider_OnFingerUp(Vector3 position)
    {
        // canGetInput is not checked here, so a release ends the gesture even when input was
        // switched off while the finger was down.
        _distBetweenJoystickCenterAndCurrentPosition = 0f;
        inputDirection = Vector3.Zero;
        isGettingInput = false;
        UpdateImages();
        Fade(false);
        RaisePointerUp(position);
    }

    public override void ResetInputManager()
    {
        base.ResetInputManager();
        _distBetweenJoystickCenterAndCurrentPosition = 0f;
        Fade(false);
    }

    private void UpdateImages()
    {
        if (!useJoystickImages || !joystickBG || !knob) return;
        var knobAt = _joystickCurrentPosition;
        if (staticJoystickImages)
        {
            // Static images leave the background at the touch point, so the knob is limited around
            // that point and not around the dragged centre. Touching at x 500 and pulling to 700
            // with a reach of 150 shows the knob at 650.
            var offset = knobAt - _initialPos;
            if (offset.Length() > joystickMaxDistance) knobAt = _initialPos + Normalized(offset) * joystickMaxDistance;
        }
        else
        {
            // The knob needs no limit in this case, since the centre has already been dragged to
            // within reach of the finger.
            joystickBG!.rectTransform.position = _joystickCenter;
        }
        knob!.rectTransform.position = knobAt;
    }

    private void Fade(bool fadeIn)
    {
        if (!useJoystickImages || !joystickBG || !knob) return;
        // Two fades running together would overwrite each other's alpha, so the old one is stopped
        // and the new one continues from the alpha it left.
        if (_joystickFadeCoroutine is not null) StopCoroutine(_joystickFadeCoroutine);
        _joystickFadeCoroutine = StartCoroutine(FadeRoutine(fadeIn ? 1f : 0f));
    }

    private IEnumerator FadeRoutine(float target)
    {
        // The background's alpha is the start for both images, which keeps them in step. Fading
        // out from 0.4 over 0.25 s gives 0.2 after 0.125 s.
        var a0 = joystickBG!.color.a;
        var elapsed = 0f;
        while (elapsed < fadeDuration)
        {
            var a = a0 + (target - a0) * Mathf.Clamp01(elapsed / fadeDuration);
            joystickBG.color = joystickBG.color with { a = a };
            knob!.color = knob.color with { a = a };
            _joystickBGInitialColorWithAlpha = _joystickBGInitialColorWithAlpha with { a = a };
            _joystickKnobColorWithAlpha = _joystickKnobColorWithAlpha with { a = a };
            yield return null;
            elapsed += Time.deltaTime;
        }
    }
}

/// <summary>The finger's movement since the last frame, as a direction scaled by its speed; a still finger gives none.</summary>
public class DirectFollowInputManager : Qelt.InputManagers.AInputManager
{
    public float sensitivity = 10f;
    private Vector3 _currentInputPosition;
    private Vector3 _inputTrackPosition;

    public DirectFollowInputManager() => considerScreenResolution = true;

    protected override void InputProvider_OnFingerDown(Vector3 position)
    {
        if (!canGetInput) return;
        // Both points start at the finger, so the first update does not measure a jump from where
        // the last gesture ended.
        _currentInputPosition = _inputTrackPosition = position;
        isGettingInput = true;
        RaisePointerDown(position);
    }

    protected override void InputProvider_OnFingerUpdate(Vector3 position)
    {
        if (!canGetInput || !isGettingInput) return;
        _currentInputPosition = position;
        var d = _currentInputPosition - _inputTrackPosition;
        if (considerScreenResolution)
        {
            // Pixels become fractions of the screen, so the same swipe counts alike at different
            // resolutions; the 1 guards against a zero size.
            d.X /= Math.Max(1, Screen.width);
            d.Y /= Math.Max(1, Screen.height);
        }
        inputSpeed = d.Length() / FrameTime;
        var n = Normalized(d);
        // Not limited in length. On a 1920 wide screen, 19.2 pixels sideways in 0.02 s is 0.01 of
        // the width, a speed of 0.5, and with sensitivity 10 an X of 5.
        inputDirection = new Vector3(n.X * inputSpeed * sensitivity, 0f, n.Y * inputSpeed * sensitivity);
        RaisePointerUpdate(position);
        // Moves on last, so the next update measures only the movement made since this one.
        _inputTrackPosition = position;
    }

    protected override void InputProvider_OnFingerUp(Vector3 position)
    {
        isGettingInput = false;
        inputDirection = Vector3.Zero;
        RaisePointerUp(position);
    }
}

/// <summary>A tracker follows the finger; the direction is the finger's lead over it, shrinking after release as it catches up.</summary>
public class SlideInputManager : Qelt.InputManagers.AInputManager
{
    public Image? inputCurrentPositionIndicator;
    public Image? inputTrackerPositionIndicator;
    public bool useDebugImages;
    private float _sensitivity = 10f;
    /// <summary>
    /// The share of the lead closed per second while the finger is down: 4 closes 8% in a frame of
    /// 0.02 s.
    /// </summary>
    private float _inputTrackingSpeed = 4f;
    /// <summary>
    /// The smallest lead, in pixels, assumed after release. Multiplied by the tracking speed, the
    /// tracker moves at least 2000 pixels per second.
    /// </summary>
    private float _onFingerUpMinInputFollowSpeed = 500f;
    private Vector3 _inputOldPos;
    private Vector3 _inputFingerUpPos;

    public SlideInputManager() => considerScreenResolution = true;

    public Vector3 TrackerPosition => _inputOldPos;

    protected override void Awake()
    {
        base.Awake();
        if (inputCurrentPositionIndicator) inputCurrentPositionIndicator!.gameObject.SetActive(useDebugImages);
        if (inputTrackerPositionIndicator) inputTrackerPositionIndicator!.gameObject.SetActive(useDebugImages);
    }

    protected override void InputProvider_OnFingerDown(Vector3 position)
    {
        if (!canGetInput) return;
        isGettingInput = true;
        // The tracker starts under the finger, so there is no lead and no direction until the
        // finger moves.
        _inputOldPos = position;
        PlaceDebugImages(position);
        RaisePointerDown(position);
    }

    protected override void InputProvider_OnFingerUpdate(Vector3 position)
    {
        if (!canGetInput || !isGettingInput) return;
        var d = position - _inputOldPos;
        _inputOldPos = MoveTowards(_inputOldPos, position, d.Length() * Time.deltaTime * _inputTrackingSpeed);
        // Uses the lead from before the tracker's step.
        inputDirection = DirectionOf(d);
        PlaceDebugImages(position);
        RaisePointerUpdate(position);
    }

    protected override void InputProvider_OnFingerUp(Vector3 position)
    {
        // Update takes over once isGettingInput is false and steers the tracker to this point; the
        // direction is therefore not cleared here.
        _inputFingerUpPos = position;
        isGettingInput = false;
        RaisePointerUp(position);
    }

    protected override void Update()
    {
        // While the finger is down the update handler moves the tracker, and a second step here
        // would speed it up.
        if (isGettingInput) return;
        var d = _inputFingerUpPos - _inputOldPos;
        // The minimum lets the tracker arrive instead of creeping ever more slowly: at 0.02 s it
        // covers at least 40 pixels. Once it has arrived, the lead and so the direction are zero.
        _inputOldPos = MoveTowards(_inputOldPos, _inputFingerUpPos, Math.Max(_onFingerUpMinInputFollowSpeed, d.Length()) * Time.deltaTime * _inputTrackingSpeed);
        inputDirection = DirectionOf(d);
    }

    private Vector3 DirectionOf(Vector3 d)
    {
        var x = d.X;
        var z = d.Y;
        if (considerScreenResolution)
        {
            // At 1920 by 1080 a lead of (192, 108) pixels is 0.1 of each side, which the
            // sensitivity of 10 turns into (1, 0, 1).
            x /= Math.Max(1, Screen.width);
            z /= Math.Max(1, Screen.height);
        }
        return new Vector3(x * _sensitivity, 0f, z * _sensitivity);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var length = delta.Length();
        // Returns the target itself when it is within one step, so the tracker cannot overshoot;
        // the zero check prevents a division by zero.
        return length <= maxStep || length <= 0f ? to : from + delta / length * maxStep;
    }

    private void PlaceDebugImages(Vector3 finger)
    {
        if (!useDebugImages || !inputCurrentPositionIndicator || !inputTrackerPositionIndicator) return;
        inputCurrentPositionIndicator!.rectTransform.position = finger;
        inputTrackerPositionIndicator!.rectTransform.position = _inputOldPos;
    }
}

/// <summary>A tracker eases towards the finger; the direction is the finger's lead over it.</summary>
public class SmoothFollowInputManager : Qelt.InputManagers.AInputManager
{
    public Image? inputCurrentPositionIndicator;
    public Image? inputTrackerPositionIndicator;
    public bool useDebugImages;
    public float sensitivity = 20f;
    private Vector3 _currentInputPosition;

    public SmoothFollowInputManager() => considerScreenResolution = true;

    protected override void Awake()
    {
        base.Awake();
        if (inputCurrentPositionIndicator) inputCurrentPositionIndicator!.gameObject.SetActive(useDebugImages);
        if (inputTrackerPositionIndicator) inputTrackerPositionIndicator!.gameObject.SetActive(useDebugImages);
    }

    protected override void InputProvider_OnFingerDown(Vector3 position)
    {
        if (!canGetInput) return;
        isGettingInput = true;
        _currentInputPosition = position;
        RaisePointerDown(position);
    }

    protected override void InputProvider_OnFingerUpdate(Vector3 position)
    {
        if (!canGetInput || !isGettingInput) return;
        // The share of the gap closed this frame, 0.4 at 0.02 s with sensitivity 20. Without the
        // clamp, a frame longer than 0.05 s would carry the tracker past the finger and reverse
        // the direction.
        var t = Mathf.Clamp01(Time.deltaTime * sensitivity);
        _currentInputPosition += (position - _currentInputPosition) * t;
        // Measured after the tracker has eased: a gap of 100 pixels with a share of 0.4 leaves a
        // lead of 60, or 0.03125 of a 1920 wide screen.
        var d = position - _currentInputPosition;
        if (considerScreenResolution)
        {
            d.X /= Math.Max(1, Screen.width);
            d.Y /= Math.Max(1, Screen.height);
        }
        inputDirection = new Vector3(d.X, 0f, d.Y);
        inputSpeed = d.Length() / FrameTime;
        if (useDebugImages && inputCurrentPositionIndicator && inputTrackerPositionIndicator)
        {
            inputCurrentPositionIndicator!.rectTransform.position = position;
            inputTrackerPositionIndicator!.rectTransform.position = _currentInputPosition;
        }
        RaisePointerUpdate(position);
    }

    protected override void InputProvider_OnFingerUp(Vector3 position)
    {
        isGettingInput = false;
        inputDirection = Vector3.Zero;
        // Puts the tracker under the finger, so unlike SlideInputManager no lead is left to run
        // out after release.
        _currentInputPosition = position;
        RaisePointerUp(position);
    }
}

/// <summary>
/// The pointer as the input managers read it: the mouse's left button, which is also the first
/// touch, polled once per frame.
/// </summary>
public class ClassicInputProvider : Qelt.InputManagers.AInputProvider
{
protected override void Update()
{
    // True only in a touch's first frame, so it holds back the down but not later reports.
    // Managers ignore the updates that follow, yet still handle the up, so listeners can receive
    // an up without a down.
    var over = considerFingerOverUI && IsFingerOverUI();
    var position = Input.mousePosition;
    // At most one report per frame, with the down tested first, because the button also counts as
    // held in the frame it is pressed.
    if (!over && Input.GetMouseButtonDown(0)) InvokeOnFingerDown(position);
    else if (!over && Input.GetMouseButton(0)) InvokeOnFingerUpdate(position);
    else if (Input.GetMouseButtonUp(0) && !over) InvokeOnFingerUp(position);
}

// Only a touch in its first frame counts as over the interface.
private static bool IsFingerOverUI()
{
    // Without a touch, as with a real mouse, nothing counts as over the interface.
    if (Input.touchCount == 0) return false;
    var first = Input.GetTouch(0);
    if (first.phase != TouchPhase.Began) return false;
    var events = EventSystem.current;
    // Without an event system there is no interface to hit, so the finger counts as free.
    return events != null && events.IsPointerOverGameObject(first.fingerId);
}
}

/// <summary>A provider for gesture input that raises nothing.</summary>
public class GestureInputProvider : Qelt.InputManagers.AInputProvider
{
}
