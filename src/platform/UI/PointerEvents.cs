namespace Hushfield.Platform.UI;

/// <summary>
/// Hands the pointer events of presses on this object (or on children without handlers of their own)
/// to bound listeners, e.g. a stick's Move on drag. Every event runs in the frame's input step; the
/// event data is reused, so copy what you keep.
/// </summary>
public sealed class PointerEvents : Component, IPointerHandler
{
    public UiEvent<PointerEventData> onPointerDown = new();
    public UiEvent<PointerEventData> onPointerUp = new();
    public UiEvent<PointerEventData> onClick = new();
    public UiEvent<PointerEventData> onBeginDrag = new();
    public UiEvent<PointerEventData> onDrag = new();
    public UiEvent<PointerEventData> onEndDrag = new();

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
