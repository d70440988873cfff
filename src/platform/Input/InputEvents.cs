using System.Numerics;

namespace Hushfield.Platform.Input;

/// <summary>Keys the game and its host know.</summary>
public enum Key
{
    None, E, Escape, Space, LeftShift, RightShift, Enter, Tab, Backspace,
    W, A, S, D, Up, Down, Left, Right, F1, F2, F3, F11, LeftAlt, RightAlt, P, R, M, O,
    // Added for the host's key rebinding: the rest of a usual keyboard's letters, digits and modifiers.
    B, C, F, G, H, I, J, K, L, N, Q, T, U, V, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    LeftControl, RightControl, CapsLock, F4, F5, F6, F7, F8, F9, F10, F12,
}

public enum PointerPhase { Down, Move, Up }

/// <summary>A finger or mouse event: pointer id, phase and screen position in pixels (origin bottom-left, y up).</summary>
public readonly record struct PointerInput(int PointerId, PointerPhase Phase, Vector2 Position);

/// <summary>A key going down or up.</summary>
public readonly record struct KeyInput(Key Key, bool Down);
