using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Audio;

namespace Hushfield.Game.Player;

/// <summary>
/// Lets the body's looping step sound be heard only while the body walks: the loop starts with the
/// scene and is paused whenever the body stands. It never touches the loop's volume, which belongs
/// to the scene and to whoever silences the steps (a dialogue does, for good), and it never
/// restarts a loop that something else stopped.
/// </summary>
public sealed class Footsteps : Component
{
    /// <summary>The looping step sound; its pitch is the movement code's (1 walking, 2 running).</summary>
    public AudioSource? source;
    /// <summary>The moving body whose speed is measured.</summary>
    public Transform? body;
    /// <summary>Horizontal speed in units per second at which the steps are fully on.</summary>
    public float fullAtSpeed = 2f;
    /// <summary>How fast the measured pace follows the body, per second.</summary>
    public float response = 8f;

    // Pace (0 standing, 1 walking) above which the steps play: a short stop or a nudge changes nothing.
    private const float HeardAbove = 0.3f;

    private Vector3 _last;
    private float _pace;

    protected override void OnStart()
    {
        _last = body!.Position;
        source!.Play();
        source.Pause();
    }

    protected override void OnFrame()
    {
        var now = body!.Position;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var moved = now - _last;
        _last = now;
        float speed = new Vector2(moved.X, moved.Z).Length() / dt;
        float target = Math.Clamp(speed / fullAtSpeed, 0f, 1f);
        _pace += (target - _pace) * Math.Clamp(response * dt, 0f, 1f);
        if (_pace > HeardAbove) source!.UnPause();
        else source!.Pause();
    }
}
