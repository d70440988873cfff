/*
 * Drives the ad layer through a real game runtime, with a hand-operated ad network in place of the
 * timed one, so that a test decides when each request is answered. A request goes from LoadAd to
 * the scheduler, its answer changes the ad's state, and the events wait in a queue until Pump or
 * the next game frame raises them. Tests therefore complete the pending answers first and then
 * pump or step a frame before they count events. The rest covers showing and closing, screen
 * geometry, and the seeded scheduler that runs on game time.
 */
using Hushfield.Platform.Ads;
using Hushfield.Platform.Network;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Ads;

public class AdsSdkTests
{
    private const string Unit = "ca-app-pub-1111111111111111/4444444444";

    private sealed class Setup : IDisposable
    {
        /// <summary>
        /// Property initialisers run before this body, so the game and the manual scheduler already
        /// exist here. Starting on a reachable network means that a test sees a connection failure
        /// only if it asks for one.
        /// </summary>
        public Setup()
        {
            Network.Simulated = NetworkReachability.ReachableViaLocalArea;
            Ads.Scheduler = AdNetwork;
        }

        public TestGame Game { get; } = new();

        public AdsSdk Ads => Game.Runtime.Ads;

        public NetworkMonitor Network => Game.Runtime.Network;

        public ManualAdLoadScheduler AdNetwork { get; } = new();

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// ForceOffline wins over a reachable simulated network, as the fourth row shows. An expected
    /// value of null stands for success: one Loaded event and no error.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalArea, false, Unit, null)]
    [InlineData(NetworkReachability.ReachableViaCarrier, false, Unit, null)]
    [InlineData(NetworkReachability.NotReachable, false, Unit, AdLoadError.NoConnection)]
    [InlineData(NetworkReachability.ReachableViaLocalArea, true, Unit, AdLoadError.NoConnection)]
    [InlineData(NetworkReachability.ReachableViaLocalArea, false, "", AdLoadError.InvalidAdUnit)]
    public void A_request_loads_unless_offline_or_without_an_ad_unit(NetworkReachability network, bool forceOffline, string unit, AdLoadError? expected)
    {
        using var s = new Setup();
        s.Network.Simulated = network;
        s.Network.ForceOffline = forceOffline;
        var ad = s.Ads.CreateInterstitial(unit);
        AdLoadError? failure = null;
        int loadedEvents = 0;
        ad.Loaded += _ => loadedEvents++;
        ad.FailedToLoad += (_, error) => failure = error;

        ad.LoadAd(new AdRequest());
        // Holds in the failing rows too, because a refusal arrives with the answer and not from
        // LoadAd itself.
        Assert.True(ad.IsLoading);
        s.AdNetwork.CompletePending();
        s.Ads.Pump();

        Assert.Equal(expected == null, ad.IsLoaded);
        Assert.Equal(expected, failure);
        Assert.Equal(expected == null ? 1 : 0, loadedEvents);
        Assert.True(s.Game.Runtime.Log.Contains($"ads: interstitial request {unit}"));
    }

    [Fact]
    public async Task The_loaded_flag_is_seen_at_once_but_events_wait_for_the_frame()
    {
        using var s = new Setup();
        var banner = s.Ads.CreateBannerView(Unit, AdSize.Banner, AdPosition.Bottom);
        int loadedEvents = 0;
        banner.Loaded += _ => loadedEvents++;
        banner.LoadAd(new AdRequest());

        // The answer is completed on a pool thread, so the flag must be readable across threads
        // while the handlers still run only within a game frame.
        await Task.Run(s.AdNetwork.CompletePending);
        Assert.True(banner.IsLoaded);
        Assert.Equal(0, loadedEvents);

        s.Game.Frames(1);
        Assert.Equal(1, loadedEvents);
        Assert.True(s.Game.Runtime.Log.Contains($"ads: banner loaded {Unit}"));
    }

    [Fact]
    public void An_answer_to_an_older_request_is_ignored()
    {
        using var s = new Setup();
        var ad = s.Ads.CreateInterstitial(Unit);
        ad.LoadAd(new AdRequest());
        var failures = 0;
        ad.FailedToLoad += (_, _) => failures++;

        // The first answer fails (offline), the second succeeds; the stale failure must not land.
        s.Network.ForceOffline = true;
        ad.LoadAd(new AdRequest());
        var second = new ManualAdLoadScheduler();
        // A separate scheduler holds the third request apart from the two older ones, so those can
        // be answered first. The third is made while offline yet loads, because the connection is
        // judged when the answer comes and not when LoadAd is called.
        s.Ads.Scheduler = second;
        ad.LoadAd(new AdRequest());
        s.AdNetwork.CompletePending();
        s.Network.ForceOffline = false;
        second.CompletePending();
        s.Ads.Pump();

        Assert.True(ad.IsLoaded);
        Assert.Equal(0, failures);
    }

    [Fact]
    public void Initialisation_calls_back_on_the_frame_after_the_answer()
    {
        using var s = new Setup();
        var statuses = new List<InitializationStatus>();
        s.Ads.Initialize(statuses.Add);
        s.Game.Frames(1);
        Assert.Empty(statuses);

        // Answering alone must not call back; the status is delivered by the frame that follows.
        s.AdNetwork.CompletePending();
        Assert.Empty(statuses);
        s.Game.Frames(1);
        Assert.Equal(new[] { new InitializationStatus(true) }, statuses);
        Assert.True(s.Ads.IsInitialised);
    }

    [Fact]
    public void An_interstitial_shows_once_and_covers_the_screen_until_its_close_button_is_pressed()
    {
        using var s = new Setup();
        s.Game.Runtime.Screen.Resize(1280, 720);
        var ad = s.Ads.CreateInterstitial(Unit);
        int closed = 0, failedToShow = 0;
        ad.Closed += _ => closed++;
        ad.FailedToShow += _ => failedToShow++;

        // Nothing is loaded yet, so this call accounts for the single FailedToShow counted at the
        // end.
        ad.Show();
        Assert.Null(s.Ads.ShowingInterstitial);

        ad.LoadAd(new AdRequest());
        s.AdNetwork.CompletePending();
        ad.Show();
        Assert.Same(ad, s.Ads.ShowingInterstitial);
        // Showing uses up the loaded ad, so another show needs a new LoadAd.
        Assert.False(ad.IsLoaded);

        var close = AdsSdk.CloseButtonRect(1280, 720);
        // The centre of the screen lies outside the button, whose centre here is (1216, 656), so
        // the press is refused and the ad stays.
        Assert.False(s.Ads.PressAt(640, 360));
        Assert.Same(ad, s.Ads.ShowingInterstitial);
        Assert.True(s.Ads.PressAt(close.X + close.Width / 2, close.Y + close.Height / 2));
        Assert.Null(s.Ads.ShowingInterstitial);
        s.Game.Frames(1);

        Assert.Equal(1, closed);
        Assert.Equal(1, failedToShow);
        Assert.Equal(1, CountLines(s, $"ads: interstitial shown {Unit}"));
    }

    [Fact]
    public void A_second_interstitial_does_not_show_over_one_already_covering_the_screen()
    {
        using var s = new Setup();
        // Answers now arrive inside LoadAd, so both ads are ready without CompletePending or a
        // frame.
        s.AdNetwork.CompleteAtOnce = true;
        var first = s.Ads.CreateInterstitial(Unit);
        var second = s.Ads.CreateInterstitial(Unit);
        first.LoadAd(new AdRequest());
        second.LoadAd(new AdRequest());

        first.Show();
        second.Show();

        Assert.Same(first, s.Ads.ShowingInterstitial);
        // A refused Show does not consume the ad; it can still be shown later.
        Assert.True(second.IsLoaded);
    }

    [Fact]
    public void Banner_views_show_once_loaded_unless_hidden_and_leave_for_good_when_destroyed()
    {
        using var s = new Setup();
        var view = s.Ads.CreateBannerView(AdsSdk.TestBannerUnitId, AdSize.Banner, AdPosition.Bottom);
        Assert.True(view.IsTestAd);
        view.Hide();
        view.LoadAd(new AdRequest());
        s.AdNetwork.CompletePending();
        Assert.False(view.IsShowing);
        view.Show();
        Assert.True(view.IsShowing);

        // Leaves a request pending across Destroy, to prove that a late answer cannot bring the
        // view back.
        view.LoadAd(new AdRequest());
        view.Destroy();
        s.AdNetwork.CompletePending();
        Assert.False(view.IsShowing);
        Assert.Empty(s.Ads.BannerViews);
    }

    /// <summary>
    /// Y counts up from the bottom edge, so a top banner on a 360-high screen starts at 360 - 50 =
    /// 310. At 1280 by 720 the 320 by 50 banner doubles to 640 by 100, centred at x = (1280 - 640)
    /// / 2 = 320. On the 200-wide screen the width is cut to 200 and the height keeps the ratio: 50
    /// * 200 / 320 = 31.25.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, AdPosition.Bottom, 320f, 0f, 640f, 100f)]
    [InlineData(1920, 1080, AdPosition.Bottom, 480f, 0f, 960f, 150f)]
    [InlineData(640, 360, AdPosition.Top, 160f, 310f, 320f, 50f)]
    [InlineData(200, 400, AdPosition.Bottom, 0f, 0f, 200f, 31.25f)]
    public void The_banner_is_sized_in_dp_scaled_with_the_screen_and_never_wider_than_it(
        int width, int height, AdPosition position, float x, float y, float w, float h)
    {
        using var s = new Setup();
        var view = s.Ads.CreateBannerView(Unit, AdSize.Banner, position);
        Assert.Equal(new ScreenRect(x, y, w, h), AdsSdk.BannerRect(view, width, height));
    }

    /// <summary>
    /// The gap to both edges grows with the button: 1280 - 1176 - 80 = 24 beside a side of 80, and
    /// 320 - 268 - 40 = 12 beside a side of 40.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1176f, 616f, 80f)]
    [InlineData(320, 240, 268f, 188f, 40f)]
    public void The_close_button_sits_in_the_top_right_corner(int width, int height, float x, float y, float side)
    {
        Assert.Equal(new ScreenRect(x, y, side, side), AdsSdk.CloseButtonRect(width, height));
    }

    [Fact]
    public void The_runtimes_own_network_answers_in_the_ads_step_after_a_seeded_delay_even_while_paused()
    {
        List<int> AnswerFrames(int seed)
        {
            // A new game for each call restarts the frame count, which makes the lists of two runs
            // comparable.
            using var game = new TestGame();
            var rt = game.Runtime;
            rt.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
            rt.Ads.Scheduler = new GameClockAdScheduler(rt.Time, seed);
            // With game time stopped, answers can come only if the delay runs on unscaled time.
            rt.Time.TimeScale = 0f;
            var frames = new List<int>();
            for (int i = 0; i < 6; i++)
            {
                var ad = rt.Ads.CreateInterstitial(Unit);
                ad.Loaded += _ => frames.Add(rt.Time.FrameCount);
                ad.LoadAd(new AdRequest());
                game.Frames(5);
            }
            game.Frames(90);
            return frames;
        }

        var first = AnswerFrames(seed: 7);
        Assert.Equal(6, first.Count);
        // Request i is made 5 * i frames in, so subtracting that leaves its delay at 60 frames a
        // second, with one frame allowed for rounding up. The bounds hold even if one answer
        // overtakes another, since the sorted frames stay within the same shifted limits.
        for (int i = 0; i < first.Count; i++)
            Assert.InRange(first[i] - 5 * i, 60 * GameClockAdScheduler.MinSeconds, 1 + 60 * GameClockAdScheduler.MaxSeconds);
        Assert.Equal(first, AnswerFrames(seed: 7));
        Assert.NotEqual(first, AnswerFrames(seed: 8));
    }

    /// <summary>
    /// Compares whole lines and counts repeats, which a Contains check cannot do; a second "shown"
    /// line would be caught.
    /// </summary>
    private static int CountLines(Setup s, string line)
    {
        int n = 0;
        foreach (var l in s.Game.Runtime.Log.Lines)
            if (l == line) n++;
        return n;
    }
}
