using Hushfield.Platform.Events;
namespace Hushfield.Platform.UI;

/// <summary>
/// A pressable widget: <see cref="onClick"/> when a press ends over it, <see cref="onPointerDown"/> and
/// <see cref="onPointerUp"/> for hold-style controls (run, fire). Events arrive in the input step.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    /// <summary>When false, presses are taken (they do not fall through) but nothing is invoked, except the up of a press that began while interactable.</summary>
    public bool interactable = true;

    public ActionList onClick = new();
    public ActionList<PointerEventData> onPointerDown = new();
    public ActionList<PointerEventData> onPointerUp = new();

    private readonly List<int> _pointers = new();
    private int _releasedPointer = int.MinValue;

    /// <summary>Held by at least one pointer that pressed it while it was interactable.</summary>
    public bool IsPressed => _pointers.Count > 0;

    void IPointerHandler.OnPointerEvent(PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.Down when interactable:
                _pointers.Add(data.PointerId);
                onPointerDown.Invoke(data);
                break;
            case PointerEventKind.Up:
                bool held = _pointers.Remove(data.PointerId);
                _releasedPointer = held ? data.PointerId : int.MinValue;
                if (held) onPointerUp.Invoke(data);
                break;
            // The click follows its press's up at once; only a press taken while interactable clicks.
            case PointerEventKind.Click when interactable && _releasedPointer == data.PointerId:
                onClick.Invoke();
                break;
        }
    }

    // Hiding the object keeps the holds: the UI system sends their ups. Disabling the button itself drops them.
    protected internal override void OnDisabled()
    {
        if (!Enabled) _pointers.Clear();
    }
}
