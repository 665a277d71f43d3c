namespace Talvoren.House;

/// <summary>The idle scene's house loader and the house it built. A second loader removes its own object.</summary>
public class HouseLoader : SceneSingleton<HouseLoader>
{
    private HouseController? _currentHouseController;

    /// <summary>The house now in the scene; none before one is built.</summary>
    public HouseController? CurrentHouseController
    {
        get => _currentHouseController;
        internal set => _currentHouseController = value;
    }

}
