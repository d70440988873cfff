namespace Hushfield.Game.Story;

/// <summary>
/// What the dialogue controller asks of the ads manager after each finished dialogue: show an
/// interstitial if enough game time has passed since the last one. Implemented by the component
/// that owns the interstitial pacing; looked up among the live components of the loaded scenes.
/// </summary>
public interface IInterstitialOffer
{
    void OfferInterstitial();
}
