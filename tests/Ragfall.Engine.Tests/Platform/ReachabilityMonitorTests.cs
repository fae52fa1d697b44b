/*
 * Checks how ReachabilityMonitor turns the answer of a probe into a status. The probe is a
 * delegate, so each test decides what the network seems to be. Tests either call Refresh and read
 * the status at once, or call Start and let background checks supply it; once attached to a loop,
 * the status is also read through Application.InternetReachability. The last theory skips the
 * monitor and gives interface lists straight to SystemNetworkProbe.Classify.
 */
using System.Net.NetworkInformation;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Tests.Platform;

public class ReachabilityMonitorTests
{
    [Fact]
    public void A_forced_value_wins_until_it_is_cleared()
    {
        using var monitor = new ReachabilityMonitor(() => NetworkReachability.ReachableViaLocalNetwork);
        monitor.Refresh();

        // The refresh above has already stored the probe's answer, so clearing the forced value
        // has to bring that answer back without another refresh.
        monitor.Forced = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, monitor.Status);
        monitor.Forced = NetworkReachability.ReachableViaCarrier;
        Assert.Equal(NetworkReachability.ReachableViaCarrier, monitor.Status);
        monitor.Forced = null;
        Assert.Equal(NetworkReachability.ReachableViaLocalNetwork, monitor.Status);
    }

    [Fact]
    public void The_background_check_follows_the_probe_and_the_game_reads_it_without_waiting()
    {
        // Held as an int because Volatile has no overload for enums, and the probe reads it on
        // another thread than the one that changes it.
        var online = (int)NetworkReachability.NotReachable;
        using var loop = new GameLoop();
        using var monitor = new ReachabilityMonitor(() => (NetworkReachability)Volatile.Read(ref online), TimeSpan.FromMilliseconds(10));
        monitor.AttachTo(loop);
        monitor.Start();
        Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);

        Volatile.Write(ref online, (int)NetworkReachability.ReachableViaCarrier);

        FrameWaiting.TickUntil(loop, () => Application.InternetReachability == NetworkReachability.ReachableViaCarrier);
    }

    [Fact]
    public async Task Start_leaves_the_probe_to_a_pool_thread_and_the_first_read_waits_for_its_answer()
    {
        using var answer = new ManualResetEventSlim();
        var caller = Environment.CurrentManagedThreadId;
        var probedOn = 0;
        using var monitor = new ReachabilityMonitor(() =>
        {
            probedOn = Environment.CurrentManagedThreadId;
            // The limit keeps a pool thread from being held for good if the test fails before it
            // sets the event.
            answer.Wait(TimeSpan.FromSeconds(5));
            return NetworkReachability.ReachableViaCarrier;
        });

        monitor.Start();
        var reading = Task.Run(() => monitor.Status);
        // The probe is still blocked here, so the read of Status must lose to the 100 ms delay. If
        // the read finished first, it would have returned a status no probe had given.
        var first = await Task.WhenAny(reading, Task.Delay(100));
        Assert.NotSame(reading, first);
        answer.Set();

        Assert.Equal(NetworkReachability.ReachableViaCarrier, await reading);
        // Awaiting the status means the probe has returned, so probedOn is already written. The
        // caller's id was taken before the first await, after which the test may go on under
        // another thread.
        Assert.NotEqual(caller, probedOn);
    }

    [Fact]
    public void Rules_correct_the_probe_in_order_and_a_broken_rule_is_skipped_and_logged_once()
    {
        using var log = new LogCapture();
        using var monitor = new ReachabilityMonitor(() => NetworkReachability.NotReachable);
        monitor.AddRule("server on this machine", _ => NetworkReachability.ReachableViaLocalNetwork);
        // Added after the working rule, so its exception must not undo the local network answer
        // that rule gave.
        monitor.AddRule("broken rule for a test", _ => throw new InvalidOperationException("no"));

        monitor.Refresh();
        // The broken rule throws again on this second pass, yet the log may hold just one line for
        // it.
        monitor.Refresh();

        Assert.Equal(NetworkReachability.ReachableViaLocalNetwork, monitor.Status);
        Assert.Single(log.Containing("reachability rule 'broken rule for a test' failed"));
    }

    [Fact]
    public void A_probe_that_throws_reads_as_not_reachable()
    {
        using var log = new LogCapture();
        using var monitor = new ReachabilityMonitor(() => throw new NetworkInformationException(5));

        monitor.Refresh();

        Assert.Equal(NetworkReachability.NotReachable, monitor.Status);
        Assert.NotEmpty(log.Containing("network reachability could not be read"));
    }

    /// <summary>
    /// Loopback does not count as a network, and neither does an interface that is Down or Dormant.
    /// In the last row Ppp comes first, yet the wireless interface after it decides the result.
    /// </summary>
    public static TheoryData<(NetworkInterfaceType, OperationalStatus)[], NetworkReachability> Interfaces => new()
    {
        { [], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Loopback, OperationalStatus.Up)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Ethernet, OperationalStatus.Down), (NetworkInterfaceType.Wireless80211, OperationalStatus.Dormant)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Loopback, OperationalStatus.Up), (NetworkInterfaceType.Ethernet, OperationalStatus.Up)], NetworkReachability.ReachableViaLocalNetwork },
        { [(NetworkInterfaceType.Wwanpp, OperationalStatus.Up)], NetworkReachability.ReachableViaCarrier },
        { [(NetworkInterfaceType.Ppp, OperationalStatus.Up), (NetworkInterfaceType.Wireless80211, OperationalStatus.Up)], NetworkReachability.ReachableViaLocalNetwork },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void Interfaces_are_classified(
        (NetworkInterfaceType, OperationalStatus)[] interfaces, NetworkReachability expected)
    {
        Assert.Equal(expected, SystemNetworkProbe.Classify(interfaces));
    }
}
