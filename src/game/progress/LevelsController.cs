using System.Globalization;
using Hushfield.Platform;

namespace Hushfield.Game.Progress;

/// <summary>
/// The main menu's chapter list: reads the stored progress when the menu loads, unlocks the frames
/// of the chapters that may be played, and loads a chapter through the scene fader when one is picked.
/// </summary>
public sealed class LevelsController : Component
{
    /// <summary>Fade speed factor for entering a chapter.</summary>
    public const float EnterFadeSpeed = 0.5f;

    /// <summary>The menu's chapter frames in chapter order: entry 0 is chapter 1.</summary>
    public ChapterFrame[] Chapters = Array.Empty<ChapterFrame>();

    /// <summary>Copy of the stored "chapterOne", for the whole run; loaded when a menu is created.</summary>
    public static int ChapteroneSaved;

    /// <summary>Copy of the stored "level", for the whole run; loaded when a menu is created.</summary>
    public static int CurrentLevel;

    /// <summary>Copy of the stored "chapterThree", for the whole run; loaded when a menu is created.</summary>
    public static int ChapterThreeSaved;

    protected override void OnCreated()
    {
        CurrentLevel = Runtime.Store.GetInt(ProgressKeys.Level);
        ChapteroneSaved = Runtime.Store.GetInt(ProgressKeys.ChapterOne);
        ChapterThreeSaved = Runtime.Store.GetInt(ProgressKeys.ChapterThree);
    }

    protected override void OnStart() => UnlockChapters();

    /// <summary>
    /// Unlocks the frames of chapters 1 to <see cref="CurrentLevel"/> + 1 that exist, and marks chapters
    /// 1 to <see cref="CurrentLevel"/> finished; never locks one.
    /// </summary>
    public void UnlockChapters()
    {
        for (int i = 0; i <= CurrentLevel && i < Chapters.Length; i++)
        {
            Chapters[i].Unlock();
            if (i < CurrentLevel) Chapters[i].MarkFinished();
        }
    }

    /// <summary>Loads chapter <paramref name="chapter"/> from its start, locked or not.</summary>
    public void EnterToChapter(int chapter) => BlackFade.ToScene(Runtime, SceneNames.Chapter(chapter), EnterFadeSpeed);

    /// <summary>
    /// Loads chapter one: from its save point while it has been reached and chapter one is not yet
    /// finished, otherwise from the start. Stored values outside those cases do nothing.
    /// </summary>
    public void EnterToChapterOne()
    {
        Log(ChapteroneSaved.ToString(CultureInfo.InvariantCulture));
        if (ChapteroneSaved == 0 || CurrentLevel >= 1) BlackFade.ToScene(Runtime, SceneNames.Chapter(1), EnterFadeSpeed);
        else if (ChapteroneSaved == 1 && CurrentLevel == 0) BlackFade.ToScene(Runtime, SceneNames.ChapterOneSaved, EnterFadeSpeed);
    }

    /// <summary>
    /// Loads chapter three from its save point while it has been reached and chapter three is not yet
    /// finished, otherwise from the start; chapter one's rule, without its odd stored values doing nothing.
    /// </summary>
    public void EnterToChapterThree() => BlackFade.ToScene(Runtime, EntryScene(SceneNames.Chapter(3)), EnterFadeSpeed);

    /// <summary>
    /// The scene the menu enters the chapter of <paramref name="chapterScene"/> by: chapters one and
    /// three resume at their save point while it has been reached and the chapter is not yet finished;
    /// any other scene is entered as it is.
    /// </summary>
    public static string EntryScene(string chapterScene)
    {
        if (chapterScene == SceneNames.ChapterOneSaved || chapterScene == SceneNames.Chapter(1))
            return ChapteroneSaved == 1 && CurrentLevel == 0 ? SceneNames.ChapterOneSaved : SceneNames.Chapter(1);
        if (chapterScene == SceneNames.ChapterThreeSaved || chapterScene == SceneNames.Chapter(3))
            return ChapterThreeSaved == 1 && CurrentLevel < 3 ? SceneNames.ChapterThreeSaved : SceneNames.Chapter(3);
        return chapterScene;
    }

    /// <summary>Records one more finished chapter (in the copy and the store of <paramref name="runtime"/>).</summary>
    public static void PassLevel(Runtime runtime)
    {
        CurrentLevel++;
        runtime.Store.SetInt(ProgressKeys.Level, CurrentLevel);
    }

    /// <summary>Raises the stored level to <paramref name="chapter"/> when it is lower; never lowers it.</summary>
    public static void RecordFinished(Runtime runtime, int chapter)
    {
        if (CurrentLevel >= chapter) return;
        CurrentLevel = chapter;
        runtime.Store.SetInt(ProgressKeys.Level, CurrentLevel);
    }

    /// <summary>Records that chapter three's save point was reached.</summary>
    public static void SaveChapterThree(Runtime runtime)
    {
        ChapterThreeSaved = 1;
        runtime.Store.SetInt(ProgressKeys.ChapterThree, 1);
    }

    /// <summary>Records that chapter one's save point was reached, and logs the new value.</summary>
    public static void saveChapterOne(Runtime runtime)
    {
        ChapteroneSaved = 1;
        runtime.Store.SetInt(ProgressKeys.ChapterOne, 1);
        runtime.Log.Info(ChapteroneSaved.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Erases the whole persistent store (the look sensitivity too). The frames shown stay as they are
    /// until the menu loads again; the progress copies are cleared with the store, so a chapter
    /// finished before that is recorded rather than measured against the erased progress.
    /// </summary>
    public void ClearCache()
    {
        Runtime.Store.DeleteAll();
        CurrentLevel = 0;
        ChapteroneSaved = 0;
        ChapterThreeSaved = 0;
    }

    /// <summary>Back to a fresh run's values; <see cref="ProcessWide.Reset"/> calls it with the others.</summary>
    internal static void ResetProcessValues()
    {
        CurrentLevel = 0;
        ChapteroneSaved = 0;
        ChapterThreeSaved = 0;
    }
}
