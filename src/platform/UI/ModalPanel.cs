using Hushfield.Platform.Events;

namespace Hushfield.Platform.UI;

/// <summary>
/// Marks a panel (a menu, the pause or options panel, a confirmation) that needs the pointer: while
/// any live <see cref="ModalPanel"/> exists (enabled, object active in the hierarchy),
/// <see cref="UiSystem.HasModalPanel"/> is true and the desktop host frees the cursor so the mouse
/// clicks widgets instead of steering the player. The panel shown last is the topmost: Esc (the
/// back key) goes to it, and the menu keys move the focus through its buttons, sliders and toggles.
/// </summary>
public sealed class ModalPanel : Component
{
    /// <summary>What going back from this panel does; when empty, going back hides the panel's object.</summary>
    public ActionList onBack = new();

    /// <summary>False for a panel that going back cannot leave (it stays up until its own cause ends).</summary>
    public bool closeOnBack = true;

    /// <summary>The widget the panel comes up focused on (a dialog's usual answer); its first in reading order when empty.</summary>
    public Component? firstFocus;

    /// <summary>The back key's effect: <see cref="onBack"/> when it has entries, else hides the panel (unless <see cref="closeOnBack"/> is off).</summary>
    public void Back()
    {
        if (onBack.BoundCount > 0 || onBack.ListenerCount > 0) onBack.Invoke();
        else if (closeOnBack) SceneObject.SetActive(false);
    }

    protected internal override void OnEnabled() => Runtime.UI.AddModal(this);

    protected internal override void OnDisabled() => Runtime.UI.RemoveModal(this);
}
