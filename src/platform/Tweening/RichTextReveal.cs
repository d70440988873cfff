namespace Hushfield.Platform.Tweening;

/// <summary>
/// Builds the typed-so-far prefix of a text. In rich-text mode a markup tag (<c>&lt;b&gt;</c>,
/// <c>&lt;color=red&gt;</c>, <c>&lt;#ff0000&gt;</c>, <c>&lt;/b&gt;</c>) is never cut and never
/// counted: it appears whole once the typing reaches it, and every tag still open at the cut is
/// closed, so "&lt;b&gt;hi&lt;/b&gt;" with one character typed reads "&lt;b&gt;h&lt;/b&gt;".
/// The prefix ends right after its last visible character; tags after it wait for the next one.
/// A '&lt;' that does not start a tag (as in "a &lt; b") is an ordinary character.
/// A surrogate pair counts as one character. Buffers are reused; only the result string is new.
/// </summary>
internal sealed class RichTextReveal
{
    private static readonly string[] VoidTags = { "br", "sprite", "space", "pos", "page" };

    private char[] _buffer = new char[256];
    private int[] _openStart = new int[16];
    private int[] _openLength = new int[16];
    private int _openCount;

    /// <summary>Characters a player sees in <paramref name="text"/>: tags excluded in rich-text mode.</summary>
    public static int CountVisible(string text, bool richText)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (richText && text[i] == '<')
            {
                int end = TagEnd(text, i);
                if (end >= 0) { i = end; continue; }
            }
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            count++;
        }
        return count;
    }

    /// <summary>The first <paramref name="visible"/> characters of <paramref name="text"/>, tags kept whole and closed.</summary>
    public string Prefix(string text, int visible, bool richText)
    {
        if (visible <= 0) return string.Empty;
        int length = 0;
        int count = 0;
        _openCount = 0;
        for (int i = 0; i < text.Length && count < visible; i++)
        {
            if (richText && text[i] == '<')
            {
                int end = TagEnd(text, i);
                if (end >= 0)
                {
                    TrackTag(text, i, end);
                    Append(text, i, end - i + 1, ref length);
                    i = end;
                    continue;
                }
            }
            int unit = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            Append(text, i, unit, ref length);
            i += unit - 1;
            count++;
        }
        if (count >= CountVisible(text, richText)) return text;
        for (int k = _openCount - 1; k >= 0; k--) AppendCloser(text, _openStart[k], _openLength[k], ref length);
        return new string(_buffer, 0, length);
    }

    /// <summary>Index of the '&gt;' closing the tag that starts at <paramref name="start"/>, or -1 when it is no tag.</summary>
    private static int TagEnd(string text, int start)
    {
        int j = start + 1;
        if (j < text.Length && text[j] == '/') j++;
        if (j >= text.Length || !(char.IsAsciiLetter(text[j]) || text[j] == '#')) return -1;
        for (int k = j + 1; k < text.Length; k++)
        {
            if (text[k] == '>') return k;
            if (text[k] == '<') return -1;
        }
        return -1;
    }

    private void TrackTag(string text, int start, int end)
    {
        bool closing = text[start + 1] == '/';
        int nameStart = closing ? start + 2 : start + 1;
        int nameLength = 0;
        while (nameStart + nameLength < end && text[nameStart + nameLength] is not ('=' or ' ' or '/' or '>')) nameLength++;
        // "<#ff0000>" is shorthand for a colour tag and is closed by "</color>".
        if (text[nameStart] == '#') nameLength = -1;
        var name = NameOf(text, nameStart, nameLength);
        if (closing)
        {
            for (int k = _openCount - 1; k >= 0; k--)
            {
                if (!NameOf(text, _openStart[k], _openLength[k]).Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
                Array.Copy(_openStart, k + 1, _openStart, k, _openCount - k - 1);
                Array.Copy(_openLength, k + 1, _openLength, k, _openCount - k - 1);
                _openCount--;
                return;
            }
            return;
        }
        if (text[end - 1] == '/' || IsVoid(name)) return;
        if (_openCount == _openStart.Length)
        {
            Array.Resize(ref _openStart, _openCount * 2);
            Array.Resize(ref _openLength, _openCount * 2);
        }
        _openStart[_openCount] = nameStart;
        _openLength[_openCount] = nameLength;
        _openCount++;
    }

    private static ReadOnlySpan<char> NameOf(string text, int start, int length) =>
        length < 0 ? "color" : text.AsSpan(start, length);

    private static bool IsVoid(ReadOnlySpan<char> name)
    {
        foreach (var tag in VoidTags)
            if (name.Equals(tag, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private void AppendCloser(string text, int nameStart, int nameLength, ref int length)
    {
        var name = NameOf(text, nameStart, nameLength);
        Reserve(length + name.Length + 3);
        _buffer[length++] = '<';
        _buffer[length++] = '/';
        name.CopyTo(_buffer.AsSpan(length));
        length += name.Length;
        _buffer[length++] = '>';
    }

    private void Append(string text, int start, int count, ref int length)
    {
        Reserve(length + count);
        text.CopyTo(start, _buffer, length, count);
        length += count;
    }

    private void Reserve(int size)
    {
        if (size > _buffer.Length) Array.Resize(ref _buffer, Math.Max(size, _buffer.Length * 2));
    }
}
