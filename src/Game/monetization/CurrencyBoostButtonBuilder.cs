namespace Talvoren;

using Qelt.UIManager;
using Talvoren.CurrencyBoost;
using Talvoren.UI.Misc;

/// <summary>
/// Builds the home screen's money boost for a rewarded advert (content
/// "monetization/homeRewardedBoost"): a green advert button reading the multiplier, which gives
/// way to an orange plate saying the boost is on, with the time left under it, while the boost runs.
/// </summary>
public static class CurrencyBoostButtonBuilder
{
    public const string ContentPath = "monetization/homeRewardedBoost";
    public const string RewardedEventName = "x2Boost";

    private static readonly Vector2 ButtonSize = new(280f, 120f);

    public static CurrencyBoostRewardedButtonHolder Build(Transform mainPanel, Placement place)
    {
        var theme = UITheme.Current;
        var root = UIBuild.Element<RectTransform>(mainPanel, "Currency Boost Button").Place(place.Size(ButtonSize.X, ButtonSize.Y + 80f));
        root.gameObject.SetActive(false);
        var holder = root.gameObject.AddComponent<CurrencyBoostRewardedButtonHolder>();
        holder.currencyBoostData = LoadBoost();

        var button = RewardedButtonsBuilder.Controller(root, "Boost Rewarded Button", "", RewardedEventName, new Vector2(0f, 40f), ButtonSize);
        holder.rwButton = button;
        holder.initialButtonState = button.gameObject;
        AddMultiplierText(holder, button.rwButton!.transform.Find("Label"));
        AddMultiplierText(holder, button.disabledRwButton!.transform.Find("Label"));
        Coin(button.rwButton.transform);
        Coin(button.disabledRwButton.transform);

        var pressed = RewardedButtonsBuilder.Face(root, "Boost Running", theme.colors.accent, theme.colors.shadow, new Vector2(0f, 40f), ButtonSize);
        var on = UIBuild.Label(pressed.transform, "Multiplier", "", (int)(ButtonSize.Y * 0.42f), true, Color.white);
        on.rectTransform.Place(Anchor.Center.At(0f, 4f).Size(100f, ButtonSize.Y));
        Coin(pressed.transform);
        holder.multiplierTexts.Add(on);
        holder.pressedButtonState = pressed.gameObject;
        pressed.gameObject.SetActive(false);

        var timer = UIBuild.Box(root, "Boost Timer", theme.colors.plate);
        timer.rectTransform.Place(Anchor.Bottom.At(0f, 0f).Size(200f, 64f));
        var time = UIBuild.Label(timer.transform, "Time Left", "00:00", 40, true, Color.white);
        UIBuild.Stretch(time.rectTransform);
        holder.timerHolder = timer.gameObject;
        holder.timerText = time;
        timer.gameObject.SetActive(false);

        root.gameObject.SetActive(true);
        ControlPlaces.Log("Currency boost button", (RectTransform)button.transform);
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
    private static void Coin(Transform face)
    {
        var coin = UIBuild.Element<Image>(face, "Money Icon");
        coin.sprite = Resources.LoadSprite(CurrencyWidgets.IconName(CurrencyAmountHolderID.Money));
        coin.raycastTarget = false;
        coin.rectTransform.Place(Anchor.Right.Pivot(Pivot.Center).At(-56f, 4f).Size(64f, 64f));
    }

    // The multiplier sits in the middle of the face, between the advert icon and the coin.
    private static void AddMultiplierText(CurrencyBoostRewardedButtonHolder holder, Transform? label)
    {
        if (label == null || label.GetComponent<Text>() is not { } text) return;
        text.rectTransform.Place(Anchor.Center.At(0f, 4f).Size(100f, ButtonSize.Y));
        holder.multiplierTexts.Add(text);
    }
}
