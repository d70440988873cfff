/*
 * Holds a scene's root objects in order; AddRoot also marks the object as owned by this scene.
 */
namespace Hushfield.Platform.Scenes;

/// <summary>A loaded scene: its name and its root objects in scene order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// The live list: adding to it directly skips the OwnScene step in AddRoot.
    /// </summary>
    internal List<SceneObject> RootList => _roots;

    internal void AddRoot(SceneObject obj)
    {
        obj.OwnScene = this;
        _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>
    /// Gives -1 when the object is not a root here.
    /// </summary>
    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    public override string ToString() => Name;
}
