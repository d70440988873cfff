using System.Numerics;
using Hushfield.Platform;

namespace Hushfield.Game.Player;

/// <summary>
/// Keeps a lamp held off the eye (at the hand, so its shadows show beside what throws them) aimed at
/// what the crosshair is on: every frame, after the view has turned and shaken, it turns its object
/// toward the point where the view's centre line meets the first solid surface. The lamp's object must
/// be a child of the view (the camera's object), which gives the line.
/// </summary>
public sealed class FlashlightAim : Component
{
    /// <summary>Nearer than this (world units) the lamp aims as if the surface were here: a lamp a hand's width off the eye cannot turn to meet a wall it touches.</summary>
    public float nearest = 0.5f;

    /// <summary>How far the view's centre line is followed, in world units; with nothing in reach the lamp meets the line here.</summary>
    public float farthest = 12f;

    /// <summary>How fast the aimed distance follows a jump (the crosshair sliding off a door frame onto the room behind), per second.</summary>
    public float follow = 14f;

    private float _distance = -1f;

    /// <summary>The distance along the view's centre line the lamp is aimed at now, in world units (negative before the first frame).</summary>
    public float AimedDistance => _distance;

    protected override void OnAfterFrame()
    {
        var view = Transform.Parent;
        if (view == null) return;
        var eye = view.Position;
        var forward = view.Forward;
        float target = farthest;
        // Triggers are invisible volumes: the beam should land on what the player can see.
        var physics = Runtime.Physics;
        bool triggers = physics.QueriesHitTriggers;
        physics.QueriesHitTriggers = false;
        if (physics.Raycast(eye, forward, out var hit, farthest)) target = hit.Distance;
        physics.QueriesHitTriggers = triggers;
        target = Math.Clamp(target, nearest, farthest);

        // Eased, so the spot glides rather than snaps; the first frame aims straight at the point.
        _distance = _distance < 0f ? target : target + (_distance - target) * MathF.Exp(-follow * Time.UnscaledDeltaTime);
        var toPoint = eye + forward * _distance - Transform.Position;
        if (toPoint.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Transform.LookRotation(toPoint, view.Up);
    }
}
