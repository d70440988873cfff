namespace Hushfield.Desktop.Settings;

/// <summary>How large every text of the game and of the host's pages is drawn.</summary>
public enum TextSize { Small, Normal, Large, Larger }

/// <summary>How fast story lines type.</summary>
public enum TypingSpeed { Slow, Normal, Instant }

internal static class ReadingChoices
{
    /// <summary>The multiplier of every text's size; "larger" takes the 25 px line of a 1280x720 window past 46 px.</summary>
    public static float Scale(TextSize size) => size switch
    {
        TextSize.Small => 0.85f,
        TextSize.Large => 1.4f,
        TextSize.Larger => 1.85f,
        _ => 1f,
    };

    /// <summary>The multiplier of the scene's typing speed; 0 shows each line whole.</summary>
    public static float Pace(TypingSpeed speed) => speed switch
    {
        TypingSpeed.Slow => 0.5f,
        TypingSpeed.Instant => 0f,
        _ => 1f,
    };
}
