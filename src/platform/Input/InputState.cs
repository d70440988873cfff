using System.Numerics;

namespace Hushfield.Platform.Input;

/// <summary>
/// Pointer and key events queued by the host (or a test) between frames and dispatched in the
/// frame's input step; key state for the frame that follows.
/// </summary>
public sealed class InputState
{
    private readonly List<PointerInput> _queuedPointers = new();
    private readonly List<KeyInput> _queuedKeys = new();
    private readonly List<PointerInput> _framePointers = new();
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly Dictionary<int, Vector2> _pointerPositions = new();

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>Queues a pointer event for the next frame.</summary>
    public void QueuePointer(PointerInput e) => _queuedPointers.Add(e);

    public void QueuePointer(int pointerId, PointerPhase phase, Vector2 position) => QueuePointer(new PointerInput(pointerId, phase, position));

    /// <summary>Queues a key event for the next frame.</summary>
    public void QueueKey(Key key, bool down) => _queuedKeys.Add(new KeyInput(key, down));

    /// <summary>Queues a press and a release that both count in the next frame (a quick tap).</summary>
    public void QueueKeyTap(Key key)
    {
        QueueKey(key, true);
        QueueKey(key, false);
    }

    /// <summary>The key is held.</summary>
    public bool IsKeyDown(Key key) => _down[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool WasKeyPressed(Key key) => _pressed[(int)key];

    /// <summary>The key went up this frame.</summary>
    public bool WasKeyReleased(Key key) => _released[(int)key];

    /// <summary>Pointer events of this frame, in the order they happened.</summary>
    public IReadOnlyList<PointerInput> FramePointers => _framePointers;

    /// <summary>Pointers currently held down and their positions.</summary>
    public IReadOnlyDictionary<int, Vector2> HeldPointers => _pointerPositions;

    /// <summary>The window has the player's focus (the host says so before each frame; a replay as recorded).</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Moves the queued events into this frame's state; a recorder sees them first, exactly as they are taken.</summary>
    internal void BeginFrame(Replay.InputRecorder? recorder = null)
    {
        recorder?.InputTaken(_queuedPointers, _queuedKeys);
        Array.Clear(_pressed);
        Array.Clear(_released);
        foreach (var k in _queuedKeys)
        {
            int i = (int)k.Key;
            if (k.Down)
            {
                if (!_down[i]) _pressed[i] = true;
                _down[i] = true;
            }
            else
            {
                if (_down[i] || _pressed[i]) _released[i] = true;
                _down[i] = false;
            }
        }
        _queuedKeys.Clear();
        _framePointers.Clear();
        foreach (var p in _queuedPointers)
        {
            _framePointers.Add(p);
            if (p.Phase == PointerPhase.Up) _pointerPositions.Remove(p.PointerId);
            else _pointerPositions[p.PointerId] = p.Position;
        }
        _queuedPointers.Clear();
    }

    /// <summary>Releases every key and pointer (the window lost focus); queued as ordinary events.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _down.Length; i++)
            if (_down[i]) _queuedKeys.Add(new KeyInput((Key)i, false));
        foreach (var (id, pos) in _pointerPositions) _queuedPointers.Add(new PointerInput(id, PointerPhase.Up, pos));
    }
}
