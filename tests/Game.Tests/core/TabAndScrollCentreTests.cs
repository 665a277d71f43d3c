/*
 * Checks how a tab bar selects, reports and locks its tabs, and where a scroll view stops when
 * asked to centre an item. The tab tests build a bar with the Tabs helper and register a handler,
 * which also makes the first selection. They then read the reported indexes and the state of the
 * tabs' objects. The scroll test builds its own canvas with round sizes, so the expected positions
 * can be worked out by hand.
 */
namespace Talvoren.Game.Tests.Core;

using Dorlik.Utilities;
using QeltLiveOps.UI;

/// <summary>The tab bar and the scroll view's centring of an item.</summary>
public sealed class TabAndScrollCentreTests
{
    /// <summary>
    /// The children counted by otherChildrenFirst go in ahead of the tabs, so they push up the
    /// tabs' sibling indexes but not their places in the returned array. No lockedRoot is set; a
    /// test that locks a tab has to supply one.
    /// </summary>
    private static (TabButtonsController bar, TabButton[] tabs) Tabs(int count, int otherChildrenFirst = 0)
    {
        var bar = new GameObject("Tabs", typeof(RectTransform)).AddComponent<TabButtonsController>();
        for (var i = 0; i < otherChildrenFirst; i++) new GameObject("Other", typeof(RectTransform)).transform.SetParent(bar.transform, false);
        var tabs = new TabButton[count];
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("Tab " + i, typeof(RectTransform));
            go.transform.SetParent(bar.transform, false);
            var tab = go.AddComponent<TabButton>();
            tab.button = go.AddComponent<Button>();
            tab.selectedRoot = new GameObject("On");
            tab.selectedRoot.transform.SetParent(go.transform, false);
            tab.deselectedRoot = new GameObject("Off");
            tab.deselectedRoot.transform.SetParent(go.transform, false);
            tabs[i] = tab;
        }
        return (bar, tabs);
    }

    [Theory]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(5, new[] { false, false, false })]
    public void Registering_selects_the_default_tab_and_tells_the_handler_even_past_the_last_tab(int index, bool[] selected)
    {
        using var host = HeadlessHost.Start();
        var (bar, tabs) = Tabs(3);
        var heard = new List<int>();

        bar.RegisterEvent(heard.Add, index);

        Assert.Equal([index], heard);
        Assert.Equal(selected, tabs.Select(t => t.selectedRoot!.activeSelf));
        Assert.Equal(selected.Select(s => !s), tabs.Select(t => t.deselectedRoot!.activeSelf));
    }

    [Fact]
    public void A_clicked_tab_reports_its_place_among_all_its_parents_children()
    {
        using var host = HeadlessHost.Start();
        var (bar, tabs) = Tabs(2, otherChildrenFirst: 1);
        var heard = new List<int>();
        bar.RegisterEvent(heard.Add);

        tabs[1].button!.onClick.Invoke();

        // The 0 comes from registering without an index, the 2 from the click: one other child and
        // the first tab stand before this one. OptionButtons counts tabs alone, so the same tab is
        // at 1 there.
        Assert.Equal([0, 2], heard);
        Assert.Same(tabs[1], bar.OptionButtons[1]);
    }

    [Fact]
    public void A_locked_tab_shows_its_lock_and_takes_no_clicks()
    {
        using var host = HeadlessHost.Start();
        var (bar, tabs) = Tabs(2);
        tabs[1].lockedRoot = new GameObject("Lock");
        bar.RegisterEvent(_ => { });

        tabs[1].SetLocked();

        Assert.True(tabs[1].lockedRoot!.activeSelf);
        Assert.False(tabs[1].button!.enabled);
    }

    [Fact]
    public void Centring_an_item_scrolls_it_to_150_units_above_the_middle_of_the_view()
    {
        using var host = HeadlessHost.Start();
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var view = UIBuild.Element<RectTransform>(canvas.transform, "View");
        view.Place(Anchor.Center.Pivot(Pivot.Center).Size(400f, 1000f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = UIBuild.Element<RectTransform>(view, "Content");
        content.Place(Anchor.Top.Size(400f, 3000f));
        scroll.content = content;
        var items = new List<RectTransform>();
        for (var i = 0; i < 30; i++)
        {
            var item = UIBuild.Element<RectTransform>(content, "Item " + i);
            item.Place(Anchor.Top.At(0f, -50f - 100f * i).Pivot(Pivot.Center).Size(400f, 100f));
            items.Add(item);
        }
        host.RunFrames(1);
        scroll.verticalNormalizedPosition = 1f;

        // Axis 1 is the vertical one: 3000 of content in a view of 1000 leaves 2000 to scroll, and
        // 1000 / 2000 is 0.5.
        Assert.Equal(0.5f, scroll.NormalizeScrollDistance(1, 1000f), 4);
        Assert.Throws<IndexOutOfRangeException>(() => scroll.NormalizeScrollDistance(3, 1f));
        scroll.ScrollToCenter(items[15]);
        host.RunFrames(1);

        // Item 15 lies 50 + 1500 = 1550 below the content's top. To stand 150 above the middle it
        // must be 350 below the view's top, so the content has scrolled by 1200 of its 2000.
        var centre = items[15].TransformBoundsTo(view).center.Y;
        Assert.Equal(150f, centre, 1);
    }
}
