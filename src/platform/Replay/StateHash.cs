using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Collections.Concurrent;
using Hushfield.Platform.Assets;
using Hushfield.Platform.Events;
using Hushfield.Platform.Scenes;

namespace Hushfield.Platform.Replay;

/// <summary>
/// The state a recording and its replay compare. A checkpoint (every 60 frames, allocation-free)
/// chains on the one before: the local pose of every transform edited since then, in the order of
/// its first edit, the number of edits, the store's keys and values and the log's lines so far;
/// so its cost follows what moved, not the size of the level. The full hash at the end covers every
/// active object's name and world pose and every component's public state that scene files can
/// set, with the store and the log.
/// </summary>
public static class StateHash
{
    private const int MaxDepth = 4;
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> Members = new();

    /// <summary>Starts the edit log a checkpoint reads; a recording and its replay both start it before their first frame.</summary>
    internal static void StartTracking(Runtime runtime) => runtime.EditLog ??= new List<Transform>(256);

    /// <summary>Ends the edit log, so a runtime no longer recorded or replayed pays nothing for it.</summary>
    internal static void StopTracking(Runtime runtime)
    {
        if (runtime.EditLog is not { } log) return;
        foreach (var t in log) t.InEditLog = false;
        runtime.EditLog = null;
    }

    /// <summary>The checkpoint after <paramref name="previous"/>: what moved since, store and log. Allocates nothing.</summary>
    internal static ulong Checkpoint(Runtime runtime, ulong previous)
    {
        var h = new Fnv64();
        h.Add(previous);
        var log = runtime.EditLog;
        if (log != null)
        {
            foreach (var t in log)
            {
                t.InEditLog = false;
                var obj = t.SceneObject;
                h.Add(obj.IsDestroyed);
                if (obj.IsDestroyed) continue;
                h.Add(obj.Name.Length);
                h.Add(t.LocalPosition);
                h.Add(t.LocalRotation);
                h.Add(t.LocalScale);
            }
            h.Add(log.Count);
            log.Clear();
        }
        h.Add(runtime.TransformEdits);
        AddStoreAndLog(ref h, runtime);
        return h.Value;
    }

    /// <summary>Every active object's name, pose and settable component state, the store and the log (allocates: for the end of a run).</summary>
    public static ulong Full(Runtime runtime)
    {
        var h = new Fnv64();
        AddScene(ref h, runtime.Scenes.ActiveScene);
        AddScene(ref h, runtime.Scenes.PersistentScene);
        AddStoreAndLog(ref h, runtime);
        return h.Value;
    }

    private static void AddStoreAndLog(ref Fnv64 h, Runtime runtime)
    {
        h.Add(runtime.Store.ContentHash());
        h.Add(runtime.LogLines.Value);
        h.Add(runtime.LogLines.Lines);
    }

    private static void AddScene(ref Fnv64 h, Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) AddTree(ref h, roots[i].Transform);
    }

    private static void AddTree(ref Fnv64 h, Transform node)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        h.Add(obj.Name);
        h.Add(node.Position);
        h.Add(node.Rotation);
        h.Add(node.LossyScale);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) AddComponent(ref h, components[i]);
        for (int i = 0; i < node.ChildCount; i++) AddTree(ref h, node.GetChild(i));
    }

    private static void AddComponent(ref Fnv64 h, Component component)
    {
        var type = component.GetType();
        h.Add(type.Name);
        h.Add(component.Enabled);
        foreach (var member in Members.GetOrAdd(type, SettableMembers))
        {
            object? value = member is FieldInfo f ? f.GetValue(component) : ((PropertyInfo)member).GetValue(component);
            AddValue(ref h, value, 0);
        }
    }

    // What a scene file can set: public instance fields that are not read-only, and public
    // properties with a public setter; bound action lists are wiring, not state, and a slot of
    // type object is the host's own (a sound voice), which no scene file can set and a replay
    // without that host never fills. Name order, so the hash never rests on the order reflection
    // happens to list them in.
    private static MemberInfo[] SettableMembers(Type type)
    {
        var members = new List<MemberInfo>();
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!f.IsInitOnly && !f.IsLiteral && !typeof(ActionListBase).IsAssignableFrom(f.FieldType) && f.FieldType != typeof(object)) members.Add(f);
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && p.PropertyType != typeof(object)) members.Add(p);
        members.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return members.ToArray();
    }

    private static void AddValue(ref Fnv64 h, object? value, int depth)
    {
        switch (value)
        {
            case null: h.Add((byte)0); break;
            case bool b: h.Add(b); break;
            case int i: h.Add(i); break;
            case float f: h.Add(f); break;
            case double d: h.Add(d); break;
            case string s: h.Add(s); break;
            case Enum e: h.Add((ulong)Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)); break;
            case Vector2 v: h.Add(v.X); h.Add(v.Y); break;
            case Vector3 v: h.Add(v); break;
            case Quaternion q: h.Add(q); break;
            case Color c: h.Add(c.R); h.Add(c.G); h.Add(c.B); h.Add(c.A); break;
            // References by name: the object's identity would differ from run to run.
            case SceneObject o: h.Add(o.IsDestroyed ? "(destroyed)" : o.Name); break;
            case Component c: h.Add(c.IsDestroyed ? "(destroyed)" : c.SceneObject.Name); h.Add(c.GetType().Name); break;
            case Asset a: h.Add(a.Name); break;
            case IList list when depth < MaxDepth:
                h.Add(list.Count);
                foreach (var item in list) AddValue(ref h, item, depth + 1);
                break;
            // Other value types (rectangles, sizes) print their fields; other objects count by type.
            case ValueType: h.Add(value.ToString()); break;
            default: h.Add(value.GetType().Name); break;
        }
    }
}
