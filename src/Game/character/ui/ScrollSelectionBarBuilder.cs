namespace Talvoren.UI;

using Talvoren.UI.ScrollSelectionBar;

/// <summary>
/// Builds a scroll selection bar where a placement says: a scroll view that scrolls sideways
/// (its own transparent face takes the touches), a masked viewport over the whole bar, and a
/// content centred in it that lays its items out in one row <paramref name="spacing"/> apart and
/// is as wide as the row. Items come from a template handed to <see cref="ScrollSelectionBarController.Init"/>.
/// The bar is registered under <paramref name="id"/>, and each item it is filled with under
/// <paramref name="itemId"/>, keyed by its value (a skin tone's swatch is <c>CharCreation_Skin[Fair]</c>).
/// </summary>
public static class ScrollSelectionBarBuilder
{
    public static ScrollSelectionBarController Build(Transform parent, string name, Placement at, float spacing, float itemHeight,
        UiId id = UiId.None, UiId itemId = UiId.None)
    {
        var bar = W.Box(parent, name, Style.Unseen, at, catchesTaps: true).rectTransform;
        var viewport = W.Box(bar, "Viewport", Style.Unseen, Anchor.Stretch).rectTransform;
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;

        var content = UIBuild.Element<RectTransform>(viewport, "Content");
        content.Place(Anchor.Center.Pivot(Pivot.Center).Size(0f, itemHeight));
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = spacing;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        var fit = content.gameObject.AddComponent<ContentSizeFitter>();
        fit.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;

        var scroll = bar.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        scroll.inertia = true;
        scroll.viewport = viewport;
        scroll.content = content;
        bar.gameObject.AddComponent<UIClickTracker>();
        var controller = bar.gameObject.AddComponent<ScrollSelectionBarController>();
        controller.contentRect = content;
        controller.itemId = itemId;
        return id == UiId.None ? controller : W.Identify(controller, id);
    }

    /// <summary>An inactive item template under <paramref name="parent"/>, <paramref name="size"/> large, fading through a canvas group.</summary>
    public static T ItemTemplate<T>(Transform parent, string name, Vector2 size) where T : AScrollSelectionBarItemHolder
    {
        var item = UIBuild.Element<RectTransform>(parent, name);
        item.Place(Anchor.Center.Pivot(Pivot.Center).Size(size.X, size.Y));
        item.gameObject.AddComponent<CanvasGroup>();
        var holder = item.gameObject.AddComponent<T>();
        item.gameObject.SetActive(false);
        return holder;
    }

    /// <summary>
    /// An inactive streamer career template: a white tile with the career's icon and name, and an
    /// accent frame around it that shows while the career is centred.
    /// </summary>
    public static StreamerTypeSelectionBarItemHolder StreamerTypeItemTemplate(Transform parent, string name, Vector2 size)
    {
        var item = ItemTemplate<StreamerTypeSelectionBarItemHolder>(parent, name, size);
        item.shine = W.Box(item.transform, "Shine", Style.Picked, Anchor.Stretch.Size(16f, 16f)).gameObject;
        var tile = W.Box(item.transform, "Tile", Style.Tile, Anchor.Stretch);
        item.streamerTypeImage = W.Box(tile.transform, "Icon", Style.Picture, Anchor.Top.Pivot(Pivot.Center).At(0f, -70f).Size(100f, 100f));
        item.streamerTypeNameText = W.Label(tile.transform, "Name", TextKey.None, new TextStyle { size = 40, bold = true }, Style.Tile,
            Anchor.BottomStretch.At(0f, 36f).Size(-16f, 56f));
        // Smaller than the house cards' padlock, in the tile's corner; shown only for a career not open yet.
        item.lockObject = Padlock.Build(tile.transform, Anchor.TopRight.At(-14f, -14f).Size(76f, 92f));
        item.lockObject.transform.localScale = new Vector3(0.75f);
        item.lockObject.SetActive(false);
        return item;
    }
}
