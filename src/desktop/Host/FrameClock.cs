namespace Hushfield.Desktop.Host;

/// <summary>
/// Turns the host's clock readings into frame lengths. While the window is unfocused no frame runs;
/// the first frame after focus returns is given a normal length, not the whole time away.
/// Time is passed in so the rule is tested without a window.
/// </summary>
internal sealed class FrameClock
{
    /// <summary>The length used for a frame that has no honest measurement (the first, or the one after a pause).</summary>
    public const float NominalFrameSeconds = 1f / 60f;

    /// <summary>The longest frame a resume may repeat: the frame before focus went is often a stall (the window being dragged or hidden).</summary>
    public const float MaxResumeSeconds = 0.1f;

    private double _last = double.NaN;
    private float _lastLength = NominalFrameSeconds;
    private bool _paused;

    /// <summary>
    /// The seconds to tick for a frame that ends at <paramref name="nowSeconds"/>, or null when no frame
    /// should run (the window is not focused).
    /// </summary>
    public float? Next(double nowSeconds, bool focused)
    {
        if (!focused)
        {
            _paused = true;
            _last = nowSeconds;
            return null;
        }
        float length;
        if (_paused || double.IsNaN(_last)) length = Math.Min(_lastLength, MaxResumeSeconds);
        else length = (float)Math.Max(0.0, nowSeconds - _last);
        _paused = false;
        _last = nowSeconds;
        _lastLength = length > 0f ? length : _lastLength;
        return length;
    }
}
