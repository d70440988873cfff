using Color = Raylib_cs.Color;
using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Ads;
using Raylib_cs;

namespace Hushfield.Desktop.Ads;

/// <summary>
/// Draws what the simulated ads SDK puts on screen: showing banner strips (after the scene and the
/// widgets) and a covering interstitial with its close button (after everything, the fader too),
/// between BeginDrawing and EndDrawing; route pointer presses through <see cref="HandlePointerDown"/>
/// before the game sees them. Window thread only.
/// </summary>
public static class AdOverlayRenderer
{
    private static readonly Color BannerBack = new(250, 250, 247, 255);
    private static readonly Color BannerEdge = new(205, 205, 200, 255);
    private static readonly Color Ink = new(32, 33, 36, 255);
    private static readonly Color SoftInk = new(95, 99, 104, 255);
    private static readonly Color Brand = new(26, 115, 232, 255);
    private static readonly Color BrandDeep = new(13, 71, 161, 255);
    private static readonly Color White = new(255, 255, 255, 255);
    private static readonly Color TestMark = new(255, 214, 0, 255);
    private static readonly Color Dim = new(12, 12, 16, 255);
    private static readonly Color Panel = new(28, 30, 38, 255);

    /// <summary>Draws every showing banner.</summary>
    public static void DrawBanners(Runtime runtime)
    {
        int width = runtime.Screen.Width, height = runtime.Screen.Height;
        var banners = runtime.Ads.BannerViews;
        for (int i = 0; i < banners.Count; i++)
        {
            var view = banners[i];
            if (view.IsShowing) DrawBanner(ToRaylib(AdsSdk.BannerRect(view, width, height), height), view.IsTestAd);
        }
    }

    /// <summary>Draws the interstitial covering the screen, if one shows.</summary>
    public static void DrawInterstitial(Runtime runtime)
    {
        var interstitial = runtime.Ads.ShowingInterstitial;
        if (interstitial != null) DrawInterstitial(runtime.Screen.Width, runtime.Screen.Height, interstitial.IsTestAd);
    }

    /// <summary>
    /// A press at <paramref name="pointerPixels"/> (screen pixels, origin bottom-left, y up). True when
    /// an interstitial covers the screen: the press is the ad's, not the game's, and on the close
    /// button it closes the ad.
    /// </summary>
    public static bool HandlePointerDown(Runtime runtime, Vector2 pointerPixels)
    {
        if (runtime.Ads.ShowingInterstitial == null) return false;
        runtime.Ads.PressAt(pointerPixels.X, pointerPixels.Y);
        return true;
    }

    private static void DrawBanner(Rectangle r, bool testAd)
    {
        float dp = r.Height / AdSize.Banner.Height;
        Raylib.DrawRectangleRec(r, BannerBack);
        Raylib.DrawRectangleLinesEx(r, MathF.Max(1f, dp), BannerEdge);

        float pad = 5f * dp;
        var icon = new Rectangle(r.X + pad, r.Y + pad, r.Height - 2f * pad, r.Height - 2f * pad);
        Raylib.DrawRectangleRounded(icon, 0.3f, 6, Brand);
        DrawCentred("N", icon, (int)(24f * dp), White);

        int title = (int)(13f * dp), line = (int)(10f * dp);
        float textX = icon.X + icon.Width + pad;
        Raylib.DrawText("Nightfall Tales", (int)textX, (int)(r.Y + 9f * dp), title, Ink);
        Raylib.DrawText("4.6 * Free puzzle game", (int)textX, (int)(r.Y + 27f * dp), line, SoftInk);

        var button = new Rectangle(r.X + r.Width - 78f * dp, r.Y + 12f * dp, 70f * dp, 26f * dp);
        Raylib.DrawRectangleRounded(button, 0.5f, 6, Brand);
        DrawCentred("INSTALL", button, (int)(11f * dp), White);

        if (testAd) DrawTestMark(r.X, r.Y, dp);
    }

    private static void DrawInterstitial(int width, int height, bool testAd)
    {
        float dp = AdsSdk.DpScale(width, height);
        Raylib.DrawRectangle(0, 0, width, height, Dim);

        var card = new Rectangle(width * 0.15f, height * 0.12f, width * 0.7f, height * 0.76f);
        Raylib.DrawRectangleRounded(card, 0.06f, 8, Panel);
        var art = new Rectangle(card.X + 16f * dp, card.Y + 16f * dp, card.Width - 32f * dp, card.Height * 0.55f);
        Raylib.DrawRectangleGradientV((int)art.X, (int)art.Y, (int)art.Width, (int)art.Height, Brand, BrandDeep);
        DrawCentred("NIGHTFALL TALES", art, (int)(28f * dp), White);

        float below = art.Y + art.Height + 14f * dp;
        Raylib.DrawText("Solve the mystery before dawn.", (int)art.X, (int)below, (int)(14f * dp), White);
        Raylib.DrawText("Free  -  4.6 *  -  1M+ downloads", (int)art.X, (int)(below + 22f * dp), (int)(11f * dp), BannerEdge);
        var install = new Rectangle(card.X + card.Width / 2f - 80f * dp, card.Y + card.Height - 52f * dp, 160f * dp, 36f * dp);
        Raylib.DrawRectangleRounded(install, 0.5f, 8, Brand);
        DrawCentred("INSTALL", install, (int)(14f * dp), White);

        var close = ToRaylib(AdsSdk.CloseButtonRect(width, height), height);
        Raylib.DrawRectangleRounded(close, 1f, 12, White);
        float inset = close.Width * 0.3f, thick = MathF.Max(2f, 3f * dp);
        Raylib.DrawLineEx(new Vector2(close.X + inset, close.Y + inset), new Vector2(close.X + close.Width - inset, close.Y + close.Height - inset), thick, Ink);
        Raylib.DrawLineEx(new Vector2(close.X + close.Width - inset, close.Y + inset), new Vector2(close.X + inset, close.Y + close.Height - inset), thick, Ink);

        if (testAd) DrawTestMark(0f, 0f, dp);
    }

    // The vendor's test creatives carry a "Test Ad" label in a corner; ours does the same.
    private static void DrawTestMark(float x, float y, float dp)
    {
        var mark = new Rectangle(x, y, 44f * dp, 13f * dp);
        Raylib.DrawRectangleRec(mark, TestMark);
        DrawCentred("Test Ad", mark, (int)(9f * dp), Ink);
    }

    private static void DrawCentred(string text, Rectangle box, int size, Color color)
    {
        int textWidth = Raylib.MeasureText(text, size);
        Raylib.DrawText(text, (int)(box.X + (box.Width - textWidth) / 2f), (int)(box.Y + (box.Height - size) / 2f), size, color);
    }

    // Our screen rectangles have y up from the bottom edge; raylib draws with y down from the top.
    private static Rectangle ToRaylib(ScreenRect r, int screenHeight) => new(r.X, screenHeight - r.Top, r.Width, r.Height);
}
