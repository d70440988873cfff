using Hushfield.Platform;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Rendering;

namespace Hushfield.Game.Props;

/// <summary>
/// A storm outside the windows: every <see cref="gaps"/> seconds (in turn, over and over) the
/// windows' lights and panes flare twice in quick succession, and a rumble follows after
/// <see cref="thunderDelay"/>. With <see cref="Accessibility.ReduceFlashing"/>
/// a strike is one slow swell to a third of the peak instead of a strobe. Game time, so a pause
/// holds the sky still.
/// </summary>
public sealed class Lightning : Component
{
    // The strike's shape: a flash, a gap, a brighter second flash, then the afterglow.
    private const float FirstFlash = 0.07f, Gap = 0.09f, SecondFlash = 0.12f, Afterglow = 0.35f;
    // The gentle form: seconds to rise and fall, and its share of the peak.
    private const float SwellSeconds = 1.6f, SwellShare = 0.33f;

    /// <summary>The lights that come in through the windows; at a strike's height each shines at (1 + <see cref="flare"/>) times its own intensity.</summary>
    public Light[] windowLights = Array.Empty<Light>();
    /// <summary>The window panes, whose glow flares with the strike by <see cref="paneFlare"/> in the same way.</summary>
    public MeshRenderer[] panes = Array.Empty<MeshRenderer>();
    public float flare = 4f;
    public float paneFlare = 12f;
    /// <summary>Seconds of quiet before each strike, used in turn; empty never strikes.</summary>
    public float[] gaps = { 9f, 14f, 6f, 17f, 11f };
    /// <summary>Seconds from a strike to its thunder.</summary>
    public float thunderDelay = 1.2f;
    /// <summary>Played for the thunder (optional).</summary>
    public AudioSource? thunder;

    private float[] _lightBase = Array.Empty<float>();
    private float[] _paneBase = Array.Empty<float>();
    private float _nextStrike;
    private float _strikeStart = float.NegativeInfinity;
    private int _gap;
    private bool _thundered = true;

    /// <summary>This frame's strength of the strike, in [0, 1].</summary>
    public float Level { get; private set; }

    protected override void OnStart()
    {
        _lightBase = new float[windowLights.Length];
        for (int i = 0; i < windowLights.Length; i++) _lightBase[i] = windowLights[i].intensity;
        _paneBase = new float[panes.Length];
        for (int i = 0; i < panes.Length; i++) _paneBase[i] = panes[i].emissionStrength;
        _nextStrike = Time.Time + NextGap();
    }

    protected override void OnFrame()
    {
        float now = Time.Time;
        if (gaps.Length > 0 && now >= _nextStrike)
        {
            _strikeStart = now;
            _nextStrike = now + NextGap();
            _thundered = false;
        }
        float since = now - _strikeStart;
        Level = Runtime.Accessibility.ReduceFlashing ? Swell(since) : Strike(since);
        for (int i = 0; i < windowLights.Length; i++) windowLights[i].intensity = _lightBase[i] * (1f + flare * Level);
        for (int i = 0; i < panes.Length; i++) panes[i].emissionStrength = _paneBase[i] * (1f + paneFlare * Level);
        if (!_thundered && since >= thunderDelay)
        {
            _thundered = true;
            thunder?.Play();
        }
    }

    private float NextGap()
    {
        if (gaps.Length == 0) return float.PositiveInfinity;
        float gap = MathF.Max(0.5f, gaps[_gap % gaps.Length]);
        _gap++;
        return gap;
    }

    private static float Strike(float t)
    {
        if (t < 0f) return 0f;
        if (t < FirstFlash) return 0.6f;
        if (t < FirstFlash + Gap) return 0.05f;
        if (t < FirstFlash + Gap + SecondFlash) return 1f;
        float fade = (t - FirstFlash - Gap - SecondFlash) / Afterglow;
        return fade < 1f ? 0.3f * (1f - fade) : 0f;
    }

    // Up and down along half a sine: no edge sharper than a second and a half.
    private static float Swell(float t) =>
        t < 0f || t >= SwellSeconds ? 0f : SwellShare * MathF.Sin(MathF.PI * t / SwellSeconds);
}
