using Hushfield.Platform;
using Hushfield.Platform.Scenes;

namespace Hushfield.Reliability.Tests.Kit;

/// <summary>Every object alive in the runtime, active or not: the active scene's and the persistent ones.</summary>
internal static class SceneWalk
{
    public static List<SceneObject> AllObjects(Runtime runtime)
    {
        var all = new List<SceneObject>();
        Add(runtime.Scenes.ActiveScene, all);
        Add(runtime.Scenes.PersistentScene, all);
        return all;
    }

    /// <summary>Every component of type <typeparamref name="T"/>, on active and inactive objects alike.</summary>
    public static List<T> All<T>(Runtime runtime) where T : Component
    {
        var found = new List<T>();
        foreach (var obj in AllObjects(runtime))
            foreach (var c in obj.Components)
                if (c is T t) found.Add(t);
        return found;
    }

    private static void Add(Scene scene, List<SceneObject> into)
    {
        foreach (var root in scene.Roots) AddTree(root.Transform, into);
    }

    private static void AddTree(Transform node, List<SceneObject> into)
    {
        into.Add(node.SceneObject);
        for (int i = 0; i < node.ChildCount; i++) AddTree(node.GetChild(i), into);
    }
}
