using System.Collections.Concurrent;

namespace Hushfield.Platform.Ads;

// An answer may land on any thread (a test's manual network); game code hears of it only here, on the game thread.
public sealed partial class AdsSdk
{
    private readonly ConcurrentQueue<AdEvent> _events = new();

    internal void Post(AdEvent e)
    {
        if (!_disposed) _events.Enqueue(e);
    }

    /// <summary>Delivers queued answers and events. Game thread, once per frame (the runtime calls it after tweens and agents).</summary>
    public void Pump()
    {
        while (_events.TryDequeue(out var e))
        {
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
