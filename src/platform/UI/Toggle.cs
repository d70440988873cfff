using Hushfield.Platform.Events;
namespace Hushfield.Platform.UI;

/// <summary>
/// An on/off widget: a click flips <see cref="isOn"/>. Setting it notifies <see cref="onValueChanged"/>
/// only when it changes. The optional <see cref="graphic"/> (a check mark) is enabled only while on.
/// </summary>
public sealed class Toggle : Component, IPointerHandler, ICopyAware
{
    public bool interactable = true;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? graphic;

    public ActionList<bool> onValueChanged = new();

    private bool _isOn;

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without notifying listeners.</summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    private void Set(bool on, bool notify)
    {
        if (on == _isOn) return;
        _isOn = on;
        UpdateGraphic();
        if (notify) onValueChanged.Invoke(on);
    }

    private void UpdateGraphic()
    {
        if (graphic != null) graphic.Enabled = _isOn;
    }

    void IPointerHandler.OnPointerEvent(PointerEventKind kind, PointerEventData data)
    {
        if (kind == PointerEventKind.Click && interactable) isOn = !_isOn;
    }

    protected internal override void OnEnabled() => UpdateGraphic();

    void ICopyAware.CopiedFrom(Component source) => _isOn = ((Toggle)source)._isOn;
}
