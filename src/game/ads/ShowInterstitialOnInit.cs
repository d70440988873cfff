using Hushfield.Platform;

namespace Hushfield.Game.Ads;

/// <summary>Asks for a time-paced interstitial when its scene starts, from the second such start of a run on.</summary>
public sealed class ShowInterstitialOnInit : Component
{
    /// <summary>Qualifying calls skipped so far in this run; lives for the whole process.</summary>
    public static int TIMES;
    /// <summary>Qualifying calls skipped before requests begin.</summary>
    public const int AFTER = 1;
    /// <summary>Also ask each time the component is enabled.</summary>
    public bool LOCAL;

    /// <summary>Back to a fresh run's values; <see cref="ProcessWide.Reset"/> calls it with the others.</summary>
    internal static void ResetProcessValues() => TIMES = 0;

    protected override void OnEnabled()
    {
        if (LOCAL) Ask();
    }

    protected override void OnStart() => Ask();

    private void Ask()
    {
        var manager = Runtime.FindObjectOfType<AdmobManager>();
        if (manager == null) return;
        if (TIMES >= AFTER) manager.InterstitialAd?.ShowByOffestTime();
        else TIMES++;
    }
}
