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
        // The press never reaches the game's input, so a recording takes it here.
        Recorder?.AdPressed(x, y);
        if (!CloseButtonRect(_screen.Width, _screen.Height).Contains(x, y)) return false;
        CloseInterstitial();
        return true;
    }
}
