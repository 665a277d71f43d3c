/// <summary>A bought card leaving the panel: its face slides out to the right, then the card folds away and is destroyed.</summary>
public class CareerUpgradePanelCardAnimation : Behaviour
{
    public enum CompletedAnim
    {
        Idle = 0,
        Moving = 1,
        ScalingDown = 2,
    }

    public RectTransform? BG;
    public RectTransform? MainRectTransform;
    /// <summary>
    /// Seconds spent in the current phase; set back to 0 when a phase begins.
    /// </summary>
    public float completedTimer;
    /// <summary>
    /// Holds the size of MainRectTransform, not of BG, taken when the animation starts; the fold is
    /// computed from it.
    /// </summary>
    public Vector2 BgRectScale;
    private CompletedAnim _completedAnim = CompletedAnim.Idle;

    public CompletedAnim State => _completedAnim;

    public void StartCompleteAnim()
    {
        _completedAnim = CompletedAnim.Moving;
        completedTimer = 0f;
        if (MainRectTransform != null) BgRectScale = MainRectTransform.sizeDelta;
    }

    protected override void Update()
    {
        switch (_completedAnim)
        {
            case CompletedAnim.Idle:
                return;
            case CompletedAnim.Moving:
                if (completedTimer < 1f)
                {
                    completedTimer += Time.deltaTime;
                    // Slides to x 1000 in about a second: at 0.25 the face is at 250. The clamp
                    // stops a long last frame at 1000.
                    if (BG != null) BG.localPosition = Vector3.Lerp(Vector3.Zero, new Vector3(1000f, 0f, 0f), Math.Clamp(completedTimer, 0f, 1f));
                    return;
                }
                _completedAnim = CompletedAnim.ScalingDown;
                completedTimer = 0f;
                return;
            case CompletedAnim.ScalingDown:
                if (completedTimer <= 1f)
                {
                    completedTimer += Time.deltaTime;
                    // Only the height shrinks: a 300 by 200 card is 300 by 150 at 0.25, and the
                    // clamp keeps the height from going below 0.
                    if (MainRectTransform != null)
                        MainRectTransform.sizeDelta = new Vector2(BgRectScale.X, BgRectScale.Y + (0f - BgRectScale.Y) * Math.Clamp(completedTimer, 0f, 1f));
                    return;
                }
                // Idle is set first, so a further Update before the object is gone does nothing.
                _completedAnim = CompletedAnim.Idle;
                Destroy(gameObject);
                return;
            default:
                Debug.LogError($"{name}: unknown card animation state {_completedAnim}");
                return;
        }
    }
}
