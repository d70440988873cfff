namespace Hushfield.Desktop.Settings;

/// <summary>The desktop controls a player can bind to a key or mouse button.</summary>
public enum DesktopControl { MoveForward, MoveBack, MoveLeft, MoveRight, Run, Jump, Fire, Use, Pause, DebugOverlay }
