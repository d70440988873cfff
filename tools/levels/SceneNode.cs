using System.Numerics;

namespace Hushfield.Levels;

/// <summary>One component entry of a scene object: its type and fields, already formatted as YAML values.</summary>
public sealed class ComponentEntry(string type)
{
    public string Type { get; } = type;
    public List<(string Field, string Value)> Fields { get; } = new();

    public ComponentEntry Set(string field, string value)
    {
        Fields.Add((field, value));
        return this;
    }

    public ComponentEntry Set(string field, float value) => Set(field, Yaml.Num(value));
}

/// <summary>A scene object to write: name, local pose, components, children.</summary>
public sealed class SceneNode(string name)
{
    public string Name { get; } = name;
    public Vector3? Position { get; set; }
    /// <summary>Euler degrees: pitch, yaw, roll.</summary>
    public Vector3? Rotation { get; set; }
    public Vector3? Scale { get; set; }
    public List<ComponentEntry> Components { get; } = new();
    public List<SceneNode> Children { get; } = new();

    public SceneNode Add(SceneNode child)
    {
        Children.Add(child);
        return child;
    }

    public ComponentEntry With(string type)
    {
        var c = new ComponentEntry(type);
        Components.Add(c);
        return c;
    }
}
