using Hushfield.Desktop.Controls;
using Hushfield.Platform.Ads;
using Hushfield.Platform.Input;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Ads;

/// <summary>Esc (or the gamepad's B) closes a covering interstitial as a phone's back button does, and the game never sees that press.</summary>
public sealed class BackClosesInterstitialTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_closes_the_ad_and_pauses_nothing_while_it_is_held(bool pad)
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

        bool gameSawBack = false;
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
            gameSawBack |= rt.Input.WasKeyPressed(Key.Escape) || rt.Controls.PausePressed;
        }

        Assert.Null(rt.Ads.ShowingInterstitial);
        Assert.False(gameSawBack);
    }
}
