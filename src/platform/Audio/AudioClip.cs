using Hushfield.Platform.Assets;

namespace Hushfield.Platform.Audio;

/// <summary>
/// Fills an interleaved sample buffer of a clip (frames × channels floats, each in [-1, 1]).
/// Runs once, on the thread that first asks for <see cref="AudioClip.Samples"/>.
/// </summary>
public delegate void ClipGenerator(float[] interleaved, int sampleRate, int channels);

/// <summary>
/// A sound as uncompressed 32-bit float samples. Its length, rate and channel count are known from
/// the start; the samples are generated the first time they are asked for, so headless runs that
/// only need lengths never pay for synthesis.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly object _gate = new();
    private ClipGenerator? _generator;
    private float[]? _samples;

    /// <param name="name">Asset name, for example "sounds/stomp".</param>
    /// <param name="frames">Sample frames (samples per channel).</param>
    /// <param name="sampleRate">Frames per second.</param>
    /// <param name="channels">1 (mono) or 2 (interleaved stereo).</param>
    /// <param name="generator">Writes the samples when they are first needed.</param>
    public AudioClip(string name, int frames, int sampleRate, int channels, ClipGenerator generator) : base(name)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "1 or 2 channels");
        ArgumentNullException.ThrowIfNull(generator);
        Frames = frames;
        SampleRate = sampleRate;
        Channels = channels;
        _generator = generator;
    }

    /// <summary>A clip of the given length in seconds, rounded to whole frames.</summary>
    public static AudioClip Create(string name, float seconds, int sampleRate, int channels, ClipGenerator generator) =>
        new(name, Math.Max(1, (int)MathF.Round(seconds * sampleRate)), sampleRate, channels, generator);

    /// <summary>Sample frames (samples per channel).</summary>
    public int Frames { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>True once the samples exist.</summary>
    public bool IsGenerated => Volatile.Read(ref _samples) != null;

    /// <summary>
    /// The interleaved samples (<see cref="Frames"/> × <see cref="Channels"/>), generated on first use.
    /// Callers must not write to the array.
    /// </summary>
    public float[] Samples
    {
        get
        {
            var samples = Volatile.Read(ref _samples);
            if (samples != null) return samples;
            lock (_gate)
            {
                if (_samples != null) return _samples;
                var buffer = new float[Frames * Channels];
                _generator!(buffer, SampleRate, Channels);
                _generator = null;
                Volatile.Write(ref _samples, buffer);
                return buffer;
            }
        }
    }
}
