namespace Qelt.UIManager.Utilities;

/// <summary>A stretch of a multiplier bar, as fractions of its length, and the multiplier it gives.</summary>
[Serializable]
public class RewardRangeRewardMultiplier
{
    public float posMin;
    public float posMax;
    public int rewardMultiplier;
}

/// <summary>
/// A bar whose arrow swings over reward ranges until stopped; where the arrow stands gives the
/// reward multiplier. It keeps swinging while the game is paused (unscaled time).
/// </summary>
public abstract class RewardMultiplierBar : Behaviour
{
    public List<RewardRangeRewardMultiplier> rewardsAndRanges = new();
    public Image? barArrow;
    public float arrowMoveDuration = 1f;
    public float arrowMovementOffset;
    public bool startOnEnable = true;
    public Tween? arrowMoveTween;
    public Vector3 initialBarPos;

    protected override void Awake() => SetArrowInitialPosition();

    protected override void OnEnable()
    {
        if (startOnEnable) StartBar();
    }

    public abstract void SetArrowInitialPosition();

    public abstract void StartBar();

    public abstract int GetRewardMultiplier();

    /// <summary>Leaves the arrow where it is.</summary>
    public void StopBar()
    {
        arrowMoveTween?.Kill();
        arrowMoveTween = null;
    }
}

/// <summary>A bar that runs left to right over <see cref="barWidth"/> units.</summary>
public class HorizontalRewardMultiplierBar : RewardMultiplierBar
{
    public float barWidth = 1f;

    public override void SetArrowInitialPosition()
    {
        var y = barArrow != null ? barArrow.rectTransform.anchoredPosition.Y : 0f;
        initialBarPos = new Vector3(arrowMovementOffset, y, 0f);
    }

    public override void StartBar()
    {
        arrowMoveTween?.Kill();
        if (barArrow == null) return;
        var arrow = barArrow.rectTransform;
        arrow.anchoredPosition = new Vector2(initialBarPos.X, initialBarPos.Y);
        arrowMoveTween = arrow.TweenAnchorPosX(barWidth - arrowMovementOffset, arrowMoveDuration)
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The first range, in list order, that holds the arrow (its end excluded); 1 outside every range.</summary>
    public override int GetRewardMultiplier()
    {
        if (barArrow == null || barWidth == 0f) return 1;
        var p = barArrow.rectTransform.anchoredPosition.X / barWidth;
        foreach (var range in rewardsAndRanges)
        {
            if (range != null && range.posMin <= p && p < range.posMax) return range.rewardMultiplier;
        }
        return 1;
    }
}
