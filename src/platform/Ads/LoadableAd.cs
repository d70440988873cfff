namespace Hushfield.Platform.Ads;

/// <summary>
/// What banner views and interstitials share: an ad unit identifier and a load state that the
/// ad network's answer sets from a background thread and the game thread reads.
/// </summary>
public abstract class LoadableAd
{
    // The state word holds the request number above the two status bits, so an answer to an older
    // request can never overwrite the state of a newer one (one compare-and-swap does both checks).
    private const int StatusBits = 2;
    private const int StatusMask = (1 << StatusBits) - 1;
    private int _state;

    private protected LoadableAd(AdsSdk sdk, string adUnitId)
    {
        Sdk = sdk;
        AdUnitId = adUnitId;
    }

    private protected AdsSdk Sdk { get; }

    public string AdUnitId { get; }

    /// <summary>"banner" or "interstitial", for log lines.</summary>
    internal abstract string Kind { get; }

    /// <summary>True for the vendor's published test identifiers; the host marks such ads "Test Ad".</summary>
    public bool IsTestAd => AdsSdk.IsTestAdUnit(AdUnitId);

    /// <summary>An ad has arrived and is ready. Any thread; a volatile read.</summary>
    public bool IsLoaded => Status == LoadStatus.Loaded;

    /// <summary>A request is on its way.</summary>
    public bool IsLoading => Status == LoadStatus.Loading;

    /// <summary>Raised on the game thread (during the frame's ads pump) when an ad has arrived.</summary>
    public event Action<LoadableAd>? Loaded;

    /// <summary>Raised on the game thread (during the frame's ads pump) when a request failed.</summary>
    public event Action<LoadableAd, AdLoadError>? FailedToLoad;

    private protected enum LoadStatus { None, Loading, Loaded }

    private protected LoadStatus Status => (LoadStatus)(Volatile.Read(ref _state) & StatusMask);

    /// <summary>Starts a request; the answer comes later from the ad network. Game thread.</summary>
    private protected void Request()
    {
        int request = (Volatile.Read(ref _state) >> StatusBits) + 1;
        Interlocked.Exchange(ref _state, Word(request, LoadStatus.Loading));
        Sdk.LogRequest(this);
        Sdk.Schedule(new PendingLoad(this, request));
    }

    /// <summary>Moves Loaded to None (an interstitial is used up when shown). True when it was loaded.</summary>
    private protected bool TryConsume()
    {
        int seen = Volatile.Read(ref _state);
        if ((LoadStatus)(seen & StatusMask) != LoadStatus.Loaded) return false;
        return Interlocked.CompareExchange(ref _state, Word(seen >> StatusBits, LoadStatus.None), seen) == seen;
    }

    /// <summary>Ends any request in flight so its answer is ignored.</summary>
    private protected void Abandon()
    {
        int request = (Volatile.Read(ref _state) >> StatusBits) + 1;
        Interlocked.Exchange(ref _state, Word(request, LoadStatus.None));
    }

    private static int Word(int request, LoadStatus status) => unchecked(request << StatusBits) | (int)status;

    // Any thread: decide the answer, publish the flag, queue the event for the game thread.
    private void Answer(int request)
    {
        var error = Sdk.DecideLoad(AdUnitId);
        var next = error.HasValue ? LoadStatus.None : LoadStatus.Loaded;
        int expected = Word(request, LoadStatus.Loading);
        if (Interlocked.CompareExchange(ref _state, Word(request, next), expected) != expected) return;
        Sdk.Post(error.HasValue ? AdEvent.LoadFailed(this, error.Value) : AdEvent.LoadSucceeded(this));
    }

    internal void RaiseLoaded() => Loaded?.Invoke(this);

    internal void RaiseFailedToLoad(AdLoadError error) => FailedToLoad?.Invoke(this, error);

    private sealed class PendingLoad : IPendingAdWork
    {
        private readonly LoadableAd _ad;
        private readonly int _request;

        public PendingLoad(LoadableAd ad, int request)
        {
            _ad = ad;
            _request = request;
        }

        public void Complete() => _ad.Answer(_request);
    }
}
