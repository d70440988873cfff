using YamlDotNet.RepresentationModel;

namespace Hushfield.Platform.Scenes;

// Prefab instances and their "set:" overrides.
internal sealed partial class SceneCompiler
{
    private readonly Dictionary<string, (string File, YamlNode? Root)> _prefabFiles = new(StringComparer.Ordinal);
    private readonly List<string> _prefabChain = new();

    /// <summary>
    /// A fresh copy of the prefab's object tree under <paramref name="parent"/>, or null when the prefab
    /// is missing, broken or part of a cycle. Each placement gets its own plans, so references inside
    /// the prefab point at that placement's objects.
    /// </summary>
    private ObjectPlan? InstancePrefab(string name, ObjectPlan? parent, YamlNode? at, string atFile)
    {
        if (_prefabChain.Contains(name))
        {
            Report(atFile, at, $"prefab cycle: {string.Join(" -> ", _prefabChain)} -> {name}");
            return null;
        }
        if (!_prefabFiles.TryGetValue(name, out var prefab))
        {
            if (!TryRead(_source.TryReadPrefab, name, out var text, out var file, out bool unreadable))
            {
                if (!unreadable) Report(atFile, at, $"unknown prefab '{name}' (no prefabs/{name}.yaml)");
                return null;
            }
            prefab = (file, Parse(text, file));
            _prefabFiles[name] = prefab;
        }
        var root = prefab.Root;
        if (root is YamlSequenceNode { Children.Count: 1 } single) root = single.Children[0];
        if (root is not YamlMappingNode)
        {
            if (root != null) Report(prefab.File, root, "a prefab file holds one object (a mapping with name:, components:, children:)");
            return null;
        }
        _prefabChain.Add(name);
        var scope = new FileScope(prefab.File);
        var plan = ReadObject(root, parent, scope);
        _prefabChain.RemoveAt(_prefabChain.Count - 1);
        // Inside its own file the prefab's root keeps the name that file gives it, whatever the placement renames it to.
        if (plan != null) scope.Roots.Add((plan.Name, plan));
        return plan;
    }

    /// <summary>
    /// Overrides of fields inside a placed prefab: keys <c>"TypeName.field"</c> on the instance root or
    /// <c>"Child/Path#TypeName.field"</c> below it; <c>field</c> may be <c>enabled</c>. Values are read
    /// in the placing file, so references name that file's objects.
    /// </summary>
    private void ReadOverrides(YamlNode node, ObjectPlan instance, FileScope scope)
    {
        var file = scope.File;
        if (node is not YamlMappingNode map)
        {
            Report(file, node, "set: expects a mapping of \"Path#TypeName.field\": value");
            return;
        }
        foreach (var (keyNode, value) in map.Children)
        {
            var key = Text(keyNode) ?? "";
            int hash = key.IndexOf('#');
            var path = hash < 0 ? "" : key[..hash];
            var member = hash < 0 ? key : key[(hash + 1)..];
            int dot = member.LastIndexOf('.');
            if (dot <= 0 || dot == member.Length - 1)
            {
                Report(file, keyNode, $"set: key '{key}' should read \"TypeName.field\" or \"Child/Path#TypeName.field\"");
                continue;
            }
            var target = path.Length == 0 ? instance : FindBelow(instance, path, keyNode, file);
            if (target == null) continue;
            var component = FindComponent(target, member[..dot], keyNode, file);
            if (component == null) continue;
            var fieldName = member[(dot + 1)..];
            if (fieldName == "enabled")
            {
                if (TryRead<bool>(value, file, "enabled", out var enabled)) component.Enabled = enabled;
            }
            else if (FindField(component.Type, fieldName, keyNode, file) is { } field)
            {
                _pending.Add(new PendingField(component, field, value, scope));
            }
        }
    }
}
