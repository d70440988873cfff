using Hushfield.Game;
using Hushfield.Game.Ads;
using Hushfield.Platform;
using Hushfield.Platform.Ads;
using Hushfield.Platform.Network;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Ads;

/// <summary>
/// A headless game with a connected network, ad answers that come only when the test says, and the
/// process-wide ads values reset before and after.
/// </summary>
internal sealed class AdsGame : IDisposable
{
    public const string ReleaseBanner = "ca-app-pub-1111111111111111/2222222222";
    public const string ReleaseInterstitial = "ca-app-pub-1111111111111111/3333333333";

    public AdsGame()
    {
        Game = new TestGame();
        Runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
        Runtime.Ads.Scheduler = AdNetwork;
    }

    public TestGame Game { get; }

    public Runtime Runtime => Game.Runtime;

    public AdsSdk Ads => Runtime.Ads;

    public ManualAdLoadScheduler AdNetwork { get; } = new();

    /// <summary>
    /// One object carrying a banner, an interstitial and a manager, as a scene's ads object would,
    /// configured before it wakes (the manager reads its switch when created).
    /// </summary>
    public AdmobManager CreateAdsObject(bool testAds, string name = "Ads", bool autoLoad = false, float secondsToShow = 0f)
    {
        var obj = Game.Create(name);
        obj.SetActive(false);
        var banner = obj.AddComponent<Banner>();
        banner.Android = ReleaseBanner;
        banner.AutoLoad = autoLoad;
        var interstitial = obj.AddComponent<Interstitial>();
        interstitial.Android = ReleaseInterstitial;
        interstitial.AutoLoad = autoLoad;
        interstitial.secondsToShow = secondsToShow;
        var manager = obj.AddComponent<AdmobManager>();
        manager.TestAds = testAds;
        obj.SetActive(true);
        return manager;
    }

    /// <summary>Builds objects with callbacks held back, then activates each root in order, as loading a scene file does.</summary>
    public void BuildLikeASceneFile(Func<SceneObject[]> build)
    {
        Runtime.Lifecycle.Suspend();
        SceneObject[] roots;
        try
        {
            roots = build();
        }
        finally
        {
            Runtime.Lifecycle.Resume();
        }
        foreach (var root in roots) Runtime.Lifecycle.ActivateTree(root);
    }

    /// <summary>Runs 0.25-s frames (exact in binary) until the game clock reads <paramref name="seconds"/>.</summary>
    public void RunClockTo(float seconds)
    {
        for (int guard = 0; Runtime.Time.Time < seconds && guard < 100_000; guard++) Runtime.Tick(0.25f);
        Assert.Equal(seconds, Runtime.Time.Time);
    }

    public int LogCount(string line)
    {
        int n = 0;
        foreach (var l in Runtime.Log.Lines)
            if (l == line) n++;
        return n;
    }

    public int RequestCount(string kind, string adUnitId) => LogCount($"ads: {kind} request {adUnitId}");

    public void Dispose()
    {
        Game.Dispose();
    }
}
