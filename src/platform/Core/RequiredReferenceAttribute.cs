namespace Hushfield.Platform;

/// <summary>
/// Marks a component's reference field that a scene must fill. A scene that leaves it empty is
/// refused at the component's entry (file:line:column), so a missing wire shows when the scene is
/// loaded or checked instead of as an error in play. Required references are declared
/// <c>T name = null!;</c> and used without checks; optional ones are declared <c>T?</c> and checked
/// where they are used. A field the component fills itself at start is not marked.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredReferenceAttribute : Attribute;
