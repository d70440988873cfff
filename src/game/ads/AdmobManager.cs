using Hushfield.Platform;

namespace Hushfield.Game.Ads;

/// <summary>
/// The ads manager: the first one of a run survives every scene change and holds the banner and
/// interstitial it found in its own scene; later ones only hand over their test switch.
/// </summary>
public sealed class AdmobManager : Component
{
    public Banner? BannerAd;
    public Interstitial? InterstitialAd;
    public bool TestAds;

    protected override void OnCreated()
    {
        var run = AdsRunValues.Of(Runtime);
        // First, so a duplicate about to remove itself still hands over its switch.
        run.testads = TestAds;
        BannerAd = LoadedScenes.FindFirst<Banner>(Runtime);
        InterstitialAd = LoadedScenes.FindFirst<Interstitial>(Runtime);
        if (run.admob != null && !run.admob.IsDestroyed)
        {
            // Out of sight at once: the object goes at the end of the frame, and until then it must
            // neither start (taking over admob) nor be found as the active manager.
            SceneObject.SetActive(false);
            Runtime.Destroy(SceneObject);
        }
    }

    protected override void OnStart()
    {
        AdsRunValues.Of(Runtime).admob = this;
        SceneObject.MarkPersistent();
    }
}
