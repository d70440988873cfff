/*
 * Turns the physics world's colliders into sources for the navigation bake. CollectSources fills a
 * reused buffer with world-space shapes, skips triggers and shapes that belong to a rigid body,
 * and appends a box, sphere or capsule to the caller's list, which it does not clear.
 */
using System.Numerics;
using Hushfield.Platform.Navigation;
using Hushfield.Platform.Scenes;

namespace Hushfield.Platform.Physics;

/// <summary>Hands the navigation bake the level's fixed geometry: every static, solid collider.</summary>
internal sealed class PhysicsNavGeometry : INavGeometryProvider
{
    private readonly PhysicsWorld _physics;
    private readonly List<ColliderWorldShape> _shapes = new();

    public PhysicsNavGeometry(PhysicsWorld physics) => _physics = physics;

    public void CollectSources(Scene scene, List<NavSource> into)
    {
        _physics.GetColliderShapes(_shapes);
        foreach (var s in _shapes)
        {
            if (!s.IsStatic || s.IsTrigger) continue;
            switch (s.Kind)
            {
                case ColliderShapeKind.Box:
                    into.Add(NavSource.Box(RepeatableMath.Multiply(Matrix4x4.CreateFromQuaternion(s.Rotation), Matrix4x4.CreateTranslation(s.Center)), s.Size * 0.5f));
                    break;
                case ColliderShapeKind.Sphere:
                    into.Add(NavSource.Sphere(s.Center, s.Radius));
                    break;
                case ColliderShapeKind.Capsule:
                    // Half the distance between the cap centres: height 2 and radius 0.5 give 0.5.
                    // A height below twice the radius is clamped to 0, so both ends fall on the
                    // centre.
                    var half = MathF.Max(0f, s.Height * 0.5f - s.Radius);
                    var axis = Vector3.Transform(Vector3.UnitY, s.Rotation) * half;
                    into.Add(NavSource.Capsule(s.Center - axis, s.Center + axis, s.Radius));
                    break;
            }
        }
        _shapes.Clear();
    }
}
