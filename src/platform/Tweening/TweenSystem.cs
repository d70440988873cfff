using System.Numerics;
using Hushfield.Platform.UI;

namespace Hushfield.Platform.Tweening;

/// <summary>
/// Runs the tweens of the running game. Tweens advance once per frame, after the timed routines
/// and before the after-frame callbacks. A tween's clock starts in the frame after the one that
/// created it (like a timed wait), and runs on game time unless set to unscaled time; at time
/// scale 0 a game-time tween stands still. A tween whose target object is destroyed ends silently.
/// Note: tweens are pooled and kept in one list compacted in place, so a steady frame allocates
/// nothing and starting a tween after warm-up allocates nothing either.
/// </summary>
public sealed class TweenSystem
{
    private const double EndTolerance = 1e-6;

    private readonly Runtime _runtime;
    // The pool is filled up front: one that fills as play goes allocates in play (a monster that
    // wakes starts a look-at tween every frame).
    private const int PooledTweens = 64;
    private readonly List<Tween> _active = new(PooledTweens);
    private readonly Stack<Tween> _free = new(PooledTweens);

    internal TweenSystem(Runtime runtime)
    {
        _runtime = runtime;
        for (int i = 0; i < PooledTweens; i++) _free.Push(Fresh());
    }

    /// <summary>Tweens that have neither completed nor been killed.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (_active[i].Alive) n++;
            return n;
        }
    }

    /// <summary>True when a live tween animates <paramref name="target"/> (see <see cref="Kill"/> for what matches).</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _active.Count; i++)
            if (_active[i].Alive && _active[i].BelongsTo(target)) return true;
        return false;
    }

    /// <summary>
    /// Stops every tween of <paramref name="target"/> where it is, without completing it: no end
    /// value is written and no completion callback runs. The target is the transform given to a
    /// transform tween (its scene object matches too) or the widget given to a text tween.
    /// Returns how many tweens were stopped.
    /// </summary>
    public int Kill(object target)
    {
        int killed = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.Alive || !t.BelongsTo(target)) continue;
            t.Alive = false;
            t.Version++;
            killed++;
        }
        return killed;
    }

    /// <summary>Advances every tween; called once per frame after the timed routines.</summary>
    internal void Advance()
    {
        var time = _runtime.Time;
        int frame = time.FrameCount;
        // Tweens started by completion callbacks are appended past this count and wait for the next frame.
        int count = _active.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.Alive && t.CreatedFrame != frame) Step(t, t.Unscaled ? time.UnscaledDeltaTime : time.FrameDeltaTime);
            if (t.Alive) _active[kept++] = t;
            else Recycle(t);
        }
        for (int i = count; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Alive) _active[kept++] = t;
            else Recycle(t);
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    private void Step(Tween t, float dt)
    {
        if (t.TargetGone())
        {
            t.Alive = false;
            return;
        }
        if (t.AppliedAtCreation)
        {
            Complete(t);
            return;
        }
        t.Elapsed += dt;
        if (t.Elapsed + EndTolerance < t.Delay) return;
        try
        {
            if (!t.Started) t.Begin();
            double run = t.Elapsed - t.Delay;
            bool atEnd = run + EndTolerance >= t.Duration;
            float progress = atEnd ? 1f : (float)(run / t.Duration);
            t.Apply(Easing.Evaluate(t.Ease, progress), atEnd);
            if (atEnd) Complete(t);
        }
        catch (Exception e)
        {
            t.Alive = false;
            _runtime.Log.Error($"tween of {Describe(t)} failed", e);
        }
    }

    private void Complete(Tween t)
    {
        var callback = t.Completed;
        t.Alive = false;
        t.Version++;
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"completion callback of a tween of {Describe(t)} failed", e);
        }
    }

    private static string Describe(Tween t) => t.Key switch
    {
        Transform tr => $"'{tr.SceneObject.Path}'",
        Component c => c.ToString(),
        SceneObject o => $"'{o.Path}'",
        _ => t.Key?.GetType().Name ?? "a text",
    };

    private static Tween Fresh()
    {
        var t = new Tween();
        t.Reset();
        return t;
    }

    private void Recycle(Tween t)
    {
        t.Reset();
        _free.Push(t);
    }

    // Starting tweens. Each call takes its start value from the target when the tween starts (after
    // its delay), so a tween made now and delayed moves from wherever the target is by then.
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
            t.Apply(1f, atEnd: true);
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
    /// Types <paramref name="line"/> into <paramref name="widget"/> over <paramref name="duration"/>
    /// seconds. When the tween starts (after its delay; until then the widget keeps what the caller
    /// wrote) the widget gets the whole line with nothing shown (<see cref="UI.Text.ShowTyped"/>); each
    /// step shows the visible characters matching the eased progress, changing the widget only when
    /// another character shows, and the last step shows the whole line. Tags follow the widget's
    /// parser: they never show half-typed and do not count. <see cref="Kill"/> of the widget stops it;
    /// a destroyed widget ends it silently. With <see cref="TweenHandle.SetSpeedBased"/> the duration
    /// argument is the widget's visible characters per second.
    /// Note: the text stays the whole line while it types, so the widget parses it once, in the tween's
    /// first step, and the frames after allocate nothing.
    /// </summary>
    public TweenHandle Text(Text widget, string line, float duration)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var t = Rent(TweenKind.Text, null, duration);
        t.Key = widget;
        t.TextWidget = widget;
        t.EndText = line ?? string.Empty;
        return new TweenHandle(t);
    }

    private Tween Rent(TweenKind kind, Transform? target, float duration)
    {
        if (kind != TweenKind.Text) ArgumentNullException.ThrowIfNull(target);
        if (!_free.TryPop(out var t)) t = Fresh();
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
