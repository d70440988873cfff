using Hushfield.Platform;
using Hushfield.Platform.Scenes;

namespace Hushfield.TestKit;

/// <summary>Components of the active scene, on inactive objects too (monsters the story has not woken yet).</summary>
public static class SceneComponents
{
    public static List<T> All<T>(Runtime runtime) where T : Component
    {
        var found = new List<T>();
        foreach (var root in runtime.Scenes.ActiveScene.Roots) Collect(root.Transform, found);
        return found;
    }

    private static void Collect<T>(Transform node, List<T> into) where T : Component
    {
        foreach (var c in node.SceneObject.Components)
            if (c is T t) into.Add(t);
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), into);
    }
}
