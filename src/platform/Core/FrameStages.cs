namespace Hushfield.Platform;

/// <summary>The stages of <see cref="Runtime.Tick"/> that <see cref="FrameStages"/> times.</summary>
public enum FrameStage
{
    /// <summary>Physics-step callbacks and the simulation steps.</summary>
    Physics,
    /// <summary>Input dispatch, starts and the frame updates of components.</summary>
    FrameUpdates,
    /// <summary>Timed routines taking their steps.</summary>
    Routines,
    /// <summary>Tweens, navigation agents, audio and the ads SDK's answers.</summary>
    TweensAndAgents,
    /// <summary>After-frame updates, destructions and a requested scene load.</summary>
    AfterFrame,
}

/// <summary>
/// Milliseconds each stage of the last <see cref="Runtime.Tick"/> took. The runtime keeps no clock of
/// its own: the host hands one in through <see cref="UseClock"/>; without one nothing is timed.
/// </summary>
public sealed class FrameStages
{
    public const int Count = (int)FrameStage.AfterFrame + 1;

    private readonly double[] _lastMs = new double[Count];
    private Func<long>? _clock;
    private double _msPerTick;

    /// <summary>True once a clock was given.</summary>
    public bool Timed => _clock != null;

    /// <summary>Times the stages with <paramref name="timestamp"/>, which counts <paramref name="ticksPerSecond"/> per second.</summary>
    public void UseClock(Func<long> timestamp, long ticksPerSecond)
    {
        _clock = timestamp;
        _msPerTick = 1000.0 / ticksPerSecond;
    }

    /// <summary>Milliseconds <paramref name="stage"/> took in the last frame; 0 while untimed.</summary>
    public double LastMs(FrameStage stage) => _lastMs[(int)stage];

    internal long Now() => _clock?.Invoke() ?? 0;

    /// <summary>Closes <paramref name="stage"/>, begun at <paramref name="mark"/>, and moves the mark to now.</summary>
    internal void Lap(FrameStage stage, ref long mark)
    {
        if (_clock == null) return;
        long now = _clock();
        _lastMs[(int)stage] = (now - mark) * _msPerTick;
        mark = now;
    }
}
