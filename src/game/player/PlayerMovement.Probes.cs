using Hushfield.Platform.Rendering;
using Hushfield.Platform;
using System.Numerics;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Player;


// The four probes: short rays a little way out from the camera. A trigger volume nearest on a ray
// leaves it clear, and a collider around the ray's start is not seen.
public sealed partial class PlayerMovement
{
    /// <summary>True when something solid is nearest on the stretch ahead of the camera.</summary>
    public bool ColliderIsInFront()
    {
        var t = camara.Transform;
        return Blocked(t.Position + t.Forward * offestVison, t.Forward);
    }

    /// <summary>True when something solid is nearest on the stretch behind the camera.</summary>
    public bool ColliderIsInBack()
    {
        var t = camara.Transform;
        return Blocked(t.Position - t.Forward * offestVison, -t.Forward);
    }

    /// <summary>True when something solid is nearest on the stretch to the camera's right.</summary>
    public bool ColliderIsRight()
    {
        var t = camara.Transform;
        return Blocked(t.Position + t.Right * offestVisonRight, t.Right);
    }

    /// <summary>True when something solid is nearest on the stretch to the camera's left.</summary>
    public bool ColliderIsLeft()
    {
        var t = camara.Transform;
        return Blocked(t.Position - t.Right * offestVisonRight, -t.Right);
    }

    private bool Blocked(Vector3 origin, Vector3 direction) =>
        Runtime.Physics.Raycast(origin, direction, out var hit, colliderCheckDistance) && !hit.Collider.isTrigger;

    /// <summary>
    /// Clears <paramref name="lines"/> and adds the four probe rays for a debug overlay, origins raised
    /// by <see cref="heightMultiplier"/>: front and back red, right and left blue. Needs <see cref="camara"/>.
    /// </summary>
    public void CollectDebugLines(List<DebugLine> lines)
    {
        var t = camara.Transform;
        var raise = new Vector3(0f, heightMultiplier, 0f);
        var c = t.Position + raise;
        var f = t.Forward;
        var r = t.Right;
        var red = new Color(1f, 0f, 0f, 1f);
        var blue = new Color(0f, 0f, 1f, 1f);
        lines.Add(Probe(c + f * offestVison, f, red));
        lines.Add(Probe(c - f * offestVison, -f, red));
        lines.Add(Probe(c + r * offestVisonRight, r, blue));
        lines.Add(Probe(c - r * offestVisonRight, -r, blue));
    }

    private DebugLine Probe(Vector3 origin, Vector3 direction, Color color) => new(origin, origin + direction * colliderCheckDistance, color);
}
