namespace Hushfield.Desktop.Settings;

/// <summary>How the flashlight's shadows are drawn: not at all, a coarse map, or a finer map with softened edges.</summary>
public enum ShadowQuality
{
    Off,
    Low,
    High,
}
