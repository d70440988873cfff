using Hushfield.Platform.Audio;
using Raylib_cs;

namespace Hushfield.Desktop.Audio;

/// <summary>
/// The device voices of one audio source: one for its clip and one per one-shot. The source's own
/// state is the truth; the mirror starts, stops, pauses and re-levels voices to match it.
/// </summary>
internal sealed class SourceMirror
{
    private readonly Voice?[] _shots = new Voice?[AudioSource.MaxOneShots];
    private readonly int[] _shotSerials = new int[AudioSource.MaxOneShots];
    private AudioSource _source = null!;
    private Voice? _main;
    private int _playSerial;
    private int _stopSerial;
    private bool _paused;

    public AudioSource Source => _source;

    public void Attach(AudioSource source)
    {
        _source = source;
        _playSerial = source.PlaySerial - 1;
        _stopSerial = source.StopSerial;
        _paused = false;
        for (int i = 0; i < _shotSerials.Length; i++) _shotSerials[i] = 0;
        source.HostState = this;
    }

    /// <summary>
    /// Brings the voices in line with the source; false once nothing sounds and the mirror can go.
    /// <paramref name="music"/> and <paramref name="effects"/> are the player's volumes (master included):
    /// the main clip takes the one its category picks, one-shots are always effects.
    /// </summary>
    public bool Update(ClipBank bank, in ListenerPose listener, float music, float effects)
    {
        var source = _source;
        if (!source.Registered || source.StopSerial != _stopSerial)
        {
            _stopSerial = source.StopSerial;
            ReleaseAll();
            if (!source.Registered) return false;
        }
        AudioSpatial.Mix(source, source.Transform.Position, listener, out float gain, out float pan);
        float mainGain = gain * (AudioCategory.IsMusicOrAmbience(source) ? music : effects);
        gain *= effects;
        // raylib's pan runs the other way from ours: 1 is full left, 0 full right.
        float devicePan = 0.5f - 0.5f * pan;
        float speed = source.Speed;
        bool hold = source.IsPaused || speed <= 0f;
        bool pauseChanged = hold != _paused;
        _paused = hold;

        UpdateMain(bank, source, mainGain, devicePan, speed, pauseChanged);
        var shots = source.OneShots;
        for (int i = 0; i < shots.Length; i++) UpdateShot(bank, i, shots[i], gain, devicePan, speed, pauseChanged);

        // Kept while the source still plays anything, so a one-shot is never started twice.
        if (_main != null || source.PlayingClip != null || source.AnyOneShot) return true;
        for (int i = 0; i < _shots.Length; i++) if (_shots[i] != null) return true;
        return false;
    }

    private void UpdateMain(ClipBank bank, AudioSource source, float gain, float pan, float speed, bool pauseChanged)
    {
        var clip = source.PlayingClip;
        if (clip != null && source.PlaySerial != _playSerial)
        {
            _playSerial = source.PlaySerial;
            if (_main != null && _main.Clip != clip) Release(ref _main);
            _main ??= bank.Acquire(clip);
            if (_main != null) Start(_main.Sound, gain, pan, speed);
            return;
        }
        if (_main == null) return;
        Level(_main.Sound, gain, pan, speed, pauseChanged);
        if (_paused || Raylib.IsSoundPlaying(_main.Sound)) return;
        // The device finished first: start a looping clip over, let an ended one go.
        if (clip == _main.Clip && source.loop) Raylib.PlaySound(_main.Sound);
        else Release(ref _main);
    }

    private void UpdateShot(ClipBank bank, int slot, in AudioSource.OneShot shot, float gain, float pan, float speed, bool pauseChanged)
    {
        if (shot.Clip != null && shot.Serial != _shotSerials[slot])
        {
            _shotSerials[slot] = shot.Serial;
            if (_shots[slot] != null) Release(ref _shots[slot]);
            _shots[slot] = bank.Acquire(shot.Clip);
            if (_shots[slot] is { } started) Start(started.Sound, gain * shot.VolumeScale, pan, speed);
            return;
        }
        var voice = _shots[slot];
        if (voice == null) return;
        Level(voice.Sound, gain * shot.VolumeScale, pan, speed, pauseChanged);
        if (!_paused && !Raylib.IsSoundPlaying(voice.Sound)) Release(ref _shots[slot]);
    }

    private void Start(Sound sound, float gain, float pan, float speed)
    {
        Raylib.StopSound(sound);
        SetLevels(sound, gain, pan, speed);
        Raylib.PlaySound(sound);
        if (_paused) Raylib.PauseSound(sound);
    }

    private void Level(Sound sound, float gain, float pan, float speed, bool pauseChanged)
    {
        SetLevels(sound, gain, pan, speed);
        if (!pauseChanged) return;
        if (_paused) Raylib.PauseSound(sound);
        else Raylib.ResumeSound(sound);
    }

    private static void SetLevels(Sound sound, float gain, float pan, float speed)
    {
        Raylib.SetSoundVolume(sound, gain);
        Raylib.SetSoundPan(sound, pan);
        if (speed > 0f) Raylib.SetSoundPitch(sound, speed);
    }

    /// <summary>Silences and frees every voice; the source lets go of this mirror.</summary>
    public void Detach()
    {
        ReleaseAll();
        _source.HostState = null;
        _source = null!;
    }

    private void ReleaseAll()
    {
        if (_main != null) Release(ref _main);
        for (int i = 0; i < _shots.Length; i++) if (_shots[i] != null) Release(ref _shots[i]);
    }

    private static void Release(ref Voice? voice)
    {
        voice!.Owner.Release(voice);
        voice = null;
    }
}
