namespace Hushfield.Platform.UI;

// Live modal panels in the order they came up, so the host's per-frame question is free and the last is the topmost.
public sealed partial class UiSystem
{
    private readonly List<ModalPanel> _modals = new();

    /// <summary>True while a live <see cref="ModalPanel"/> is up: pointer input should go to widgets (read by the host each frame).</summary>
    public bool HasModalPanel => _modals.Count > 0;

    /// <summary>The panel shown last among those still up, or null: the one the back key and the focus keys act on.</summary>
    public ModalPanel? TopPanel => _modals.Count > 0 ? _modals[^1] : null;

    internal void AddModal(ModalPanel panel)
    {
        _modals.Remove(panel);
        _modals.Add(panel);
    }

    internal void RemoveModal(ModalPanel panel) => _modals.Remove(panel);
}
