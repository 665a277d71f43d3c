namespace Talvoren.CharCreation;

using Talvoren.Managers;
using Talvoren.SaveSystem;

/// <summary>
/// Spins the chosen character of creation by a drag across the screen outside the interface: a
/// drag to the right turns it the other way round its up axis, by the pointer's movement times
/// <see cref="rotationSpeed"/> times the frame time.
/// </summary>
public class CharacterCreationRotationController : SceneSingleton<CharacterCreationRotationController>
{
    public float rotationSpeed = 5f;
    public Transform? currentCharToRotate;

    private Vector2 _lastMousePos;
    private bool _isDragging;

    /// <summary>Raised when a drag starts.</summary>
    public event Action? OnRotate;

    public bool IsDragging => _isDragging;

    public void SetCharToRotate(Transform? t) => currentCharToRotate = t;

    public void ResetRotation()
    {
        _lastMousePos = Vector2.Zero;
        if (currentCharToRotate != null) currentCharToRotate.rotation = Quaternion.Euler(0f, 180f, 0f);
    }

    protected override void Update()
    {
        if (currentCharToRotate == null) return;
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (Input.GetMouseButtonDown(0))
        {
            if (IsPointerOverUi())
            {
                _isDragging = false;
                return;
            }
            _lastMousePos = pointer;
            _isDragging = true;
            OnRotate?.Invoke();
        }
        if (Input.GetMouseButton(0) && _isDragging)
        {
            var angle = -(pointer.X - _lastMousePos.X) * rotationSpeed * Time.deltaTime;
            currentCharToRotate.Rotate(Vector3.UnitY, angle, Space.Self);
            _lastMousePos = pointer;
        }
        if (Input.GetMouseButtonUp(0)) _isDragging = false;
    }

    private static bool IsPointerOverUi()
    {
        if (Input.touchCount == 0) return false;
        var touch = Input.GetTouch(0);
        return touch.phase == TouchPhase.Began && EventSystem.current is { } events && events && events.IsPointerOverGameObject(touch.fingerId);
    }
}

/// <summary>One streamer career's showcase object in the creation scene.</summary>
[Serializable]
public class StreamerTypeStreamerItemEntry
{
    public StreamerType streamerType;
    public GameObject? itemGo;
}

/// <summary>Holds the creation scene's career showcase objects and hides them all when the scene starts.</summary>
public class CharacterCreationStreamerTypeController : Behaviour
{
    public List<StreamerTypeStreamerItemEntry> streamerTypeStreamerItemEntries = new();

    private readonly Dictionary<StreamerType, StreamerTypeStreamerItemEntry> _streamerTypeStreamerItemEntriesDict = new();

    protected override void Awake()
    {
        foreach (var entry in streamerTypeStreamerItemEntries)
        {
            _streamerTypeStreamerItemEntriesDict.Add(entry.streamerType, entry);
            if (entry.itemGo != null) entry.itemGo.SetActive(false);
        }
    }

    public StreamerTypeStreamerItemEntry? GetEntry(StreamerType type) => _streamerTypeStreamerItemEntriesDict.GetValueOrDefault(type);
}
