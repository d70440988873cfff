/*
 * Checks that number keys drive waypoint recording on the object the Pointer holds. The test sets
 * that object by hand, taps keys through the runtime's input and judges the outcome by the lines
 * written to the log.
 */
using System.Numerics;
using Hushfield.Desktop.Controls;
using Hushfield.Game.Player;
using Hushfield.Game.Props;
using Hushfield.Platform.Input;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Controls;

public sealed class WaypointAuthoringTests
{
    [Fact]
    public void Keys_press_the_recording_operations_of_the_object_under_the_crosshair()
    {
        using var game = new TestGame();
        var door = game.Create("Door");
        var animation = door.AddComponent<SimpleObjectAnimation>();
        animation.Object = door;
        game.Create("Eye").AddComponent<Hushfield.Platform.Rendering.Camera>();
        // Its ray meets nothing here, so what the test puts under the crosshair stays there.
        var pointer = game.Create("Crosshair").AddComponent<Pointer>();
        game.Frames(1);

        void Press(Key key)
        {
            // The tap is only queued here, so a frame has to run before Read looks at the input.
            game.Runtime.Input.QueueKeyTap(key);
            game.Frames(1);
            WaypointAuthoring.Read(game.Runtime, game.Runtime.Input);
        }

        // pointer.obj has not been set yet, so this press must log that nothing is there.
        Press(Key.Digit1);
        Assert.True(game.Runtime.Log.Contains("waypoints: nothing animated under the crosshair"));

        pointer.obj = door;
        Press(Key.Digit1);
        door.Transform.Position = new Vector3(0, 0, 2);
        Press(Key.Digit2);
        Press(Key.Digit6);

        Assert.True(game.Runtime.Log.Contains("ANIMATION STARTED!"));
        Assert.True(game.Runtime.Log.Contains("2 Positions"));
        Assert.True(game.Runtime.Log.Contains("PointsEnterNormal"));
    }
}
