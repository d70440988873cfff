namespace Hushfield.Desktop.Controls;

/// <summary>Pointer ids the desktop host gives its pointers.</summary>
public static class ControlNames
{
    /// <summary>The mouse as a pointer while the cursor is free: the first finger's id, as a phone would report a tap.</summary>
    public const int MousePointer = 0;
}
