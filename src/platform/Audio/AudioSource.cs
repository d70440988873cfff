namespace Hushfield.Platform.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/> at its object's position. The source keeps its own playing
/// state and position in the clip, advanced once per frame by <see cref="AudioSystem"/> (after
/// tweens and agents, before after-frame callbacks) with the real frame time, so game logic and
/// tests behave the same with or without a sound device. Sounds therefore go on while the game is
/// paused at time scale 0; call <see cref="Pause"/> to hold one.
/// Only a live source (enabled, on an active object) plays: play calls on any other are ignored,
/// and disabling a source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Number of one-shots a source can play at once; a further one replaces the oldest.</summary>
    public const int MaxOneShots = 4;

    /// <summary>The clip <see cref="Play"/> starts. Assigning another clip while it plays stops the source, one-shots included.</summary>
    public AudioClip? clip;
    /// <summary>Play the clip from its start each time the source becomes live.</summary>
    public bool playOnAwake = true;
    /// <summary>Start over at the end of the clip instead of stopping.</summary>
    public bool loop;
    /// <summary>Loudness factor in [0, 1].</summary>
    public float volume = 1f;
    /// <summary>Playback speed factor: 2 plays twice as fast and an octave higher; 0 or less holds playback still.</summary>
    public float pitch = 1f;
    /// <summary>0 = heard the same everywhere (2D), 1 = fully placed in the world (3D); values between blend.</summary>
    public float spatialBlend;
    /// <summary>World units within which a 3D source is heard at full volume.</summary>
    public float minDistance = 1f;
    /// <summary>World units beyond which a 3D source is silent.</summary>
    public float maxDistance = 50f;
    /// <summary>What the sound tells a player who cannot hear it ("Growl", "Thunder"); empty for a sound that tells nothing.</summary>
    public string caption = "";

    private AudioClip? _playingClip;
    private bool _playing;
    private bool _paused;
    private float _time;
    private readonly OneShot[] _oneShots = new OneShot[MaxOneShots];

    /// <summary>True while the clip or a one-shot is playing; false while paused.</summary>
    public bool isPlaying => !_paused && (_playing || AnyOneShot);

    /// <summary>Seconds into the clip (clip time, so at pitch 2 it runs twice as fast as the clock); 0 when stopped.</summary>
    public float time => _time;

    /// <summary>Starts <see cref="clip"/> from its beginning, restarting it if it was playing, and ends a pause.</summary>
    public void Play()
    {
        if (!Registered) return;
        if (clip == null)
        {
            Stop();
            return;
        }
        _playingClip = clip;
        _playing = true;
        _paused = false;
        _time = 0f;
        PlaySerial++;
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        if (_playing || AnyOneShot) StopSerial++;
        _playing = false;
        _playingClip = null;
        _time = 0f;
        for (int i = 0; i < _oneShots.Length; i++) _oneShots[i] = default;
        _paused = false;
    }

    /// <summary>Holds the clip and one-shots where they are until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (_playing || AnyOneShot) _paused = true;
    }

    /// <summary>Resumes a paused source where it stopped.</summary>
    public void UnPause() => _paused = false;

    /// <summary>
    /// Plays <paramref name="oneShotClip"/> once on top of whatever the source plays, at
    /// <paramref name="volumeScale"/> × <see cref="volume"/>; it follows the source's pitch and position.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (!Registered || oneShotClip == null) return;
        int slot = 0;
        for (int i = 0; i < _oneShots.Length; i++)
        {
            if (_oneShots[i].Clip == null) { slot = i; break; }
            if (_oneShots[i].Time > _oneShots[slot].Time) slot = i;
        }
        _oneShots[slot] = new OneShot(oneShotClip, Math.Clamp(volumeScale, 0f, 1f), 0f, ++OneShotSerial);
    }

    protected internal override void OnEnabled()
    {
        Runtime.Audio.Register(this);
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisabled()
    {
        Stop();
        Runtime.Audio.Unregister(this);
    }

    protected internal override void OnDestroyed() => Runtime.Audio.Unregister(this);

    // The playback bookkeeping that AudioSystem advances and the host mirrors. The public members here
    // are the audio host's surface: read-only to it, except its own HostState.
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

    /// <summary>Grows by one with every <see cref="Play"/> and one-shot: a caption board notices a sound starting by it.</summary>
    internal int StartSerial => PlaySerial + OneShotSerial;

    /// <summary>The <see cref="StartSerial"/> the caption board last looked at.</summary>
    internal int CaptionedSerial;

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
