using Hushfield.Platform;

namespace Hushfield.Game.Ads;

/// <summary>Freezes play behind a warning while the device has no internet connection.</summary>
public sealed class CheckInternet : Component
{
    public SceneObject? Warning;

    protected override void OnFrame()
    {
        bool reachable = Runtime.Network.IsReachable;
        if (Warning == null || Warning.IsDestroyed) return;
        Warning.SetActive(!reachable);
        // Every frame, no hysteresis: a connection also ends a pause made elsewhere.
        Time.TimeScale = reachable ? 1f : 0f;
    }
}
