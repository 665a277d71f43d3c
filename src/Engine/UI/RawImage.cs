namespace Talvoren.Engine;

/// <summary>
/// A rectangle showing a whole texture (or the part <see cref="uvRect"/> picks), tinted by the
/// colour: an image file by path, or a <see cref="RenderTexture"/> a camera draws into. Without
/// a texture it is a rectangle of its colour.
/// </summary>
public class RawImage : Graphic
{
    [SerializeField] private Texture? _texture;
    [SerializeField] private Rect _uvRect = new(0f, 0f, 1f, 1f);

    public Texture? texture
    {
        get => _texture;
        set => _texture = value;
    }

    public Texture? mainTexture => _texture;

    /// <summary>The part of the texture to show, 0..1 from its bottom left.</summary>
    public Rect uvRect
    {
        get => _uvRect;
        set => _uvRect = value;
    }

    /// <summary>Sizes the rectangle to the texture's pixels.</summary>
    public void SetNativeSize()
    {
        if (_texture is { width: > 0, height: > 0 } t)
            rectTransform.sizeDelta = new Vector2(t.width * MathF.Abs(_uvRect.width), t.height * MathF.Abs(_uvRect.height));
    }

    internal override void Emit(List<UIDrawCommand> into, float alpha)
    {
        var c = drawnColor;
        c.a *= alpha;
        if (c.a <= 0f) return;
        var rt = rectTransform;
        var rect = ToScreenTopLeft(rt.localToWorldMatrix, rt.rect);
        var texture = _texture is { _destroyed: false } t ? t : null;
        into.Add(new UIDrawCommand
        {
            kind = texture is null ? UIDrawKind.Rect : UIDrawKind.Sprite,
            rect = rect,
            color = c,
            texture = texture,
            texturePath = (texture as Texture2D)?.path,
            // Commands count from the texture's top left.
            uv = new Rect(_uvRect.x, 1f - _uvRect.y - _uvRect.height, _uvRect.width, _uvRect.height),
            source = this,
        });
    }
}
