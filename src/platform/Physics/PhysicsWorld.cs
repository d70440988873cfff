namespace Hushfield.Platform.Physics;

/// <summary>The physics simulation of the running scenes.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>One fixed step of the simulation, then trigger contacts that began.</summary>
    internal void Step(float dt)
    {
        _ = _runtime;
        _ = dt;
    }

    public void Dispose() { }
}
