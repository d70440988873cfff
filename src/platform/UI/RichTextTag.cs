/*
 * Decides, for one position in a string, whether a markup tag starts there and what it carries.
 * The parser, the visible-character count and the prefix cut all step through text with TryRead,
 * so they agree on what is a tag and what is literal. On success a caller skips Length characters;
 * on failure it takes one character as visible and tries again at the next. No state is kept
 * between calls, so pairing opening and closing tags is left to the parser.
 */
using System.Globalization;

namespace Hushfield.Platform.UI;

/// <summary>The markup tags text understands.</summary>
internal enum RichTextTagKind { None, Bold, Italic, Underline, Color, Size, Alpha }

/// <summary>
/// Recognises one tag at a position, without context: <c>&lt;b&gt; &lt;i&gt; &lt;u&gt;</c>,
/// <c>&lt;color=#rrggbb(aa)&gt;</c> or <c>&lt;color=name&gt;</c>, <c>&lt;size=N&gt;</c> (canvas units),
/// <c>&lt;alpha=#aa&gt;</c>, each with its closing form; names ignore case, values may be quoted. Anything
/// else that looks like a tag is literal text.
/// </summary>
internal readonly struct RichTextTag
{
    public readonly RichTextTagKind Kind;
    public readonly bool Closing;
    /// <summary>
    /// Characters from '&lt;' through '&gt;', so "&lt;/b&gt;" gives 4; never 0 for a recognised
    /// tag, which keeps the callers' loops moving.
    /// </summary>
    public readonly int Length;
    public readonly Color Color;
    /// <summary>
    /// The size, or the alpha in [0, 1]; 0 for other kinds and for closing tags.
    /// </summary>
    public readonly float Value;

    private RichTextTag(RichTextTagKind kind, bool closing, int length, Color color = default, float value = 0f)
    {
        Kind = kind;
        Closing = closing;
        Length = length;
        Color = color;
        Value = value;
    }

    /// <summary>
    /// Needs index inside the text, since it is read without a check. When it returns false, tag is
    /// default with Length 0 and must not be used to advance.
    /// </summary>
    public static bool TryRead(string text, int index, out RichTextTag tag)
    {
        tag = default;
        if (text[index] != '<') return false;
        int end = text.IndexOf('>', index + 1);
        if (end < 0) return false;
        var body = text.AsSpan(index + 1, end - index - 1);
        int length = end - index + 1;
        bool closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];

        int eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        var kind = KindOf(name);
        if (kind == RichTextTagKind.None) return false;
        // These forms carry no value, so "</color=red>" and "<b=1>" stay literal.
        if (closing || kind is RichTextTagKind.Bold or RichTextTagKind.Italic or RichTextTagKind.Underline)
        {
            if (eq >= 0) return false;
            tag = new RichTextTag(kind, closing, length);
            return true;
        }
        if (eq < 0) return false;
        var value = Unquote(body[(eq + 1)..]);
        switch (kind)
        {
            case RichTextTagKind.Color when Color.TryParse(value, out var c):
                tag = new RichTextTag(kind, false, length, c);
                return true;
            // Zero, negative and NaN sizes are refused, because a run's style treats 0 as no size.
            case RichTextTagKind.Size when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0f:
                tag = new RichTextTag(kind, false, length, value: size);
                return true;
            // Exactly '#' and two hex digits: "#80" gives 128 / 255, about 0.5.
            case RichTextTagKind.Alpha when value.Length == 3 && value[0] == '#'
                && byte.TryParse(value[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte a):
                tag = new RichTextTag(kind, false, length, value: a / 255f);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The number of characters left once the tags are taken out.</summary>
    public static int CountVisible(string text)
    {
        int count = 0;
        for (int i = 0; i < text.Length;)
        {
            if (TryRead(text, i, out var tag)) { i += tag.Length; continue; }
            count++;
            i++;
        }
        return count;
    }

    private static RichTextTagKind KindOf(ReadOnlySpan<char> name)
    {
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) return RichTextTagKind.Bold;
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) return RichTextTagKind.Italic;
        if (name.Equals("u", StringComparison.OrdinalIgnoreCase)) return RichTextTagKind.Underline;
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) return RichTextTagKind.Color;
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) return RichTextTagKind.Size;
        if (name.Equals("alpha", StringComparison.OrdinalIgnoreCase)) return RichTextTagKind.Alpha;
        return RichTextTagKind.None;
    }

    /// <summary>
    /// Strips one matching pair of quotes; the length check keeps a lone quote from producing an
    /// invalid slice.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == value[^1] && value[0] is '"' or '\'' ? value[1..^1] : value;
}
