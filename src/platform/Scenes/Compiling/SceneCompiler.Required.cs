using System.Collections.Concurrent;
using System.Reflection;

namespace Hushfield.Platform.Scenes;

// Required references: checked once a whole scene is read, since the scene that places a prefab
// may be the one that fills a reference the prefab leaves open.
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
                        $"{component.Type.Name} on '{plan.Path}': the required reference '{field.Name}' is empty");
        foreach (var child in plan.Children) CheckRequired(child);
    }

    private static FieldInfo[] FindRequired(Type type) =>
        Array.FindAll(type.GetFields(BindingFlags.Public | BindingFlags.Instance), f => f.IsDefined(typeof(RequiredReferenceAttribute)));

    private static bool IsFilled(ComponentPlan component, FieldInfo field)
    {
        foreach (var assignment in component.Fields)
            if (assignment.Field.Name == field.Name) return assignment.Value is not ConstantValue { IsNull: true };
        return false;
    }
}
