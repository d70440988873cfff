namespace Hushfield.Game.Tests.Threats;

/// <summary>Hands out the given unit-interval values first, then seeded ones; for scripting wander points.</summary>
internal sealed class ScriptedRandom(params double[] values) : Random(1)
{
    private int _next;

    /// <summary>Values that make the unit-ball draw return exactly (x, y, z) (which must lie inside the ball).</summary>
    public static ScriptedRandom BallPoint(float x, float y, float z) => new((x + 1) / 2.0, (y + 1) / 2.0, (z + 1) / 2.0);

    public override double NextDouble() => _next < values.Length ? values[_next++] : base.NextDouble();
}
