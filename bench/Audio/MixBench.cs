using BenchmarkDotNet.Attributes;
using Hushfield.Desktop.Audio;
using Hushfield.Platform.Audio;

namespace Hushfield.Bench.Audio;

/// <summary>
/// What the last stage of the mix costs the sound device's thread: one block of 1,024 stereo frames
/// (21 ms of sound at 48 kHz) through the tunnels' echo and the master limiter. It must stay far
/// under the block's own length.
/// </summary>
[MemoryDiagnoser]
public class MixBench
{
    private const int Rate = 48000, Channels = 2, Frames = 1024;
    private readonly float[] _block = new float[Frames * Channels];
    private RoomReverb _reverb = null!;
    private MasterLimiter _limiter = null!;

    [GlobalSetup]
    public void Setup()
    {
        _reverb = new RoomReverb(Rate) { Room = RoomAcoustics.Tunnel };
        _limiter = new MasterLimiter(Rate);
        var random = new Random(1);
        for (int i = 0; i < _block.Length; i++) _block[i] = (float)(random.NextDouble() - 0.5);
    }

    [Benchmark]
    public void RoomAndLimiter()
    {
        _reverb.Process(_block, Channels);
        _limiter.Process(_block, Channels);
    }
}
