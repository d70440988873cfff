/*
 * Checks how the network state is worked out and reported. A set of interface facts is classified
 * into one reachability and single addresses are judged routable or not, both from tables without
 * touching the machine's real network. The monitor test then runs as one sequence in which every
 * step builds on the overrides the step before left set. The last test runs a headless game, where
 * a component reads, writes and reads again within one frame.
 */
using System.Net;
using Hushfield.Platform.Network;

namespace Hushfield.Platform.Tests.Ads;

public class ReachabilityTests
{
    /// <summary>
    /// The defaults describe a working interface, so a row states just what departs from it. The
    /// constructor takes the flags in another order than this helper: loopback, up, carrier type,
    /// address.
    /// </summary>
    private static InterfaceFacts Nic(string name, bool up = true, bool address = true, bool loopback = false, bool carrierType = false) =>
        new(name, loopback, up, carrierType, address);

    /// <summary>
    /// Loopback, down and address-less interfaces do not count. Among the rest, local area beats
    /// carrier: wwan0 with wlan0 up is local area, but with wlan0 down it is carrier again. The
    /// carrier is known by name (wwan0, upper-case PPP0) or, for a name like "Mobile", by the type
    /// flag.
    /// </summary>
    public static TheoryData<InterfaceFacts[], NetworkReachability> Machines => new()
    {
        { Array.Empty<InterfaceFacts>(), NetworkReachability.NotReachable },
        { new[] { Nic("lo", loopback: true) }, NetworkReachability.NotReachable },
        { new[] { Nic("lo", loopback: true), Nic("eth0", up: false) }, NetworkReachability.NotReachable },
        { new[] { Nic("eth0", address: false) }, NetworkReachability.NotReachable },
        { new[] { Nic("eth0") }, NetworkReachability.ReachableViaLocalArea },
        { new[] { Nic("wlan0") }, NetworkReachability.ReachableViaLocalArea },
        { new[] { Nic("wwan0") }, NetworkReachability.ReachableViaCarrier },
        { new[] { Nic("PPP0") }, NetworkReachability.ReachableViaCarrier },
        { new[] { Nic("Mobile", carrierType: true) }, NetworkReachability.ReachableViaCarrier },
        { new[] { Nic("wwan0"), Nic("wlan0") }, NetworkReachability.ReachableViaLocalArea },
        { new[] { Nic("wwan0"), Nic("wlan0", up: false) }, NetworkReachability.ReachableViaCarrier },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Interfaces_give_the_reachability(InterfaceFacts[] interfaces, NetworkReachability expected)
    {
        Assert.Equal(expected, InterfaceFacts.Classify(interfaces));
    }

    [Theory]
    [InlineData("192.168.1.20", true)]
    [InlineData("10.0.0.2", true)]
    [InlineData("2001:db8::1", true)]
    [InlineData("169.254.3.4", false)]
    [InlineData("fe80::1", false)]
    [InlineData("127.0.0.1", false)]
    [InlineData("::1", false)]
    public void Only_routable_addresses_count_as_connected(string address, bool routable)
    {
        Assert.Equal(routable, InterfaceProbe.IsRoutable(IPAddress.Parse(address)));
    }

    [Fact]
    public void The_play_testing_switch_wins_over_the_machine_and_a_simulated_state()
    {
        var machine = NetworkReachability.ReachableViaLocalArea;
        // The lambda captures the variable, not its value, so assigning machine later changes what
        // this same monitor reads.
        using var monitor = new NetworkMonitor(() => machine);
        Assert.Equal(NetworkReachability.ReachableViaLocalArea, monitor.Reachability);

        monitor.Simulated = NetworkReachability.ReachableViaCarrier;
        Assert.Equal(NetworkReachability.ReachableViaCarrier, monitor.Reachability);

        // Simulated still says carrier here, which shows that the offline switch outranks it.
        monitor.ForceOffline = true;
        Assert.Equal(NetworkReachability.NotReachable, monitor.Reachability);
        Assert.False(monitor.IsReachable);

        // Both overrides must go before the machine's state can show through again.
        monitor.ForceOffline = false;
        monitor.Simulated = null;
        machine = NetworkReachability.NotReachable;
        monitor.Refresh();
        Assert.Equal(NetworkReachability.NotReachable, monitor.Reachability);
    }

    private sealed class ReadsTwice : Component
    {
        public NetworkReachability Before, After;

        protected internal override void OnFrame()
        {
            Before = Runtime.Network.Reachability;
            Runtime.Network.Simulated = NetworkReachability.NotReachable;
            After = Runtime.Network.Reachability;
        }
    }

    [Fact]
    public void A_change_made_during_a_frame_is_seen_from_the_next_frame_on()
    {
        using var game = new Hushfield.TestKit.TestGame();
        game.Runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
        var reader = game.Create("Reader").AddComponent<ReadsTwice>();

        game.Frames(1);
        // The write between the two reads left After unchanged, yet outside the frame the new
        // value shows at once.
        Assert.Equal((NetworkReachability.ReachableViaLocalArea, NetworkReachability.ReachableViaLocalArea), (reader.Before, reader.After));
        Assert.Equal(NetworkReachability.NotReachable, game.Runtime.Network.Reachability);
        game.Frames(1);
        Assert.Equal(NetworkReachability.NotReachable, reader.Before);
    }
}
