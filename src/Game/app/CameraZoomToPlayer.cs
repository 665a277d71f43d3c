namespace Talvoren;

using Talvoren.HomeAnimationSystem;

/// <summary>
/// A short close-up of the character at home: the camera flies in and narrows its view, holds,
/// then flies back to where it was. The house camera runs it when a need calls for attention.
/// </summary>
public class CameraZoomToPlayer : Behaviour
{
    public CameraZoomToPlayerData? zoomData;
    public Camera? cam;
    private Vector3 _targetPosition;
    public Vector3 targetPositionOffset;
    public float targetFOV = 30f;
    public float duration = 1f;
    public float waitTime = 2f;
    public Vector3 originalPosition;
    public float originalFOV;
    private bool _isZooming;
    private Action? _endAction;
    private Coroutine? _routine;

    /// <summary>A close-up is running.</summary>
    public bool IsZooming => _isZooming;

    protected override void Awake()
    {
        if (zoomData is null)
        {
            Debug.LogError($"{name}: the close-up has no zoom data; using its own defaults");
            return;
        }
        targetPositionOffset = zoomData.targetPositionOffset;
        targetFOV = zoomData.targetFOV;
        duration = zoomData.duration;
        waitTime = zoomData.waitTime;
    }

    /// <summary>Runs the close-up and calls <paramref name="endAction"/> once the camera is back. Ignored while one runs.</summary>
    public void StartZoom(Action? endAction)
    {
        if (_isZooming) return;
        _endAction = endAction;
        _isZooming = true;
        if (cam == null)
        {
            // Without a camera there is nothing to show; end at once so that nobody waits for it.
            Debug.LogError($"{name}: the close-up has no camera");
            Finish();
            return;
        }
        originalPosition = cam.transform.position;
        originalFOV = cam.fieldOfView;
        _routine = StartCoroutine(ZoomRoutine(cam));
        if (_routine is null) Finish();
    }

    private IEnumerator ZoomRoutine(Camera camera)
    {
        var manager = CharacterHomeAnimationManager.Instance;
        var character = manager != null ? manager.CurrentCharacterIdleCharacterMovement : null;
        if (character == null)
        {
            Debug.LogWarning($"{name}: no character at home to close in on");
            Finish();
            yield break;
        }
        _targetPosition = character.transform.position + targetPositionOffset;
        camera.transform.TweenMove(_targetPosition, duration);
        camera.TweenFieldOfView(targetFOV, duration);
        yield return new WaitForSeconds(duration + waitTime);

        camera.transform.TweenMove(originalPosition, duration);
        camera.TweenFieldOfView(originalFOV, duration);
        yield return new WaitForSeconds(duration);

        Finish();
    }

    protected override void OnDisable()
    {
        if (!_isZooming) return;

        // Switched off mid-way (its routine stops with its object): put the camera back at once
        // and still end, or whoever waits for the end would wait for ever.
        if (_routine is not null) StopCoroutine(_routine);
        if (cam != null)
        {
            cam.KillTweens();
            cam.transform.KillTweens();
            cam.transform.position = originalPosition;
            cam.fieldOfView = originalFOV;
        }
        Finish();
    }

    private void Finish()
    {
        _routine = null;
        _isZooming = false;
        var endAction = _endAction;
        _endAction = null;
        endAction?.Invoke();
    }
}
