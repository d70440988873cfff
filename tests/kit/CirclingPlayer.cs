using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;

namespace Hushfield.TestKit;

/// <summary>
/// Plays like a thumb-and-finger player on the run's controls: the walking input pushed full forward
/// the whole time, and look motion in strokes of <see cref="StrokeFrames"/> frames with a rest between
/// them, as a finger lifts and lands again, so the player walks a circle a few units across. A tight
/// circle keeps steady frames steady: after the first lap the body meets only surfaces it has met
/// before (the physics engine allocates its bookkeeping for a body pair's first contact). Controls are
/// queued after each frame for the next frame's input step; a scene without the sticks (a menu) gets
/// no look, and the walking input is pushed again each time the stick comes on screen.
/// </summary>
public sealed class CirclingPlayer : Component
{
    public const int StrokeFrames = 60;
    private const float LookPixelsPerFrame = 15f;

    private SceneObject? _stick;
    private bool _lookArea;
    private int _frame;
    private bool _stickShown;

    protected internal override void OnStart()
    {
        _stick = Runtime.Find("Joystick");
        _lookArea = Runtime.Find("LookArea") != null;
    }

    protected internal override void OnAfterFrame()
    {
        // A chapter may open on a line that hides the sticks, and a stick that shows again starts at
        // rest: push again each time it shows.
        _stick ??= Runtime.Find("Joystick");
        if (_stick != null)
        {
            bool shown = _stick.ActiveInHierarchy;
            if (shown && !_stickShown) Runtime.Controls.QueueMove(Vector2.UnitY);
            _stickShown = shown;
        }
        if (_lookArea) Look();
        _frame++;
    }

    /// <summary>Lets go of the walking input, so it is at rest before the next scene.</summary>
    public void Release()
    {
        if (_stick != null) Runtime.Controls.QueueMove(Vector2.Zero);
    }

    // A stroke's first and last frames turn nothing: the finger lands, then lifts.
    private void Look()
    {
        int step = _frame % StrokeFrames;
        if (step >= 2 && step < StrokeFrames - 1) Runtime.Controls.QueueLook(new Vector2(LookPixelsPerFrame, 0f));
    }
}
