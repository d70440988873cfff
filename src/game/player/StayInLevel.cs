using System.Globalization;
using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Physics;

namespace Hushfield.Game.Player;

/// <summary>
/// The safety net under the player's body: a body that drops below the level's floor or leaves the
/// box of the level's fixed colliders (through a gap nobody found yet) is put back on the last
/// spot it stood on, with one log line. Sits on the body beside its rigid body.
/// </summary>
public sealed class StayInLevel : Component
{
    /// <summary>How far below the body's centre a floor still counts as stood on, world units.</summary>
    public float footReach = 1f;

    /// <summary>Room outside the level's box before the body counts as gone, world units.</summary>
    public float margin = 0.5f;

    // Contacts leaning more than this from vertical (cos 50°) are walls, not floors.
    private const float FloorNormalY = 0.64f;

    private Rigidbody? _body;
    private bool _hasLevel;
    private Vector3 _min, _max;
    private Vector3 _lastSafe;

    protected override void OnStart()
    {
        _body = GetComponent<Rigidbody>();
        _lastSafe = Transform.Position;
        _hasLevel = Runtime.Physics.StaticBounds(out _min, out _max);
        _min -= new Vector3(margin);
        _max += new Vector3(margin);
    }

    protected override void OnFrame()
    {
        if (!_hasLevel) return;
        var at = Transform.Position;
        if (!Inside(at))
        {
            PutBack(at);
            return;
        }
        if (LevelFloor.SolidBelow(Runtime.Physics, at, footReach, out var hit) && hit.Rigidbody == null && hit.Normal.Y >= FloorNormalY)
            _lastSafe = at;
    }

    private bool Inside(Vector3 p) =>
        p.X >= _min.X && p.Y >= _min.Y && p.Z >= _min.Z && p.X <= _max.X && p.Y <= _max.Y && p.Z <= _max.Z;

    private void PutBack(Vector3 from)
    {
        // A warning: the gap it came through is a level fault worth finding.
        Runtime.Log.Warn(string.Create(CultureInfo.InvariantCulture,
            $"player: out of the level at ({from.X:F1}, {from.Y:F1}, {from.Z:F1}); put back at ({_lastSafe.X:F1}, {_lastSafe.Y:F1}, {_lastSafe.Z:F1})"));
        Transform.Position = _lastSafe;
        if (_body != null) _body.Velocity = Vector3.Zero;
    }
}
