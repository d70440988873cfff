/*
 * Runs an Interstitial on a simulated clock and ad network to check its two kinds of pacing: by
 * elapsed time through ShowByOffestTime, and by number of calls through Show. Requests stay
 * pending until a test calls CompletePending or sets CompleteAtOnce, so the test decides whether
 * an ad is loaded when a show falls due. Results are read from the interstitial's own fields, the
 * ad on screen, the log and the number of requests sent.
 */
using Hushfield.Game.Ads;
using Hushfield.Platform.Network;

namespace Hushfield.Game.Tests.Ads;

public class InterstitialPacingTests
{
    /// <summary>
    /// Logged when an ad really reaches the screen. "Showing Ad" marks the attempt alone and is
    /// logged even when nothing is loaded, so the tests count the two separately.
    /// </summary>
    private const string Shown = "ads: interstitial shown " + AdsGame.ReleaseInterstitial;

    /// <summary>
    /// The game is returned undisposed, so the caller has to take it over, which the tests do with
    /// a discard-named using variable.
    /// </summary>
    private static (AdsGame Ads, Interstitial Interstitial) Start(bool autoLoad = true, float secondsToShow = 0f, int timesToShow = 0)
    {
        var ads = new AdsGame();
        var interstitial = ads.CreateAdsObject(testAds: false, autoLoad: autoLoad, secondsToShow: secondsToShow).InterstitialAd!;
        interstitial.timesToShow = timesToShow;
        return (ads, interstitial);
    }

    [Fact]
    public void Time_pacing_starts_its_clock_logs_the_elapsed_seconds_and_shows_once_the_interval_has_passed()
    {
        var (ads, interstitial) = Start(secondsToShow: 60f);
        using var _ = ads;
        ads.RunClockTo(10f);
        ads.AdNetwork.CompletePending();
        var loaded = interstitial.interstitial!;

        // The first call only starts the clock: it logs 0 elapsed and sets lastTime to 10.
        interstitial.ShowByOffestTime();
        Assert.Equal("0", ads.Runtime.Log.Lines[^1]);
        Assert.Equal(10f, interstitial.lastTime);

        ads.RunClockTo(40f);
        interstitial.ShowByOffestTime();
        // 40 - 10 = 30 seconds, short of the 60 needed, so the call logs the time and shows
        // nothing.
        Assert.Equal("30", ads.Runtime.Log.Lines[^1]);
        Assert.Null(ads.Ads.ShowingInterstitial);

        ads.RunClockTo(70f);
        interstitial.ShowByOffestTime();
        // 70 - 10 = 60, which already counts as due: the interval is inclusive. The show restarts
        // the clock at 70 and puts a new, still loading ad in the place of the one used up.
        Assert.Same(loaded, ads.Ads.ShowingInterstitial);
        Assert.Equal(1, interstitial.interstitialsCount);
        Assert.Equal(70f, interstitial.lastTime);
        Assert.NotSame(loaded, interstitial.interstitial);
        Assert.True(interstitial.interstitial!.IsLoading);
    }

    [Fact]
    public void An_ad_not_loaded_when_due_is_requested_again_and_the_clock_keeps_counting_from_its_start()
    {
        var (ads, interstitial) = Start(secondsToShow: 60f);
        using var _ = ads;
        ads.RunClockTo(10f);
        interstitial.ShowByOffestTime();

        ads.RunClockTo(70f);
        // The automatic request was never completed, so the ad due at 70 s is still loading. The
        // call swaps it for a second request and leaves lastTime at 10.
        var waiting = interstitial.interstitial;
        interstitial.ShowByOffestTime();
        Assert.Null(ads.Ads.ShowingInterstitial);
        Assert.NotSame(waiting, interstitial.interstitial);
        Assert.Equal(2, ads.RequestCount("interstitial", AdsGame.ReleaseInterstitial));
        Assert.Equal(10f, interstitial.lastTime);

        ads.AdNetwork.CompletePending();
        ads.RunClockTo(75f);
        interstitial.ShowByOffestTime();
        Assert.NotNull(ads.Ads.ShowingInterstitial);
        // 75 - 10 = 65: since the failed show did not restart the clock, the next call with a
        // loaded ad shows it without another 60 second wait.
        Assert.Equal(65f, interstitial.offestTime);
        Assert.Equal(75f, interstitial.lastTime);
    }

    [Fact]
    public void Time_with_the_game_frozen_by_a_lost_connection_does_not_count()
    {
        var (ads, interstitial) = Start(secondsToShow: 60f);
        using var _ = ads;
        var warning = ads.Game.Create("No connection");
        ads.Game.Create("Check").AddComponent<CheckInternet>().Warning = warning;
        ads.RunClockTo(10f);
        ads.AdNetwork.CompletePending();
        interstitial.ShowByOffestTime();

        ads.Runtime.Network.Simulated = NetworkReachability.NotReachable;
        // 400 frames of 0.25 s make 100 seconds offline, enough to pass the interval if they
        // counted. The single frame after the network returns lets the game notice before the
        // clock runs on.
        ads.Game.Frames(400, 0.25f);
        ads.Runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
        ads.Game.Frames(1, 0.25f);
        ads.RunClockTo(40f);

        interstitial.ShowByOffestTime();
        // Only game time counts: 40 - 10 = 30, with the 100 frozen seconds left out.
        Assert.Equal("30", ads.Runtime.Log.Lines[^1]);
        Assert.Null(ads.Ads.ShowingInterstitial);
    }

    [Theory]
    [InlineData(3, 2, 0)]
    [InlineData(3, 3, 1)]
    [InlineData(3, 7, 2)]
    [InlineData(1, 3, 3)]
    [InlineData(0, 3, 3)]
    [InlineData(-2, 2, 2)]
    public void Count_pacing_attempts_a_show_on_every_nth_call(int timesToShow, int calls, int attempts)
    {
        // With timesToShow 3, seven calls attempt a show on the third and sixth and leave m_times
        // at 1. Values of 0 and below act like 1, so every call attempts.
        var (ads, interstitial) = Start(timesToShow: timesToShow);
        using var _ = ads;
        ads.AdNetwork.CompleteAtOnce = true;
        ads.Game.Frames(1);

        for (int i = 0; i < calls; i++)
        {
            interstitial.Show();
            ads.Ads.CloseInterstitial();
        }

        Assert.Equal(attempts, ads.LogCount("Showing Ad"));
        Assert.Equal(attempts, ads.LogCount(Shown));
        // One request comes from the automatic load, and each show adds one for the next ad.
        Assert.Equal(1 + attempts, ads.RequestCount("interstitial", AdsGame.ReleaseInterstitial));
        Assert.Equal(calls - attempts * Math.Max(timesToShow, 1), interstitial.m_times);
    }

    [Fact]
    public void Count_pacing_with_no_ad_loaded_shows_nothing_but_asks_again_and_resets()
    {
        var (ads, interstitial) = Start(timesToShow: 1);
        using var _ = ads;
        ads.Game.Frames(1);

        interstitial.Show();

        // The attempt is logged and the count goes back to 0 although nothing was loaded. The two
        // requests are the automatic one and the retry.
        Assert.Equal(1, ads.LogCount("Showing Ad"));
        Assert.Equal(0, ads.LogCount(Shown));
        Assert.Equal(2, ads.RequestCount("interstitial", AdsGame.ReleaseInterstitial));
        Assert.Equal(0, interstitial.m_times);
    }

    [Fact]
    public void With_no_interstitial_ever_held_the_pacing_runs_but_nothing_is_shown_or_requested()
    {
        var (ads, interstitial) = Start(autoLoad: false, secondsToShow: 60f, timesToShow: 2);
        using var _ = ads;
        ads.RunClockTo(10f);

        // The second call reaches the limit of 2 and attempts. With no interstitial held the count
        // is not reset, so the third call attempts too and m_times ends at 3.
        interstitial.Show();
        interstitial.Show();
        interstitial.Show();
        Assert.Equal(2, ads.LogCount("Showing Ad"));
        Assert.Equal(3, interstitial.m_times);

        interstitial.ShowByOffestTime();
        Assert.Equal("0", ads.Runtime.Log.Lines[^1]);
        ads.RunClockTo(70f);
        interstitial.ShowByOffestTime();
        ads.RunClockTo(80f);
        interstitial.ShowByOffestTime();

        // 80 - 10 = 70: the ask at 70 s was due but showed nothing, so the clock still counts from
        // 10.
        Assert.Equal(70f, interstitial.offestTime);
        Assert.Equal(10f, interstitial.lastTime);
        Assert.Equal(0, interstitial.interstitialsCount);
        Assert.Null(interstitial.interstitial);
        Assert.Equal(0, ads.RequestCount("interstitial", AdsGame.ReleaseInterstitial));
        Assert.Equal(0, ads.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void In_test_mode_the_interstitial_uses_the_test_unit()
    {
        using var ads = new AdsGame();
        var interstitial = ads.CreateAdsObject(testAds: true, autoLoad: true).InterstitialAd!;
        ads.Game.Frames(1);
        Assert.Equal(Hushfield.Platform.Ads.AdsSdk.TestInterstitialUnitId, interstitial.interstitial!.AdUnitId);
    }
}
