namespace Hushfield.Platform.Audio;

/// <summary>
/// The playback bookkeeping that <see cref="AudioSystem"/> advances and the host mirrors. The
/// public members here are the audio host's surface: read-only to it, except its own <see cref="HostState"/>.
/// </summary>
public sealed partial class AudioSource
{
    /// <summary>A clip started by <see cref="PlayOneShot"/>; empty while <see cref="Clip"/> is null.</summary>
    public readonly record struct OneShot(AudioClip? Clip, float VolumeScale, float Time, int Serial);

    /// <summary>Position in <see cref="AudioSystem"/>'s list, or -1 when the source is not live.</summary>
    internal int SystemIndex = -1;

    /// <summary>Counts <see cref="Play"/> calls, so a host can tell a restart from a clip that goes on.</summary>
    public int PlaySerial { get; private set; }

    /// <summary>Counts stops before the end (Stop, disabling, reassigning the clip): the host silences every voice of the source at once.</summary>
    public int StopSerial { get; private set; }

    /// <summary>Counts one-shots started; each one-shot carries its number.</summary>
    internal int OneShotSerial;

    /// <summary>Voice state a host keeps for this source; platform code never reads it.</summary>
    public object? HostState { get; set; }

    /// <summary>True while the source is live in the audio system (enabled, in the scene).</summary>
    public bool Registered => SystemIndex >= 0;

    /// <summary>The clip started by the last <see cref="Play"/> while it plays, otherwise null.</summary>
    public AudioClip? PlayingClip => _playingClip;

    /// <summary>Held by <see cref="Pause"/> until <see cref="UnPause"/>.</summary>
    public bool IsPaused => _paused;

    /// <summary>The one-shot slots, <see cref="MaxOneShots"/> of them.</summary>
    public ReadOnlySpan<OneShot> OneShots => _oneShots;

    /// <summary>Playback speed actually used: <see cref="pitch"/>, or 0 when it is not a positive number.</summary>
    public float Speed => pitch > 0f && float.IsFinite(pitch) ? pitch : 0f;

    /// <summary>True while some one-shot still sounds.</summary>
    public bool AnyOneShot
    {
        get
        {
            for (int i = 0; i < _oneShots.Length; i++)
                if (_oneShots[i].Clip != null) return true;
            return false;
        }
    }

    /// <summary>Moves the clip and one-shots on by <paramref name="realSeconds"/> × pitch; ends or wraps them at their length.</summary>
    internal void Advance(float realSeconds)
    {
        if (_paused) return;
        if (_playing && clip != _playingClip) Stop();
        float step = realSeconds * Speed;
        if (_playing) AdvanceMain(step);
        for (int i = 0; i < _oneShots.Length; i++)
        {
            var shot = _oneShots[i];
            if (shot.Clip == null) continue;
            float t = shot.Time + step;
            _oneShots[i] = t >= shot.Clip.Length ? default : shot with { Time = t };
        }
    }

    private void AdvanceMain(float step)
    {
        float length = _playingClip!.Length;
        _time += step;
        if (_time < length) return;
        if (loop)
        {
            _time %= length;
            return;
        }
        // Reaching the end is not an early stop: the host lets its voice finish on its own.
        _playing = false;
        _playingClip = null;
        _time = 0f;
    }
}
