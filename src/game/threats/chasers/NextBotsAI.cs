using System.Collections;
using Hushfield.Platform;
using Hushfield.Platform.Animation;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Navigation;

namespace Hushfield.Game.Threats;

/// <summary>
/// A chaser: walks its navigation agent toward where the player was, re-targeting every 1.5 s,
/// faces the player every frame and kills them when closer than 3 units (see <see cref="killPlayer"/>).
/// Every reference is required; a missing one ends the step that needs it.
/// </summary>
public sealed class NextBotsAI : Component
{
    private const float KillDistance = 3f;
    private const float RetargetSeconds = 1.5f;

    /// <summary>The monster's own agent, taken at start.</summary>
    public NavMeshAgent _navMeshAgent = null!;
    /// <summary>Played when the player is killed.</summary>
    public AudioSource deadSound = null!;
    /// <summary>Started right after <see cref="deadSound"/>.</summary>
    public AudioSource monsterAttackSound = null!;
    /// <summary>The player's body.</summary>
    public SceneObject player = null!;
    /// <summary>The player's view camera, switched off by the kill.</summary>
    public SceneObject mainCamera = null!;
    /// <summary>Switched on by the kill.</summary>
    public SceneObject cameraJumpScare = null!;
    /// <summary>The on-screen interface, switched off by the kill.</summary>
    public SceneObject canvas = null!;
    /// <summary>The on-screen sticks, switched off by the kill.</summary>
    public SceneObject joystick = null!;
    /// <summary>The monster's stomp tremor, disabled by the kill.</summary>
    public StompRepeter stompRepeter = null!;
    /// <summary>Agent speed in world units per second, applied at start.</summary>
    public float speed;
    /// <summary>The monster's animation state machine, taken at start.</summary>
    public Animator animator = null!;
    /// <summary>Distance to the player measured in the latest hunting frame.</summary>
    public float distance;
    /// <summary>True once the kill sequence has begun; the chaser then does nothing more.</summary>
    public bool playerKilled;

    protected internal override void OnStart()
    {
        animator = GetComponent<Animator>()!;
        playerKilled = false;
        _navMeshAgent = GetComponent<NavMeshAgent>()!;
        _navMeshAgent.speed = speed;
        StartRoutine(nameof(NextBotMovemenet), NextBotMovemenet());
    }

    protected internal override void OnFrame()
    {
        if (playerKilled) return;
        distance = PlayerKill.FaceAndMeasure(this, player);
        if (distance < KillDistance)
        {
            killPlayer();
            deadSound.Play();
            monsterAttackSound.Play();
        }
    }

    /// <summary>Heads for the player's position of the moment, every 1.5 s of game time, the first time 1.5 s after start.</summary>
    public IEnumerator NextBotMovemenet()
    {
        while (true)
        {
            yield return Wait.Seconds(RetargetSeconds);
            _navMeshAgent.SetDestination(player.Transform.Position);
        }
    }

    /// <summary>
    /// The jump-scare: scream, stop re-targeting (the agent keeps its last destination), disable
    /// the stomper, swap to the jump-scare camera, hide the interface and sticks, fade to "Main".
    /// </summary>
    public void killPlayer()
    {
        // Set first, so a sequence cut short by a missing reference is not run again.
        playerKilled = true;
        animator.SetBool(PlayerKill.ScreamParameter, true);
        StopAllRoutines();
        PlayerKill.CutToJumpScare(Runtime, stompRepeter, mainCamera, cameraJumpScare, canvas, joystick);
    }
}
