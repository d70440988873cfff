using Hushfield.Platform.Events;
namespace Hushfield.Platform.UI;

/// <summary>
/// Hands the pointer events of presses on this object (or on children without handlers of their own)
/// to bound listeners, e.g. a stick's Move on drag. Every event runs in the frame's input step; the
/// event data is reused, so copy what you keep.
/// </summary>
public sealed class PointerEvents : Component, IPointerHandler
{
    public ActionList<PointerEventData> onPointerDown = new();
    public ActionList<PointerEventData> onPointerUp = new();
    public ActionList<PointerEventData> onClick = new();
    public ActionList<PointerEventData> onBeginDrag = new();
    public ActionList<PointerEventData> onDrag = new();
    public ActionList<PointerEventData> onEndDrag = new();

    void IPointerHandler.OnPointerEvent(PointerEventKind kind, PointerEventData data)
    {
        var target = kind switch
        {
            PointerEventKind.Down => onPointerDown,
            PointerEventKind.Up => onPointerUp,
            PointerEventKind.Click => onClick,
            PointerEventKind.BeginDrag => onBeginDrag,
            PointerEventKind.Drag => onDrag,
            _ => onEndDrag,
        };
        target.Invoke(data);
    }
}
