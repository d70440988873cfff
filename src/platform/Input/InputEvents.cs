using System.Numerics;

namespace Hushfield.Platform.Input;

/// <summary>Keys the game and its host know.</summary>
public enum Key
{
    None, E, Escape, Space, LeftShift, RightShift, Enter, Tab, Backspace,
    W, A, S, D, Up, Down, Left, Right, F1, F2, F3, F11, LeftAlt, RightAlt, P, R, M, O,
}

public enum PointerPhase { Down, Move, Up }

/// <summary>A finger or mouse event: pointer id, phase and screen position in pixels (origin bottom-left, y up).</summary>
public readonly record struct PointerInput(int PointerId, PointerPhase Phase, Vector2 Position);

/// <summary>A key going down or up.</summary>
public readonly record struct KeyInput(Key Key, bool Down);
