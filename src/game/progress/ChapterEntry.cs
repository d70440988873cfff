using Hushfield.Platform;

namespace Hushfield.Game.Progress;

/// <summary>
/// The host's say before the menu enters a chapter. A host that asks the player something first
/// (how hard the monsters should hunt, before the first chapter ever started) sets <see cref="Ask"/>:
/// handed the entry, it returns true when it keeps it, and makes the entry itself once answered (or
/// never, when the player backs out). Lives for the whole run; unset, the menu enters at once.
/// </summary>
public sealed class ChapterEntry
{
    public Func<Action, bool>? Ask { get; set; }

    /// <summary>The run's entry rule.</summary>
    public static ChapterEntry Of(Runtime runtime) => runtime.RunValues.Get<ChapterEntry>();
}
