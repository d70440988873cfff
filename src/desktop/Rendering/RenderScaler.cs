namespace Hushfield.Desktop.Rendering;

/// <summary>
/// The automatic render scale: it follows the frame time and draws the 3D view at whatever share of
/// the window (50 to 100 %, in 5 % steps) holds the frame target. A slow stretch steps down at once by
/// what the pixels should save (their cost goes with the scale squared); headroom steps up one step at a
/// time. A frame held at the target by a cap or the monitor's sync shows no headroom, so after a while
/// at the target it tries one step up and comes back if that was too much.
/// </summary>
public sealed class RenderScaler
{
    public const float MinScale = 0.5f, Step = 0.05f;

    // Decisions come every so many frames, on a smoothed frame time, so one slow frame moves nothing.
    private const int DecideEvery = 20;
    private const double Smoothing = 0.15;
    private const double OverBy = 1.05, HeadroomBelow = 0.85;
    private const int TryUpAfterDecisions = 9; // about three seconds at 60 frames a second

    private double _smoothedMs;
    private int _frames, _calmDecisions;

    public float Scale { get; private set; } = 1f;

    /// <summary>Takes the last frame's time and the target, both in milliseconds, and returns the scale to draw the next frame at.</summary>
    public float Next(double frameMs, double targetMs)
    {
        if (!(frameMs > 0.0) || !(targetMs > 0.0)) return Scale;
        _smoothedMs = _frames == 0 && _smoothedMs == 0.0 ? frameMs : _smoothedMs + (frameMs - _smoothedMs) * Smoothing;
        if (++_frames < DecideEvery) return Scale;
        _frames = 0;
        if (_smoothedMs > targetMs * OverBy) StepDown(targetMs);
        else if (_smoothedMs < targetMs * HeadroomBelow || ++_calmDecisions >= TryUpAfterDecisions) StepUp();
        return Scale;
    }

    private void StepDown(double targetMs)
    {
        _calmDecisions = 0;
        double wanted = Scale * Math.Sqrt(targetMs / _smoothedMs);
        float next = MathF.Floor((float)wanted / Step + 1e-3f) * Step;
        Scale = Math.Clamp(MathF.Min(next, Scale - Step), MinScale, 1f);
    }

    private void StepUp()
    {
        _calmDecisions = 0;
        Scale = MathF.Min(1f, MathF.Round((Scale + Step) / Step) * Step);
    }
}
