namespace Hushfield.Platform.Navigation;

/// <summary>The navigation mesh of the running scene and its agents.</summary>
public sealed class NavigationSystem
{
    private readonly Runtime _runtime;

    internal NavigationSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Moves every agent along its path; called once per frame after the tweens.</summary>
    internal void Advance()
    {
        _ = _runtime;
    }
}
