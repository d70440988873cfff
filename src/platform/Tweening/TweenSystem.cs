namespace Hushfield.Platform.Tweening;

/// <summary>Runs the tweens of the running scenes.</summary>
public sealed class TweenSystem
{
    private readonly Runtime _runtime;

    internal TweenSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Advances every tween; called once per frame after the timed routines.</summary>
    internal void Advance()
    {
        _ = _runtime;
    }
}
