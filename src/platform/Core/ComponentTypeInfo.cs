using System.Collections.Concurrent;
using System.Reflection;
using Hushfield.Platform.Events;

namespace Hushfield.Platform;

/// <summary>Which callbacks a component type overrides, so that only those are put on the frame's lists.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool PhysicsStep { get; private init; }
    public bool Frame { get; private init; }
    public bool AfterFrame { get; private init; }

    /// <summary>Public action-list fields, which the runtime ties to their component so failures are logged with it.</summary>
    public FieldInfo[] ActionLists { get; private init; } = Array.Empty<FieldInfo>();

    public static ComponentTypeInfo For(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo
    {
        PhysicsStep = Overrides(t, "OnPhysicsStep"),
        Frame = Overrides(t, "OnFrame"),
        AfterFrame = Overrides(t, "OnAfterFrame"),
        ActionLists = Array.FindAll(t.GetFields(BindingFlags.Instance | BindingFlags.Public), f => typeof(ActionListBase).IsAssignableFrom(f.FieldType)),
    });

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
