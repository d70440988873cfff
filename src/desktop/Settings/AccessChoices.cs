namespace Hushfield.Desktop.Settings;

/// <summary>How large every text of the game and of the host's pages is drawn.</summary>
public enum TextSize { Small, Normal, Large, Larger }

/// <summary>How hard the monsters hunt: calm and relentless around the chapters' own tuning.</summary>
public enum Difficulty { Calm, Standard, Relentless }

/// <summary>How fast story lines type.</summary>
public enum TypingSpeed { Slow, Normal, Instant }

internal static class AccessChoices
{
    /// <summary>The multiplier of every text's size; "larger" takes the 25 px line of a 1280x720 window past 46 px.</summary>
    public static float Scale(TextSize size) => size switch
    {
        TextSize.Small => 0.85f,
        TextSize.Large => 1.4f,
        TextSize.Larger => 1.85f,
        _ => 1f,
    };

    /// <summary>Monsters' speed and sight range (times the chapter's) and the seconds in reach before a kill.</summary>
    public static (float Speed, float Sight, float GraceSeconds) Threat(Difficulty level) => level switch
    {
        Difficulty.Calm => (0.8f, 0.7f, 1.2f),
        Difficulty.Relentless => (1.15f, 1.25f, 0f),
        _ => (1f, 1f, 0f),
    };

    /// <summary>The multiplier of the scene's typing speed; 0 shows each line whole.</summary>
    public static float Pace(TypingSpeed speed) => speed switch
    {
        TypingSpeed.Slow => 0.5f,
        TypingSpeed.Instant => 0f,
        _ => 1f,
    };
}
