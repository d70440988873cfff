using System.Numerics;

namespace Hushfield.Platform.Effects;

/// <summary>
/// Shakes the camera object it is attached to in proportion to <see cref="trauma"/> squared:
/// smooth noise on pitch, yaw and roll and a small position offset along the camera's own axes.
/// Trauma falls by <see cref="traumaDecay"/> per second of game time, so a paused game holds its shake still.
/// The shake is an offset laid over the pose the frame's code wrote: it is applied in the
/// after-frame step (so the host draws it) and taken off again at the very start of the next
/// frame, before any component runs. Code that reads or writes the camera's local pose therefore
/// never sees it, and it never builds up in the look angles. Put this component after the one that
/// aims the camera if that one works in the after-frame step too.
/// </summary>
public sealed class CameraShaker : Component
{
    private const int PitchChannel = 0, YawChannel = 1, RollChannel = 2, OffsetChannel = 3;

    /// <summary>Trauma lost per second of game time.</summary>
    public float traumaDecay = 1f;
    /// <summary>Pitch swing in degrees at full trauma.</summary>
    public float maxPitch = 6f;
    /// <summary>Yaw swing in degrees at full trauma.</summary>
    public float maxYaw = 6f;
    /// <summary>Roll swing in degrees at full trauma.</summary>
    public float maxRoll = 4f;
    /// <summary>Position swing in world units at full trauma.</summary>
    public float maxOffset = 0.05f;
    /// <summary>How fast the noise wanders: new random targets per second of game time.</summary>
    public float frequency = 18f;
    /// <summary>Picks the noise pattern; the same seed gives the same shake.</summary>
    public int seed = 1;

    private float _trauma;
    private float _intensity = 1f;
    private float _noiseTime;
    private Action? _removeShake;

    private bool _applied;
    private Quaternion _baseRotation;
    private Vector3 _basePosition;
    private Quaternion _shakenRotation;
    private Vector3 _shakenPosition;

    /// <summary>Stress of the camera in [0, 1]; values written outside are clamped (NaN reads as 0).</summary>
    public float trauma
    {
        get => _trauma;
        set => _trauma = Clamp01(value);
    }

    /// <summary>
    /// Multiplier in [0, 1] on what is shown (a player setting), clamped on write; it leaves
    /// <see cref="trauma"/> alone.
    /// </summary>
    public float intensity
    {
        get => _intensity;
        set => _intensity = Clamp01(value);
    }

    /// <summary>The strength of this frame's shake in [0, 1]: trauma squared times intensity.</summary>
    public float ShakeAmount => _trauma * _trauma * _intensity;

    protected internal override void OnEnabled()
    {
        _removeShake ??= RemoveShake;
        Runtime.FrameStarting += _removeShake;
    }

    protected internal override void OnDisabled()
    {
        Runtime.FrameStarting -= _removeShake;
        RemoveShake();
    }

    protected internal override void OnAfterFrame()
    {
        float dt = Time.DeltaTime;
        trauma = _trauma - traumaDecay * dt;
        float amount = ShakeAmount;
        if (amount <= 0f) return;

        _noiseTime += dt * frequency;
        var angles = new Vector3(
            maxPitch * amount * SmoothNoise.Sample(seed, PitchChannel, _noiseTime),
            maxYaw * amount * SmoothNoise.Sample(seed, YawChannel, _noiseTime),
            maxRoll * amount * SmoothNoise.Sample(seed, RollChannel, _noiseTime));
        var offset = maxOffset * amount * new Vector3(
            SmoothNoise.Sample(seed, OffsetChannel, _noiseTime),
            SmoothNoise.Sample(seed, OffsetChannel + 1, _noiseTime),
            SmoothNoise.Sample(seed, OffsetChannel + 2, _noiseTime));

        var transform = Transform;
        _baseRotation = transform.LocalRotation;
        _basePosition = transform.LocalPosition;
        transform.LocalRotation = _baseRotation * Euler.ToRotation(angles);
        transform.LocalPosition = _basePosition + Vector3.Transform(offset, _baseRotation);
        // Keep what the transform actually holds, so the removal can tell whether anyone wrote since.
        _shakenRotation = transform.LocalRotation;
        _shakenPosition = transform.LocalPosition;
        _applied = true;
    }

    private void RemoveShake()
    {
        if (!_applied) return;
        _applied = false;
        var transform = Transform;
        // A pose written after the shake was laid (by the host or a teleport) wins over the old one.
        if (transform.LocalRotation == _shakenRotation) transform.LocalRotation = _baseRotation;
        if (transform.LocalPosition == _shakenPosition) transform.LocalPosition = _basePosition;
    }

    private static float Clamp01(float value) => value > 0f ? MathF.Min(value, 1f) : 0f;
}
