namespace Talvoren.House;

using Qelt.UIManager;
using static ItemUnlockedPanelBuilder;

/// <summary>
/// Builds the decoration main panel: a pop-up card over a dimmed screen with the pictures of the
/// furniture waiting to be placed, a button into decoration mode and one for later.
/// </summary>
public static class HomeDecorMainPanelBuilder
{
    public static readonly Vector2 CardSize = new(920f, 860f);
    private static readonly Vector2 s_icon = new(170f, 170f);

    private static readonly Color s_decorate = Color.FromHex("#5B8DEF");
    private static readonly Color s_later = Color.FromHex("#9E9AAE");

    public static HomeDecorMainPanel Build(Transform canvas)
    {
        var ink = UITheme.Current.colors.ink;
        var (_, card) = PopUp<HomeDecorMainPanel>(canvas, "Home Decor Main Panel", CardSize, PanelType.HouseDecorationMainPanel, out var panel);
        Header(card, "NEW FURNITURE!");
        panel.descriptionText = Line(card, "Description", 40, true, ink, -140f, 130f);
        var row = UIBuild.Element<RectTransform>(card, "Furniture Pictures");
        row.Place(Anchor.Top.At(0f, -300f).Size(HomeDecorMainPanel.ShownIcons * (s_icon.X + 20f), s_icon.Y));
        var icons = new HouseDecorItemUiElement[HomeDecorMainPanel.ShownIcons];
        for (var i = 0; i < icons.Length; i++)
        {
            var frame = UIBuild.Box(row, "Picture " + i, UITheme.Current.colors.quiet);
            frame.rectTransform.Place(Anchor.Center.Size(s_icon));
            var icon = UIBuild.Box(frame.transform, "Icon", Color.white);
            icon.rectTransform.Place(Anchor.Stretch.Inset(12f));
            icon.preserveAspect = true;
            icons[i] = frame.gameObject.AddComponent<HouseDecorItemUiElement>();
            icons[i].itemIcon = icon;
        }
        panel.itemIcons = icons;
        panel.iconSpacing = s_icon.X + 20f;
        panel.hintText = Line(card, "Hint", 34, false, UITheme.Current.colors.muted, -480f, 70f);
        panel.editModeButton = FlatButton(card, "Home Decor Decorate Button", "DECORATE", s_decorate, Anchor.Bottom.At(0f, 180f).Size(520f, 120f), 50);
        panel.closeButtons = [FlatButton(card, "Home Decor Later Button", "LATER", s_later, Anchor.Bottom.At(0f, 40f).Size(360f, 100f), 42)];
        return panel;
    }
}
