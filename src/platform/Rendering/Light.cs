namespace Hushfield.Platform.Rendering;

public enum LightType
{
    /// <summary>Shines in every direction from the object's position.</summary>
    Point,
    /// <summary>A cone along the object's forward axis. A spot light on the camera's object is the player's flashlight.</summary>
    Spot,
}

/// <summary>
/// A light at the object's position. The host lights each frame with the live lights nearest the
/// drawn camera (up to <see cref="MaxDrawnLights"/>); light fades to nothing at <see cref="range"/>.
/// </summary>
public sealed class Light : Component
{
    /// <summary>How many lights the host's shader takes at once; the nearest to the camera win.</summary>
    public const int MaxDrawnLights = 8;

    /// <summary>Point or spot. Named so that a scene file can set it beside the component's own "type:" key.</summary>
    public LightType lightType = LightType.Point;

    public Color color = Color.White;

    /// <summary>Brightness multiplier; 1 lights a surface facing the light at close range to its full colour.</summary>
    public float intensity = 1f;

    /// <summary>Distance in world units at which the light has faded out.</summary>
    public float range = 10f;

    /// <summary>Full cone angle in degrees for spot lights (edge to edge); the light fades from the middle of the cone to its edge.</summary>
    public float spotAngle = 30f;
}
