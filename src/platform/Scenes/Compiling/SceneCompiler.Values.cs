/*
 * Turns YAML nodes into value plans, choosing a reader by the target field's type. ConvertPending
 * calls Convert for each waiting field, and the readers for lists and nested settings call Convert
 * again for their parts, lengthening the what label so that an error names the exact spot. A null
 * plan means the value did not fit and is not assigned, while a null written in the file can come
 * back as a ConstantValue holding null.
 */
using System.Reflection;
using Hushfield.Platform.Assets;
using Hushfield.Platform.Events;
using YamlDotNet.RepresentationModel;

namespace Hushfield.Platform.Scenes;

// Field values by the field's type.
internal sealed partial class SceneCompiler
{
    /// <summary>The checked value for a field of <paramref name="type"/>, or null after reporting why it does not fit.</summary>
    private ValuePlan? Convert(YamlNode node, Type type, FileScope scope, string what)
    {
        // Order matters: a concrete class of our own assemblies with a public parameterless
        // constructor would also pass IsSettingsType, so action lists, references and assets are
        // picked out first.
        if (type == typeof(ActionList) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ActionList<>)))
            return ReadActionList(node, type, scope, what);
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            return ReadReference(node, type, scope, what);
        if (typeof(Asset).IsAssignableFrom(type))
            return ReadAsset(node, type, scope, what);
        // Comes before the enum, array and list cases, so a converter registered for such a type
        // replaces the built-in reading.
        if (SceneValueConverters.TryGet(type, out var convert))
            return ReadConverted(node, type, convert, scope.File, what);
        if (type.IsEnum)
            return ReadEnum(node, type, scope.File, what);
        if (type.IsArray && type.GetArrayRank() == 1)
            return ReadItems(node, type.GetElementType()!, scope, what, items => new ArrayValue(type.GetElementType()!, items));
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadItems(node, type.GetGenericArguments()[0], scope, what, items => new ListValue(type, items));
        if (IsSettingsType(type))
            return ReadNested(node, type, scope, what);
        Report(scope.File, node, $"{what}: fields of type {type.Name} cannot be set from a scene file (register a converter with SceneValueConverters.Register)");
        return null;
    }

    // Plain classes and structs of our own assemblies, e.g. a movement settings block.
    private static bool IsSettingsType(Type type) =>
        ComponentTypes.IsOwn(type.Assembly) && !type.IsAbstract && !type.IsGenericTypeDefinition &&
        (type.IsValueType || (type.IsClass && type.GetConstructor(Type.EmptyTypes) != null));

    private ValuePlan? ReadConverted(YamlNode node, Type type, Func<YamlNode, object?> convert, string file, string what)
    {
        object? value;
        try
        {
            value = convert(node);
        }
        catch (Exception e) when (e is SceneValueException or FormatException or OverflowException)
        {
            Report(file, node, $"{what}: {e.Message}");
            return null;
        }
        // The value just made is kept only for value types and strings; for other classes the call
        // above served as a check and its result is dropped.
        return type.IsValueType || type == typeof(string) ? new ConstantValue(value) : new ConvertedValue(convert, node);
    }

    private ValuePlan? ReadEnum(YamlNode node, Type type, string file, string what)
    {
        // Text gives null for a list or mapping, which then falls to the error. Enum.TryParse
        // would also take numbers, so '2' is turned away by its first character.
        var text = Text(node);
        // Names only: a number would silently stop matching when the enum is reordered.
        if (text is { Length: > 0 } && !char.IsAsciiDigit(text[0]) && text[0] != '-' &&
            Enum.TryParse(type, text, ignoreCase: false, out var value))
            return new ConstantValue(value);
        Report(file, node, $"{what}: {SceneValueConverters.Describe(node)} is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
        return null;
    }

    private ValuePlan? ReadItems(YamlNode node, Type elementType, FileScope scope, string what, Func<ValuePlan[], ValuePlan> make)
    {
        if (node is not YamlSequenceNode list)
        {
            Report(scope.File, node, $"{what}: expects a list, found {SceneValueConverters.Describe(node)}");
            return null;
        }
        var items = new ValuePlan[list.Children.Count];
        // A bad item leaves a hole in the array, but the loop goes on so that one run reports the
        // faults of later items too; ok keeps an array with holes from reaching make.
        bool ok = true;
        for (int i = 0; i < items.Length; i++)
        {
            var item = Convert(list.Children[i], elementType, scope, $"{what}[{i}]");
            if (item == null) ok = false;
            else items[i] = item;
        }
        return ok ? make(items) : null;
    }

    private ValuePlan? ReadNested(YamlNode node, Type type, FileScope scope, string what)
    {
        // Only a class field can hold null; a null for a struct goes on to the mapping error.
        if (SceneValueConverters.IsNull(node) && !type.IsValueType) return new ConstantValue(null);
        if (node is not YamlMappingNode map)
        {
            Report(scope.File, node, $"{what}: {type.Name} expects a mapping of its fields, found {SceneValueConverters.Describe(node)}");
            return null;
        }
        // Fields the mapping leaves out keep what constructing the type gave them, since
        // NestedValue sets just the ones listed here.
        var fields = new List<(SceneMember, ValuePlan)>();
        bool ok = true;
        foreach (var (keyNode, value) in map.Children)
        {
            var field = FindField(type, Text(keyNode) ?? "", keyNode, scope.File);
            var plan = field == null ? null : Convert(value, field.FieldType, scope, $"{what}.{field.Name}");
            if (plan == null) ok = false;
            else fields.Add((field!, plan));
        }
        return ok ? new NestedValue(type, fields) : null;
    }

    private ValuePlan? ReadAsset(YamlNode node, Type type, FileScope scope, string what)
    {
        if (SceneValueConverters.IsNull(node)) return new ConstantValue(null);
        if (node is not YamlScalarNode { Value: { Length: > 0 } name })
        {
            Report(scope.File, node, $"{what}: expects an asset name such as sounds/stomp");
            return null;
        }
        // Without _assets the name goes unchecked here, and AssetValue.Produce handles a missing
        // one by logging and returning null.
        if (_assets != null && !_assets.Contains(name))
        {
            Report(scope.File, node, $"{what}: unknown asset '{name}'");
            return null;
        }
        // Asset types are known only through CatalogNames; with a plain name set this test is
        // passed over.
        if (_assets is CatalogNames catalog && catalog.TypeOf(name) is { } actual && !type.IsAssignableFrom(actual))
        {
            Report(scope.File, node, $"{what}: asset '{name}' is a {actual.Name}, not a {type.Name}");
            return null;
        }
        return new AssetValue(name, type, $"{scope.File}:{node.Start.Line}:{node.Start.Column}");
    }
}
