using Hushfield.Game.Ads;
using Hushfield.Game.Player;
using Hushfield.Game.Progress;

namespace Hushfield.Reliability.Tests.Kit;

/// <summary>
/// Tests that run the game's scenes touch its process-wide values (stick outputs, look angles,
/// progress copies, the ads manager and counters), so they run here one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessState
{
    public const string Name = "ProcessState";

    /// <summary>Back to a fresh run's process-wide values.</summary>
    public static void Reset()
    {
        JoystickLeft.ResetForTests();
        JoystickRight.ResetForTests();
        LevelsController.ResetForTests();
        AdmobManager.ResetForTests();
        ShowInterstitialOnInit.ResetForTests();
        CaughtAt.ResetForTests();
    }
}
