namespace Talvoren;

using Qelt.EventManager;
using Talvoren.Economy;
using Talvoren.House;
using Talvoren.SaveSystem;

/// <summary>
/// While the character stands ready at the streamer point and no stream runs, the channel earns
/// on its own: every <see cref="frequency"/> seconds the wallet gains the payout of the character's
/// highest reached level (source "StreamAutoMod"), and a burst of coins and a rising "+ $amount"
/// show at the tripod. It stops when a stream starts, when one is in progress, when the
/// streaming window closes or when the character leaves the point, and starts again the next
/// time the character is ready. The timer is
/// kept across a stop, so the first payout after one may come early.
/// </summary>
public class StreamAutoMoneyModeController : Behaviour
{
    public const string MoneySource = "StreamAutoMod";

    public StreamAutoModeMoneyPool? moneyParticlePool;
    public StreamAutoModeMoneyPool? moneyFloatingTextPool;
    public RectTransform? moneyFloatingTextContainer;
    public CharacterStreamAutoMoneyRewardConfig? characterStreamAutoMoneyRewardConfig;
    public float frequency = 3f;

    /// <summary>How far beside the spot the amount appears, in canvas units, so it does not cover the character.</summary>
    public Vector2 moneyTextScreenOffset;
    private bool _isAutoMoneyModeActive;
    private float _timer;
#pragma warning disable CS0169 // kept with the mode, though nothing reads it
    private Tween? _tween;
#pragma warning restore CS0169

    private readonly Action _onStreamerReady;
    private readonly Action<bool, bool> _onStreamTimeStatusChanged;
    private readonly Action _onStreamStarted;
    private StreamController? _stream;

    public StreamAutoMoneyModeController()
    {
        _onStreamerReady = OnStreamerReady;
        _onStreamTimeStatusChanged = OnStreamTimeStatusChanged;
        _onStreamStarted = OnStreamStarted;
    }

    public bool IsAutoMoneyModeActive => _isAutoMoneyModeActive;

    protected override void OnEnable()
    {
        EventManager.Get<StreamerReadyForStreaming>().AddListener(_onStreamerReady);
        EventManager.Get<StreamTimeStatusChanged>().AddListener(_onStreamTimeStatusChanged);
        _stream = StreamController.Instance;
        if (_stream) _stream!.StreamStarted += _onStreamStarted;
    }

    protected override void OnDisable()
    {
        EventManager.Get<StreamerReadyForStreaming>().RemoveListener(_onStreamerReady);
        EventManager.Get<StreamTimeStatusChanged>().RemoveListener(_onStreamTimeStatusChanged);
        if (_stream) _stream!.StreamStarted -= _onStreamStarted;
        _stream = null;
    }

    // The stream controller may come after this component in the scene; it is found on the first frame then.
    protected override void Start()
    {
        if (_stream) return;
        _stream = StreamController.Instance;
        if (_stream) _stream!.StreamStarted += _onStreamStarted;
    }

    private void OnStreamerReady() => SetActive(true);

    private void OnStreamTimeStatusChanged(bool canStream, bool isCharInStream)
    {
        if (!canStream || isCharInStream) SetActive(false);
    }

    private void OnStreamStarted() => SetActive(false);

    private void SetActive(bool active)
    {
        if (_isAutoMoneyModeActive == active) return;
        _isAutoMoneyModeActive = active;
        Debug.Log(active ? "Auto money: on" : "Auto money: off");
    }

    protected override void Update()
    {
        if (!_isAutoMoneyModeActive) return;
        // Only while the character waits at the tripod: sent off to its furniture, it earns no more.
        var streams = StreamManager.Instance;
        if (streams && !streams!.IsCharReadyOnStreamPoint())
        {
            SetActive(false);
            return;
        }
        _timer += Time.deltaTime;
        if (_timer < frequency) return;
        _timer = 0f;
        Pay();
    }

    private void Pay()
    {
        var characters = CharacterSaveController.Instance;
        var level = characters ? characters!.GetCharacterMaxReachedLevel() : 0;
        var amount = characterStreamAutoMoneyRewardConfig?.GetRewardByLevel(level) ?? 0L;
        var wallet = CurrencyController.Instance;
        if (wallet && amount > 0) wallet!.Add(CurrencyType.Money, amount, MoneySource);
        Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Auto money: +{amount} Money at level {level}"));

        var loader = HouseLoader.Instance;
        var house = loader != null ? loader.CurrentHouseController : null;
        var point = house != null ? house.GetStreamerPoint(true) : null;
        if (point == null) return;
        var tripod = point.GetComponentInChildren<TripodController>();
        var anchor = tripod != null && tripod.CharacterPoint != null ? tripod.CharacterPoint : point;
        var at = anchor.position + new Vector3(0f, 1f, 0f);

        if (moneyParticlePool)
        {
            var coins = moneyParticlePool!.GetPooledObject();
            coins.transform.SetParent(moneyFloatingTextContainer, true);
            coins.transform.position = at;
            var life = coins.GetComponent<StreamAutoModeParticleController>();
            if (life != null) life.Initialize(moneyParticlePool);
        }
        if (moneyFloatingTextPool)
        {
            var shown = moneyFloatingTextPool!.GetPooledObject();
            shown.transform.SetParent(moneyFloatingTextContainer, true);
            var text = shown.GetComponent<StreamAutoModeMoneyFloatingText>();
            if (text != null) text.StartText(amount);
            var life = shown.GetComponent<StreamAutoModeParticleController>();
            if (life != null) life.Initialize(moneyFloatingTextPool);
            var camera = Camera.main;
            if (camera != null)
            {
                var canvas = shown.GetComponentInParent<Canvas>();
                var scale = canvas != null ? canvas.scaleFactor : 1f;
                shown.transform.position = new Vector3(RectTransformUtility.WorldToScreenPoint(camera, at) + moneyTextScreenOffset * scale, 0f);
            }
        }
    }
}
