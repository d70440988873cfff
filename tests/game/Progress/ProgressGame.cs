using Hushfield.Game;
using Hushfield.Game.Progress;
using Hushfield.Platform;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Scenes;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Progress;

/// <summary>
/// The menu and chapter scenes in miniature: "Main" with three chapter frames (all locked by the
/// scene; the first two with a "finished" badge), "Chapter-1" with the save point and its end,
/// "Chapter-1-saved" with its end, "Chapter-2" with its end, "Chapter-3" and "Chapter-3-saved" with
/// a save point and an end. Each scene brings a fader, as the real ones do; the first one lives on.
/// </summary>
internal sealed class ProgressGame : IDisposable
{
    private const string Fader = """
        - name: Fader
          components:
            - type: SceneFader
        """;

    private const string Main = Fader + """

        - name: Menu
          components:
            - type: LevelsController
              Chapters: [Frame1, Frame2, Frame3]
        - name: Frame1
          components: [{ type: ChapterFrame, Lock: Frame1/Lock, Finished: Frame1/Finished }]
          children: [{ name: Lock }, { name: Finished, active: false }]
        - name: Frame2
          components: [{ type: ChapterFrame, Lock: Frame2/Lock, Finished: Frame2/Finished }]
          children: [{ name: Lock }, { name: Finished, active: false }]
        - name: Frame3
          components: [{ type: ChapterFrame, Lock: Frame3/Lock }]
          children: [{ name: Lock }]
        """;

    private const string ChapterOne = Fader + """

        - name: SavePoint
          components: [{ type: Savegame, GameSavedTXT: Notice }]
        - name: Notice
          active: false
        - name: Exit
          components: [{ type: EndChapterOne }]
        """;

    private const string ChapterOneSaved = Fader + """

        - name: Exit
          components: [{ type: EndChapterOne }]
        """;

    private const string ChapterTwo = Fader + """

        - name: Exit
          components: [{ type: EndChapter, Chapter: 2 }]
        """;

    private const string ChapterThree = Fader + """

        - name: SavePoint
          components: [{ type: Savegame, GameSavedTXT: Notice }]
        - name: Notice
          active: false
        - name: Exit
          components: [{ type: EndChapter, Chapter: 3 }]
        """;

    public ProgressGame()
    {
        Game = new TestGame(new InMemorySceneSource()
            .AddScene("Main", Main)
            .AddScene("Chapter-1", ChapterOne)
            .AddScene("Chapter-1-saved", ChapterOneSaved)
            .AddScene("Chapter-2", ChapterTwo)
            .AddScene("Chapter-3", ChapterThree)
            .AddScene("Chapter-3-saved", ChapterThree));
    }

    public TestGame Game { get; }

    public Runtime Runtime => Game.Runtime;

    public SceneFader SceneFader => Runtime.FindObjectOfType<SceneFader>()!;

    public LevelsController Menu => Runtime.FindObjectOfType<LevelsController>()!;

    public ProgressGame Load(string scene)
    {
        Runtime.Scenes.LoadNow(scene);
        Game.Frames(1);
        return this;
    }

    /// <summary>"1" where a frame's lock is gone, "0" where it still stands, in chapter order.</summary>
    public string UnlockedFrames()
    {
        var menu = Menu;
        var marks = new char[menu.Chapters.Length];
        for (int i = 0; i < marks.Length; i++) marks[i] = menu.Chapters[i].Lock.ActiveSelf ? '0' : '1';
        return new string(marks);
    }

    /// <summary>"1" where a frame shows its "finished" badge, "0" where it does not or has none.</summary>
    public string FinishedFrames()
    {
        var menu = Menu;
        var marks = new char[menu.Chapters.Length];
        for (int i = 0; i < marks.Length; i++) marks[i] = menu.Chapters[i].Finished is { ActiveSelf: true } ? '1' : '0';
        return new string(marks);
    }

    /// <summary>Runs frames until the fade is over (at most 6 s), returning the active scene's name.</summary>
    public string FinishFade()
    {
        for (int i = 0; i < 360 && SceneFader.IsFading; i++) Game.Frames(1);
        return Runtime.Scenes.ActiveScene.Name;
    }

    public void Dispose()
    {
        Game.Dispose();
    }
}
