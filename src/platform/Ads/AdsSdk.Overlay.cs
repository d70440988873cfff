namespace Hushfield.Platform.Ads;

// Where the SDK's own pictures sit on screen, shared by the host that draws them and the close press.
public sealed partial class AdsSdk
{
    /// <summary>Screen height in dp the banner is sized against: a phone held sideways is about 360 dp tall.</summary>
    public const float ReferenceDp = 360f;

    /// <summary>Side of the interstitial's close button, in dp.</summary>
    public const float CloseButtonDp = 40f;

    /// <summary>Gap between the close button and the screen corner, in dp.</summary>
    public const float CloseMarginDp = 12f;

    /// <summary>Pixels per dp for a screen of this size in pixels: the short side over 360, at least 1.</summary>
    public static float DpScale(int width, int height) => MathF.Max(1f, MathF.Min(width, height) / ReferenceDp);

    /// <summary>The banner's rectangle in screen pixels (origin bottom-left, y up), centred on its edge and never wider than the screen.</summary>
    public static ScreenRect BannerRect(BannerView view, int screenWidth, int screenHeight)
    {
        float scale = MathF.Min(DpScale(screenWidth, screenHeight), (float)screenWidth / view.Size.Width);
        float width = view.Size.Width * scale;
        float height = view.Size.Height * scale;
        float y = view.Position == AdPosition.Bottom ? 0f : screenHeight - height;
        return new ScreenRect((screenWidth - width) / 2f, y, width, height);
    }

    /// <summary>
    /// The part of a screen of this size in pixels (origin bottom-left, y up) that no banner keeps:
    /// a banner requested or showing, not hidden, reserves a full-width band as tall as itself along
    /// its edge, from its request on, so the layout does not jump when the ad arrives. A failed
    /// request gives the band back. Canvases lay out inside this rectangle, so no control sits under
    /// a banner. Game thread.
    /// </summary>
    public ScreenRect SafeArea(int screenWidth, int screenHeight)
    {
        float bottom = 0f, top = 0f;
        for (int i = 0; i < _bannerViews.Count; i++)
        {
            var view = _bannerViews[i];
            if (view.IsHidden || view.IsDestroyed || !(view.IsLoading || view.IsLoaded)) continue;
            float height = BannerRect(view, screenWidth, screenHeight).Height;
            if (view.Position == AdPosition.Bottom) bottom = MathF.Max(bottom, height);
            else top = MathF.Max(top, height);
        }
        // A screen too short for the bands keeps a sliver rather than a negative height.
        float safeHeight = MathF.Max(1f, screenHeight - bottom - top);
        return new ScreenRect(0f, MathF.Min(bottom, screenHeight - safeHeight), screenWidth, safeHeight);
    }

    /// <summary>The interstitial's close button in screen pixels (origin bottom-left, y up): the top-right corner.</summary>
    public static ScreenRect CloseButtonRect(int screenWidth, int screenHeight)
    {
        float scale = DpScale(screenWidth, screenHeight);
        float side = CloseButtonDp * scale;
        float margin = CloseMarginDp * scale;
        return new ScreenRect(screenWidth - margin - side, screenHeight - margin - side, side, side);
    }

    /// <summary>
    /// A press at a screen position in pixels (origin bottom-left, y up) while an interstitial covers
    /// the screen: closes it when the press is on the close button. True when it closed. Game thread,
    /// between frames (the host calls it when a pointer goes down).
    /// </summary>
    public bool PressAt(float x, float y)
    {
        if (ShowingInterstitial == null) return false;
        if (!CloseButtonRect(_screen.Width, _screen.Height).Contains(x, y)) return false;
        CloseInterstitial();
        return true;
    }
}
