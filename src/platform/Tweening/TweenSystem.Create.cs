using System.Numerics;

namespace Hushfield.Platform.Tweening;

// Starting tweens. Each call takes its start value from the target when the tween starts (after
// its delay), so a tween made now and delayed moves from wherever the target is by then.
public sealed partial class TweenSystem
{
    /// <summary>Moves the world position of <paramref name="target"/> to <paramref name="position"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle Move(Transform target, Vector3 position, float duration)
    {
        var t = Rent(TweenKind.Move, target, duration);
        t.EndVector = position;
        return new TweenHandle(t);
    }

    /// <summary>Moves the local position (parent space) of <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle LocalMove(Transform target, Vector3 localPosition, float duration)
    {
        var t = Rent(TweenKind.LocalMove, target, duration);
        t.EndVector = localPosition;
        return new TweenHandle(t);
    }

    /// <summary>Turns the local rotation of <paramref name="target"/> to Euler degrees (pitch, yaw, roll) by the shortest way.</summary>
    public TweenHandle LocalRotate(Transform target, Vector3 eulerDegrees, float duration) =>
        LocalRotate(target, Euler.ToRotation(eulerDegrees), duration);

    /// <summary>Turns the local rotation of <paramref name="target"/> to <paramref name="localRotation"/> by the shortest way (never more than 180 degrees).</summary>
    public TweenHandle LocalRotate(Transform target, Quaternion localRotation, float duration)
    {
        var t = Rent(TweenKind.LocalRotate, target, duration);
        t.EndRotation = Quaternion.Normalize(localRotation);
        return new TweenHandle(t);
    }

    /// <summary>
    /// Turns <paramref name="target"/> to face the world point <paramref name="worldPoint"/>, its up
    /// axis leaning toward <paramref name="up"/> (default world up), no axis locked. With a duration
    /// of 0 the turn is applied inside this call; the tween then completes (running its callback)
    /// at the next tween step, and a delay set on it is ignored.
    /// </summary>
    public TweenHandle LookAt(Transform target, Vector3 worldPoint, float duration, Vector3? up = null)
    {
        var t = Rent(TweenKind.LookAt, target, duration);
        t.EndVector = worldPoint;
        t.LookUp = up ?? Vector3.UnitY;
        if (t.Duration <= 0f)
        {
            t.Begin();
            t.Apply(1f, atEnd: true, _reveal);
            t.AppliedAtCreation = true;
        }
        return new TweenHandle(t);
    }

    /// <summary>Changes the local scale of <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle Scale(Transform target, Vector3 localScale, float duration)
    {
        var t = Rent(TweenKind.Scale, target, duration);
        t.EndVector = localScale;
        return new TweenHandle(t);
    }

    /// <summary>
    /// Types <paramref name="text"/> through <paramref name="setter"/> over <paramref name="duration"/>
    /// seconds: at each step the setter gets the prefix matching the eased progress (from "" to the
    /// whole text; rich-text rules on <see cref="RichTextReveal"/>), and only when that prefix changes.
    /// <paramref name="target"/> is the key for <see cref="Kill"/> (usually the text widget); a
    /// destroyed component or scene object key ends the tween silently. With
    /// <see cref="TweenHandle.SetSpeedBased"/> the duration argument is visible characters per second.
    /// Note: each revealed prefix is a new string; the frames in between allocate nothing.
    /// </summary>
    public TweenHandle Text(object target, Action<string> setter, string text, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Rent(TweenKind.Text, null, duration);
        t.Key = target;
        t.TextSetter = setter;
        t.EndText = text ?? string.Empty;
        return new TweenHandle(t);
    }

    private Tween Rent(TweenKind kind, Transform? target, float duration)
    {
        if (kind != TweenKind.Text) ArgumentNullException.ThrowIfNull(target);
        if (!_free.TryPop(out var t))
        {
            t = new Tween();
            t.Reset();
        }
        t.Alive = true;
        t.Kind = kind;
        t.Transform = target;
        t.Key = target;
        t.Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        t.CreatedFrame = _runtime.Time.FrameCount;
        _active.Add(t);
        return t;
    }
}
