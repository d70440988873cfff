using System.Runtime.InteropServices;

namespace Hushfield.Platform.UI;

/// <summary>
/// A text widget. With <see cref="richText"/> on, markup tags style the text (see <see cref="RichText"/>)
/// and are not drawn; the host draws <see cref="Runs"/>, which are parsed again only when the text changes.
/// A typing holds the text back to its first characters (<see cref="ShowTyped"/>) without changing the
/// text, so the text is parsed and laid out once for the whole line.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The text, markup included; game code and tweens write it at any time.</summary>
    public string text = "";

    /// <summary>Font size in canvas units (pixels at the reference resolution).</summary>
    public float fontSize = 36f;

    public TextAlignment alignment = TextAlignment.TopLeft;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool wrapping = true;

    public TextOverflow overflow = TextOverflow.Overflow;

    /// <summary>
    /// The most the player's text size may enlarge this text: a dense page whose lines cannot grow caps
    /// it at what still fits them. No cap by default.
    /// </summary>
    public float maxTextScale = Accessibility.MaxTextScale;

    /// <summary>
    /// Canvas units the text's lines will take in its rectangle's width, reckoned from its visible
    /// characters at half an em each (the fonts' average) and 1.2 em a line: what a box around a text
    /// that grows with the player's text size is sized from. Reckoned, not measured, so that a run
    /// without a window sizes its boxes as the window does.
    /// </summary>
    public float EstimatedHeight() => EstimatedHeight(GetComponent<RectTransform>()?.Rect.Width ?? 0f, maxTextScale);

    /// <summary>
    /// As <see cref="EstimatedHeight()"/>, for a rectangle <paramref name="widthPixels"/> wide (screen
    /// pixels) with the player's text size capped at <paramref name="textScaleCap"/>: what a box that
    /// may widen, or hold its text's growth, would need.
    /// </summary>
    public float EstimatedHeight(float widthPixels, float textScaleCap)
    {
        float scale = Canvas?.ScaleFactor ?? 1f;
        float px = fontSize * scale * MathF.Min(Runtime.Accessibility.TextScale, textScaleCap);
        if (!(px > 0f) || !(widthPixels > 0f) || VisibleCharacterCount == 0) return 0f;
        int lines = wrapping ? (int)MathF.Ceiling(VisibleCharacterCount * AverageAdvance * px / widthPixels) : 1;
        return MathF.Max(1, lines) * LineHeight * px / scale;
    }

    /// <summary>Canvas units the text takes on one line: every character, spaces too, at the same half an em.</summary>
    public float EstimatedWidth()
    {
        float scale = Canvas?.ScaleFactor ?? 1f;
        return ParsedText.Length * AverageAdvance * PixelFontSize / scale;
    }

    private const float AverageAdvance = 0.5f, LineHeight = 1.2f;

    /// <summary>Markup tags style the text instead of showing.</summary>
    public bool richText = true;

    // Room for the styled stretches of a long line up front: a list that grows when a new line
    // arrives would allocate in that frame of play.
    private const int ExpectedRuns = 16;
    private readonly List<TextRun> _runs = new(ExpectedRuns);
    private readonly RichTextParser _parser = new();
    private string? _parsedText;
    private bool _parsedRich;
    private int _visibleCount;
    // The line a typing showed and how many of its visible characters it let through.
    private string? _typedLine;
    private int _typedShown;

    /// <summary>How many times the text was parsed; a steady text is parsed once.</summary>
    internal int ParseCount { get; private set; }

    /// <summary>The styled stretches of the current text, in reading order. Valid until the text changes.</summary>
    public ReadOnlySpan<TextRun> Runs
    {
        get { EnsureParsed(); return CollectionsMarshal.AsSpan(_runs); }
    }

    /// <summary>The string <see cref="Runs"/> index into.</summary>
    public string ParsedText
    {
        get { EnsureParsed(); return _parsedText!; }
    }

    /// <summary>Visible characters of the text, tags not counted, whether typed out yet or not (see <see cref="ShownCharacterCount"/>).</summary>
    public int VisibleCharacterCount
    {
        get { EnsureParsed(); return _visibleCount; }
    }

    /// <summary>
    /// Visible characters on screen, tags not counted: all of them, unless <see cref="ShowTyped"/> holds the
    /// text back. What is on screen is the source up to <see cref="RichText.PrefixLength"/> of this count.
    /// </summary>
    public int ShownCharacterCount
    {
        get
        {
            int all = VisibleCharacterCount;
            return ReferenceEquals(text, _typedLine) ? Math.Min(_typedShown, all) : all;
        }
    }

    /// <summary>
    /// Sets <see cref="text"/> to the whole of <paramref name="line"/> and shows only its first
    /// <paramref name="visibleCharacters"/> visible characters (as this widget's parser counts them, so a
    /// tag never shows half-typed). The limit lasts only while <see cref="text"/> is this very string:
    /// writing any other string shows that one whole, so a typing stopped half-way hides nothing later.
    /// </summary>
    public void ShowTyped(string line, int visibleCharacters)
    {
        text = line ?? "";
        _typedLine = text;
        _typedShown = Math.Max(0, visibleCharacters);
    }

    /// <summary>Font size in screen pixels on this widget's canvas, the player's text size included.</summary>
    public float PixelFontSize => fontSize * PixelsPerUnit;

    /// <summary>The characters of one run.</summary>
    public ReadOnlySpan<char> RunCharacters(in TextRun run) => ParsedText.AsSpan(run.Start, run.Length);

    /// <summary>A run's colour: its colour tag or the component's colour; alpha from its alpha or colour tag, times the component's alpha (so fading the component fades every run).</summary>
    public Color RunColor(in TextRun run)
    {
        var s = run.Style;
        var rgb = s.HasColor ? s.Color : color;
        float alpha = s.HasAlpha ? s.Alpha : s.HasColor ? s.Color.A : 1f;
        return rgb with { A = alpha * color.A };
    }

    /// <summary>A run's font size in screen pixels.</summary>
    public float RunFontSize(in TextRun run) => (run.Style.HasSize ? run.Style.Size : fontSize) * PixelsPerUnit;

    private float PixelsPerUnit => (Canvas?.ScaleFactor ?? 1f) * MathF.Min(Runtime.Accessibility.TextScale, maxTextScale);

    internal override void Accept(IWidgetVisitor visitor, in Rect screenRect) => visitor.VisitText(this, screenRect);

    private void EnsureParsed()
    {
        var current = text ?? "";
        if (_parsedText != null && _parsedRich == richText && string.Equals(current, _parsedText, StringComparison.Ordinal))
        {
            _parsedText = current;
            return;
        }
        _parsedText = current;
        _parsedRich = richText;
        _visibleCount = richText ? _parser.Parse(current, _runs) : RichTextParser.ParsePlain(current, _runs);
        ParseCount++;
    }
}
