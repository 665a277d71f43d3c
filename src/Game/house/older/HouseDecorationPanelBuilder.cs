/*
 * Creates the panel's object tree in code and stores the widgets in the public fields of
 * HouseDecorationSelectPanel, which later switches them on and off and writes their texts. Build
 * makes parents before children, because the list, its title and its buttons hang under one
 * another. ItemButton makes a hidden template that the panel clones for its list, Hand makes the
 * hidden tutorial pictures, and ShownWith ties the hint to the Done label.
 */
using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// Builds the older decoration panel with the widget kit: the back button and the wallet along
/// the top, the hint of the edit overview under them, and at the bottom the item list with its
/// one action button (buy, use or in use) and the older tutorial's two hands.
/// </summary>
public static class HouseDecorationPanelBuilder
{
    /// <summary>
    /// Sizes both the item template and the row that holds its clones. The offsets of the parts
    /// inside the tile are fixed numbers and do not follow a change here.
    /// </summary>
    private static readonly Vector2 s_itemSize = new(230f, 300f);

    public static HouseDecorationSelectPanel Build(Transform canvas)
    {
        var panel = W.PanelRoot<HouseDecorationSelectPanel>(canvas, "Older Decoration Panel", PanelType.HouseDecorationMainPanel);
        var root = panel.transform;
        W.Box(root, "Top Bar", Style.Header, Anchor.TopStretch.Size(0f, 190f), catchesTaps: true);
        var back = W.Button(root, UiId.Older_DecorBack, Style.Secondary, TextKey.None, Anchor.TopLeft.At(36f, -40f).Size(230f, 110f));
        panel.backButton = back;
        // Back and Done are two labels on the same button. The panel shows one at a time,
        // depending on whether the item list or the edit overview is open.
        panel.backSprite = OlderWidgets.Text(back.transform, "Back", Texts.Older_Back, 40, true, Style.Secondary, Anchor.Stretch).gameObject;
        panel.homeSprite = OlderWidgets.Text(back.transform, "Done", Texts.Older_Done, 40, true, Style.Secondary, Anchor.Stretch).gameObject;
        OlderWidgets.Wallet(panel, Anchor.TopLeft.At(300f, -47f).Size(330f, 96f), 30f);

        var hint = W.Box(root, "Overview Hint", Style.PlateSoft, Anchor.Top.At(0f, -210f).Size(820f, 90f));
        OlderWidgets.Text(hint.transform, "Hint", Texts.Older_DecorHint, 38, true, Style.PlateSoft, Anchor.Stretch);
        // The hint is assigned after the component has been added, so ShownWith has to cope with a
        // null other in its OnEnable.
        panel.homeSprite.AddComponent<ShownWith>().other = hint.gameObject;

        var list = W.Box(root, "Item List", Style.Dialog, Anchor.BottomStretch.Size(0f, 560f), catchesTaps: true);
        panel.content = list.gameObject;
        OlderWidgets.Text(list.transform, "Title", Texts.Older_DecorTitle, 40, true, Style.Dialog, Anchor.TopStretch.At(0f, -14f).Size(0f, 56f));
        // Wide enough for four tiles: 4 * (230 + 20) = 1000, while four tiles with three gaps of
        // 20 take 980.
        var items = W.Row(list.transform, "Items", Anchor.Top.At(0f, -76f).Size(4f * (s_itemSize.X + 20f), s_itemSize.Y), 20f);
        panel.panel = items;
        panel.itemSelectButtonPrefab = ItemButton(root);

        // The buy, use and in use buttons share this placement and would cover one another, so the
        // panel's ChangeButton hides the current one before it shows the next.
        var action = Anchor.Bottom.At(0f, 40f).Size(560f, 140f);
        panel.buyButton = W.Button(list.transform, UiId.Older_DecorBuy, Style.Buy, TextKey.None, action, W.Shape.RaisedWhole);
        panel.buyButtonText = panel.buyButton.GetComponentInChildren<Text>(true);
        panel.useButton = W.Button(list.transform, UiId.Older_DecorUse, Style.Primary, Texts.Older_Use, action, W.Shape.RaisedWhole);
        panel.inUseButton = W.Button(list.transform, UiId.Older_DecorInUse, Style.Disabled, Texts.Older_InUse, action, W.Shape.RaisedWhole);
        panel.inUseButton.interactable = false;
        // They start hidden because no item is picked yet; picking one shows the button that fits
        // it.
        foreach (var b in new[] { panel.buyButton, panel.useButton, panel.inUseButton }) b.gameObject.SetActive(false);
        panel.clickItemSelectionTutorial = Hand(list.transform, "Item Selection Hand", Anchor.Top.At(0f, -300f));
        panel.clickToBuyButtonTutorial = Hand(list.transform, "Buy Hand", Anchor.Bottom.At(330f, 100f));
        return panel;
    }

    // The template of one item: a tile with the item's colours, its name and its bonus under them.
    private static DecorationItemSelectButton ItemButton(Transform root)
    {
        var tile = W.Box(root, "Item Template", Style.Tile, Anchor.Center.Size(s_itemSize), catchesTaps: true);
        // The template stays hidden under the panel root, and the panel activates each clone
        // itself after instantiating it.
        tile.gameObject.SetActive(false);
        var button = W.ButtonOf(tile.gameObject, tile);
        var item = tile.gameObject.AddComponent<DecorationItemSelectButton>();
        // The frame fills the tile and the face above it is inset by 8, so recolouring the frame
        // shows as a rim 8 wide around the tile.
        item.selectedGraphic = W.Box(tile.transform, "Frame", Style.Tile, Anchor.Stretch);
        W.Box(tile.transform, "Face", Style.Tile, Anchor.Stretch.Inset(8f));
        item.itemIcon = W.Box(tile.transform, "Colour", Style.Picture, Anchor.Top.At(0f, -22f).Size(170f, 110f));
        item.itemAccent = W.Box(item.itemIcon.transform, "Accent", Style.Picture, Anchor.BottomStretch.Size(0f, 30f));
        item.itemName = OlderWidgets.Text(tile.transform, "Name", TextKey.None, 28, true, Style.Tile, Anchor.TopStretch.At(0f, -140f).Size(-20f, 76f));
        item.modifierImage = W.Box(tile.transform, "Bonus", Style.PlateStrong, Anchor.BottomStretch.At(0f, 16f).Size(-30f, 56f));
        item.modifierText = OlderWidgets.Text(item.modifierImage.transform, "Bonus Text", TextKey.None, 30, true, Style.PlateStrong, Anchor.Stretch);
        _ = button;
        return item;
    }

    private static GameObject Hand(Transform parent, string name, Placement at)
    {
        var hand = OlderWidgets.Icon(parent, name, "icons/hand", at.Size(110f, 110f));
        hand.gameObject.SetActive(false);
        return hand.gameObject;
    }
}

/// <summary>Shows another object while this one shows: the edit overview's hint beside the back button's Done.</summary>
public class ShownWith : Behaviour
{
    public GameObject? other;

    /// <summary>
    /// Both handlers skip a null other, which is the state between adding the component and
    /// assigning the field.
    /// </summary>
    protected override void OnEnable()
    {
        if (other != null) other.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (other != null) other.SetActive(false);
    }
}
