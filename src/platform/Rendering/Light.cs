namespace Hushfield.Platform.Rendering;

public enum LightType
{
    /// <summary>Shines in every direction from the object's position.</summary>
    Point,
    /// <summary>A cone along the object's forward axis. A spot light on the camera's object is the player's flashlight.</summary>
    Spot,
}

/// <summary>
/// A light at the object's position; light fades to nothing at <see cref="range"/>. A static light is
/// baked by the host into the static surfaces when the scene is first drawn; the others are lit per
/// pixel each frame, the live ones nearest the drawn camera (up to <see cref="MaxDrawnLights"/>).
/// </summary>
public sealed class Light : Component
{
    /// <summary>How many moving lights the host's shader takes at once; the nearest to the camera win.</summary>
    public const int MaxDrawnLights = 4;

    /// <summary>
    /// The light never moves (a room's lamp, moonlight through a window): its light is baked into the
    /// static surfaces, and changes of <see cref="intensity"/> and <see cref="color"/> (a flicker, the
    /// storm) scale the baked part. Moving objects take the baked light of where they stand.
    /// </summary>
    public bool isStatic;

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
