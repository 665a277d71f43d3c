namespace Talvoren.Game.Tests.House.Store;

using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.PlayerMovement;
using Talvoren.SaveSystem;
using Talvoren.Scenes;

/// <summary>
/// The walk-in store scene as the game builds it, headless, over a saved character with money
/// and gems; a test may give a stage its own list before the store starts.
/// </summary>
internal sealed class StoreKit
{
    public readonly HeadlessHost host;
    public StoreManager store = null!;
    public PlayerMovementController player = null!;

    public StoreKit(HeadlessHost host) => this.host = host;

    /// <summary>Seeds the save (a character, the wallet), loads the store and lets <paramref name="before"/> change it before its first frame.</summary>
    public StoreKit Open(long money = 5000, long gems = 100, Action<StoreManager>? before = null, Action<Qelt.SaveManager.SaveManager>? seed = null)
    {
        var saves = GameSaveStore.Start();
        SaveSeed.OneCharacter(saves);
        var economy = new EconomySaveData();
        economy.Wallet[CurrencyType.Money] = money;
        economy.Wallet[CurrencyType.Gem] = gems;
        saves.SaveData(GameSaveKeys.EconomySaveKey, economy);
        seed?.Invoke(saves);
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.Store);
        store = StoreManager.Instance!;
        player = store.PlayerMovementController!;
        before?.Invoke(store);
        host.RunFrames(3);
        return this;
    }

    public StageData Stage(StageId id) => store.GetStageData(id)!;

    public StoreItemPlacementSpot Spot(StageId id, int index) => Stage(id).stage.placementSpots[index];

    public ItemStoreSaveData Record => ItemStoreSaveController.Instance!.SaveData;

    public static CurrencyController Wallet => CurrencyController.Instance!;

    /// <summary>A stage list of the given ids in list order.</summary>
    public static StageItemListSO List(params ItemId[] ids) => new() { itemGetOrder = StageItemListSO.ItemGetOrder.DefaultListOrder, items = ids };

    /// <summary>Stands the character on the spot's mark and waits until its buy panel is open.</summary>
    public BuyItemPanel StandOn(StoreItemPlacementSpot spot)
    {
        var mark = spot.waitInteractionController!.transform.position;
        player.TeleportToPoint(new Vector3(mark.X, 0f, mark.Z));
        var panel = UIManager.Instance!.GetPanelByType<BuyItemPanel>(PanelType.ItemStoreBuyPanel)!;
        Assert.True(host.RunUntil(() => panel.isOpen, 240), "the buy panel did not open");
        host.RunFor(0.3f);
        return panel;
    }

    /// <summary>Presses the buy panel's currency button.</summary>
    public void Buy(BuyItemPanel panel) => host.Click(UIBuild.ScreenCentre((RectTransform)panel.BuyItemButton!.currencyButton!.transform));
}
