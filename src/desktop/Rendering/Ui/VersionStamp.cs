using System.Numerics;
using Hushfield.Desktop.Host;
using Hushfield.Platform;
using Color = Raylib_cs.Color;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// The version, small in the main menu's lower right corner above any banner band, so a player
/// reporting a problem can read it off the screen. Drawn by the UI layer; allocates nothing.
/// </summary>
internal sealed class VersionStamp
{
    public const string MenuScene = "Main";

    private static readonly Color Colour = new(150, 150, 140, 170);
    private readonly FontSet _fonts;
    private readonly string _text = GameVersion.Line;
    private float _measuredAt = -1f;
    private float _width;

    public VersionStamp(FontSet fonts) => _fonts = fonts;

    public void Draw(Runtime runtime, in FrameView view)
    {
        if (runtime.Scenes.ActiveScene.Name != MenuScene) return;
        float size = MathF.Round(MathF.Max(12f, view.Height * 0.018f));
        var font = _fonts.Get(FontFace.Regular, size);
        if (size != _measuredAt)
        {
            _width = 0f;
            foreach (char c in _text) _width += FontSet.Advance(font, c, size);
            _measuredAt = size;
        }
        float margin = MathF.Round(size * 0.8f);
        // The safe area's bottom is the banner band's height (game pixels, y up).
        float bandBottom = runtime.Ads.SafeArea(view.Width, view.Height).Y;
        var pen = new Vector2(MathF.Round(view.Width - margin - _width), MathF.Round(view.Height - bandBottom - margin - size));
        foreach (char c in _text)
        {
            if (c != ' ') DrawTextCodepoint(font, c, pen, size, Colour);
            pen.X += FontSet.Advance(font, c, size);
        }
    }
}
