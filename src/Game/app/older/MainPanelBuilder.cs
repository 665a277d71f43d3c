using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// Builds the older main panel with the widget kit: the wallet's Money and Gem along the top, the
/// strip of the week's days under them, and the start button at the bottom, over the house. The
/// menu buttons and the tutorials' markers have their places; the tutorials show the markers.
/// </summary>
public static class MainPanelBuilder
{
    public const int DaysShown = 7;

    private static readonly Vector2 s_daySize = new(132f, 132f);
    private static readonly Vector2 s_menuSize = new(250f, 100f);
    private static readonly Vector2 s_unlockCardSize = new(700f, 420f);

    // The menu buttons' heights along the right edge (the leaderboard's is below the shop's).
    private const float DecorateY = 200f;
    private const float StyleY = 60f;
    private const float ShopY = -80f;

    public static MainPanel Build(Transform canvas)
    {
        var panel = W.PanelRoot<MainPanel>(canvas, "Older Main Panel", PanelType.Main);
        var root = panel.transform;
        W.Box(root, "Top Bar", Style.Header, Anchor.TopStretch.Size(0f, 190f));
        OlderWidgets.Wallet(panel, Anchor.TopLeft.At(36f, -47f).Size(330f, 96f), 30f);

        var week = W.Box(root, "Week", Style.PlateSoft, Anchor.TopStretch.At(0f, -210f).Size(-60f, 230f));
        OlderWidgets.Text(week.transform, "Week Title", Texts.Older_Week, 40, true, Style.PlateSoft, Anchor.TopStretch.At(0f, -10f).Size(0f, 60f));
        var strip = W.Row(week.transform, "Days", Anchor.Bottom.At(0f, 20f).Size(DaysShown * (s_daySize.X + 10f), s_daySize.Y), 10f);
        var bar = week.gameObject.AddComponent<MainPanelDayProgressBar>();
        for (var i = 0; i < DaysShown; i++) bar.dayIndicators.Add(Day(strip, i));

        // Its label says the day to come, written when the panel shows (see MainPanelStartButton).
        var start = W.Button(root, UiId.Older_Start, Style.Danger, TextKey.None, Anchor.Bottom.At(0f, 150f).Size(760f, 190f));
        panel.startButton = start;
        var startDay = start.gameObject.AddComponent<MainPanelStartButton>();
        startDay.startButton = start;
        startDay.currentDayText = start.GetComponentInChildren<Text>(true);
        panel.clickStartTutorial = Marker(root, "Click Start Marker", Anchor.Bottom.At(330f, 330f));
        panel.decorationUnlockedTutorial = Marker(root, "Decoration Marker", Anchor.Right.At(-60f, DecorateY));
        panel.customizationUnlockedTutorial = Marker(root, "Customization Marker", Anchor.Right.At(-60f, StyleY));
        panel.shopUnlockedTutorial = Marker(root, "Shop Marker", Anchor.Right.At(-60f, ShopY));
        panel.leaderboardUnlockedTutorial = Marker(root, "Leaderboard Marker", Anchor.Right.At(-60f, -220f));
        Menu(panel, UiId.Older_Decorate, Style.Decorate, Texts.Older_Decorate, DecorateY, TutorialScreenButtonId.Decoration)
            .AddComponent<HouseDecorationPanelOpenerButton>().panelType = PanelType.HouseDecorationMainPanel;
        // The style and shop buttons come later in an older life: each shows once its unlock was played.
        var wardrobe = Menu(panel, UiId.Older_Style, Style.Clothes, Texts.Older_Style, StyleY, TutorialScreenButtonId.Customization, unlocked: true);
        wardrobe.AddComponent<PanelOpenerButton>().panelType = PanelType.CharacterCustomization;
        panel.customizationButton = wardrobe;
        var shop = Menu(panel, UiId.Older_Shop, Style.Buy, Texts.Older_Shop, ShopY, TutorialScreenButtonId.Shop, unlocked: true);
        shop.AddComponent<PanelOpenerButton>().panelType = PanelType.IAP;
        panel.shopButton = shop;
        panel.CustomizationUnlockedTutorialController = Unlock(panel, wardrobe, "Style Unlock", Style.Clothes, Texts.Older_Style);
        panel.ShopUnlockedTutorialController = Unlock(panel, shop, "Shop Unlock", Style.Buy, Texts.Older_Shop);
        return panel;
    }

    // One day of the strip: its number on a plate, the filled look of a day gone by (the same
    // number on green), a mark under the current day, and the day's gift with its tick.
    private static MainPanelDayProgressBarDayIndicator Day(Transform strip, int index)
    {
        var plate = W.Box(strip, "Day " + (index + 1), Style.PlateStrong, Anchor.Center.Size(s_daySize));
        plate.gameObject.SetActive(false);
        var indicator = plate.gameObject.AddComponent<MainPanelDayProgressBarDayIndicator>();
        indicator.dayText = OlderWidgets.Text(plate.transform, "Day", TextKey.None, 56, true, Style.PlateStrong, Anchor.Stretch);
        var filled = W.Box(plate.transform, "Filled", Style.PlateStrong, Anchor.Stretch);
        indicator.fillImage = filled.gameObject;
        var filler = W.Box(filled.transform, "Filler", Style.Success, Anchor.Stretch);
        filler.type = Image.Type.Filled;
        filler.fillMethod = Image.FillMethod.Horizontal;
        indicator.filler = filler;
        indicator.dayFillText = OlderWidgets.Text(filled.transform, "Day", TextKey.None, 56, true, Style.Success, Anchor.Stretch);
        var today = W.Box(plate.transform, "Today", Style.Primary, Anchor.BottomStretch.Size(0f, 14f));
        indicator.currentDayIndicator = today.gameObject;
        var gift = W.Box(plate.transform, "Gift", Style.Warning, Anchor.TopRight.At(14f, 14f).Size(58f, 58f));
        indicator.giftIndicator = gift.gameObject;
        indicator.giftIconImage = OlderWidgets.Icon(gift.transform, "Gift Icon", "icons/gift", Anchor.Stretch.Inset(6f));
        indicator.tickImage = OlderWidgets.Icon(gift.transform, "Tick", "icons/check", Anchor.BottomRight.At(10f, -10f).Size(34f, 34f));
        plate.gameObject.SetActive(true);
        return indicator;
    }

    // A menu button along the right side, level with its tutorial's marker; a press tells the
    // older tutorials which screen button it was. The panel shows its menu buttons again when it
    // closes; a button that comes with an unlock is shown by the panel by the unlock instead.
    private static GameObject Menu(MainPanel panel, UiId id, Style style, TextKey text, float y, TutorialScreenButtonId watched, bool unlocked = false)
    {
        var button = W.Button(panel.transform, id, style, text, Anchor.Right.At(-30f, y).Size(s_menuSize), W.Shape.RaisedWhole);
        if (!unlocked) panel.menuButtons.Add(button.gameObject);
        var screenButton = button.gameObject.AddComponent<TutorialScreenButton>();
        screenButton.btn = button;
        screenButton.id = watched;
        return button.gameObject;
    }

    // A button's unlock: a card in the middle of the screen with "unlocked" over a copy of the
    // button, which grows in and then flies to the button's place; the real button shows when the
    // copy lands. The copy is placed like the button (from the right edge), so its flight ends on it.
    private static MainPanelButtonTutorialController Unlock(MainPanel panel, GameObject realButton, string name, Style style, TextKey text)
    {
        var card = W.Box(panel.transform, name, Style.Dialog, Anchor.Center.At(0f, 120f).Size(s_unlockCardSize));
        card.gameObject.SetActive(false);
        var unlock = card.gameObject.AddComponent<MainPanelButtonTutorialController>();
        unlock.unlockedText = OlderWidgets.Text(card.transform, "Unlocked", Texts.Older_Unlocked, 72, true, Style.Dialog, Anchor.Top.At(0f, -40f).Size(s_unlockCardSize.X - 40f, 110f));
        unlock.tutorialButton = W.ButtonLook(card.transform, "Button Copy", style, text, Anchor.Right.At(-(s_unlockCardSize.X - s_menuSize.X) * 0.5f, -60f).Size(s_menuSize));
        unlock.realButton = (RectTransform)realButton.transform;
        return unlock;
    }

    // A pointing hand that a tutorial shows beside what it asks the player to press.
    private static GameObject Marker(Transform root, string name, Placement at)
    {
        var marker = OlderWidgets.Icon(root, name, "icons/hand", at.Size(110f, 110f));
        marker.gameObject.SetActive(false);
        return marker.gameObject;
    }
}
