using Hushfield.Platform;

namespace Hushfield.Desktop.Settings.Page;

/// <summary>
/// The host's own questions to a player at the keys: the brightness over the first menu, and how hard
/// the monsters hunt before the first chapter. Never offered to a scripted, headless or benched run,
/// which nobody would answer; a replay offers them when its recording's run did, so the recorded
/// presses answer them again.
/// </summary>
internal static class HostScreens
{
    public static void Offer(Runtime runtime, DesktopSettings settings)
    {
        BrightnessScreen.ShowOnFirstRun(runtime, settings);
        DifficultyScreen.AskBeforeFirstChapter(runtime, settings);
    }
}
