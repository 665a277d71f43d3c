namespace Talvoren.UI;

/// <summary>
/// Scrolls an image's texture across it (a moving background). The offset lives on the image's
/// material, so images that share the material scroll together.
/// </summary>
public class UiImageScroller : Behaviour
{
    public Vector2 scrollSpeed;   // texture units per second

    private Image? _image;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        // An image without a material of its own gets one, so that it has an offset to move.
        if (_image && _image!.material == null) _image.material = new Material();
        SetOffset(Vector2.Zero);
    }

    protected override void Update()
    {
        var material = _image ? _image!.material : null;
        if (material == null) return;
        material.mainTextureOffset += scrollSpeed * Time.deltaTime;
    }

    // A shared material would otherwise keep the offset where this one left it.
    protected override void OnDestroy() => SetOffset(Vector2.Zero);

    private void SetOffset(Vector2 offset)
    {
        var material = _image ? _image!.material : null;
        if (material != null) material.mainTextureOffset = offset;
    }
}
