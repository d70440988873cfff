using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Game.Threats;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.Navigation;

namespace Hushfield.TestKit;

/// <summary>How a newcomer's walk ended.</summary>
public enum WalkOutcome { Reached, Caught, OutOfTime, SceneLeft }

/// <summary>
/// A first-time player on the same controls as <see cref="ScriptedPlayer"/>: it walks and sometimes runs
/// toward a goal along the steering path, stops now and then, glances aside, turns no faster than a
/// thumb drags, and once a monster hunts it (a patrol monster chasing, a chaser close enough to feel
/// its stomps) runs, after a moment's shock, to open floor the monster reaches later than it does. All choices come from one seed.
/// It also keeps the score: when it was caught, and whether a story freeze held it at that moment.
/// </summary>
public sealed class Newcomer
{
    private const float Frame = TestGame.FrameSeconds;
    // A chaser closer than this shakes the camera hard enough to be noticed.
    private const float ChaserNoticeDistance = 10f;
    private const float ReactionSeconds = 0.4f;
    private const float TurnPerFrame = 8f;
    private const float FleeReplanSeconds = 1.2f;
    private const float ScaredSeconds = 3f;
    private const float LookAgainSeconds = 0.3f;

    private readonly Runtime _rt;
    private readonly Random _random;
    private readonly List<EnemyAI> _patrols = new();
    private readonly List<NextBotsAI> _chasers = new();
    private readonly NavPath _probe = new();
    private float _hesitate, _runFor, _threatFor, _scaredFor, _replanIn;
    private Vector3 _lastThreat;
    private Vector3? _fleeTo;
    private bool _frozenLastFrame, _fledLastFrame;
    // Start of the latest warning, forgotten after a calm spell.
    private float? _warnedAt;
    private float _lastWarnedAt;
    private const float WarningForgottenSeconds = 15f;

    public Newcomer(Runtime runtime, int seed, Action<string>? log = null)
    {
        _rt = runtime;
        _random = new Random(seed);
        Player = new ScriptedPlayer(runtime, log ?? (_ => { }));
    }

    public ScriptedPlayer Player { get; }

    /// <summary>False: a player who sees the monster coming and keeps walking to the goal.</summary>
    public bool Flees { get; init; } = true;

    /// <summary>
    /// True: the player knows a monster only by its own senses: it sees one within
    /// <see cref="SightDistance"/> inside its view with nothing between, or hears one within
    /// <see cref="HearingDistance"/> through anything (a chaser's stomps as far as they shake the view). False: it knows a monster once the monster hunts it.
    /// </summary>
    public bool OwnSenses { get; init; }

    /// <summary>How far the player's own eyes pick out a monster in the torch's light, in world units.</summary>
    public const float SightDistance = 14f;

    /// <summary>How near a monster's steps and breath are heard through a wall, in world units.</summary>
    public const float HearingDistance = 5f;

    // Half the view's width: a monster outside it is not seen.
    private const float ViewHalfAngle = 45f;

    /// <summary>Game time of the kill's first frame, or null while alive.</summary>
    public float? CaughtAt { get; private set; }

    /// <summary>The monster that made the kill and where the player stood, once caught.</summary>
    public string? CaughtBy { get; private set; }

    /// <summary>Game time at which a patrol monster first gave chase, and how far away it was; null until then.</summary>
    public float? SeenAt { get; private set; }

    /// <summary>Distance of that monster at that moment.</summary>
    public float SeenFrom { get; private set; }

    /// <summary>The kill began while a dialogue held the player still.</summary>
    public bool CaughtWhileFrozen { get; private set; }

    /// <summary>Times the player turned and ran from a monster.</summary>
    public int Flights { get; private set; }

    /// <summary>Seconds between the first warning (a monster hunting, as <see cref="Threat"/> knows it) and the kill; null while alive or if none came.</summary>
    public float? WarnedFor { get; private set; }

    /// <summary>Game time at which the latest story freeze let the player go (0 if none yet).</summary>
    public float FreedAt { get; private set; }

    /// <summary>One frame with the controls as they are, keeping the score; false once the player is caught.</summary>
    public bool Tick()
    {
        Player.Frames(1);
        return Watch();
    }

    /// <summary>Stands still, touching nothing, for up to <paramref name="seconds"/> or until caught.</summary>
    public WalkOutcome StandStill(float seconds)
    {
        Player.ReleaseStick();
        Player.HoldRun(false);
        string scene = _rt.Scenes.ActiveScene.Name;
        for (float t = 0; t < seconds; t += Frame)
        {
            if (!Tick()) return WalkOutcome.Caught;
            if (_rt.Scenes.ActiveScene.Name != scene) return WalkOutcome.SceneLeft;
        }
        return WalkOutcome.OutOfTime;
    }

    /// <summary>Plays toward <paramref name="goal"/> until within <paramref name="arrive"/> (level distance), caught, out of time or in another scene.</summary>
    public WalkOutcome WalkTo(Vector3 goal, float arrive = 0.8f, float maxSeconds = 60f)
    {
        string scene = _rt.Scenes.ActiveScene.Name;
        var lastCheck = Player.Position;
        float sinceCheck = 0f;
        int unsticks = 0;
        // A frame can end the walk: a kill, or the scene left (the exit faded to the menu); the body is
        // gone with the scene, so nothing may touch it after such a frame.
        WalkOutcome? Advance() => !Tick() ? WalkOutcome.Caught : _rt.Scenes.ActiveScene.Name != scene ? WalkOutcome.SceneLeft : null;
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            if (Steering.Flat(goal - Player.Position).Length() <= arrive && _fleeTo == null) break;
            if (!Player.HudUp())
            {
                // Frozen by the story: hands off, like anyone reading the line.
                Player.ReleaseStick();
                Player.HoldRun(false);
                if (Advance() is { } frozenEnd) return frozenEnd;
                continue;
            }
            Steer(goal);
            if (Advance() is { } end) return end;
            if ((sinceCheck += Frame) >= 1f)
            {
                if (Steering.Flat(Player.Position - lastCheck).Length() < 0.3f && _hesitate <= 0f)
                {
                    // Caught on a jamb or a prop: back off and try another angle.
                    Player.HoldStick(0f, -0.7f);
                    for (int i = 0; i < 20; i++) if (Advance() is { } backingEnd) return backingEnd;
                    Player.ReleaseStick();
                    Player.Turn(++unsticks % 2 == 0 ? 45f : -45f);
                    _fleeTo = null;
                }
                lastCheck = Player.Position;
                sinceCheck = 0f;
            }
        }
        Player.ReleaseStick();
        Player.HoldRun(false);
        if (Steering.Flat(goal - Player.Position).Length() > arrive) return WalkOutcome.OutOfTime;
        return Advance() ?? WalkOutcome.Reached;
    }

    /// <summary>Walks up to <paramref name="item"/>, looks at it until the crosshair lights and presses E.</summary>
    public WalkOutcome Use(SceneObject item, Game.Player.Pointer pointer)
    {
        for (int attempt = 0; attempt < 12; attempt++)
        {
            var walked = WalkTo(item.Transform.Position, attempt == 0 ? 1.3f : 0.9f);
            if (walked is WalkOutcome.Caught or WalkOutcome.SceneLeft) return walked;
            Player.Face(item.Transform.Position);
            for (int i = 0; i < 2; i++) if (!Tick()) return WalkOutcome.Caught;
            if (pointer.obj == item && Player.HudUp())
            {
                _rt.Input.QueueKeyTap(Key.E);
                for (int i = 0; i < 2; i++) if (!Tick()) return WalkOutcome.Caught;
                return WalkOutcome.Reached;
            }
            // Something else under the crosshair (a door still swinging open): look a moment before trying again.
            if (pointer.obj != null && StandStill(LookAgainSeconds) is var waited && waited != WalkOutcome.OutOfTime) return waited;
        }
        return WalkOutcome.OutOfTime;
    }

    private void Steer(Vector3 goal)
    {
        var threat = Threat();
        if (threat != null) _lastThreat = threat.Value;
        _threatFor = threat == null ? 0f : _threatFor + Frame;
        // A scared player keeps running a while after the monster drops out of sight.
        _scaredFor = threat != null && _threatFor >= ReactionSeconds ? ScaredSeconds : _scaredFor - Frame;
        bool fleeing = Flees && _scaredFor > 0f;
        if (fleeing && !_fledLastFrame) Flights++;
        _fledLastFrame = fleeing;
        if (!fleeing) _fleeTo = null;
        else if (_fleeTo == null || (_replanIn -= Frame) <= 0f || Steering.Flat(_fleeTo.Value - Player.Position).Length() < 1f)
        {
            _fleeTo = FleePoint(_lastThreat);
            _replanIn = FleeReplanSeconds;
        }

        if (!fleeing) Dawdle();
        if (_hesitate > 0f)
        {
            _hesitate -= Frame;
            Player.ReleaseStick();
            Player.HoldRun(false);
            return;
        }
        Player.HoldRun(fleeing || (_runFor -= Frame) > 0f);

        var next = Player.NextCorner(_fleeTo ?? goal);
        float error = Steering.Delta(Player.Bearing(next), Player.Yaw);
        if (MathF.Abs(error) > 2f) Player.Turn(Math.Clamp(error, -TurnPerFrame, TurnPerFrame));
        if (MathF.Abs(error) > 45f) Player.ReleaseStick();
        else Player.HoldStick(0f, 1f);
    }

    // The newcomer's quirks, drawn each calm frame: a stop to look around, a glance aside, a burst of running.
    private void Dawdle()
    {
        double r = _random.NextDouble();
        if (r < 0.15 * Frame) _hesitate = 0.3f + 1.2f * (float)_random.NextDouble();
        else if (r < 0.35 * Frame) Player.Turn((_random.Next(2) == 0 ? -1 : 1) * (25f + 45f * (float)_random.NextDouble()));
        else if (r < 0.45 * Frame) _runFor = 1f + 2f * (float)_random.NextDouble();
    }

    // Where a hunting monster is, as the player would know it: a patrol monster chasing it, or a chaser near enough to feel.
    private Vector3? Threat() => OwnSenses ? Sensed() : Hunting();

    // A monster as the player's own eyes and ears find it, hunting or not.
    private Vector3? Sensed()
    {
        var me = Player.Position;
        _patrols.Clear();
        _rt.FindObjectsOfType(_patrols);
        foreach (var p in _patrols)
            if (p.Enabled && !p.isDead && Senses(me, p.SceneObject)) return p.Transform.Position;
        _chasers.Clear();
        _rt.FindObjectsOfType(_chasers);
        // A chaser's stomps carry further than a patrol monster's steps: they shake the view.
        foreach (var c in _chasers)
            if (c.Enabled && (Senses(me, c.SceneObject) || Vector3.Distance(c.Transform.Position, me) < ChaserNoticeDistance)) return c.Transform.Position;
        return null;
    }

    private bool Senses(Vector3 me, SceneObject monster)
    {
        var to = monster.Transform.Position - me;
        float distance = to.Length();
        if (distance < HearingDistance) return true;
        if (distance > SightDistance || distance < 1e-3f) return false;
        if (MathF.Abs(Steering.Delta(Player.Bearing(monster.Transform.Position), Player.Yaw)) > ViewHalfAngle) return false;
        var dir = to / distance;
        // From just outside the body, so the player's own collider does not stop the look.
        return _rt.Physics.Raycast(me + dir * 0.5f, dir, out var hit, distance, Platform.Physics.PhysicsWorld.AllLayers)
            && hit.SceneObject != null && (hit.SceneObject == monster || hit.SceneObject.Transform.IsChildOf(monster.Transform));
    }

    private Vector3? Hunting()
    {
        var me = Player.Position;
        _patrols.Clear();
        _rt.FindObjectsOfType(_patrols);
        foreach (var p in _patrols)
            if (p.Enabled && p.PlayerDetected) return p.Transform.Position;
        _chasers.Clear();
        _rt.FindObjectsOfType(_chasers);
        foreach (var c in _chasers)
            if (c.Enabled && Vector3.Distance(c.Transform.Position, me) < ChaserNoticeDistance) return c.Transform.Position;
        return null;
    }

    // Open floor a good way off that the player reaches well before the monster does, by a way that
    // does not pass it. Not the goal: an item on a desk is no place to run to.
    private Vector3 FleePoint(Vector3 threat)
    {
        var me = Player.Position;
        var away = Steering.Flat(me - threat);
        var mesh = Player.SteeringMesh();
        Vector3 best = me + (away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitX) * 6f;
        float bestScore = float.NegativeInfinity;
        if (!mesh.SamplePosition(me, 2f, out var here)) return best;
        for (int i = 0; i < 14; i++)
        {
            float angle = (float)(_random.NextDouble() * Math.PI * 2), reach = 10f + 10f * (float)_random.NextDouble();
            if (!mesh.SamplePosition(me + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * reach, 3f, out var hit)) continue;
            var candidate = hit.Position;
            if (!mesh.CalculatePath(here.Position, candidate, _probe) || _probe.Status != NavPathStatus.Complete) continue;
            if (PassesNear(_probe, threat, 3f)) continue;
            float mine = _probe.Length;
            if (!_rt.Navigation.CalculatePath(threat, candidate, _probe) || _probe.Status != NavPathStatus.Complete) continue;
            float score = _probe.Length - mine;
            if (score > bestScore) { bestScore = score; best = candidate; }
        }
        return best;
    }

    private static bool PassesNear(NavPath path, Vector3 point, float distance)
    {
        var corners = path.Corners;
        var p = Steering.Flat(point);
        for (int i = 1; i < corners.Length; i++)
        {
            var a = Steering.Flat(corners[i - 1]);
            var ab = Steering.Flat(corners[i]) - a;
            float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector3.Distance(a + ab * t, p) < distance) return true;
        }
        return false;
    }

    // After each frame: the first frame of a kill is scored once, with whether a dialogue froze the player.
    private bool Watch()
    {
        if (CaughtAt != null) return false;
        // Looked up on the body: a frozen (disabled) movement is not found by type.
        var movement = _rt.FindWithTag("Player")?.GetComponent<PlayerMovement>();
        bool frozen = movement != null && !movement.Enabled;
        float now = _rt.Time.Time;
        // After the exit faded to the menu there is no body to be hunted.
        if (movement != null && Threat() != null)
        {
            if (_warnedAt == null || now - _lastWarnedAt > WarningForgottenSeconds) _warnedAt = now;
            _lastWarnedAt = now;
        }
        if (Player.Killer() is { } killer)
        {
            CaughtAt = _rt.Time.Time;
            WarnedFor = _warnedAt == null || now - _lastWarnedAt > WarningForgottenSeconds ? null : now - _warnedAt;
            CaughtBy = $"{killer.Name} at {Player.Position:F1}";
            CaughtWhileFrozen = _frozenLastFrame;
            return false;
        }
        if (_frozenLastFrame && !frozen) FreedAt = _rt.Time.Time;
        if (SeenAt == null)
        {
            _patrols.Clear();
            _rt.FindObjectsOfType(_patrols);
            foreach (var p in _patrols)
                if (p.Enabled && p.PlayerDetected)
                {
                    SeenAt = _rt.Time.Time;
                    SeenFrom = Vector3.Distance(p.Transform.Position, Player.Position);
                }
        }
        _frozenLastFrame = frozen;
        return true;
    }
}
