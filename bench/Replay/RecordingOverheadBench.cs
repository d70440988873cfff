using BenchmarkDotNet.Attributes;
using Hushfield.TestKit;
using Hushfield.Platform;
using Hushfield.Platform.Replay;

namespace Hushfield.Bench.Replay;

/// <summary>
/// What recording costs: one 60 Hz frame of chapter one played by the scripted thumbs (a finger on
/// the stick and one dragging the look area every frame), without and with a recorder writing to a
/// file-like stream. The suite reports the difference as a share of the frame.
/// </summary>
[MemoryDiagnoser]
public class RecordingOverheadBench
{
    public const string Scene = "Chapter-1";

    private Runtime _runtime = null!;
    private InputRecorder? _recorder;

    [Params(false, true)]
    public bool Recording { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = ContentRuntime.Create(scenes: ContentRuntime.PlayableScenes(Scene, out _));
        ContentRuntime.LoadAndPlay(_runtime, Scene);
        for (int i = 0; i < 600; i++) _runtime.Tick(1f / 60f);
        if (Recording)
            _recorder = new InputRecorder(_runtime, new ReplayHeader { GameVersion = "bench", StartScene = Scene, ScreenWidth = 1920, ScreenHeight = 1080 }, Stream.Null);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _recorder?.Dispose();
        _runtime.Dispose();
    }

    [Benchmark]
    public void Frame() => _runtime.Tick(1f / 60f);
}

/// <summary>
/// The recorder's own work for one frame, measured alone: a frame's start, a stick move and a look
/// drag taken by the input step, the frame written (and every 60th frame the checkpoint hash of
/// chapter one). Small beside the frame it records, so it shows where the frame benchmark's noise hides it.
/// </summary>
[MemoryDiagnoser]
public class RecorderFrameBench
{
    private readonly List<Platform.Input.PointerInput> _pointers = new();
    private readonly List<Platform.Input.KeyInput> _keys = new();
    private Runtime _runtime = null!;
    private InputRecorder _recorder = null!;
    private float _x;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = ContentRuntime.Create(scenes: ContentRuntime.PlayableScenes(RecordingOverheadBench.Scene, out _));
        ContentRuntime.LoadAndPlay(_runtime, RecordingOverheadBench.Scene);
        for (int i = 0; i < 120; i++) _runtime.Tick(1f / 60f);
        _recorder = NewRecorder();
    }

    private InputRecorder NewRecorder() => new(_runtime, new ReplayHeader { GameVersion = "bench", StartScene = RecordingOverheadBench.Scene }, Stream.Null);

    [GlobalCleanup]
    public void Cleanup()
    {
        _recorder.Dispose();
        _runtime.Dispose();
    }

    [Benchmark]
    public void RecordFrame()
    {
        _x = _x > 1000f ? 0f : _x + 0.75f;
        _pointers.Clear();
        _pointers.Add(new(1000, Platform.Input.PointerPhase.Move, new System.Numerics.Vector2(200f + _x % 7f, 180f)));
        _pointers.Add(new(1001, Platform.Input.PointerPhase.Move, new System.Numerics.Vector2(900f + _x, 400f)));
        _recorder.FrameBegun(1f / 60f);
        _recorder.InputTaken(_pointers, _keys);
        _recorder.FrameEnded();
        // A fresh recording now and then, so millions of operations never reach the memory limit.
        if (_recorder.Frames < 1_000_000) return;
        _recorder.Dispose();
        _recorder = NewRecorder();
    }

    /// <summary>Bytes one minute of play at 60 frames a second adds to a recording (the scripted thumbs never rest).</summary>
    public static long BytesPerMinute()
    {
        using var runtime = ContentRuntime.Create(scenes: ContentRuntime.PlayableScenes(RecordingOverheadBench.Scene, out _));
        ContentRuntime.LoadAndPlay(runtime, RecordingOverheadBench.Scene);
        using var recorder = new InputRecorder(runtime, new ReplayHeader { GameVersion = "bench", StartScene = RecordingOverheadBench.Scene });
        long start = recorder.Length;
        for (int i = 0; i < 3600; i++) runtime.Tick(1f / 60f);
        return recorder.Length - start;
    }
}
