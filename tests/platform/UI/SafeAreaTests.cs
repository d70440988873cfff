/*
 * Checks that ad banners take a band off the screen and that a canvas lays itself out in what is
 * left. The test holds back the ad network with a manual scheduler, so it can look at the layout
 * before a load ends, after it succeeds and after it fails. A frame runs after each change, since
 * the safe area follows the banners frame by frame.
 */
using System.Numerics;
using Hushfield.Platform.Ads;
using Hushfield.Platform.UI;

namespace Hushfield.Platform.Tests.UI;

public sealed class SafeAreaTests
{
    private const float Tolerance = 0.01f;

    [Fact]
    public void A_requested_banner_keeps_its_band_from_every_canvas_until_hidden_or_failed()
    {
        using var ui = new UiFixture(1280, 720);
        var network = new ManualAdLoadScheduler();
        ui.Runtime.Ads.Scheduler = network;
        var canvas = ui.Canvas(1920, 1080);
        var button = ui.Widget(canvas, "Button", new(360, 96), new(0, 0), anchorMin: new(0.5f, 0), anchorMax: new(0.5f, 0), pivot: new(0.5f, 0));
        Assert.Equal(0f, button.Rect.Y, Tolerance);

        var banner = ui.Runtime.Ads.CreateBannerView(AdsSdk.TestBannerUnitId, AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        ui.Game.Frames(1);
        // 320x50 dp at 2 px per dp (720 / 360): a 100 px band, kept while the ad is still on its way.
        float band = AdsSdk.BannerRect(banner, 1280, 720).Height;
        Assert.Equal(100f, band, Tolerance);
        Assert.Equal(new Rect(0, band, 1280, 720 - band), ui.Runtime.UI.SafeArea);
        Assert.Equal(band, button.Rect.Y, Tolerance);
        // The band leaves 620 of 720 pixels in height, so the scale drops from 2/3 to 620 / 1080,
        // about 0.574.
        Assert.Equal(MathF.Min(1280f / 1920f, 620f / 1080f), canvas.ScaleFactor, Tolerance);

        network.CompletePending();
        ui.Game.Frames(1);
        Assert.True(banner.IsShowing);
        Assert.Equal(band, button.Rect.Y, Tolerance);

        banner.Hide();
        ui.Game.Frames(1);
        Assert.Equal(0f, button.Rect.Y, Tolerance);

        banner.Show();
        ui.Runtime.Network.ForceOffline = true;
        var failing = ui.Runtime.Ads.CreateBannerView(AdsSdk.TestBannerUnitId, AdSize.Banner, AdPosition.Top);
        failing.LoadAd(new AdRequest());
        ui.Game.Frames(1);
        // The bottom band is back and the top one is reserved while its load is pending, leaving
        // 720 - 200 = 520 pixels.
        Assert.Equal(new Rect(0, band, 1280, 720 - 2 * band), ui.Runtime.UI.SafeArea);
        network.CompletePending(); // offline: the top banner fails and gives its band back
        ui.Game.Frames(1);
        Assert.Equal(new Rect(0, band, 1280, 720 - band), ui.Runtime.UI.SafeArea);
        Assert.Equal(new Vector3(0, band, 0), canvas.Transform.Position);
    }
}
