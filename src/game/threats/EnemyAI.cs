using Hushfield.Platform.Rendering;
using System.Collections;
using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Animation;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Navigation;
using Hushfield.Platform.Physics;

namespace Hushfield.Game.Threats;

/// <summary>
/// The patrolling monster: sees the player in a cone, chases at running speed, remembers the
/// player for <see cref="VisionSettings.memoryTime"/> after losing sight, then wanders between
/// random reachable points. Scene-bound controls call <see cref="getShot"/> (chase for 5 s) and
/// <see cref="Dead"/>. Needs an <see cref="Animator"/>, a <see cref="NavMeshAgent"/>, an
/// <see cref="AudioSource"/> (the voice), a collider and a rigid body on its own object, and one
/// object tagged "Player" whose own collider carries the tag.
/// </summary>
public sealed partial class EnemyAI : Component, IDebugLines
{
    private const string PlayerTag = "Player";
    private const string RunParameter = "run";

    internal Animator? animator;
    internal NavMeshAgent? _navMeshAgent;

    /// <summary>True while chasing: from the start of a chase until the player is forgotten.</summary>
    public bool PlayerDetected;

    /// <summary>True from the start of a chase until the player is forgotten; arms the lost-sight hand-over.</summary>
    public bool timeOver;

    /// <summary>True from the hand-over to wandering until the next chase; keeps the hand-over to once per chase.</summary>
    public bool isRandomMovement;

    internal bool shooted;
    internal bool isReady;

    /// <summary>Set by <see cref="Dead"/>; nothing runs afterwards.</summary>
    public bool isDead;

    /// <summary>World units from the monster's position forward along its facing to the eye point.</summary>
    public float offestVison;

    /// <summary>Radius in world units of the random wander-point search.</summary>
    public float walkRadius;

    /// <summary>The player's body; replaced at start-up by the object tagged "Player".</summary>
    public SceneObject? Player;

    internal Vector3 enemy_Destiny;

    /// <summary>The monster's own looping voice; found at start-up (a scene value is overwritten).</summary>
    public AudioSource? voiceAudio;

    public MovementSettings movementSettings = new();

    public VisionSettings visionSettings = new();

    protected override void OnStart()
    {
        isReady = false;
        Player = Runtime.FindWithTag(PlayerTag);
        if (Player == null)
        {
            // Sight, chase and distance checks all need the body: an enemy without one stays inert.
            Log($"EnemyAI on '{SceneObject.Path}': no object tagged \"Player\"; the enemy is disabled");
            Enabled = false;
            return;
        }
        _random ??= new Random(StableSeed());
        _candidatePath.Reserve(Runtime.Navigation.Mesh.PolygonCount);
        _searchGaveUpMessage = $"EnemyAI on '{SceneObject.Path}': no reachable wander point within walkRadius after {MaxPointAttempts} tries; keeping the current destination";
        voiceAudio = GetComponent<AudioSource>();
        animator = GetComponent<Animator>();
        _navMeshAgent = GetComponent<NavMeshAgent>();
        _navMeshAgent!.Enabled = true;
        _navMeshAgent.speed = movementSettings.walkSpeed * Runtime.Accessibility.ThreatSpeed;
        voiceAudio!.loop = true;
        voiceAudio.Play();
        _SetAnimation(RunParameter, true);
        StartRoutine("NavMeshCheck", NavMeshCheck());
    }

    private IEnumerator NavMeshCheck()
    {
        yield return Wait.Seconds(1f);
        if (_navMeshAgent!.pathStatus != NavPathStatus.Complete)
        {
            Runtime.Destroy(SceneObject);
            yield break;
        }
        isReady = true;
        StartRoutine("randomDirection", randomDirection(true));
    }

    protected override void OnPhysicsStep()
    {
        if (isDead) return;
        var player = Player!;
        var agent = _navMeshAgent!;
        // One evaluation serves both sight checks: nothing between them moves anything.
        bool seen = Investigate(SceneObject, player, visionSettings.maxAngle, visionSettings.maxRadius * Runtime.Accessibility.ThreatSight);
        if ((seen && !PlayerDetected && isReady) || shooted) _FollowPlayer();

        float distance = Vector3.Distance(Transform.Position, player.Transform.Position);
        if (distance < 0.1f && PlayerDetected) agent.isStopped = true;
        else if (distance > 2f && PlayerDetected) agent.isStopped = false;

        if (!seen && timeOver && isReady && !shooted && !isRandomMovement)
        {
            isRandomMovement = true;
            startRandomDirection();
        }

        if (agent.pathStatus != NavPathStatus.Complete) return;
        agent.SetDestination(PlayerDetected ? player.Transform.Position : enemy_Destiny);
    }

    protected override void OnAfterFrame()
    {
        if (isDead) return;
        var velocity = _navMeshAgent!.velocity;
        if (velocity.LengthSquared() < 1e-10f) return;
        Transform.Rotation = Transform.LookRotation(Vector3.Normalize(velocity), Vector3.UnitY);
    }

    /// <summary>Sets the boolean animation parameter <paramref name="name"/> on <see cref="animator"/>.</summary>
    public void _SetAnimation(string name, bool value) => animator!.SetBool(name, value);

    // Sound operations for scene-bound controls and animation events.
    /// <summary>Swaps the voice's clip for <paramref name="clip"/> and plays it; the voice loops since start-up.</summary>
    public void PlaySound(AudioClip clip)
    {
        voiceAudio!.clip = clip;
        voiceAudio.Play();
    }

    /// <summary>Plays <paramref name="clip"/> on <paramref name="Audio"/> at playback speed <paramref name="pitch"/> (1 is normal).</summary>
    public void PlayExternalSound(AudioSource Audio, AudioClip clip, float pitch)
    {
        Audio.pitch = pitch;
        Audio.clip = clip;
        Audio.Play();
    }
}
