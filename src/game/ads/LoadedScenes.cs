using Hushfield.Platform;

namespace Hushfield.Game.Ads;

/// <summary>
/// Finds a component anywhere in the loaded scenes while a scene is still being brought up. The
/// runtime's own look-up sees only components already enabled, so a manager created before its
/// banner in the same scene would find nothing; this one follows the active flags instead.
/// </summary>
internal static class LoadedScenes
{
    /// <summary>The first enabled T on an active object, active scene first, then the persistent one.</summary>
    public static T? FindFirst<T>(Runtime runtime) where T : Component
    {
        return FindIn<T>(runtime.Scenes.ActiveScene.Roots) ?? FindIn<T>(runtime.Scenes.PersistentScene.Roots);
    }

    private static T? FindIn<T>(IReadOnlyList<SceneObject> roots) where T : Component
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindUnder<T>(roots[i]);
            if (found != null) return found;
        }
        return null;
    }

    private static T? FindUnder<T>(SceneObject obj) where T : Component
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T found && found.Enabled && !found.IsDestroyed) return found;
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var inChild = FindUnder<T>(transform.GetChild(i).SceneObject);
            if (inChild != null) return inChild;
        }
        return null;
    }
}
