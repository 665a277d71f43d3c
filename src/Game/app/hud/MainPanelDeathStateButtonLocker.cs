namespace Talvoren;

using Talvoren.CharNeedsSystem;

/// <summary>
/// While the character is dead, blockers lie over the chosen buttons of the home screen and take
/// their taps; they come away at once when the character is revived. The blockers are made at
/// the first frame, each over its button, from <see cref="transparentButton"/>.
/// </summary>
public class MainPanelDeathStateButtonLocker : Behaviour
{
    public List<Button?> targetButton = new();
    public GameObject? transparentButton;
    public Transform? transparentButtonHolder;
    private readonly List<GameObject> _createdButtonList = new();

    private CharNeedsManager? _needs;
    private Action<bool>? _onDeadChanged;
    private bool _started;

    /// <summary>The blockers made, one per button covered.</summary>
    public IReadOnlyList<GameObject> CreatedButtons => _createdButtonList;

    protected override void Start()
    {
        _started = true;
        if (transparentButton != null)
        {
            var parent = transparentButtonHolder != null ? transparentButtonHolder : transform;
            var corners = new Vector3[4];
            foreach (var target in targetButton)
            {
                if (target == null) continue;
                _createdButtonList.Add(Cover((RectTransform)target.transform, parent, corners));
            }
        }
        Apply(IsDead());
    }

    // A blocker over the target, the same size in the same place on the screen.
    private GameObject Cover(RectTransform target, Transform parent, Vector3[] corners)
    {
        var blocker = Object.Instantiate(transparentButton!, parent);
        blocker.name = target.gameObject.name + " Blocker";
        var rt = (RectTransform)blocker.transform;
        target.GetWorldCorners(corners);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        var scale = parent.lossyScale;
        var width = (corners[2].X - corners[0].X) / (scale.X != 0f ? scale.X : 1f);
        var height = (corners[2].Y - corners[0].Y) / (scale.Y != 0f ? scale.Y : 1f);
        rt.sizeDelta = new Vector2(width, height);
        rt.position = new Vector3((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f, 0f);
        return blocker;
    }

    protected override void OnEnable()
    {
        _needs = CharNeedsManager.Instance;
        if (_needs)
        {
            _onDeadChanged ??= Apply;
            _needs!.OnCharsDeadSituationChanged += _onDeadChanged;
        }
        else _needs = null;
        if (_started) Apply(IsDead());
    }

    protected override void OnDisable()
    {
        if (_needs && _onDeadChanged is not null) _needs!.OnCharsDeadSituationChanged -= _onDeadChanged;
        _needs = null;
    }

    private static bool IsDead()
    {
        var needs = CharNeedsManager.Instance;
        return needs && needs!.IsCharDead;
    }

    /// <summary>Shows every blocker while the character is dead, hides them all otherwise.</summary>
    public void Apply(bool isDead)
    {
        foreach (var blocker in _createdButtonList)
        {
            if (blocker != null) blocker.SetActive(isDead);
        }
    }
}
