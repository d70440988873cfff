/*
 * Checks, before objects are built, that their positions, accumulated scales and collider extents
 * stay within SceneLimits.MaxCoordinate. The walk hands each parent's world matrix and scale down
 * to its children, and problems go to Report instead of stopping the compile. Collider sizes come
 * from a temporary collider filled from the plan, so ConvertPending has to run first: until then
 * the values read from the file are not assigned.
 */
using System.Numerics;
using Hushfield.Platform.Physics;

namespace Hushfield.Platform.Scenes;

// Where the built objects land: positions and collider sizes the physics and the navigation bake can hold.
internal sealed partial class SceneCompiler
{
    private void CheckWorldBounds(List<ObjectPlan> roots)
    {
        foreach (var root in roots) CheckWorldBounds(root, Matrix4x4.Identity, Vector3.One);
    }

    private void CheckWorldBounds(ObjectPlan plan, Matrix4x4 parentWorld, Vector3 parentScale)
    {
        // A canvas lays its widgets out in screen pixels, which are not world places.
        foreach (var component in plan.Components)
            if (component.Type == typeof(UI.Canvas)) return;
        // With row vectors the leftmost matrix applies first: own scale, rotation, translation,
        // then the parent's world. Putting translation before scale would scale the object's own
        // position too.
        var world = RepeatableMath.Multiply(RepeatableMath.Multiply(RepeatableMath.Multiply(Matrix4x4.CreateScale(plan.Scale), Matrix4x4.CreateFromQuaternion(plan.Rotation)), Matrix4x4.CreateTranslation(plan.Position)), parentWorld);
        // Multiplied per axis, ignoring rotation: 2 under a parent of 3 gives 6.
        var scale = parentScale * plan.Scale;
        if (!Holds(world.Translation) || !Holds(scale))
        {
            Report(plan.File, plan.Line, plan.Column, $"out of bounds: '{plan.Path}' lands at {Show(world.Translation)} with scale {Show(scale)}; " +
                $"positions and scales must stay within {SceneLimits.MaxCoordinate} on each axis");
            // Children build on this placement, so stopping here avoids a further report for each
            // descendant.
            return;
        }
        foreach (var component in plan.Components)
        {
            if (!typeof(Collider).IsAssignableFrom(component.Type) || Probe(component) is not { } collider) continue;
            var shape = default(ColliderWorldShape);
            collider.DescribeSize(scale, ref shape);
            var center = RepeatableMath.Transform(collider.LocalCenter, world);
            var reach = Reach(world, shape.Size * 0.5f);
            if (Holds(center + reach) && Holds(center - reach)) continue;
            Report(component.File, component.Line, component.Column, $"out of bounds: the {component.Type.Name} of '{plan.Path}' is {Show(shape.Size)} across around {Show(center)}; " +
                $"a collider must stay within {SceneLimits.MaxCoordinate} of the origin on each axis");
        }
        foreach (var child in plan.Children) CheckWorldBounds(child, world, scale);
    }

    /// <summary>A bare collider with the plan's constant fields, to ask the shape's own sizing code.</summary>
    private Collider? Probe(ComponentPlan plan)
    {
        if (Activator.CreateInstance(plan.Type) is not Collider fresh) return null;
        // Only value-type constants are copied, since ConstantValue ignores the build context
        // passed as null; other fields keep what the constructor gave them.
        foreach (var field in plan.Fields)
            if (field.Value is ConstantValue && field.Field.FieldType.IsValueType) field.Field.SetValue(fresh, field.Value.Produce(null!));
        return fresh;
    }

    /// <summary>Half extents, along the world axes, of a box of <paramref name="half"/> on the object's turned axes.</summary>
    private static Vector3 Reach(Matrix4x4 world, Vector3 half)
    {
        static Vector3 Axis(float x, float y, float z)
        {
            var v = new Vector3(x, y, z);
            float length = v.Length();
            // A zero scale leaves a zero-length row; dividing by it would give NaN, so that axis
            // adds nothing.
            return length > 0f && float.IsFinite(length) ? Vector3.Abs(v / length) : Vector3.Zero;
        }
        // The matrix rows are the object's axes in world space, normalized because the size was
        // already computed with the scale. Half extents (2, 1, 1) turned 90 degrees about Z give
        // (1, 2, 1).
        return Axis(world.M11, world.M12, world.M13) * half.X + Axis(world.M21, world.M22, world.M23) * half.Y + Axis(world.M31, world.M32, world.M33) * half.Z;
    }

    private static bool Holds(Vector3 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) &&
        MathF.Abs(v.X) <= SceneLimits.MaxCoordinate && MathF.Abs(v.Y) <= SceneLimits.MaxCoordinate && MathF.Abs(v.Z) <= SceneLimits.MaxCoordinate;

    private static string Show(Vector3 v) => FormattableString.Invariant($"({v.X:G4}, {v.Y:G4}, {v.Z:G4})");
}
