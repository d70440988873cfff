using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Animation;
using Hushfield.Platform.Effects;

namespace Hushfield.Game.Threats;

/// <summary>
/// Animates a monster built from primitives, from its Animator's "run" and "scream": breathing at
/// rest, a walking gait while its object moves, a faster running gait while "run" is set (or while
/// it moves faster than a walk), and a
/// shaking scream pose (head back, jaw wide, arms lunging forward) while "scream" is set. Writes only the local
/// rotations of the named parts (and the body's local position), as offsets from the pose each part
/// had at start; an empty part is skipped. Runs in the frame update on game time, so a paused game
/// holds the pose, and it allocates nothing per frame. Arms and legs pivot at their own origin, so
/// put the shoulder and hip there and hang the meshes below.
/// </summary>
public sealed class CreatureMotion : Component
{
    private const string RunParameter = "run";
    private const string ScreamParameter = "scream";
    private const int Body = 0, Head = 1, Jaw = 2, LeftArm = 3, RightArm = 4, LeftLeg = 5, RightLeg = 6, PartCount = 7;

    // Horizontal speeds (world units per second): the walk's full stride, and the span over which a
    // creature that moves faster than a walk breaks into a run without being told to (the chasers).
    private const float FullStrideSpeed = 1.2f, RunFromSpeed = 2.2f, RunSpanSpeed = 1.2f;
    private const float RunCadence = 1.8f;
    private const float BreathsPerSecond = 0.3f;
    private const float ShakeFrequency = 16f;
    // How quickly the gait, the run and the scream blend in and out (per second).
    private const float GaitBlendRate = 5f, RunBlendRate = 3f, ScreamBlendRate = 9f;

    /// <summary>The state machine to follow; the one on this object when empty.</summary>
    public Animator? animator;
    public Transform? body;
    public Transform? head;
    public Transform? jaw;
    public Transform? leftArm;
    public Transform? rightArm;
    public Transform? leftLeg;
    public Transform? rightLeg;
    /// <summary>Stride cycles per second at a walk; a run steps 1.8 times as fast.</summary>
    public float gaitSpeed = 1f;
    /// <summary>Leg swing each way at a full walking stride, in degrees; arms swing 0.8 of it, a run 1.5 times as far.</summary>
    public float stride = 25f;
    /// <summary>How far the jaw drops in the scream, in degrees.</summary>
    public float jawOpen = 50f;
    /// <summary>Set dressing: holds the running gait whatever the Animator says (a creature shown mid-stride).</summary>
    public bool forceRun;
    /// <summary>Set dressing: holds the scream pose whatever the Animator says (a dead monster displayed screaming).</summary>
    public bool forceScream;

    private readonly Transform?[] _parts = new Transform?[PartCount];
    private readonly Quaternion[] _restRotation = new Quaternion[PartCount];
    private readonly Vector3[] _restPosition = new Vector3[PartCount];
    private readonly Vector3[] _angles = new Vector3[PartCount];

    private Vector3 _lastPosition;
    private float _gait, _run, _scream;
    private float _stridePhase, _breathPhase, _clock;
    private int _seed;

    protected override void OnStart()
    {
        animator ??= GetComponent<Animator>();
        _parts[Body] = body;
        _parts[Head] = head;
        _parts[Jaw] = jaw;
        _parts[LeftArm] = leftArm;
        _parts[RightArm] = rightArm;
        _parts[LeftLeg] = leftLeg;
        _parts[RightLeg] = rightLeg;
        for (int i = 0; i < PartCount; i++)
        {
            var part = _parts[i];
            if (part == null) continue;
            _restRotation[i] = part.LocalRotation;
            _restPosition[i] = part.LocalPosition;
        }
        _lastPosition = Transform.Position;
        // Monsters placed apart breathe and shake out of step with each other.
        _breathPhase = MathF.Abs(_lastPosition.X * 0.37f + _lastPosition.Z * 0.61f) % 1f;
        _seed = (int)(_lastPosition.X * 13f + _lastPosition.Z * 7f);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;

        bool run = forceRun || (animator != null && animator.GetBool(RunParameter));
        bool scream = forceScream || (animator != null && animator.GetBool(ScreamParameter));
        float moved = Horizontal(Transform.Position - _lastPosition).Length() / dt;
        _lastPosition = Transform.Position;

        float gaitTarget = run ? 1f : Math.Clamp(moved / FullStrideSpeed, 0f, 1f);
        _gait = Approach(_gait, gaitTarget, GaitBlendRate, dt);
        float runTarget = run ? 1f : Math.Clamp((moved - RunFromSpeed) / RunSpanSpeed, 0f, 1f);
        _run = Approach(_run, runTarget, RunBlendRate, dt);
        _scream = Approach(_scream, scream ? 1f : 0f, ScreamBlendRate, dt);

        float cadence = MathF.Max(0f, gaitSpeed) * (1f + (RunCadence - 1f) * _run);
        _stridePhase = (_stridePhase + dt * cadence) % 1f;
        _breathPhase = (_breathPhase + dt * BreathsPerSecond) % 1f;
        _clock += dt;

        float bob = PoseGait();
        PoseScream(scream);
        Apply(bob * (1f - _scream));
    }

    // Breathing plus the stride into _angles; returns the body's rise in world units.
    private float PoseGait()
    {
        float swing = MathF.Sin(_stridePhase * MathF.Tau);
        float amplitude = _gait * (1f + 0.5f * _run);
        float breath = MathF.Sin(_breathPhase * MathF.Tau);
        float lean = 5f * _gait + 14f * _run;
        float legSwing = stride * amplitude * swing;
        float armSwing = 0.8f * legSwing;
        // Running arms reach ahead of the body.
        float reach = -25f * _run;

        _angles[Body] = new Vector3(lean + 1.5f * breath, 4f * amplitude * swing, 3f * amplitude * swing);
        _angles[Head] = new Vector3(-0.6f * lean + 2f * MathF.Sin((_breathPhase + 0.15f) * MathF.Tau), -3f * amplitude * swing, 0f);
        _angles[Jaw] = new Vector3(4f + 3f * breath, 0f, 0f);
        _angles[LeftArm] = new Vector3(reach - armSwing, 0f, 0f);
        _angles[RightArm] = new Vector3(reach + armSwing, 0f, 0f);
        _angles[LeftLeg] = new Vector3(legSwing, 0f, 0f);
        _angles[RightLeg] = new Vector3(-legSwing, 0f, 0f);
        return 0.012f * breath + 0.06f * amplitude * MathF.Abs(MathF.Cos(_stridePhase * MathF.Tau));
    }

    // Blends the scream pose over _angles by the scream weight, shaking hardest as it begins.
    private void PoseScream(bool scream)
    {
        if (_scream <= 1e-4f) return;
        float onset = scream && animator != null && !forceScream ? animator.SecondsSinceChange(ScreamParameter) : 1f;
        float shake = _scream * (1f + 1.5f * MathF.Exp(-3f * onset));
        float x = _clock * ShakeFrequency;

        Blend(Body, new Vector3(-8f, 0f, 0f), new Vector3(2f * Noise(0, x), 2f * Noise(1, x), 2f * Noise(2, x)), shake);
        Blend(Head, new Vector3(-35f, 0f, 0f), new Vector3(4f * Noise(3, x), 7f * Noise(4, x), 6f * Noise(5, x)), shake);
        Blend(Jaw, new Vector3(jawOpen, 0f, 0f), new Vector3(5f * Noise(6, x), 0f, 2f * Noise(7, x)), shake);
        // The arms lunge at whoever it faces, spread to either side of the face: raised overhead
        // they left the close jump-scare view as two poles.
        Blend(LeftArm, new Vector3(-70f, 0f, -12f), new Vector3(6f * Noise(8, x), 0f, 5f * Noise(9, x)), shake);
        Blend(RightArm, new Vector3(-70f, 0f, 12f), new Vector3(6f * Noise(10, x), 0f, 5f * Noise(11, x)), shake);
        Blend(LeftLeg, new Vector3(0f, 0f, -8f), Vector3.Zero, shake);
        Blend(RightLeg, new Vector3(0f, 0f, 8f), Vector3.Zero, shake);
    }

    private void Blend(int part, Vector3 pose, Vector3 tremble, float shake) =>
        _angles[part] = RepeatableMath.Lerp(_angles[part], pose, _scream) + tremble * shake;

    private void Apply(float bob)
    {
        for (int i = 0; i < PartCount; i++)
        {
            var part = _parts[i];
            if (part == null) continue;
            part.LocalRotation = _restRotation[i] * Euler.ToRotation(_angles[i]);
        }
        if (body != null) body.LocalPosition = _restPosition[Body] + new Vector3(0f, bob, 0f);
    }

    private float Noise(int channel, float x) => SmoothNoise.Sample(_seed, channel, x);

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Approach(float value, float target, float rate, float dt) =>
        value + (target - value) * (1f - MathF.Exp(-rate * dt));
}
