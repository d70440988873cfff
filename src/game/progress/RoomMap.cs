using System.Numerics;
using Hushfield.Game.Story;
using Hushfield.Platform;
using Hushfield.Platform.Audio;

namespace Hushfield.Game.Progress;

/// <summary>
/// The chapter's map (the level builder writes one, its <see cref="MapRoom"/> children the rooms): every
/// frame it notes the room and the part of its floor the player stands on, so the pause panel can
/// draw where the player has been (a named room whole, a long passage only as far as walked), and
/// which <see cref="MapObjective"/> the current mission line points at.
/// </summary>
public sealed class RoomMap : Component
{
    /// <summary>What each storey is called on the map, lowest first ("Ground floor", "Upstairs").</summary>
    public string[] storeyNames = [];

    private readonly List<MapRoom> _rooms = new();
    private readonly List<MapObjective> _objectives = new();
    private readonly List<(int Room, Transform Area)> _areas = new();
    private bool[] _visited = [];
    private bool[] _walked = [];
    private Transform? _player;
    private DialogController? _story;
    private int _current = -1;

    public IReadOnlyList<MapRoom> Rooms => _rooms;

    /// <summary>Every part of every room's floor, with its room's index, rooms in order.</summary>
    public IReadOnlyList<(int Room, Transform Area)> Areas => _areas;

    /// <summary>The room the player stood in last (null before any).</summary>
    public MapRoom? Current => _current >= 0 ? _rooms[_current] : null;

    /// <summary>The player's position when last seen, in world units.</summary>
    public Vector3 PlayerPosition { get; private set; }

    /// <summary>The way the player looked when last seen, flat on the floor (x east, y north); zero before any look.</summary>
    public Vector2 PlayerFacing { get; private set; }

    public bool Visited(int room) => _visited[room];

    /// <summary>Whether the player has stood on part <paramref name="area"/> of <see cref="Areas"/>.</summary>
    public bool Walked(int area) => _walked[area];

    /// <summary>The storey's name, or "Floor N" for one the scene does not name.</summary>
    public string StoreyName(int storey) => storey >= 0 && storey < storeyNames.Length ? storeyNames[storey] : $"Floor {storey + 1}";

    /// <summary>The objective of the mission line now shown, or null when it names no place on the map.</summary>
    public MapObjective? Objective
    {
        get
        {
            if (_story == null) return null;
            for (int i = 0; i < _objectives.Count; i++)
                if (_objectives[i].mission == _story.currentMission && _objectives[i].SceneObject.ActiveInHierarchy) return _objectives[i];
            return null;
        }
    }

    /// <summary>The index of the room holding <paramref name="point"/>, or -1.</summary>
    public int RoomAt(Vector3 point)
    {
        if (_current >= 0 && _rooms[_current].Holds(point)) return _current;
        for (int i = 0; i < _rooms.Count; i++)
            if (_rooms[i].Holds(point)) return i;
        return -1;
    }

    protected override void OnStart()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).SceneObject.GetComponent<MapRoom>() is not { } room) continue;
            for (int a = 0; a < room.Transform.ChildCount; a++) _areas.Add((_rooms.Count, room.Transform.GetChild(a)));
            _rooms.Add(room);
        }
        _visited = new bool[_rooms.Count];
        _walked = new bool[_areas.Count];
        Runtime.FindObjectsOfType(_objectives);
    }

    // The next scene's rooms (or none: the menu) say how it sounds.
    protected override void OnDisabled() => Runtime.Audio.Acoustics = RoomAcoustics.Open;

    protected override void OnAfterFrame()
    {
        // The player and the story come with the gameplay, which may be placed after the map.
        _player ??= Runtime.FindWithTag("Player")?.Transform;
        _story ??= Runtime.FindObjectOfType<DialogController>();
        // The reverb follows the listener (the jump-scare's camera too), kept through a doorway between rooms.
        int heard = RoomAt(Runtime.Audio.ListenerPose.Position);
        if (heard >= 0) Runtime.Audio.Acoustics = _rooms[heard].acoustics;
        if (_player == null) return;
        PlayerPosition = _player.Position;
        // Looking straight up or down keeps the last heading rather than none.
        var ahead = new Vector2(_player.Forward.X, _player.Forward.Z);
        if (ahead.LengthSquared() > 1e-4f) PlayerFacing = Vector2.Normalize(ahead);
        int room = RoomAt(PlayerPosition);
        if (room < 0) return;
        _current = room;
        _visited[room] = true;
        for (int i = 0; i < _areas.Count; i++)
            if (_areas[i].Room == room && MapRoom.Covers(_areas[i].Area, PlayerPosition)) _walked[i] = true;
    }
}
