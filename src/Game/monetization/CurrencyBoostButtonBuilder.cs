namespace Talvoren;

using Qelt.UIManager;
using Talvoren.CurrencyBoost;
using Talvoren.UI;
using Talvoren.UI.Misc;

/// <summary>
/// Builds the home screen's money boost for a rewarded advert (content
/// "monetization/homeRewardedBoost") from the widget kit: a green advert button reading the
/// multiplier (in the control catalogue as <see cref="UiId.Boost_Watch"/>), which gives way to an
/// orange plate saying the boost is on, with the time left under it, while the boost runs.
/// </summary>
public static class CurrencyBoostButtonBuilder
{
    public const string ContentPath = "monetization/homeRewardedBoost";
    public const string RewardedEventName = "x2Boost";

    private static readonly Vector2 ButtonSize = new(280f, 120f);

    public static CurrencyBoostRewardedButtonHolder Build(Transform mainPanel, Placement place)
    {
        var root = UIBuild.Element<RectTransform>(mainPanel, "Currency Boost Button").Place(place.Size(ButtonSize.X, ButtonSize.Y + 80f));
        root.gameObject.SetActive(false);
        var holder = root.gameObject.AddComponent<CurrencyBoostRewardedButtonHolder>();
        holder.currencyBoostData = LoadBoost();

        var button = RewardedButtonsBuilder.Controller(root, "Boost Rewarded Button", TextKey.None, RewardedEventName, new Vector2(0f, 40f), ButtonSize);
        holder.rwButton = button;
        holder.initialButtonState = button.gameObject;
        var live = button.rwButton!;
        var greyed = button.disabledRwButton!;
        AddMultiplierText(holder, W.LabelOf(live));
        AddMultiplierText(holder, W.LabelOf(greyed.transform));
        Coin(live.transform);
        Coin(greyed.transform);

        var pressed = RewardedButtonsBuilder.Face(root, "Boost Running", StyleColors.Face(Style.Primary), UITheme.Current.colors.shadow, new Vector2(0f, 40f), ButtonSize);
        var on = W.Label(pressed.transform, "Multiplier", TextKey.None, W.Font((int)(ButtonSize.Y * 0.42f), bold: true), Style.Primary, Anchor.Center.At(0f, 4f).Size(100f, ButtonSize.Y));
        Coin(pressed.transform);
        holder.multiplierTexts.Add(on);
        holder.pressedButtonState = pressed.gameObject;
        pressed.gameObject.SetActive(false);

        var timer = W.Box(root, "Boost Timer", Style.PlateSoft, Anchor.Bottom.At(0f, 0f).Size(200f, 64f));
        var time = W.Label(timer.transform, "Time Left", TextKey.None, W.Font(40, bold: true), Style.PlateSoft, Anchor.Stretch);
        time.text = Utility.ConvertSecondsToMinSecString(0);
        holder.timerHolder = timer.gameObject;
        holder.timerText = time;
        timer.gameObject.SetActive(false);

        root.gameObject.SetActive(true);
        Controls.Register(button, UiId.Boost_Watch);
        return holder;
    }

    private static CurrencyBoostData LoadBoost()
    {
        var boost = Resources.Load<CurrencyBoostData>(ContentPath);
        if (boost is not null) return boost;
        Debug.LogError($"The home screen's rewarded boost ({ContentPath}) could not be read; the button gives a double boost of one minute");
        return new CurrencyBoostData { boostType = CurrencyBoostType.MainPanel_RW_X2, Multiplier = 2f, DurationAsSeconds = 60 };
    }

    // The coin on the right of a face says what the multiplier is for.
    private static void Coin(Transform face) =>
        W.Picture(face, "Money Icon", Anchor.Right.Pivot(Pivot.Center).At(-56f, 4f).Size(64f, 64f), Resources.LoadSprite(CurrencyWidgets.IconName(CurrencyAmountHolderID.Money)));

    // The multiplier sits in the middle of the face, between the advert icon and the coin.
    private static void AddMultiplierText(CurrencyBoostRewardedButtonHolder holder, Text text)
    {
        text.rectTransform.Place(Anchor.Center.At(0f, 4f).Size(100f, ButtonSize.Y));
        holder.multiplierTexts.Add(text);
    }
}
