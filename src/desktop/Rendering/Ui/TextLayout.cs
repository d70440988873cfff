using Hushfield.Platform.UI;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// One text widget's glyphs placed in its rectangle, kept until the text, its size or the fonts
/// change, so a steady text is measured once. Positions are pixels from the rectangle's top-left
/// corner, y down (raylib's way); <see cref="UiRenderer"/> adds the rectangle's corner when drawing.
/// A typed line is laid out whole and drawn in part (<see cref="PlacedGlyph.Visible"/>), so it does not
/// re-flow as it types and a word never jumps to the next line half-way.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Line height as a share of the line's largest font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Where the baseline sits in a glyph's em box, from the top; lines align glyphs of mixed sizes on it.</summary>
    private const float BaselineShare = 0.8f;

    public readonly List<PlacedGlyph> Glyphs = new();
    public readonly List<UnderlineBar> Underlines = new();
    private readonly List<LineBox> _lines = new();

    // What the layout was made from.
    private string? _text;
    private bool _rich;
    private float _width, _height, _scale, _fontSize;
    private TextAlignment _alignment;
    private TextOverflow _overflow;
    private bool _wrapping;
    private int _generation = -1;

    /// <summary>The renderer's frame counter when this layout was last drawn; unused layouts are dropped.</summary>
    public int LastDrawn;

    /// <summary>True when the layout no longer matches the widget (text, rectangle size, style or fonts changed).</summary>
    public bool IsStale(Text text, in Rect rect, int fontGeneration)
    {
        var parsed = text.ParsedText;
        return _generation != fontGeneration
            || !(ReferenceEquals(parsed, _text) || string.Equals(parsed, _text, StringComparison.Ordinal))
            || _rich != text.richText || _width != rect.Width || _height != rect.Height
            || _scale != text.PixelFontSize || _fontSize != text.fontSize
            || _alignment != text.alignment || _overflow != text.overflow || _wrapping != text.wrapping;
    }

    /// <summary>Measures and places every glyph of <paramref name="text"/> in a rectangle of <paramref name="rect"/>'s size.</summary>
    public void Build(Text text, in Rect rect, FontSet fonts)
    {
        _text = text.ParsedText;
        _rich = text.richText;
        _width = rect.Width;
        _height = rect.Height;
        _scale = text.PixelFontSize;
        _fontSize = text.fontSize;
        _alignment = text.alignment;
        _overflow = text.overflow;
        _wrapping = text.wrapping;
        _generation = fonts.Generation;
        Glyphs.Clear();
        Underlines.Clear();
        _lines.Clear();
        Flow(text, fonts);
        if (_overflow != TextOverflow.Overflow) Cut(fonts);
        Place();
        CollectUnderlines();
    }

    /// <summary>A glyph to draw: the codepoint, its face and size, its pen position (top of its em box) and run.</summary>
    public struct PlacedGlyph
    {
        /// <summary>Visible-character index of its first character (tags not counted): it shows once the widget shows more than this many.</summary>
        public int Visible;
        public int Codepoint;
        public FontFace Face;
        public float Size;
        public float X, Top;
        public float Advance;
        public int Run;
        public bool Underline;
        public int Line;
    }

    /// <summary>An underline under glyphs <paramref name="First"/> to <paramref name="Last"/> (indexes into <see cref="Glyphs"/>) of one run on one line.</summary>
    public readonly record struct UnderlineBar(float X, float Y, float Width, float Thickness, int Run, int First, int Last);

    private struct LineBox
    {
        public int First, Count;
        public float Width, MaxSize;
        public float Top;
    }

    private static FontFace FaceOf(in TextStyle style) => (style.Bold, style.Italic) switch
    {
        (true, true) => FontFace.BoldItalic,
        (true, false) => FontFace.Bold,
        (false, true) => FontFace.Italic,
        _ => FontFace.Regular,
    };

    // Breaking runs into lines, cutting what does not fit, and aligning the lines in the rectangle.

    private const int Ellipsis = '…';

    private void Flow(Text text, FontSet fonts)
    {
        var runs = text.Runs;
        float x = 0f;
        int lineStart = 0;
        int wordStart = -1;
        float lastSize = MathF.Max(1f, MathF.Round(text.PixelFontSize));
        bool wrap = _wrapping && _width > 0f;
        // Runs hold only visible characters, so a character's visible index is its offset past the earlier runs.
        int runVisible = 0;
        for (int r = 0; r < runs.Length; r++)
        {
            var run = runs[r];
            // Whole pixel sizes: each is drawn from a font loaded at exactly that size, so glyphs map 1:1.
            float size = MathF.Max(1f, MathF.Round(text.RunFontSize(run)));
            lastSize = size;
            var face = FaceOf(run.Style);
            var font = fonts.Get(face, size);
            var chars = text.RunCharacters(run);
            for (int i = 0; i < chars.Length; i++)
            {
                int visible = runVisible + i;
                int codepoint = Codepoints.Next(chars, ref i);
                if (codepoint == '\r') continue;
                if (codepoint == '\n')
                {
                    EndLine(Glyphs.Count, ref lineStart, ref x, size);
                    wordStart = -1;
                    continue;
                }
                float advance = FontSet.Advance(font, codepoint, size);
                bool space = codepoint == ' ' || codepoint == '\t';
                if (wrap && !space && x + advance > _width && Glyphs.Count > lineStart)
                {
                    // Break before the word that runs over; a word longer than the whole line breaks where it overflows.
                    int at = wordStart > lineStart ? wordStart : Glyphs.Count;
                    EndLine(at, ref lineStart, ref x, size);
                    wordStart = -1;
                }
                Glyphs.Add(new PlacedGlyph
                {
                    Visible = visible, Codepoint = codepoint, Face = face, Size = size, X = x, Advance = advance,
                    Run = r, Underline = run.Style.Underline, Line = _lines.Count,
                });
                x += advance;
                if (space) wordStart = Glyphs.Count;
            }
            runVisible += chars.Length;
        }
        EndLine(Glyphs.Count, ref lineStart, ref x, lastSize);
    }

    /// <summary>Closes the line at glyph <paramref name="at"/>; glyphs after it (a carried-over word) start the next line.</summary>
    private void EndLine(int at, ref int lineStart, ref float x, float emptySize)
    {
        var line = new LineBox { First = lineStart, Count = at - lineStart, MaxSize = 0f };
        for (int g = line.First; g < at; g++)
        {
            var glyph = Glyphs[g];
            line.MaxSize = MathF.Max(line.MaxSize, glyph.Size);
            bool space = glyph.Codepoint == ' ' || glyph.Codepoint == '\t';
            // Trailing spaces take no room: they would push right-aligned and centred lines off their place.
            if (!space) line.Width = glyph.X + glyph.Advance;
        }
        if (line.MaxSize == 0f) line.MaxSize = emptySize;
        _lines.Add(line);
        float shift = at < Glyphs.Count ? Glyphs[at].X : x;
        for (int g = at; g < Glyphs.Count; g++)
        {
            var glyph = Glyphs[g];
            glyph.X -= shift;
            glyph.Line = _lines.Count;
            Glyphs[g] = glyph;
        }
        x -= shift;
        lineStart = at;
    }

    /// <summary>Truncate and ellipsis: keep the lines that fit the height and the glyphs that fit the width.</summary>
    private void Cut(FontSet fonts)
    {
        float used = 0f;
        int keep = 0;
        while (keep < _lines.Count && (keep == 0 || used + _lines[keep].MaxSize * LineSpacing <= _height + 0.5f))
        {
            used += _lines[keep].MaxSize * LineSpacing;
            keep++;
        }
        bool cut = keep < _lines.Count;
        // The first glyph cut away with the lines below, where a last line's ellipsis stands in for it.
        int cutVisible = cut && _lines[keep].First < Glyphs.Count ? Glyphs[_lines[keep].First].Visible : -1;
        if (cut)
        {
            Glyphs.RemoveRange(_lines[keep].First, Glyphs.Count - _lines[keep].First);
            _lines.RemoveRange(keep, _lines.Count - keep);
        }
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            if (line.Width <= _width + 0.5f && !(cut && l == _lines.Count - 1 && _overflow == TextOverflow.Ellipsis)) continue;
            bool ellipsis = _overflow == TextOverflow.Ellipsis;
            float room = _width;
            PlacedGlyph dots = default;
            if (ellipsis && line.Count > 0)
            {
                dots = Glyphs[line.First + line.Count - 1];
                dots.Codepoint = Ellipsis;
                dots.Advance = FontSet.Advance(fonts.Get(dots.Face, dots.Size), Ellipsis, dots.Size);
                room -= dots.Advance;
            }
            int count = line.Count;
            while (count > 0 && (Glyphs[line.First + count - 1].X + Glyphs[line.First + count - 1].Advance > room || Glyphs[line.First + count - 1].Codepoint == ' ')) count--;
            // A typing shows the ellipsis when it reaches the first glyph the ellipsis replaced.
            if (count < line.Count) dots.Visible = Glyphs[line.First + count].Visible;
            else if (cutVisible >= 0) dots.Visible = cutVisible;
            Glyphs.RemoveRange(line.First + count, line.Count - count);
            for (int later = l + 1; later < _lines.Count; later++)
            {
                var next = _lines[later];
                next.First -= line.Count - count;
                _lines[later] = next;
            }
            line.Count = count;
            line.Width = count > 0 ? Glyphs[line.First + count - 1].X + Glyphs[line.First + count - 1].Advance : 0f;
            if (ellipsis && dots.Size > 0f)
            {
                dots.X = line.Width;
                Glyphs.Insert(line.First + count, dots);
                line.Count++;
                line.Width += dots.Advance;
                for (int later = l + 1; later < _lines.Count; later++)
                {
                    var next = _lines[later];
                    next.First++;
                    _lines[later] = next;
                }
            }
            _lines[l] = line;
        }
    }

    /// <summary>Aligns every line in the rectangle and puts each glyph on its line's baseline.</summary>
    private void Place()
    {
        float total = 0f;
        for (int l = 0; l < _lines.Count; l++) total += _lines[l].MaxSize * LineSpacing;
        float top = ((int)_alignment / 3) switch
        {
            0 => 0f,
            1 => (_height - total) * 0.5f,
            _ => _height - total,
        };
        int column = (int)_alignment % 3; // alignments run top row first, left to right
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            line.Top = top;
            _lines[l] = line;
            float left = column switch
            {
                0 => 0f,
                1 => (_width - line.Width) * 0.5f,
                _ => _width - line.Width,
            };
            float lead = line.MaxSize * (LineSpacing - 1f) * 0.5f;
            for (int g = line.First; g < line.First + line.Count; g++)
            {
                var glyph = Glyphs[g];
                glyph.X += left;
                glyph.Top = top + lead + (line.MaxSize - glyph.Size) * BaselineShare;
                glyph.Line = l;
                Glyphs[g] = glyph;
            }
            top += line.MaxSize * LineSpacing;
        }
    }

    /// <summary>Joins neighbouring underlined glyphs of one run and line into one bar each.</summary>
    private void CollectUnderlines()
    {
        int start = -1;
        for (int g = 0; g <= Glyphs.Count; g++)
        {
            bool continues = g < Glyphs.Count && Glyphs[g].Underline && start >= 0
                && Glyphs[g].Run == Glyphs[start].Run && Glyphs[g].Line == Glyphs[start].Line;
            if (continues) continue;
            if (start >= 0) AddBar(start, g - 1);
            start = g < Glyphs.Count && Glyphs[g].Underline ? g : -1;
        }
    }

    private void AddBar(int first, int last)
    {
        while (last > first && Glyphs[last].Codepoint == ' ') last--;
        var a = Glyphs[first];
        var b = Glyphs[last];
        float thickness = MathF.Max(1f, MathF.Round(a.Size / 16f));
        Underlines.Add(new UnderlineBar(a.X, a.Top + a.Size * (BaselineShare + 0.08f), b.X + b.Advance - a.X, thickness, a.Run, first, last));
    }
}
