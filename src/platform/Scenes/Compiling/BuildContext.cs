namespace Hushfield.Platform.Scenes;

/// <summary>The objects and components built so far from a plan, for references to find.</summary>
internal sealed class BuildContext
{
    public BuildContext(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public readonly Dictionary<ObjectPlan, SceneObject> Objects = new(ReferenceEqualityComparer.Instance);
    public readonly Dictionary<ComponentPlan, Component> Components = new(ReferenceEqualityComparer.Instance);

    /// <summary>The component whose fields are being set.</summary>
    public Component Owner = null!;
}
