using Jitter2.Dynamics;

namespace Hushfield.Platform.Physics;

// Upright bodies (characters) grip what they stand on and glide along what they walk into: a
// contact whose normal is mostly vertical holds firmly, so a body standing on a ramp or a stair
// ramp stays put, and a steep one has no friction, so a walk into a wall or a door jamb at an angle
// keeps its sideways part instead of sticking.
public sealed partial class PhysicsWorld
{
    /// <summary>Contacts whose normal leans less than this from vertical (cos 50°) count as footing.</summary>
    private const float FootingNormalY = 0.64f;
    private const float FootingFriction = 1.5f;

    private static void SetUprightFriction(Rigidbody rb, RigidBody body)
    {
        if (!rb.freezeRotation || body.MotionType != MotionType.Dynamic) return;
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            float ny = MathF.Abs(data.Contact0.Normal.Y);
            data.Friction = ny >= FootingNormalY ? FootingFriction : 0f;
        }
    }
}
