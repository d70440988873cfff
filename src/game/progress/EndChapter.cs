using Hushfield.Platform;

namespace Hushfield.Game.Progress;

/// <summary>
/// The end of a later chapter: back to the menu, with the stored level raised to <see cref="Chapter"/>
/// unless it is already that high, so a replay of an earlier chapter never lowers it.
/// </summary>
public sealed class EndChapter : Component
{
    /// <summary>The chapter this end finishes (2 for the tunnels, 3 for the house).</summary>
    public int Chapter;

    /// <summary>
    /// Fades to the menu and records the chapter in the same frame (before the menu loads), whether or
    /// not the fader took the request, like the end of chapter one.
    /// </summary>
    public void EndLevel()
    {
        BlackFade.ToScene(Runtime, SceneNames.Main, EndChapterOne.FadeSpeed);
        LevelsController.RecordFinished(Runtime, Chapter);
    }
}
