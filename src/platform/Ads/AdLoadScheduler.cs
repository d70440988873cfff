namespace Hushfield.Platform.Ads;

/// <summary>A request (load or initialisation) waiting for the simulated ad network's answer.</summary>
public interface IPendingAdWork
{
    /// <summary>Delivers the answer. Safe on any thread; never throws.</summary>
    void Complete();
}

/// <summary>Decides when the simulated ad network answers. Schedule is called on the game thread.</summary>
public interface IAdLoadScheduler
{
    void Schedule(IPendingAdWork work);
}

/// <summary>Answers on a thread-pool thread after a random 0.2 to 1.0 s, as a real network would.</summary>
public sealed class BackgroundAdLoadScheduler : IAdLoadScheduler, IDisposable
{
    public const double MinSeconds = 0.2;
    public const double MaxSeconds = 1.0;

    private readonly Random _random;
    private readonly CancellationTokenSource _stop = new();

    /// <param name="seed">Fixes the sequence of delays; null for a random one.</param>
    public BackgroundAdLoadScheduler(int? seed = null) => _random = seed.HasValue ? new Random(seed.Value) : new Random();

    public void Schedule(IPendingAdWork work)
    {
        double seconds;
        lock (_random) seconds = MinSeconds + _random.NextDouble() * (MaxSeconds - MinSeconds);
        Task.Delay(TimeSpan.FromSeconds(seconds), _stop.Token).ContinueWith(
            static (delay, state) => { if (!delay.IsCanceled) ((IPendingAdWork)state!).Complete(); },
            work, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Drops every answer still on its way.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        _stop.Dispose();
    }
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

    /// <summary>Requests not answered yet.</summary>
    public int PendingCount
    {
        get { lock (_pending) return _pending.Count; }
    }

    public void Schedule(IPendingAdWork work)
    {
        if (CompleteAtOnce)
        {
            work.Complete();
            return;
        }
        lock (_pending) _pending.Add(work);
    }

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
