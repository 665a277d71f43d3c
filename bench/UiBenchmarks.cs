/*
 * Measures the cost of updating a busy canvas and gathering its draw commands. Setup builds the
 * widget tree once, starts looping tweens and runs warm-up frames; each benchmark call then
 * advances that same host by one frame and collects into a shared list. State carries over between
 * calls, so successive calls measure different moments of the tweens.
 */
namespace Talvoren.Bench;

using BenchmarkDotNet.Attributes;

/// One headless frame of a screen with 60 widgets while 100 tweens run, including the draw list
/// the window would read.
[MemoryDiagnoser]
public class UiBenchmarks
{
    /// <summary>
    /// Kept across calls so that its buffer is reused instead of being allocated in each measured
    /// frame.
    /// </summary>
    private readonly List<UIDrawCommand> _draw = new(512);
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Start();
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var column = Element<Image>(canvas.transform, "Column");
        var rt = column.rectTransform;
        // Anchors at opposite corners with a zero size delta stretch the column over the whole
        // canvas.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 4f;

        var fills = new List<Image>();
        var moving = new List<Transform>();
        for (var i = 0; i < 20; i++)
        {
            // A button with a label: two widgets.
            var face = Element<Image>(column.transform, "Button " + i);
            face.gameObject.AddComponent<Button>();
            var label = Element<Text>(face.transform, "Label");
            label.text = $"<b>Item {i}</b> <color=#FFD54A>{i * 125}</color>";
            moving.Add(face.transform);
            // A filled bar: one widget.
            var bar = Element<Image>(column.transform, "Bar " + i);
            bar.type = Image.Type.Filled;
            bar.fillMethod = Image.FillMethod.Horizontal;
            fills.Add(bar);
        }

        // 100 tweens that never end: fills, colours and scales, looping back and forth.
        for (var i = 0; i < 100; i++)
        {
            var duration = 0.5f + i % 7 * 0.1f;
            // The kinds split 34, 33 and 33. As 3 and 20 share no factor, each kind reaches all 20
            // targets: i = 1 colours bar 1 over 0.6 s, i = 21 fills that same bar over 0.5 s.
            _ = (i % 3) switch
            {
                0 => fills[i % fills.Count].TweenFillAmount(1f, duration).SetLoops(-1, LoopType.Yoyo),
                1 => (Tween)fills[i % fills.Count].TweenColor(Color.white, duration).SetLoops(-1, LoopType.Yoyo),
                _ => moving[i % moving.Count].TweenScale(1.1f, duration).SetLoops(-1, LoopType.Yoyo),
            };
        }
        // Runs the first frames here, outside the measurement.
        _host.RunFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Frame_with_60_widgets_and_100_tweens()
    {
        _host.RunFrame();
        UIRenderList.Collect(_draw);
        // Returning the count gives the benchmark a result to consume.
        return _draw.Count;
    }

    private static T Element<T>(Transform parent, string name) where T : Component
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }
}
