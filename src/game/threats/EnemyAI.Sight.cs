using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Physics;

namespace Hushfield.Game.Threats;

// The sight test: a sphere query opens it, a flattened cone angle and one ray decide it.
public sealed partial class EnemyAI
{
    /// <summary>Most colliders the sight query examines; further ones are ignored.</summary>
    public const int SightQueryCapacity = 10000;

    // Note: one buffer per enemy, allocated with it, so the sight test allocates nothing per step.
    private readonly Collider[] _sightBuffer = new Collider[SightQueryCapacity];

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
        int count = physics.OverlapSphere(eye, maxRadius, _sightBuffer, PhysicsWorld.AllLayers);
        bool seen = false;
        for (int i = 0; i < count && !seen; i++)
        {
            if (_sightBuffer[i].SceneObject.Tag != PlayerTag) continue;
            // The tagged collider only opens the test: angle and ray aim at the target itself.
            var toTarget = Vector3.Normalize(target.Transform.Position - eye);
            var flat = new Vector3(toTarget.X, 0f, toTarget.Z);
            if (AngleDegrees(facing, flat) > maxAngle) continue;
            seen = physics.Raycast(eye, toTarget, out var hit, maxRadius, PhysicsWorld.AllLayers) && hit.SceneObject == target;
        }
        // Stale entries would keep colliders of unloaded scenes alive.
        Array.Clear(_sightBuffer, 0, count);
        return seen;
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
