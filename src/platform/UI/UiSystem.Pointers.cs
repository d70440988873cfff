using System.Numerics;
using Hushfield.Platform.Input;

namespace Hushfield.Platform.UI;

/// <summary>
/// Pointer routing. A press goes to the topmost raycast target under the finger, or rather to the
/// nearest object from it upwards that handles pointer events; that object then takes every event of
/// the press (capture), wherever the finger goes. Each pointer id is its own press, so fingers on
/// different widgets are independent. Click: down and up over the same object, dragged or not.
/// If the pressed object is hidden or destroyed mid-press, the press is cancelled at the next event
/// or input step: a hidden object's handlers get up and end-drag (never click, with
/// <see cref="PointerEventData.Cancelled"/> set), a destroyed one's get nothing, and the finger's later
/// events go nowhere. So no control stays held once its finger is gone or its widget is hidden.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<PointerEventData> _presses = new();
    private readonly List<PointerEventData> _spare = new();

    /// <summary>
    /// Pixels a pressed pointer must travel before a drag begins. 0 (the default) begins the drag on the
    /// first movement, so an on-screen stick follows the finger from its first pixel; clicks happen
    /// whether or not the press dragged.
    /// </summary>
    public float DragThreshold { get; set; }

    /// <summary>Pointers held down now, on a widget or not.</summary>
    public int PressCount => _presses.Count;

    /// <summary>The object that took the press of <paramref name="pointerId"/>, or null.</summary>
    public SceneObject? GetPressedObject(int pointerId) => Find(pointerId)?.Pressed;

    /// <summary>The frame's input step: lays out, then routes this frame's pointer events in order.</summary>
    internal void Dispatch(InputState input)
    {
        Layout();
        CancelHiddenPresses();
        DispatchMenuKeys(input);
        HideFocusOnPress(input);
        CancelHiddenPresses();
        var events = input.FramePointers;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Phase)
            {
                case PointerPhase.Down: PointerDown(e.PointerId, e.Position); break;
                case PointerPhase.Move: PointerMove(e.PointerId, e.Position); break;
                case PointerPhase.Up: PointerUp(e.PointerId, e.Position); break;
            }
            CancelHiddenPresses();
        }
    }

    private void PointerDown(int id, Vector2 position)
    {
        // A down without the up before it: the host lost the up, so end the old press first.
        var old = Find(id);
        if (old != null)
        {
            CancelPress(old);
            Return(old);
        }

        var data = Rent();
        data.PointerId = id;
        data.Position = position;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.Cancelled = false;
        data.Pressed = HandlerObjectOf(Raycast(position));
        _presses.Add(data);
        if (data.Pressed != null) Send(data.Pressed, PointerEventKind.Down, data);
    }

    private void PointerMove(int id, Vector2 position)
    {
        var data = Find(id);
        if (data == null) return;
        data.Delta = position - data.Position;
        data.Position = position;
        if (data.Pressed == null || data.Delta == Vector2.Zero) return;
        if (!data.Dragging)
        {
            if (Vector2.Distance(position, data.PressPosition) < DragThreshold) return;
            data.Dragging = true;
            Send(data.Pressed, PointerEventKind.BeginDrag, data);
            if (!data.Pressed.ActiveInHierarchy) return;
        }
        Send(data.Pressed, PointerEventKind.Drag, data);
    }

    private void PointerUp(int id, Vector2 position)
    {
        var data = Find(id);
        if (data == null) return;
        data.Delta = position - data.Position;
        data.Position = position;
        var pressed = data.Pressed;
        if (pressed == null)
        {
            Return(data);
            return;
        }
        // What is under the finger is decided before the up handlers can change it.
        bool overPressed = HandlerObjectOf(Raycast(position)) == pressed;
        Send(pressed, PointerEventKind.Up, data);
        if (overPressed && pressed.ActiveInHierarchy) Send(pressed, PointerEventKind.Click, data);
        if (data.Dragging) Send(pressed, PointerEventKind.EndDrag, data);
        Return(data);
    }

    private void CancelHiddenPresses()
    {
        // Handlers never add or remove presses, so indexing is safe while they run.
        for (int i = 0; i < _presses.Count; i++)
        {
            var data = _presses[i];
            if (data.Pressed != null && !data.Pressed.ActiveInHierarchy) CancelPress(data);
        }
    }

    /// <summary>
    /// Ends a press without a click. The finger stays tracked, pressing nothing, so that its later
    /// moves and its up go nowhere.
    /// </summary>
    private void CancelPress(PointerEventData data)
    {
        var pressed = data.Pressed;
        data.Cancelled = true;
        if (pressed == null) return;
        Send(pressed, PointerEventKind.Up, data);
        if (data.Dragging) Send(pressed, PointerEventKind.EndDrag, data);
        data.Dragging = false;
        data.Pressed = null;
    }

    /// <summary>The nearest object from the hit graphic's upwards with a live pointer handler.</summary>
    private static SceneObject? HandlerObjectOf(Graphic? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPointerHandler && components[i].IsActiveAndEnabled) return t.SceneObject;
        }
        return null;
    }

    private void Send(SceneObject target, PointerEventKind kind, PointerEventData data)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IPointerHandler handler || !c.Enabled || c.IsDestroyed) continue;
            try
            {
                handler.OnPointerEvent(kind, data);
            }
            catch (Exception e)
            {
                _runtime.Lifecycle.Report(c, KindName(kind), e);
            }
        }
    }

    private static string KindName(PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => "pointer down",
        PointerEventKind.Up => "pointer up",
        PointerEventKind.Click => "click",
        PointerEventKind.BeginDrag => "begin drag",
        PointerEventKind.Drag => "drag",
        _ => "end drag",
    };

    private PointerEventData? Find(int pointerId)
    {
        for (int i = 0; i < _presses.Count; i++)
            if (_presses[i].PointerId == pointerId) return _presses[i];
        return null;
    }

    private PointerEventData Rent()
    {
        if (_spare.Count == 0) return new PointerEventData();
        var data = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        return data;
    }

    private void Return(PointerEventData data)
    {
        _presses.Remove(data);
        data.Pressed = null;
        _spare.Add(data);
    }
}
