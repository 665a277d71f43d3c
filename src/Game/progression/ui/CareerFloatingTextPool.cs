/// <summary>
/// Hands out the short texts that rise and fade over a UI element; each returns itself when its
/// time is up. A newer text shortens the life of the ones already on screen.
/// </summary>
public class CareerFloatingTextPool : Behaviour
{
    /// <summary>
    /// Holds idle, inactive texts only: the ones StartObjectPool makes and the ones ReturnToPool
    /// brings back. The last one returned is the first one handed out again.
    /// </summary>
    private readonly Stack<FloatingCareerUpgradeInfoText> _floatingCareerUpgradeInfoTextsPool = new();
    public FloatingCareerUpgradeInfoText? floatingTemplate;
    public Transform? textParent;
    /// <summary>
    /// How many texts are made ahead, not a limit: when the stack is empty, Take makes another,
    /// which joins the pool on its return. Zero makes none ahead.
    /// </summary>
    public int initialSize = 5;
    private bool _started;

    /// <summary>
    /// Raised once the new text is active and placed. Active texts listen to it, the new one
    /// included, which ignores itself by reference.
    /// </summary>
    public event Action<FloatingCareerUpgradeInfoText>? OnNewTextFloated;

    /// <summary>Idle texts waiting in the pool.</summary>
    public int IdleCount => _floatingCareerUpgradeInfoTextsPool.Count;

    protected override void Start() => StartObjectPool();

    public void StartObjectPool()
    {
        // Both Start and Take come here, so a text asked for before Start still finds a filled
        // pool, and the flag keeps the second call from filling it again.
        if (_started) return;
        _started = true;
        for (var i = 0; i < initialSize; i++)
        {
            var text = Create();
            if (text == null) return;
            text.gameObject.SetActive(false);
            _floatingCareerUpgradeInfoTextsPool.Push(text);
        }
    }

    private FloatingCareerUpgradeInfoText? Create()
    {
        if (floatingTemplate == null) return null;
        var text = Instantiate(floatingTemplate, textParent != null ? textParent : transform);
        text.SetPoolController(this);
        return text;
    }

    private FloatingCareerUpgradeInfoText? Take()
    {
        // The result is null only when the stack is empty and there is no template to copy;
        // callers pass that null on.
        StartObjectPool();
        var text = _floatingCareerUpgradeInfoTextsPool.Count > 0 ? _floatingCareerUpgradeInfoTextsPool.Pop() : Create();
        if (text != null) text.gameObject.SetActive(true);
        return text;
    }

    /// <summary>Shows <paramref name="infoText"/> over <paramref name="position"/>.</summary>
    public FloatingCareerUpgradeInfoText? GetAndCreateText(string infoText, Transform position)
    {
        var text = Take();
        if (text == null) return null;
        // The text is set before it is placed because SetTextAndMove puts the anchored position
        // back to zero, which would undo the position given here.
        text.SetTextAndMove(infoText);
        text.transform.position = position.position;
        OnNewTextFloated?.Invoke(text);
        return text;
    }

    /// <summary>Shows <paramref name="infoText"/> in <paramref name="color"/>, kept over <paramref name="worldPosition"/> as the camera moves.</summary>
    public FloatingCareerUpgradeInfoText? GetAndCreateText(string infoText, Transform position, Vector3 worldPosition, Color color)
    {
        var text = Take();
        if (text == null) return null;
        text.SetTextAndMove(infoText, worldPosition, color);
        text.transform.position = position.position;
        OnNewTextFloated?.Invoke(text);
        // Moves the text to the camera's view of the world position at once, instead of leaving it
        // at the given transform until its first Update. Without a main camera it stays where it
        // was put.
        text.Follow();
        return text;
    }

    public void ReturnToPool(FloatingCareerUpgradeInfoText text)
    {
        // Switching it off runs the text's OnDisable, which ends its subscription, so idle texts
        // do not hear about new ones. Return a text once per use: pushed twice, the same object
        // would be handed to two callers.
        text.gameObject.SetActive(false);
        _floatingCareerUpgradeInfoTextsPool.Push(text);
    }

    public void Test()
    {
        if (textParent != null) GetAndCreateText("Test", textParent);
    }
}

/// <summary>One rising text: it climbs at <see cref="moveSpeed"/>, fades out over <see cref="moveTimer"/> seconds and goes back to its pool.</summary>
public class FloatingCareerUpgradeInfoText : Behaviour
{
    public Text? infoText;
    public float moveTimer = 2f;
    public float moveSpeed = 100f;
    /// <summary>
    /// Seconds added to the elapsed time of a moving text whenever another appears. With a life of
    /// 2 seconds, two newer texts use up 1 second of it.
    /// </summary>
    public float reduceTimeWhenAnotherSpawned = 0.5f;
    private RectTransform? _infoTextRect;
    private bool _canMove;
    private float _currentTimer;
    private CareerFloatingTextPool? _floatingTextPoolController;
    private Color _startColor;
    private Color _endColor;
    /// <summary>
    /// Tells whether _startColor holds a colour yet; before the first flight the label's own colour
    /// is the one to keep.
    /// </summary>
    private bool _colorSetted;
    private bool _followCamera;
    private Camera? _mainCamera;
    private Vector3 _followPos;
    /// <summary>
    /// One delegate made in the constructor, so switching on and off subscribes and removes the
    /// same object without allocating.
    /// </summary>
    private readonly Action<FloatingCareerUpgradeInfoText> _onNewText;

    public FloatingCareerUpgradeInfoText() => _onNewText = OnNewTextCreated;

    public bool IsMoving => _canMove;

    public float CurrentTimer => _currentTimer;

    protected override void OnEnable()
    {
        if (_floatingTextPoolController != null) _floatingTextPoolController.OnNewTextFloated += _onNewText;
    }

    protected override void OnDisable()
    {
        if (_floatingTextPoolController != null) _floatingTextPoolController.OnNewTextFloated -= _onNewText;
    }

    public void SetPoolController(CareerFloatingTextPool pool)
    {
        // A text switched off has already left the old pool's event in OnDisable, so only an
        // active one has to be removed here.
        if (_floatingTextPoolController != null && isActiveAndEnabled) _floatingTextPoolController.OnNewTextFloated -= _onNewText;
        _floatingTextPoolController = pool;
        // A fresh copy can be enabled before it knows its pool, and OnEnable then had nothing to
        // subscribe to. An inactive one subscribes in its next OnEnable instead.
        if (isActiveAndEnabled) pool.OnNewTextFloated += _onNewText;
        _infoTextRect = transform as RectTransform;
    }

    public void OnNewTextCreated(FloatingCareerUpgradeInfoText text)
    {
        if (!ReferenceEquals(text, this) && _canMove) _currentTimer += reduceTimeWhenAnotherSpawned;
    }

    public void SetTextAndMove(string info)
    {
        if (infoText == null) return;
        _followCamera = false;
        // The last fade left the label nearly transparent. The starting colour must be back before
        // it is read again below, or a reused text would start out invisible.
        if (_colorSetted) infoText.color = _startColor;
        infoText.text = info;
        if (_infoTextRect != null) _infoTextRect.anchoredPosition = Vector2.Zero;
        _canMove = true;
        _currentTimer = 0f;
        _startColor = infoText.color;
        _endColor = new Color(_startColor.r, _startColor.g, _startColor.b, 0f);
        _colorSetted = true;
    }

    public void SetTextAndMove(string info, Vector3 followPos, Color color)
    {
        if (infoText == null) return;
        infoText.text = info;
        infoText.color = color;
        if (_infoTextRect != null) _infoTextRect.anchoredPosition = Vector2.Zero;
        _canMove = true;
        _currentTimer = 0f;
        _startColor = color;
        _endColor = new Color(color.r, color.g, color.b, 0f);
        _colorSetted = true;
        // The camera is looked up once per flight and kept for the Follow call of each frame.
        _mainCamera = Camera.main;
        _followPos = followPos;
        _followCamera = true;
    }

    // Puts the text at the camera's screen point of the followed world position.
    internal void Follow()
    {
        if (!_followCamera || _mainCamera == null) return;
        transform.position = new Vector3(RectTransformUtility.WorldToScreenPoint(_mainCamera, _followPos), 0f);
    }

    public void SendToPool()
    {
        // Clears the state first, so the text is at rest when it goes back. A text without a pool
        // is only hidden.
        _canMove = false;
        _followCamera = false;
        if (_floatingTextPoolController != null) _floatingTextPoolController.ReturnToPool(this);
        else gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!_canMove) return;
        Follow();
        // Checked before time is added, so a text is sent back on the frame after its time ran
        // out. It also ends a life of zero here, before the division below.
        if (_currentTimer >= moveTimer)
        {
            SendToPool();
            return;
        }
        var dt = Time.deltaTime;
        _currentTimer += dt;
        if (_infoTextRect != null) _infoTextRect.anchoredPosition += new Vector2(0f, moveSpeed * dt);
        // Fades late: the text stays readable for most of its climb.
        var t = Math.Clamp(_currentTimer / moveTimer, 0f, 1f);
        // Squaring holds the fade back: at 1 of 2 seconds t is 0.5 and a quarter of the fade is
        // done, while at 1.8 seconds it is 0.81.
        if (infoText != null) infoText.color = Color.Lerp(_startColor, _endColor, t * t);
    }
}
