using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Navigation;
using Hushfield.Platform.Physics;

namespace Hushfield.Game.Threats;

/// <summary>
/// A monster's voice or steps as the listener hears them: clear in line of sight, muffled (a low-passed twin,
/// quieter) once a wall or floor stands between. Each frame one ray from the monster's mouth to the
/// listener decides; the two voices cross-fade, so a monster passing a doorway swells and sinks.
/// Both sources sit on the monster and play together; <see cref="clear"/>'s scene volume is the loudest.
/// </summary>
public sealed class ThroughWalls : Component
{
    /// <summary>The monster's own voice, heard in line of sight.</summary>
    public AudioSource clear = null!;
    /// <summary>The same voice low-passed, heard through walls.</summary>
    public AudioSource muffled = null!;
    /// <summary>Share of the clear voice's volume that comes through a wall.</summary>
    public float throughWall = 0.6f;
    /// <summary>Height of the mouth above the monster's position, in world units.</summary>
    public float mouthHeight = 0.8f;

    // Per second: quick enough to follow a doorway, slow enough not to click.
    private const float FadePerSecond = 5f;
    private float _loudest;
    private float _open = 1f;
    private int _serial;

    /// <summary>1 while the listener is in line of sight, 0 behind a wall, between while it fades.</summary>
    public float Open => _open;

    protected override void OnStart()
    {
        _loudest = clear.volume;
        // A monster woken behind a wall is dull from its first step, not faded down from clear.
        _open = InSight(Runtime.Audio.ListenerPose.Position) ? 1f : 0f;
        clear.volume = _loudest * _open;
        muffled.volume = _loudest * throughWall * (1f - _open);
        _serial = clear.PlaySerial;
    }

    protected override void OnFrame()
    {
        float target = InSight(Runtime.Audio.ListenerPose.Position) ? 1f : 0f;
        float step = FadePerSecond * Time.DeltaTime;
        _open = target > _open ? MathF.Min(target, _open + step) : MathF.Max(target, _open - step);
        clear.volume = _loudest * _open;
        muffled.volume = _loudest * throughWall * (1f - _open);
        // The twin keeps to the voice: started with each of its starts (a stomp replays every step),
        // looping as it loops, silent when it stops.
        muffled.loop = clear.loop;
        if (clear.PlaySerial != _serial)
        {
            _serial = clear.PlaySerial;
            if (clear.isPlaying) muffled.Play();
        }
        else if (!clear.isPlaying && muffled.isPlaying) muffled.Stop();
    }

    private bool InSight(Vector3 listener)
    {
        var mouth = Transform.Position + new Vector3(0f, mouthHeight, 0f);
        var toListener = listener - mouth;
        float distance = toListener.Length();
        if (distance < 1e-3f) return true;
        var direction = toListener / distance;
        if (!Runtime.Physics.Raycast(mouth, direction, out var hit, distance, PhysicsWorld.AllLayers)) return true;
        return !Stops(hit.Collider);
    }

    // The building stops a sound: walls, floors and fixed props, and the doors and ceilings a kinematic
    // body holds still (a shut door muffles like the wall it closes). A creature does not: the
    // player's own body, which the ray meets at the listener, or a monster walking on its agent.
    private static bool Stops(Collider collider)
    {
        if (collider.isTrigger) return false;
        var body = collider.AttachedRigidbody;
        if (body == null) return true;
        return body.isKinematic && body.GetComponent<NavMeshAgent>() == null;
    }
}
