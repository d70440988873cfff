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
    /// <summary>Test-mode switch read by every ad request; lives for the whole process.</summary>
    public static bool testads;
    public bool TestAds;
    /// <summary>The surviving manager; lives for the whole process.</summary>
    public static AdmobManager? admob;

    /// <summary>Back to a fresh run's values; <see cref="ProcessWide.Reset"/> calls it with the others.</summary>
    internal static void ResetProcessValues()
    {
        testads = false;
        admob = null;
    }

    protected override void OnCreated()
    {
        // First, so a duplicate about to remove itself still hands over its switch.
        testads = TestAds;
        BannerAd = LoadedScenes.FindFirst<Banner>(Runtime);
        InterstitialAd = LoadedScenes.FindFirst<Interstitial>(Runtime);
        if (admob != null && !admob.IsDestroyed)
        {
            // Out of sight at once: the object goes at the end of the frame, and until then it must
            // neither start (taking over admob) nor be found as the active manager.
            SceneObject.SetActive(false);
            Runtime.Destroy(SceneObject);
        }
    }

    protected override void OnStart()
    {
        admob = this;
        SceneObject.MarkPersistent();
    }
}
