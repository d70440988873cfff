using System.Collections;
using Hushfield.Platform;

namespace Hushfield.Game.Progress;

/// <summary>A chapter's save point: records it and shows <see cref="GameSavedTXT"/> for two seconds of game time.</summary>
public sealed class Savegame : Component
{
    public const string RoutineName = "ShowText";

    public const float NoticeSeconds = 2f;

    /// <summary>The "game saved" notice, hidden by the scene until a save.</summary>
    public SceneObject GameSavedTXT = null!;

    /// <summary>Records the save point and shows the notice (scene-bound at the save point).</summary>
    public void SaveChapter1()
    {
        LevelsController.saveChapterOne(Runtime);
        StartRoutine(RoutineName, ShowText());
    }

    /// <summary>Records chapter three's save point and shows the notice (scene-bound on the landing).</summary>
    public void SaveChapter3()
    {
        LevelsController.SaveChapterThree(Runtime);
        StartRoutine(RoutineName, ShowText());
    }

    private IEnumerator ShowText()
    {
        GameSavedTXT.SetActive(true);
        yield return Wait.Seconds(NoticeSeconds);
        GameSavedTXT.SetActive(false);
    }
}
