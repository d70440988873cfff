namespace Hushfield.Desktop.Controls;

/// <summary>
/// Scene-object names of the on-screen controls that desktop input presses, and the pointer ids of
/// the fingers it uses. Level designers must give the controls exactly these names.
/// </summary>
public static class ControlNames
{
    public const string Joystick = "Joystick";
    public const string LookArea = "LookArea";
    public const string ShotButton = "ShotButton";
    public const string UseButton = "UseButton";
    public const string RunButton = "RunButton";
    public const string JumpButton = "JumpButton";
    public const string PauseButton = "PauseButton";

    /// <summary>The mouse as a pointer while the cursor is free: the first finger's id, as a phone would report a tap.</summary>
    public const int MousePointer = 0;

    /// <summary>Virtual fingers start here; real touches keep the small ids the device gives them.</summary>
    public const int FirstVirtualFinger = 1000;
}

/// <summary>Where a control is on screen: centre and size in pixels (origin bottom-left, y up).</summary>
public readonly record struct ControlSpot(System.Numerics.Vector2 Center, System.Numerics.Vector2 Size)
{
    public float Radius => MathF.Min(Size.X, Size.Y) * 0.5f;
}

/// <summary>Finds on-screen controls by name; the UI toolkit can supply one that reads real widget rectangles.</summary>
public interface IControlLocator
{
    bool TryLocate(string controlName, out ControlSpot spot);
}
