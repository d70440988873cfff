using Hushfield.Game.Ads;
using Hushfield.Game.Tests.Progress;

namespace Hushfield.Game.Tests.Ads;

/// <summary>The shipped ads prefabs across scene changes: the menu's manager survives, every later scene still runs its own ad slots.</summary>
public sealed class ShippedAdsWiringTests : IDisposable
{
    private readonly RepositoryScenes _scenes = new();

    [Fact]
    public void Every_scene_after_the_first_asks_for_an_interstitial_and_shows_its_own_banner()
    {
        var rt = _scenes.Runtime;
        rt.Scenes.LoadNow("Main");
        _scenes.Frames(3);
        var survivor = AdsRunValues.Of(rt).admob!;
        var interstitial = survivor.InterstitialAd!;
        Assert.Equal(1, AdsRunValues.Of(rt).TIMES);
        Assert.Equal(0f, interstitial.lastTime);

        foreach (var scene in new[] { "Chapter-2", "Main", "Chapter-1" })
        {
            _scenes.Frames(60);
            rt.Scenes.LoadNow(scene);
            float started = rt.Time.Time;
            _scenes.Frames(3);

            Assert.Same(survivor, rt.FindObjectOfType<AdmobManager>());
            // A time-paced ask at the scene's start: the pacing clock runs, and the elapsed time it
            // wrote is the one at that start (the first ask of a run starts the clock at 0 elapsed).
            Assert.True(interstitial.lastTime > 0f, $"{scene}: the pacing clock never started");
            Assert.True(MathF.Abs(interstitial.offestTime - (started - interstitial.lastTime)) < 0.05f,
                $"{scene}: no interstitial asked for at its start (elapsed {interstitial.offestTime} s, clock from {interstitial.lastTime} s, start at {started} s)");
            var banners = rt.Ads.BannerViews.Where(v => !v.IsDestroyed).ToList();
            Assert.Single(banners);
            Assert.True(banners[0].IsShowing, $"{scene}: no banner on screen");
        }
    }

    public void Dispose() => _scenes.Dispose();
}
