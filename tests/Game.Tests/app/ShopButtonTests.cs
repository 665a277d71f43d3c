namespace Talvoren.Game.Tests.App;

using Qelt.UIManager;
using Talvoren.Scenes;
using static AppTestKit;

/// <summary>The "+" shop buttons of the home screen's currency amounts.</summary>
public sealed class ShopButtonTests
{
    [Theory]
    [InlineData(CurrencyAmountHolderID.Money)]
    [InlineData(CurrencyAmountHolderID.Gem)]
    public void A_shop_button_of_the_home_screen_opens_the_purchase_panel_over_it(CurrencyAmountHolderID id)
    {
        using var host = HeadlessHost.Start();
        SceneManager.AddToBuild(3, "Idle", IdleScene.Build);
        host.LoadScene(3);
        host.RunFor(1f);
        var main = UIManager.Instance!.GetPanelByType<Talvoren.PanelWithCurrencyAmounts>(PanelType.Main)!;
        var shop = main.GetCurrencyAmountHolder(id)!.shopButton!;

        Click(host, shop);
        host.RunFrame();

        var purchases = UIManager.Instance.GetPanelByType<IAPPanel>(PanelType.IAP)!;
        Assert.True(purchases.isOpen);
        Assert.True(purchases.isCurrentlyPopup);
        Assert.True(main.isOpen);
        Assert.DoesNotContain(host.Logs, l => l.type == LogType.Warning && l.message.StartsWith("There is no panel with this type", StringComparison.Ordinal));

        Click(host, purchases.closeButton!);
        host.RunFrame();
        Assert.False(purchases.isOpen);
        Assert.True(main.isOpen);
    }
}
