using Hushfield.Desktop.Replay;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.Replay;

namespace Hushfield.Desktop.Controls;

/// <summary>
/// The keys that work only while the F3 overlay is up and draw nothing themselves: O pretends the
/// internet is gone, 1 to 6 author waypoints, F5 saves the run so far as a replay. Read after the tick.
/// </summary>
internal static class DebugKeys
{
    public const Key OfflineKey = Key.O;

    /// <summary>Acts on the keys; returns a line for the screen when a key did something the player must be told of.</summary>
    public static string? Read(bool overlayVisible, Runtime runtime, InputRecorder? recorder)
    {
        if (!overlayVisible) return null;
        var input = runtime.Input;
        if (input.WasKeyPressed(OfflineKey)) runtime.Network.ForceOffline = !runtime.Network.ForceOffline;
        WaypointAuthoring.Read(runtime, input);
        return ReplaySaveKey.Read(input, recorder, runtime);
    }
}
