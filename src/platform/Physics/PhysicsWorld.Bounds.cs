using System.Numerics;

namespace Hushfield.Platform.Physics;

// The box round a level's fixed geometry: what a body may never leave.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The world box (units) round every static, solid collider in the simulation; false when there
    /// is none. Triggers and colliders of rigid bodies are left out. Call any time outside a step.
    /// </summary>
    public bool StaticBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        if (_disposed) return false;
        PrepareQueries();
        bool any = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Owner != null || c.isTrigger || c.Shape == null) continue;
            var box = c.Shape.WorldBoundingBox;
            min = Vector3.Min(min, ToNumerics(box.Min));
            max = Vector3.Max(max, ToNumerics(box.Max));
            any = true;
        }
        return any;
    }
}
