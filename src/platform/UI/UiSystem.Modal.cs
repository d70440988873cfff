namespace Hushfield.Platform.UI;

// Live modal panels, counted as they are enabled and disabled so the host's per-frame question is free.
public sealed partial class UiSystem
{
    private readonly List<ModalPanel> _modals = new();

    /// <summary>True while a live <see cref="ModalPanel"/> is up: pointer input should go to widgets (read by the host each frame).</summary>
    public bool HasModalPanel => _modals.Count > 0;

    internal void AddModal(ModalPanel panel)
    {
        if (!_modals.Contains(panel)) _modals.Add(panel);
    }

    internal void RemoveModal(ModalPanel panel) => _modals.Remove(panel);
}
