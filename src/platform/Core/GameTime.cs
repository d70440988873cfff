namespace Hushfield.Platform;

/// <summary>
/// The runtime's clock. Read-only for game code except <see cref="TimeScale"/>,
/// <see cref="FixedDeltaTime"/> and <see cref="TargetFrameRate"/>.
/// </summary>
public sealed class GameTime
{
    /// <summary>A frame never advances the clock by more than this many real seconds, so a hitch cannot run away.</summary>
    public const float MaxFrameSeconds = 1f / 3f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private double _time;
    private double _unscaledTime;

    /// <summary>Seconds of game time this frame (scaled); inside physics-step callbacks, the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>Seconds of game time this frame (scaled), wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds this frame, capped at <see cref="MaxFrameSeconds"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The game clock: scaled seconds since launch. Stands still at time scale 0.</summary>
    public float Time => (float)_time;

    /// <summary>The game clock in double precision, for long sessions.</summary>
    public double TimeAsDouble => _time;

    /// <summary>Real seconds since launch (capped per frame like <see cref="UnscaledDeltaTime"/>).</summary>
    public float UnscaledTime => (float)_unscaledTime;

    /// <summary>Real seconds since launch in double precision, for schedules that run across long sessions.</summary>
    public double UnscaledTimeAsDouble => _unscaledTime;

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Game time multiplier, 0 or more. 0 stops physics, waits, the game clock and game-time tweens.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Seconds of one physics step (default 0.02).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) && value >= 0.001f ? value : _fixedDeltaTime;
    }

    /// <summary>Frames per second the game asks the host for; -1 means the host's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True while physics-step callbacks and the simulation run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsAccumulator;

    internal void BeginFrame(float realSeconds)
    {
        var dt = float.IsFinite(realSeconds) && realSeconds > 0f ? MathF.Min(realSeconds, MaxFrameSeconds) : 0f;
        FrameCount++;
        UnscaledDeltaTime = dt;
        FrameDeltaTime = dt * _timeScale;
        _unscaledTime += dt;
        _time += FrameDeltaTime;
        PhysicsAccumulator += FrameDeltaTime;
    }
}
