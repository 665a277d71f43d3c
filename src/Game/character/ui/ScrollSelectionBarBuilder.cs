namespace Talvoren.UI;

/// <summary>
/// Builds a scroll selection bar where a placement says: a scroll view that scrolls sideways
/// (its own transparent face takes the touches), a masked viewport over the whole bar, and a
/// content centred in it that lays its items out in one row <paramref name="spacing"/> apart and
/// is as wide as the row. Items come from a template handed to <see cref="ScrollSelectionBarController.Init"/>.
/// </summary>
public static class ScrollSelectionBarBuilder
{
    public static ScrollSelectionBarController Build(Transform parent, string name, Placement at, float spacing, float itemHeight)
    {
        var bar = UIBuild.Element<RectTransform>(parent, name);
        bar.Place(at);
        var face = bar.gameObject.AddComponent<Image>();
        face.color = new Color(1f, 1f, 1f, 0f);
        face.raycastTarget = true;

        var viewport = UIBuild.Element<RectTransform>(bar, "Viewport");
        viewport.Place(Anchor.Stretch);
        var window = viewport.gameObject.AddComponent<Image>();
        window.color = new Color(1f, 1f, 1f, 0.01f);
        window.raycastTarget = false;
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
        return controller;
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
}
