using System.Net.NetworkInformation;

namespace Hushfield.Platform.Network;

/// <summary>
/// The internet reachability the game sees. The machine's interfaces are read off the game thread,
/// when the system reports a network change and at most once per second otherwise; reading
/// <see cref="Reachability"/> from a frame only returns the cached value and allocates nothing.
/// </summary>
public sealed class NetworkMonitor : IDisposable
{
    /// <summary>Seconds between two background reads of the interfaces.</summary>
    public const double RefreshSeconds = 1.0;

    private const int NotSimulated = -1;

    private readonly Func<NetworkReachability> _probe;
    private readonly object _gate = new();
    private volatile int _state;
    private volatile int _simulated = NotSimulated;
    private volatile bool _forceOffline;
    private volatile bool _watching;
    private bool _disposed;
    private Timer? _timer;

    public NetworkMonitor() : this(InterfaceProbe.Probe) { }

    /// <param name="probe">Reads the current state; called on timer and event threads.</param>
    internal NetworkMonitor(Func<NetworkReachability> probe) => _probe = probe;

    /// <summary>
    /// The state to act on this frame. Any thread; costs a few field reads. The first read starts
    /// watching the machine (one synchronous read, then background refreshes).
    /// </summary>
    public NetworkReachability Reachability
    {
        get
        {
            if (_forceOffline) return NetworkReachability.NotReachable;
            int simulated = _simulated;
            if (simulated != NotSimulated) return (NetworkReachability)simulated;
            if (!_watching) StartWatching();
            return (NetworkReachability)_state;
        }
    }

    /// <summary>True when <see cref="Reachability"/> is either reachable state.</summary>
    public bool IsReachable => Reachability != NetworkReachability.NotReachable;

    /// <summary>Play-testing switch (the host's --offline flag and F3 overlay): report not reachable whatever the machine says.</summary>
    public bool ForceOffline
    {
        get => _forceOffline;
        set => _forceOffline = value;
    }

    /// <summary>Reports this state instead of the machine's (tests, play-testing); null returns to the machine. <see cref="ForceOffline"/> still wins.</summary>
    public NetworkReachability? Simulated
    {
        get => _simulated == NotSimulated ? null : (NetworkReachability)_simulated;
        set => _simulated = value.HasValue ? (int)value.Value : NotSimulated;
    }

    /// <summary>Reads the machine's interfaces now. Any thread; allocates.</summary>
    public void Refresh() => _state = (int)_probe();

    private void StartWatching()
    {
        lock (_gate)
        {
            if (_watching || _disposed) return;
            Refresh();
            _timer = new Timer(static state => ((NetworkMonitor)state!).Refresh(), this,
                TimeSpan.FromSeconds(RefreshSeconds), TimeSpan.FromSeconds(RefreshSeconds));
            try
            {
                NetworkChange.NetworkAddressChanged += OnAddressChanged;
                NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
            }
            catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException)
            {
                // Some sandboxes refuse the change notifications; the timer alone keeps the state fresh.
            }
            _watching = true;
        }
    }

    private void OnAddressChanged(object? sender, EventArgs e) => Refresh();

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => Refresh();

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            if (!_watching) return;
            _timer?.Dispose();
            _timer = null;
            NetworkChange.NetworkAddressChanged -= OnAddressChanged;
            NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
        }
    }
}
