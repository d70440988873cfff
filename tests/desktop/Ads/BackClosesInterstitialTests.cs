using Hushfield.Desktop.Controls;
using Hushfield.Platform.Ads;
using Hushfield.Platform.Input;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Ads;

/// <summary>Esc (or the gamepad's B) closes a covering interstitial as a phone's back button does; the game never sees that press, and a chapter comes back paused.</summary>
public sealed class BackClosesInterstitialTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_closes_the_ad_its_press_reaches_nothing_and_the_game_comes_back_paused_once(bool pad)
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        rt.Ads.Scheduler = new ManualAdLoadScheduler { CompleteAtOnce = true };
        var ad = rt.Ads.CreateInterstitial(AdsSdk.TestInterstitialUnitId);
        ad.LoadAd(new AdRequest());
        game.Frames(1);
        ad.Show();
        Assert.NotNull(rt.Ads.ShowingInterstitial);
        var input = DesktopInput.For(rt);
        var frame = new DeviceFrame();

        bool gameSawEsc = false;
        int pauses = 0;
        for (int poll = 0; poll < 4; poll++)
        {
            frame.BeginPoll();
            if (pad) frame.Pad.BackTapped = poll == 0;
            else
            {
                // Pressed on the first poll, held for two more, let go on the last.
                frame.SetKey(Key.Escape, poll < 3);
                if (poll == 0) frame.Tap(Key.Escape);
            }
            input.Apply(frame, rt.Input);
            game.Frames(1);
            gameSawEsc |= rt.Input.WasKeyPressed(Key.Escape);
            if (rt.Controls.PausePressed) pauses++;
        }

        Assert.Null(rt.Ads.ShowingInterstitial);
        // The press is the ad's; what the game gets back is one pause, so a chapter waits for the player.
        Assert.False(gameSawEsc);
        Assert.Equal(1, pauses);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    // The menu after a kill: its interstitial over the caught notice, in the window's loop that runs no frame under an ad.
    public void Esc_that_closes_the_ad_leaves_the_caught_notice_up(bool quickTap)
    {
        using var rt = ContentRuntime.Create(1280, 720);
        rt.Ads.Scheduler = new ManualAdLoadScheduler { CompleteAtOnce = true };
        rt.Scenes.LoadNow("Chapter-2");
        for (int i = 0; i < 3; i++) rt.Tick(TestGame.FrameSeconds);
        Hushfield.Game.Progress.CaughtAt.Of(rt).Record(rt);
        rt.Scenes.LoadNow("Main");
        var input = DesktopInput.For(rt);
        var frame = new DeviceFrame();
        for (int i = 0; i < 3; i++) { frame.BeginPoll(); input.Apply(frame, rt.Input); rt.Tick(TestGame.FrameSeconds); }
        Assert.True(rt.Find("MenuCanvas/CaughtPanel") is { ActiveInHierarchy: true });
        var ad = rt.Ads.CreateInterstitial(AdsSdk.TestInterstitialUnitId);
        ad.LoadAd(new AdRequest());
        rt.Tick(TestGame.FrameSeconds);
        ad.Show();
        Assert.NotNull(rt.Ads.ShowingInterstitial);
        for (int poll = 0; poll < 6; poll++)
        {
            bool covers = rt.Ads.ShowingInterstitial != null;
            frame.BeginPoll();
            if (quickTap) { if (poll == 1) frame.Tap(Key.Escape); }
            else { frame.SetKey(Key.Escape, poll is >= 1 and < 4); if (poll == 1) frame.Tap(Key.Escape); }
            input.Apply(frame, rt.Input);
            // The window runs no frame while an ad covers it.
            if (!covers) rt.Tick(TestGame.FrameSeconds);
        }
        Assert.Null(rt.Ads.ShowingInterstitial);
        Assert.True(rt.Find("MenuCanvas/CaughtPanel") is { ActiveInHierarchy: true }, "the Esc that closed the ad also closed the notice");
    }

    [Fact]
    public void An_ad_closed_in_a_chapter_gives_it_back_paused()
    {
        using var rt = ContentRuntime.Create(1280, 720);
        rt.Ads.Scheduler = new ManualAdLoadScheduler { CompleteAtOnce = true };
        rt.Scenes.LoadNow("Chapter-1");
        var input = DesktopInput.For(rt);
        var frame = new DeviceFrame();
        for (int i = 0; i < 3; i++) { frame.BeginPoll(); input.Apply(frame, rt.Input); rt.Tick(TestGame.FrameSeconds); }
        var ad = rt.Ads.CreateInterstitial(AdsSdk.TestInterstitialUnitId);
        ad.LoadAd(new AdRequest());
        rt.Tick(TestGame.FrameSeconds);
        ad.Show();

        for (int poll = 0; poll < 4; poll++)
        {
            bool covers = rt.Ads.ShowingInterstitial != null;
            frame.BeginPoll();
            if (poll == 1) frame.Tap(Key.Escape);
            input.Apply(frame, rt.Input);
            if (!covers) rt.Tick(TestGame.FrameSeconds);
        }

        Assert.Null(rt.Ads.ShowingInterstitial);
        Assert.True(rt.Find("PauseCanvas/PanelPause") is { ActiveInHierarchy: true }, "the chapter ran on after the ad");
    }
}
