using System.Numerics;

namespace Hushfield.Platform.Physics;

// World-space shapes of every collider in the simulation, for the F3 overlay and the navigation bake.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Clears <paramref name="results"/> and fills it with the world shape of every collider in the
    /// simulation. Reuse the list: no allocation once it has grown. Call any time outside a step.
    /// </summary>
    public void GetColliderShapes(List<ColliderWorldShape> results)
    {
        results.Clear();
        if (_disposed) return;
        PrepareQueries();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var body = c.StaticBody ?? c.Owner!.Body!;
            var bodyRotation = ToNumerics(body.Orientation);
            var shape = new ColliderWorldShape
            {
                Collider = c,
                Center = ToNumerics(body.Position) + Vector3.Transform(c.PartOffset, bodyRotation),
                Rotation = Quaternion.Normalize(bodyRotation * c.PartRotation),
                IsTrigger = c.isTrigger,
                IsStatic = c.Owner == null,
                IsKinematic = c.Owner != null && c.Owner.isKinematic,
            };
            c.DescribeSize(c.BuiltScale, ref shape);
            results.Add(shape);
        }
    }
}
