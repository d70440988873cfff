using Hushfield.Platform;

namespace Hushfield.Game.Ads;

/// <summary>Asks for a time-paced interstitial when its scene starts, from the second such start of a run on.</summary>
public sealed class ShowInterstitialOnInit : Component
{
    /// <summary>Qualifying calls skipped before requests begin.</summary>
    public const int AFTER = 1;
    /// <summary>Also ask each time the component is enabled.</summary>
    public bool LOCAL;

    protected override void OnEnabled()
    {
        if (LOCAL) Ask();
    }

    protected override void OnStart() => Ask();

    private void Ask()
    {
        var manager = Runtime.FindObjectOfType<AdmobManager>();
        if (manager == null) return;
        // The count of skipped starts belongs to the run (AdsRunValues.TIMES), not to this scene.
        var run = AdsRunValues.Of(Runtime);
        if (run.TIMES >= AFTER) manager.InterstitialAd?.ShowByOffestTime();
        else run.TIMES++;
    }
}
