/// <summary>
/// Sets a blurred background's strength along both axes from the screen's shape, so that the
/// blur is the same size in pixels across and down.
/// </summary>
public class UIBlurController : Behaviour
{
    public const string XBlurProperty = "_xBlur";
    public const string YBlurProperty = "_yBlur";

    public float BlurAmount = 0.005f;

    private Image? _uiImage;

    protected override void Start()
    {
        if (_uiImage == null) _uiImage = GetComponent<Image>();
        if (!_uiImage) return;
        var material = _uiImage!.material;
        if (material == null) _uiImage.material = material = new Material();
        var camera = Camera.main;
        var aspect = camera ? camera!.aspect : (float)Screen.width / Math.Max(1, Screen.height);
        material.SetFloat(YBlurProperty, aspect > 1f ? BlurAmount : aspect * BlurAmount);
        material.SetFloat(XBlurProperty, aspect > 1f ? BlurAmount / aspect : BlurAmount);
    }
}
