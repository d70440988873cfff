namespace Hushfield.Platform.UI;

/// <summary>
/// Marks an on-screen control that only a finger needs (sticks, fire, run, jump, use, pause): it stays
/// in the scene and takes presses as always, but the host draws it, with its children, only while
/// <see cref="UiSystem.TouchInUse"/>. No fields, no behaviour of its own.
/// </summary>
public sealed class TouchOnly : Component
{
}
