namespace Hushfield.Platform.Physics;

/// <summary>Base of box, sphere and capsule colliders.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports contacts and ray hits but does not collide.</summary>
    public bool isTrigger;
}
