/*
 * Draws a stats panel over the finished frame and gathers the figures it shows as it goes.
 * DrawScreen first calls Sample, which adds this frame's timings to running sums and, once enough
 * time has passed, formats their means into the character buffers. DrawScreen then measures the
 * text, draws the background box and writes the lines from top to bottom with one shared pen.
 * Sampling happens only inside DrawScreen, so frames in which the overlay is hidden add nothing to
 * the sums.
 */
using System.Numerics;
using Hushfield.Desktop.Bench;
using Hushfield.Desktop.Controls;
using Hushfield.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// F3 drawer: a small panel in the top-left corner with the frame rate, the frame time and where it
/// went (the tick by stage, draw submission, present), the scene's name, the number of scene objects
/// and the play-testing keys. Figures are means over a quarter second, written into fixed character
/// buffers, so the panel builds no strings.
/// </summary>
internal sealed class DebugPanel : IDebugDrawer
{
    private const float RefreshSeconds = 0.25f;
    /// <summary>
    /// Fonts are fetched, measured and drawn at this one size, so measured widths match the drawn
    /// text.
    /// </summary>
    private const int TextPixels = 16;
    private const int Margin = 10, Padding = 8, LineGap = 4;
    // Share of the screen's height from the top that the chapter's objective and counters take.
    private const float ObjectiveShare = 0.2f;
    private const string OfflineKey = "O: toggle offline";
    private static readonly Color Background = new(8, 10, 14, 235);
    private static readonly Color Ink = new(225, 230, 235, 255);
    private static readonly Color Dim = new(150, 158, 168, 255);

    /// <summary>
    /// Indexed by FrameStage value, so the order must follow that enum and there must be an entry
    /// for each of FrameStages.Count. The leading and trailing spaces are the only separators in
    /// the stage line.
    /// </summary>
    private static readonly string[] StageNames = ["physics ", "  frame ", "  routines ", "  tweens+agents ", "  after "];

    private readonly Runtime _runtime;
    private readonly FontSet _fonts;
    private readonly FrameSplit _split;
    private readonly char[] _rate = new char[48];
    private readonly char[] _objects = new char[32];
    private readonly char[] _splitText = new char[96];
    /// <summary>
    /// The five stage names take 51 of these 128 characters, which leaves about 15 for each number.
    /// </summary>
    private readonly char[] _stagesText = new char[128];
    private readonly double[] _stageSums = new double[FrameStages.Count];
    private double _tickSum, _drawSum, _presentSum;
    /// <summary>
    /// How much of each buffer is current text; characters past the length may be left over from a
    /// longer earlier value, so readers slice by it.
    /// </summary>
    private int _rateLength, _objectsLength, _splitLength, _stagesLength;
    /// <summary>
    /// The maximum value marks that no frame has been sampled yet; Sample turns it into zero
    /// instead of adding to it.
    /// </summary>
    private float _sampleSeconds = float.MaxValue;
    private int _sampleFrames;

    public DebugPanel(Runtime runtime, FontSet fonts, FrameSplit split)
    {
        _runtime = runtime;
        _fonts = fonts;
        _split = split;
    }

    /// <summary>Whether play-testing is offline now; null while no reachability is wired in (the O key then does nothing).</summary>
    public Func<bool>? Offline { get; set; }

    public void DrawScreen(in FrameView view)
    {
        Sample();
        var font = _fonts.Get(FontFace.Regular, TextPixels);
        var bold = _fonts.Get(FontFace.Bold, TextPixels);
        int lineHeight = TextPixels + LineGap;
        var scene = _runtime.Scenes.ActiveScene.Name;
        // Asked once per draw and kept, so the width measured and the text drawn come from the
        // same answer.
        string offline = Offline == null ? " (no reachability)" : Offline() ? " (offline now)" : " (online now)";
        float width = MathF.Max(Measure(font, _rate.AsSpan(0, _rateLength)), Measure(font, OfflineKey) + Measure(font, offline));
        width = MathF.Max(width, MathF.Max(Measure(font, _splitText.AsSpan(0, _splitLength)), Measure(font, _stagesText.AsSpan(0, _stagesLength))));
        width = MathF.Max(width, Measure(bold, scene) + Measure(font, "scene "));
        width = MathF.Max(width, Measure(font, WaypointAuthoring.Help));
        // Below the objective in the top-left corner, which a player debugging a chapter still needs to read.
        float top = MathF.Max(Margin, view.Height * ObjectiveShare);
        // Height for the seven lines written below: 7 * 20 - 4 + 16 = 152 pixels, the last line
        // needing no gap under it. Adding a line means changing the 7.
        var box = new Rectangle(Margin, top, width + Padding * 2, lineHeight * 7 - LineGap + Padding * 2);
        DrawRectangleRounded(box, 0.12f, 6, Background);
        var pen = new Vector2(Margin + Padding, top + Padding);
        Write(font, _rate.AsSpan(0, _rateLength), ref pen, Ink);
        NextLine(ref pen, lineHeight);
        Write(font, _splitText.AsSpan(0, _splitLength), ref pen, Ink);
        NextLine(ref pen, lineHeight);
        Write(font, _stagesText.AsSpan(0, _stagesLength), ref pen, Dim);
        NextLine(ref pen, lineHeight);
        Write(font, "scene ", ref pen, Dim);
        Write(bold, scene, ref pen, Ink);
        NextLine(ref pen, lineHeight);
        Write(font, _objects.AsSpan(0, _objectsLength), ref pen, Ink);
        NextLine(ref pen, lineHeight);
        Write(font, OfflineKey, ref pen, Ink);
        Write(font, offline, ref pen, Dim);
        NextLine(ref pen, lineHeight);
        Write(font, WaypointAuthoring.Help, ref pen, Dim);
    }

    private void Sample()
    {
        // Real time from the host's split, not the game's step: a bench steps the game at a fixed rate.
        _sampleSeconds = _sampleSeconds == float.MaxValue ? 0f : _sampleSeconds + (float)(_split.FrameMs / 1000.0);
        _sampleFrames++;
        _tickSum += _split.TickMs;
        _drawSum += _split.DrawMs;
        _presentSum += _split.PresentMs;
        for (int i = 0; i < FrameStages.Count; i++) _stageSums[i] += _runtime.Stages.LastMs((FrameStage)i);
        // The length test lets the very first call through, so the panel has text at once instead
        // of staying blank for a quarter second.
        if (_sampleSeconds < RefreshSeconds && _rateLength > 0) return;
        // Must come before the frame count is reset below, as it divides by it.
        WriteSplit(Math.Max(1, _sampleFrames));
        // The first sample has no elapsed time, so it falls back on the runtime's own frame time.
        // Later, with 20 ms frames, the window closes on the 13th at 0.26 s, giving 0.02 s per
        // frame and 50 fps.
        float perFrame = _sampleFrames > 0 && _sampleSeconds > 0f ? _sampleSeconds / _sampleFrames : _runtime.Time.UnscaledDeltaTime;
        float fps = perFrame > 0f ? 1f / perFrame : 0f;
        var rate = _rate.AsSpan();
        _rateLength = 0;
        Append(rate, ref _rateLength, "fps ");
        Append(rate, ref _rateLength, (int)MathF.Round(fps), "D");
        Append(rate, ref _rateLength, "   frame ");
        Append(rate, ref _rateLength, perFrame * 1000f, "F1");
        Append(rate, ref _rateLength, " ms");
        var objects = _objects.AsSpan();
        _objectsLength = 0;
        Append(objects, ref _objectsLength, "objects ");
        // The scene trees are walked only on a refresh, not on each frame.
        Append(objects, ref _objectsLength, CountObjects(), "D");
        _sampleSeconds = 0f;
        _sampleFrames = 0;
    }

    /// <summary>
    /// Formats the means and also clears the sums behind them, so it can run only once per sample
    /// window.
    /// </summary>
    private void WriteSplit(int frames)
    {
        var text = _splitText.AsSpan();
        _splitLength = 0;
        Append(text, ref _splitLength, "tick ");
        Append(text, ref _splitLength, _tickSum / frames, "F2");
        Append(text, ref _splitLength, "   draw ");
        Append(text, ref _splitLength, _drawSum / frames, "F2");
        Append(text, ref _splitLength, "   present ");
        Append(text, ref _splitLength, _presentSum / frames, "F2");
        Append(text, ref _splitLength, " ms");
        var stages = _stagesText.AsSpan();
        _stagesLength = 0;
        for (int i = 0; i < FrameStages.Count; i++)
        {
            Append(stages, ref _stagesLength, StageNames[i]);
            Append(stages, ref _stagesLength, _stageSums[i] / frames, "F2");
            _stageSums[i] = 0;
        }
        _tickSum = _drawSum = _presentSum = 0;
    }

    private int CountObjects()
    {
        var scenes = _runtime.Scenes;
        return CountRoots(scenes.ActiveScene.Roots) + CountRoots(scenes.PersistentScene.Roots);
    }

    private static int CountRoots(IReadOnlyList<SceneObject> roots)
    {
        int count = 0;
        for (int i = 0; i < roots.Count; i++) count += CountTree(roots[i].Transform);
        return count;
    }

    /// <summary>
    /// Counts the node itself plus its descendants: a root with two children, one of which has a
    /// child, gives 4.
    /// </summary>
    private static int CountTree(Hushfield.Platform.Transform node)
    {
        int count = 1;
        for (int i = 0; i < node.ChildCount; i++) count += CountTree(node.GetChild(i));
        return count;
    }

    private static void Append(Span<char> into, ref int length, ReadOnlySpan<char> text)
    {
        // Throws if the text doesn't fit, so a longer label may need a larger buffer.
        text.CopyTo(into[length..]);
        length += text.Length;
    }

    /// <summary>
    /// The generic constraint formats numbers without boxing them, and the invariant culture keeps
    /// the decimal point a dot. A number that doesn't fit is left out and the length stays as it
    /// was.
    /// </summary>
    private static void Append<T>(Span<char> into, ref int length, T value, string format) where T : ISpanFormattable
    {
        if (value.TryFormat(into[length..], out int written, format, System.Globalization.CultureInfo.InvariantCulture)) length += written;
    }

    private static float Measure(in Font font, ReadOnlySpan<char> text)
    {
        float width = 0f;
        // Next takes the index by reference, so it can step over a character that spans two chars.
        for (int i = 0; i < text.Length; i++) width += FontSet.Advance(font, Codepoints.Next(text, ref i), TextPixels);
        return width;
    }

    private static void Write(in Font font, ReadOnlySpan<char> text, ref Vector2 pen, Color colour)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = Codepoints.Next(text, ref i);
            // Only the drawn position is rounded to a whole pixel; the pen keeps its fraction, so
            // rounding errors don't build up along the line. Spaces just move the pen.
            if (codepoint != ' ') DrawTextCodepoint(font, codepoint, new Vector2(MathF.Round(pen.X), pen.Y), TextPixels, colour);
            pen.X += FontSet.Advance(font, codepoint, TextPixels);
        }
    }

    /// <summary>
    /// Returns to the same left edge the first line starts from in DrawScreen; the two must change
    /// together.
    /// </summary>
    private static void NextLine(ref Vector2 pen, int lineHeight) => pen = new Vector2(Margin + Padding, pen.Y + lineHeight);
}
