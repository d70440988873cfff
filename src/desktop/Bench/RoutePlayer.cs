using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.Navigation;
using Hushfield.Platform.Physics;
using Hushfield.Platform.UI;

namespace Hushfield.Desktop.Bench;

/// <summary>
/// Walks a chapter's route for the frame benches, through touches only: it holds the left stick,
/// drags the look area to steer along navigation-mesh corners toward each spot of the route, presses
/// E whenever the crosshair lights on something (evidence, keys, doors) and lets go while a dialogue
/// hides the sticks. A spot it cannot reach within <see cref="GiveUpSeconds"/> is skipped; at the
/// route's end it starts over. It reads the world only to decide where to steer. Steady frames
/// allocate nothing once the steering mesh is baked (at its start).
/// </summary>
public sealed class RoutePlayer : Component
{
    public const float GiveUpSeconds = 25f;
    private const int StickFinger = 1010, LookFinger = 1011;
    private const float WalkingTurnLimit = 30f;
    // The movement's front probe stops the body short of walls: steer on a mesh kept clear of them.
    private const float SteeringRadius = 0.7f;

    private readonly List<Vector3> _route = new();
    private readonly NavPath _path = new();
    private NavMesh? _steering;
    private SceneObject? _body, _stick;
    private RectTransform? _lookArea, _stickBase;
    private Pointer? _pointer;
    private JoystickRight? _look;
    private Vector3 _lastPosition, _lastCheck;
    private int _goal, _framesOnGoal, _framesSinceCheck, _unsticks, _useCooldown;
    private bool _stickHeld;

    /// <summary>Spots of "Spots/" visited in order, per scene; a scene not listed walks all its spots but the start.</summary>
    public static IReadOnlyList<string> RouteOf(string scene) => scene switch
    {
        "Chapter-1" => ["Trigger1", "Evidence1", "Evidence2", "Key", "Trigger2", "Evidence3", "SavePoint", "Evidence4", "Evidence5", "Goal"],
        "Chapter-1-saved" => ["Evidence4", "Evidence5", "Trigger3", "Goal", "SavePoint"],
        "Chapter-2" => ["Sumpjaw", "Goal", "PlayerStart"],
        _ => [],
    };

    /// <summary>World units the body has moved since this player started (level distance).</summary>
    public float DistanceWalked { get; private set; }

    /// <summary>Shared across reloads of the scene (a kill sends the player to the menu and the bench brings them back).</summary>
    public RouteLog? Record { get; set; }

    protected override void OnStart()
    {
        _body = Runtime.FindWithTag("Player");
        FindControls();
        if (_body == null) return;
        FillRoute();
        var sources = new List<NavSource>();
        Runtime.Navigation.GeometryProvider?.CollectSources(Runtime.Scenes.ActiveScene, sources);
        _steering = NavMeshBuilder.Bake(sources, new NavBakeSettings { agentRadius = SteeringRadius });
        _lastPosition = _lastCheck = _body.Transform.Position;
    }

    // By type, not path: a chapter may keep its HUD under another canvas. Only active objects are
    // found, so while a dialogue hides the sticks this runs again on later frames.
    private void FindControls()
    {
        _stick = Runtime.FindObjectOfType<JoystickLeft>()?.SceneObject;
        _stickBase = _stick?.Transform.Find("Base")?.SceneObject.GetComponent<RectTransform>();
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
                if (spot.SceneObject.Name != "PlayerStart") _route.Add(spot.Position);
            }
            return;
        }
        for (int i = 0; i < named.Count; i++)
            if (spots.Transform.Find(named[i]) is { } spot) _route.Add(spot.Position);
    }

    protected override void OnAfterFrame()
    {
        if (_body == null || _body.IsDestroyed || _steering == null || _route.Count == 0) return;
        var position = _body.Transform.Position;
        float step = Flat(position - _lastPosition).Length();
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
            return;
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
        if (Flat(goal - position).Length() < 1.2f || ++_framesOnGoal > GiveUpSeconds * 60f)
        {
            _goal = (_goal + 1) % _route.Count;
            _framesOnGoal = 0;
            return;
        }
        var next = NextCorner(position, goal);
        float error = Delta(Bearing(position, next), Yaw());
        if (MathF.Abs(error) > WalkingTurnLimit) ReleaseStick();
        if (MathF.Abs(error) > 2f) Turn(error);
        if (MathF.Abs(error) <= WalkingTurnLimit) HoldStick(0f, 1f);
        Unstick(position);
    }

    // Pushed by a monster or caught on a jamb: back off for a moment and turn a quarter.
    private void Unstick(Vector3 position)
    {
        if (++_framesSinceCheck < 60) return;
        if (Flat(position - _lastCheck).Length() < 0.3f)
        {
            HoldStick(0f, -0.7f);
            Turn(++_unsticks % 2 == 0 ? 45f : -45f);
        }
        _lastCheck = position;
        _framesSinceCheck = 0;
    }

    private Vector3 NextCorner(Vector3 from, Vector3 goal)
    {
        _steering!.SamplePosition(from, 2f, out var here);
        _steering.CalculatePath(here.Position, goal, _path);
        // Pushed off the steering mesh: back to open floor first.
        if (here.Hit && Flat(here.Position - from).Length() > 0.35f) return here.Position;
        var corners = _path.Corners;
        for (int i = 0; i < corners.Length; i++)
            if (Flat(corners[i] - from).Length() > 0.4f) return corners[i];
        return goal;
    }

    /// <summary>One drag across the look area turning the view by about <paramref name="degrees"/> (positive right).</summary>
    private void Turn(float degrees)
    {
        if (_lookArea == null || _look == null) return;
        var area = _lookArea.Rect;
        // Yaw per pixel: ten degrees per stick radius (4 % of width + height) times the sensitivity.
        float perPixel = 10f * _look.sensitivity / ((Runtime.Screen.Width + Runtime.Screen.Height) * 4 / 100f);
        float pixels = Math.Clamp(degrees / perPixel, -area.Width * 0.8f, area.Width * 0.8f);
        float startX = pixels > 0 ? area.X + area.Width * 0.08f : area.X + area.Width * 0.92f;
        var start = new Vector2(startX, area.Y + area.Height * 0.5f);
        // The drag's first move only primes the stick; the turn comes from the moves after it.
        var prime = start + new Vector2(MathF.Sign(pixels) * 20f, 0f);
        Runtime.Input.QueuePointer(LookFinger, PointerPhase.Down, start);
        Runtime.Input.QueuePointer(LookFinger, PointerPhase.Move, prime);
        Runtime.Input.QueuePointer(LookFinger, PointerPhase.Move, prime + new Vector2(pixels, 0f));
        Runtime.Input.QueuePointer(LookFinger, PointerPhase.Up, prime + new Vector2(pixels, 0f));
    }

    private void HoldStick(float x, float y)
    {
        if (_stickBase == null) return;
        var centre = _stickBase.Rect.Center;
        if (!_stickHeld)
        {
            Runtime.Input.QueuePointer(StickFinger, PointerPhase.Down, centre);
            _stickHeld = true;
        }
        // Past the stick's rim: full speed that way.
        Runtime.Input.QueuePointer(StickFinger, PointerPhase.Move, centre + new Vector2(x, y) * 200f);
    }

    private void ReleaseStick()
    {
        if (!_stickHeld) return;
        Runtime.Input.QueuePointer(StickFinger, PointerPhase.Up, _stickBase?.Rect.Center ?? Vector2.Zero);
        _stickHeld = false;
    }

    protected override void OnDestroyed() => ReleaseStick();

    private float Yaw()
    {
        var f = _body!.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    private static float Bearing(Vector3 from, Vector3 point)
    {
        var d = Flat(point - from);
        return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    }

    private static float Delta(float to, float from)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
