using Hushfield.Platform;
using Hushfield.Platform.Effects;

namespace Hushfield.Game.Progress;

/// <summary>Scene changes of the menus and chapters: always through the scene fader, always black.</summary>
internal static class BlackFade
{
    /// <summary>Asks the loaded scene fader for <paramref name="scene"/>; false when it is busy or there is none (logged).</summary>
    public static bool ToScene(Runtime runtime, string scene, float speedFactor)
    {
        var fader = runtime.FindObjectOfType<SceneFader>();
        if (fader == null)
        {
            runtime.Log.Warn($"no SceneFader is loaded: cannot change to scene '{scene}'");
            return false;
        }
        return fader.FadeToScene(scene, SceneFader.Black, speedFactor);
    }
}
