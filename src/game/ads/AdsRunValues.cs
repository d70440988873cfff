using Hushfield.Platform;

namespace Hushfield.Game.Ads;

/// <summary>The ads values that last for the whole run: the test switch, the surviving manager and the start counter.</summary>
public sealed class AdsRunValues
{
    /// <summary>Test-mode switch read by every ad request; the latest manager created hands it over.</summary>
    public bool testads;

    /// <summary>The manager that survives every scene change, once the first one started.</summary>
    public AdmobManager? admob;

    /// <summary>Qualifying interstitial starts skipped so far (<see cref="ShowInterstitialOnInit"/>).</summary>
    public int TIMES;

    /// <summary>The run's ads values.</summary>
    public static AdsRunValues Of(Runtime runtime) => runtime.RunValues.Get<AdsRunValues>();
}
