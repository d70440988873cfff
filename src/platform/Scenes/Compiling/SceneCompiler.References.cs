using YamlDotNet.RepresentationModel;

namespace Hushfield.Platform.Scenes;

// Paths to objects and components. Duplicate sibling names are fine until a path has to pass
// through one of them; then the path is ambiguous and reported.
internal sealed partial class SceneCompiler
{
    /// <summary>The object at <c>Root/Child/...</c> from a root of the file, or null with an error.</summary>
    private ObjectPlan? ResolvePath(string path, FileScope scope, YamlNode at, string what)
    {
        var parts = path.Split('/');
        if (path.Length == 0 || Array.IndexOf(parts, "") >= 0)
        {
            Report(scope.File, at, $"{what}: '{path}' is not an object path (Root/Child/...)");
            return null;
        }
        ObjectPlan? found = null;
        int matches = 0;
        foreach (var (name, plan) in scope.Roots)
            if (name == parts[0]) { found ??= plan; matches++; }
        if (matches == 0)
        {
            Report(scope.File, at, $"{what}: '{path}' does not resolve: no root object '{parts[0]}' in this file");
            return null;
        }
        if (matches > 1)
        {
            Report(scope.File, at, $"{what}: '{path}' is ambiguous: {matches} root objects are named '{parts[0]}'");
            return null;
        }
        return Descend(found!, parts, 1, path, at, scope.File, what);
    }

    /// <summary>The object at a path relative to <paramref name="from"/>, or null with an error.</summary>
    private ObjectPlan? FindBelow(ObjectPlan from, string path, YamlNode at, string file) =>
        Descend(from, path.Split('/'), 0, path, at, file, "set");

    private ObjectPlan? Descend(ObjectPlan from, string[] parts, int first, string path, YamlNode at, string file, string what)
    {
        var current = from;
        for (int i = first; i < parts.Length; i++)
        {
            ObjectPlan? next = null;
            int matches = 0;
            foreach (var child in current.Children)
                if (child.Name == parts[i]) { next ??= child; matches++; }
            if (matches != 1)
            {
                Report(file, at, matches == 0
                    ? $"{what}: '{path}' does not resolve: '{current.Path}' has no child '{parts[i]}'"
                    : $"{what}: '{path}' is ambiguous: '{current.Path}' has {matches} children named '{parts[i]}'");
                return null;
            }
            current = next!;
        }
        return current;
    }

    /// <summary>The first component on <paramref name="target"/> of the named type (or a type derived from it).</summary>
    private ComponentPlan? FindComponent(ObjectPlan target, string typeName, YamlNode at, string file)
    {
        var type = ComponentTypes.Find(typeName, allowAbstract: true, out var error);
        if (type == null)
        {
            Report(file, at, error);
            return null;
        }
        var found = FirstOfType(target, type);
        if (found == null) Report(file, at, $"'{target.Path}' has no {type.Name} component");
        return found;
    }

    private static ComponentPlan? FirstOfType(ObjectPlan target, Type type)
    {
        foreach (var c in target.Components)
            if (type.IsAssignableFrom(c.Type)) return c;
        return null;
    }

    /// <summary>
    /// A reference value: <c>Path</c> for an object or its transform; for a component field, the
    /// component of the field's type on that object, or <c>Path#TypeName</c> for a named type.
    /// </summary>
    private ValuePlan? ReadReference(YamlNode node, Type fieldType, FileScope scope, string what)
    {
        if (SceneValueConverters.IsNull(node)) return new ConstantValue(null);
        if (node is not YamlScalarNode { Value: { } text })
        {
            Report(scope.File, node, $"{what}: expects an object path, found {SceneValueConverters.Describe(node)}");
            return null;
        }
        int hash = text.IndexOf('#');
        var path = hash < 0 ? text : text[..hash];
        bool wantsComponent = typeof(Component).IsAssignableFrom(fieldType);
        if (hash >= 0 && !wantsComponent)
        {
            Report(scope.File, node, $"{what}: '#{text[(hash + 1)..]}' picks a component, but the field holds a {fieldType.Name}");
            return null;
        }
        var target = ResolvePath(path, scope, node, what);
        if (target == null) return null;
        if (!wantsComponent) return new ObjectReference(target, transform: fieldType == typeof(Transform));

        var wanted = fieldType;
        if (hash >= 0)
        {
            var named = ComponentTypes.Find(text[(hash + 1)..], allowAbstract: true, out var error);
            if (named == null)
            {
                Report(scope.File, node, $"{what}: {error}");
                return null;
            }
            if (!fieldType.IsAssignableFrom(named))
            {
                Report(scope.File, node, $"{what}: a {named.Name} cannot go in a field of type {fieldType.Name}");
                return null;
            }
            wanted = named;
        }
        var component = FirstOfType(target, wanted);
        if (component == null)
        {
            Report(scope.File, node, $"{what}: '{target.Path}' has no {wanted.Name} component");
            return null;
        }
        return new ComponentReference(component);
    }
}
