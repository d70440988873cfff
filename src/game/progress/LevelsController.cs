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

    // The run's copies of the stored progress, which this menu loads when it is created.
    private ProgressCopies _copies = null!;

    protected override void OnCreated()
    {
        _copies = ProgressCopies.Of(Runtime);
        _copies.CurrentLevel = Stored(ProgressKeys.Level, Chapters.Length > 0 ? Chapters.Length : MostChapters);
        _copies.ChapteroneSaved = Stored(ProgressKeys.ChapterOne, 1);
        _copies.ChapterThreeSaved = Stored(ProgressKeys.ChapterThree, 1);
    }

    /// <summary>The most chapters a menu without frames counts; also keeps a finished chapter's count from overflowing.</summary>
    public const int MostChapters = 1000;

    // A hand-edited or damaged file can hold any number: it is read as the nearest one the menu can show,
    // so a negative level never locks chapter one and a huge one never overflows.
    private int Stored(string key, int most)
    {
        int stored = Runtime.Store.GetInt(key);
        int read = Math.Clamp(stored, 0, most);
        if (read != stored)
            Runtime.Log.Warn(string.Create(CultureInfo.InvariantCulture, $"progress: the stored \"{key}\" is {stored}, outside 0 to {most}; read as {read}"));
        return read;
    }

    protected override void OnStart() => UnlockChapters();

    /// <summary>
    /// Unlocks the frames of chapters 1 to the finished level + 1 that exist, and marks the finished
    /// chapters so; never locks one.
    /// </summary>
    public void UnlockChapters()
    {
        int level = _copies.CurrentLevel;
        for (int i = 0; i <= level && i < Chapters.Length; i++)
        {
            Chapters[i].Unlock();
            if (i < level) Chapters[i].MarkFinished();
        }
    }

    /// <summary>Loads chapter <paramref name="chapter"/> from its start, locked or not.</summary>
    public void EnterToChapter(int chapter) => Enter(SceneNames.Chapter(chapter));

    /// <summary>
    /// Loads chapter one: from its save point while it has been reached and chapter one is not yet
    /// finished, otherwise from the start. Stored values outside those cases do nothing.
    /// </summary>
    public void EnterToChapterOne()
    {
        Log(_copies.ChapteroneSaved.ToString(CultureInfo.InvariantCulture));
        if (EntryScene(Runtime, SceneNames.Chapter(1)) is { } scene) Enter(scene);
    }

    /// <summary>
    /// Loads chapter three from its save point while it has been reached and chapter three is not yet
    /// finished, otherwise from the start; chapter one's rule, without its odd stored values doing nothing.
    /// </summary>
    public void EnterToChapterThree() => Enter(EntryScene(Runtime, SceneNames.Chapter(3))!);

    // The host may ask the player something first; it then makes the entry once answered.
    private void Enter(string scene)
    {
        void Fade() => BlackFade.ToScene(Runtime, scene, EnterFadeSpeed);
        if (ChapterEntry.Of(Runtime).Ask is { } ask && ask(Fade)) return;
        Fade();
    }

    /// <summary>
    /// The scene the menu enters the chapter of <paramref name="chapterScene"/> by: chapters one and
    /// three resume at their save point while it has been reached and the chapter is not yet finished;
    /// any other scene is entered as it is. Null for chapter one with stored values outside its rule
    /// (a "chapterOne" other than 0 or 1, or a negative level with the save point reached): nothing is entered.
    /// </summary>
    public static string? EntryScene(Runtime runtime, string chapterScene)
    {
        var (level, chapterOne, chapterThree) = Read(runtime);
        if (chapterScene == SceneNames.ChapterOneSaved || chapterScene == SceneNames.Chapter(1))
        {
            if (chapterOne == 0 || level >= 1) return SceneNames.Chapter(1);
            return chapterOne == 1 && level == 0 ? SceneNames.ChapterOneSaved : null;
        }
        if (chapterScene == SceneNames.ChapterThreeSaved || chapterScene == SceneNames.Chapter(3))
            return chapterThree == 1 && level < 3 ? SceneNames.ChapterThreeSaved : SceneNames.Chapter(3);
        return chapterScene;
    }

    private static (int Level, int ChapterOne, int ChapterThree) Read(Runtime runtime)
    {
        var c = ProgressCopies.Of(runtime);
        return (c.CurrentLevel, c.ChapteroneSaved, c.ChapterThreeSaved);
    }

    /// <summary>Records one more finished chapter (in the copy and the store of <paramref name="runtime"/>).</summary>
    public static void PassLevel(Runtime runtime)
    {
        var c = ProgressCopies.Of(runtime);
        c.CurrentLevel++;
        runtime.Store.SetInt(ProgressKeys.Level, c.CurrentLevel);
    }

    /// <summary>Raises the stored level to <paramref name="chapter"/> when it is lower; never lowers it.</summary>
    public static void RecordFinished(Runtime runtime, int chapter)
    {
        var c = ProgressCopies.Of(runtime);
        if (c.CurrentLevel >= chapter) return;
        c.CurrentLevel = chapter;
        runtime.Store.SetInt(ProgressKeys.Level, c.CurrentLevel);
    }

    /// <summary>Records that chapter three's save point was reached.</summary>
    public static void SaveChapterThree(Runtime runtime)
    {
        ProgressCopies.Of(runtime).ChapterThreeSaved = 1;
        runtime.Store.SetInt(ProgressKeys.ChapterThree, 1);
    }

    /// <summary>Records that chapter one's save point was reached, and logs the new value.</summary>
    public static void saveChapterOne(Runtime runtime)
    {
        var c = ProgressCopies.Of(runtime);
        c.ChapteroneSaved = 1;
        runtime.Store.SetInt(ProgressKeys.ChapterOne, 1);
        runtime.Log.Info(c.ChapteroneSaved.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Erases the whole persistent store (the look sensitivity too). The frames shown stay as they are
    /// until the menu loads again; the progress copies are cleared with the store, so a chapter
    /// finished before that is recorded rather than measured against the erased progress.
    /// </summary>
    public void ClearCache()
    {
        Runtime.Store.DeleteAll();
        _copies.CurrentLevel = 0;
        _copies.ChapteroneSaved = 0;
        _copies.ChapterThreeSaved = 0;
    }
}
