using System.Numerics;

namespace Hushfield.Platform.Navigation;

/// <summary>
/// Following the path: the corridor is trimmed to the agent's polygon and its corners re-pulled
/// from the agent's position; speed rises and falls with <see cref="NavMeshAgent.acceleration"/>,
/// braking so that it halts at the stopping distance; each move slides over the mesh surface.
/// </summary>
public sealed partial class NavMeshAgent
{
    private const float MovedTolerance = 1e-4f;

    /// <summary>One navigation step of <paramref name="dt"/> game seconds; called by <see cref="NavigationSystem"/>.</summary>
    internal void Advance(NavMesh mesh, float dt)
    {
        Sync(mesh);
        if (_polygon < 0)
        {
            velocity = Vector3.Zero;
            return;
        }
        if (_hasPath) FollowCorridor(mesh);
        var start = _meshPosition;
        Move(mesh, dt);
        velocity = (_meshPosition - start) / dt;
        if (updateRotation) Turn(dt);
        WriteTransform();
    }

    private void Move(NavMesh mesh, float dt)
    {
        float remaining = _hasPath ? RemainingDistance() : 0f;
        float room = MathF.Max(0f, remaining - MathF.Max(0f, stoppingDistance));
        float braking = MathF.Sqrt(2f * MathF.Max(acceleration, 0f) * room);
        float wanted = isStopped || !_hasPath ? 0f : MathF.Min(MathF.Max(speed, 0f), braking);
        float change = MathF.Max(acceleration, 0f) * dt;
        _currentSpeed = _currentSpeed < wanted ? MathF.Min(wanted, _currentSpeed + change) : MathF.Max(wanted, _currentSpeed - change);
        float travel = MathF.Min(_currentSpeed * dt, room);
        if (!_hasPath || travel <= 0f)
        {
            if (room <= 0f) _currentSpeed = 0f;
            return;
        }
        var corners = _path.Corners;
        while (travel > 0f && _cornerIndex < corners.Length)
        {
            var target = corners[_cornerIndex];
            float dx = target.X - _meshPosition.X, dz = target.Z - _meshPosition.Z;
            float distance = MathF.Sqrt(dx * dx + dz * dz);
            if (distance <= travel)
            {
                _polygon = mesh.MoveAlongSurface(_polygon, _meshPosition, target, out _meshPosition);
                travel -= distance;
                _cornerIndex++;
            }
            else
            {
                float t = travel / distance;
                var step = new Vector3(_meshPosition.X + dx * t, _meshPosition.Y, _meshPosition.Z + dz * t);
                _polygon = mesh.MoveAlongSurface(_polygon, _meshPosition, step, out _meshPosition);
                travel = 0f;
            }
        }
        if (_cornerIndex >= corners.Length) _currentSpeed = 0f;
    }

    private float RemainingDistance()
    {
        var corners = _path.Corners;
        if (_cornerIndex >= corners.Length) return 0f;
        float distance = Vector3.Distance(_meshPosition, corners[_cornerIndex]);
        for (int i = _cornerIndex + 1; i < corners.Length; i++) distance += Vector3.Distance(corners[i - 1], corners[i]);
        return distance;
    }

    private void Turn(float dt)
    {
        var v = velocity;
        if (v.X * v.X + v.Z * v.Z < 1e-8f) return;
        float target = MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
        float current = Euler.FromRotation(Transform.Rotation).Y;
        float delta = Euler.WrapSigned(target - current);
        float limit = MathF.Max(0f, angularSpeed) * dt;
        Transform.Rotation = Euler.ToRotation(0f, current + Math.Clamp(delta, -limit, limit), 0f);
    }

    /// <summary>Keeps the corridor starting at the agent's polygon, then re-pulls the corners; re-plans if the agent left it.</summary>
    private void FollowCorridor(NavMesh mesh)
    {
        int index = _path.IndexOfPolygon(_polygon, int.MaxValue);
        if (index < 0)
        {
            Replan(mesh);
            return;
        }
        _path.DropFront(index);
        mesh.StringPull(_meshPosition, _path);
        _cornerIndex = Math.Min(1, _path.CornerCount);
    }

    private void Replan(NavMesh mesh)
    {
        PlanCount++;
        _goalPolygon = mesh.FindPolygon(_destination, out _);
        mesh.Plan(_polygon, _meshPosition, _destination, _path);
        _status = _path.Status;
        _hasPath = true;
        _cornerIndex = Math.Min(1, _path.CornerCount);
    }

    private void Fail()
    {
        _hasPath = false;
        _goalPolygon = -1;
        _path.Clear();
        _status = NavPathStatus.Invalid;
    }

    /// <summary>
    /// Catches up with a new mesh or a transform moved by someone else by finding the agent's
    /// place on the mesh again; on a new mesh the path is planned again unless the caller is
    /// about to. Returns true when the mesh changed.
    /// </summary>
    private bool Sync(NavMesh mesh, bool replan = true)
    {
        bool meshChanged = _mesh != mesh;
        var position = Transform.Position;
        bool moved = !(Vector3.DistanceSquared(position, _writtenPosition) <= MovedTolerance * MovedTolerance);
        if (!meshChanged && !moved) return false;
        Place(mesh, position - new Vector3(0f, baseOffset, 0f));
        _writtenPosition = position;
        if (meshChanged && _hasPath && replan)
        {
            if (_polygon >= 0) Replan(mesh);
            else Fail();
        }
        return meshChanged;
    }

    private bool Place(NavMesh mesh, Vector3 position)
    {
        _mesh = mesh;
        _polygon = mesh.FindPolygon(position, out var nearest);
        if (_polygon < 0) return false;
        _meshPosition = nearest;
        return true;
    }

    private void WriteTransform()
    {
        Transform.Position = _meshPosition + new Vector3(0f, baseOffset, 0f);
        _writtenPosition = Transform.Position;
    }
}
