using Hushfield.Platform.UI;
using Raylib_cs;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// The one place where the UI's screen pixels (origin bottom-left, y up) become raylib's (origin
/// top-left, y down). Edges are rounded to whole pixels so pictures and text land on the pixel grid.
/// </summary>
internal static class ScreenFlip
{
    /// <summary>A UI rectangle as a raylib rectangle on a screen <paramref name="screenHeight"/> pixels high.</summary>
    public static Rectangle ToRaylib(in Rect rect, int screenHeight)
    {
        float left = MathF.Round(rect.X), right = MathF.Round(rect.XMax);
        float top = MathF.Round(screenHeight - rect.YMax), bottom = MathF.Round(screenHeight - rect.Y);
        return new Rectangle(left, top, right - left, bottom - top);
    }
}
