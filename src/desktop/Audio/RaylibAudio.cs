using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hushfield.Platform;
using Hushfield.Platform.Assets;
using Hushfield.Platform.Audio;
using Raylib_cs;

namespace Hushfield.Desktop.Audio;

/// <summary>
/// Plays the runtime's audio sources on the sound device through raylib. Without a device (or
/// with --mute) it stays silent and touches no sound call, so the game runs the same either way.
/// Call <see cref="Sync"/> once per frame after <see cref="Runtime.Tick"/>, on the window's thread.
/// </summary>
public sealed class RaylibAudio : IDisposable
{
    // raylib mixes in stereo floats; it opens the device at the device's own rate, 48 kHz on the usual sound servers.
    private const int DeviceChannels = 2, DeviceRate = 48000;

    /// <summary>How long opening the device may take before the game gives it up; a sound server answers in well under a second.</summary>
    public const int OpenSeconds = 5;

    /// <summary>The line the log gets, once, when the device stops mixing under a running game.</summary>
    public const string LostLine = "audio: the sound device stopped (the sound server went away or the device was unplugged); the game goes on silent";

    // Read on the device's mixing thread; set before the processor is attached and cleared after it is detached.
    private static volatile MasterLimiter? s_limiter;
    private static volatile RoomReverb? s_reverb;
    private static volatile DeviceHeartbeat? s_heartbeat;

    private readonly DebugLog _log;
    private readonly ClipBank? _bank;
    private readonly List<SourceMirror> _active = new();
    private readonly Stack<SourceMirror> _spare = new();
    private bool _disposed;
    private bool _lost;

    private RaylibAudio(DebugLog log, bool active)
    {
        _log = log;
        if (active) _bank = new ClipBank(log);
    }

    /// <summary>True when sound reaches a device.</summary>
    public bool IsActive => _bank != null && !_disposed && !_lost;

    /// <summary>The device went away while the game ran; nothing touches it again, not even to close it.</summary>
    public bool Lost => _lost;

    /// <summary>Scales every source's volume, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Scales music and ambience (<see cref="AudioCategory"/>), 0 to 1, on top of the master volume.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Scales every other sound and every one-shot, 0 to 1, on top of the master volume.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>
    /// Opens the default sound device, unless <paramref name="mute"/>. When no device is ready the
    /// result is silent and one line says so in <paramref name="log"/>.
    /// </summary>
    public static RaylibAudio TryStart(DebugLog log, bool mute)
    {
        if (mute)
        {
            log.Info("audio: muted (--mute), no sound device opened");
            return new RaylibAudio(log, active: false);
        }
        // The game's own line below says whether there is sound; the sound libraries' lines only repeat it at length.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // A sound server that is stopped (not gone) takes the connection and never answers: the device
        // is opened on a thread of its own, and one that has not opened in time is given up, silent.
        var opening = Task.Factory.StartNew(static () =>
        {
            Raylib.InitAudioDevice();
            return (bool)Raylib.IsAudioDeviceReady();
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        bool answered = opening.Wait(TimeSpan.FromSeconds(OpenSeconds));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!answered)
        {
            log.Warn($"audio: the sound device did not answer within {OpenSeconds} s (is the sound server stopped?); the game runs silent");
            return new RaylibAudio(log, active: false);
        }
        if (!opening.Result)
        {
            log.Warn("audio: no sound device is ready; the game runs silent");
            return new RaylibAudio(log, active: false);
        }
        log.Info("audio: sound device ready");
        AttachLimiter();
        return new RaylibAudio(log, active: true);
    }

    private static unsafe void AttachLimiter()
    {
        s_reverb = new RoomReverb(DeviceRate);
        s_limiter = new MasterLimiter(DeviceRate);
        s_heartbeat = new DeviceHeartbeat(Stopwatch.GetTimestamp());
        Raylib.AttachAudioMixedProcessor(&LimitMix);
    }

    private static unsafe void DetachLimiter()
    {
        Raylib.DetachAudioMixedProcessor(&LimitMix);
        s_limiter = null;
        s_reverb = null;
        s_heartbeat = null;
    }

    // The whole mix, every voice summed, just before it goes to the device: the room's echo added, then limited.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void LimitMix(void* buffer, uint frames)
    {
        s_heartbeat?.Beat(Stopwatch.GetTimestamp());
        var mix = new Span<float>(buffer, (int)frames * DeviceChannels);
        s_reverb?.Process(mix, DeviceChannels);
        s_limiter?.Process(mix, DeviceChannels);
    }

    /// <summary>Mirrors the sources onto voices, heard from the runtime's listener (its AudioListener, else the view camera).</summary>
    public void Sync(Runtime runtime) => Sync(runtime, runtime.Audio.ListenerPose);

    /// <summary>Mirrors every live source onto device voices, heard from <paramref name="listener"/>. Allocates nothing once voices exist.</summary>
    public void Sync(Runtime runtime, in ListenerPose listener)
    {
        if (!IsActive || !DeviceAnswers()) return;
        var audio = runtime.Audio;
        if (s_reverb is { } reverb) reverb.Room = audio.Acoustics;
        for (int i = 0; i < audio.SourceCount; i++)
        {
            var source = audio.GetSource(i);
            if (source.HostState != null || (source.PlayingClip == null && !source.AnyOneShot)) continue;
            var mirror = _spare.Count > 0 ? _spare.Pop() : new SourceMirror();
            mirror.Attach(source);
            _active.Add(mirror);
        }
        float master = Math.Clamp(MasterVolume, 0f, 1f);
        float music = master * Math.Clamp(MusicVolume, 0f, 1f);
        float effects = master * Math.Clamp(EffectsVolume, 0f, 1f);
        // Disabled and destroyed sources have left the runtime's list but not this one: their voices stop here.
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var mirror = _active[i];
            if (mirror.Update(_bank!, listener, music, effects)) continue;
            mirror.Detach();
            _spare.Push(mirror);
            _active[i] = _active[^1];
            _active.RemoveAt(_active.Count - 1);
        }
    }

    /// <summary>False (after one log line) once the device's mixing stopped: every later call could wait on it forever.</summary>
    private bool DeviceAnswers(bool waitForBeat = false)
    {
        if (_lost) return false;
        var heartbeat = s_heartbeat;
        if (heartbeat == null || (waitForBeat ? heartbeat.BeatsAgain() : heartbeat.Alive(Stopwatch.GetTimestamp()))) return true;
        _lost = true;
        _log.Warn(LostLine);
        // The voices are the dead device's: forgotten, not stopped, since stopping waits on its lock.
        for (int i = 0; i < _active.Count; i++) _active[i].Source.HostState = null;
        _active.Clear();
        return false;
    }

    public void Dispose()
    {
        if (_disposed) return;
        if (_bank == null || !DeviceAnswers(waitForBeat: true))
        {
            _disposed = true;
            return;
        }
        _disposed = true;
        for (int i = 0; i < _active.Count; i++) _active[i].Detach();
        _active.Clear();
        _bank.UnloadAll();
        DetachLimiter();
        Raylib.CloseAudioDevice();
        _log.Info("audio: sound device closed");
    }
}
