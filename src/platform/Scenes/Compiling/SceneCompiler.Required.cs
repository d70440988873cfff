using System.Collections.Concurrent;
using System.Reflection;

namespace Hushfield.Platform.Scenes;

// Required references: a public object, transform or component field that is not declared
// nullable must be filled by the scene, because the component uses it without a check. Checked
// once a whole scene is read, since the scene that places a prefab may be the one that fills a
// reference the prefab leaves open.
internal sealed partial class SceneCompiler
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RequiredFields = new();

    private void CheckRequiredReferences(List<ObjectPlan> roots)
    {
        foreach (var root in roots) CheckRequired(root);
    }

    private void CheckRequired(ObjectPlan plan)
    {
        foreach (var component in plan.Components)
            foreach (var field in RequiredFields.GetOrAdd(component.Type, FindRequired))
                if (!IsFilled(component, field))
                    Report(component.File, component.Line, component.Column,
                        $"{component.Type.Name} on '{plan.Path}'{PlacedBy(plan, component.File)}: the required reference '{field.Name}' is empty");
        foreach (var child in plan.Children) CheckRequired(child);
    }

    // A prefab's component is usually wired by the scene that places it, so name that placement too.
    private static string PlacedBy(ObjectPlan plan, string componentFile)
    {
        for (var at = plan; at != null; at = at.Parent)
            if (at.File != componentFile) return $" (placed at {at.File}:{at.Line}:{at.Column})";
        return "";
    }

    /// <summary>The public reference fields of <paramref name="type"/> that are not declared nullable.</summary>
    private static FieldInfo[] FindRequired(Type type)
    {
        // The context caches per instance and is not thread-safe, so each type gets its own.
        var nullability = new NullabilityInfoContext();
        return Array.FindAll(type.GetFields(BindingFlags.Public | BindingFlags.Instance),
            f => !f.IsInitOnly && IsReference(f.FieldType) && nullability.Create(f).WriteState == NullabilityState.NotNull);
    }

    private static bool IsReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    private static bool IsFilled(ComponentPlan component, FieldInfo field)
    {
        foreach (var assignment in component.Fields)
            if (assignment.Field.Name == field.Name) return assignment.Value is not ConstantValue { IsNull: true };
        return false;
    }
}
