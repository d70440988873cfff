using Hushfield.Platform;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Rendering;

namespace Hushfield.Game.Props;

/// <summary>
/// Makes the <see cref="Light"/> on its object flicker like a failing tube or bulb: a slow sag,
/// a fast buzz and, now and then, a stuttering dropout. The intensity stays within
/// [<see cref="baseIntensity"/> × (1 − <see cref="flickerAmount"/>), <see cref="baseIntensity"/>].
/// An optional <see cref="bulb"/> dims its glow with the light. Runs in the frame update on game
/// time, so a paused game holds the light still; with <see cref="Accessibility.ReduceFlashing"/> the
/// light is held steady at its base.
/// </summary>
public sealed class FlickerLight : Component
{
    // Noise channels of the one seed: the sag, the buzz, when dropouts happen, and their stutter.
    private const int SagChannel = 0, BuzzChannel = 1, DropoutChannel = 2, StutterChannel = 3;
    // A dropout runs while its slow noise is above this: a few short spells a minute at speed 1.
    private const float DropoutThreshold = 0.72f;

    /// <summary>The steady intensity; taken from the light at start when 0.</summary>
    public float baseIntensity;
    /// <summary>How deep the dips go, 0 (steady) to 1 (a dropout goes black); values outside are clamped.</summary>
    public float flickerAmount = 0.6f;
    /// <summary>Multiplies how fast the flicker runs; 1 is a tired tube, 3 a dying one.</summary>
    public float speed = 1f;
    /// <summary>Picks the flicker pattern; lights with different seeds falter at different moments.</summary>
    public int seed = 1;
    /// <summary>The lamp's glowing part, dimmed with the light (optional).</summary>
    public MeshRenderer? bulb;

    private Light _light = null!;
    private float _bulbStrength;

    /// <summary>This frame's brightness as a fraction of the base, in [1 − flickerAmount, 1].</summary>
    public float Level { get; private set; } = 1f;

    protected override void OnStart()
    {
        _light = GetComponent<Light>()!;
        if (baseIntensity == 0f) baseIntensity = _light.intensity;
        if (bulb != null) _bulbStrength = bulb.emissionStrength;
    }

    protected override void OnFrame()
    {
        Level = Runtime.Accessibility.ReduceFlashing ? 1f : 1f - Math.Clamp(flickerAmount, 0f, 1f) * Dip(Time.Time * speed);
        _light.intensity = baseIntensity * Level;
        if (bulb != null) bulb.emissionStrength = _bulbStrength * Level;
    }

    // How far below full the light is at flicker time t, in [0, 1].
    private float Dip(float t)
    {
        float sag = 0.25f * (0.5f + 0.5f * SmoothNoise.Sample(seed, SagChannel, t * 1.3f));
        float buzz = 0.12f * (0.5f + 0.5f * SmoothNoise.Sample(seed, BuzzChannel, t * 23f));
        bool droppingOut = SmoothNoise.Sample(seed, DropoutChannel, t * 0.6f) > DropoutThreshold;
        if (droppingOut && SmoothNoise.Sample(seed, StutterChannel, t * 14f) > -0.2f) return 1f;
        return sag + buzz;
    }
}
