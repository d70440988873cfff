using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// The UI's fonts: each face loaded at each whole pixel size text asks for, so glyphs are drawn
/// 1:1 and stay crisp, with the codepoints of the texts seen so far. A text with a new character
/// asks for it with <see cref="Require"/>; the fonts are then rebuilt between frames by
/// <see cref="ApplyPending"/> (never mid-frame: the frame's draw batch may still use the old atlas).
/// Window thread only.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int MinPixels = 6;
    private const int MaxPixels = 256;

    private readonly string?[] _paths;
    private readonly Dictionary<int, Font>[] _loaded;
    private readonly HashSet<int> _codepoints = new();
    private int[] _codepointList = Array.Empty<int>();
    private bool _pending;

    public FontSet(string?[] paths)
    {
        _paths = paths;
        _loaded = new Dictionary<int, Font>[paths.Length];
        for (int i = 0; i < _loaded.Length; i++) _loaded[i] = new Dictionary<int, Font>();
        // Printable ASCII, Latin-1 and the typographic punctuation story text uses.
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        for (int c = 160; c < 256; c++) _codepoints.Add(c);
        foreach (int c in "–—‘’“”…•·←↑→↓") _codepoints.Add(c);
        RebuildCodepointList();
    }

    /// <summary>Bumped whenever the fonts are rebuilt; a text laid out under an older generation is laid out again.</summary>
    public int Generation { get; private set; }

    /// <summary>True when no TrueType file was found and raylib's small built-in font stands in.</summary>
    public bool BuiltInOnly => _paths[(int)FontFace.Regular] == null;

    /// <summary>The font to draw <paramref name="face"/> at <paramref name="pixelSize"/> with; loads it the first time.</summary>
    public Font Get(FontFace face, float pixelSize)
    {
        var path = PathOf(face, out var loadedAs);
        if (path == null) return GetFontDefault();
        int size = Math.Clamp((int)MathF.Round(pixelSize), MinPixels, MaxPixels);
        var cache = _loaded[(int)loadedAs];
        if (cache.TryGetValue(size, out var font)) return font;
        font = LoadFontEx(path, size, _codepointList, _codepointList.Length);
        if (!(bool)IsFontValid(font)) return GetFontDefault();
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        cache[size] = font;
        return font;
    }

    /// <summary>Pixels the pen moves after <paramref name="codepoint"/> drawn at <paramref name="pixelSize"/>.</summary>
    public static float Advance(in Font font, int codepoint, float pixelSize)
    {
        int index = GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
        return advance * pixelSize / font.BaseSize + Spacing(font, pixelSize);
    }

    /// <summary>The built-in font needs raylib's usual gap between letters; TrueType advances already hold it.</summary>
    public static float Spacing(in Font font, float pixelSize) => font.BaseSize <= 10 ? pixelSize / 10f : 0f;

    /// <summary>Notes the characters of <paramref name="text"/>; true when some were new (the fonts are rebuilt at the next <see cref="ApplyPending"/>).</summary>
    public bool Require(ReadOnlySpan<char> text)
    {
        bool added = false;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = Codepoints.Next(text, ref i);
            if (codepoint > 32 && _codepoints.Add(codepoint)) added = true;
        }
        _pending |= added;
        return added;
    }

    /// <summary>Rebuilds the fonts if characters were added. Call before anything of the frame is drawn with them.</summary>
    public void ApplyPending()
    {
        if (!_pending) return;
        _pending = false;
        RebuildCodepointList();
        UnloadAll();
        Generation++;
    }

    private string? PathOf(FontFace face, out FontFace loadedAs)
    {
        loadedAs = face;
        if (_paths[(int)face] != null) return _paths[(int)face];
        // A missing slanted or heavy face falls back to its nearest: bold italic to bold, then to regular.
        loadedAs = face == FontFace.BoldItalic && _paths[(int)FontFace.Bold] != null ? FontFace.Bold : FontFace.Regular;
        return _paths[(int)loadedAs];
    }

    private void RebuildCodepointList()
    {
        _codepointList = new int[_codepoints.Count];
        _codepoints.CopyTo(_codepointList);
        Array.Sort(_codepointList);
    }

    private void UnloadAll()
    {
        foreach (var cache in _loaded)
        {
            foreach (var font in cache.Values) UnloadFont(font);
            cache.Clear();
        }
    }

    public void Dispose() => UnloadAll();
}

/// <summary>Walks UTF-16 text by Unicode codepoint.</summary>
internal static class Codepoints
{
    /// <summary>The codepoint at <paramref name="i"/>; a surrogate pair advances <paramref name="i"/> past its first half.</summary>
    public static int Next(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) return char.ConvertToUtf32(c, text[++i]);
        return c;
    }
}
