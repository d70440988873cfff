/*
 * Duplicates a template in two passes, so that references between its objects can point in any
 * direction. The first pass, CopyTree, recursively builds the objects and components and records
 * each original with its copy in one identity map. The second walks that map and fills in public
 * fields, with Redirect swapping mapped references for their copies. Lifecycle handling is
 * suspended throughout both passes, and the new tree is activated only once its fields are in
 * place.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Hushfield.Platform.Events;

namespace Hushfield.Platform;

/// <summary>
/// Copies an object tree: names, tags, layers, active flags, local poses and every public field
/// of every component. References that point into the copied tree are redirected to the copies.
/// </summary>
internal static class Cloner
{
    public static SceneObject Clone(Runtime runtime, SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent)
    {
        // Keys compare by reference, so a type that overrides Equals cannot make two originals
        // share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        runtime.Lifecycle.Suspend();
        SceneObject root;
        try
        {
            root = CopyTree(runtime, template, parent, map);
            // Replaces the root's pose that CopyTree took from the template; its local scale and
            // the descendants' local poses stay as copied.
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            foreach (var (from, to) in map)
            {
                if (from is not Component source) continue;
                CopyFields(source, (Component)to, map);
                // Other components in the map may still lack their fields here, so an
                // implementation should rely only on its own fields and the source.
                if (to is ICopyAware aware) aware.CopiedFrom(source);
            }
        }
        finally
        {
            runtime.Lifecycle.Resume();
        }
        runtime.Lifecycle.ActivateTree(root);
        return root;
    }

    private static SceneObject CopyTree(Runtime runtime, SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = runtime.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.ComponentList)
        {
            // A skipped component gets no map entry, so a field that refers to it keeps the
            // original reference.
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.Enabled = c.Enabled;
            copy.AddExisting(cc);
            map[c] = cc;
        }
        foreach (var child in source.Transform.Children) CopyTree(runtime, child.SceneObject, copy, map);
        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        foreach (var f in source.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            // Readonly fields keep whatever the new component's own constructor gave them.
            if (f.IsInitOnly) continue;
            f.SetValue(target, Redirect(f.GetValue(source), map));
        }
    }

    /// <summary>
    /// Containers are rebuilt element by element: an array holding a template child, an outside
    /// object and null becomes the copied child, the same outside object and null. Containers are
    /// not entered in the map, so two fields sharing one list end up with separate lists.
    /// </summary>
    private static object? Redirect(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var copy) ? copy : value;
            // Must precede the ICloneable case, since arrays implement it and a shallow Clone
            // would leave elements pointing into the template.
            case Array array:
                var newArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) newArray.SetValue(Redirect(array.GetValue(i), map), i);
                return newArray;
            case IList list when value.GetType().IsGenericType:
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) newList.Add(Redirect(item, map));
                return newList;
            case ITreeCopyable copyable:
                return copyable.CopyInto(map);
            case ICloneable cloneable when value is not string:
                return cloneable.Clone();
            default:
                return value;
        }
    }
}

/// <summary>A component with private state that a copy must carry over beyond its public fields.</summary>
internal interface ICopyAware
{
    /// <summary>Runs on the copy after its public fields were copied from <paramref name="source"/>, before it is activated.</summary>
    void CopiedFrom(Component source);
}
