namespace Talvoren.House;

using Talvoren.ItemSystem;

/// <summary>
/// The picture of an item in a panel: the turning preview of a house item, which spins slowly by
/// itself and follows a sideways drag, or a flat picture for items without a model.
/// </summary>
public class ItemRenderTextureImageController : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RawImage? rtImage;
    public Image? backupImage;

    private bool _isDragging;

    public bool IsDragging => _isDragging;

    /// <summary>Shows the turning preview of the item; with no preview in the scene, its icon instead.</summary>
    public void SetItem(HouseItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        var preview = ItemRenderTextureManager.Instance;
        if (preview == null)
        {
            Debug.LogWarning($"There is no item preview in this scene; {itemData.itemId} is shown by its icon");
            SetBackupImage(itemData.itemIcon);
            return;
        }
        preview.SetupHouseItemAndEnable(itemData);
        if (rtImage != null)
        {
            if (preview.camera != null && preview.camera.targetTexture != null) rtImage.texture = preview.camera.targetTexture;
            rtImage.enabled = true;
        }
        if (backupImage != null) backupImage.gameObject.SetActive(false);
    }

    /// <summary>Shows a flat picture in place of the preview.</summary>
    public void SetBackupImage(Sprite? sprite)
    {
        if (backupImage != null)
        {
            backupImage.sprite = sprite;
            backupImage.gameObject.SetActive(true);
        }
        if (rtImage != null) rtImage.enabled = false;
    }

    protected override void Update()
    {
        if (_isDragging || rtImage == null || !rtImage.enabled) return;
        var preview = ItemRenderTextureManager.Instance;
        if (preview != null) preview.RotateItem(Time.deltaTime);
    }

    public void OnBeginDrag(PointerEventData eventData) => _isDragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        var preview = ItemRenderTextureManager.Instance;
        if (preview != null) preview.RotateItem(-(eventData.delta.X * Time.deltaTime));
    }

    public void OnEndDrag(PointerEventData eventData) => _isDragging = false;
}
