/*
 * Checks when a ShowInterstitialOnInit asks for an ad as its scene starts or its object is
 * enabled. The run-wide TIMES count separates the first start of a run, which only raises it, from
 * later ones, which ask. An ask is seen through the interstitial's pacing fields or its count of
 * shown ads.
 */
using Hushfield.Game.Ads;

namespace Hushfield.Game.Tests.Ads;

public class ShowInterstitialOnInitTests
{
    private static ShowInterstitialOnInit AddAsker(AdsGame ads, bool local = false)
    {
        // The object is inactive while the component is added, so LOCAL is already set when
        // activation makes the enable call.
        var obj = ads.Game.Create("Ask on start");
        obj.SetActive(false);
        var asker = obj.AddComponent<ShowInterstitialOnInit>();
        asker.LOCAL = local;
        obj.SetActive(true);
        return asker;
    }

    [Fact]
    public void The_first_scene_start_of_a_run_asks_for_nothing_and_every_later_one_asks()
    {
        using var ads = new AdsGame();
        var interstitial = ads.CreateAdsObject(testAds: true, autoLoad: true).InterstitialAd!;
        AddAsker(ads);
        ads.Game.Frames(1);
        Assert.Equal(1, AdsRunValues.Of(ads.Runtime).TIMES);
        Assert.Equal(0f, interstitial.lastTime);

        for (int scene = 2; scene <= 3; scene++)
        {
            // Each round loads the pending ad and closes the last one, so the ask in the new scene
            // can show at once: scene 2 brings the count to 1, scene 3 to 2.
            ads.AdNetwork.CompletePending();
            ads.Ads.CloseInterstitial();
            ads.Runtime.Scenes.LoadEmpty($"Scene {scene}");
            AddAsker(ads);
            ads.Game.Frames(1);
            Assert.Equal(scene - 1, interstitial.interstitialsCount);
        }
        Assert.Equal(1, AdsRunValues.Of(ads.Runtime).TIMES);
    }

    [Fact]
    public void Without_an_ads_manager_nothing_is_counted()
    {
        using var ads = new AdsGame();
        AddAsker(ads, local: true);
        ads.Game.Frames(1);
        Assert.Equal(0, AdsRunValues.Of(ads.Runtime).TIMES);
    }

    [Fact]
    public void With_local_on_the_first_asker_the_enable_call_is_skipped_and_its_start_already_asks()
    {
        using var ads = new AdsGame();
        var interstitial = ads.CreateAdsObject(testAds: true, secondsToShow: 60f).InterstitialAd!;
        ads.Game.Frames(1);

        // Activation alone raises TIMES to 1 without asking, so lastTime is still 0. The start in
        // the next frame then finds the count raised and asks.
        var asker = AddAsker(ads, local: true);
        Assert.Equal(1, AdsRunValues.Of(ads.Runtime).TIMES);
        Assert.Equal(0f, interstitial.lastTime);
        ads.Game.Frames(1);
        float startedAt = interstitial.lastTime;
        Assert.NotEqual(0f, startedAt);

        ads.Game.Frames(6);
        asker.Enabled = false;
        asker.Enabled = true;
        // Enabling again with LOCAL on asks a second time, which writes the time elapsed since the
        // start's ask.
        Assert.Equal(ads.Runtime.Time.Time - startedAt, interstitial.offestTime);
    }

    [Fact]
    public void Without_local_enabling_again_does_not_ask()
    {
        using var ads = new AdsGame();
        var interstitial = ads.CreateAdsObject(testAds: true, secondsToShow: 60f).InterstitialAd!;
        // Puts the run past its first scene start, so this asker's start asks straight away.
        AdsRunValues.Of(ads.Runtime).TIMES = ShowInterstitialOnInit.AFTER;
        var asker = AddAsker(ads);
        ads.Game.Frames(1);
        float askedAt = interstitial.lastTime;

        ads.Game.Frames(6);
        asker.Enabled = false;
        asker.Enabled = true;
        // An unchanged lastTime is not enough, as an ask before the interval leaves it alone.
        // offestTime still at 0 shows that no second ask was made.
        Assert.Equal(askedAt, interstitial.lastTime);
        Assert.Equal(0f, interstitial.offestTime);
    }
}
