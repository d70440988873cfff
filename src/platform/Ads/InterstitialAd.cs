namespace Hushfield.Platform.Ads;

/// <summary>
/// A full-screen ad. Once loaded it can be shown once; the SDK then covers the screen until the
/// player presses its close button. The game goes on underneath. Game thread.
/// </summary>
public sealed class InterstitialAd : LoadableAd
{
    internal InterstitialAd(AdsSdk sdk, string adUnitId) : base(sdk, adUnitId) { }

    internal override string Kind => "interstitial";

    /// <summary>Raised on the game thread after the player closed this ad.</summary>
    public event Action<InterstitialAd>? Closed;

    /// <summary>Raised on the game thread when <see cref="Show"/> could not show this ad.</summary>
    public event Action<InterstitialAd>? FailedToShow;

    /// <summary>Requests an ad; the answer comes in the background.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Request();
    }

    /// <summary>Covers the screen with the loaded ad and uses it up. Without a loaded ad, or while another covers the screen, nothing shows.</summary>
    public void Show() => Sdk.ShowInterstitial(this);

    internal bool TakeForShowing() => TryConsume();

    internal void RaiseClosed() => Closed?.Invoke(this);

    internal void RaiseFailedToShow() => FailedToShow?.Invoke(this);
}
