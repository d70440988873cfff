using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;

namespace Hushfield.TestKit;

/// <summary>
/// Plays like a thumb-and-finger player: one finger holds the left stick at its forward rim the
/// whole time, another drags across the look area in strokes of <see cref="StrokeFrames"/> frames,
/// lifting and pressing again between strokes, so the player walks a circle a few units across.
/// A tight circle keeps steady frames steady: after the first lap the body meets only surfaces it
/// has met before (the physics engine allocates its bookkeeping for a body pair's first contact).
/// Events are queued after each frame for the next frame's input step; a scene without the
/// sticks (a menu) gets no look input, and the stick is pressed once it is on screen. Fingers use the desktop host's ids.
/// </summary>
public sealed class CirclingPlayer : Component
{
    public const int StrokeFrames = 60;
    private const int StickFinger = 1000, LookFinger = 1001;
    private const float LookPixelsPerFrame = 15f;

    private SceneObject? _stick;
    private RectTransform? _lookArea;
    private Vector2 _stickCentre, _lookStart;
    private int _frame, _stickFrame;
    private bool _stickShown;

    protected internal override void OnStart()
    {
        _stick = Runtime.Find("Joystick");
        _lookArea = Runtime.Find("LookArea")?.GetComponent<RectTransform>();
    }

    protected internal override void OnAfterFrame()
    {
        // A chapter may open on a line that hides the sticks, which lets go of the finger: press
        // the stick again each time it shows.
        _stick ??= Runtime.Find("Joystick");
        if (_stick != null)
        {
            bool shown = _stick.ActiveInHierarchy;
            if (shown && !_stickShown) _stickFrame = 0;
            _stickShown = shown;
            if (shown) Stick();
        }
        if (_lookArea != null) Look();
        _frame++;
    }

    /// <summary>Lifts both fingers, so the stick outputs return to rest before the next scene.</summary>
    public void Release()
    {
        if (_stick != null) Runtime.Input.QueuePointer(StickFinger, PointerPhase.Up, _stickCentre + new Vector2(0, 200));
        if (_lookArea != null) Runtime.Input.QueuePointer(LookFinger, PointerPhase.Up, _lookStart);
    }

    private void Stick()
    {
        int frame = _stickFrame++;
        if (frame == 0)
        {
            var at = _stick!.Transform.Position;
            _stickCentre = new Vector2(at.X, at.Y);
            Runtime.Input.QueuePointer(StickFinger, PointerPhase.Up, _stickCentre);
            Runtime.Input.QueuePointer(StickFinger, PointerPhase.Down, _stickCentre);
        }
        else if (frame == 1) Runtime.Input.QueuePointer(StickFinger, PointerPhase.Move, _stickCentre + new Vector2(0, 60));
        else if (frame == 2) Runtime.Input.QueuePointer(StickFinger, PointerPhase.Move, _stickCentre + new Vector2(0, 200));
    }

    private void Look()
    {
        int step = _frame % StrokeFrames;
        if (step == 0)
        {
            _lookStart = _lookArea!.Rect.Center - new Vector2(StrokeFrames * LookPixelsPerFrame * 0.5f, 0);
            Runtime.Input.QueuePointer(LookFinger, PointerPhase.Down, _lookStart);
        }
        else if (step < StrokeFrames - 1)
            Runtime.Input.QueuePointer(LookFinger, PointerPhase.Move, _lookStart + new Vector2(step * LookPixelsPerFrame, 0));
        else
            Runtime.Input.QueuePointer(LookFinger, PointerPhase.Up, _lookStart + new Vector2(step * LookPixelsPerFrame, 0));
    }
}
