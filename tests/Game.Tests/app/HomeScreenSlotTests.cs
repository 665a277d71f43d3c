/*
 * Builds a headless home screen and checks how a layout decides what becomes of its slots. One
 * test hands two buttons to a screen with a hand-written layout and reads their placing and death
 * lock back; the other loads the game's layout and checks which slots it places. Both start the
 * host before they build or load anything.
 */
namespace Talvoren.Game.Tests.App;

using Qelt.UIManager;
using Talvoren.UI;

/// The home screen owns its slots: a subsystem hands its button to a slot, and the layout in
/// content says where it stands and whether a dead character locks it.
public sealed class HomeScreenSlotTests
{
    private static HomeScreen Home(HomeScreenLayout layout)
    {
        var canvas = W.Canvas("HUD Canvas");
        var panel = W.PanelRoot<Panel>(canvas, "Main Panel", PanelType.Main);
        var home = panel.gameObject.AddComponent<HomeScreen>();
        home.Use(layout);
        return home;
    }

    [Fact]
    public void A_button_handed_to_a_slot_stands_where_the_layout_says_and_only_a_locked_slot_is_covered_at_death()
    {
        using var host = HeadlessHost.Start();
        var layout = new HomeScreenLayout
        {
            columns =
            [
                new HomeScreenLayout.Column
                {
                    anchor = HomeScreenLayout.Edge.TopRight, x = -170f,
                    slots = [new() { slot = HomeSlot.Decorate, y = -280f, width = 280f, height = 120f, lockedWhileDead = true }, new() { slot = HomeSlot.Career, y = -420f, width = 280f, height = 120f }],
                },
            ],
        };
        var home = Home(layout);

        var decorate = home.Put(HomeSlot.Decorate, static (parent, at) => W.Button(parent, UiId.Home_Decorate, Style.Primary, Texts.Home_Decorate, at));
        var career = home.Put(HomeSlot.Career, static (parent, at) => W.Button(parent, UiId.Home_Career, Style.Primary, Texts.Home_Decorate, at));

        var rt = (RectTransform)decorate.transform;
        Assert.Same(home.transform, rt.parent);
        Assert.Equal(new Vector2(1f, 1f), rt.anchorMin);
        // The pivot is the button's middle, so x = -170 with a width of 280 leaves 30 units
        // between its right edge and the parent's.
        Assert.Equal(new Vector2(0.5f, 0.5f), rt.pivot);
        Assert.Equal(new Vector2(-170f, -280f), rt.anchoredPosition);
        Assert.Equal(new Vector2(280f, 120f), rt.sizeDelta);
        Assert.Same(decorate, home.ButtonIn(HomeSlot.Decorate));
        // Only the Decorate slot sets lockedWhileDead, so Career must be missing from this list.
        Assert.Equal([decorate], home.LockedWhileDead());
        Assert.NotSame(career, home.ButtonIn(HomeSlot.Decorate));
    }

    [Fact]
    public void The_games_layout_places_every_slot_once()
    {
        using var host = HeadlessHost.Start();
        var places = HomeScreenLayout.Load().Places().Select(p => p.slot).ToList();

        // Both sides are sorted, so the layout may list slots in any order, but a missing slot, a
        // doubled one or a None entry breaks the equality.
        Assert.Equal(Enum.GetValues<HomeSlot>().Where(s => s != HomeSlot.None).Order(), places.Order());
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error);
    }
}
