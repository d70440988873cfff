/*
 * Tests how ad managers and banners choose unit ids, find each other, survive a scene change and
 * handle their views. AdsGame supplies a headless game whose ad requests stay unanswered until
 * CompletePending is called, so a test decides when a load succeeds or fails. Values kept per
 * runtime, read through AdsRunValues, hold the current manager and the test switch. Requests are
 * counted from exact log lines, which makes the log wording part of what these tests depend on.
 */
using Hushfield.Game.Ads;
using Hushfield.Platform.Ads;

namespace Hushfield.Game.Tests.Ads;

public class AdsManagerAndBannerTests
{
    [Theory]
    [InlineData(true, AdsGame.ReleaseBanner, AdsSdk.TestBannerUnitId)]
    [InlineData(true, null, AdsSdk.TestBannerUnitId)]
    [InlineData(true, "", AdsSdk.TestBannerUnitId)]
    [InlineData(false, AdsGame.ReleaseBanner, AdsGame.ReleaseBanner)]
    public void A_banner_request_uses_the_test_unit_in_test_mode_whatever_the_release_one(bool testAds, string? release, string expected)
    {
        using var ads = new AdsGame();
        var manager = ads.CreateAdsObject(testAds);
        // The release id is replaced after the object woke, so the expected result also requires
        // the banner to read it when it loads.
        manager.BannerAd!.Android = release;
        ads.Game.Frames(1);
        manager.BannerAd.LoadAd();

        var view = manager.BannerAd.bannerView!;
        Assert.Equal(expected, view.AdUnitId);
        Assert.Equal(new AdSize(320, 50), view.Size);
        Assert.Equal(AdPosition.Bottom, view.Position);
        Assert.Equal(1, ads.RequestCount("banner", expected));
    }

    /// <summary>
    /// The two switches are opposite in each row, so a stale one gives the wrong unit: with true
    /// then false, the surviving banner must ask for the release id, not the test id.
    /// </summary>
    [Theory]
    [InlineData(true, false, AdsGame.ReleaseBanner)]
    [InlineData(false, true, AdsSdk.TestBannerUnitId)]
    public void A_later_scenes_manager_sets_the_switch_for_later_requests_and_removes_itself(bool first, bool second, string expected)
    {
        using var ads = new AdsGame();
        var survivor = ads.CreateAdsObject(first);
        ads.Game.Frames(1);
        Assert.Same(survivor, AdsRunValues.Of(ads.Runtime).admob);
        Assert.True(survivor.SceneObject.Persistent);

        // The survivor is persistent, so it is still there when the second manager wakes in the
        // new scene.
        ads.Runtime.Scenes.LoadEmpty("Second");
        var duplicate = ads.CreateAdsObject(second, name: "Ads (second scene)");
        Assert.Equal(second, AdsRunValues.Of(ads.Runtime).testads);
        // CreateAdsObject finishes by activating the object, so being inactive here means it was
        // switched off while waking. That and the new switch value take effect at once;
        // destruction is checked only after a frame.
        Assert.False(duplicate.SceneObject.ActiveSelf);
        ads.Game.Frames(1);

        Assert.True(duplicate.SceneObject.IsDestroyed);
        Assert.Same(survivor, AdsRunValues.Of(ads.Runtime).admob);
        Assert.Same(survivor, ads.Runtime.FindObjectOfType<AdmobManager>());
        Assert.Null(duplicate.BannerAd!.bannerView);

        // The survivor's banner is the one found in the first scene; it still asks with the new switch.
        survivor.BannerAd!.LoadAd();
        Assert.Equal(expected, survivor.BannerAd.bannerView!.AdUnitId);
    }

    [Fact]
    public void A_manager_created_before_its_partners_in_a_scene_file_still_finds_them()
    {
        using var ads = new AdsGame();
        AdmobManager? manager = null;
        Banner? banner = null;
        Interstitial? interstitial = null;
        // Callbacks are held back while the objects are built, so the manager does not wake before
        // its banner has been added beside it.
        ads.BuildLikeASceneFile(() =>
        {
            var managerObject = ads.Game.Create("Manager");
            manager = managerObject.AddComponent<AdmobManager>();
            banner = managerObject.AddComponent<Banner>();
            var later = ads.Game.Create("Interstitial");
            interstitial = later.AddComponent<Interstitial>();
            // Roots are activated in this order, so the manager wakes while the interstitial's
            // object is still waiting for its turn and must find it all the same.
            return new[] { managerObject, later };
        });

        Assert.Same(banner, manager!.BannerAd);
        Assert.Same(interstitial, manager.InterstitialAd);
    }

    [Fact]
    public void A_manager_without_partners_in_its_scene_keeps_empty_references()
    {
        using var ads = new AdsGame();
        var manager = ads.Game.Create("Manager").AddComponent<AdmobManager>();
        ads.Game.Frames(1);
        Assert.Null(manager.BannerAd);
        Assert.Null(manager.InterstitialAd);
        // Missing partners do not stop the manager from registering itself as the current one.
        Assert.Same(manager, AdsRunValues.Of(ads.Runtime).admob);
    }

    [Fact]
    public void Two_loads_make_two_banner_views_and_hide_and_show_act_on_the_second_only()
    {
        using var ads = new AdsGame();
        var banner = ads.CreateAdsObject(testAds: true).BannerAd!;
        ads.Game.Frames(1);
        banner.LoadAd();
        var first = banner.bannerView!;
        // The second load points bannerView at a new view without removing the first, which stays
        // in the SDK's list; the test keeps its own reference to reach it.
        banner.LoadAd();
        var second = banner.bannerView!;
        // Answers both outstanding requests, so both views are showing before Hide is tried.
        ads.AdNetwork.CompletePending();

        Assert.NotSame(first, second);
        Assert.Equal(new[] { first, second }, ads.Ads.BannerViews);
        Assert.True(first.IsShowing && second.IsShowing);

        // Hide and Show go through bannerView, which now refers to the second view, so the first
        // keeps showing.
        banner.Hide();
        Assert.True(first.IsShowing);
        Assert.False(second.IsShowing);

        banner.Show();
        Assert.True(second.IsShowing);
    }

    [Fact]
    public void Every_starting_banner_initialises_the_sdk_and_only_auto_load_requests()
    {
        using var ads = new AdsGame();
        ads.CreateAdsObject(testAds: true, name: "Quiet");
        ads.CreateAdsObject(testAds: true, name: "Eager", autoLoad: true);
        // The first frame lets the banners start and the eager one send its request; the answer is
        // then released, and another frame runs before the counts are taken.
        ads.Game.Frames(1);
        ads.AdNetwork.CompletePending();
        ads.Game.Frames(1);

        Assert.Equal(2, ads.LogCount("ads: initialise"));
        Assert.True(ads.Ads.IsInitialised);
        Assert.Equal(1, ads.RequestCount("banner", AdsSdk.TestBannerUnitId));
    }

    [Fact]
    public void Hide_and_show_without_a_banner_view_do_nothing()
    {
        using var ads = new AdsGame();
        var banner = ads.CreateAdsObject(testAds: false).BannerAd!;
        ads.Game.Frames(1);

        // Auto-load is off and nothing was loaded, so both calls meet a null view; they must
        // neither create one nor log an error.
        banner.Hide();
        banner.Show();

        Assert.Null(banner.bannerView);
        Assert.Empty(ads.Ads.BannerViews);
        Assert.Equal(0, ads.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void A_banner_that_fails_offline_is_not_requested_again()
    {
        using var ads = new AdsGame();
        // The network stays off through both the request and its answer, so the load fails with
        // NoConnection.
        ads.Runtime.Network.ForceOffline = true;
        var banner = ads.CreateAdsObject(testAds: true, autoLoad: true).BannerAd!;
        ads.Game.Frames(1);
        ads.AdNetwork.CompletePending();
        ads.Runtime.Network.ForceOffline = false;
        // Thirty frames with the network back give a retry the chance to appear; the request count
        // must still be 1.
        ads.Game.Frames(30);

        // A failed load leaves its view in place, not null but hidden.
        Assert.False(banner.bannerView!.IsShowing);
        Assert.Equal(1, ads.RequestCount("banner", AdsSdk.TestBannerUnitId));
        Assert.True(ads.Runtime.Log.Contains($"ads: banner failed to load {AdsSdk.TestBannerUnitId}: NoConnection"));
    }
}
