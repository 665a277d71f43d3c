namespace Talvoren.Engine;

using System.Net.NetworkInformation;

/// <summary>How the device reaches the internet, as far as the system can tell without asking a server.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

public static partial class Application
{
    private static readonly HostStatic<NetworkReachability?> s_reachability = new();

    /// <summary>
    /// Whether any network interface is up: <see cref="NetworkReachability.ReachableViaLocalAreaNetwork"/>
    /// when one is, else <see cref="NetworkReachability.NotReachable"/>. It says nothing about
    /// whether a server answers. A value set here stands instead of the system's answer until the
    /// next host starts (tests use it to play a device without a network).
    /// </summary>
    public static NetworkReachability internetReachability
    {
        get => s_reachability.Value ?? AskSystem();
        set => s_reachability.Value = value;
    }

    private static NetworkReachability AskSystem()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
