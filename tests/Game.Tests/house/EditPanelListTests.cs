namespace Talvoren.Game.Tests.House;

using System.Globalization;
using System.Text.RegularExpressions;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.Platform;
using Talvoren.SaveSystem;
using Talvoren.UI;
using static HouseKit;

/// <summary>The edit panel's list of owned items, as a player works it: dragged to an item, the item tapped.</summary>
public sealed partial class EditPanelListTests
{
    [GeneratedRegex(@" at (-?\d+),(-?\d+)$")]
    private static partial Regex At();

    // Furniture the character buys on top of what the house came with: the newest last in the list.
    private static List<ItemId> BuyFurniture(int count)
    {
        var characters = CharacterSaveController.Instance!;
        var bought = ItemDbController.Instance!.GetItemsByCategory(ItemCategory.Furniture)
            .Where(i => !characters.IsItemUnlocked(i.itemId)).Take(count).Select(i => i.itemId).ToList();
        foreach (var id in bought) characters.AddUnlockedItemToCharacter(id, false);
        return bought;
    }

    // Where the log last said the item's button can be tapped, in screen points (bottom left); none
    // when it last said the button is out of the list's view, or never said where it is.
    private static Vector2? Place(HeadlessHost host, ItemId id)
    {
        var what = Controls.Name(UiId.Decor_ListItem, id.ToString());
        var last = host.Logs.LastOrDefault(l => l.message.StartsWith(what + " ", StringComparison.Ordinal));
        if (last.message is null || At().Match(last.message) is not { Success: true } m) return null;
        return new Vector2(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), Screen.height - int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    // Drags the list a little at a time, up (towards the newest) or down, until the item's button
    // is in view: a finger that moves a row's height and stops before it lets go, so the list does
    // not glide on.
    private static Vector2 ScrollTo(HeadlessHost host, EditModePanel panel, ItemId id)
    {
        var view = UIBuild.ScreenCentre(panel.scrollRect!.viewport!);
        for (var drag = 0; drag < 30 && Place(host, id) is null; drag++)
        {
            var button = (RectTransform)panel.PlaceableItemButtons.First(b => b.ItemData!.itemId == id).transform;
            var to = view + new Vector2(0f, UIBuild.ScreenCentre(button).Y < view.Y ? 60f : -60f);
            host.PointerDown(view);
            host.RunFrame();
            for (var i = 1; i <= 10; i++)
            {
                host.PointerMove(Vector2.Lerp(view, to, i / 10f));
                host.RunFrame();
            }
            host.RunFrames(6);
            host.PointerUp(to);
            host.RunFor(0.5f);
        }
        return Place(host, id) ?? throw new Xunit.Sdk.XunitException($"{id} never came into the list's view");
    }

    // The advert banner across the foot of the screen, as a player has it.
    private static void ShowBanner(HeadlessHost host)
    {
        if (!AdMediation.IsInitialized())
        {
            AdMediation.InitializeSdk();
            Assert.True(host.RunUntil(AdMediation.IsInitialized, 600), "the advert service never started");
        }
        AdMediation.CreateBanner("test banner", BannerPosition.BottomCenter);
        AdMediation.ShowBanner("test banner");
        Assert.True(host.RunUntil(() => AdMediation.isBannerShowing, 120), "the banner never showed");
        host.RunFrames(2);
        Assert.True(Screen.safeArea.y > 0f);
    }

    [Fact]
    public void Every_bought_piece_of_furniture_can_be_dragged_into_view_and_picked_up_with_the_banner_showing()
    {
        using var host = HeadlessHost.Start();
        Idle(host);
        ShowBanner(host);
        var bought = BuyFurniture(14);
        DecorationSceneStateManager.Instance!.SwitchState(DecorationSceneState.EditMode);
        host.RunFor(1f);
        var panel = Object.FindObjectOfType<EditModePanel>()!;
        Assert.True(panel.PlaceableItemButtons.Count > 20, "the list does not hold every owned piece");

        // The newest first, the way a player looks for what they just bought, then back up the list.
        foreach (var id in bought.AsEnumerable().Reverse())
        {
                host.Click(ScrollTo(host, panel, id));
            Assert.Equal(id, Placement.CurrentItem?.itemId);
            panel.CancelPlacedItem();
            host.RunFor(0.5f);
        }
    }

    [Theory]
    [InlineData(1, ItemCategory.Wall)]
    [InlineData(2, ItemCategory.Floor)]
    [InlineData(0, ItemCategory.Furniture)]
    public void A_tab_pressed_on_the_tab_bar_is_shown_selected_and_lists_its_items_from_the_top(int tab, ItemCategory category)
    {
        using var host = HeadlessHost.Start();
        EditBedroom(host);
        var panel = Object.FindObjectOfType<EditModePanel>()!;
        var bar = panel.tabButtonsController!;
        // Down the furniture list first, so the press has something to change.
        panel.scrollRect!.verticalNormalizedPosition = 0f;
        Assert.NotEqual(0f, panel.contentRoot!.anchoredPosition.Y);

        host.Click(UIBuild.ScreenCentre((RectTransform)bar.OptionButtons[tab].transform));

        Assert.Equal(tab, bar.SelectedIndex);
        Assert.Equal(tab, panel.LastSelectedTab);
        for (var i = 0; i < bar.OptionButtons.Length; i++)
        {
            Assert.Equal(i == tab, bar.OptionButtons[i].selectedRoot!.activeSelf);
            Assert.Equal(i != tab, bar.OptionButtons[i].deselectedRoot!.activeSelf);
        }
        Assert.NotEmpty(panel.PlaceableItemButtons);
        Assert.All(panel.PlaceableItemButtons, b => Assert.Equal(category, b.ItemData!.itemCategory));
        Assert.Equal(0f, panel.contentRoot!.anchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 885)]   // the part of the window a banner leaves free
    [InlineData(600, 800)]
    public void On_a_shorter_screen_every_control_of_decoration_mode_and_a_full_row_of_the_list_take_their_taps(int width, int height)
    {
        using var host = HeadlessHost.Start(new HostOptions { width = width, height = height, logToStandardError = false });
        EditBedroom(host);
        var panel = Object.FindObjectOfType<EditModePanel>()!;
        var controls = new List<RectTransform> { (RectTransform)panel.closeButton!.transform, (RectTransform)panel.nextRoomButton!.transform, (RectTransform)panel.previousButtonRoom!.transform };
        controls.AddRange(panel.tabButtonsController!.OptionButtons.Select(t => (RectTransform)t.transform));
        var view = panel.scrollRect!.viewport!;
        var inView = panel.PlaceableItemButtons.Where(b => Inside(view, (RectTransform)b.transform)).ToList();
        Assert.True(inView.Count >= 4, $"only {inView.Count} item buttons show whole in the list");
        controls.AddRange(inView.Select(b => (RectTransform)b.transform));
        AssertInReach(controls, width, height);

        // An item held: the list makes way for the placement buttons.
        Placement.SpawnItemToNearestTileAndPick(ItemDbController.Instance!.GetItemDataById<HouseItemData>(ItemId.Basic08_Ottoman_01_1x1)!);
        host.RunFor(0.5f);
        var sub = panel.itemPlacementSubPanel!;
        AssertInReach([.. new[] { sub.submitButton!, sub.rotateLeftButton!, sub.rotateRightButton!, sub.cancelButton!, panel.closeButton }.Select(b => (RectTransform)b.transform)], width, height);
    }

    private static void AssertInReach(List<RectTransform> controls, int width, int height)
    {
        foreach (var control in controls)
        {
            var at = UIBuild.ScreenCentre(control);
            Assert.True(at.X > 0f && at.X < width && at.Y > 0f && at.Y < height, $"{control.name} is out of the window at {at}");
            Assert.Null(ControlPlaces.CoveredBy(control));
        }
    }

    private static bool Inside(RectTransform outer, RectTransform inner)
    {
        var o = new Vector3[4];
        var i = new Vector3[4];
        outer.GetWorldCorners(o);
        inner.GetWorldCorners(i);
        return i[0].X >= o[0].X - 1f && i[0].Y >= o[0].Y - 1f && i[2].X <= o[2].X + 1f && i[2].Y <= o[2].Y + 1f;
    }
}
