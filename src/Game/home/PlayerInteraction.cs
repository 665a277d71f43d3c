/*
 * Turns a character's presence in a trigger volume into a timed wait and lets that wait drive a
 * progress display and the clothes shop's panel. Physics callbacks reach PlayerInteractionArea,
 * which remembers one interactor and raises enter, stay and exit events. WaitInteractionController
 * listens to the area on its own object, adds up time on the stay events and raises its own start,
 * progress, completion and cancel events. PlayerInteractionUIController and
 * CharCustomizationInteractionArea react to those. Listeners subscribe in OnEnable and unsubscribe
 * in OnDisable, so the references they use must be set before they are enabled.
 */
namespace Talvoren.PlayerMovement.PlayerInteraction;

using Qelt.Haptics;
using Talvoren.ItemSystem;

/// <summary>Marks the character that interaction areas react to.</summary>
public class PlayerInteractor : Behaviour
{
}

/// <summary>
/// A trigger volume that reports the character entering, staying (each physics step) and
/// leaving. Only colliders on <see cref="canInteractLayer"/> count; disabling the area with the
/// character inside reports the leave too.
/// </summary>
public class PlayerInteractionArea : Behaviour
{
    public LayerMask canInteractLayer;
    private PlayerInteractor? _interactorPlayer;

    public event Action<PlayerInteractor>? OnCharacterEnter;
    public event Action<PlayerInteractor>? OnCharacterStay;
    public event Action<PlayerInteractor>? OnCharacterExit;

    public PlayerInteractor? InteractorPlayer => _interactorPlayer;

    /// <summary>
    /// Setting the layer's bit leaves the mask unchanged only if the bit was already there. With
    /// mask 8, layer 3 gives 8 | 8 = 8 and counts; with mask 5 it gives 5 | 8 = 13 and does not.
    /// </summary>
    private bool Counts(Collider other) => canInteractLayer.value == (canInteractLayer.value | (1 << other.gameObject.layer));

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Counts(other)) return;
        // The lookup also searches the parents, so the collider may sit on a child of the
        // character's object.
        var interactor = other.GetComponentInParent<PlayerInteractor>();
        if (!interactor) return;
        _interactorPlayer = interactor;
        OnCharacterEnter?.Invoke(interactor!);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Counts(other) || !_interactorPlayer) return;
        // Passes on the interactor remembered at entry, which saves a component lookup on each
        // physics step.
        OnCharacterStay?.Invoke(_interactorPlayer!);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Counts(other) || !_interactorPlayer) return;
        var interactor = other.GetComponentInParent<PlayerInteractor>();
        // An exit counts only for the remembered interactor; another one leaving does not end the
        // current stay.
        if (interactor != _interactorPlayer) return;
        ExitCurrent();
    }

    protected override void OnDisable()
    {
        if (_interactorPlayer) ExitCurrent();
    }

    private void ExitCurrent()
    {
        var leaving = _interactorPlayer!;
        // Cleared before the event is raised, so handlers that read InteractorPlayer already see
        // null, and a later OnDisable does not report the same leave again.
        _interactorPlayer = null;
        OnCharacterExit?.Invoke(leaving);
    }
}

/// <summary>
/// Turns standing in its area into a timed interaction: the wait starts on entering, fills on
/// each physics step the character stays, and completes once, at <see cref="requiredWaitTime"/>,
/// with a soft haptic. Leaving cancels it and resets the progress.
/// </summary>
public class WaitInteractionController : Behaviour
{
    public float requiredWaitTime = 1f;
    private float _timer;
    private PlayerInteractor? _waitingPlayerInteractor;
    private PlayerInteractionArea? _area;

    public event Action? OnInteractionStarted;
    public event Action? OnInteractionCanceled;
    public event Action<float>? OnTimerUpdated;
    public event Action? OnTimerCompleted;

    /// <summary>
    /// A wait of zero or less reads as full, which also avoids dividing by zero.
    /// </summary>
    public float NormalizedTime => requiredWaitTime <= 0f ? 1f : _timer / requiredWaitTime;

    public PlayerInteractionArea? Area => _area;

    private Action<PlayerInteractor>? _enter, _stay, _exit;
    /// <summary>
    /// Set when the wait fills, so later stay events do nothing until an enter or exit clears it.
    /// </summary>
    private bool _completed;

    protected override void Awake() => _area = GetComponent<PlayerInteractionArea>();

    protected override void OnEnable()
    {
        if (!_area) return;
        // The delegates are created once and kept, so enabling again reuses them and OnDisable
        // removes the same ones.
        _area!.OnCharacterEnter += _enter ??= Enter;
        _area.OnCharacterStay += _stay ??= Stay;
        _area.OnCharacterExit += _exit ??= Exit;
    }

    protected override void OnDisable()
    {
        if (!_area) return;
        if (_enter is not null) _area!.OnCharacterEnter -= _enter;
        if (_stay is not null) _area!.OnCharacterStay -= _stay;
        if (_exit is not null) _area!.OnCharacterExit -= _exit;
    }

    private void Enter(PlayerInteractor interactor)
    {
        _waitingPlayerInteractor = interactor;
        // The state is reset before any event goes out, so a subscriber reading NormalizedTime
        // sees the new wait, not the last one.
        _timer = 0f;
        _completed = false;
        OnTimerUpdated?.Invoke(0f);
        OnInteractionStarted?.Invoke();
    }

    private void Stay(PlayerInteractor interactor)
    {
        if (interactor != _waitingPlayerInteractor || _completed) return;
        if (_timer < requiredWaitTime) _timer += Time.fixedDeltaTime;
        // With a required time of 0 the first stay event completes the wait, and the return below
        // keeps the division at the end from being reached.
        if (_timer >= requiredWaitTime)
        {
            // Cuts off the overshoot of the last step: with 0.05 s required and steps of 0.02 s,
            // the third step reaches 0.06 and is set back to 0.05.
            _timer = requiredWaitTime;
            _completed = true;
            OnTimerUpdated?.Invoke(1f);
            OnTimerCompleted?.Invoke();
            var haptics = GameVibrationManager.Instance;
            if (haptics != null) haptics.Vibrate(VibrationType.SoftImpact);
            return;
        }
        OnTimerUpdated?.Invoke(_timer / requiredWaitTime);
    }

    private void Exit(PlayerInteractor interactor)
    {
        if (interactor != _waitingPlayerInteractor) return;
        _waitingPlayerInteractor = null;
        _timer = 0f;
        _completed = false;
        OnTimerUpdated?.Invoke(0f);
        // Raised on leaving even after the wait has completed, so subscribers must not take it to
        // mean that the wait was cut short.
        OnInteractionCanceled?.Invoke();
    }
}

/// <summary>Shows a wait area's progress: the fill follows the wait, and the waiting mark shows while the character stands there.</summary>
public class PlayerInteractionUIController : Behaviour
{
    public WaitInteractionController? waitInteractionController;
    public Image? fill;
    public GameObject? interacting;

    private Action<float>? _updated;
    private Action? _started, _canceled;

    protected override void OnEnable()
    {
        if (!waitInteractionController) return;
        waitInteractionController!.OnTimerUpdated += _updated ??= value => { if (fill) fill!.fillAmount = value; };
        waitInteractionController.OnInteractionStarted += _started ??= () => { if (interacting) interacting!.SetActive(true); };
        // Completion has no handler here, so the mark stays on after the wait fills and goes off
        // only when the character leaves.
        waitInteractionController.OnInteractionCanceled += _canceled ??= () => { if (interacting) interacting!.SetActive(false); };
    }

    protected override void OnDisable()
    {
        if (!waitInteractionController) return;
        if (_updated is not null) waitInteractionController!.OnTimerUpdated -= _updated;
        if (_started is not null) waitInteractionController!.OnInteractionStarted -= _started;
        if (_canceled is not null) waitInteractionController!.OnInteractionCanceled -= _canceled;
    }
}

/// <summary>An area of the clothes shop: standing in it for its wait opens the customization panel for its category.</summary>
public class CharCustomizationInteractionArea : Behaviour
{
    public ItemCategory customizationItemCategory = ItemCategory.Tops;
    public Transform? camPoint;
    public Transform? standPoint;
    private PlayerInteractionArea? _playerInteractionArea;
    private WaitInteractionController? _waitInteractionController;
    private Action? _completed;
    private Action<PlayerInteractor>? _exit;

    protected override void Awake()
    {
        // Passing true includes inactive children, so the area is found even if it starts switched
        // off.
        _playerInteractionArea = GetComponentInChildren<PlayerInteractionArea>(true);
        _waitInteractionController = GetComponentInChildren<WaitInteractionController>(true);
    }

    protected override void OnEnable()
    {
        if (_playerInteractionArea) _playerInteractionArea!.OnCharacterExit += _exit ??= static _ => { };
        if (_waitInteractionController) _waitInteractionController!.OnTimerCompleted += _completed ??= OnCompleted;
    }

    protected override void OnDisable()
    {
        if (_playerInteractionArea && _exit is not null) _playerInteractionArea!.OnCharacterExit -= _exit;
        if (_waitInteractionController && _completed is not null) _waitInteractionController!.OnTimerCompleted -= _completed;
    }

    private void OnCompleted()
    {
        var store = StoreManager.Instance;
        // Without a store manager or either of the two points, completing the wait opens nothing.
        if (store != null && camPoint && standPoint) store.ShowCharacterCustomizationPopup(camPoint!, standPoint!, customizationItemCategory);
    }
}
