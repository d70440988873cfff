using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Audio;

namespace Hushfield.Game.Player;

/// <summary>
/// Lets the body's looping step sound be heard only while the body walks: the loop starts with the
/// scene and its volume follows the body's horizontal speed. It never restarts a loop that something
/// else stopped (a dialogue silences the steps for good), it only turns the volume.
/// </summary>
public sealed class Footsteps : Component
{
    /// <summary>The looping step sound; its pitch is the movement code's (1 walking, 2 running).</summary>
    public AudioSource? source;
    /// <summary>The moving body whose speed is measured.</summary>
    public Transform? body;
    /// <summary>Volume at walking speed and above.</summary>
    public float volume = 0.5f;
    /// <summary>Horizontal speed in units per second at which the steps are fully heard.</summary>
    public float fullAtSpeed = 2f;
    /// <summary>How fast the volume follows, per second.</summary>
    public float response = 8f;

    private Vector3 _last;
    private float _level;

    protected internal override void OnStart()
    {
        _last = body!.Position;
        source!.volume = 0f;
        source.Play();
    }

    protected internal override void OnFrame()
    {
        var now = body!.Position;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var moved = now - _last;
        _last = now;
        float speed = new Vector2(moved.X, moved.Z).Length() / dt;
        float target = Math.Clamp(speed / fullAtSpeed, 0f, 1f);
        _level += (target - _level) * Math.Clamp(response * dt, 0f, 1f);
        source!.volume = _level * volume;
    }
}
