using Hushfield.Desktop.Rendering;

namespace Hushfield.Desktop.Ads;

/// <summary>
/// The fader's layer with a covering interstitial drawn over it. The ad is a screen of its own, as
/// on a phone: a scene start asks for it while the fader is still black, and the game holds still
/// until it is closed, so under the fader nobody could find its close button.
/// </summary>
internal sealed class InterstitialCover(IScreenLayer fader) : IScreenLayer
{
    public void Draw(in FrameView view)
    {
        fader.Draw(view);
        AdOverlayRenderer.DrawInterstitial(view.Runtime);
    }
}
