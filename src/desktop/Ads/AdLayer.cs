using Hushfield.Desktop.Rendering;

namespace Hushfield.Desktop.Ads;

/// <summary>The banner strip, drawn over the game's widgets and under the fader.</summary>
internal sealed class AdLayer : IScreenLayer
{
    public void Draw(in FrameView view) => AdOverlayRenderer.DrawBanners(view.Runtime);
}
