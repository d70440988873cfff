using System.Numerics;

namespace Hushfield.Platform.UI;

/// <summary>The kinds of pointer event a widget receives.</summary>
public enum PointerEventKind { Down, Up, Click, BeginDrag, Drag, EndDrag }

/// <summary>
/// One pointer's press as widgets see it. The UI system keeps one instance per pointer id and updates
/// it before each event, so a listener must copy the values it wants to keep, not the instance.
/// Positions are screen pixels (origin bottom-left, y up).
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The finger or mouse id of the host's pointer events.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The movement since this pointer's previous event, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The widget object that took the press and receives every event of it (null: the press hit nothing that takes pointer events).</summary>
    public SceneObject? Pressed { get; internal set; }

    /// <summary>A drag has begun and not ended.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The press was ended by the UI system because its widget was hidden, not by the pointer going up.</summary>
    public bool Cancelled { get; internal set; }
}

/// <summary>A component that takes the pointer events of the presses on its object or on its children.</summary>
internal interface IPointerHandler
{
    /// <summary>Runs in the frame's input step.</summary>
    void OnPointerEvent(PointerEventKind kind, PointerEventData data);
}
