/*
 * Follows the notice about new furniture across repeated loads of the idle scene. Each test gives
 * the character an ottoman and loads the scene again on the same save, as coming home does. One
 * then leaves through the edit button into decoration mode, the other closes the notice and checks
 * that the next load stays quiet.
 */
namespace Talvoren.Game.Tests.House;

using Qelt.UIManager;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using static HouseKit;

/// <summary>Back home with new furniture, the decoration main panel says so and leads into decoration mode.</summary>
public sealed class HomeDecorMainPanelTests
{
    /// <summary>
    /// Looked up on each use, because Idle loads the scene again and a kept reference could point
    /// to the panel of the earlier load.
    /// </summary>
    private static HomeDecorMainPanel Notice => UIManager.Instance!.GetPanelByType<HomeDecorMainPanel>(PanelType.HouseDecorationMainPanel)!;

    [Fact]
    public void Coming_home_with_bought_furniture_opens_the_decoration_main_panel_whose_button_leads_to_decoration_mode()
    {
        using var host = HeadlessHost.Start();
        Idle(host);
        Assert.False(Notice.isOpen, "the house's own furniture all stands in the house");
        // Bought in the store; the way home builds the idle scene again.
        CharacterSaveController.Instance!.AddUnlockedItemToCharacter(ItemId.Basic08_Ottoman_01_1x1, true);

        // Without seed: false, Idle would write a fresh character over the save and the ottoman
        // would be lost.
        Idle(host, seed: false);
        host.RunFor(1f);

        Assert.True(Notice.isOpen);
        Assert.Equal([ItemId.Basic08_Ottoman_01_1x1], Notice.Items.Select(i => i.itemId));
        Assert.Contains("Ottoman", Notice.descriptionText!.text, StringComparison.Ordinal);
        host.Click(UIBuild.ScreenCentre((RectTransform)Notice.editModeButton!.transform));
        host.RunFor(1f);
        Assert.Equal(DecorationSceneState.EditMode, DecorationSceneStateManager.Instance!.SceneState);
        Assert.False(Notice.isOpen);
        var list = Object.FindObjectOfType<EditModePanel>()!;
        // The ottoman is offered in the list but not selected, as it has not been placed yet.
        Assert.Contains(list.PlaceableItemButtons, b => b.ItemData!.itemId == ItemId.Basic08_Ottoman_01_1x1 && !b.IsSelected);
    }

    [Fact]
    public void Furniture_the_player_was_told_about_is_not_announced_again_on_the_next_way_home()
    {
        using var host = HeadlessHost.Start();
        Idle(host);
        CharacterSaveController.Instance!.AddUnlockedItemToCharacter(ItemId.Basic08_Ottoman_01_1x1, true);
        Idle(host, seed: false);
        host.RunFor(1f);
        host.Click(UIBuild.ScreenCentre((RectTransform)Notice.closeButtons[0].transform));
        host.RunFor(1f);
        Assert.False(Notice.isOpen);

        Idle(host, seed: false);
        host.RunFor(1f);

        Assert.False(Notice.isOpen);
    }
}
