namespace Talvoren.House;

using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// Builds the decoration main panel from the widget kit: a dialog over a dimmed screen with the
/// pictures of the furniture waiting to be placed, a button into decoration mode and one for
/// later (a tap beside the card is later too). The card rises into place as the panel fades in.
/// </summary>
public static class HomeDecorMainPanelBuilder
{
    public static readonly Vector2 CardSize = new(920f, 880f);
    private static readonly Vector2 s_icon = new(170f, 170f);

    public static HomeDecorMainPanel Build(Transform canvas)
    {
        var panel = W.PanelRoot<HomeDecorMainPanel>(canvas, "Home Decor Main Panel", PanelType.HouseDecorationMainPanel, popup: true);
        var dialog = W.Dialog(panel.transform, Texts.HomeDecor_Title, CardSize);
        var body = UITheme.Current.fonts.dialogBody;
        panel.descriptionText = W.Label(dialog.card, "Description", TextKey.None, body, Style.Dialog, Anchor.Top.At(0f, -150f).Size(CardSize.X - 80f, 130f));
        var row = UIBuild.Element<RectTransform>(dialog.card, "Furniture Pictures");
        row.Place(Anchor.Top.At(0f, -300f).Size(HomeDecorMainPanel.ShownIcons * (s_icon.X + 20f), s_icon.Y));
        var icons = new HouseDecorItemUiElement[HomeDecorMainPanel.ShownIcons];
        for (var i = 0; i < icons.Length; i++)
        {
            var frame = W.Box(row, "Picture " + i, Style.Muted, Anchor.Center.Size(s_icon));
            var icon = W.FittedPicture(frame.transform, "Icon", Anchor.Stretch.Inset(12f));
            icons[i] = frame.gameObject.AddComponent<HouseDecorItemUiElement>();
            icons[i].itemIcon = icon;
        }
        panel.itemIcons = icons;
        panel.iconSpacing = s_icon.X + 20f;
        panel.hintText = W.Label(dialog.card, "Hint", TextKey.None, body, Style.Dialog, Anchor.Top.At(0f, -490f).Size(CardSize.X - 80f, 70f));
        panel.editModeButton = W.Button(dialog.card, UiId.HomeDecor_Decorate, Style.Primary, Texts.HomeDecor_Decorate, Anchor.Bottom.At(0f, 190f).Size(520f, 120f));
        var later = W.Button(dialog.card, UiId.HomeDecor_Later, Style.Muted, Texts.HomeDecor_Later, Anchor.Bottom.At(0f, 50f).Size(360f, 100f), W.Shape.Flat);
        panel.closeButtons = [later, dialog.backdrop];

        var set = ItemUnlockedPanelBuilder.RiseAndFade(panel.gameObject, dialog.card);
        panel.tweenControllerSet = set;
        return panel;
    }
}
