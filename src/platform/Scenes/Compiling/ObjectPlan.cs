using System.Numerics;
using System.Reflection;

namespace Hushfield.Platform.Scenes;

/// <summary>One object to build: its settings, components and children, all checked.</summary>
internal sealed class ObjectPlan
{
    public ObjectPlan(string name, ObjectPlan? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name;
    public ObjectPlan? Parent;
    public string Tag = SceneObject.Untagged;
    public int Layer;
    public bool Active = true;
    public bool Persistent;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
    public readonly List<ComponentPlan> Components = new();
    public readonly List<ObjectPlan> Children = new();
    /// <summary>Where the entry that made this object is, for errors found after reading.</summary>
    public string File = "";
    public int Line;
    public int Column;

    public string Path => Parent == null ? Name : $"{Parent.Path}/{Name}";
}

/// <summary>A component to add and the field values to give it, in file order.</summary>
internal sealed class ComponentPlan
{
    public ComponentPlan(Type type, ObjectPlan owner)
    {
        Type = type;
        Owner = owner;
    }

    public Type Type { get; }
    public ObjectPlan Owner { get; }
    public bool Enabled = true;
    public readonly List<FieldAssignment> Fields = new();
    public string File = "";
    public int Line;
    public int Column;

    /// <summary>Sets a field, replacing an earlier value for it (a prefab override) in place.</summary>
    public void Assign(SceneMember field, ValuePlan value)
    {
        for (int i = 0; i < Fields.Count; i++)
            if (Fields[i].Field.Member == field.Member)
            {
                Fields[i] = new FieldAssignment(field, value);
                return;
            }
        Fields.Add(new FieldAssignment(field, value));
    }
}

internal readonly record struct FieldAssignment(SceneMember Field, ValuePlan Value);
