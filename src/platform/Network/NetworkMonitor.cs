using System.Net.NetworkInformation;

namespace Hushfield.Platform.Network;

/// <summary>
/// The internet reachability the game sees. The machine's interfaces are read off the game thread,
/// when the system reports a network change and at most once per second of the runtime's clock
/// otherwise. While a frame runs the value is the one taken at its start, so a change from another
/// thread lands on a frame boundary, where a recording sees it. Reading <see cref="Reachability"/>
/// returns a cached value and allocates nothing.
/// </summary>
public sealed class NetworkMonitor : IDisposable, IThreadPoolWorkItem
{
    /// <summary>Seconds of the runtime's real-time clock between two background reads of the interfaces.</summary>
    public const double RefreshSeconds = 1.0;

    private const int NotSimulated = -1;

    private readonly Func<NetworkReachability> _probe;
    private readonly object _gate = new();
    private volatile int _state;
    private volatile int _simulated = NotSimulated;
    private volatile bool _forceOffline;
    private volatile bool _watching;
    private bool _disposed;
    private int _refreshing;
    private double _lastRefresh;
    private bool _inFrame;
    private NetworkReachability _frameValue;

    public NetworkMonitor() : this(InterfaceProbe.Probe) { }

    /// <param name="probe">Reads the current state; called on thread-pool and event threads.</param>
    internal NetworkMonitor(Func<NetworkReachability> probe) => _probe = probe;

    /// <summary>
    /// The state to act on this frame. During a frame, the value at its start; between frames, the
    /// latest. The first read starts watching the machine (one synchronous read, then background refreshes).
    /// </summary>
    public NetworkReachability Reachability => _inFrame ? _frameValue : Current();

    /// <summary>True when <see cref="Reachability"/> is either reachable state.</summary>
    public bool IsReachable => Reachability != NetworkReachability.NotReachable;

    /// <summary>Play-testing switch (the host's --offline flag and F3 overlay): report not reachable whatever the machine says.</summary>
    public bool ForceOffline
    {
        get => _forceOffline;
        set => _forceOffline = value;
    }

    /// <summary>Reports this state instead of the machine's (tests, play-testing, replays); null returns to the machine. <see cref="ForceOffline"/> still wins.</summary>
    public NetworkReachability? Simulated
    {
        get => _simulated == NotSimulated ? null : (NetworkReachability)_simulated;
        set => _simulated = value.HasValue ? (int)value.Value : NotSimulated;
    }

    /// <summary>Reads the machine's interfaces now. Any thread; allocates.</summary>
    public void Refresh() => _state = (int)_probe();

    /// <summary>Start of a frame, game thread: holds the value for the frame and asks for a background read when one is due.</summary>
    internal void BeginFrame(double unscaledSeconds)
    {
        _inFrame = false;
        _frameValue = Current();
        _inFrame = true;
        if (!_watching || unscaledSeconds - _lastRefresh < RefreshSeconds) return;
        _lastRefresh = unscaledSeconds;
        // One read at a time; the work item is this monitor, so asking allocates nothing.
        if (Interlocked.Exchange(ref _refreshing, 1) == 0) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>End of a frame: reads see changes again at once.</summary>
    internal void EndFrame() => _inFrame = false;

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            lock (_gate) if (!_disposed) Refresh();
        }
        finally
        {
            Volatile.Write(ref _refreshing, 0);
        }
    }

    private NetworkReachability Current()
    {
        if (_forceOffline) return NetworkReachability.NotReachable;
        int simulated = _simulated;
        if (simulated != NotSimulated) return (NetworkReachability)simulated;
        if (!_watching) StartWatching();
        return (NetworkReachability)_state;
    }

    private void StartWatching()
    {
        lock (_gate)
        {
            if (_watching || _disposed) return;
            Refresh();
            try
            {
                NetworkChange.NetworkAddressChanged += OnAddressChanged;
                NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
            }
            catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException)
            {
                // Some sandboxes refuse the change notifications; the once-a-second reads alone keep the state fresh.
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
            NetworkChange.NetworkAddressChanged -= OnAddressChanged;
            NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
        }
    }
}
