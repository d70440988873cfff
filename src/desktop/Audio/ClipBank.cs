using Hushfield.Platform;
using Hushfield.Platform.Audio;
using Raylib_cs;

namespace Hushfield.Desktop.Audio;

/// <summary>One playable copy of an uploaded clip: the clip's own sound or an alias sharing its samples.</summary>
internal sealed class Voice
{
    public Voice(ClipSound owner, Sound sound, bool isAlias)
    {
        Owner = owner;
        Sound = sound;
        IsAlias = isAlias;
    }

    public ClipSound Owner { get; }
    public Sound Sound { get; }
    public bool IsAlias { get; }
    public AudioClip Clip => Owner.Clip;
}

/// <summary>A clip uploaded to the device and the voices made from it so far, busy or free.</summary>
internal sealed class ClipSound
{
    private readonly Stack<Voice> _free = new();
    private readonly List<Voice> _all = new();

    public ClipSound(AudioClip clip, Sound sound)
    {
        Clip = clip;
        Base = sound;
        IsValid = (bool)Raylib.IsSoundValid(sound);
    }

    public AudioClip Clip { get; }
    public Sound Base { get; }

    /// <summary>False when the device refused the upload; such a clip stays silent and is never aliased.</summary>
    public bool IsValid { get; }

    /// <summary>A free voice, making one when all are busy: the base sound first, then aliases (valid sounds only).</summary>
    public Voice? Acquire()
    {
        if (!IsValid) return null;
        if (_free.Count > 0) return _free.Pop();
        var voice = _all.Count == 0 ? new Voice(this, Base, isAlias: false) : new Voice(this, Raylib.LoadSoundAlias(Base), isAlias: true);
        _all.Add(voice);
        return voice;
    }

    public void Release(Voice voice)
    {
        Raylib.StopSound(voice.Sound);
        _free.Push(voice);
    }

    public void Unload()
    {
        for (int i = 0; i < _all.Count; i++)
        {
            Raylib.StopSound(_all[i].Sound);
            if (_all[i].IsAlias) Raylib.UnloadSoundAlias(_all[i].Sound);
        }
        Raylib.UnloadSound(Base);
        _all.Clear();
        _free.Clear();
    }
}

/// <summary>Uploads clips to raylib sounds the first time they play. Only used while the device is ready.</summary>
internal sealed class ClipBank
{
    private readonly Dictionary<AudioClip, ClipSound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly DebugLog _log;

    public ClipBank(DebugLog log) => _log = log;

    public Voice? Acquire(AudioClip clip) => Get(clip).Acquire();

    public ClipSound Get(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        sound = new ClipSound(clip, Upload(clip));
        if (!sound.IsValid) _log.Warn($"audio: could not upload '{clip.Name}'; it stays silent");
        _sounds.Add(clip, sound);
        return sound;
    }

    private static unsafe Sound Upload(AudioClip clip)
    {
        var samples = clip.Samples;
        uint bytes = (uint)(samples.Length * sizeof(float));
        var data = (float*)Raylib.MemAlloc(bytes);
        samples.AsSpan().CopyTo(new Span<float>(data, samples.Length));
        // SampleCount is frames per channel, whatever its name says.
        var wave = new Wave
        {
            SampleCount = (uint)clip.Frames,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 32,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        // The sound takes its own converted copy, so the wave can go at once.
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    public void UnloadAll()
    {
        foreach (var sound in _sounds.Values) sound.Unload();
        _sounds.Clear();
    }
}
