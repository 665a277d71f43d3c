/// <summary>
/// One comment on a chat feed. Its feed ticks it each running frame; when its life is over it
/// fades out over <see cref="fadeOutDuration"/> and then says it has <see cref="Expired"/>, and
/// the feed removes it. A comment made by a feed goes back to that feed's spare comments when it
/// is despawned, to be filled and shown again; one made otherwise is destroyed.
/// </summary>
public abstract class AChatCommentHolder : Behaviour
{
    public Image? profilePicImage;
    public Text? nicknameText;
    public float fadeOutDuration = 0.5f;

    private CanvasGroup? _canvasGroup;
    private float _expireTimer;
    private bool _isExpiring;
    private Tween? _fadeOutTween;
    private Action? _raiseExpired;
    private Action<AChatCommentHolder>? _despawn;
    private float _fadeMadeFor;

    public event Action<AChatCommentHolder>? Expired;

    public bool IsExpiring => _isExpiring;

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        _raiseExpired = RaiseExpired;
    }

    /// <summary>The comment's life is over: what it does on leaving, then the fade.</summary>
    public virtual void Expire()
    {
        _isExpiring = true;
        AboutToExpire();
        if (_canvasGroup == null || fadeOutDuration <= 0f)
        {
            _fadeOutTween?.Kill();
            _fadeOutTween = null;
            // Nothing to fade: it goes at once.
            RaiseExpired();
            return;
        }
        // One fade per widget, played again from the start for each comment the widget shows
        // (a running one starts over); made anew only when the fade time changed or it was killed.
        if (_fadeOutTween is { } fade && fade.IsActive() && _fadeMadeFor == fadeOutDuration)
        {
            fade.Restart();
            return;
        }
        _fadeOutTween?.Kill();
        _fadeOutTween = _canvasGroup.TweenFade(0f, fadeOutDuration).SetAutoKill(false).SetLink(gameObject).OnComplete(_raiseExpired);
        _fadeMadeFor = fadeOutDuration;
    }

    /// <summary>Called as the life ends, before the fade.</summary>
    protected virtual void AboutToExpire()
    {
    }

    /// <summary>Stops the fade, puts the comment back as new and takes it off the screen: back to its feed, else destroyed.</summary>
    public virtual void ResetAndDespawn()
    {
        _isExpiring = false;
        _expireTimer = 0f;
        if (_despawn is { } despawn)
        {
            // Kept, stopped at its start, for the widget's next comment.
            _fadeOutTween?.Rewind();
            if (_canvasGroup != null) _canvasGroup.alpha = 1f;
            despawn(this);
            return;
        }
        _fadeOutTween?.Kill();
        _fadeOutTween = null;
        if (_canvasGroup != null) _canvasGroup.alpha = 1f;
        Destroy(gameObject);
    }

    /// <summary>Where <see cref="ResetAndDespawn"/> hands the comment instead of destroying it.</summary>
    internal void DespawnInto(Action<AChatCommentHolder> despawn) => _despawn = despawn;

    /// <summary>One frame of the comment's life of <paramref name="expireDuration"/> seconds.</summary>
    public void Tick(float expireDuration)
    {
        if (_isExpiring) return;
        _expireTimer += Time.deltaTime;
        if (_expireTimer >= expireDuration) Expire();
    }

    /// <summary>
    /// The avatar and the name; a fade time above 0 replaces the designer's. Without a picture or
    /// a name (no viewer tables yet) the widget keeps the ones it was made with.
    /// </summary>
    protected void SetViewer(Sprite? avatar, string? nickName, float fadeOut)
    {
        if (fadeOut > 0f) fadeOutDuration = fadeOut;
        if (profilePicImage != null && avatar != null) profilePicImage.sprite = avatar;
        if (nicknameText != null && nickName is not null) nicknameText.text = nickName;
    }

    private void RaiseExpired() => Expired?.Invoke(this);
}
