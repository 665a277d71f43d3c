/*
 * Puts the two older customization panels together under one canvas and hands both back in a
 * Parts. Build makes the main panel first, then the items sub panel, and fills the public fields
 * their scripts read at run time, such as the buttons, the row for the items and the item
 * template. ItemButton makes that template once, hidden, and the sub panel clones it for the items
 * of the area it shows.
 */
using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// Builds the older customization screen with the widget kit: the main panel (title, close, a
/// surface that turns the character with a drag, and the head, body and feet buttons along the
/// bottom) and the items sub panel (a sheet along the bottom with the area's items and a back button).
/// </summary>
public static class OlderCustomizationPanelBuilder
{
    private static readonly Vector2 s_itemSize = new(190f, 280f);

    public readonly record struct Parts(CharacterCustomizationPanel main, CharacterCustomizationItemsSubPanel items);

    public static Parts Build(Transform canvas, Transform? character)
    {
        var main = W.PanelRoot<CharacterCustomizationPanel>(canvas, "Older Customization Panel", PanelType.CharacterCustomization);
        var root = main.transform;
        W.Box(root, "Top Bar", Style.Header, Anchor.TopStretch.Size(0f, 170f), catchesTaps: true);
        OlderWidgets.Text(root, "Title", Texts.Older_LookTitle, 56, true, Style.Header, Anchor.TopStretch.At(-120f, -30f).Size(-300f, 110f));
        main.closeButton = W.Button(root, UiId.Older_LookClose, Style.Danger, Texts.Older_Close, Anchor.TopRight.At(-36f, -35f).Size(230f, 100f));
        // The surface is 520 units shorter than the screen and moved up by 60, so it keeps clear
        // of the top bar and of the taller strip the area buttons take along the bottom.
        var turn = W.Surface(root, "Turn Surface", Anchor.Stretch.At(0f, 60f).Size(0f, -520f));
        W.Identify(turn, UiId.Older_LookTurn);
        var rotate = turn.gameObject.AddComponent<CharacterCustomizationRotateCharacterInputProvider>();
        // Replaces the component's default of 1. The character may be null, and a drag here then
        // turns nothing.
        rotate.rotateSpeed = 24f;
        rotate.character = character;
        // Wide enough for three buttons of 300 and the two gaps of 30 between them: 960.
        var areas = W.Row(root, "Areas", Anchor.Bottom.At(0f, 120f).Size(3f * 300f + 2f * 30f, 170f), 30f);
        main.headButton = W.Button(areas, UiId.Older_LookHead, Style.Primary, Texts.Older_Head, Anchor.Center.Size(300f, 150f), W.Shape.RaisedWhole);
        main.bodyButton = W.Button(areas, UiId.Older_LookBody, Style.Primary, Texts.Older_Body, Anchor.Center.Size(300f, 150f), W.Shape.RaisedWhole);
        main.feetButton = W.Button(areas, UiId.Older_LookFeet, Style.Primary, Texts.Older_Feet, Anchor.Center.Size(300f, 150f), W.Shape.RaisedWhole);

        var items = W.PanelRoot<CharacterCustomizationItemsSubPanel>(canvas, "Older Customization Items", PanelType.CharacterCustomizationSubPanel);
        var sheet = W.Box(items.transform, "Sheet", Style.Dialog, Anchor.BottomStretch.Size(0f, 520f), catchesTaps: true);
        items.closeButton = W.Button(sheet.transform, UiId.Older_LookItemsClose, Style.Secondary, Texts.Older_Back, Anchor.Bottom.At(0f, 30f).Size(420f, 120f));
        // Sized for five tiles, each counted with its gap: 5 * (190 + 14) = 1020 wide and 280
        // high.
        items.content = W.Row(sheet.transform, "Items", Anchor.Top.At(0f, -30f).Size(5f * (s_itemSize.X + 14f), s_itemSize.Y), 14f);
        // The template hangs under the panel and not in the row, so it takes no place among the
        // items and stays when the row is cleared.
        items.itemSelectButtonPrefab = ItemButton(items.transform);
        return new Parts(main, items);
    }

    // The template of one clothing item: its colours on a tile, its name, its bonus and its price.
    private static CharacterCustomizationItemSelectButton ItemButton(Transform root)
    {
        var tile = W.Box(root, "Item Template", Style.Tile, Anchor.Center.Size(s_itemSize), catchesTaps: true);
        // Switched off before the script is added, so the script's OnEnable does not run on the
        // template, whose button is not set yet. The sub panel switches its clones on.
        tile.gameObject.SetActive(false);
        var item = tile.gameObject.AddComponent<CharacterCustomizationItemSelectButton>();
        item.button = W.ButtonOf(tile.gameObject, tile);
        item.backgroundImage = tile;
        // Covers all but a rim of 8 units of the tile. SetInUse recolours the tile behind it, so a
        // worn item shows as a coloured frame.
        W.Box(tile.transform, "Face", Style.Tile, Anchor.Stretch.Inset(8f));
        item.image = W.Box(tile.transform, "Colour", Style.Picture, Anchor.Top.At(0f, -20f).Size(140f, 100f));
        item.accentImage = W.Box(item.image.transform, "Accent", Style.Picture, Anchor.BottomStretch.Size(0f, 36f));
        item.nameText = OlderWidgets.Text(tile.transform, "Name", TextKey.None, 26, true, Style.Tile, Anchor.TopStretch.At(0f, -126f).Size(-16f, 72f));
        var bonus = W.Box(tile.transform, "Bonus", Style.PlateStrong, Anchor.BottomStretch.At(0f, 14f).Size(-24f, 50f));
        item.subscriberBackground = bonus.gameObject;
        item.subscriberText = OlderWidgets.Text(bonus.transform, "Bonus Text", TextKey.None, 28, true, Style.PlateStrong, Anchor.Stretch);
        // Has the same place and size as the bonus plate and is built after it, so the price
        // covers the bonus while the item is for sale. ShowPrice hides it once the item is owned.
        var price = W.Box(tile.transform, "Price", Style.Buy, Anchor.BottomStretch.At(0f, 14f).Size(-24f, 50f));
        item.priceBackground = price.gameObject;
        item.priceText = OlderWidgets.Text(price.transform, "Price Text", TextKey.None, 28, true, Style.Buy, Anchor.Stretch);
        return item;
    }
}
