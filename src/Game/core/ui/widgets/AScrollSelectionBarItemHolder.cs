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

    /// <summary>The key the bar registers the item under among its kind (its value's name: "Brunette", an item's id).</summary>
    public virtual string? ControlKey => _data?.ToString();

    protected override void Awake() => _canvasGroup = GetComponent<CanvasGroup>();

    public virtual void Init(object? data) => _data = data;

    public void SetFade(float alpha)
    {
        if (_canvasGroup) _canvasGroup!.alpha = alpha;
    }

    public void SetScale(float scale) => transform.localScale = new Vector3(scale);

    /// <summary>Lights the item while it is the selected one; an item with controls of its own offers them only then.</summary>
    public virtual void SetSelected(bool selected)
    {
        if (shine) shine!.SetActive(selected);
    }
}
