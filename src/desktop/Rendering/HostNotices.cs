using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// Short lines the window itself has to tell the player, drawn low in the 3D view (above a banner's
/// band, clear of the objective, the dialogue box and the F3 overlay) over
/// everything but the fader: a notice that fades after a few seconds (a replay saved, a second copy
/// that saves nothing) and a standing line (a replay playing). None of it is game state: it follows
/// the window's own clock and never reaches a recording.
/// </summary>
internal sealed class HostNotices(FontSet fonts) : IScreenLayer
{
    private const int TextPixels = 22;
    private const int Padding = 12;
    private const float FadeSeconds = 0.6f;
    private const int BoxHeight = TextPixels + Padding * 2;
    private static readonly Color Back = new(10, 10, 14, 210);
    private static readonly Color Ink = new(236, 228, 210, 255);

    private string? _notice;
    private double _noticeUntil;
    private string? _standing;

    /// <summary>A line shown as long as it is set (null: none); the timed notice shows below it.</summary>
    public string? Standing
    {
        get => _standing;
        set
        {
            if (value != null) fonts.Require(value);
            _standing = value;
        }
    }

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> of the window's time, replacing the last notice.</summary>
    public void Show(string text, double seconds)
    {
        fonts.Require(text);
        _notice = text;
        _noticeUntil = GetTime() + seconds;
    }

    public void Draw(in FrameView view)
    {
        // The view's bottom edge in window pixels (y down), with the timed notice lowest and the standing line above it.
        var screen = view.Runtime.Screen;
        float bottom = view.Height - view.Runtime.ViewRect.Y * view.Height / Math.Max(1, screen.Height);
        float y = bottom - Padding - BoxHeight;
        if (_notice != null)
        {
            double left = _noticeUntil - GetTime();
            if (left <= 0) _notice = null;
            else
            {
                Line(_notice, view.Width, y, (float)Math.Min(1.0, left / FadeSeconds));
                y -= BoxHeight + Padding / 2f;
            }
        }
        if (_standing != null) Line(_standing, view.Width, y, 1f);
    }

    // One centred line in a dark box.
    private void Line(string text, int screenWidth, float top, float alpha)
    {
        var font = fonts.Get(FontFace.Regular, TextPixels);
        float width = 0f;
        for (int i = 0; i < text.Length; i++) width += FontSet.Advance(font, Codepoints.Next(text, ref i), TextPixels);
        var box = new Rectangle((screenWidth - width) / 2f - Padding, top, width + Padding * 2, BoxHeight);
        DrawRectangleRounded(box, 0.3f, 6, Fade(Back, alpha));
        var pen = new Vector2(box.X + Padding, top + Padding);
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = Codepoints.Next(text, ref i);
            if (codepoint != ' ') DrawTextCodepoint(font, codepoint, new Vector2(MathF.Round(pen.X), pen.Y), TextPixels, Fade(Ink, alpha));
            pen.X += FontSet.Advance(font, codepoint, TextPixels);
        }
    }
}
