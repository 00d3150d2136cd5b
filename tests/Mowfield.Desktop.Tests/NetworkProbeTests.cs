/*
 * Checks how the state of the machine's network interfaces becomes a reachability value, and that
 * a chosen value reaches the game's analytics. The first theory calls the classifier directly with
 * made-up interfaces. The second starts whole headless games with a network flag and searches the
 * event log they leave behind.
 */
using System.Net.NetworkInformation;
using Mowfield.Desktop.Platform;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

public class NetworkProbeTests
{
    /// <summary>An interface with just the two properties the probe reads.</summary>
    public sealed class Interface(NetworkInterfaceType type, OperationalStatus status) : NetworkInterface
    {
        public override NetworkInterfaceType NetworkInterfaceType => type;
        public override OperationalStatus OperationalStatus => status;
    }

    /// <summary>
    /// An interface counts only when it is both up and not the loopback: Ethernet that is down
    /// changes nothing, while Ethernet or wireless that is up gives a local network.
    /// </summary>
    public static TheoryData<Interface[], NetworkReachability> Machines => new()
    {
        { [], NetworkReachability.NotReachable },
        { [new(NetworkInterfaceType.Loopback, OperationalStatus.Up)], NetworkReachability.NotReachable },
        { [new(NetworkInterfaceType.Loopback, OperationalStatus.Up), new(NetworkInterfaceType.Ethernet, OperationalStatus.Down)], NetworkReachability.NotReachable },
        { [new(NetworkInterfaceType.Loopback, OperationalStatus.Up), new(NetworkInterfaceType.Ethernet, OperationalStatus.Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [new(NetworkInterfaceType.Wireless80211, OperationalStatus.Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Only_an_interface_up_besides_the_loopback_makes_a_local_network(Interface[] interfaces, NetworkReachability expected) =>
        Assert.Equal(expected, NetworkProbe.Classify(interfaces));

    [Theory]
    [InlineData("none", "NoInternet")]
    [InlineData("cellular", "CellularData")]
    [InlineData("local", "Wi-Fi")]
    public void A_headless_run_reports_the_network_its_flag_names(string kind, string expected)
    {
        using var run = new DesktopRun("--headless", "--frames", "10", "--network", kind);
        Assert.Equal(0, run.ExitCode);
        // The log is searched as plain text, so the match relies on the events being written
        // without spaces around the colon.
        string events = File.ReadAllText(run.PathOf(Path.Combine("save", "analytics", "events.jsonl")));
        Assert.Contains("\"id\":\"" + expected + "\"", events);
        // Looking for the other two names as well catches a run that reports the right network and
        // then a second one.
        foreach (string other in new[] { "NoInternet", "CellularData", "Wi-Fi" }.Where(o => o != expected))
        {
            Assert.DoesNotContain("\"id\":\"" + other + "\"", events);
        }
    }
}
