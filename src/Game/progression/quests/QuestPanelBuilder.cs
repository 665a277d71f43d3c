namespace Talvoren.Quest;

using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// Builds the quest rows and the quest pop-up from the widget kit, and the scene's quest chain:
/// a row is a dark plate with the quest's icon on the left, what it asks and its reward beside
/// it, and the progress bar under them, where the collect button takes its place once the quest
/// is complete; a tap on the row opens the pop-up. The pop-up is a dialog with the player's
/// balances, the quest's row, and a Go or collect button under it.
/// </summary>
public static class QuestPanelBuilder
{
    /// <summary>The size of a quest row in a HUD.</summary>
    public static readonly Vector2 RowSize = new(530f, 170f);

    public static readonly Vector2 CardSize = new(900f, 820f);

    /// <summary>
    /// A quest row filling <paramref name="area"/>, registered under <paramref name="key"/>; with
    /// <paramref name="opensPanel"/> a tap on it opens the quest pop-up, and without
    /// <paramref name="withCollect"/> its owner gives it a collect button.
    /// </summary>
    public static QuestUIController Row(RectTransform area, string key, bool opensPanel = true, bool withCollect = true)
    {
        var size = area.sizeDelta;
        // A HUD's row shows only while the chain has a quest for it.
        if (opensPanel) area.gameObject.SetActive(false);
        var plate = W.Card(area, "Quest Row", Style.PlateStrong, Anchor.Stretch, UiId.Quest_Row, key);
        if (opensPanel)
        {
            var opener = plate.gameObject.AddComponent<PanelOpenerButton>();
            opener.panelType = PanelType.QuestPanel;
            opener.button = plate.gameObject.AddComponent<Button>();
        }
        var row = area.gameObject.AddComponent<QuestUIController>();
        row.RowKey = key;
        var p = plate.transform;
        var iconSide = size.Y - 40f;
        var frame = W.Box(p, "Icon Frame", Style.Dialog, Anchor.Left.At(20f, 0f).Size(iconSide, iconSide));
        var icon = UIBuild.Element<Image>(frame.transform, "Icon");
        icon.rectTransform.Place(Anchor.Stretch.Inset(10f));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        row.icon = icon;

        var textLeft = iconSide + 40f;
        var textWidth = size.X - textLeft - 20f;
        var lineHeight = size.Y * 0.26f;
        row.descriptionText = W.Label(p, "Description", TextKey.None, new TextStyle { size = (int)(lineHeight * 0.8f), bold = true }, Style.PlateStrong,
            Anchor.TopLeft.At(textLeft, -14f).Size(textWidth, lineHeight), TextAnchor.MiddleLeft);
        row.descriptionText.resizeTextForBestFit = true;
        row.rewardText = W.Label(p, "Reward", TextKey.None, new TextStyle { size = (int)(lineHeight * 0.66f) }, Style.PlateStrong,
            Anchor.TopLeft.At(textLeft, -14f - lineHeight).Size(textWidth, lineHeight), TextAnchor.MiddleLeft);
        foreach (var text in (ReadOnlySpan<Text>)[row.descriptionText, row.rewardText]) text.raycastTarget = false;

        var barHeight = size.Y * 0.26f;
        var bar = W.Box(p, "Progress", Style.Muted, Anchor.BottomLeft.At(textLeft, 16f).Size(textWidth, barHeight));
        var fill = W.Box(bar.transform, "Fill", Style.Success, Anchor.Stretch);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        row.progressFill = fill;
        row.progressText = W.Label(bar.transform, "Progress Text", TextKey.None, new TextStyle { size = (int)(barHeight * 0.7f), bold = true }, Style.Muted, Anchor.Stretch);
        row.progressText.raycastTarget = false;
        row.progressRoot = bar.gameObject;

        if (withCollect)
        {
            var collect = UIBuild.Element<RectTransform>(p, "Collect");
            collect.Place(Anchor.BottomLeft.At(textLeft, 12f).Size(textWidth, barHeight + 8f));
            collect.gameObject.SetActive(false);
            row.obtainRewardsButton = W.Button(collect, UiId.Quest_Collect, Style.Buy, Texts.Quest_Collect, Anchor.Stretch, key: key,
                fontSize: (int)(barHeight * 0.7f));
            row.obtainRewardsRoot = collect.gameObject;
        }
        return row;
    }

    /// <summary>The quest pop-up on <paramref name="canvas"/>.</summary>
    public static QuestPanel Panel(Transform canvas)
    {
        var panel = W.PanelRoot<QuestPanel>(canvas, "Quest Panel", PanelType.QuestPanel, popup: true);
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();
        var dialog = W.Dialog(panel.transform, Texts.Quest_Title, CardSize);
        var card = dialog.card;
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(card, CurrencyAmountHolderID.Money, new Vector2(0.5f, 1f), new Vector2(-190f, -200f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Money, panel.transform), withShopButton: false));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(card, CurrencyAmountHolderID.Gem, new Vector2(0.5f, 1f), new Vector2(190f, -200f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Gem, panel.transform), withShopButton: false));

        var area = UIBuild.Element<RectTransform>(card, "Quest Area");
        area.Place(Anchor.Top.At(0f, -300f).Size(CardSize.X - 80f, 220f));
        var row = Row(area, "Panel", opensPanel: false, withCollect: false);
        row.manageObtainRewardsButtonActivenessAutomatically = false;
        row.shake = false;
        panel.questUIController = row;

        var buttons = Anchor.Bottom.At(0f, 60f).Size(420f, 130f);
        panel.goButton = W.Button(card, UiId.Quest_Go, Style.Primary, Texts.Quest_Go, buttons);
        panel.collectButton = W.Button(card, UiId.Quest_Collect, Style.Buy, Texts.Quest_Collect, buttons, key: "Panel");
        row.obtainRewardsButton = panel.collectButton;
        foreach (var button in (ReadOnlySpan<Button>)[panel.goButton, panel.collectButton])
        {
            var shadow = card.Find(button.name + " Shadow");
            if (shadow != null) shadow.SetParent(button.transform, true);
        }
        var pulse = panel.collectButton.gameObject.AddComponent<ScaleUpDownAnimation>();
        var tween = panel.collectButton.gameObject.AddComponent<TweenController>();
        tween.tweenAnimation = pulse;

        panel.closeButton = W.Button(card, UiId.Quest_Close, Style.Danger, Texts.Quest_Close, Anchor.TopRight.At(-30f, -30f).Size(90f, 90f), W.Shape.Flat);
        var blocker = W.Box(panel.transform, "Raycast Blocker", Style.Dim, Anchor.Stretch, catchesTaps: true);
        var clear = blocker.color;
        clear.a = 0f;
        blocker.color = clear;
        blocker.gameObject.SetActive(false);
        panel.raycastBlocker = blocker.gameObject;
        return panel;
    }

    /// <summary>
    /// The scene's quest chain: the manager with the content's quests and their icons, and the
    /// starter that begins the chain once the scene's panels are registered.
    /// </summary>
    public static QuestManager Chain()
    {
        var go = new GameObject(nameof(QuestManager));
        var manager = go.AddComponent<QuestManager>();
        manager.questInfoHolder = go.AddComponent<QuestInfoHolder>();
        manager.questInfoHolder.LoadIcons();
        manager.quests = QuestManager.LoadQuests();
        go.AddComponent<QuestManagerInitializer>();
        return manager;
    }
}
