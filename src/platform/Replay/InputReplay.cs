using Hushfield.Platform.Input;

namespace Hushfield.Platform.Replay;

/// <summary>
/// Plays a recording into a runtime built from its header (same start scene, screen size, seed and
/// start files): before each frame it sets the screen, focus, network and touch screen and queues the recorded
/// events, it answers ad requests where the recording did, and after each frame it compares the
/// checkpoint hash. The first mismatch is kept in <see cref="DivergedAt"/>. Game thread only.
/// </summary>
public sealed class InputReplay : IDisposable
{
    private readonly ReplayReader _reader;
    private readonly Stream _stream;
    private readonly FrameInputs _frame = new();
    private readonly ReplayAdScheduler _ads = new();
    private Runtime? _runtime;
    private bool _haveFrame;
    private int _lastGoodCheck;
    private ulong _checkpoint;

    private InputReplay(Stream stream)
    {
        _stream = stream;
        _reader = new ReplayReader(stream);
        ReadNext();
    }

    /// <summary>Opens a recording; a file that is not one throws <see cref="InvalidDataException"/> saying why.</summary>
    public static InputReplay Open(Stream stream) => new(stream);

    public ReplayHeader Header => _reader.Header;

    /// <summary>The end record: frame count, final state hash and where a viewer is shown from; null for a file cut short.</summary>
    public ReplayEnd? End => _reader.End ?? _reader.Expected;

    /// <summary>Every recorded frame has been played.</summary>
    public bool Done => !_haveFrame;

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    /// <summary>The first frame whose checkpoint differed from the recording's, or null.</summary>
    public int? DivergedAt { get; private set; }

    /// <summary>Where the file is damaged ("damaged at frame N: what"), or null; the replay stops before that frame.</summary>
    public string? Damage { get; private set; }

    /// <summary>Frames whole before a recording cut short (no end record) stopped in the middle of one; null otherwise.</summary>
    public int? CutAfter => _reader.CutAfter;

    /// <summary>The last frame whose checkpoint matched (0 before the first check).</summary>
    public int LastGoodCheck => _lastGoodCheck;

    /// <summary>Raised after each scene load the recording's host made between frames, for a harness that did more at that point (tests resetting process-wide values).</summary>
    public event Action<string>? HostLoaded;

    /// <summary>Takes over the runtime's ad network and network state; the runtime must be fresh from the header.</summary>
    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.Ads.Scheduler = _ads;
        runtime.Replaying = this;
        StateHash.StartTracking(runtime);
        CheckScenes();
    }

    /// <summary>Sets up the next frame's inputs and returns its duration, for <see cref="Runtime.Tick"/>.</summary>
    public float PrepareFrame()
    {
        var rt = _runtime ?? throw new InvalidOperationException("attach the replay to a runtime first");
        if (!_haveFrame) throw new InvalidOperationException("the recording has no more frames");
        rt.Screen.Resize(_frame.ScreenWidth, _frame.ScreenHeight);
        rt.Input.Focused = _frame.Focused;
        rt.UI.TouchInUse = _frame.TouchInUse;
        rt.Network.ForceOffline = false;
        rt.Network.Simulated = _frame.Network;
        _ads.Playing(_frame);
        foreach (var scene in _frame.HostLoads)
        {
            rt.Scenes.LoadNow(scene);
            HostLoaded?.Invoke(scene);
        }
        foreach (var at in _frame.AdPresses) rt.Ads.PressAt(at.X, at.Y);
        _ads.Answer(AdAnswerPoint.BeforeFrame);
        foreach (var p in _frame.Pointers) rt.Input.QueuePointer(p);
        foreach (var k in _frame.Keys) rt.Input.QueueKey(k.Key, k.Down);
        foreach (var c in _frame.Controls) rt.Controls.Queue(c);
        return _frame.Seconds;
    }

    /// <summary>Called by the runtime at the end of each frame: checks the checkpoint, then reads the next frame.</summary>
    internal void FrameEnded(Runtime runtime)
    {
        Frame++;
        if (Frame % InputRecorder.CheckpointFrames == 0) _checkpoint = StateHash.Checkpoint(runtime, _checkpoint);
        if (_frame.Checkpoint is ulong recorded)
        {
            if (_checkpoint == recorded) _lastGoodCheck = Frame;
            else DivergedAt ??= Frame;
        }
        ReadNext();
    }

    // Inside Tick: a damaged frame ends the replay there instead of throwing out of the game's frame.
    private void ReadNext()
    {
        if (Damage != null) return;
        try
        {
            _haveFrame = _reader.ReadFrame(_frame);
        }
        catch (InvalidDataException e)
        {
            Stop(e.Message);
        }
        CheckScenes();
    }

    // A damaged scene name never reaches the loader: only the scenes that exist can be loaded.
    private void CheckScenes()
    {
        if (!_haveFrame || _runtime == null) return;
        foreach (var scene in _frame.HostLoads)
        {
            if (_runtime.Scenes.Exists(scene)) continue;
            Stop($"damaged at frame {_reader.FramesRead}: it loads a scene '{scene}' that does not exist");
            return;
        }
    }

    private void Stop(string damage)
    {
        Damage ??= damage;
        _haveFrame = false;
        _frame.ClearEvents();
    }

    /// <summary>True when the run ended where the recording did (same frame count and final state hash).</summary>
    public bool EndMatches(ulong state) => End is { } end && end.Frames == Frame && end.State == state;

    public void Dispose()
    {
        if (_runtime?.Replaying == this)
        {
            _runtime.Replaying = null;
            if (_runtime.Recorder == null) StateHash.StopTracking(_runtime);
        }
        _stream.Dispose();
    }
}
