using System.Reflection;

namespace Hushfield.Platform.Scenes;

/// <summary>
/// A value a scene file may set: a public instance field, or a public property with a public setter
/// (widgets whose values clamp and notify, such as a slider's value). Properties are set after every
/// field of their component, so that a value is clamped against the limits the same file gives.
/// </summary>
internal sealed record SceneMember(MemberInfo Member)
{
    public string Name => Member.Name;

    public Type FieldType => Member is FieldInfo f ? f.FieldType : ((PropertyInfo)Member).PropertyType;

    public bool IsProperty => Member is PropertyInfo;

    public void SetValue(object target, object? value)
    {
        if (Member is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)Member).SetValue(target, value);
    }

    /// <summary>The settable member named exactly <paramref name="name"/>, or null.</summary>
    public static SceneMember? Find(Type type, string name, out bool readOnly)
    {
        readOnly = false;
        var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field != null)
        {
            readOnly = field.IsInitOnly || field.IsLiteral;
            return readOnly ? null : new SceneMember(field);
        }
        var property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        if (property == null || property.GetIndexParameters().Length > 0) return null;
        if (property.SetMethod is not { IsPublic: true })
        {
            readOnly = true;
            return null;
        }
        return new SceneMember(property);
    }
}
