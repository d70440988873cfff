namespace Hushfield.Platform.UI;

/// <summary>
/// Marks a panel (a menu, the pause or options panel, a dialogue with choices) that needs the
/// pointer: while any live <see cref="ModalPanel"/> exists (enabled, object active in the
/// hierarchy), <see cref="UiSystem.HasModalPanel"/> is true and the desktop host frees the cursor so
/// the mouse clicks widgets instead of steering the player. Hide the panel's object to give the
/// cursor back. No fields, no behaviour of its own.
/// </summary>
public sealed class ModalPanel : Component
{
    protected internal override void OnEnabled() => Runtime.UI.AddModal(this);

    protected internal override void OnDisabled() => Runtime.UI.RemoveModal(this);
}
