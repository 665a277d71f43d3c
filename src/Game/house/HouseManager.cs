namespace Talvoren.House;

using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>
/// The list of houses: lookups by id, whether the wallet can pay a house, and the purchase, which
/// charges the price, records the new current house, fades the screen and has the house built.
/// </summary>
public class HouseManager : SceneSingleton<HouseManager>
{
    public List<HouseData> houses = new();
    public int idleSceneBuildIndex = 3;

    /// <summary>The house content the houses came from; it gives the catalogue's house items their templates when the manager wakes.</summary>
    public HouseContent? content;

    public List<HouseData> Houses => houses;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        content?.Apply(ItemDbController.Instance);
    }

    public HouseData? GetHouseDataById(int houseId)
    {
        foreach (var house in houses)
        {
            if (house is not null && house.houseId == houseId) return house;
        }
        return null;
    }

    /// <summary>Whether the wallet holds every amount of the price; a house without a price is affordable. The career level is not part of it.</summary>
    public static bool IsHouseAffordable(HouseData houseData)
    {
        ArgumentNullException.ThrowIfNull(houseData);
        var wallet = CurrencyController.Instance;
        foreach (var entry in houseData.houseUnlockRequirements)
        {
            var amount = wallet != null ? wallet.GetCurrencyAmount(entry.currencyType) : 0L;
            if (amount < entry.requiredAmount) return false;
        }
        return true;
    }

    /// <summary>
    /// Buys the house: every amount of its price leaves the wallet, the house becomes the current
    /// character's, and after the screen has faded in it is built. A house the wallet cannot pay
    /// is refused, with nothing charged.
    /// </summary>
    public void BuyHouse(HouseData houseData)
    {
        ArgumentNullException.ThrowIfNull(houseData);
        if (!IsHouseAffordable(houseData))
        {
            Debug.LogWarning($"House {houseData.houseId} is not bought: the wallet cannot pay for it");
            return;
        }
        var wallet = RequiredService.Check(CurrencyController.Instance, "Buying a house");
        foreach (var entry in houseData.houseUnlockRequirements)
        {
            if (wallet != null) wallet.Add(entry.currencyType, -entry.requiredAmount, "HouseSelectionPanel");
        }
        var characters = RequiredService.Check(CharacterSaveController.Instance, "Buying a house");
        if (characters != null) characters.SetCurrentHouse(houseData.houseId);

        var ui = UIManager.Instance;
        FadePanel? fade = null;
        if (ui != null)
        {
            ui.ShowPanel(PanelType.Fade);
            fade = ui.GetPanelByType<FadePanel>(PanelType.Fade);
        }
        Action completion = SceneManager.GetActiveScene().buildIndex == idleSceneBuildIndex
            ? () => EventManager.Get<HouseBought>().Execute(houseData)
            : () => LoadIdleSceneThenAnnounce(houseData);
        if (fade != null) fade.FadeIn(1f, true, completion);
        else completion();

        var hub = GameEventManager.Instance;
        if (hub != null) hub.OnHouseBought(houseData);
    }

    private void LoadIdleSceneThenAnnounce(HouseData houseData)
    {
        var scenes = SceneController.Instance;
        if (scenes != null) scenes.LoadScene(idleSceneBuildIndex, LoadSceneMode.Single, () => EventManager.Get<HouseBought>().Execute(houseData));
        else EventManager.Get<HouseBought>().Execute(houseData);
    }
}
