namespace Talvoren;

// What the house reports to the hub.
public sealed partial class GameEventManager
{
    /// <summary>One custom event with that name and no value.</summary>
    public void SendSimpleCustomEvent(string key) => Record(nameof(SendSimpleCustomEvent), key);

    /// <summary>A house was bought: an area-unlocked progression event named after it.</summary>
    public void OnHouseBought(HouseData houseData)
    {
        ArgumentNullException.ThrowIfNull(houseData);
        Record(nameof(OnHouseBought), $"House{houseData.houseId}");
    }
}
