using Hushfield.Platform.UI;

namespace Hushfield.TestKit;

/// <summary>What text widgets put on screen, for tests that read them as a player would.</summary>
public static class ScreenText
{
    /// <summary>
    /// The part of <paramref name="widget"/>'s text that shows, markup included: a line typed half-way
    /// reads as its typed prefix (tags after the last shown character kept, so a finished line reads whole).
    /// </summary>
    public static string Shown(Text widget)
    {
        var text = widget.text ?? "";
        int shown = widget.ShownCharacterCount;
        return text[..(widget.richText ? RichText.PrefixLength(text, shown) : shown)];
    }
}
