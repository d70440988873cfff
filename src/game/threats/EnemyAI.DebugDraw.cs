using Hushfield.Platform;
using Hushfield.Platform.Rendering;
using System.Numerics;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Threats;

// The F3 overlay's picture of the enemy's senses; reads the game, changes nothing.
public sealed partial class EnemyAI
{
    /// <summary>Segments per circle of the reach sphere (three circles, one per axis plane).</summary>
    public const int SphereSegments = 24;

    /// <summary>
    /// Appends this enemy's sight to <paramref name="lines"/>: a yellow wire sphere of radius
    /// maxRadius around the monster, two blue rays at ±maxAngle about its up axis from its
    /// facing, and a red ray toward the player when one is tagged; the rays start at the eye point
    /// raised by heightMultiplier and are maxRadius long. World units. Allocation-free once the
    /// list has grown; call it any time outside a physics step (the desktop does, when drawing).
    /// </summary>
    public void CollectDebugLines(List<DebugLine> lines)
    {
        var transform = Transform;
        var position = transform.Position;
        float radius = visionSettings.maxRadius;
        AddCircle(lines, position, Vector3.UnitX, Vector3.UnitY, radius);
        AddCircle(lines, position, Vector3.UnitY, Vector3.UnitZ, radius);
        AddCircle(lines, position, Vector3.UnitZ, Vector3.UnitX, radius);

        var facing = transform.Forward;
        var start = position + facing * offestVison + Vector3.UnitY * visionSettings.heightMultiplier;
        float halfAngle = visionSettings.maxAngle * (MathF.PI / 180f);
        var up = transform.Up;
        var left = Vector3.Transform(facing, Quaternion.CreateFromAxisAngle(up, -halfAngle));
        var right = Vector3.Transform(facing, Quaternion.CreateFromAxisAngle(up, halfAngle));
        lines.Add(new DebugLine(start, start + left * radius, Color.Blue));
        lines.Add(new DebugLine(start, start + right * radius, Color.Blue));

        var player = Runtime.FindWithTag(PlayerTag);
        if (player == null) return;
        var toPlayer = player.Transform.Position - start;
        if (toPlayer.LengthSquared() < 1e-12f) return;
        lines.Add(new DebugLine(start, start + Vector3.Normalize(toPlayer) * radius, Color.Red));
    }

    private static void AddCircle(List<DebugLine> lines, Vector3 centre, Vector3 axisA, Vector3 axisB, float radius)
    {
        var previous = centre + axisA * radius;
        for (int i = 1; i <= SphereSegments; i++)
        {
            float angle = i * (2f * MathF.PI / SphereSegments);
            var next = centre + (axisA * MathF.Cos(angle) + axisB * MathF.Sin(angle)) * radius;
            lines.Add(new DebugLine(previous, next, Color.Yellow));
            previous = next;
        }
    }
}
