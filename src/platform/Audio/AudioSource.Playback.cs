namespace Hushfield.Platform.Audio;

/// <summary>The playback bookkeeping that <see cref="AudioSystem"/> advances and the host mirrors.</summary>
public sealed partial class AudioSource
{
    /// <summary>A clip started by <see cref="PlayOneShot"/>; empty while <see cref="Clip"/> is null.</summary>
    internal readonly record struct OneShot(AudioClip? Clip, float VolumeScale, float Time, int Serial);

    /// <summary>Position in <see cref="AudioSystem"/>'s list, or -1 when the source is not live.</summary>
    internal int SystemIndex = -1;

    /// <summary>Counts <see cref="Play"/> calls, so a host can tell a restart from a clip that goes on.</summary>
    internal int PlaySerial;

    /// <summary>Counts stops before the end (Stop, disabling, reassigning the clip): the host silences every voice of the source at once.</summary>
    internal int StopSerial;

    /// <summary>Counts one-shots started; each one-shot carries its number.</summary>
    internal int OneShotSerial;

    /// <summary>Voice state a host keeps for this source; platform code never reads it.</summary>
    internal object? HostState;

    internal bool Registered => SystemIndex >= 0;

    /// <summary>The clip started by the last <see cref="Play"/> while it plays, otherwise null.</summary>
    internal AudioClip? PlayingClip => _playingClip;

    internal bool IsPaused => _paused;

    internal ReadOnlySpan<OneShot> OneShots => _oneShots;

    /// <summary>Playback speed actually used: <see cref="pitch"/>, or 0 when it is not a positive number.</summary>
    internal float Speed => pitch > 0f && float.IsFinite(pitch) ? pitch : 0f;

    internal bool AnyOneShot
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
