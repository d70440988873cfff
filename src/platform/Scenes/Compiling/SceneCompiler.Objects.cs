/*
 * Turns the object entries of a scene or prefab file into a tree of ObjectPlan, with a
 * ComponentPlan for each component entry. ReadObject handles one mapping and calls itself for
 * children, while ReadComponent resolves the type and queues the field values in _pending instead
 * of converting them. Problems go to Report and reading carries on, so one pass can list many
 * mistakes. A null result means the entry yields no plan, and callers leave it out of the tree.
 */
using System.Numerics;
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Hushfield.Platform.Scenes;

// Object entries and their component entries.
internal sealed partial class SceneCompiler
{
    /// <summary>
    /// Used only as text in error messages. The switch in ReadObject decides which keys are
    /// accepted, so a key added there must be added here too.
    /// </summary>
    private const string ObjectKeys = "name, tag, layer, active, position, rotation, scale, persistent, components, children, prefab, set";

    /// <summary>
    /// Returns null only when the entry is not a mapping or a limit is passed. Other mistakes are
    /// reported and still give a plan, so a returned plan does not mean the entry was free of
    /// errors.
    /// </summary>
    private ObjectPlan? ReadObject(YamlNode entry, ObjectPlan? parent, FileScope scope)
    {
        var file = scope.File;
        if (entry is not YamlMappingNode map)
        {
            Report(file, entry, $"an object entry is a mapping with {ObjectKeys}; found {SceneValueConverters.Describe(entry)}");
            return null;
        }
        // A placement's object is counted once, as the prefab's root.
        if (!MayBuildObject(map, parent, file, count: Child(map, "prefab") == null)) return null;
        ObjectPlan? plan = null;
        if (Child(map, "prefab") is { } prefabNode)
        {
            if (Text(prefabNode) is { Length: > 0 } prefabName) plan = InstancePrefab(prefabName, parent, prefabNode, file);
            else Report(file, prefabNode, "prefab: needs the name of a file under prefabs/");
            // Keep checking the entry's own keys even when the prefab is missing.
            plan ??= new ObjectPlan(prefabNode is YamlScalarNode s ? s.Value ?? "" : "", parent);
        }
        else if (Child(map, "name") == null)
        {
            Report(file, map, "an object needs a name");
        }
        // An entry with no name still gets a plan, under an empty name, so its other keys are
        // checked in the same pass.
        plan ??= new ObjectPlan("", parent);
        (plan.File, plan.Line, plan.Column) = (file, (int)map.Start.Line, (int)map.Start.Column);

        YamlNode? overrides = null;
        // Keys are applied in file order on top of the plan. For a prefab placement this replaces
        // the values the prefab gave, and a key left out keeps them.
        foreach (var (keyNode, value) in map.Children)
        {
            var key = Text(keyNode);
            switch (key)
            {
                case "prefab":
                    break;
                case "name":
                    // ObjectPlan.Path joins names with '/', so a name containing one would read as
                    // two levels.
                    if (Text(value) is { Length: > 0 } name && !name.Contains('/') && !name.Contains('#')) plan.Name = name;
                    else Report(file, value, "name: needs a non-empty name without '/' or '#'");
                    break;
                case "tag":
                    if (TryRead<string?>(value, file, "tag", out var tag) && !string.IsNullOrEmpty(tag)) plan.Tag = tag;
                    break;
                case "layer":
                    if (TryRead<int>(value, file, "layer", out var layer))
                    {
                        if (layer is >= 0 and < SceneObject.LayerCount) plan.Layer = layer;
                        else Report(file, value, $"layer: {layer} is outside 0 to {SceneObject.LayerCount - 1}");
                    }
                    break;
                case "active":
                    if (TryRead<bool>(value, file, "active", out var active)) plan.Active = active;
                    break;
                case "persistent":
                    if (!TryRead<bool>(value, file, "persistent", out var persistent)) break;
                    // Writing false on a child is accepted; only true is refused below the root.
                    if (parent != null && persistent) Report(file, value, "persistent: only root objects can be persistent (it keeps the whole tree)");
                    else plan.Persistent = persistent;
                    break;
                case "position":
                    if (TryRead<Vector3>(value, file, "position", out var position)) plan.Position = position;
                    break;
                case "rotation":
                    if (TryRead<Vector3>(value, file, "rotation [pitch, yaw, roll] in degrees", out var euler)) plan.Rotation = Euler.ToRotation(euler);
                    break;
                case "scale":
                    ReadScale(value, file, plan);
                    break;
                case "components":
                    // Entries are appended to the components the plan already holds, and a refused
                    // entry is skipped without stopping the rest.
                    foreach (var c in Entries(value, file, "components"))
                        if (ReadComponent(c, plan, scope) is { } component) plan.Components.Add(component);
                    break;
                case "children":
                    foreach (var c in Entries(value, file, "children"))
                        if (ReadObject(c, plan, scope) is { } child) plan.Children.Add(child);
                    break;
                case "set":
                    // Held back until the loop ends, so overrides see the finished plan wherever
                    // 'set' stands among the keys.
                    overrides = value;
                    break;
                default:
                    Report(file, keyNode, $"unknown object key '{key}' (expected {ObjectKeys})");
                    break;
            }
        }
        if (overrides != null)
        {
            if (Child(map, "prefab") == null) Report(file, overrides, "set: only applies to an entry with prefab:");
            else ReadOverrides(overrides, plan, scope);
        }
        return plan;
    }

    /// <summary>
    /// Running count of objects, shared by all ReadObject calls on this compiler. It keeps rising
    /// past the limit, which is how MayBuildObject knows the error was already given.
    /// </summary>
    private int _objects;

    /// <summary>False (with one error) for an object past the scene's object count or tree depth.</summary>
    private bool MayBuildObject(YamlMappingNode map, ObjectPlan? parent, string file, bool count)
    {
        int depth = 1;
        // A root has depth 1, its child 2 and its grandchild 3.
        for (var p = parent; p != null; p = p.Parent) depth++;
        if (depth > SceneLimits.MaxObjectDepth)
        {
            Report(file, map, $"too deep: objects are nested more than {SceneLimits.MaxObjectDepth} levels (prefab placements included)");
            return false;
        }
        if (count) _objects++;
        // Equality makes the error appear once: with a limit of 100, object 101 reports it and
        // object 102 is refused silently. Testing count as well stops an uncounted placement from
        // repeating it while the counter rests at 101.
        if (_objects == SceneLimits.MaxObjects + 1 && count)
            Report(file, map, $"too large: the scene builds more than {SceneLimits.MaxObjects:N0} objects (prefab copies included)");
        return _objects <= SceneLimits.MaxObjects;
    }

    private void ReadScale(YamlNode value, string file, ObjectPlan plan)
    {
        // A single number scales all axes alike, so 2 becomes (2, 2, 2); other node kinds are read
        // as a vector. A failed read leaves the scale as it was.
        if (value is YamlScalarNode)
        {
            if (TryRead<float>(value, file, "scale", out var uniform)) plan.Scale = new Vector3(uniform);
        }
        else if (TryRead<Vector3>(value, file, "scale", out var scale))
        {
            plan.Scale = scale;
        }
    }

    private ComponentPlan? ReadComponent(YamlNode entry, ObjectPlan owner, FileScope scope)
    {
        var file = scope.File;
        if (entry is not YamlMappingNode map)
        {
            Report(file, entry, $"a component entry is a mapping starting with 'type:'; found {SceneValueConverters.Describe(entry)}");
            return null;
        }
        var typeNode = Child(map, "type");
        if (typeNode == null)
        {
            Report(file, map, "a component entry needs 'type: TypeName'");
            return null;
        }
        // A type node without text becomes an empty name, which Find answers with its own error.
        // Abstract types are refused because this type has to be instantiated.
        var type = ComponentTypes.Find(Text(typeNode) ?? "", allowAbstract: false, out var typeError);
        if (type == null)
        {
            Report(file, typeNode, typeError);
            return null;
        }
        var plan = new ComponentPlan(type, owner) { File = file, Line = (int)map.Start.Line, Column = (int)map.Start.Column };
        foreach (var (keyNode, value) in map.Children)
        {
            var key = Text(keyNode) ?? "";
            if (key == "type") continue;
            if (key == "enabled")
            {
                if (TryRead<bool>(value, file, "enabled", out var enabled)) plan.Enabled = enabled;
                continue;
            }
            // Only the field's name is checked here. The value waits with its plan and the scope
            // of the file it came from, and an unknown field is reported and not queued.
            if (FindField(type, key, keyNode, file) is { } field) _pending.Add(new PendingField(plan, field, value, scope));
        }
        return plan;
    }

    /// <summary>A settable public instance field (or property) by its exact name, or null with an error at <paramref name="at"/>.</summary>
    private SceneMember? FindField(Type type, string name, YamlNode at, string file)
    {
        var member = SceneMember.Find(type, name, out bool readOnly);
        if (member != null) return member;
        if (readOnly)
        {
            Report(file, at, $"{type.Name}.{name} is read-only");
            return null;
        }
        // Reached only when no member has the exact name. The search ignores case to offer a hint,
        // so 'speed' suggests a field called Speed; it looks at fields only, so a property gets
        // the plain message.
        var near = Array.Find(type.GetFields(BindingFlags.Public | BindingFlags.Instance), f => string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase));
        Report(file, at, near == null
            ? $"{type.Name} has no public field '{name}'"
            : $"{type.Name} has no public field '{name}'; names are case-sensitive: did you mean '{near.Name}'?");
        return null;
    }

    /// <summary>
    /// Gives callers something to loop over in every case. A key with a null value counts as an
    /// empty list without error, while another non-list value is reported and then treated as
    /// empty.
    /// </summary>
    private IList<YamlNode> Entries(YamlNode value, string file, string key)
    {
        if (value is YamlSequenceNode list) return list.Children;
        if (!SceneValueConverters.IsNull(value)) Report(file, value, $"{key}: expects a list (entries starting with '-')");
        return Array.Empty<YamlNode>();
    }

    /// <summary>
    /// Scalar nodes compare by content, not by reference, so a newly made key finds the one read
    /// from the file. The match is case-sensitive.
    /// </summary>
    private static YamlNode? Child(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;
}
