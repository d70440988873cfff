namespace Hushfield.Game.Tests;

/// <summary>
/// Tests that read or write the game's process-wide values (stick outputs, look angles, stored
/// progress copies, the ads switch and counters) run here, one at a time, and reset those values
/// through their internal hooks.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "ProcessState";

    /// <summary>Back to a fresh run's process-wide values.</summary>
    public static void Reset()
    {
        Hushfield.Game.Progress.LevelsController.ResetForTests();
        Hushfield.Game.Player.JoystickLeft.ResetForTests();
        Hushfield.Game.Player.JoystickRight.ResetForTests();
        Hushfield.Game.Ads.ShowInterstitialOnInit.ResetForTests();
        Hushfield.Game.Ads.AdmobManager.ResetForTests();
        Hushfield.Game.Progress.CaughtAt.ResetForTests();
    }
}
