using System.Collections.Concurrent;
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
public sealed class AdsSdk : IDisposable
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

    // Where the SDK's own pictures sit on screen, shared by the host that draws them and the close press.
    /// <summary>Screen height in dp the banner is sized against: a phone held sideways is about 360 dp tall.</summary>
    public const float ReferenceDp = 360f;

    /// <summary>Side of the interstitial's close button, in dp.</summary>
    public const float CloseButtonDp = 40f;

    /// <summary>Gap between the close button and the screen corner, in dp.</summary>
    public const float CloseMarginDp = 12f;

    /// <summary>Pixels per dp for a screen of this size in pixels: the short side over 360, at least 1.</summary>
    public static float DpScale(int width, int height) => MathF.Max(1f, MathF.Min(width, height) / ReferenceDp);

    /// <summary>The banner's rectangle in screen pixels (origin bottom-left, y up), centred on its edge and never wider than the screen.</summary>
    public static ScreenRect BannerRect(BannerView view, int screenWidth, int screenHeight)
    {
        float scale = MathF.Min(DpScale(screenWidth, screenHeight), (float)screenWidth / view.Size.Width);
        float width = view.Size.Width * scale;
        float height = view.Size.Height * scale;
        float y = view.Position == AdPosition.Bottom ? 0f : screenHeight - height;
        return new ScreenRect((screenWidth - width) / 2f, y, width, height);
    }

    /// <summary>
    /// The part of a screen of this size in pixels (origin bottom-left, y up) that no banner keeps:
    /// a banner requested or showing, not hidden, reserves a full-width band as tall as itself along
    /// its edge, from its request on, so the layout does not jump when the ad arrives. A failed
    /// request gives the band back. Canvases lay out inside this rectangle, so no control sits under
    /// a banner. Game thread.
    /// </summary>
    public ScreenRect SafeArea(int screenWidth, int screenHeight)
    {
        float bottom = 0f, top = 0f;
        for (int i = 0; i < _bannerViews.Count; i++)
        {
            var view = _bannerViews[i];
            if (view.IsHidden || view.IsDestroyed || !(view.IsLoading || view.IsLoaded)) continue;
            float height = BannerRect(view, screenWidth, screenHeight).Height;
            if (view.Position == AdPosition.Bottom) bottom = MathF.Max(bottom, height);
            else top = MathF.Max(top, height);
        }
        // A screen too short for the bands keeps a sliver rather than a negative height.
        float safeHeight = MathF.Max(1f, screenHeight - bottom - top);
        return new ScreenRect(0f, MathF.Min(bottom, screenHeight - safeHeight), screenWidth, safeHeight);
    }

    /// <summary>The interstitial's close button in screen pixels (origin bottom-left, y up): the top-right corner.</summary>
    public static ScreenRect CloseButtonRect(int screenWidth, int screenHeight)
    {
        float scale = DpScale(screenWidth, screenHeight);
        float side = CloseButtonDp * scale;
        float margin = CloseMarginDp * scale;
        return new ScreenRect(screenWidth - margin - side, screenHeight - margin - side, side, side);
    }

    /// <summary>
    /// A press at a screen position in pixels (origin bottom-left, y up) while an interstitial covers
    /// the screen: closes it when the press is on the close button. True when it closed. Game thread,
    /// between frames (the host calls it when a pointer goes down).
    /// </summary>
    public bool PressAt(float x, float y)
    {
        if (ShowingInterstitial == null) return false;
        // The press never reaches the game's input, so a recording takes it here.
        Recorder?.AdPressed(x, y);
        if (!CloseButtonRect(_screen.Width, _screen.Height).Contains(x, y)) return false;
        CloseInterstitial();
        return true;
    }

    /// <summary>
    /// The device's back button (Esc on a desktop) while an interstitial covers the screen: closes it
    /// as its close button does, and is recorded as a press on that button. True when it closed.
    /// Game thread, between frames.
    /// </summary>
    public bool PressBack()
    {
        if (ShowingInterstitial == null) return false;
        var close = CloseButtonRect(_screen.Width, _screen.Height);
        return PressAt(close.X + close.Width / 2f, close.Y + close.Height / 2f);
    }

    // An answer may land on any thread (a test's manual network); game code hears of it only here, on the game thread.
    private readonly ConcurrentQueue<AdEvent> _events = new();

    internal void Post(AdEvent e)
    {
        if (!_disposed) _events.Enqueue(e);
    }

    /// <summary>Delivers queued answers and events. Game thread, once per frame (the runtime calls it after tweens and agents).</summary>
    /// <summary>Answers handed to listeners since the runtime began.</summary>
    public long Delivered { get; private set; }

    public void Pump()
    {
        while (_events.TryDequeue(out var e))
        {
            Delivered++;
            try
            {
                Deliver(e);
            }
            catch (Exception error)
            {
                // A faulty listener must not take the frame down, nor keep the other answers back.
                _log.Error("ads: a listener failed", error);
            }
        }
    }

    private void Deliver(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEvent.Kinds.Initialised:
                IsInitialised = true;
                e.OnInitialised!(new InitializationStatus(true));
                break;
            case AdEvent.Kinds.LoadSucceeded:
                _log.Info($"ads: {e.Ad!.Kind} loaded {e.Ad.AdUnitId}");
                e.Ad.RaiseLoaded();
                break;
            case AdEvent.Kinds.LoadFailed:
                _log.Info($"ads: {e.Ad!.Kind} failed to load {e.Ad.AdUnitId}: {e.Error}");
                e.Ad.RaiseFailedToLoad(e.Error);
                break;
            case AdEvent.Kinds.InterstitialClosed:
                ((InterstitialAd)e.Ad!).RaiseClosed();
                break;
            case AdEvent.Kinds.InterstitialFailedToShow:
                ((InterstitialAd)e.Ad!).RaiseFailedToShow();
                break;
        }
    }
}
