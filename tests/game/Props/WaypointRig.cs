using System.Numerics;
using Hushfield.Game.Props;
using Hushfield.Platform;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Props;

/// <summary>
/// A door built in code under a parent at (10, 0, 0), with the game time of every start and finish
/// invocation recorded.
/// </summary>
internal sealed class WaypointRig : IDisposable
{
    public WaypointRig()
    {
        Parent = Game.Create("Hinge");
        Parent.Transform.Position = new Vector3(10f, 0f, 0f);
        Door = Game.Create("Door", Parent);
        Animation = Door.AddComponent<SimpleObjectAnimation>();
        Animation.OnStartAnimationNormal.AddListener(() => Starts.Add(Now));
        Animation.OnFinishAnimationNormal.AddListener(() => Finishes.Add(Now));
    }

    public TestGame Game { get; } = new();

    public SceneObject Parent { get; }

    public SceneObject Door { get; }

    public SimpleObjectAnimation Animation { get; }

    public List<float> Starts { get; } = new();

    public List<float> Finishes { get; } = new();

    public float Now => Game.Runtime.Time.Time;

    /// <summary>Sets the recorded waypoints directly: positions, rotations of zero, scales of one unless given.</summary>
    public void Record(Vector3[] points, Vector3[]? rotations = null, Vector3[]? scales = null)
    {
        Animation.PointsEnterNormal.AddRange(points);
        Animation.DirectionEnterNormal.AddRange(rotations ?? Filled(points.Length, Vector3.Zero));
        Animation.ScaleEnterNormal.AddRange(scales ?? Filled(points.Length, Vector3.One));
    }

    public static Vector3[] Filled(int count, Vector3 value)
    {
        var values = new Vector3[count];
        Array.Fill(values, value);
        return values;
    }

    public void Dispose() => Game.Dispose();
}
