using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Progress;

/// <summary>
/// The pause panel's map: each time the panel opens, the rooms of the player's storey that the
/// <see cref="RoomMap"/> saw the player in, drawn from above (north up) with their names, the player as
/// a square with a nose and a tip ahead of it the way they face, and the room (or the spot) the current mission line names in amber, walked through or not.
/// A tab per storey along the foot (for a building of more than one) shows another storey's rooms
/// the same way; the player's storey and the objective's are marked on their tabs.
/// The widgets are made at the first opening and reused.
/// </summary>
public sealed class PauseMap : Component
{
    private static readonly Color Walked = new(0.42f, 0.4f, 0.36f, 0.9f);
    // Dark enough under the light room names to read at 4.5:1; told apart from the walked rooms by its blue.
    private static readonly Color Here = new(0.26f, 0.32f, 0.40f, 0.95f);
    private static readonly Color Goal = new(0.85f, 0.69f, 0.44f, 0.95f);
    private static readonly Color Ink = new(0.85f, 0.82f, 0.77f, 1f);
    // Names drawn on the amber goal room: light ink would vanish into it.
    private static readonly Color GoalInk = new(0.1f, 0.08f, 0.05f, 1f);
    private static readonly Color Dim = new(0.62f, 0.6f, 0.57f, 1f);
    private static readonly Color You = new(0.55f, 0.85f, 1f, 1f);
    private const float Heading = 70f, Margin = 20f, TabHeight = 40f, TabGap = 8f, TabMark = 16f;
    // From the square's centre, in map pixels: the nose touches the square's edge, the tip stands clear of it.
    // Sized to read at a glance at 1280x720 without leaning in: a square a little larger than a doorway's width.
    private const float YouSize = 26f, NoseSize = 18f, TipSize = 12f, NoseReach = 22f, TipReach = 40f;

    private readonly List<SceneObject> _areas = new();
    private readonly List<(Text Label, int Room)> _labels = new();
    private RoomMap? _map;
    private Text? _title, _unseen;
    private SceneObject? _player, _nose, _tip, _objective;
    private Text? _objectiveLabel;
    private readonly List<(Button Tab, Text Label, SceneObject You)> _tabs = new();
    private int _storey;

    protected override void OnEnabled()
    {
        _map ??= Runtime.FindObjectOfType<RoomMap>();
        if (_map == null || _map.Rooms.Count == 0) return;
        if (_title == null) Build(_map);
        _storey = _map.Current?.storey ?? 0;
        Show(_map);
    }

    /// <summary>Shows the rooms of <paramref name="storey"/> (0 the lowest); a storey tab calls it.</summary>
    public void ShowStorey(int storey)
    {
        if (_map == null || _title == null || storey < 0 || storey >= _tabs.Count) return;
        _storey = storey;
        Show(_map);
    }

    private int StoreyCount(RoomMap map)
    {
        int count = 0;
        for (int r = 0; r < map.Rooms.Count; r++) count = Math.Max(count, map.Rooms[r].storey + 1);
        return count;
    }

    private void Build(RoomMap map)
    {
        _title = Label("Title", new Vector2(0f, Size.Y * 0.5f - Heading * 0.5f), new Vector2(Size.X, Heading), 40f);
        // The missions give compass directions ("north-east"): say which way the map is turned.
        var north = Label("North", new Vector2(0f, Size.Y * 0.5f - Heading - 4f), new Vector2(Size.X, 30f), 22f);
        north.text = "North is up; you are the blue arrow";
        north.color = Dim;
        _unseen = Label("Unseen", Vector2.Zero, new Vector2(Size.X, 30f), 22f);
        _unseen.text = "You have not been here yet";
        _unseen.color = Dim;
        for (int i = 0; i < map.Areas.Count; i++) _areas.Add(Box("Area", Vector2.One).SceneObject);
        for (int r = 0; r < map.Rooms.Count; r++)
            if (map.Rooms[r].label.Length > 0) _labels.Add((Label("Name", Vector2.Zero, new Vector2(220f, 30f), 20f), r));
        _objective = Box("Objective", new Vector2(16f)).SceneObject;
        _objective.GetComponent<Image>()!.color = Goal;
        _objectiveLabel = Label("ObjectiveName", Vector2.Zero, new Vector2(220f, 30f), 22f);
        _objectiveLabel.color = Goal;
        _player = Box("Player", new Vector2(YouSize)).SceneObject;
        _player.GetComponent<Image>()!.color = You;
        // Boxes do not turn: a nose and a smaller tip beyond it in a line make the arrow.
        _nose = Box("Nose", new Vector2(NoseSize)).SceneObject;
        _nose.GetComponent<Image>()!.color = You;
        _tip = Box("Tip", new Vector2(TipSize)).SceneObject;
        _tip.GetComponent<Image>()!.color = You;
        int storeys = StoreyCount(map);
        if (storeys < 2) return;
        // Lowest storey on the left, as a building's floors are listed.
        float width = (Size.X - 2f * Margin - (storeys - 1) * TabGap) / storeys;
        for (int s = 0; s < storeys; s++)
        {
            var rect = Box("StoreyTab", new Vector2(width, TabHeight));
            rect.anchoredPosition = new Vector2(-Size.X * 0.5f + Margin + width * 0.5f + s * (width + TabGap), -Size.Y * 0.5f + Margin + TabHeight * 0.5f);
            rect.GetComponent<Image>()!.raycastTarget = true;
            var tab = rect.SceneObject.AddComponent<Button>();
            int storey = s;
            tab.onClick.AddListener(() => ShowStorey(storey));
            var label = Label("Label", Vector2.Zero, new Vector2(width - 2f * TabMark, TabHeight), 18f);
            label.Transform.SetParent(rect.Transform, keepWorldPose: false);
            Place(label.SceneObject, Vector2.Zero);
            // The player's storey carries the player's square.
            var you = Box("You", new Vector2(TabMark * 0.6f));
            you.Transform.SetParent(rect.Transform, keepWorldPose: false);
            you.anchoredPosition = new Vector2(-width * 0.5f + TabMark * 0.6f, 0f);
            you.GetComponent<Image>()!.color = You;
            _tabs.Add((tab, label, you.SceneObject));
        }
    }

    // The shown storey's tab lit; the player's and the objective's storeys say so on theirs.
    private void ShowTabs(RoomMap map, int goalStorey)
    {
        int you = map.Current?.storey ?? -1;
        for (int s = 0; s < _tabs.Count; s++)
        {
            var (tab, label, mark) = _tabs[s];
            tab.GetComponent<Image>()!.color = s == _storey ? Here : Walked with { A = 0.5f };
            label.text = map.StoreyName(s);
            mark.SetActive(s == you);
            label.color = s == goalStorey && s != _storey ? Goal : Ink;
        }
    }

    private void Show(RoomMap map)
    {
        var current = map.Current;
        int storey = _storey;
        var goal = map.Objective;
        int goalRoom = goal != null ? map.RoomAt(goal.Transform.Position) : -1;
        int goalStorey = goal == null ? -1 : goalRoom >= 0 ? map.Rooms[goalRoom].storey : StoreyNear(goal.Transform.Position.Y);
        bool goalHere = goal != null && goalStorey == storey;
        ShowTabs(map, goalStorey);
        // A named room the mission points at is shown whole; a spot in an unnamed passage only as a mark.
        bool goalRoomShown = goalHere && goalRoom >= 0 && map.Rooms[goalRoom].label.Length > 0;
        var (centre, scale) = Fit(map, storey);
        _title!.text = "Map: " + map.StoreyName(storey);
        bool any = false;

        for (int i = 0; i < _areas.Count; i++)
        {
            var widget = _areas[i];
            var (room, area) = map.Areas[i];
            bool onStorey = map.Rooms[room].storey == storey;
            bool isGoal = goalRoomShown && room == goalRoom;
            // A named room shows whole once entered; a passage only as far as it was walked.
            bool seen = map.Rooms[room].label.Length > 0 ? map.Visited(room) : map.Walked(i);
            bool shown = onStorey && (seen || isGoal);
            widget.SetActive(shown);
            any |= shown;
            if (!shown) continue;
            var rect = widget.GetComponent<RectTransform>()!;
            rect.sizeDelta = new Vector2(area.LocalScale.X, area.LocalScale.Z) * scale;
            rect.anchoredPosition = ToMap(area.Position, centre, scale);
            widget.GetComponent<Image>()!.color = isGoal ? Goal : map.Rooms[room] == current ? Here : Walked;
        }
        foreach (var (label, room) in _labels)
        {
            var r = map.Rooms[room];
            bool shown = r.storey == storey && (map.Visited(room) || (goalRoomShown && room == goalRoom));
            label.SceneObject.SetActive(shown);
            if (!shown) continue;
            label.text = r.label;
            label.color = goalRoomShown && room == goalRoom ? GoalInk : Ink;
            Place(label.SceneObject, ToMap(Middle(r), centre, scale));
        }
        _unseen!.SceneObject.SetActive(!any);
        // In a room drawn whole in amber the spot's amber mark shows only where it covers the room's name.
        _objective!.SetActive(goalHere && !goalRoomShown);
        _objectiveLabel!.SceneObject.SetActive(goalHere && !goalRoomShown);
        if (goalHere)
        {
            var at = ToMap(goal!.Transform.Position, centre, scale);
            Place(_objective, at);
            // A room drawn whole names the place itself; the spot's own name would only cover it.
            _objectiveLabel.text = goalRoomShown ? "" : goal.label;
            Place(_objectiveLabel.SceneObject, at + new Vector2(0f, 24f));
        }
        var you = ToMap(map.PlayerPosition, centre, scale);
        bool youHere = current != null && current.storey == storey;
        bool facing = youHere && map.PlayerFacing != Vector2.Zero;
        _player!.SetActive(youHere);
        _nose!.SetActive(facing);
        _tip!.SetActive(facing);
        Place(_player, you);
        Place(_nose, you + map.PlayerFacing * NoseReach);
        Place(_tip, you + map.PlayerFacing * TipReach);
    }

    // The storey of a spot outside every room: the one with a floor near its height, or none.
    private int StoreyNear(float height)
    {
        var rooms = _map!.Rooms;
        for (int i = 0; i < rooms.Count; i++)
            if (rooms[i].Transform.ChildCount > 0 && MathF.Abs(rooms[i].Transform.GetChild(0).Position.Y - height) < 2.5f) return rooms[i].storey;
        return -1;
    }

    // The whole storey's floor fits the box, so the map keeps its scale as rooms are added to it.
    private (Vector2 Centre, float Scale) Fit(RoomMap map, int storey)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (room, area) in map.Areas)
        {
            if (map.Rooms[room].storey != storey) continue;
            var c = new Vector2(area.Position.X, area.Position.Z);
            var half = new Vector2(area.LocalScale.X, area.LocalScale.Z) * 0.5f;
            min = Vector2.Min(min, c - half);
            max = Vector2.Max(max, c + half);
        }
        if (min.X > max.X) return (Vector2.Zero, 1f);
        float tabs = _tabs.Count > 0 ? TabHeight + Margin : 0f;
        var box = new Vector2(Size.X - 2f * Margin, Size.Y - Heading - tabs - 2f * Margin);
        var extent = Vector2.Max(max - min, new Vector2(1f));
        return ((min + max) * 0.5f, MathF.Min(box.X / extent.X, box.Y / extent.Y));
    }

    private Vector2 ToMap(Vector3 world, Vector2 centre, float scale) =>
        (new Vector2(world.X, world.Z) - centre) * scale - new Vector2(0f, (Heading - (_tabs.Count > 0 ? TabHeight + Margin : 0f)) * 0.5f);

    // A label goes on the room's largest part.
    private static Vector3 Middle(MapRoom room)
    {
        var t = room.Transform;
        var best = t.GetChild(0);
        for (int i = 1; i < t.ChildCount; i++)
        {
            var s = t.GetChild(i).LocalScale;
            if (s.X * s.Z > best.LocalScale.X * best.LocalScale.Z) best = t.GetChild(i);
        }
        return best.Position;
    }

    private static void Place(SceneObject widget, Vector2 at) => widget.GetComponent<RectTransform>()!.anchoredPosition = at;

    private Vector2 Size => GetComponent<RectTransform>()?.sizeDelta ?? new Vector2(560f, 760f);

    private RectTransform Box(string name, Vector2 size)
    {
        var obj = Runtime.CreateObject(name, SceneObject);
        var rect = obj.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        obj.AddComponent<Image>().raycastTarget = false;
        return rect;
    }

    private Text Label(string name, Vector2 position, Vector2 size, float fontSize)
    {
        var obj = Runtime.CreateObject(name, SceneObject);
        obj.AddComponent<RectTransform>().sizeDelta = size;
        Place(obj, position);
        var text = obj.AddComponent<Text>();
        text.fontSize = fontSize;
        text.alignment = TextAlignment.Center;
        text.color = Ink;
        text.wrapping = false;
        text.raycastTarget = false;
        // The labels are sized to the rooms drawn to scale: larger type would run over the next room.
        text.maxTextScale = 1f;
        return text;
    }
}
