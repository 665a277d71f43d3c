/*
 * Builds the popup that shows what was earned while the player was away and offers an advert
 * button, a gem button and a plain take button. Children are made from back to front: backdrop,
 * currency displays, card, and last a blocker over everything. The parts that change are handed to
 * the panel's fields, and the method only builds, leaving amounts and behaviour to the panel. The
 * advert button comes from the Rewarded helper that the career cards use too.
 */
using Qelt.UIManager;
using Qelt.UIManager.Utilities;
using Talvoren;
using Talvoren.UI;

/// <summary>The offline earnings panel that greets a player coming back.</summary>
public static partial class CareerPanelsBuilder
{
    public static OfflineEarningPanel OfflinePanel(Transform canvas)
    {
        // It lies over the home screen, which is still there when it closes.
        var panel = W.PanelRoot<OfflineEarningPanel>(canvas, "Offline Earning Panel", PanelType.OfflineEarning, popup: true);
        var t = panel.transform;
        W.Box(t, "Backdrop", Colours.overlay, Anchor.Stretch, catchesTaps: true);
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();
        // Both displays hang from the middle of the top edge, so their offsets are measured from
        // there and stay right on a taller screen.
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(t, CurrencyAmountHolderID.Money, new Vector2(0.5f, 1f), new Vector2(-350f, -95f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Money, t)));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(t, CurrencyAmountHolderID.Gem, new Vector2(0.5f, 1f), new Vector2(0f, -95f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Gem, t)));

        var c = W.Box(t, "Card", Style.Dialog, Anchor.Center.At(0f, -20f).Size(920f, 1180f)).transform;
        // Ties a widget's centre to the card's top edge, so y is the distance down to its middle.
        // The money amount at -300 with height 150 covers 225 to 375, and the bar at -430 starts
        // at 402.
        var line = Anchor.Top.Pivot(Pivot.Center);
        W.Label(c, "Heading", Texts.Offline_Title, W.Font(76, bold: true), Style.Dialog, line.At(0f, -90f).Size(860f, 110f));
        W.Label(c, "Subheading", Texts.Offline_Subtitle, W.Font(36), Colours.muted, line.At(0f, -170f).Size(860f, 60f));
        panel.moneyAmountText = W.Label(c, "Money Amount", TextKey.None, W.Font(110, bold: true), Colours.rewardInk, line.At(0f, -300f).Size(860f, 150f));
        panel.offlineTimeSpentFiller = W.Bar(c, "Time Bar", line.At(0f, -430f).Size(700f, 56f), Colours.trackOnPaper, Colours.reward);
        // The label goes on the bar's track, the parent of the filler, so it stays centred on the
        // whole bar however much is filled.
        panel.offlineTimeSpentText = W.Label(panel.offlineTimeSpentFiller.transform.parent!, "Time Away", TextKey.None, W.Font(36, bold: true), Style.Dialog,
            Anchor.Center.Size(700f, 56f));
        panel.impersonatorRobotInfoText = W.Label(c, "Robot Note", TextKey.None, W.Font(30), Colours.muted, line.At(0f, -510f).Size(860f, 50f));

        panel.rwButton = Rewarded(c, "OfflineEarning", Texts.Offline_Advert, line.At(0f, -650f).Size(640f, 140f), 52, UiId.Offline_Advert);
        var gemFace = W.Button(c, UiId.Offline_Gems, Style.Gem, TextKey.None, line.At(0f, -820f).Size(640f, 140f), W.Shape.Flat, name: "Gem Button", fontSize: 52);
        // The button's own label serves as the multiplier. It moves 90 units left to make room for
        // the price, 40 to 160 units from the right edge, and the icon, 165 to 235.
        var gemMultiplier = W.LabelOf(gemFace);
        gemMultiplier.rectTransform.anchoredPosition = new Vector2(-90f, 0f);
        var price = W.Label(gemFace.transform, "Price", TextKey.None, W.Font(44, bold: true), Style.Gem,
            Anchor.Right.Pivot(Pivot.Center).At(-100f, 0f).Size(120f, 80f), TextAnchor.MiddleLeft);
        W.Label(gemFace.transform, "Price Icon", Texts.Offline_GemIcon, W.Font(50), Style.PlateStrong, Anchor.Right.Pivot(Pivot.Center).At(-200f, 0f).Size(70f, 80f));
        // Lets the button and its labels be faded or blocked as one.
        gemFace.gameObject.AddComponent<CanvasGroup>();
        var gem = gemFace.gameObject.AddComponent<ButtonWithTexts>();
        gem.button = gemFace;
        // The order counts for code that reads the list by index: 0 is the price, 1 the
        // multiplier.
        gem.buttonTexts.Add(price);
        gem.buttonTexts.Add(gemMultiplier);
        panel.gemButton = gem;
        panel.closeButton = W.Button(c, UiId.Offline_Take, Style.Buy, Texts.Offline_Take, Anchor.Bottom.Pivot(Pivot.Center).At(0f, 110f).Size(460f, 130f),
            W.Shape.Flat, name: "Take Button", fontSize: 56);

        // Made last so that it lies over the buttons. It is invisible but still takes taps, so it
        // starts switched off, or nothing below it could be pressed.
        var blocker = W.Box(t, "Raycast Blocker", Color.clear, Anchor.Stretch, catchesTaps: true);
        blocker.gameObject.SetActive(false);
        panel.raycastBlocker = blocker.gameObject;
        return panel;
    }
}
