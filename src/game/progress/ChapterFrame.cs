using Hushfield.Platform;

namespace Hushfield.Game.Progress;

/// <summary>One chapter's frame in the main menu; its <see cref="Lock"/> overlay stands over it until the chapter may be played.</summary>
public sealed class ChapterFrame : Component
{
    /// <summary>The lock overlay; it should catch presses so that the frame's button below stays out of reach.</summary>
    public SceneObject Lock = null!;

    /// <summary>Hides the lock overlay.</summary>
    public void Unlock() => Lock.SetActive(false);
}
