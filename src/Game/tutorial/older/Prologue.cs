/*
 * Plays the opening of a new older life as a chain of timed steps and taps. PrologueBuilder makes
 * the widgets and puts DialogueManager and PrologueController on one object. The controller's
 * Start either hands over to the main panel or runs a timed sequence that ends in the first
 * bubble; from there each bubble's dismissal callback starts the next step, down to FirstStream.
 * DialogueManager copies the bubble template and reads the taps, DialogueBoxController runs the
 * fade and the writing, and PhoneVideo turns its frames in its own Update. A bubble without a
 * manager or a place runs its callback at once, so the chain goes on.
 */
using Qelt.UIManager;
using Talvoren.UI;

/// <summary>The prologue's two speech bubbles, named by their keys of the text table in content.</summary>
public class PrologueTexts
{
    public const string ContentPath = "tutorial/prologue";

    /// <summary>
    /// A key, not the shown words: PrologueController.Bubble looks it up when the bubble opens and
    /// shows the key itself if the lookup gives null.
    /// </summary>
    public string firstDialogue = "prologue_first_dialogue";
    public string secondDialogue = "prologue_second_dialogue";
    /// <summary>Seconds a phone frame stays before the next one.</summary>
    public float phoneFrameDuration = 0.6f;

    public static PrologueTexts Load()
    {
        // A missing file and one that reads as null end the same way: an error in the log and an
        // object with the default values, so callers never get null.
        var texts = Resources.Exists(ContentPath) ? Resources.Load<PrologueTexts>(ContentPath) : null;
        if (texts is null) Debug.LogError($"The prologue's texts '{ContentPath}' could not be read; its bubbles say their keys");
        return texts ?? new PrologueTexts();
    }
}

/// <summary>
/// One speech bubble: its text typed in over a given time after a fade-in, an optional picture
/// beside it, and a fade-out when dismissed.
/// </summary>
public class DialogueBoxController : Behaviour
{
    public CanvasGroup? canvasGroup;
    public Text? dialogueText;
    public Image? spriteRenderer;
    public float fadeInDuration = 0.25f;
    public float fadeOutDuration = 0.25f;
    /// <summary>
    /// Used when a caller gives a duration of zero or less; the two fade durations above work the
    /// same way.
    /// </summary>
    public float textWriteDuration = 1f;
    private Tween? _fadeTween;
    private Tween? _textWriteTween;

    /// <summary>
    /// False during the fade-in as well, because the write tween is made only when the fade has
    /// ended.
    /// </summary>
    public bool IsWriting => _textWriteTween is { } t && t.IsActive() && !t.IsComplete();

    /// <summary>
    /// Empties the text first so that nothing old shows during the fade, then writes after it or,
    /// without a fade, at once. The callback runs when the writing ends, not when the bubble is
    /// dismissed.
    /// </summary>
    public void ShowDialogueBox(string text, float duration, bool fadeIn, bool showImage, Sprite? imageSprite, Action? onCompleteCallback, bool italic)
    {
        if (dialogueText != null)
        {
            dialogueText.fontStyle = italic ? FontStyle.Italic : FontStyle.Normal;
            dialogueText.text = "";
        }
        if (spriteRenderer != null)
        {
            spriteRenderer.gameObject.SetActive(showImage);
            if (imageSprite != null) spriteRenderer.sprite = imageSprite;
        }
        // The 0 selects fadeInDuration, so with the defaults the writing starts 0.25 s after this
        // call.
        if (fadeIn) FadeIn(() => Write(text, duration, onCompleteCallback), 0f);
        else
        {
            // A fade still running would go on changing the alpha set on the next line.
            _fadeTween?.Kill();
            if (canvasGroup != null) canvasGroup.alpha = 1f;
            Write(text, duration, onCompleteCallback);
        }
    }

    public void FadeIn(Action? then, float duration) => Fade(1f, duration > 0f ? duration : fadeInDuration, then);

    public void FadeOut(Action? then, float duration) => Fade(0f, duration > 0f ? duration : fadeOutDuration, then);

    /// <summary>
    /// Starting a fade kills the one before it, so two never pull at the same alpha. Without a
    /// canvas group the callback runs immediately, which keeps the writing that waits on it from
    /// being lost.
    /// </summary>
    private void Fade(float alpha, float duration, Action? then)
    {
        _fadeTween?.Kill();
        if (canvasGroup == null)
        {
            then?.Invoke();
            return;
        }
        _fadeTween = canvasGroup.TweenFade(alpha, duration).SetLink(gameObject).OnComplete(() => then?.Invoke());
    }

    /// <summary>
    /// Replaces any writing in progress. With no text widget there is nothing to wait for, so the
    /// callback runs at once and the bubble counts as written.
    /// </summary>
    public void Write(string text, float duration, Action? then)
    {
        if (dialogueText == null)
        {
            then?.Invoke();
            return;
        }
        dialogueText.text = "";
        _textWriteTween?.Kill();
        _textWriteTween = dialogueText.TweenText(text, duration > 0f ? duration : textWriteDuration).SetEase(Ease.Linear).SetLink(gameObject)
            .OnComplete(() => then?.Invoke());
    }

    /// <summary>Jumps the writing to its end.</summary>
    public void CompleteTextWrite()
    {
        // Completing the tween is what leads to its completion callback, and so to
        // DialogueManager.Written. During the first fade-in there is no write tween and the call
        // does nothing.
        if (_textWriteTween is { } t && t.IsActive()) t.Complete();
    }
}

/// <summary>
/// Shows one speech bubble at a time: its text is written in, a tap while it writes completes
/// it, a tap once it is complete dismisses it and runs the caller's callback once. A hint to tap
/// shows a second after the text is complete.
/// </summary>
public class DialogueManager : SceneSingleton<DialogueManager>
{
    public DialogueBoxController? dialogueBoxTemplate;
    public GameObject? tapToSkipIndicator;
    public RectTransform? creationPoint;

    private DialogueBoxController? _currentDialogueBox;
    /// <summary>
    /// True from the end of the writing until dismissal; it decides whether a tap completes the
    /// text or closes the bubble.
    /// </summary>
    private bool _isCurrentDialogueCompleted;
    /// <summary>
    /// Held apart from the bubble's own completion callback: this one waits for the dismissing tap.
    /// </summary>
    private Action? _dialogueCompletedCallback;
    private Tween? _tapToSkipIndicatorWaitTween;

    public DialogueBoxController? CurrentDialogueBox => _currentDialogueBox;
    public bool IsCurrentDialogueCompleted => _isCurrentDialogueCompleted;

    protected override void Awake()
    {
        // A manager that does not get the instance leaves the hint as it is.
        if (!ClaimInstance()) return;
        if (tapToSkipIndicator != null) tapToSkipIndicator.SetActive(false);
    }

    /// <summary>A bubble at <paramref name="t"/>'s place, scaled by <paramref name="scale"/>; <paramref name="onCompletedCallback"/> runs when the player dismisses it.</summary>
    public void ShowDialogueBox(RectTransform t, string text, float duration, float scale, bool showImage, Sprite? imageSprite, Action? onCompletedCallback, bool italic)
    {
        if (dialogueBoxTemplate == null) return;
        // A bubble still open is replaced without running its callback, since the field is
        // overwritten below; a caller that needs its callback must wait for the dismissal.
        if (_currentDialogueBox != null) Destroy(_currentDialogueBox.gameObject);
        var box = Instantiate(dialogueBoxTemplate, t);
        // The template is kept inactive, so its copy has to be switched on before it can show.
        box.gameObject.SetActive(true);
        box.transform.localScale = new Vector3(scale);
        ((RectTransform)box.transform).anchoredPosition = Vector2.Zero;
        _currentDialogueBox = box;
        _isCurrentDialogueCompleted = false;
        _dialogueCompletedCallback = onCompletedCallback;
        box.ShowDialogueBox(text, duration, true, showImage, imageSprite, () => Written(text), italic);
    }

    /// <summary>Developer bubble at the creation point.</summary>
    public void CreateDialogueBoxTest()
    {
        if (creationPoint != null) ShowDialogueBox(creationPoint, Texts.Older_DialogueTest.text, 1f, 1f, false, null, null, false);
    }

    /// <summary>
    /// Runs when the text is complete, by time or by a tap. From here the next tap dismisses the
    /// bubble, even before the hint has appeared.
    /// </summary>
    private void Written(string text)
    {
        _tapToSkipIndicatorWaitTween?.Kill();
        _isCurrentDialogueCompleted = true;
        // Ignores the time scale, so the hint still comes while game time is slowed or stopped.
        _tapToSkipIndicatorWaitTween = Tween.DelayedCall(1f, () =>
        {
            if (tapToSkipIndicator != null) tapToSkipIndicator.SetActive(true);
        }, ignoreTimeScale: true);
        Debug.Log("Older dialogue written: " + text);
    }

    /// <summary>
    /// Acts on the release of the press, one step per release: the tap that completes the text
    /// never dismisses the bubble too.
    /// </summary>
    protected override void Update()
    {
        if (_currentDialogueBox == null || !Input.GetMouseButtonUp(0)) return;
        if (!_isCurrentDialogueCompleted)
        {
            _currentDialogueBox.CompleteTextWrite();
            return;
        }
        Destroy(_currentDialogueBox.gameObject);
        _currentDialogueBox = null;
        _isCurrentDialogueCompleted = false;
        // The callback is taken out and the state cleared before it runs, because it may open
        // another bubble; clearing afterwards would wipe the new bubble's callback.
        var callback = _dialogueCompletedCallback;
        _dialogueCompletedCallback = null;
        // Stops a hint that is still waiting its second, which would otherwise appear with no
        // bubble open.
        _tapToSkipIndicatorWaitTween?.Kill();
        if (tapToSkipIndicator != null) tapToSkipIndicator.SetActive(false);
        callback?.Invoke();
    }
}

/// <summary>
/// The phone's video in the prologue: a few frames the game draws itself (a live stream, then
/// the big donation), each shown in turn while it plays.
/// </summary>
public class PhoneVideo : Behaviour
{
    public List<GameObject> frames = new();
    public float frameDuration = 0.6f;
    private float _shownFor;
    private int _frame;
    private bool _playing;

    public bool IsPlaying => _playing;
    public int Frame => _frame;

    /// <summary>
    /// Starts again from the first frame on each call. The object must be switched on here because
    /// the builder leaves it inactive and Stop switches it off.
    /// </summary>
    public void Play()
    {
        gameObject.SetActive(true);
        _playing = true;
        _frame = 0;
        _shownFor = 0f;
        Show();
    }

    public void Stop()
    {
        _playing = false;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!_playing || frames.Count == 0) return;
        // Unscaled time keeps the frames turning whatever the time scale. One update moves on by
        // one frame at most, however long it took.
        _shownFor += Time.unscaledDeltaTime;
        if (_shownFor < frameDuration) return;
        _shownFor = 0f;
        // The last frame (the donation) stays once it is reached.
        if (_frame < frames.Count - 1) _frame++;
        Show();
    }

    /// <summary>
    /// Leaves exactly the current frame active; empty entries are skipped but still take their
    /// turn.
    /// </summary>
    private void Show()
    {
        for (var i = 0; i < frames.Count; i++)
        {
            if (frames[i] != null) frames[i].SetActive(i == _frame);
        }
    }
}

/// <summary>
/// The prologue of a new older life: the streamer wakes up, looks around, picks up the phone and
/// watches a stream where someone donates a fortune, says so, decides to stream too, and the first
/// stream (the clean-up concept) starts. It plays on the first visit of the older scene only; once
/// the first stream is over, the scene opens on the main panel.
/// </summary>
public class PrologueController : Behaviour
{
    private static readonly int s_sleep = Animator.StringToHash("Sleep");
    private static readonly int s_getUp = Animator.StringToHash("GetUp");
    private static readonly int s_lookAround = Animator.StringToHash("LookAround");
    private static readonly int s_pickPhone = Animator.StringToHash("PickPhone");
    private static readonly int s_lookAtPhone = Animator.StringToHash("LookAtPhone");

    public Animator? animator;
    public Transform? origin;
    public Transform? phoneFocusPoint;
    public RectTransform? firstDialogBoxPosition;
    public RectTransform? secondDialogueBoxPosition;
    public PhoneVideo? videoPlayer;
    public ConceptId getCleanConcept = ConceptId.GetClean;
    public PrologueTexts texts = new();
    public Sprite? donationPicture;

    private Sequence? _sequence;

    /// <summary>
    /// True from the start of the sequence until FirstStream, and never set when Start goes
    /// straight to the main panel.
    /// </summary>
    public bool IsPlaying { get; private set; }

    protected override void Start()
    {
        var saves = GeneralSaveController.Instance;
        var panels = UIManager.Instance;
        // Without a save controller the prologue counts as completed. The flag is only read here;
        // this class does not set it. Destroying the object also removes the DialogueManager the
        // builder put on it.
        if (saves == null || saves.GetIsPrologueCompleted())
        {
            if (panels) panels!.ShowPanel(PanelType.Main);
            Destroy(gameObject);
            return;
        }
        IsPlaying = true;
        Debug.Log("Prologue: the streamer is asleep");
        var camera = CameraController.Instance;
        if (camera && origin) camera!.TeleportToPoint(origin!);
        Trigger(s_sleep, "Sleep");
        // Each interval counts from the step before: get up at 1 s, look around at 4 s, pick up
        // the phone at 4.25 s, look at it at 5.25 s, first bubble at 8.25 s.
        var s = Tween.Sequence();
        s.AppendInterval(1f).AppendCallback(() => Trigger(s_getUp, "GetUp"));
        s.AppendInterval(3f).AppendCallback(() => Trigger(s_lookAround, "LookAround"));
        s.AppendInterval(0.25f).AppendCallback(() => Trigger(s_pickPhone, "PickPhone"));
        s.AppendInterval(1f).AppendCallback(LookAtPhone);
        s.AppendInterval(3f).AppendCallback(FirstBubble);
        s.SetLink(gameObject);
        _sequence = s;
    }

    private void LookAtPhone()
    {
        Trigger(s_lookAtPhone, "LookAtPhone");
        var camera = CameraController.Instance;
        if (camera && phoneFocusPoint) camera!.MoveToPoint(phoneFocusPoint!, 1f, null);
        if (videoPlayer != null) videoPlayer.Play();
        Debug.Log("Prologue: the phone's video plays");
    }

    /// <summary>
    /// Opens over the phone with the donation picture, in italics. The phone stays on its last
    /// frame until the player dismisses the bubble.
    /// </summary>
    private void FirstBubble()
    {
        Bubble(firstDialogBoxPosition, texts.firstDialogue, 1f, true, true, () =>
        {
            Report("FirstDialogue");
            if (videoPlayer != null) videoPlayer.Stop();
            var camera = CameraController.Instance;
            if (camera && origin) camera!.MoveToPoint(origin!, 1f, null);
            // Matches the camera's 1 s move back, so the second bubble opens as the camera
            // arrives.
            Tween.DelayedCall(1f, SecondBubble).SetLink(gameObject);
        });
    }

    private void SecondBubble()
    {
        Bubble(secondDialogueBoxPosition, texts.secondDialogue, 1f, false, false, () =>
        {
            Report("SecondDialogue");
            FirstStream();
        });
    }

    /// <summary>
    /// The callback must run in either case, since it carries the rest of the prologue: on
    /// dismissal normally, or at once when there is nowhere to show the bubble.
    /// </summary>
    private void Bubble(RectTransform? at, string key, float scale, bool picture, bool italic, Action then)
    {
        var dialogue = DialogueManager.Instance;
        if (!dialogue || at == null)
        {
            then();
            return;
        }
        // With the default 0.25 s fade, the 1.5 s of writing ends 1.75 s after the call and the
        // tap hint follows at 2.75 s.
        dialogue!.ShowDialogueBox(at, Texts.OfContent(key) ?? key, 1.5f, scale, picture, donationPicture, then, italic);
    }

    // The stream's own fade takes the screen from the house to the clean-up's set.
    private void FirstStream()
    {
        IsPlaying = false;
        var data = GameDataManager.Instance;
        var concept = data ? data!.StreamConceptLibrary.GetConceptDataByConceptId(getCleanConcept) : null;
        var stream = StreamController2.Instance;
        Debug.Log($"Prologue: the first stream, {getCleanConcept}");
        // Without the game data the concept is null too, so that case also opens the main panel
        // and the player is not left on an empty scene.
        if (concept is null || !stream)
        {
            Debug.LogError($"Prologue: there is no {getCleanConcept} concept or no stream to start; the main panel opens instead");
            var panels = UIManager.Instance;
            if (panels) panels!.ShowPanel(PanelType.Main);
            return;
        }
        stream!.StartStream(concept);
    }

    private void Trigger(int hash, string name)
    {
        if (animator != null) animator.SetTrigger(hash);
        Debug.Log("Prologue: " + name);
    }

    /// <summary>
    /// Sends a playtime of 0 when there is no game manager, and nothing at all without analytics.
    /// </summary>
    private static void Report(string id)
    {
        var analytics = GameEventManager_Old.Instance;
        var game = Talvoren.GameManager.Instance;
        if (analytics) analytics!.TutorialCompleted(id, game != null ? game.GetTotalPlaytime() : 0f);
    }
}

/// <summary>Builds the prologue's screen pieces with the widget kit: the bubble template, the tap hint, the two bubble places and the phone with its frames.</summary>
public static class PrologueBuilder
{
    /// <summary>
    /// The controller's fields are filled after it is added; its Start reads them, so they must all
    /// be set before this method returns.
    /// </summary>
    public static PrologueController Build(Transform canvas, Transform? origin, Transform? phonePoint)
    {
        var layer = W.Canvas("Prologue Canvas", UiLayer.Popups);
        var root = new GameObject("Prologue");
        var manager = root.AddComponent<DialogueManager>();
        manager.dialogueBoxTemplate = Bubble(layer);
        var hint = OlderWidgets.Text(layer, "Tap Hint", Texts.Older_TapToContinue, 44, true, Style.Dim, Anchor.Bottom.At(0f, 220f).Size(700f, 80f));
        manager.tapToSkipIndicator = hint.gameObject;
        // Hidden here as well, because the manager's Awake can run before the hint is assigned.
        hint.gameObject.SetActive(false);

        var first = UIBuild.Element<RectTransform>(layer, "First Bubble Place");
        first.Place(Anchor.Top.At(0f, -260f).Size(900f, 360f));
        var second = UIBuild.Element<RectTransform>(layer, "Second Bubble Place");
        second.Place(Anchor.Center.At(0f, 380f).Size(900f, 360f));
        manager.creationPoint = second;

        var prologue = root.AddComponent<PrologueController>();
        prologue.texts = PrologueTexts.Load();
        prologue.origin = origin;
        prologue.phoneFocusPoint = phonePoint;
        prologue.firstDialogBoxPosition = first;
        prologue.secondDialogueBoxPosition = second;
        prologue.videoPlayer = Phone(layer, prologue.texts.phoneFrameDuration);
        prologue.donationPicture = Resources.LoadSprite(CurrencyWidgets.IconName(CurrencyAmountHolderID.Money));
        return prologue;
    }

    private static DialogueBoxController Bubble(Transform layer)
    {
        var box = W.Box(layer, "Dialogue Box", Style.Dialog, Anchor.Center.Size(900f, 300f));
        box.gameObject.SetActive(false);
        var group = box.gameObject.AddComponent<CanvasGroup>();
        // Copies start transparent, which gives the fade-in its starting point.
        group.alpha = 0f;
        var bubble = box.gameObject.AddComponent<DialogueBoxController>();
        bubble.canvasGroup = group;
        bubble.spriteRenderer = OlderWidgets.Icon(box.transform, "Picture", (Sprite?)null, Anchor.Left.At(30f, 0f).Size(180f, 180f));
        bubble.dialogueText = OlderWidgets.Text(box.transform, "Text", TextKey.None, 52, true, Style.Dialog, Anchor.Stretch.At(90f, 0f).Size(-260f, -40f));
        return bubble;
    }

    // The phone in the streamer's hands, filling the middle of the screen: a stream playing, then the donation.
    private static PhoneVideo Phone(Transform layer, float frameDuration)
    {
        var phone = W.Box(layer, "Phone", Style.Mark, Anchor.Center.At(0f, -180f).Size(560f, 900f));
        phone.gameObject.SetActive(false);
        var video = phone.gameObject.AddComponent<PhoneVideo>();
        video.frameDuration = frameDuration;
        var screen = W.Box(phone.transform, "Screen", Style.Tile, Anchor.Stretch.Size(-40f, -110f));
        // Four frames at the default 0.6 s: the banner first shows on the third, 1.2 s after Play,
        // and the last comes at 1.8 s, before the bubble at 3 s. Much longer frames would bring
        // the bubble up before the donation.
        for (var i = 0; i < 4; i++)
        {
            var frame = UIBuild.Element<RectTransform>(screen.transform, "Frame " + (i + 1));
            frame.Place(Anchor.Stretch);
            W.Box(frame, "Live", Style.Danger, Anchor.TopLeft.At(20f, -20f).Size(130f, 60f));
            OlderWidgets.Text(frame, "Live Text", Texts.Older_PhoneLive, 36, true, Style.Danger, Anchor.TopLeft.At(20f, -20f).Size(130f, 60f));
            // The streamer on the phone, leaning a little further each frame.
            var body = W.Box(frame, "Streamer", Style.Picked, Anchor.Bottom.At(-30f + i * 20f, 0f).Size(240f, 300f));
            W.Box(body.transform, "Head", Style.Girl, Anchor.Top.At(0f, 170f).Size(160f, 160f));
            if (i >= 2)
            {
                // The banner drops 30 units between the two frames that have it, from -110 to
                // -140.
                var banner = W.Box(frame, "Donation", Style.Warning, Anchor.Top.At(0f, -110f - (i - 2) * 30f).Size(460f, 150f));
                OlderWidgets.Text(banner.transform, "Donation Text", Texts.Older_PhoneDonation, 44, true, Style.Warning, Anchor.Stretch);
            }
            video.frames.Add(frame.gameObject);
        }
        return video;
    }
}
