namespace Hushfield.Platform.UI;

/// <summary>
/// A stretch of visible characters with one style: <see cref="Start"/> and <see cref="Length"/> index
/// the text that was parsed (<see cref="Text.ParsedText"/>). Unset parts fall back to the component:
/// see <see cref="Text.RunColor"/> and <see cref="Text.RunFontSize"/>.
/// </summary>
public readonly record struct TextRun(int Start, int Length, TextStyle Style);

/// <summary>The style rich-text tags give a run.</summary>
public readonly record struct TextStyle(bool Bold, bool Italic, bool Underline, bool HasColor, Color Color, float Alpha, float Size)
{
    /// <summary>No tags: the component's own colour and size.</summary>
    public static readonly TextStyle Plain = new(false, false, false, false, Color.White, -1f, 0f);

    /// <summary>An alpha tag's value in [0, 1]; negative when none applies.</summary>
    public bool HasAlpha => Alpha >= 0f;

    /// <summary>A size tag's value in canvas units; 0 when none applies.</summary>
    public bool HasSize => Size > 0f;
}
