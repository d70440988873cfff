using System.Numerics;
using Hushfield.Platform;

namespace Hushfield.Desktop.Controls;

/// <summary>
/// Finds controls by scene-object name among the active objects. Overlay objects are placed in
/// screen pixels, so the object's position is the control's centre. Sizes: the stick reaches
/// 4 % of (width + height) from its centre, as the game's stick does by default; the look area is
/// the right half of the screen unless an object named "LookArea" marks its centre.
/// </summary>
public sealed class SceneControlLocator : IControlLocator
{
    private readonly Runtime _runtime;

    public SceneControlLocator(Runtime runtime) => _runtime = runtime;

    public bool TryLocate(string controlName, out ControlSpot spot)
    {
        var screen = new Vector2(_runtime.Screen.Width, _runtime.Screen.Height);
        if (controlName == ControlNames.LookArea)
        {
            var area = _runtime.Find(controlName);
            var centre = area != null ? Flat(area.Transform.Position) : new Vector2(screen.X * 0.75f, screen.Y * 0.5f);
            spot = new ControlSpot(centre, new Vector2(screen.X * 0.5f, screen.Y));
            return true;
        }
        var obj = _runtime.Find(controlName);
        if (obj == null)
        {
            spot = default;
            return false;
        }
        float reach = (int)((screen.X + screen.Y) * 4) / 100;
        spot = new ControlSpot(Flat(obj.Transform.Position), new Vector2(reach * 2f));
        return true;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
