namespace Talvoren.House;

/// <summary>The idle scene's house loader and the house it built. A second loader removes its own object.</summary>
public class HouseLoader : Behaviour
{
    private static readonly HostStatic<HouseLoader?> s_instance = new();

    private HouseController? _currentHouseController;

    public static HouseLoader Instance => s_instance.Value!;

    /// <summary>The house now in the scene; none before one is built.</summary>
    public HouseController? CurrentHouseController
    {
        get => _currentHouseController;
        internal set => _currentHouseController = value;
    }

    protected override void Awake()
    {
        if (s_instance.Value)
        {
            Destroy(gameObject);
            return;
        }
        s_instance.Value = this;
    }
}
