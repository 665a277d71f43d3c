namespace Talvoren.UI;

/// <summary>Scrolls a raw image's texture across it by moving the part of the texture it shows.</summary>
public class UiRawImageScroller : Behaviour
{
    public Vector2 scrollSpeed;   // texture units per second

    private RawImage? _image;

    protected override void Awake()
    {
        _image = GetComponent<RawImage>();
        MoveTo(Vector2.Zero);
    }

    protected override void Update()
    {
        if (!_image) return;
        var uv = _image!.uvRect;
        MoveTo(uv.position + scrollSpeed * Time.deltaTime);
    }

    protected override void OnDestroy() => MoveTo(Vector2.Zero);

    private void MoveTo(Vector2 position)
    {
        if (!_image) return;
        var uv = _image!.uvRect;
        _image.uvRect = new Rect(position, uv.size);
    }
}
