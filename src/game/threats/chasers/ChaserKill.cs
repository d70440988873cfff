using Hushfield.Platform;
using Hushfield.Platform.Animation;
using Hushfield.Platform.Audio;

namespace Hushfield.Game.Threats;

/// <summary>
/// What every chaser does about the player: faces them every frame and, once they are strictly
/// closer than <see cref="KillDistance"/>, runs the jump-scare once. How the chaser moves is the
/// subclass's. Every reference is required; a missing one ends the step that needs it.
/// </summary>
public abstract class ChaserKill : Component
{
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
    /// <summary>The monster's animation state machine, taken at start.</summary>
    public Animator? animator;
    /// <summary>Distance to the player measured in the latest hunting frame.</summary>
    public float distance;
    /// <summary>True once the kill sequence has begun; the chaser then does nothing more.</summary>
    public bool playerKilled;

    /// <summary>Kill distance in world units; the player must be strictly closer, and free to move (see <see cref="PlayerKill.CanBeKilled"/>).</summary>
    protected abstract float KillDistance { get; }

    /// <summary>Whether this monster's own state lets it kill now; every chaser may by default.</summary>
    protected virtual bool MayKill() => true;

    // Game seconds the player has been within reach without a break.
    private float _inReachFor;

    protected override void OnStart()
    {
        animator = GetComponent<Animator>();
        playerKilled = false;
    }

    protected override void OnFrame()
    {
        if (playerKilled) return;
        distance = PlayerKill.FaceAndMeasure(this, player);
        if (!(distance < KillDistance && MayKill() && PlayerKill.CanBeKilled(this, player)))
        {
            _inReachFor = 0f;
            return;
        }
        // An easier level gives a moment in reach to get away; the chapters' own tuning kills at once.
        _inReachFor += Time.DeltaTime;
        if (_inReachFor >= Runtime.Accessibility.KillGraceSeconds)
        {
            killPlayer();
            deadSound.Play();
            monsterAttackSound.Play();
        }
    }

    /// <summary>
    /// The jump-scare: scream, stop this component's routines, disable the stomper, swap to the
    /// jump-scare camera, hide the interface, the story's texts and the sticks, fade to "Main".
    /// </summary>
    public void killPlayer()
    {
        // Set first, so a sequence cut short by a missing reference is not run again.
        playerKilled = true;
        animator!.SetBool(PlayerKill.ScreamParameter, true);
        StopAllRoutines();
        PlayerKill.CutToJumpScare(Runtime, stompRepeter, player, mainCamera, cameraJumpScare, canvas, joystick);
    }
}
