/*
 * Loads a scene with one saved character, clicks the shop button of one currency amount and
 * follows the purchase panel from its opening as a popup to its closing. Each row pairs a scene
 * with the type of its main panel, and both currencies are tried because each amount holder has
 * its own button.
 */
namespace Talvoren.Game.Tests.App;

using Qelt.UIManager;
using Talvoren.Scenes;
using Talvoren.SaveSystem;
using static AppTestKit;

/// <summary>The "+" shop buttons of the scenes' currency amounts: at home and in the walk-in store.</summary>
public sealed class ShopButtonTests
{
    [Theory]
    [InlineData(GameScenes.Idle, PanelType.Main, CurrencyAmountHolderID.Money)]
    [InlineData(GameScenes.Idle, PanelType.Main, CurrencyAmountHolderID.Gem)]
    [InlineData(GameScenes.Store, PanelType.ItemStoreMainPanel, CurrencyAmountHolderID.Money)]
    [InlineData(GameScenes.Store, PanelType.ItemStoreMainPanel, CurrencyAmountHolderID.Gem)]
    public void A_shop_button_opens_the_scenes_purchase_panel_over_its_screen(int scene, PanelType screen, CurrencyAmountHolderID id)
    {
        using var host = HeadlessHost.Start();
        SaveSeed.OneCharacter(GameSaveStore.Start());
        GameScenes.Register();
        host.LoadScene(scene);
        host.RunFor(1f);
        var main = UIManager.Instance!.GetPanelByType<Talvoren.PanelWithCurrencyAmounts>(screen)!;
        Assert.True(main.isOpen);
        var shop = main.GetCurrencyAmountHolder(id)!.shopButton!;

        Click(host, shop);
        host.RunFrame();

        var purchases = UIManager.Instance.GetPanelByType<IAPPanel>(PanelType.IAP)!;
        Assert.True(purchases.isOpen);
        Assert.True(purchases.isCurrentlyPopup);
        // The purchase panel must lie over the screen and not replace it.
        Assert.True(main.isOpen);
        // Asking for a panel type that the scene lacks gives only a logged warning and no
        // exception, so the log has to be searched for it.
        Assert.DoesNotContain(host.Logs, l => l.type == LogType.Warning && l.message.StartsWith("There is no panel with this type", StringComparison.Ordinal));

        Click(host, purchases.closeButton!);
        host.RunFrame();
        Assert.False(purchases.isOpen);
        Assert.True(main.isOpen);
    }
}
