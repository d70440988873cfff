using Hushfield.Game.Player;
using Hushfield.Game.Props;
using Hushfield.Platform;
using Hushfield.Platform.Input;

namespace Hushfield.Desktop.Controls;

/// <summary>
/// Waypoint recording without a scene editor: with the F3 overlay up, keys 1 to 6 press START,
/// Insert, Completed, Clear, Preview and "write the lists as YAML" on the animated object under
/// the crosshair. The YAML goes to the debug log, ready to paste into the scene file.
/// </summary>
internal static class WaypointAuthoring
{
    public const string Help = "1-6: waypoints START Insert Completed Clear Preview YAML";

    public static void Read(Runtime runtime, InputState input)
    {
        int pressed = Pressed(input);
        if (pressed == 0) return;
        var target = runtime.FindObjectOfType<Pointer>()?.obj?.GetComponent<SimpleObjectAnimation>();
        if (target == null)
        {
            runtime.Log.Info("waypoints: nothing animated under the crosshair");
            return;
        }
        switch (pressed)
        {
            case 1: target.START(); break;
            case 2: target.Insert(); break;
            case 3: target.Completed(); break;
            case 4: target.Clear(); break;
            case 5: target.Preview(); break;
            default: target.LogWaypointsYaml(); break;
        }
    }

    private static int Pressed(InputState input)
    {
        if (input.WasKeyPressed(Key.Digit1)) return 1;
        if (input.WasKeyPressed(Key.Digit2)) return 2;
        if (input.WasKeyPressed(Key.Digit3)) return 3;
        if (input.WasKeyPressed(Key.Digit4)) return 4;
        if (input.WasKeyPressed(Key.Digit5)) return 5;
        return input.WasKeyPressed(Key.Digit6) ? 6 : 0;
    }
}
