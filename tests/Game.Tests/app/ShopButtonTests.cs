namespace Talvoren.Game.Tests.App;

using Qelt.UIManager;
using Talvoren.Scenes;
using static AppTestKit;

/// <summary>The "+" shop buttons of the home screen's currency amounts, while the game has no shop panel.</summary>
public sealed class ShopButtonTests
{
    [Theory]
    [InlineData(CurrencyAmountHolderID.Money)]
    [InlineData(CurrencyAmountHolderID.Gem)]
    public void A_shop_button_of_the_home_screen_logs_that_the_shop_panel_is_missing(CurrencyAmountHolderID id)
    {
        using var host = HeadlessHost.Start();
        SceneManager.AddToBuild(3, "Idle", IdleScene.Build);
        host.LoadScene(3);
        host.RunFor(1f);
        var main = UIManager.Instance!.GetPanelByType<Talvoren.PanelWithCurrencyAmounts>(PanelType.Main)!;
        var shop = main.GetCurrencyAmountHolder(id)!.shopButton!;

        Click(host, shop);
        host.RunFrame();

        Assert.Single(host.Logs, l => l.type == LogType.Warning && l.message == "There is no panel with this type: Shop");
        Assert.True(main.isOpen);
    }
}
