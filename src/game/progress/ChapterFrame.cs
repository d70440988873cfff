using Hushfield.Platform;

namespace Hushfield.Game.Progress;

/// <summary>One chapter's frame in the main menu; its <see cref="Lock"/> overlay stands over it until the chapter may be played.</summary>
public sealed class ChapterFrame : Component
{
    /// <summary>The lock overlay; it should catch presses so that the frame's button below stays out of reach.</summary>
    public SceneObject Lock = null!;

    /// <summary>The "finished" badge, shown once the chapter has been played to its end (optional).</summary>
    public SceneObject? Finished;

    /// <summary>Hides the lock overlay.</summary>
    public void Unlock() => Lock.SetActive(false);

    /// <summary>Shows the "finished" badge, when the frame has one.</summary>
    public void MarkFinished() => Finished?.SetActive(true);
}
