using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;

namespace Hushfield.Reliability.Tests.Fuzz;

/// <summary>
/// A seeded stream of touches and keys: up to ten fingers pressing, dragging and releasing anywhere
/// (off-screen too, often right on a control and on several controls at once), with the faults a
/// host can deliver: a second down without an up, an up or a move of a finger that is not down.
/// </summary>
internal sealed class InputFuzzer
{
    private const int Fingers = 10;
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly Random _random;
    private readonly Runtime _runtime;
    private readonly bool[] _down = new bool[Fingers];
    private readonly Vector2[] _at = new Vector2[Fingers];
    private readonly List<Vector2> _controls = new();
    private readonly bool[] _keyDown = new bool[Keys.Length];

    public InputFuzzer(Runtime runtime, int seed)
    {
        _runtime = runtime;
        _random = new Random(seed);
    }

    /// <summary>Events queued so far.</summary>
    public long Sent { get; private set; }

    /// <summary>Fingers down now.</summary>
    public int FingersDown
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Fingers; i++) if (_down[i]) n++;
            return n;
        }
    }

    /// <summary>Takes the centres of the pressable widgets now on screen, the likeliest places to land.</summary>
    public void FindControls()
    {
        _controls.Clear();
        for (int c = 0; c < _runtime.UI.CanvasCount; c++) Collect(_runtime.UI.GetCanvas(c).Transform);
    }

    /// <summary>Queues <paramref name="count"/> events for the next frame.</summary>
    public void Queue(int count)
    {
        for (int i = 0; i < count; i++) QueueOne();
    }

    /// <summary>Lifts every finger and every key, as a player letting go of the phone.</summary>
    public void ReleaseAll()
    {
        for (int f = 0; f < Fingers; f++)
        {
            if (!_down[f]) continue;
            _down[f] = false;
            Pointer(f, PointerPhase.Up, _at[f]);
        }
        for (int k = 0; k < Keys.Length; k++)
        {
            if (!_keyDown[k]) continue;
            _keyDown[k] = false;
            _runtime.Input.QueueKey(Keys[k], false);
            Sent++;
        }
    }

    private void QueueOne()
    {
        int roll = _random.Next(100);
        if (roll < 6)
        {
            QueueKey();
            return;
        }
        int f = _random.Next(Fingers);
        if (!_down[f])
        {
            if (roll < 10) Pointer(f, _random.Next(2) == 0 ? PointerPhase.Up : PointerPhase.Move, Anywhere()); // a stray event
            else Press(f);
            return;
        }
        if (roll < 14) Press(f); // a second down: the host lost the up
        else if (roll < 30)
        {
            _down[f] = false;
            Pointer(f, PointerPhase.Up, _random.Next(4) == 0 ? Anywhere() : _at[f]);
        }
        else Drag(f);
    }

    private void Press(int f)
    {
        _down[f] = true;
        _at[f] = _controls.Count > 0 && _random.Next(100) < 55 ? Near(_controls[_random.Next(_controls.Count)]) : Anywhere();
        Pointer(f, PointerPhase.Down, _at[f]);
    }

    private void Drag(int f)
    {
        int kind = _random.Next(100);
        if (kind < 75) _at[f] += new Vector2(Signed(40f), Signed(40f));   // a finger sliding
        else if (kind < 90) _at[f] = Anywhere();                          // a jump between frames
        else _at[f] += new Vector2(Signed(2f), Signed(2f));               // a finger trembling
        Pointer(f, PointerPhase.Move, _at[f]);
    }

    private void QueueKey()
    {
        int k = _random.Next(Keys.Length);
        int kind = _random.Next(3);
        if (kind == 0) _runtime.Input.QueueKeyTap(Keys[k]);
        else
        {
            _keyDown[k] = kind == 1;
            _runtime.Input.QueueKey(Keys[k], _keyDown[k]);
        }
        Sent++;
    }

    private void Pointer(int f, PointerPhase phase, Vector2 at)
    {
        _runtime.Input.QueuePointer(f, phase, at);
        Sent++;
    }

    /// <summary>On screen mostly, else up to half a screen beyond any edge, now and then very far off.</summary>
    private Vector2 Anywhere()
    {
        float w = _runtime.Screen.Width, h = _runtime.Screen.Height;
        int kind = _random.Next(100);
        if (kind < 75) return new Vector2(Next(0f, w), Next(0f, h));
        if (kind < 97) return new Vector2(Next(-0.5f * w, 1.5f * w), Next(-0.5f * h, 1.5f * h));
        return new Vector2(Signed(1e6f), Signed(1e6f));
    }

    private Vector2 Near(Vector2 centre) => centre + new Vector2(Signed(60f), Signed(60f));

    private float Next(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    private float Signed(float range) => Next(-range, range);

    private void Collect(Transform node)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var graphic = obj.GetComponent<Graphic>();
        if (graphic is { raycastTarget: true, IsActiveAndEnabled: true })
        {
            var rect = graphic.ScreenRect;
            // Full-screen areas are hit by chance anyway; aim at the smaller controls.
            if (rect.Width * rect.Height < 0.25f * _runtime.Screen.Width * _runtime.Screen.Height) _controls.Add(rect.Center);
        }
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i));
    }
}
