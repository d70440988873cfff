namespace Hushfield.Platform.Tweening;

/// <summary>
/// Refers to one tween and configures it fluently:
/// <c>Tweens.Move(t, p, 1f).SetEase(Ease.InOutSine).SetDelay(0.2f).OnComplete(done)</c>.
/// Tweens are pooled: once the tween has ended (completed or killed) every call on an old handle
/// does nothing, even after its slot has been reused by a new tween. The default handle refers to none.
/// Delay, speed-based mode and time source take effect when set before the tween
/// starts (before its delay has passed); ease and completion callback may change at any time.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _version = tween.Version;
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => _tween != null && _tween.Version == _version && _tween.Alive;

    /// <summary>The easing curve (default <see cref="Ease.OutQuad"/>).</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive) _tween!.Ease = ease;
        return this;
    }

    /// <summary>Seconds (on the tween's clock) before it starts and reads its start value.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive && !_tween!.Started) _tween.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>
    /// Reads the duration given at creation as a speed: world units per second for moves and
    /// scales, degrees per second for turns, visible characters per second for text. The duration
    /// becomes the amount of change divided by the speed, measured when the tween starts; a speed
    /// of 0 or less finishes at once.
    /// </summary>
    public TweenHandle SetSpeedBased(bool speedBased = true)
    {
        if (IsActive && !_tween!.Started) _tween.SpeedBased = speedBased;
        return this;
    }

    /// <summary>Runs on real (unscaled) frame time instead of game time, so it moves at time scale 0.</summary>
    public TweenHandle SetUnscaledTime(bool unscaled = true)
    {
        if (IsActive && !_tween!.Started) _tween.Unscaled = unscaled;
        return this;
    }

    /// <summary>
    /// Runs <paramref name="callback"/> once when the tween reaches its end, during
    /// <see cref="TweenSystem"/>'s step of the frame. Not run when the tween is killed or its
    /// target destroyed. An exception it throws is logged and the other tweens go on.
    /// </summary>
    public TweenHandle OnComplete(Action? callback)
    {
        if (IsActive) _tween!.Completed = callback;
        return this;
    }

    /// <summary>Stops the tween where it is, without completing it or running its callback.</summary>
    public void Kill()
    {
        if (!IsActive) return;
        _tween!.Alive = false;
        _tween.Version++;
    }
}
