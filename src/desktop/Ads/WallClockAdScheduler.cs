using System.Collections.Concurrent;
using Hushfield.Platform.Ads;

namespace Hushfield.Desktop.Ads;

/// <summary>
/// The windowed game's ad network: an answer takes a random 0.2 to 1.0 s of real time, as a real
/// network would. The wait runs on a thread-pool timer, the one wall-clock wait the game has; the
/// answer itself lands on the game thread in the frame's ads step, where a recording notes it, so
/// a replay of the run answers at the same frame without any wall clock.
/// </summary>
internal sealed class WallClockAdScheduler : IAdLoadScheduler, IDisposable
{
    public const double MinSeconds = GameClockAdScheduler.MinSeconds;
    public const double MaxSeconds = GameClockAdScheduler.MaxSeconds;

    private readonly Random _random = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<IPendingAdWork> _arrived = new();

    public void Schedule(IPendingAdWork work)
    {
        double seconds = MinSeconds + _random.NextDouble() * (MaxSeconds - MinSeconds);
        Task.Delay(TimeSpan.FromSeconds(seconds), _stop.Token).ContinueWith(
            static (delay, state) =>
            {
                var (arrived, w) = ((ConcurrentQueue<IPendingAdWork>, IPendingAdWork))state!;
                if (!delay.IsCanceled) arrived.Enqueue(w);
            },
            (_arrived, work), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    public void AnswerDue(double unscaledSeconds)
    {
        while (_arrived.TryDequeue(out var work)) work.Complete();
    }

    /// <summary>Drops every answer still on its way.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        _stop.Dispose();
    }
}
