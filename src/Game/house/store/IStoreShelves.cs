namespace Talvoren.House;

using Talvoren.ItemSystem;

/// <summary>What the stock puts on the store's floor: on a podium (a stage by its place in the stock's list, a spot by its index), and in the bundle corner.</summary>
public interface IStoreShelves
{
    void ShowItem(int stage, int spot, HouseItemData item);

    void ShowCountdown(int stage, int spot);

    void ShowEmpty(int stage, int spot);

    void ShowBundle(ItemStoreBundleId bundle);

    void ShowNoBundle();
}
