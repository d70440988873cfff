namespace Hushfield.Platform.Scenes;

/// <summary>
/// A checked scene file, ready to build. Every name, type, field, reference, bound method and asset
/// has been resolved, so building cannot fail on the file's content. One plan can be built many times.
/// </summary>
public sealed class ScenePlan
{
    private readonly List<ObjectPlan> _roots;

    internal ScenePlan(string name, List<ObjectPlan> roots)
    {
        Name = name;
        _roots = roots;
    }

    public string Name { get; }

    /// <summary>
    /// Builds the objects into <paramref name="scene"/> with lifecycle callbacks suspended (the caller
    /// activates the roots after): first every object and component of the file, then every field in
    /// scene order, depth first, so each component's created callback sees all fields set.
    /// </summary>
    internal void Build(Runtime runtime, Scene scene)
    {
        var context = new BuildContext(runtime);
        foreach (var root in _roots) Create(root, null, scene, context);
        foreach (var root in _roots) SetFields(root, context);
    }

    private static void Create(ObjectPlan plan, SceneObject? parent, Scene scene, BuildContext context)
    {
        var obj = context.Runtime.CreateObject(plan.Name, parent);
        if (parent == null && obj.Scene != scene)
        {
            obj.DetachRoot();
            obj.AttachRoot(scene);
        }
        obj.Tag = plan.Tag;
        obj.Layer = plan.Layer;
        if (!plan.Active) obj.SetActive(false);
        if (plan.Persistent) obj.MarkPersistent();
        obj.Transform.LocalPosition = plan.Position;
        obj.Transform.LocalRotation = plan.Rotation;
        obj.Transform.LocalScale = plan.Scale;
        context.Objects[plan] = obj;
        foreach (var c in plan.Components)
        {
            var component = obj.AddComponent(c.Type);
            component.Enabled = c.Enabled;
            context.Components[c] = component;
        }
        foreach (var child in plan.Children) Create(child, obj, scene, context);
    }

    private static void SetFields(ObjectPlan plan, BuildContext context)
    {
        foreach (var c in plan.Components)
        {
            var component = context.Components[c];
            context.Owner = component;
            foreach (var (field, value) in c.Fields)
                if (!field.IsProperty) field.SetValue(component, value.Produce(context));
            foreach (var (field, value) in c.Fields)
                if (field.IsProperty) field.SetValue(component, value.Produce(context));
        }
        foreach (var child in plan.Children) SetFields(child, context);
    }
}
