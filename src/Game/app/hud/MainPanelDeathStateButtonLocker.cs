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

    // A blocker over the target, the same size in the same place on the screen. Where the holder
    // fills the target's own parent the blocker takes the target's anchors, so it stays over it
    // whatever the layout does later (the banner's strip shrinking the screen, say).
    private GameObject Cover(RectTransform target, Transform parent, Vector3[] corners)
    {
        var blocker = Object.Instantiate(transparentButton!, parent);
        blocker.name = target.gameObject.name + " Blocker";
        var rt = (RectTransform)blocker.transform;
        if (parent is RectTransform holder && holder.parent == target.parent && FillsItsParent(holder))
        {
            rt.anchorMin = target.anchorMin;
            rt.anchorMax = target.anchorMax;
            rt.pivot = target.pivot;
            rt.sizeDelta = target.sizeDelta;
            rt.anchoredPosition = target.anchoredPosition;
            return blocker;
        }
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

    private static bool FillsItsParent(RectTransform rt) =>
        rt.anchorMin == Vector2.Zero && rt.anchorMax == Vector2.One && rt.sizeDelta == Vector2.Zero && rt.anchoredPosition == Vector2.Zero;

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
