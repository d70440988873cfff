namespace Hushfield.Desktop.Host;

/// <summary>
/// Turns the host's clock readings into frame lengths. While the window is unfocused (or an ad
/// covers it) no frame runs; the first frame after is given a normal length, not the whole time away.
/// Time is passed in so the rule is tested without a window.
/// </summary>
internal sealed class FrameClock
{
    /// <summary>The length used for a frame that has no honest measurement (the first, or the one after a pause).</summary>
    public const float NominalFrameSeconds = 1f / 60f;

    /// <summary>The longest frame a resume may repeat: the frame before focus went is often a stall (the window being dragged or hidden).</summary>
    public const float MaxResumeSeconds = 0.1f;

    /// <summary>
    /// Whether the game's frames run this poll. Not while the window is away (unless the player chose
    /// to play on), nor while a full-screen ad covers the screen: nothing may happen to the player
    /// under the ad, as on a phone where the ad takes the app's place. A scripted run (a frame or
    /// time limit) always runs: nobody is there to close the ad.
    /// </summary>
    public static bool Runs(bool focused, bool pauseWhenUnfocused, bool adCovers, bool scripted) =>
        scripted || ((focused || !pauseWhenUnfocused) && !adCovers);

    private double _last = double.NaN;
    private float _lastLength = NominalFrameSeconds;
    private bool _paused;

    /// <summary>
    /// The seconds to tick for a frame that ends at <paramref name="nowSeconds"/>, or null when no frame
    /// should run (see <see cref="Runs"/>).
    /// </summary>
    public float? Next(double nowSeconds, bool running)
    {
        if (!running)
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
