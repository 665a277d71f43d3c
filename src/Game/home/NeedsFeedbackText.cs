namespace Talvoren.CharNeedsSystem;

using System.Globalization;
using Talvoren.HomeAnimationSystem;

/// <summary>
/// "+30 Hunger" rising from where a need was met and fading out over <see cref="totalFloatTime"/>
/// seconds; then it goes back to its pool (or its object goes, when no pool owns it). It rises in
/// the room and is drawn on the interface over where it is seen. It starts from the colour its
/// label has, so whoever starts it sets that colour first.
/// </summary>
public class NeedsFeedbackText : Behaviour
{
    public Text? _richTextLabel;
    /// <summary>A dark copy under the text, so it reads over a bright room; it fades with it.</summary>
    public Text? _shadowLabel;
    public float shadowAlpha = 0.55f;
    public float totalFloatTime = 1f;
    private float _timer;
    /// <summary>Metres a second the text rises.</summary>
    public float moveSpeed = 0.6f;
    private Color _startColor;
    private Color _endColor;
    private bool _isActivated;

    /// <summary>Where in the room the text is now.</summary>
    public Vector3 worldPosition;

    /// <summary>The pool this text returns to when it has faded; none destroys it instead.</summary>
    public NeedsFeedbackTextPool? pool;

    /// <summary>Whether it is rising now.</summary>
    public bool IsActivated => _isActivated;

    /// <summary>The text for a furniture use's gain.</summary>
    public void StartText(HomeItemAnimationEndGainData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The gain kinds share their numbers with the needs they serve; the removal kind serves none.
        var need = data.EndGainType is >= HomeItemAnimationEndGainType.BladderLoss and <= HomeItemAnimationEndGainType.FunGain
            ? (CharNeedsType)(int)data.EndGainType
            : CharNeedsType.None;
        StartText(need, data.Amount);
    }

    /// <summary>Starts it in <paramref name="color"/> at <paramref name="at"/> in the room.</summary>
    public void StartText(CharNeedsType charNeedsType, float changeAmount, Vector3 at, Color color)
    {
        worldPosition = at;
        if (_richTextLabel != null) _richTextLabel.color = color;
        StartText(charNeedsType, changeAmount);
    }

    public void StartText(CharNeedsType charNeedsType, float changeAmount)
    {
        if (_richTextLabel == null) return;
        _startColor = _richTextLabel.color;
        _endColor = new Color(_startColor.r, _startColor.g, _startColor.b, 0f);
        _timer = totalFloatTime;
        _richTextLabel.text = string.Format(CultureInfo.InvariantCulture, "+{0} {1}", changeAmount, charNeedsType);
        if (_shadowLabel != null) _shadowLabel.text = _richTextLabel.text;
        Fade(1f);
        _isActivated = true;
        Place();
    }

    protected override void Update()
    {
        if (!_isActivated) return;
        if (_timer <= 0f)
        {
            _isActivated = false;
            if (pool) pool!.ReturnToPool(this);
            else Destroy(gameObject);
            return;
        }
        _timer -= Time.deltaTime;
        worldPosition += Vector3.UnitY * (moveSpeed * Time.deltaTime);
        Fade(Mathf.Clamp01(_timer / totalFloatTime));
        Place();
    }

    private void Fade(float left)
    {
        if (_richTextLabel != null) _richTextLabel.color = Color.Lerp(_endColor, _startColor, left);
        if (_shadowLabel != null) _shadowLabel.color = new Color(0.08f, 0.06f, 0.16f, _startColor.a * shadowAlpha * left);
    }

    private void Place()
    {
        var camera = Camera.main;
        if (camera) transform.position = new Vector3(RectTransformUtility.WorldToScreenPoint(camera, worldPosition), 0f);
    }
}

/// <summary>
/// The need texts waiting to rise: one is taken for each gain shown and comes back when it has
/// faded. An empty pool makes one more from <see cref="template"/>.
/// </summary>
public class NeedsFeedbackTextPool : Behaviour
{
    public NeedsFeedbackText? template;
    public Transform? textParent;
    public int initialSize = 4;
    private readonly Stack<NeedsFeedbackText> _idle = new();
    private bool _started;

    /// <summary>Texts waiting in the pool.</summary>
    public int IdleCount => _idle.Count;

    protected override void Start() => StartObjectPool();

    public void StartObjectPool()
    {
        if (_started) return;
        _started = true;
        for (var i = 0; i < initialSize; i++)
        {
            if (Create() is not { } text) return;
            text.gameObject.SetActive(false);
            _idle.Push(text);
        }
    }

    /// <summary>A text out of the pool, shown and ready to start; none without a template.</summary>
    public NeedsFeedbackText? Get()
    {
        StartObjectPool();
        var text = _idle.Count > 0 ? _idle.Pop() : Create();
        if (text) text!.gameObject.SetActive(true);
        return text;
    }

    public void ReturnToPool(NeedsFeedbackText text)
    {
        text.gameObject.SetActive(false);
        _idle.Push(text);
    }

    private NeedsFeedbackText? Create()
    {
        if (!template) return null;
        var text = Instantiate(template!, textParent ? textParent! : transform);
        text.pool = this;
        return text;
    }
}
