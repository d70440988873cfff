using System.Numerics;

namespace Hushfield.Desktop.Controls;

/// <summary>raylib reports the mouse from the window's top-left; the game's screen has its origin bottom-left with y up.</summary>
public static class ScreenSpace
{
    /// <summary>
    /// A raylib window point in the game's render pixels: scaled by render size over window size
    /// (they differ on high-DPI screens and in full screen), then y flipped.
    /// </summary>
    public static Vector2 ToGame(Vector2 windowPoint, Vector2 windowSize, Vector2 renderSize)
    {
        var scale = new Vector2(renderSize.X / MathF.Max(1f, windowSize.X), renderSize.Y / MathF.Max(1f, windowSize.Y));
        var p = windowPoint * scale;
        return new Vector2(p.X, renderSize.Y - p.Y);
    }

    /// <summary>A raylib motion (y down) as a game motion (y up), in render pixels.</summary>
    public static Vector2 DeltaToGame(Vector2 windowDelta, Vector2 windowSize, Vector2 renderSize) =>
        new(windowDelta.X * renderSize.X / MathF.Max(1f, windowSize.X), -windowDelta.Y * renderSize.Y / MathF.Max(1f, windowSize.Y));
}
