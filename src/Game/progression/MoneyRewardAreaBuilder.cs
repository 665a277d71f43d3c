namespace Talvoren;

using System.Globalization;
using Qelt.UIManager.Utilities;
using Talvoren.UI;
using Talvoren.UI.Misc;

/// <summary>
/// Builds the two money reward areas on a canvas of reference size 1080x1920: the fixed one (the
/// rewarded multiply button over the plain collect button) and the one with a multiplier bar
/// over them, whose arrow swings over coloured ranges labelled with what they multiply by. Both
/// are left hidden until their holder offers the choices.
/// </summary>
public static class MoneyRewardAreaBuilder
{
    /// <summary>The fixed area's size: the rewarded button over the plain collect button.</summary>
    public static readonly Vector2 NormalSize = new(760f, 420f);

    /// <summary>The bar area's size: the bar with its arrow's head over it, then the two buttons as in the fixed area.</summary>
    public static readonly Vector2 BarAreaSize = new(820f, 486f);

    /// <summary>The bar's length and height; the arrow runs over its length.</summary>
    public const float BarWidth = 780f;
    public const float BarHeight = 80f;

    // The arrow's needle reaches this far over and under the bar; its head of steps sits on it.
    private const float ArrowOverhang = 8f;
    private const int HeadSteps = 5;
    private const float HeadStep = 6f;

    private static readonly Vector2 s_rewardedSize = new(620f, 170f);
    private static readonly Vector2 s_getSize = new(460f, 130f);
    private const float BarTop = ArrowOverhang + HeadSteps * HeadStep;

    /// <summary>The fixed-multiplier area, its buttons registered under <paramref name="getId"/> and <paramref name="rewardedId"/>.</summary>
    public static NormalEndDayMoneyRwController Normal(Transform parent, UiId getId = UiId.Stream_EndGet, UiId rewardedId = UiId.None) =>
        Area<NormalEndDayMoneyRwController>(parent, "Normal Rewarded Area", NormalSize, 0f, Texts.Stream_EndMultiply, Texts.Stream_EndMultiply, getId, rewardedId);

    /// <summary>
    /// The multiplier-bar area with the bar's numbers from <paramref name="settings"/>, its buttons
    /// registered under <paramref name="getId"/> and <paramref name="rewardedId"/>. The rewarded
    /// button's two labels are the area's to write: they follow the bar.
    /// </summary>
    public static MultiplierBarEndDayMoneyRwController MultiplierBar(Transform parent, MultiplierBarSettings settings,
        UiId getId = UiId.Stream_EndGet, UiId rewardedId = UiId.None)
    {
        var barBlock = BarTop + BarHeight + ArrowOverhang + 6f;
        var area = Area<MultiplierBarEndDayMoneyRwController>(parent, "Multiplier Bar Rewarded Area", BarAreaSize, barBlock,
            TextKey.None, Texts.MoneyReward_GetMore, getId, rewardedId);
        area.rewardMultiplierBar = Bar(area.transform, settings);
        return area;
    }

    // The bar: a dark frame around the ranges, each range in the colour of its multiplier's rank
    // with the multiplier written on it, and the arrow held by the bar's left edge so that its
    // anchored x runs from 0 to the bar's length.
    private static HorizontalRewardMultiplierBar Bar(Transform area, MultiplierBarSettings settings)
    {
        var colors = UITheme.Current.colors;
        var frame = W.Box(area, "Multiplier Bar Frame", Style.PlateStrong, Anchor.Top.At(0f, -BarTop + 6f).Size(BarWidth + 12f, BarHeight + 12f));
        var track = UIBuild.Element<RectTransform>(frame.transform, "Multiplier Bar");
        track.Place(Anchor.Center.Size(BarWidth, BarHeight));
        var ranks = settings.rewardsAndRanges.Select(static r => r.rewardMultiplier).Distinct().Order().ToList();
        foreach (var range in settings.rewardsAndRanges)
        {
            var rank = ranks.IndexOf(range.rewardMultiplier);
            var face = rank == ranks.Count - 1 && ranks.Count > 1 ? colors.multiplierTop : rank == 0 ? colors.multiplierLow : colors.multiplierMid;
            var text = Texts.MultiplierBar_Range.Format(range.rewardMultiplier.ToString(CultureInfo.InvariantCulture));
            var box = W.Box(track, "Range " + text, face, Anchor.Span(range.posMin, 0f, range.posMax, 1f));
            var label = W.Label(box.transform, "Multiplier", TextKey.None, W.Font(42, bold: true), colors.ink, Anchor.Stretch);
            label.text = text;
            label.raycastTarget = false;
        }

        // A needle through the bar under a head pointing down at it, in a colour none of the ranges
        // wears and edged in white, so that it reads over every range.
        var needleHeight = BarHeight + 2f * ArrowOverhang;
        var edge = W.Box(track, "Arrow", colors.multiplierArrowEdge, Anchor.Left.Pivot(Pivot.Center).Size(16f, needleHeight));
        W.Box(edge.transform, "Needle", colors.multiplierArrow, Anchor.Stretch.Inset(4f));
        // The head's steps, widest at the top and each narrower down to the needle: all the white
        // edges first, so that no edge is drawn over the step above it.
        static Placement Step(int step, float grow) => Anchor.Top.Pivot(Pivot.Top)
            .At(0f, (HeadSteps - step) * HeadStep + grow / 2f).Size(18f + (HeadSteps - 1 - step) * 10f + 2f * grow, HeadStep + grow);
        for (var step = 0; step < HeadSteps; step++) W.Box(edge.transform, "Head Edge " + step, colors.multiplierArrowEdge, Step(step, 4f));
        for (var step = 0; step < HeadSteps; step++) W.Box(edge.transform, "Head " + step, colors.multiplierArrow, Step(step, 0f));

        var bar = frame.gameObject.AddComponent<HorizontalRewardMultiplierBar>();
        bar.barArrow = edge;
        bar.barWidth = BarWidth;
        // The area starts the bar when it is given its payout.
        bar.startOnEnable = false;
        settings.ApplyTo(bar);
        return bar;
    }

    // What both areas share: the clickable group, the advert's controller on a holder with its
    // live and its "no advert" faces, and the collect button under it, shown later.
    private static T Area<T>(Transform parent, string name, Vector2 size, float rewardedTop, TextKey offer, TextKey offerUnavailable,
        UiId getId, UiId rewardedId) where T : AEndDayMoneyRwController
    {
        var areaObject = new GameObject(name, typeof(RectTransform));
        areaObject.SetActive(false);
        areaObject.transform.SetParent(parent, false);
        ((RectTransform)areaObject.transform).Place(Anchor.Point(0.5f, 0.36f).Pivot(Pivot.Center).Size(size));
        var group = areaObject.AddComponent<CanvasGroup>();

        // The advert's controller sits on a holder above its two faces, which it shows and hides:
        // on the live face itself, hiding and showing it would enable the controller again.
        var holder = UIBuild.Element<RectTransform>(areaObject.transform, "Rewarded Button Holder");
        holder.gameObject.SetActive(false);
        holder.Place(Anchor.Top.Pivot(Pivot.Center).At(0f, -rewardedTop - 90f).Size(s_rewardedSize));
        var advert = holder.gameObject.AddComponent<RewardedButtonController>();
        advert.rewardedEventName = "StreamEnd";
        var rewarded = LabelledButton(holder, "Rewarded Button", UITheme.Current.colors.advert, Anchor.Center.Size(s_rewardedSize),
            ("Multiplier", offer, 60, new Vector2(0f, 28f)), ("Amount", TextKey.None, 46, new Vector2(0f, -36f)));
        advert.rwButton = rewarded.Button;
        var unavailable = LabelledButton(holder, "Disabled Rewarded Button", RewardedButtonsBuilder.Muted, Anchor.Center.Size(s_rewardedSize),
            ("Multiplier", offerUnavailable, 60, new Vector2(0f, 28f)), ("Amount", Texts.Stream_EndNoAdvert, 40, new Vector2(0f, -36f)));
        unavailable.Button!.interactable = false;
        advert.disabledRwButton = unavailable.gameObject;
        rewarded.gameObject.SetActive(false);
        holder.gameObject.SetActive(true);

        var get = LabelledButton(areaObject.transform, "Get Button", UITheme.Current.colors.shop, Anchor.Bottom.Pivot(Pivot.Center).At(0f, 80f).Size(s_getSize),
            ("Label", Texts.Stream_EndGet, 52, Vector2.Zero));
        get.gameObject.SetActive(false);
        Controls.Register(get.Button!, getId);
        if (rewardedId != UiId.None) Controls.Register(rewarded.Button!, rewardedId);

        var area = areaObject.AddComponent<T>();
        area.canvasGroup = group;
        area.rewardedButtonController = advert;
        area.rewardedButton = rewarded;
        area.getButton = get;
        area.rwFlyingCurrencyPoint = (RectTransform)rewarded.transform;
        area.getFlyingCurrencyPoint = (RectTransform)get.transform;
        return area;
    }

    /// <summary>A button whose labels a <see cref="ButtonWithTexts"/> holds by index, each at its offset from the button's centre.</summary>
    public static ButtonWithTexts LabelledButton(Transform parent, string name, Color face, Placement at,
        params (string name, TextKey text, int fontSize, Vector2 offset)[] labels)
    {
        var box = W.Box(parent, name, face, at, catchesTaps: true);
        var withTexts = box.gameObject.AddComponent<ButtonWithTexts>();
        withTexts.button = box.gameObject.AddComponent<Button>();
        foreach (var (labelName, text, fontSize, offset) in labels)
        {
            var label = W.Label(box.transform, labelName, text, new TextStyle { size = fontSize, bold = true }, Style.Primary,
                Anchor.Center.At(offset).Size(at.size.X - 40f, fontSize * 1.4f));
            withTexts.buttonTexts.Add(label);
        }
        return withTexts;
    }
}
