using System.Numerics;
using Hushfield.Platform.Input;

namespace Hushfield.Platform.Replay;

/// <summary>
/// Records what a runtime receives, as <see cref="Runtime.Tick"/> sees it: each frame's duration,
/// the screen size, focus, network state and touch screen at its start, the pointer and key events its input step
/// takes, presses on a covering ad, the ad network's answers and scenes the host loaded between
/// frames; a checkpoint hash every
/// <see cref="CheckpointFrames"/> frames. Frames are kept in memory from the start of the run (a
/// replay has to start where the run did) and copied to <see cref="Output"/> if one is given.
/// Attach before the first frame; game thread only. Steady frames allocate nothing while the
/// memory copy is within its reserved size.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    /// <summary>Frames between two checkpoint hashes.</summary>
    public const int CheckpointFrames = 60;

    /// <summary>Bytes kept in memory before the recording stops growing (many hours of play).</summary>
    public const int MaxMemoryBytes = 256 << 20;

    private const int ReservedBytes = 1 << 20;

    private readonly Runtime _runtime;
    private readonly MemoryStream _memory = new(ReservedBytes);
    private readonly ReplayWriter _writer;
    private readonly FrameInputs _frame = new();
    private long _copied;
    private ulong _checkpoint;
    private bool _full;

    /// <param name="output">Where the recording goes as it grows (a file for --record), or null to keep it in memory only.</param>
    public InputRecorder(Runtime runtime, ReplayHeader header, Stream? output = null)
    {
        _runtime = runtime;
        Header = header;
        Output = output;
        _writer = new ReplayWriter(_memory);
        _writer.WriteHeader(header);
        runtime.Recorder = this;
        runtime.Ads.Recorder = this;
        StateHash.StartTracking(runtime);
    }

    public ReplayHeader Header { get; }

    public Stream? Output { get; }

    /// <summary>Why the copy to <see cref="Output"/> stopped (a full disk, a device that refuses), or null while it goes on.</summary>
    public string? OutputFailure { get; private set; }

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Bytes of the recording so far (header and frames).</summary>
    public long Length => _memory.Length;

    /// <summary>The run outgrew <see cref="MaxMemoryBytes"/>; frames after that were not kept.</summary>
    public bool Full => _full;

    internal void FrameBegun(float seconds)
    {
        _frame.Seconds = seconds;
        _frame.ScreenWidth = _runtime.Screen.Width;
        _frame.ScreenHeight = _runtime.Screen.Height;
        _frame.Focused = _runtime.Input.Focused;
        _frame.Network = _runtime.Network.Reachability;
        _frame.TouchInUse = _runtime.UI.TouchInUse;
    }

    internal void InputTaken(List<PointerInput> pointers, List<KeyInput> keys)
    {
        _frame.Pointers.AddRange(pointers);
        _frame.Keys.AddRange(keys);
    }

    internal void ControlsTaken(List<ControlEvent> controls) => _frame.Controls.AddRange(controls);

    internal void AdAnswered(int ticket) => _frame.AdAnswers.Add(new AdAnswer(ticket, _runtime.Phase switch
    {
        FramePhase.Between => AdAnswerPoint.BeforeFrame,
        FramePhase.AdsStep => AdAnswerPoint.AdsStep,
        _ => AdAnswerPoint.AtRequest,
    }));

    internal void AdPressed(float x, float y) => _frame.AdPresses.Add(new Vector2(x, y));

    internal void HostLoaded(string scene) => _frame.HostLoads.Add(scene);

    internal void FrameEnded()
    {
        Frames++;
        if (Frames % CheckpointFrames == 0) _frame.Checkpoint = _checkpoint = StateHash.Checkpoint(_runtime, _checkpoint);
        if (!_full)
        {
            _writer.WriteFrame(_frame);
            _writer.Flush();
            if (_memory.Length > MaxMemoryBytes)
            {
                _full = true;
                _runtime.Log.Warn($"replay: the recording passed {MaxMemoryBytes >> 20} MiB after {Frames} frames; later frames are not kept");
            }
        }
        _frame.ClearEvents();
        if (Frames % CheckpointFrames == 0) CopyToOutput();
    }

    /// <summary>
    /// The recording up to now as a complete file, ending with the state hash of this moment;
    /// a viewer is shown the last <paramref name="showSeconds"/> of it (all of it when 0). The
    /// recording goes on.
    /// </summary>
    public void SaveSoFar(Stream to, float showSeconds = 0f)
    {
        _writer.Flush();
        _memory.Position = 0;
        _memory.CopyTo(to);
        int shown = showSeconds > 0f ? (int)Math.Ceiling(showSeconds / MeanFrameSeconds()) : Frames;
        new ReplayWriter(to).WriteEnd(new ReplayEnd(Frames, StateHash.Full(_runtime), Math.Max(1, Frames - shown + 1)));
        to.Flush();
    }

    /// <summary>Ends the recording: writes the end record with the final state hash to the output and returns that hash.</summary>
    public ulong Finish()
    {
        ulong state = StateHash.Full(_runtime);
        var end = new ReplayEnd(Frames, state, 1);
        _writer.WriteEnd(end);
        _writer.Flush();
        CopyToOutput();
        Detach();
        return state;
    }

    public void Dispose() => Detach();

    private void Detach()
    {
        if (_runtime.Recorder != this) return;
        _runtime.Recorder = null;
        if (_runtime.Ads.Recorder == this) _runtime.Ads.Recorder = null;
        if (_runtime.Replaying == null) StateHash.StopTracking(_runtime);
    }

    private double MeanFrameSeconds() => Frames > 0 && _runtime.Time.UnscaledTimeAsDouble > 0 ? _runtime.Time.UnscaledTimeAsDouble / _runtime.Time.FrameCount : 1.0 / 60.0;

    // The file copy trails by at most a second of play, so a crash loses little.
    private void CopyToOutput()
    {
        if (Output == null || OutputFailure != null) return;
        var buffer = _memory.GetBuffer();
        long length = _memory.Length;
        try
        {
            Output.Write(buffer, (int)_copied, (int)(length - _copied));
            Output.Flush();
            _copied = length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            // The file stops where the disk refused it (it still plays up to its last whole frame); the run and the memory copy go on.
            OutputFailure = e.Message;
            _runtime.Log.Warn($"replay: could not write the recording ({e.Message}); the file stops within its first {length:N0} bytes and the game goes on");
        }
    }
}
