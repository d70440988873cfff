using System.Numerics;
using Hushfield.Platform;

namespace Hushfield.Game.Props;

/// <summary>
/// Turns its own object about its local Z axis by <see cref="speed"/> degrees every frame. The turn
/// is per frame, not per second, and goes on at time scale 0.
/// </summary>
public sealed class Ventilador : Component
{
    /// <summary>Degrees per frame; negative turns the other way.</summary>
    public float speed;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, 0f, speed));
}
