/// <summary>
/// One item of a scrolling selection bar: the bar fades and scales its items by their distance
/// from the centre and lights the selected one. Subclasses show their data.
/// </summary>
public abstract class AScrollSelectionBarItemHolder : Behaviour
{
    public GameObject? shine;

    private CanvasGroup? _canvasGroup;
    private object? _data;

    public object? Data => _data;

    protected override void Awake() => _canvasGroup = GetComponent<CanvasGroup>();

    public virtual void Init(object? data) => _data = data;

    public void SetFade(float alpha)
    {
        if (_canvasGroup) _canvasGroup!.alpha = alpha;
    }

    public void SetScale(float scale) => transform.localScale = new Vector3(scale);

    public void SetSelected(bool selected)
    {
        if (shine) shine!.SetActive(selected);
    }
}
