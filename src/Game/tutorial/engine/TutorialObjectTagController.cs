namespace Talvoren;

/// <summary>
/// Marks an object that tutorial steps point at. While enabled it is in the tutorial manager's
/// registry under its tag; a piece of the interface whose tag is locked by an unfinished
/// tutorial stays hidden and takes no touch until that tutorial is done, then scales in.
/// </summary>
public class TutorialObjectTagController : Behaviour
{
    public TutorialObjectTag? tutorialObjectTag;

    private CanvasGroup? _canvasGroup;
    private readonly List<Renderer> _renderers = new();
    private int _index;
    private Tween? _showTween;
    private bool _prepared;

    public TutorialObjectTag? TutorialObjectTag => tutorialObjectTag;

    public int Index => _index;

    public void SetIndex(int index) => _index = index;

    protected override void Awake() => Prepare();

    // The tag may be given after the component was added, so the parts are gathered when first needed.
    private void Prepare()
    {
        if (_prepared || tutorialObjectTag is null) return;
        _prepared = true;
        if (tutorialObjectTag.objectType == TutorialObjectType.WorldElement)
            _renderers.AddRange(GetComponentsInChildren<Renderer>(true));
        else if (tutorialObjectTag.objectType == TutorialObjectType.UiElement)
            {
            _canvasGroup = GetComponent<CanvasGroup>();
            if (!_canvasGroup) _canvasGroup = gameObject.AddComponent<CanvasGroup>();
        }
    }

    protected override void OnEnable()
    {
        Prepare();
        var manager = UltimateTutorialManager.Instance;
        if (manager && tutorialObjectTag is not null) manager!.RegisterTutorialObjectTag(this);
    }

    protected override void OnDisable()
    {
        var manager = UltimateTutorialManager.Instance;
        if (manager) manager!.UnRegisterTutorialObjectTag(this);
    }

    protected override void OnDestroy() => _showTween?.Kill();

    private bool IsUi => tutorialObjectTag?.objectType == TutorialObjectType.UiElement && _canvasGroup;

    public void Show(bool showingFirstTime)
    {
        if (!IsUi) return;
        _canvasGroup!.alpha = 1f;
        _canvasGroup.interactable = true;
        _canvasGroup.blocksRaycasts = true;
        if (!showingFirstTime) return;
        _showTween?.Kill();
        transform.localScale = Vector3.Zero;
        _showTween = transform.TweenScale(Vector3.One, 1f).SetEase(Ease.InOutSine);
    }

    public void Hide()
    {
        if (!IsUi) return;
        _canvasGroup!.alpha = 0f;
        _canvasGroup.interactable = false;
        _canvasGroup.blocksRaycasts = false;
    }

    public void SetBlockRaycast(bool value)
    {
        if (IsUi) _canvasGroup!.blocksRaycasts = value;
    }
}
