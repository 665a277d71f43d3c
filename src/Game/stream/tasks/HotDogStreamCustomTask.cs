/// <summary>
/// The hot-dog eating show: hot dogs fly across the screen past the character's head, and each
/// one near the mouth when the animation says "eatedHotDog" is eaten and counted. The show ends
/// when the animation says "completed".
/// </summary>
public class HotDogStreamCustomTask : StreamTask
{
    /// <summary>
    /// Measured from a hot dog's position to the head's screen point, and exclusive: at 249 it is
    /// eaten, at 250 it flies on.
    /// </summary>
    private const float EatDistance = 250f;
    private const float HeightSpread = 200f;
    private const float FillDuration = 2.3f;

    public Image? fillImage;
    public float hotDogPerSecond = 1f;
    public Text? countText;
    public Transform? characterHead;
    public Animator? characterAnimator;
    public Image? hotDogImage;
    public RectTransform? contentParent;
    public Canvas? canvas;
    public Ease movementEase = Ease.Linear;
    public float movementDuration;
    public ParticleSystem? particle;
    public GameObject? mouthDirt;

    private int _hotDogCount;
    /// <summary>
    /// Hot dogs still in flight: LaunchOne adds them, and reaching the far side or being eaten
    /// takes them out.
    /// </summary>
    private readonly List<Transform> _hotDogTransforms = new();
    private readonly List<Transform> _scratch = new();
    private Camera? _camera;
    private AnimatorEventTransmitter? _transmitter;
    private Action<string>? _onTransmitted;
    private Coroutine? _launcher;

    public int HotDogCount => _hotDogCount;

    internal List<Transform> HotDogTransforms => _hotDogTransforms;

    protected override void Awake()
    {
        _camera = Camera.main;
        if (mouthDirt) mouthDirt!.SetActive(false);
    }

    public override void ExecuteStreamTask()
    {
        if (canvas) canvas!.gameObject.SetActive(true);
        if (characterAnimator) characterAnimator!.SetTrigger("hotDog");
        _hotDogCount = 0;
        // Must come before the field is reassigned, as it unsubscribes from the transmitter held
        // there; otherwise a second run could hear each event twice.
        StopListening();
        _transmitter = characterAnimator ? characterAnimator!.GetComponent<AnimatorEventTransmitter>() : null;
        _onTransmitted ??= OnTransmitted;
        if (_transmitter) _transmitter!.AnimationEventTriggered += _onTransmitted;
        else Debug.LogError($"{name}: the character's animator has no event transmitter; the show cannot end by itself");
        // A run started before the last one completed still has its launcher going; two of them
        // would double the rate.
        if (_launcher is not null) StopCoroutine(_launcher);
        _launcher = StartCoroutine(Launch());
        if (fillImage)
        {
            fillImage!.fillAmount = 0f;
            // The fill's end, 2.3 seconds after the start, hides the canvas and the dirt; the
            // task's completion comes separately, from OnTransmitted.
            fillImage.TweenFillAmount(1f, FillDuration).SetEase(Ease.Linear).SetLink(fillImage.gameObject).OnComplete(() =>
            {
                if (canvas) canvas!.gameObject.SetActive(false);
                if (mouthDirt) mouthDirt!.SetActive(false);
            });
        }
        if (mouthDirt) mouthDirt!.SetActive(true);
    }

    /// <summary>
    /// Gives (0, 0) when the head or the camera is missing, and looks for the camera again if Awake
    /// found none or it is gone.
    /// </summary>
    private Vector2 HeadScreenPoint()
    {
        if (_camera == null) _camera = Camera.main;
        if (!characterHead || !_camera) return Vector2.Zero;
        var p = _camera!.WorldToScreenPoint(characterHead!.position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Loops until the coroutine is stopped. The rate is read once per run: 4 hot dogs a second
    /// give a wait of 0.25 seconds, and a later change counts from the next run.
    /// </summary>
    private IEnumerator Launch()
    {
        // A rate of zero or below would wait for ever between hot dogs; one a second is the design default.
        var wait = new WaitForSeconds(1f / (hotDogPerSecond > 0f ? hotDogPerSecond : 1f));
        while (true)
        {
            if (hotDogImage && contentParent) LaunchOne();
            yield return wait;
        }
    }

    private void LaunchOne()
    {
        // The integer Random.Range leaves out its upper bound, so this draws 0 or 1, an even
        // chance for each side.
        var fromLeft = Random.Range(0, 2) == 0;
        var x0 = fromLeft ? 0f : Screen.width;
        var x1 = fromLeft ? Screen.width : 0f;
        var headY = HeadScreenPoint().Y;
        // With the head at 500, the start height lies between 300 and 700.
        var y = Random.Range(headY - HeightSpread, headY + HeightSpread);
        var dog = Object.Instantiate(hotDogImage!, contentParent!).transform;
        dog.position = new Vector3(x0, y, 0f);
        dog.rotation = Quaternion.Euler(0f, 0f, Random.Range(0, 360));
        _hotDogTransforms.Add(dog);
        // The climb or drop takes half the crossing time: with linear easing and a 4-second
        // flight, the hot dog is level with the head after 2 seconds, halfway across the screen,
        // and stays level from there.
        dog.TweenMoveY(headY, movementDuration * 0.5f).SetEase(movementEase).SetLink(dog.gameObject);
        dog.TweenMoveX(x1, movementDuration).SetEase(movementEase).SetLink(dog.gameObject).OnComplete(() =>
        {
            _hotDogTransforms.Remove(dog);
            Object.Destroy(dog.gameObject);
        });
    }

    private void OnTransmitted(string id)
    {
        if (id == "eatedHotDog") EatNearMouth();
        else if (id == TaskAction.CompletedEventId)
        {
            // Unsubscribes before reporting, so that a repeated "completed" from the clip does not
            // complete the task twice.
            StopListening();
            InvokeTaskCompletedEvent();
            if (_launcher is not null) StopCoroutine(_launcher);
            _launcher = null;
        }
    }

    private void EatNearMouth()
    {
        var head = HeadScreenPoint();
        _scratch.Clear();
        // Eating removes entries from the live list, and changing a list during its own foreach
        // throws, so the loop walks a copy.
        _scratch.AddRange(_hotDogTransforms);
        foreach (var dog in _scratch)
        {
            if (!dog) continue;
            var p = dog.position;
            // One event eats all hot dogs in range: distances of 100, 240 and 300 add two to the
            // count.
            if (Vector2.Distance(new Vector2(p.X, p.Y), head) >= EatDistance) continue;
            _hotDogCount++;
            if (countText) countText!.text = _hotDogCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (particle) particle!.Play();
            // Leaves the list at once, because Destroy takes effect later and the next bite could
            // otherwise count it again.
            _hotDogTransforms.Remove(dog);
            Object.Destroy(dog.gameObject);
        }
    }

    private void StopListening()
    {
        if (_transmitter != null && _onTransmitted is not null) _transmitter.AnimationEventTriggered -= _onTransmitted;
        _transmitter = null;
    }

    protected override void OnDestroy() => StopListening();
}
