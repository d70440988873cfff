using System.Diagnostics;
using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.Navigation;
using Hushfield.Platform.Physics;
using Hushfield.Platform.UI;

namespace Hushfield.Desktop.Bench;

/// <summary>
/// Walks a chapter's route for the frame benches, through the run's controls only: it pushes the
/// walking input, turns by look motion to steer along navigation-mesh corners toward each spot of the
/// route, presses E whenever the crosshair lights on something (evidence, keys, doors) and lets go
/// while a dialogue hides the sticks. At each spot it stops and looks down at it for a moment, as a player looks for what
/// lies on a table there. A spot it cannot reach within <see cref="GiveUpSeconds"/> is skipped; at the
/// route's end it starts over. It reads the world only to decide where to steer. Steady frames
/// allocate nothing once the steering mesh is baked: at its start, and again when a dialogue lets go
/// (the story speaks when it opens a door, and the old mesh has the door shut).
/// </summary>
public sealed class RoutePlayer : Component
{
    public const float GiveUpSeconds = 25f;
    private const float WalkingTurnLimit = 30f;
    // The movement's front probe stops the body short of walls: steer on a mesh kept clear of them.
    private const float SteeringRadius = 0.7f;
    // Looking over a reached spot: this long, at a point this high above its floor (a table top).
    private const int SearchFrames = 45;
    private const float SearchHeight = 1f;

    private readonly List<Vector3> _route = new();
    // Per spot: whether something may lie there to look for (trigger volumes are only walked into).
    private readonly List<bool> _search = new();
    private readonly NavPath _path = new();
    private NavMesh? _steering;
    private SceneObject? _body, _stick;
    private RectTransform? _lookArea;
    private Pointer? _pointer;
    private JoystickRight? _look;
    private Vector3 _lastPosition, _lastCheck;
    // From the body's position down to the floor it stands on, found at the start.
    private float _footDrop;
    private int _goal, _framesOnGoal, _framesSinceCheck, _unsticks, _useCooldown, _searching;
    private bool _stickHeld, _frozen;

    /// <summary>Spots of "Spots/" visited in order, per scene; a scene not listed walks all its spots but the start.</summary>
    public static IReadOnlyList<string> RouteOf(string scene) => scene switch
    {
        "Chapter-1" => ["Key", "Trigger2", "Evidence1", "Evidence2", "Evidence3", "SavePoint", "Evidence4", "Evidence5", "Goal"],
        "Chapter-1-saved" => ["Evidence4", "Evidence5", "Trigger3", "Goal", "SavePoint"],
        "Chapter-2" => ["Sumpjaw", "Goal", "PlayerStart"],
        // The hunt opens across the hall; the study's key opens the cellar, whose tape wakes the sleeper; back
        // up past the door that shuts on it, the two rooms downstairs, and the landing wakes the thing upstairs.
        "Chapter-3" => ["Trigger4", "Key", "Trigger5", "Evidence3", "Trigger5", "Evidence1", "Evidence2", "SavePoint", "Wardrobe", "Evidence5", "Goal"],
        _ => [],
    };

    /// <summary>World units the body has moved since this player started (level distance).</summary>
    public float DistanceWalked { get; private set; }

    /// <summary>True when the last frame baked the steering mesh again: a frame of loading, not of play.</summary>
    public bool Rebaked { get; private set; }

    /// <summary>Shared across reloads of the scene (a kill sends the player to the menu and the bench brings them back).</summary>
    public RouteLog? Record { get; set; }

    protected override void OnStart()
    {
        _body = Runtime.FindWithTag("Player");
        FindControls();
        if (_body == null) return;
        FillRoute();
        BakeSteering();
        _lastPosition = _lastCheck = _body.Transform.Position;
        if (_steering!.SamplePosition(_lastPosition, 2f, out var floor)) _footDrop = MathF.Max(0f, _lastPosition.Y - floor.Position.Y);
    }

    private void BakeSteering()
    {
        var sources = new List<NavSource>();
        Runtime.Navigation.GeometryProvider?.CollectSources(Runtime.Scenes.ActiveScene, sources);
        _steering = NavMeshBuilder.Bake(sources, new NavBakeSettings { agentRadius = SteeringRadius });
    }

    // By type, not path: a chapter may keep its HUD under another canvas. Only active objects are
    // found, so while a dialogue hides the sticks this runs again on later frames.
    private void FindControls()
    {
        _stick = Runtime.FindObjectOfType<JoystickLeft>()?.SceneObject;
        _look = Runtime.FindObjectOfType<JoystickRight>();
        _lookArea = _look?.SceneObject.GetComponent<RectTransform>();
        _pointer = Runtime.FindObjectOfType<Pointer>();
    }

    private void FillRoute()
    {
        var spots = Runtime.Find("Spots");
        if (spots == null) return;
        var named = RouteOf(Runtime.Scenes.ActiveScene.Name);
        if (named.Count == 0)
        {
            for (int i = 0; i < spots.Transform.ChildCount; i++)
            {
                var spot = spots.Transform.GetChild(i);
                if (spot.SceneObject.Name != "PlayerStart") AddSpot(spot);
            }
            return;
        }
        for (int i = 0; i < named.Count; i++)
            if (spots.Transform.Find(named[i]) is { } spot) AddSpot(spot);
    }

    private void AddSpot(Transform spot)
    {
        _route.Add(spot.Position);
        _search.Add(!spot.SceneObject.Name.StartsWith("Trigger", StringComparison.Ordinal));
    }

    protected override void OnAfterFrame()
    {
        long start = Stopwatch.GetTimestamp();
        Think();
        if (Record != null) Record.ThinkingTicks += Stopwatch.GetTimestamp() - start;
    }

    private void Think()
    {
        Rebaked = false;
        if (_body == null || _body.IsDestroyed || _steering == null || _route.Count == 0) return;
        var position = _body.Transform.Position;
        float step = Steering.Flat(position - _lastPosition).Length();
        // A teleport (the save point, a reset) is not walking.
        if (step < 1f)
        {
            DistanceWalked += step;
            if (Record != null) Record.DistanceWalked += step;
        }
        _lastPosition = position;
        if (_stick == null) FindControls();
        if (_stick == null || !_stick.ActiveInHierarchy)
        {
            // A dialogue froze the player and hid the sticks: wait it out like a player would.
            ReleaseStick();
            _frozen = true;
            return;
        }
        if (_frozen)
        {
            _frozen = false;
            BakeSteering();
            Rebaked = true;
        }
        if (_useCooldown > 0) _useCooldown--;
        else if (_pointer?.obj != null)
        {
            Runtime.Input.QueueKeyTap(Key.E);
            _useCooldown = 30;
        }
        Steer(position);
    }

    private void Steer(Vector3 position)
    {
        var goal = _route[_goal];
        if (_searching > 0)
        {
            Search(goal);
            return;
        }
        bool reached = Steering.Flat(goal - position).Length() < 1.2f;
        if (reached || ++_framesOnGoal > GiveUpSeconds * 60f)
        {
            if (reached && _search[_goal]) _searching = SearchFrames;
            else NextGoal();
            return;
        }
        var next = NextCorner(position, goal);
        float error = Steering.Delta(Steering.Bearing(position, next), Yaw());
        float pitchError = -Pitch();
        if (MathF.Abs(error) > WalkingTurnLimit) ReleaseStick();
        if (MathF.Abs(error) > 2f || MathF.Abs(pitchError) > 3f) Turn(MathF.Abs(error) > 2f ? error : 0f, pitchError);
        if (MathF.Abs(error) <= WalkingTurnLimit) HoldStick(0f, 1f);
        Unstick(position);
    }

    // Standing at the spot, the view turns onto it and down to table height, where evidence and keys lie.
    private void Search(Vector3 spot)
    {
        ReleaseStick();
        // Done once the spot has given what it held (E pressed on it), or after a while without.
        if (_useCooldown > 0) _searching = Math.Min(_searching, _useCooldown / 2 + 1);
        if (--_searching == 0)
        {
            NextGoal();
            return;
        }
        var eye = Runtime.ViewCamera?.Transform.Position ?? _body!.Transform.Position;
        var aim = spot + new Vector3(0f, SearchHeight, 0f);
        float pitch = MathF.Atan2(eye.Y - aim.Y, MathF.Max(Steering.Flat(aim - eye).Length(), 0.3f)) * 180f / MathF.PI;
        float yawError = Steering.Delta(Steering.Bearing(eye, aim), Yaw());
        float pitchError = pitch - Pitch();
        if (MathF.Abs(yawError) > 2f || MathF.Abs(pitchError) > 2f) Turn(yawError, pitchError);
    }

    private void NextGoal()
    {
        _goal = (_goal + 1) % _route.Count;
        _framesOnGoal = 0;
    }

    // Pushed by a monster or caught on a jamb: back off for a moment and turn a quarter.
    private void Unstick(Vector3 position)
    {
        if (++_framesSinceCheck < 60) return;
        if (Steering.Flat(position - _lastCheck).Length() < 0.3f)
        {
            HoldStick(0f, -0.7f);
            Turn(++_unsticks % 2 == 0 ? 45f : -45f);
        }
        _lastCheck = position;
        _framesSinceCheck = 0;
    }

    private Vector3 NextCorner(Vector3 from, Vector3 goal) => Steering.NextCorner(_steering!, _path, from, _footDrop, goal);

    /// <summary>
    /// One thumb stroke of look motion turning the view by about <paramref name="degrees"/> (positive
    /// right) and pitching it by about <paramref name="pitchDegrees"/> (positive looks down).
    /// </summary>
    private void Turn(float degrees, float pitchDegrees = 0f)
    {
        if (_lookArea == null || _look == null) return;
        var area = _lookArea.Rect;
        var pixels = _look.PixelsToTurn(degrees, pitchDegrees);
        // A stroke reaches no further than the look area.
        pixels.X = Math.Clamp(pixels.X, -area.Width * 0.8f, area.Width * 0.8f);
        pixels.Y = Math.Clamp(pixels.Y, -area.Height * 0.35f, area.Height * 0.35f);
        Runtime.Controls.QueueLook(pixels);
    }

    // Full push that way, again every frame while walking (a stick that shows again starts at rest).
    private void HoldStick(float x, float y)
    {
        Runtime.Controls.QueueMove(Vector2.Normalize(new Vector2(x, y)));
        _stickHeld = true;
    }

    private void ReleaseStick()
    {
        if (!_stickHeld) return;
        Runtime.Controls.QueueMove(Vector2.Zero);
        _stickHeld = false;
    }

    protected override void OnDestroyed() => ReleaseStick();

    // The view's pitch in degrees, positive looking down.
    private float Pitch()
    {
        var f = Runtime.ViewCamera?.Transform.Forward ?? Vector3.UnitZ;
        return -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI;
    }

    private float Yaw() => Steering.YawOf(_body!.Transform.Forward);
}
