using System.Globalization;
using Hushfield.Platform;
using Hushfield.Platform.Ads;

namespace Hushfield.Game.Ads;

/// <summary>Holds one interstitial and shows it paced by a count of calls or by game time.</summary>
public sealed class Interstitial : Component
{
    public InterstitialAd? interstitial;
    public string? Android;
    /// <summary>Kept with the scene for the other store build; never read here.</summary>
    public string? IOS;
    public bool AutoLoad;
    public int timesToShow;
    /// <summary>Least game seconds between two shows by <see cref="ShowByOffestTime"/>.</summary>
    public float secondsToShow;
    public int m_times;
    /// <summary>Game seconds since <see cref="lastTime"/> at the latest time-paced call; for inspection.</summary>
    public float offestTime;
    /// <summary>Game clock at the last time-paced show; 0 means the pacing clock has not started.</summary>
    public float lastTime;
    /// <summary>Shows made by <see cref="ShowByOffestTime"/>; for inspection.</summary>
    public int interstitialsCount;

    protected override void OnStart()
    {
        if (AutoLoad) LoadAd();
    }

    /// <summary>Requests an interstitial, replacing the one held.</summary>
    public void LoadAd()
    {
        var adUnitId = AdsRunValues.Of(Runtime).testads ? AdsSdk.TestInterstitialUnitId : Android ?? string.Empty;
        interstitial = Runtime.Ads.CreateInterstitial(adUnitId);
        interstitial.LoadAd(new AdRequest());
    }

    /// <summary>Count pacing: every timesToShow-th call shows the ad if it has loaded, then asks for a new one.</summary>
    public void Show()
    {
        m_times++;
        if (m_times < timesToShow) return;
        Log("Showing Ad");
        if (interstitial == null) return;
        if (interstitial.IsLoaded) interstitial.Show();
        LoadAd();
        m_times = 0;
    }

    /// <summary>Time pacing: shows at most once per secondsToShow of game time; the first call starts the clock.</summary>
    public void ShowByOffestTime()
    {
        float now = Time.Time;
        if (lastTime == 0f) lastTime = now;
        offestTime = now - lastTime;
        if (offestTime < secondsToShow)
        {
            Log(offestTime.ToString("0.###", CultureInfo.InvariantCulture));
            return;
        }
        if (interstitial == null) return;
        if (!interstitial.IsLoaded)
        {
            // The clock keeps counting from the last show, so the next call tries again.
            LoadAd();
            return;
        }
        // Due, but the player is busy: it waits for the next calm moment instead of cutting in.
        if (!_calm.Now(Runtime))
        {
            waitingForCalm = true;
            return;
        }
        ShowPaced();
    }

    /// <summary>A time-paced ad was due while the game was not calm; it shows at the first calm frame.</summary>
    public bool waitingForCalm;

    private readonly InterstitialCalm _calm = new();

    protected override void OnFrame()
    {
        _calm.Track(Runtime);
        if (!waitingForCalm || !_calm.Now(Runtime)) return;
        waitingForCalm = false;
        if (interstitial is { IsLoaded: true }) ShowPaced();
        else if (interstitial != null) LoadAd();
    }

    private void ShowPaced()
    {
        interstitialsCount++;
        interstitial!.Show();
        LoadAd();
        lastTime = Time.Time;
    }
}
