using System.Numerics;

namespace Hushfield.Platform.Navigation;

/// <summary>
/// Walks its scene object over the navigation mesh toward <see cref="destination"/>. Destinations
/// may be set every physics step: the path is re-planned only when an end has left its polygon
/// or the mesh changed, otherwise the corners are re-pulled through the same polygons. The agent
/// moves in the frame's navigation step (after the tweens) by game time, so it stands still at
/// time scale 0. Lengths in world units, speeds in units per second, angles in degrees.
/// </summary>
public sealed partial class NavMeshAgent : Component
{
    /// <summary>Top speed along the path.</summary>
    public float speed = 3.5f;

    /// <summary>Units per second squared, speeding up and braking.</summary>
    public float acceleration = 8f;

    /// <summary>Degrees per second the agent turns toward its movement (with <see cref="updateRotation"/>).</summary>
    public float angularSpeed = 120f;

    /// <summary>The agent stops this far (along the path) from its destination.</summary>
    public float stoppingDistance;

    /// <summary>The agent's radius; the mesh itself is eroded by the bake's agent radius.</summary>
    public float radius = 0.5f;

    /// <summary>The agent's height; the mesh itself keeps the bake's agent height free.</summary>
    public float height = 2f;

    /// <summary>Height of the object's origin above the mesh surface.</summary>
    public float baseOffset;

    /// <summary>Turn the object's yaw toward its horizontal movement at <see cref="angularSpeed"/>.</summary>
    public bool updateRotation = true;

    private readonly NavPath _path = new();
    private NavMesh? _mesh;
    private int _polygon = -1;
    private Vector3 _meshPosition;
    private Vector3 _writtenPosition = new(float.NaN);
    private Vector3 _destination;
    private int _goalPolygon = -1;
    private bool _hasPath;
    private NavPathStatus _status = NavPathStatus.Complete;
    private int _cornerIndex;
    private float _currentSpeed;

    /// <summary>Where the agent is headed; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>While true the agent brakes to a halt and stays; its path is kept.</summary>
    public bool isStopped { get; set; }

    /// <summary>World units per second the agent moved in its latest step (zero when it did not).</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>The status of the current path; Complete when none was asked for, Invalid after the agent was found off the mesh.</summary>
    public NavPathStatus pathStatus => _status;

    /// <summary>True from a successful <see cref="SetDestination"/> until <see cref="ResetPath"/>, <see cref="Warp"/> or disabling (arrival keeps the path).</summary>
    public bool hasPath => _hasPath;

    /// <summary>Distance along the path's corners to its end; 0 without a path.</summary>
    public float remainingDistance => _hasPath ? RemainingDistance() : 0f;

    /// <summary>True while the agent stands on the current mesh.</summary>
    public bool isOnNavMesh => _polygon >= 0 && _mesh == Runtime.Navigation.Mesh;

    /// <summary>The path being followed (read only: corners from the latest step to the end).</summary>
    public NavPath path => _path;

    /// <summary>Times a path was searched for (A*), for tests.</summary>
    internal int PlanCount { get; private set; }

    /// <summary>
    /// Heads for <paramref name="target"/>. False (status Invalid) when the agent is off the mesh.
    /// A target off the mesh or unreachable gives a Partial path to the closest reachable point.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var mesh = Runtime.Navigation.Mesh;
        bool meshChanged = Sync(mesh, replan: false);
        if (_polygon < 0)
        {
            Fail();
            return false;
        }
        int goal = mesh.FindPolygon(target, out var goalPoint);
        float cell = mesh.Settings.cellSize;
        bool samePlan = _hasPath && !meshChanged && goal == _goalPolygon
            && (goal >= 0 || Vector3.DistanceSquared(target, _destination) < cell * cell);
        _destination = target;
        if (!samePlan)
        {
            Replan(mesh);
            return true;
        }
        if (goal >= 0 && _path.Status == NavPathStatus.Complete)
        {
            _path.End = goalPoint;
            FollowCorridor(mesh);
        }
        return true;
    }

    /// <summary>Puts the agent at the mesh point nearest to <paramref name="position"/> and drops its path; false when that is off the mesh.</summary>
    public bool Warp(Vector3 position)
    {
        var mesh = Runtime.Navigation.Mesh;
        ResetPath();
        velocity = Vector3.Zero;
        _currentSpeed = 0f;
        if (!Place(mesh, position)) return false;
        WriteTransform();
        return true;
    }

    /// <summary>Drops the path; the agent brakes to a halt where it is.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _goalPolygon = -1;
        _status = NavPathStatus.Complete;
        _path.Clear();
    }

    /// <summary>Computes a path from the agent's mesh position to <paramref name="target"/> into <paramref name="result"/> without following it.</summary>
    public bool CalculatePath(Vector3 target, NavPath result)
    {
        var mesh = Runtime.Navigation.Mesh;
        Sync(mesh);
        result.Clear();
        if (_polygon < 0) return false;
        mesh.Plan(_polygon, _meshPosition, target, result);
        return true;
    }

    protected internal override void OnEnabled()
    {
        Runtime.Navigation.Register(this);
        _writtenPosition = new Vector3(float.NaN);
    }

    protected internal override void OnDisabled()
    {
        Runtime.Navigation.Unregister(this);
        ResetPath();
        velocity = Vector3.Zero;
        _currentSpeed = 0f;
    }
}
