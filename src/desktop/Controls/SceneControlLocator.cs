using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Desktop.Controls;

/// <summary>
/// Finds controls by scene-object name among the active objects and reads their widget rectangle
/// (<see cref="RectTransform.Rect"/>, screen pixels): the spot is the rectangle's centre and size.
/// An object without a RectTransform is taken at its position (overlay positions are screen pixels).
/// Two exceptions: the "Joystick" spot's size is the knob's travel, the radius its
/// <see cref="JoystickLeft"/> computed for its current size setting, since that is how far a finger
/// must push to walk at full speed; and the look area is the right half of the screen unless an object
/// named "LookArea" is there.
/// </summary>
public sealed class SceneControlLocator : IControlLocator
{
    private readonly Runtime _runtime;

    public SceneControlLocator(Runtime runtime) => _runtime = runtime;

    public bool TryLocate(string controlName, out ControlSpot spot)
    {
        var screen = new Vector2(_runtime.Screen.Width, _runtime.Screen.Height);
        var obj = _runtime.Find(controlName);
        if (controlName == ControlNames.LookArea && obj == null)
        {
            spot = new ControlSpot(new Vector2(screen.X * 0.75f, screen.Y * 0.5f), new Vector2(screen.X * 0.5f, screen.Y));
            return true;
        }
        if (obj == null)
        {
            spot = default;
            return false;
        }
        var rect = obj.GetComponent<RectTransform>();
        var centre = rect != null ? rect.Rect.Center : Flat(obj.Transform.Position);
        if (controlName == ControlNames.Joystick)
        {
            var stick = obj.GetComponent<JoystickLeft>();
            float reach = stick != null ? stick.Radius : rect?.Rect.Size.X * 0.5f ?? 0f;
            spot = new ControlSpot(centre, new Vector2(reach * 2f));
        }
        else if (rect != null) spot = new ControlSpot(centre, rect.Rect.Size);
        else if (controlName == ControlNames.LookArea) spot = new ControlSpot(centre, new Vector2(screen.X * 0.5f, screen.Y));
        else spot = new ControlSpot(centre, Vector2.Zero);
        return true;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
