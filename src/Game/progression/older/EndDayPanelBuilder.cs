using Qelt.UIManager;
using Talvoren.UI;

/// <summary>Builds the older end-of-day panel with the widget kit: a card over the dimmed stream with what the day brought and the collect button.</summary>
public static class EndDayPanelBuilder
{
    public static EndDayPanel Build(Transform canvas)
    {
        var panel = W.PanelRoot<EndDayPanel>(canvas, "End Day Panel", PanelType.EndDay);
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();
        var size = new Vector2(860f, 720f);
        var dialog = W.Dialog(panel.transform, TextKey.None, size);
        panel.currentDayText = dialog.title;
        var card = dialog.card;
        var body = UITheme.Current.fonts.dialogBody;
        W.Label(card, "Subscribers", Texts.Older_EndDaySubscribers, body, Style.Dialog, Anchor.Top.At(0f, -170f).Size(size.X - 80f, 60f));
        panel.gainedSubCountText = OlderWidgets.Text(card, "Subscribers Gained", TextKey.None, 72, true, Style.Dialog, Anchor.Top.At(0f, -230f).Size(size.X - 80f, 100f));
        W.Label(card, "Money", Texts.Older_EndDayMoney, body, Style.Dialog, Anchor.Top.At(0f, -350f).Size(size.X - 80f, 60f));
        panel.gainedMoneyAmountText = OlderWidgets.Text(card, "Money Gained", TextKey.None, 72, true, Style.Dialog, Anchor.Top.At(0f, -410f).Size(size.X - 80f, 100f));
        panel.collectButton = W.Button(card, UiId.Older_EndDayCollect, Style.Buy, Texts.Older_Collect, Anchor.Bottom.At(0f, 60f).Size(460f, 140f));
        return panel;
    }
}
