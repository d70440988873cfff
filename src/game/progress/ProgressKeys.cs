namespace Hushfield.Game.Progress;

/// <summary>The persistent-store keys of the game's progress (integers; an absent key reads 0).</summary>
public static class ProgressKeys
{
    /// <summary>Chapters finished; the frames of chapters 1 to level + 1 are unlocked.</summary>
    public const string Level = "level";

    /// <summary>1 once chapter one's save point has been reached.</summary>
    public const string ChapterOne = "chapterOne";

    /// <summary>1 once chapter three's save point has been reached.</summary>
    public const string ChapterThree = "chapterThree";
}
