using System.Collections;
using System.Numerics;
using Hushfield.Platform.Navigation;
using Hushfield.Platform.Physics;
using Hushfield.Platform;

namespace Hushfield.Game.Threats;

// Starting a chase, being shot and dying.
public sealed partial class EnemyAI
{
    /// <summary>Seconds a hit keeps the enemy chasing, counted from the latest hit.</summary>
    public const float ShotChaseSeconds = 5f;

    /// <summary>Game time at which the current chase began; meaningful while <see cref="PlayerDetected"/>.</summary>
    public float ChasingSince;

    /// <summary>Begins (or renews) a chase at running speed; does nothing without a player body. Called from the physics step.</summary>
    public void _FollowPlayer()
    {
        if (Player == null) return;
        if (!PlayerDetected) ChasingSince = Time.Time;
        StopRoutine("randomDirection");
        _navMeshAgent!.isStopped = false;
        isRandomMovement = false;
        PlayerDetected = true;
        _navMeshAgent.speed = movementSettings.runSpeed * Runtime.Accessibility.ThreatSpeed;
        timeOver = true;
        _SetAnimation(RunParameter, true);
    }

    /// <summary>
    /// A hit: the enemy chases the player for <see cref="ShotChaseSeconds"/> game seconds from now,
    /// seen or not, starting with the next physics step. For scene-bound controls and the player's
    /// shot (call it on the <see cref="EnemyAI"/> of the object a shot ray reports).
    /// </summary>
    public void getShot()
    {
        StopRoutine("ShootedTimer");
        StartRoutine("ShootedTimer", ShootedTimer());
    }

    private IEnumerator ShootedTimer()
    {
        shooted = true;
        yield return Wait.Seconds(ShotChaseSeconds);
        shooted = false;
    }

    /// <summary>
    /// Kills the enemy: its routines stop, its collider and agent are disabled, its body turns
    /// kinematic, and this component is disabled and destroyed; the object stays in the scene.
    /// </summary>
    public void Dead()
    {
        isDead = true;
        StopAllRoutines();
        GetComponent<Collider>()!.Enabled = false;
        GetComponent<NavMeshAgent>()!.Enabled = false;
        GetComponent<Rigidbody>()!.isKinematic = true;
        Enabled = false;
        Runtime.Destroy(this);
    }

    // The sight test: a sphere query opens it, a flattened cone angle and one ray decide it.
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
