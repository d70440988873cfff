using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Physics;

namespace Hushfield.Game.Threats;

// The sight test: a sphere query opens it, a flattened cone angle and one ray decide it.
public sealed partial class EnemyAI
{
    // Note: angle and ray aim at the target itself, so one tagged collider in reach is all the test
    // needs to know; a one-slot buffer per enemy keeps the step allocation-free.
    private readonly Collider[] _sightBuffer = new Collider[1];

    /// <summary>
    /// True when <paramref name="target"/> is seen from <paramref name="checkingObj"/>'s eye point
    /// (its position plus its facing × <see cref="offestVison"/>): some collider of an object tagged
    /// "Player" lies within <paramref name="maxRadius"/> world units, the flattened direction to the
    /// target's position is at most <paramref name="maxAngle"/> degrees from the facing, and a ray
    /// of <paramref name="maxRadius"/> toward that position first meets <paramref name="target"/>.
    /// Runs in the physics step; callable from any callback.
    /// </summary>
    public bool Investigate(SceneObject checkingObj, SceneObject target, float maxAngle, float maxRadius)
    {
        var facing = checkingObj.Transform.Forward;
        var eye = checkingObj.Transform.Position + facing * offestVison;
        var physics = Runtime.Physics;
        if (physics.OverlapSphereTagged(eye, maxRadius, PlayerTag, _sightBuffer, PhysicsWorld.AllLayers) == 0) return false;
        // Stale entries would keep colliders of unloaded scenes alive.
        _sightBuffer[0] = null!;
        var toTarget = Vector3.Normalize(target.Transform.Position - eye);
        var flat = new Vector3(toTarget.X, 0f, toTarget.Z);
        if (AngleDegrees(facing, flat) > maxAngle) return false;
        return physics.Raycast(eye, toTarget, out var hit, maxRadius, PhysicsWorld.AllLayers) && hit.SceneObject == target;
    }

    /// <summary>Degrees between two vectors; 0 when either is (nearly) zero, so a player straight above passes.</summary>
    internal static double AngleDegrees(Vector3 from, Vector3 to)
    {
        double denominator = Math.Sqrt((double)from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15) return 0.0;
        double cosine = Math.Clamp(Vector3.Dot(from, to) / denominator, -1.0, 1.0);
        return Math.Acos(cosine) * (180.0 / Math.PI);
    }
}
