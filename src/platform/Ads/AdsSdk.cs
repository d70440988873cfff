using Hushfield.Platform.Network;

namespace Hushfield.Platform.Ads;

/// <summary>
/// The simulated mobile-ads SDK. Requests are made on the game thread and answered later by
/// <see cref="Scheduler"/> (the runtime's seeded game-clock network unless the host or a test
/// chooses another); an answer fails while the device is offline. Loaded flags are safe to
/// read at any time; events and the initialisation callback are delivered on the game thread by
/// <see cref="Pump"/>, which the runtime calls once per frame after tweens and agents. Every request
/// is written to the debug log with its ad unit identifier.
/// </summary>
public sealed partial class AdsSdk : IDisposable
{
    /// <summary>The vendor's published test banner unit.</summary>
    public const string TestBannerUnitId = "ca-app-pub-3940256099942544/6300978111";

    /// <summary>The vendor's published test interstitial unit.</summary>
    public const string TestInterstitialUnitId = "ca-app-pub-3940256099942544/1033173712";

    private readonly DebugLog _log;
    private readonly NetworkMonitor _network;
    private readonly Screen _screen;
    private readonly List<BannerView> _bannerViews = new();
    private volatile bool _disposed;
    private int _lastTicket;

    public AdsSdk(DebugLog log, NetworkMonitor network, Screen screen, IAdLoadScheduler scheduler)
    {
        _log = log;
        _network = network;
        _screen = screen;
        Scheduler = scheduler;
    }

    /// <summary>When the ad network answers. Replace it before the first request (tests use <see cref="ManualAdLoadScheduler"/>).</summary>
    public IAdLoadScheduler Scheduler { get; set; }

    /// <summary>Told of every answer and every press on a covering ad, so that a run can be recorded.</summary>
    internal Replay.InputRecorder? Recorder { get; set; }

    /// <summary>True once an initialisation has completed and its callback was delivered.</summary>
    public bool IsInitialised { get; private set; }

    /// <summary>Banner views not destroyed, oldest first; the host draws those that are showing.</summary>
    public IReadOnlyList<BannerView> BannerViews => _bannerViews;

    /// <summary>The interstitial covering the screen, or null.</summary>
    public InterstitialAd? ShowingInterstitial { get; private set; }

    public static bool IsTestAdUnit(string adUnitId) =>
        adUnitId == TestBannerUnitId || adUnitId == TestInterstitialUnitId;

    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs on the game thread once it is ready. Loads need not wait for it.</summary>
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _log.Info("ads: initialise");
        Schedule(new PendingInitialisation(this, onComplete));
    }

    /// <summary>Hands a request to the scheduler under the next ticket number, the name a recording gives its answer.</summary>
    internal void Schedule(IPendingAdWork work) => Scheduler.Schedule(new AdTicket(this, ++_lastTicket, work));

    /// <summary>The frame's ads step: the answers now due, then the queued events. Game thread.</summary>
    internal void RunAdsStep(double unscaledSeconds)
    {
        Scheduler.AnswerDue(unscaledSeconds);
        Pump();
    }

    /// <summary>A new banner view, empty until <see cref="BannerView.LoadAd"/> brings an ad.</summary>
    public BannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var view = new BannerView(this, adUnitId ?? string.Empty, size, position);
        _bannerViews.Add(view);
        return view;
    }

    /// <summary>A new interstitial, empty until <see cref="InterstitialAd.LoadAd"/> brings an ad.</summary>
    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId ?? string.Empty);

    internal void LogRequest(LoadableAd ad) => _log.Info($"ads: {ad.Kind} request {ad.AdUnitId}");

    internal void Forget(BannerView view) => _bannerViews.Remove(view);

    // The simulated ad network's verdict on a request, on whichever thread answers it.
    internal AdLoadError? DecideLoad(string adUnitId)
    {
        if (adUnitId.Length == 0) return AdLoadError.InvalidAdUnit;
        if (!_network.IsReachable) return AdLoadError.NoConnection;
        return null;
    }

    internal void ShowInterstitial(InterstitialAd ad)
    {
        if (ShowingInterstitial != null)
        {
            _log.Info($"ads: interstitial not shown, another covers the screen {ad.AdUnitId}");
            Post(AdEvent.InterstitialFailedToShow(ad));
            return;
        }
        if (!ad.TakeForShowing())
        {
            _log.Info($"ads: interstitial not ready {ad.AdUnitId}");
            Post(AdEvent.InterstitialFailedToShow(ad));
            return;
        }
        ShowingInterstitial = ad;
        _log.Info($"ads: interstitial shown {ad.AdUnitId}");
    }

    /// <summary>Closes the covering interstitial (the player pressed its close button). Game thread.</summary>
    public void CloseInterstitial()
    {
        var ad = ShowingInterstitial;
        if (ad == null) return;
        ShowingInterstitial = null;
        _log.Info($"ads: interstitial closed {ad.AdUnitId}");
        Post(AdEvent.InterstitialClosed(ad));
    }

    public void Dispose()
    {
        _disposed = true;
        (Scheduler as IDisposable)?.Dispose();
    }

    /// <summary>A request under its ticket number: the answer is reported to a recorder before it lands.</summary>
    internal sealed class AdTicket(AdsSdk sdk, int number, IPendingAdWork work) : IPendingAdWork
    {
        public int Number { get; } = number;

        public void Complete()
        {
            sdk.Recorder?.AdAnswered(Number);
            work.Complete();
        }
    }

    private sealed class PendingInitialisation : IPendingAdWork
    {
        private readonly AdsSdk _sdk;
        private readonly Action<InitializationStatus> _onComplete;

        public PendingInitialisation(AdsSdk sdk, Action<InitializationStatus> onComplete)
        {
            _sdk = sdk;
            _onComplete = onComplete;
        }

        public void Complete() => _sdk.Post(AdEvent.Initialised(_onComplete));
    }
}
