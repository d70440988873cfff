using System.Collections;
using Hushfield.Platform;
using Hushfield.Platform.Navigation;
using Hushfield.Platform.Physics;

namespace Hushfield.Game.Threats;

// Starting a chase, being shot and dying.
public sealed partial class EnemyAI
{
    /// <summary>Seconds a hit keeps the enemy chasing, counted from the latest hit.</summary>
    public const float ShotChaseSeconds = 5f;

    /// <summary>Begins (or renews) a chase at running speed; does nothing without a player body. Called from the physics step.</summary>
    public void _FollowPlayer()
    {
        if (Player == null) return;
        StopRoutine("randomDirection");
        _navMeshAgent!.isStopped = false;
        isRandomMovement = false;
        PlayerDetected = true;
        _navMeshAgent.speed = movementSettings.runSpeed;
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
}
