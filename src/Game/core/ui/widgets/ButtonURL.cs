using Talvoren.Platform;

/// <summary>A button that opens a web page (the privacy policy, the community page) through the phone's link handler.</summary>
public class ButtonURL : Behaviour
{
    public string url = "";

    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button) _button!.onClick.AddListener(OpenUrl);
    }

    protected override void OnDestroy()
    {
        if (_button) _button!.onClick.RemoveListener(OpenUrl);
    }

    internal void OpenUrl() => LinkOpener.Open(url);
}
