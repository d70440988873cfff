using Hushfield.Game.Ads;
using Hushfield.Game.Player;
using Hushfield.Game.Progress;

namespace Hushfield.Game;

/// <summary>
/// The values the game keeps for the whole process rather than per scene: the sticks' outputs and
/// look angles, the progress copies, the surviving ads manager with its switch and counter, and the
/// kill waiting to be told. A player's run starts them once; anything that runs several games in one
/// process (the tests) puts them all back here between games.
/// </summary>
internal static class ProcessWide
{
    /// <summary>Back to a fresh run's values, every one of them.</summary>
    internal static void Reset()
    {
        ResetSticks();
        LevelsController.ResetProcessValues();
        AdmobManager.ResetProcessValues();
        ShowInterstitialOnInit.ResetProcessValues();
        CaughtAt.ResetProcessValues();
    }

    /// <summary>
    /// Only the sticks' outputs and look angles back to rest, what a fresh start of the controls has:
    /// they outlive scene loads on purpose, so a control destroyed mid-press leaves them set.
    /// </summary>
    internal static void ResetSticks()
    {
        JoystickLeft.ResetProcessValues();
        JoystickRight.ResetProcessValues();
    }
}
