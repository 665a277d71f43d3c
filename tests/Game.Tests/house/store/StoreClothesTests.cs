/*
 * Teleports the character to a mark in the loaded store and checks the panel that comes up.
 * StoreKit seeds the save and builds the scene; the tests then run the host until the panel is
 * open, since standing on a mark takes time to act. Both tests also look at CanMove, which is
 * false while the clothes shop is open and true again once the new-item panel is closed.
 */
namespace Talvoren.Game.Tests.House.Store;

using Qelt.UIManager;
using Talvoren.CharacterCustomization;
using Talvoren.ItemSystem;
using Talvoren.PlayerMovement;
using Talvoren.PlayerMovement.PlayerInteraction;
using Talvoren.UI;

/// <summary>The walk-in store's clothes racks open the clothes shop on the store's own character, and the new-item panel is the game's.</summary>
public class StoreClothesTests
{
    [Fact]
    public void Standing_at_a_clothes_rack_opens_the_clothes_shop_on_the_store_character_for_the_racks_category()
    {
        using var host = HeadlessHost.Start();
        var kit = new StoreKit(host).Open();
        // Whichever rack is found first will do, because the expected category is read from that
        // rack.
        var rack = Object.FindObjectsOfType<CharCustomizationInteractionArea>().First();
        // Passing true finds the mark's controller even when its object is inactive.
        var mark = rack.GetComponentInChildren<WaitInteractionController>(true)!.transform.position;

        kit.player.TeleportToPoint(new Vector3(mark.X, 0f, mark.Z));
        var panel = UIManager.Instance!.GetPanelByType<CharacterCustomizationPanel>(PanelType.CharacterCustomization)!;
        Assert.True(host.RunUntil(() => panel.isOpen, 300), "the clothes shop did not open");
        host.RunFrames(2);

        Assert.Same(kit.player.GetComponent<CharacterCustomizationController>(), panel.CharacterController);
        Assert.Equal(rack.customizationItemCategory, panel.CurrentCategory);
        Assert.NotEmpty(panel.scrollSelectionBarController!.Items);
        Assert.False(kit.player.CanMove);
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void The_store_announces_a_bought_item_in_the_game_s_new_item_panel_with_its_turning_model()
    {
        using var host = HeadlessHost.Start();
        var kit = new StoreKit(host).Open();
        var spots = kit.Stage(StageId.RegularStage).stage.placementSpots;
        // The pattern skips podiums without an item as well as those not sold for money, so that
        // Buy has a currency button to press.
        var panel = kit.StandOn(spots.First(s => s.CurrentItemData is { priceType: PriceType.MoneyCurrency }));
        // Kept before the purchase, so the check does not depend on what the buy panel holds
        // afterwards.
        var item = panel.ItemData!;

        kit.Buy(panel);
        host.RunFor(0.5f);

        var unlocked = UIManager.Instance!.GetPanelByType<ItemUnlockedPanel>(PanelType.ItemUnlockedPanel)!;
        Assert.True(unlocked.isOpen);
        Assert.Equal(item.itemName, unlocked.itemNameTitle!.text);
        Assert.True(ItemRenderTextureManager.Instance!.IsShowing);
        unlocked.closeButtons[0].onClick.Invoke();
        host.RunFor(0.5f);
        Assert.False(unlocked.isOpen);
        Assert.True(kit.player.CanMove);
    }
}
