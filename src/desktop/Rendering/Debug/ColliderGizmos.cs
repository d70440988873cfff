/*
 * Draws the physics world's colliders as wire shapes for the debug overlay. Each DrawWorld call
 * asks the runtime's physics for the current shapes, picks a colour from each shape's flags and
 * passes its world-space centre, rotation and dimensions to WireShapes.
 */
using Hushfield.Platform;
using Hushfield.Platform.Physics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hushfield.Desktop.Rendering;

/// <summary>F3 drawer: every collider as a wire shape; triggers orange, static geometry green, moving bodies cyan, kinematic ones blue.</summary>
internal sealed class ColliderGizmos : IDebugDrawer
{
    private static readonly Color Trigger = new(255, 150, 30, 255);
    private static readonly Color Static = new(70, 220, 90, 200);
    private static readonly Color Dynamic = new(60, 220, 240, 255);
    private static readonly Color Kinematic = new(90, 120, 255, 255);

    private readonly Runtime _runtime;
    /// <summary>
    /// Kept between calls so that drawing does not create a new list each frame.
    /// </summary>
    private readonly List<ColliderWorldShape> _shapes = new();

    public ColliderGizmos(Runtime runtime) => _runtime = runtime;

    public void DrawWorld(in FrameView view)
    {
        _runtime.Physics.GetColliderShapes(_shapes);
        for (int i = 0; i < _shapes.Count; i++)
        {
            var s = _shapes[i];
            // The first match wins: a static trigger is orange, not green, and only a shape with
            // none of the three flags is cyan.
            var colour = s.IsTrigger ? Trigger : s.IsStatic ? Static : s.IsKinematic ? Kinematic : Dynamic;
            switch (s.Kind)
            {
                case ColliderShapeKind.Box: WireShapes.Box(s.Center, s.Rotation, s.Size, colour); break;
                case ColliderShapeKind.Sphere: WireShapes.Sphere(s.Center, s.Rotation, s.Radius, colour); break;
                case ColliderShapeKind.Capsule: WireShapes.Capsule(s.Center, s.Rotation, s.Radius, s.Height, colour); break;
            }
        }
    }
}
