namespace Hushfield.Desktop.Host;

/// <summary>--frames and --seconds: counts ticked frames and their seconds and says when the run is over.</summary>
internal sealed class RunLimit
{
    private readonly int _frames;
    private readonly double _seconds;
    private int _framesRun;
    private double _secondsRun;

    public RunLimit(int frames, float seconds)
    {
        _frames = frames;
        _seconds = seconds;
    }

    /// <summary>A scripted run ends by itself; it never pauses for focus, which a window under Xvfb may never get.</summary>
    public bool Scripted => _frames > 0 || _seconds > 0;

    public bool Done => (_frames > 0 && _framesRun >= _frames) || (_seconds > 0 && _secondsRun >= _seconds);

    public void Count(float frameSeconds)
    {
        _framesRun++;
        _secondsRun += frameSeconds;
    }
}
