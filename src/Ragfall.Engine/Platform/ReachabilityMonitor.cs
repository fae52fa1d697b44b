using Ragfall.Engine.Loop;

namespace Ragfall.Engine.Platform;

/// <summary>
/// Internet reachability for the frame thread without ever making it wait: a pool thread asks the
/// probe every few seconds, passes the answer through the game's rules and leaves the result for
/// <see cref="Status"/> to read.
/// </summary>
public sealed class ReachabilityMonitor : IDisposable
{
    public static readonly TimeSpan DefaultInterval = TimeSpan.FromSeconds(3);

    private readonly Func<NetworkReachability> _probe;
    private readonly TimeSpan _interval;
    private readonly Lock _gate = new();
    private readonly List<ReachabilityRule> _rules = [];
    private readonly ManualResetEventSlim _firstMeasured = new(initialState: true);
    private Timer? _timer;
    private bool _started;
    private volatile int _measured;
    private volatile int _forced = -1;
    private bool _disposed;
    private bool _probeFailing;

    /// <param name="probe">Tells whether the machine is online; <see cref="SystemNetworkProbe.Probe"/> unless a test gives its own.</param>
    public ReachabilityMonitor(Func<NetworkReachability>? probe = null, TimeSpan? interval = null)
    {
        _probe = probe ?? SystemNetworkProbe.Probe;
        _interval = interval ?? DefaultInterval;
    }

    /// <summary>The latest result, or the forced value; cheap once measured, and safe on any thread.</summary>
    public NetworkReachability Status
    {
        get
        {
            if (_forced >= 0)
            {
                return (NetworkReachability)_forced;
            }

            // Only a read in the first moments of a start can find the first measurement under way.
            _firstMeasured.Wait();
            return (NetworkReachability)_measured;
        }
    }

    /// <summary>Overrides every measurement while set (tests, and a host's offline switch); null measures again.</summary>
    public NetworkReachability? Forced
    {
        get => _forced >= 0 ? (NetworkReachability)_forced : null;
        set => _forced = value is { } forced ? (int)forced : -1;
    }

    /// <summary>
    /// Adds a rule that may change the probe's answer, applied in the order added on the
    /// monitor's thread; for example, a game whose server runs on this machine calls it reachable.
    /// </summary>
    public void AddRule(string name, Func<NetworkReachability, NetworkReachability> rule)
    {
        lock (_gate)
        {
            _rules.Add(new ReachabilityRule(name, rule));
        }
    }

    /// <summary>
    /// Measures at once and then every interval, on a pool thread: the first reading of
    /// <see cref="Status"/> waits for the first measurement if it is still under way.
    /// </summary>
    public void Start()
    {
        lock (_gate)
        {
            if (_disposed || _started)
            {
                return;
            }

            _started = true;
            _firstMeasured.Reset();
        }

        // The timer is made there too: a process's first timer cost the thread starting the game 10 to 30 ms.
        ThreadPool.QueueUserWorkItem(static monitor => monitor.OnTimer(), this, preferLocal: false);
    }

    /// <summary>Registers the monitor with the loop and stops it when the game quits.</summary>
    public void AttachTo(GameLoop loop)
    {
        loop.Services.Set(this);
        loop.Quitting += Dispose;
    }

    /// <summary>Measures now on the calling thread.</summary>
    public void Refresh()
    {
        var status = Measure();
        lock (_gate)
        {
            status = ApplyRules(status);
        }

        _measured = (int)status;
        _firstMeasured.Set();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _timer?.Dispose();
            _timer = null;
        }

        // Nothing measures any more: a reader must not wait for it.
        _firstMeasured.Set();
    }

    private NetworkReachability Measure()
    {
        try
        {
            var status = _probe();
            _probeFailing = false;
            return status;
        }
        catch (Exception e)
        {
            // Logged once per run of failures, not every few seconds.
            if (!_probeFailing)
            {
                _probeFailing = true;
                Log.Warn($"network reachability could not be read, taken as not reachable: {e.Message}");
            }

            return NetworkReachability.NotReachable;
        }
    }

    private NetworkReachability ApplyRules(NetworkReachability status)
    {
        foreach (var rule in _rules)
        {
            status = rule.Apply(status);
        }

        return status;
    }

    // One-shot timer re-armed after each check, so a slow probe never overlaps the next.
    private void OnTimer()
    {
        Refresh();
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _timer ??= new Timer(static state => ((ReachabilityMonitor)state!).OnTimer(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            _timer.Change(_interval, Timeout.InfiniteTimeSpan);
        }
    }
}
