using Hushfield.Desktop.Rendering;

namespace Hushfield.Desktop.Ads;

/// <summary>The banner strip and a covering interstitial, drawn over the game's widgets and under the fader.</summary>
internal sealed class AdLayer : IScreenLayer
{
    private readonly AdOverlayRenderer _ads = new();

    public void Draw(in FrameView view) => _ads.Draw(view.Runtime);
}
