using System.Collections;

namespace Hushfield.Platform;

/// <summary>
/// Steps timed routines: the first step inside the starting call, then at most one step per frame
/// (never in the frame a routine started) once its wait on the game clock has ended.
/// </summary>
internal sealed class RoutineScheduler
{
    private sealed class Routine
    {
        public Component Owner = null!;
        public string? Name;
        public IEnumerator Body = null!;
        public double ResumeAt;
        public int LastStepFrame;
        public bool Done;
    }

    private readonly Runtime _runtime;
    private readonly List<Routine> _running = new();
    private readonly Stack<Routine> _pool = new();

    public RoutineScheduler(Runtime runtime) => _runtime = runtime;

    /// <summary>Routines not yet finished or stopped.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in _running) if (!r.Done) n++;
            return n;
        }
    }

    /// <summary>Routines started since the runtime began.</summary>
    public long Started { get; private set; }

    public void Start(Component owner, string? name, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // Scene bindings reach sleeping objects as a matter of course (a shot calling on a monster
            // not yet woken): there is nothing to run, which is not a fault.
            _runtime.Log.Info($"routine '{name}' of {owner.Describe()} not started: the object is inactive");
            return;
        }
        Started++;
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.Owner = owner;
        r.Name = name;
        r.Body = body;
        r.Done = false;
        r.LastStepFrame = _runtime.Time.FrameCount;
        _running.Add(r);
        Step(r);
    }

    public void Stop(Component owner, string name)
    {
        foreach (var r in _running)
            if (r.Owner == owner && r.Name == name) r.Done = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.Done = true;
    }

    /// <summary>Steps every routine whose wait has ended, once. Routines started meanwhile wait for a later frame.</summary>
    public void RunFrame()
    {
        int frame = _runtime.Time.FrameCount;
        double now = _runtime.Time.TimeAsDouble;
        // Count is read afresh on each pass because a step may append routines; their
        // LastStepFrame equals this frame, so they are passed over.
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Done || r.LastStepFrame == frame || now < r.ResumeAt) continue;
            r.LastStepFrame = frame;
            Step(r);
        }
        Compact();
    }

    private void Step(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            _runtime.Lifecycle.Report(r.Owner, $"routine '{r.Name}'", e);
            r.Done = true;
            return;
        }
        if (!more)
        {
            r.Done = true;
            return;
        }
        switch (r.Body.Current)
        {
            case Wait w:
                // Counted from the clock now, not from the old ResumeAt: a 0.5 s wait yielded at
                // 2.0 s resumes in the first frame at or past 2.5 s. At time scale 0 the clock
                // stands still and so does the wait.
                r.ResumeAt = _runtime.Time.TimeAsDouble + w.Duration;
                Wait.Return(w);
                break;
            default:
                // Any other yielded value, null or a nested IEnumerator included, means the next
                // frame; a nested iterator is not run.
                r.ResumeAt = double.NegativeInfinity;
                break;
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var r = _running[read];
            if (r.Done)
            {
                // Lets try/finally blocks inside a stopped routine run.
                if (r.Body is IDisposable disposable)
                {
                    try { disposable.Dispose(); }
                    catch (Exception e) { _runtime.Lifecycle.Report(r.Owner, $"routine '{r.Name}'", e); }
                }
                // Cleared only after Dispose, whose failure report still needs the owner.
                r.Owner = null!;
                r.Body = null!;
                _pool.Push(r);
            }
            else
            {
                _running[write++] = r;
            }
        }
        if (write < _running.Count) _running.RemoveRange(write, _running.Count - write);
    }
}
