namespace Hushfield.Platform.UI;

/// <summary>Rules for rich text shared by the text widget and anything that types text out.</summary>
public static class RichText
{
    /// <summary>The characters a player sees: tags are not counted, literal text that only looks like a tag is.</summary>
    public static int CountVisible(string text) => RichTextTag.CountVisible(text);

    /// <summary>
    /// How many characters of <paramref name="text"/> to keep so that exactly <paramref name="visibleCharacters"/>
    /// visible characters show, with tags kept whole: the cut never falls inside a tag, and tags that
    /// directly follow the last kept character are kept (so closing tags are not lost).
    /// </summary>
    public static int PrefixLength(string text, int visibleCharacters)
    {
        int seen = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (RichTextTag.TryRead(text, i, out var tag)) { i += tag.Length; continue; }
            if (seen == visibleCharacters) break;
            seen++;
            i++;
        }
        return i;
    }
}
