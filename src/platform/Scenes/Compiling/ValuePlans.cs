using System.Collections;
using System.Reflection;
using Hushfield.Platform.Assets;
using Hushfield.Platform.Events;
using YamlDotNet.RepresentationModel;

namespace Hushfield.Platform.Scenes;

/// <summary>A checked field value; <see cref="Produce"/> makes the value for one build.</summary>
internal abstract class ValuePlan
{
    public abstract object? Produce(BuildContext context);
}

/// <summary>A value that cannot be changed through the field (numbers, strings, vectors, enums, null).</summary>
internal sealed class ConstantValue(object? value) : ValuePlan
{
    public bool IsNull => value is null;

    public override object? Produce(BuildContext context) => value;
}

/// <summary>A registered converter's result of a class type: converted again per build so builds share nothing.</summary>
internal sealed class ConvertedValue(Func<YamlNode, object?> convert, YamlNode node) : ValuePlan
{
    public override object? Produce(BuildContext context) => convert(node);
}

internal sealed class ArrayValue(Type elementType, ValuePlan[] items) : ValuePlan
{
    public override object? Produce(BuildContext context)
    {
        var array = Array.CreateInstance(elementType, items.Length);
        for (int i = 0; i < items.Length; i++) array.SetValue(items[i].Produce(context), i);
        return array;
    }
}

internal sealed class ListValue(Type listType, ValuePlan[] items) : ValuePlan
{
    public override object? Produce(BuildContext context)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var item in items) list.Add(item.Produce(context));
        return list;
    }
}

/// <summary>A plain settings class or struct: constructed, then its listed fields set.</summary>
internal sealed class NestedValue(Type type, List<(SceneMember Field, ValuePlan Value)> fields) : ValuePlan
{
    public override object? Produce(BuildContext context)
    {
        var value = Activator.CreateInstance(type)!;
        foreach (var (field, plan) in fields) field.SetValue(value, plan.Produce(context));
        return value;
    }
}

internal sealed class ObjectReference(ObjectPlan target, bool transform) : ValuePlan
{
    public override object? Produce(BuildContext context)
    {
        var obj = context.Objects[target];
        return transform ? obj.Transform : obj;
    }
}

internal sealed class ComponentReference(ComponentPlan target) : ValuePlan
{
    public override object? Produce(BuildContext context) => context.Components[target];
}

/// <summary>An asset looked up in the runtime's catalog at build time.</summary>
internal sealed class AssetValue(string name, Type type, string location) : ValuePlan
{
    public override object? Produce(BuildContext context)
    {
        if (context.Runtime.Assets.TryGet(name, out Asset asset) && type.IsInstanceOfType(asset)) return asset;
        // Only reachable when the file was checked without the catalog's names.
        context.Runtime.Log.Error($"{location}: asset '{name}' ({type.Name}) is not in the asset catalog; the field stays empty");
        return null;
    }
}

/// <summary>An action list with its bound entries.</summary>
internal sealed class ActionListValue(Type listType, List<BoundEntryPlan> entries) : ValuePlan
{
    public override object? Produce(BuildContext context)
    {
        var list = (ActionListBase)Activator.CreateInstance(listType)!;
        list.SetOwner(context.Owner);
        foreach (var entry in entries) list.AddBound(entry.Create(context));
        return list;
    }
}

/// <summary>One checked entry of an action list; the call delegate is made when the scene is built.</summary>
internal sealed class BoundEntryPlan
{
    public required ObjectPlan Target { get; init; }
    /// <summary>Null for SetActive on the object.</summary>
    public ComponentPlan? Component { get; init; }
    public MethodInfo? Method { get; init; }
    public ValuePlan? Arg { get; init; }
    /// <summary>Set when the method receives the event the list is invoked with.</summary>
    public Type? EventType { get; init; }

    public BoundCall Create(BuildContext context)
    {
        if (Component == null) return new SetActiveCall(context.Objects[Target], (bool)Arg!.Produce(context)!);
        var component = context.Components[Component];
        var method = Method!;
        if (EventType != null)
            return (BoundCall)Activator.CreateInstance(typeof(EventCall<>).MakeGenericType(EventType), component, method)!;
        if (Arg == null) return new MethodCall(component, method);
        var argType = method.GetParameters()[0].ParameterType;
        return (BoundCall)Activator.CreateInstance(typeof(MethodCall<>).MakeGenericType(argType), component, method, Arg.Produce(context))!;
    }
}
