using Hushfield.Platform;

namespace Hushfield.Game.Progress;

/// <summary>
/// The run's copies of the stored progress: a menu loads them when it is created, and the chapters'
/// ends and save points raise them together with the store. They last for the whole run.
/// </summary>
public sealed class ProgressCopies
{
    /// <summary>Copy of the stored "level": chapters finished.</summary>
    public int CurrentLevel;

    /// <summary>Copy of the stored "chapterOne": 1 once chapter one's save point was reached.</summary>
    public int ChapteroneSaved;

    /// <summary>Copy of the stored "chapterThree": 1 once chapter three's save point was reached.</summary>
    public int ChapterThreeSaved;

    /// <summary>The run's copies.</summary>
    public static ProgressCopies Of(Runtime runtime) => runtime.RunValues.Get<ProgressCopies>();
}
