namespace Qelt.CorvaneSDK.Runtime._Corvane;

using System.Globalization;

/// <summary>
/// The loading screen of the bootstrap scene: every progress event of the start-up sets the
/// stage's text, the bar (0 to 100) and the percentage, rounded to whole percents, halves to
/// even. It listens only while enabled.
/// </summary>
public sealed class CorvaneBootstrapSceneLoadingHandler : Behaviour
{
    public Slider? slider;
    public Text? textDetails;
    public Text? textProgress;

    private static readonly Corvane.LoadingDictionaryKey[] s_events = Enum.GetValues<Corvane.LoadingDictionaryKey>();

    private Action<float, string>? _listener;

    /// <summary>The percentage last shown.</summary>
    public int shownProgress { get; private set; }

    protected override void OnEnable()
    {
        _listener ??= SetSliderProgress;
        foreach (var key in s_events) Corvane.AddProgressListener(key, _listener);
    }

    protected override void OnDisable()
    {
        if (_listener is null) return;
        foreach (var key in s_events) Corvane.RemoveProgressListener(key, _listener);
    }

    public void SetSliderProgress(float progress, string text)
    {
        if (textDetails != null) textDetails.text = text;
        var value = (int)Math.Round(progress, MidpointRounding.ToEven);
        if (slider != null) slider.value = value;
        var percent = value.ToString(CultureInfo.InvariantCulture) + "%";
        if (textProgress != null) textProgress.text = percent;
        shownProgress = value;
        Debug.Log(name + ".SetSliderProgress " + percent + " " + text);
    }
}
