/*
 * Checks that a reachability set by a test lasts only until the next host starts, so it cannot
 * leak into later tests.
 */
namespace Talvoren.Engine.Tests;

public sealed class ReachabilityTests
{
    [Fact]
    public void A_reachability_set_by_a_test_holds_until_the_next_host_starts()
    {
        NetworkReachability system;
        using (HeadlessHost.Start())
        {
            // Read before the first write, because the last assertion compares the second host's
            // value with it.
            system = Application.internetReachability;
            Application.internetReachability = NetworkReachability.NotReachable;
            Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
            Application.internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
            Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Application.internetReachability);
        }

        using var second = HeadlessHost.Start();
        Assert.Equal(system, Application.internetReachability);
    }
}
