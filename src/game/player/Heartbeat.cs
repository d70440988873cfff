using System.Numerics;
using Hushfield.Game.Threats;
using Hushfield.Platform;
using Hushfield.Platform.Audio;

namespace Hushfield.Game.Player;

/// <summary>
/// The player's own heartbeat, heard louder and faster the nearer a monster is: nothing beyond
/// <see cref="farDistance"/>, full and quick within <see cref="nearDistance"/>; a monster that hunts
/// the player counts in full, one that only roams nearby for half. Sits on the player's body and drives
/// <see cref="heart"/>, a looping, non-spatial source of the heartbeat.
/// </summary>
public sealed class Heartbeat : Component
{
    /// <summary>The looping heartbeat; its volume and speed are set every frame.</summary>
    public AudioSource heart = null!;
    /// <summary>World units within which the heart pounds at its fullest.</summary>
    public float nearDistance = 4f;
    /// <summary>World units beyond which a monster is not felt at all.</summary>
    public float farDistance = 20f;
    /// <summary>The heartbeat's volume at its fullest.</summary>
    public float loudest = 0.8f;

    /// <summary>Playback speed at the fullest: the resting beat is 1.</summary>
    public const float FastestSpeed = 1.7f;
    // A roaming monster nearby is dread, not terror.
    private const float RoamingShare = 0.5f;
    // Per second: the heart races up quickly and calms slowly.
    private const float RiseRate = 2f, CalmRate = 0.25f;

    private readonly List<EnemyAI> _patrols = new();
    private readonly List<NextBotsAI> _chasers = new();
    private float _fear;

    /// <summary>0 (calm) to 1 (a hunter within reach), as last heard.</summary>
    public float Fear => _fear;

    protected override void OnStart()
    {
        heart.loop = true;
        heart.volume = 0f;
    }

    protected override void OnFrame()
    {
        float target = Target(Transform.Position);
        float dt = Time.DeltaTime;
        _fear = target > _fear ? MathF.Min(target, _fear + RiseRate * dt) : MathF.Max(target, _fear - CalmRate * dt);
        heart.volume = loudest * _fear;
        heart.pitch = 1f + (FastestSpeed - 1f) * _fear;
        if (_fear > 0f && !heart.isPlaying) heart.Play();
        else if (_fear <= 0f && heart.isPlaying) heart.Stop();
    }

    private float Target(Vector3 at)
    {
        float fear = 0f;
        Runtime.FindObjectsOfType(_patrols);
        foreach (var patrol in _patrols)
            if (patrol.IsActiveAndEnabled && !patrol.isDead)
                fear = MathF.Max(fear, Nearness(patrol.Transform.Position, at) * (patrol.PlayerDetected ? 1f : RoamingShare));
        Runtime.FindObjectsOfType(_chasers);
        // A chaser is always coming.
        foreach (var chaser in _chasers)
            if (chaser.IsActiveAndEnabled) fear = MathF.Max(fear, Nearness(chaser.Transform.Position, at));
        // Stale entries would keep the components of unloaded scenes alive.
        _patrols.Clear();
        _chasers.Clear();
        return fear;
    }

    private float Nearness(Vector3 monster, Vector3 at)
    {
        float distance = Vector3.Distance(monster, at);
        float span = MathF.Max(farDistance - nearDistance, 0.01f);
        return Math.Clamp((farDistance - distance) / span, 0f, 1f);
    }
}
