using Hushfield.Platform.UI;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// One text widget's glyphs placed in its rectangle, kept until the text, its size or the fonts
/// change, so a steady text is measured once. Positions are pixels from the rectangle's top-left
/// corner, y down (raylib's way); <see cref="UiRenderer"/> adds the rectangle's corner when drawing.
/// </summary>
internal sealed partial class TextLayout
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
        public int Codepoint;
        public FontFace Face;
        public float Size;
        public float X, Top;
        public float Advance;
        public int Run;
        public bool Underline;
        public int Line;
    }

    /// <summary>An underline under a stretch of one run on one line.</summary>
    public readonly record struct UnderlineBar(float X, float Y, float Width, float Thickness, int Run);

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
}
