namespace Hushfield.Platform;

/// <summary>What a timed routine yields to wait. <c>yield return null</c> waits one frame.</summary>
public sealed class Wait
{
    // Note: waits are pooled per thread so that routines which wait in a loop allocate nothing;
    // the scheduler reads a wait the moment it is yielded and hands it straight back.
    [ThreadStatic] private static Stack<Wait>? _pool;

    private Wait() { }

    /// <summary>Seconds of game time to wait.</summary>
    public float Duration { get; private set; }

    /// <summary>Waits <paramref name="seconds"/> of game time (which stands still at time scale 0).</summary>
    public static Wait Seconds(float seconds)
    {
        var pool = _pool ??= new Stack<Wait>();
        var w = pool.Count > 0 ? pool.Pop() : new Wait();
        w.Duration = float.IsFinite(seconds) ? seconds : float.MaxValue;
        return w;
    }

    internal static void Return(Wait w)
    {
        var pool = _pool ??= new Stack<Wait>();
        if (pool.Count < 256) pool.Push(w);
    }
}
