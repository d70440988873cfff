using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.Rendering;

namespace Hushfield.Game.Props;

/// <summary>
/// Makes something worth picking up catch the flashlight: while the beam's core falls on it, within
/// <see cref="reach"/> and with nothing solid between, its <see cref="MeshRenderer"/> glints (a warm
/// glow that breathes), so from a few metres a piece of evidence stands apart from the furniture
/// round it. Out of the beam it keeps its own look.
/// </summary>
public sealed class BeamGlint : Component
{
    /// <summary>The glint's colour at full strength (added to the surface's own glow).</summary>
    public Color color = new(1f, 0.86f, 0.6f);

    /// <summary>Farthest the beam wakes the glint, in world units.</summary>
    public float reach = 9f;

    /// <summary>How fast the glint comes and goes, per second.</summary>
    public float fade = 8f;

    private MeshRenderer? _renderer;
    private Light? _lamp;
    private Vector3 _ownGlow;
    private float _level;

    /// <summary>How strongly it glints now, 0 to 1 (before the breathing).</summary>
    public float Level => _level;

    protected override void OnStart()
    {
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer != null) _ownGlow = Rgb(_renderer.emission) * _renderer.emissionStrength;
    }

    protected override void OnAfterFrame()
    {
        if (_renderer == null) return;
        _lamp ??= Runtime.FindObjectOfType<FlashlightAim>()?.GetComponent<Light>();
        float target = _lamp != null && _lamp.Enabled && InBeam(_lamp) ? 1f : 0f;
        _level = target + (_level - target) * MathF.Exp(-fade * Time.DeltaTime);
        // A slow shimmer, out of step from piece to piece, so the eye reads it as light on a surface.
        float breathe = 0.75f + 0.25f * MathF.Sin(Time.Time * 4.2f + Transform.Position.X * 1.7f);
        var glow = _ownGlow + Rgb(color) * (_level * breathe);
        _renderer.emission = new Color(glow.X, glow.Y, glow.Z);
        _renderer.emissionStrength = 1f;
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private bool InBeam(Light lamp)
    {
        var from = lamp.Transform.Position;
        var to = Transform.Position - from;
        float distance = to.Length();
        if (distance < 1e-3f || distance > MathF.Min(reach, lamp.range)) return false;
        // The core of the cone: the bright middle, not its soft rim.
        float coreHalf = Math.Clamp(lamp.spotAngle, 1f, 179f) * 0.35f * MathF.PI / 180f;
        if (Vector3.Dot(to / distance, lamp.Transform.Forward) < MathF.Cos(coreHalf)) return false;
        var physics = Runtime.Physics;
        bool triggers = physics.QueriesHitTriggers;
        physics.QueriesHitTriggers = false;
        bool blocked = physics.Raycast(from, to, out var hit, distance) && hit.ColliderObject != SceneObject && hit.Distance < distance - 0.4f;
        physics.QueriesHitTriggers = triggers;
        return !blocked;
    }
}
