using Hushfield.Game.Ads;
using Hushfield.Game.Player;
using Hushfield.Game.Progress;

namespace Hushfield.Game.Tests.Chapters;

/// <summary>The process-wide values a played chapter changes (sticks, progress copies, ads, the last kill), back to a fresh run's.</summary>
internal static class ProcessReset
{
    public static void All()
    {
        LevelsController.ResetForTests();
        JoystickLeft.ResetForTests();
        JoystickRight.ResetForTests();
        ShowInterstitialOnInit.ResetForTests();
        AdmobManager.ResetForTests();
        CaughtAt.ResetForTests();
    }
}
