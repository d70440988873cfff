namespace Hushfield.Desktop.Settings;

/// <summary>How the window covers the screen: a normal window, a borderless window the size of the monitor, or exclusive full screen.</summary>
public enum WindowMode { Windowed, Borderless, Fullscreen }
