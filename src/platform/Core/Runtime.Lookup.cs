/*
 * Answers searches by walking the object trees on each call; nothing is cached, so the cost grows
 * with the number of active objects. The active scene's roots come first, then the persistent
 * scene's. Except for the path form of Find, each root goes to a recursive helper that checks an
 * object before its children and skips an inactive object with its whole subtree. An object queued
 * by Destroy can still be found until the destructions at the end of the frame.
 */
using Hushfield.Platform.Rendering;
using Hushfield.Platform.Scenes;

namespace Hushfield.Platform;

// Look-ups over the active objects of the loaded scenes (the active scene and the persistent one).
public sealed partial class Runtime
{
    /// <summary>The first live component of type T, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (int s = 0; s < LoadedSceneCount; s++)
            foreach (var root in LoadedScene(s).RootList)
            {
                var found = FindEnabled<T>(root);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>Every live component of type T, appended to <paramref name="results"/> in scene order.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        // The list is not cleared first, so a caller that reuses one must empty it.
        for (int s = 0; s < LoadedSceneCount; s++)
            foreach (var root in LoadedScene(s).RootList) Collect(root, results);
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int s = 0; s < LoadedSceneCount; s++)
            foreach (var root in LoadedScene(s).RootList)
            {
                var found = FindTagged(root, tag);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>The first active object with this name, or at this slash-separated path from a root; null when none.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // Splits at the first slash: "Level/Door/Handle" looks for a root named "Level" and
            // hands "Door/Handle" to its Transform.Find.
            var slash = nameOrPath.IndexOf('/');
            var rootName = nameOrPath[..slash];
            for (int s = 0; s < LoadedSceneCount; s++)
                foreach (var root in LoadedScene(s).RootList)
                {
                    if (root.Name != rootName || !root.ActiveInHierarchy) continue;
                    var t = root.Transform.Find(nameOrPath[(slash + 1)..]);
                    // A missing or inactive target does not end the search, since another root of
                    // the same name may still have it.
                    if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                }
            return null;
        }
        for (int s = 0; s < LoadedSceneCount; s++)
            foreach (var root in LoadedScene(s).RootList)
            {
                var found = FindNamed(root, nameOrPath);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>The main camera: the first live camera whose object is tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        // Depth plays no part here, so this can be a different camera from ViewCamera.
        get
        {
            for (int s = 0; s < LoadedSceneCount; s++)
                foreach (var root in LoadedScene(s).RootList)
                {
                    var found = FindMainCamera(root);
                    if (found != null) return found;
                }
            return null;
        }
    }

    /// <summary>The camera the host draws: the live camera with the highest depth, the most recently enabled among equals.</summary>
    public Camera? ViewCamera
    {
        get
        {
            Camera? best = null;
            // The best candidate is carried through both scenes, so a persistent camera competes
            // with those of the active scene on equal terms.
            for (int s = 0; s < LoadedSceneCount; s++)
                foreach (var root in LoadedScene(s).RootList) best = BestCamera(root, best);
            return best;
        }
    }

    /// <summary>
    /// Must agree with LoadedScene, which maps 0 to the active scene and any other index to the
    /// persistent one. That order decides which scene wins a first-match search.
    /// </summary>
    private const int LoadedSceneCount = 2;

    private Scene LoadedScene(int index) => index == 0 ? Scenes.ActiveScene : Scenes.PersistentScene;

    /// <summary>
    /// T may be a base class or an interface. Lifecycle sets IsLive only after the created
    /// callback, so a component cannot find itself by type from its own first OnCreated.
    /// </summary>
    private static T? FindEnabled<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveInHierarchy) return null;
        foreach (var c in obj.ComponentList)
            if (c is T t && c.IsLive) return t;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindEnabled<T>(child.SceneObject);
            if (found != null) return found;
        }
        return null;
    }

    private static void Collect<T>(SceneObject obj, List<T> results) where T : class
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.ComponentList)
            if (c is T t && c.IsLive) results.Add(t);
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, results);
    }

    private static SceneObject? FindTagged(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Tag == tag) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindTagged(child.SceneObject, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindNamed(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindNamed(child.SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    private static Camera? FindMainCamera(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return null;
        // A tagged object without a live camera does not end the search; its children are still
        // tried.
        if (obj.Tag == Camera.MainTag)
            foreach (var c in obj.ComponentList)
                if (c is Camera cam && cam.IsLive) return cam;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindMainCamera(child.SceneObject);
            if (found != null) return found;
        }
        return null;
    }

    private static Camera? BestCamera(SceneObject obj, Camera? best)
    {
        // Hands back the candidate so far; returning null here would lose a camera found earlier.
        if (!obj.ActiveInHierarchy) return best;
        // Depth decides first and EnableOrder only between equals: of live cameras with depth 0
        // and order 5, depth 0 and order 7, and depth -1 and order 9, the second wins.
        foreach (var c in obj.ComponentList)
            if (c is Camera cam && cam.IsLive &&
                (best == null || cam.Depth > best.Depth || (cam.Depth == best.Depth && cam.EnableOrder > best.EnableOrder)))
                best = cam;
        foreach (var child in obj.Transform.Children) best = BestCamera(child.SceneObject, best);
        return best;
    }
}
