namespace Hushfield.Platform.UI;

/// <summary>
/// Splits rich text into styled runs. Tags nest: a closing tag restores the style before its opening
/// tag; a closing tag without an opening one is dropped. Buffers are reused, so parsing allocates only
/// while they grow.
/// </summary>
internal sealed class RichTextParser
{
    // Nesting this deep is room enough for any line; the stacks never grow in play.
    private const int ExpectedNesting = 8;
    private readonly List<Color> _colors = new(ExpectedNesting);
    private readonly List<float> _sizes = new(ExpectedNesting);
    private readonly List<float> _alphas = new(ExpectedNesting);
    private int _bold, _italic, _underline;

    /// <summary>Replaces <paramref name="runs"/> with the runs of <paramref name="text"/>; returns the visible character count.</summary>
    public int Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        _colors.Clear();
        _sizes.Clear();
        _alphas.Clear();
        _bold = _italic = _underline = 0;

        int visible = 0;
        int runStart = 0;
        var style = TextStyle.Plain;
        for (int i = 0; i < text.Length;)
        {
            if (!RichTextTag.TryRead(text, i, out var tag)) { i++; visible++; continue; }
            Append(runs, runStart, i - runStart, style);
            Apply(tag);
            style = CurrentStyle();
            i += tag.Length;
            runStart = i;
        }
        Append(runs, runStart, text.Length - runStart, style);
        return visible;
    }

    /// <summary>The whole text as one plain run, for text with rich text off.</summary>
    public static int ParsePlain(string text, List<TextRun> runs)
    {
        runs.Clear();
        if (text.Length > 0) runs.Add(new TextRun(0, text.Length, TextStyle.Plain));
        return text.Length;
    }

    // Runs index the source text, so text on either side of a tag is always its own run.
    private static void Append(List<TextRun> runs, int start, int length, TextStyle style)
    {
        if (length > 0) runs.Add(new TextRun(start, length, style));
    }

    private void Apply(in RichTextTag tag)
    {
        switch (tag.Kind)
        {
            case RichTextTagKind.Bold: _bold = Step(_bold, tag.Closing); break;
            case RichTextTagKind.Italic: _italic = Step(_italic, tag.Closing); break;
            case RichTextTagKind.Underline: _underline = Step(_underline, tag.Closing); break;
            case RichTextTagKind.Color: PushOrPop(_colors, tag.Closing, tag.Color); break;
            case RichTextTagKind.Size: PushOrPop(_sizes, tag.Closing, tag.Value); break;
            case RichTextTagKind.Alpha: PushOrPop(_alphas, tag.Closing, tag.Value); break;
        }
    }

    private static int Step(int depth, bool closing) => closing ? Math.Max(0, depth - 1) : depth + 1;

    private static void PushOrPop<T>(List<T> stack, bool closing, T value)
    {
        if (!closing) stack.Add(value);
        else if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
    }

    private TextStyle CurrentStyle() => new(
        _bold > 0,
        _italic > 0,
        _underline > 0,
        _colors.Count > 0,
        _colors.Count > 0 ? _colors[^1] : Color.White,
        _alphas.Count > 0 ? _alphas[^1] : -1f,
        _sizes.Count > 0 ? _sizes[^1] : 0f);
}
