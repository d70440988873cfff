namespace Hushfield.Platform.Ads;

/// <summary>
/// The runtime's own ad network: each request is answered a seeded 0.2 to 1.0 s of the runtime's
/// real-time clock later, in the frame's ads step, so a run's answers follow from its seed and its
/// frame durations alone (tests, headless runs, the bench and replays).
/// </summary>
public sealed class GameClockAdScheduler : IAdLoadScheduler
{
    public const double MinSeconds = 0.2;
    public const double MaxSeconds = 1.0;

    private readonly GameTime _time;
    private readonly Random _random;
    private readonly List<(double Due, IPendingAdWork Work)> _waiting = new();

    public GameClockAdScheduler(GameTime time, int seed)
    {
        _time = time;
        _random = new Random(seed);
    }

    public void Schedule(IPendingAdWork work) =>
        _waiting.Add((_time.UnscaledTimeAsDouble + MinSeconds + _random.NextDouble() * (MaxSeconds - MinSeconds), work));

    public void AnswerDue(double unscaledSeconds)
    {
        // In request order, so two answers due in one frame arrive as they were asked for.
        for (int i = 0; i < _waiting.Count;)
        {
            if (_waiting[i].Due > unscaledSeconds)
            {
                i++;
                continue;
            }
            var work = _waiting[i].Work;
            _waiting.RemoveAt(i);
            work.Complete();
        }
    }
}
