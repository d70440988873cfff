using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Game.Story;
using Hushfield.Game.Threats;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.Navigation;
using Hushfield.Platform.UI;

namespace Hushfield.TestKit;

/// <summary>
/// A player on the run's controls: it walks by pushing the walking input forward, turns by look motion
/// and uses items with E, steering along navigation-mesh corners toward each goal. It reads the world
/// only to decide where to steer; every change it makes goes through the controls and keys.
/// <see cref="Newcomer"/> plays with the same hands, less exactly.
/// </summary>
public sealed class ScriptedPlayer
{
    private const float Frame = TestGame.FrameSeconds;
    // Yaw error (degrees) under which the player keeps walking while it corrects.
    private const float WalkingTurnLimit = 30f;
    // Height from the body's centre within which a goal counts as on the same storey.
    private const float StoreyReach = 1.7f;
    // The body's centre floats this far above the floor it stands on.
    private const float CentreHeight = 0.9f;

    private readonly Runtime _rt;
    private readonly NavPath _path = new();
    private readonly Action<string> _log;
    private bool _stickHeld, _runHeld;

    public ScriptedPlayer(Runtime runtime, Action<string> log)
    {
        _rt = runtime;
        _log = log;
    }

    public SceneObject Body => _rt.FindWithTag("Player") ?? throw new ScriptedPlayerException("no player in " + _rt.Scenes.ActiveScene.Name);

    public Vector3 Position => Body.Transform.Position;

    /// <summary>Facing about y in degrees, 0 along +z, positive toward +x.</summary>
    public float Yaw => Steering.YawOf(Body.Transform.Forward);

    /// <summary>What the host does after each frame it runs (its settings, its recorder's view); null for a bare runtime.</summary>
    public Action? AfterFrame { get; set; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _rt.Tick(Frame);
            AfterFrame?.Invoke();
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Lets go of the stick and waits until no dialogue holds the player (the HUD is back).</summary>
    public void WaitForDialogues(float maxSeconds = 30f)
    {
        ReleaseStick();
        var dialog = _rt.FindObjectOfType<DialogController>()!;
        for (int i = 0; i < maxSeconds / Frame && dialog.Busy; i++) Frames(1);
        Frames(2);
    }

    /// <summary>Walks along the navigation mesh to <paramref name="goal"/> until within <paramref name="arrive"/> units (level distance).</summary>
    public void WalkTo(Vector3 goal, float arrive = 0.6f, float maxSeconds = 40f)
    {
        // Doors and walls open as the story goes on: plan each walk on the world as it is now.
        _steering = null;
        int frames = 0, limit = (int)(maxSeconds / Frame);
        var lastCheck = Position;
        int lastCheckFrame = 0, unsticks = 0;
        // Level distance, on the goal's own storey: a goal straight overhead is not reached yet.
        while (Steering.Flat(goal - Position).Length() > arrive || MathF.Abs(goal.Y - Position.Y) > StoreyReach)
        {
            if (++frames > limit) throw new ScriptedPlayerException($"could not reach {goal} from {Position} in {maxSeconds} s ({_rt.Scenes.ActiveScene.Name})");
            if (!HudUp())
            {
                // A dialogue froze the player and hid the sticks: wait it out like a player would.
                ReleaseStick();
                Frames(1);
                continue;
            }
            var next = NextCorner(goal);
            // The goal lies closer to a wall than the steering mesh goes: its nearest point will do.
            if (_path.Status == NavPathStatus.Partial && Steering.Flat(_path.End - Position).Length() < 0.5f && Steering.Flat(goal - Position).Length() < 2.8f) break;
            float error = Steering.Delta(Bearing(next), Yaw);
            if (MathF.Abs(error) > WalkingTurnLimit) ReleaseStick();
            if (MathF.Abs(error) > 2f) Turn(error);
            if (MathF.Abs(error) <= WalkingTurnLimit) HoldStick(0f, 1f);
            Frames(1);
            if (Position.Y < -3f) throw new ScriptedPlayerException($"fell out of the map on the way to {goal}");
            if (Killer() is { } killer) throw new ScriptedPlayerException($"caught by {killer.Path} at {Position} on the way to {goal}, {_rt.Time.Time:F1} s in");
            // Pushed by a monster or caught on a corner: back off sideways and try again.
            if (frames - lastCheckFrame >= 60)
            {
                if (Steering.Flat(Position - lastCheck).Length() < 0.3f && HudUp())
                {
                    _log($"stuck at {Position} going to {goal}; stepping aside (pushed or caught on a jamb)");
                    // Straight back and a quarter turn: sideways steps wedge the body into corners.
                    HoldStick(0f, -0.7f);
                    Frames(20);
                    ReleaseStick();
                    Turn(++unsticks % 2 == 0 ? 45f : -45f);
                    Frames(2);
                }
                lastCheck = Position;
                lastCheckFrame = frames;
            }
        }
        ReleaseStick();
        Frames(1);
    }

    /// <summary>Turns to face <paramref name="point"/> standing still.</summary>
    public void Face(Vector3 point)
    {
        ReleaseStick();
        for (int i = 0; i < 8; i++)
        {
            float error = Steering.Delta(Bearing(point), Yaw);
            if (MathF.Abs(error) < 1.5f) return;
            Turn(error);
            Frames(1);
        }
    }

    /// <summary>Faces the item at <paramref name="item"/>, waits for the crosshair to light on it and presses E.</summary>
    public void Use(SceneObject item)
    {
        var pointer = _rt.FindObjectOfType<Pointer>()!;
        for (int attempt = 0; attempt < 20; attempt++)
        {
            WaitForDialogues();
            Face(item.Transform.Position);
            Frames(2);
            if (pointer.obj == item)
            {
                _rt.Input.QueueKeyTap(Key.E);
                Frames(2);
                return;
            }
            // Something stands between: step closer and look again.
            WalkTo(item.Transform.Position, 1.1f, 10f);
        }
        throw new ScriptedPlayerException($"the crosshair never found {item.Path} from {Position}");
    }

    /// <summary>One thumb stroke of look motion turning the view by about <paramref name="degrees"/> (positive right).</summary>
    public void Turn(float degrees)
    {
        var look = _rt.Find("LookArea")!;
        var area = look.GetComponent<RectTransform>()!.Rect;
        // A stroke reaches no further than the look area is wide.
        float pixels = look.GetComponent<JoystickRight>()!.PixelsToTurn(degrees, 0f).X;
        _rt.Controls.QueueLook(new Vector2(Math.Clamp(pixels, -area.Width * 0.8f, area.Width * 0.8f), 0f));
    }

    /// <summary>Pushes the walking input full in the direction (<paramref name="x"/>, <paramref name="y"/>), held until released.</summary>
    public void HoldStick(float x, float y)
    {
        _rt.Controls.QueueMove(Vector2.Normalize(new Vector2(x, y)));
        _stickHeld = true;
    }

    public void ReleaseStick()
    {
        if (!_stickHeld) return;
        _rt.Controls.QueueMove(Vector2.Zero);
        _stickHeld = false;
    }

    /// <summary>Holds or lets go of the run, the way a thumb rests on its button.</summary>
    public void HoldRun(bool run)
    {
        if (run == _runHeld) return;
        _rt.Controls.QueueHold(ControlKind.Run, run);
        _runHeld = run;
    }

    /// <summary>True while the sticks are on screen: no dialogue or kill has taken them away.</summary>
    public bool HudUp() => _rt.Find("Joystick") != null;

    /// <summary>The monster whose kill has begun, if any.</summary>
    public SceneObject? Killer()
    {
        _killers.Clear();
        _rt.FindObjectsOfType(_killers);
        foreach (var k in _killers)
            if (k.playerKilled) return k.SceneObject;
        _chasers.Clear();
        _rt.FindObjectsOfType(_chasers);
        foreach (var c in _chasers)
            if (c.playerKilled) return c.SceneObject;
        return null;
    }

    private readonly List<KillPlayerAnimation> _killers = new();
    private readonly List<NextBotsAI> _chasers = new();

    // The movement's front probe stops the body about 0.6 units short of a wall, so the player
    // steers on a mesh kept that much further from walls than the monsters' one.
    private const float SteeringRadius = 0.7f;
    private NavMesh? _steering;
    private Platform.Scenes.Scene? _steeringScene;

    /// <summary>The navigation mesh the player steers on, baked for its own radius from the world as it is.</summary>
    public NavMesh SteeringMesh()
    {
        if (_steering != null && _steeringScene == _rt.Scenes.ActiveScene) return _steering;
        var sources = new List<NavSource>();
        new Platform.Physics.PhysicsNavGeometry(_rt.Physics).CollectSources(_rt.Scenes.ActiveScene, sources);
        var settings = new NavBakeSettings { agentRadius = SteeringRadius };
        _steering = NavMeshBuilder.Bake(sources, settings);
        _steeringScene = _rt.Scenes.ActiveScene;
        return _steering;
    }

    /// <summary>The next corner of the steering path toward <paramref name="goal"/>.</summary>
    public Vector3 NextCorner(Vector3 goal) => Steering.NextCorner(SteeringMesh(), _path, Position, CentreHeight, goal);

    /// <summary>Yaw in degrees toward <paramref name="point"/> from the body, as <see cref="Yaw"/> counts it.</summary>
    public float Bearing(Vector3 point) => Steering.Bearing(Position, point);
}

/// <summary>A scripted player could not do what it was asked: stuck, lost, caught or out of the map.</summary>
public sealed class ScriptedPlayerException(string message) : Exception(message);
