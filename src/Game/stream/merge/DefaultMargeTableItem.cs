using Utils;

/// <summary>
/// The ordinary merge item: dragged by the player, merged with its equal, lit up as a merge
/// partner while an equal item is dragged (the outline replaces the item's look).
/// </summary>
public class DefaultMargeTableItem : MergeTableItem, IDraggableMergeTableItem
{
    public AMergeAnimation? dragDropAnim;
    public Text? priceText;
    public GameObject? coinIcon;
    public GameObject? dollarIcon;
    public Renderer? itemRenderer;
    public Renderer? outlineRenderer;

    private int _rendererInitialSortingOrder;

    protected override void Awake()
    {
        if (itemRenderer != null) _rendererInitialSortingOrder = itemRenderer.sortingOrder;
        if (outlineRenderer != null) outlineRenderer.gameObject.SetActive(false);
        if (coinIcon != null) coinIcon.SetActive(false);
        if (dollarIcon != null) dollarIcon.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (priceText != null && mergeItemData is VevazuraZirudItemData data) priceText.text = KMBHelper.ToKMB(data.price);
    }

    protected override void OnDisable()
    {
        if (dragDropAnim != null) dragDropAnim.StopAnimate();
        transform.localScale = Vector3.One;
    }

    public void DragStarted()
    {
        if (dragDropAnim != null) dragDropAnim.Animate();
        if (itemRenderer != null) itemRenderer.sortingOrder = _rendererInitialSortingOrder + 1;
    }

    public void Dragging()
    {
    }

    public void Dropped()
    {
        if (dragDropAnim != null) dragDropAnim.StopAnimate();
        if (itemRenderer != null) itemRenderer.sortingOrder = _rendererInitialSortingOrder;
    }

    /// <summary>On: the outline shows in place of the item's own look; off: the other way round.</summary>
    public void SetOutlineActive(bool on)
    {
        if (itemRenderer != null) itemRenderer.gameObject.SetActive(!on);
        if (outlineRenderer != null) outlineRenderer.gameObject.SetActive(on);
    }
}
