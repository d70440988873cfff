using Hushfield.Platform;

namespace Hushfield.Game.Progress;

/// <summary>The end of chapter one: back to the menu, chapter one recorded as finished the first time.</summary>
public sealed class EndChapterOne : Component
{
    public const float FadeSpeed = 1f;

    /// <summary>
    /// Fades to the menu and, while no chapter is finished yet, records chapter one, in the same
    /// frame (before the menu loads) whether or not the fader took the request.
    /// </summary>
    public void EndLevel()
    {
        BlackFade.ToScene(Runtime, SceneNames.Main, FadeSpeed);
        if (ProgressCopies.Of(Runtime).CurrentLevel <= 0) LevelsController.PassLevel(Runtime);
    }
}
