namespace Hushfield.Platform.Ads;

/// <summary>A request (load or initialisation) waiting for the simulated ad network's answer.</summary>
public interface IPendingAdWork
{
    /// <summary>Delivers the answer. Safe on any thread; never throws.</summary>
    void Complete();
}

/// <summary>Decides when the simulated ad network answers. Both calls come on the game thread.</summary>
public interface IAdLoadScheduler
{
    /// <summary>A request was made (during a frame, or between frames by a test).</summary>
    void Schedule(IPendingAdWork work);

    /// <summary>
    /// The frame's ads step, before queued events are delivered: answers whatever is due by
    /// <paramref name="unscaledSeconds"/> (the runtime's real-time clock, capped per frame).
    /// </summary>
    void AnswerDue(double unscaledSeconds);
}

/// <summary>
/// Answers only when told (tests, and a headless host that wants answers at set frames). With
/// <see cref="CompleteAtOnce"/> every request is answered inside the call that makes it.
/// </summary>
public sealed class ManualAdLoadScheduler : IAdLoadScheduler
{
    private readonly List<IPendingAdWork> _pending = new();
    private readonly List<IPendingAdWork> _answering = new();

    public bool CompleteAtOnce { get; set; }

    public void Schedule(IPendingAdWork work)
    {
        if (CompleteAtOnce)
        {
            work.Complete();
            return;
        }
        lock (_pending) _pending.Add(work);
    }

    public void AnswerDue(double unscaledSeconds) { }

    /// <summary>Answers every waiting request, oldest first.</summary>
    public void CompletePending()
    {
        lock (_pending)
        {
            _answering.AddRange(_pending);
            _pending.Clear();
        }
        for (int i = 0; i < _answering.Count; i++) _answering[i].Complete();
        _answering.Clear();
    }
}
