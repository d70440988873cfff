/*
 * Turns setting values into the short English labels that the player reads, with one class for the
 * options page and one for the accessibility page. The methods are pure and share no state, so
 * they can be called in any order and on every redraw. Numbers are formatted with the invariant
 * culture, so the system's locale can't change the decimal mark, and each enum switch ends in a
 * catch-all arm, so an undefined value gets a label instead of an exception.
 */
using System.Globalization;

namespace Hushfield.Desktop.Settings.Page;

/// <summary>How the options page shows each kind of value.</summary>
internal static class SettingText
{
    /// <summary>
    /// Midpoints round to the even number: 0.125 gives 12.5 and shows "12%". Nothing is clamped
    /// here.
    /// </summary>
    public static string Percent(float share) => ((int)MathF.Round(share * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    public static string Multiplier(float value) => value.ToString("0.00", CultureInfo.InvariantCulture) + "x";

    public static string Degrees(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture) + "°";

    public static string OnOff(bool on) => on ? "On" : "Off";

    /// <summary>
    /// Zero and negative caps both read "None"; the settings file may hold -1.
    /// </summary>
    public static string FrameCap(int cap) => cap <= 0 ? "None" : cap.ToString(CultureInfo.InvariantCulture) + " fps";

    /// <summary>
    /// Low has no arm of its own and shares the catch-all with undefined values.
    /// </summary>
    public static string Shadows(ShadowQuality quality) => quality switch
    {
        ShadowQuality.Off => "Off",
        ShadowQuality.High => "High",
        _ => "Low",
    };

    public static string Mode(WindowMode mode) => mode switch
    {
        WindowMode.Borderless => "Borderless",
        WindowMode.Fullscreen => "Full screen",
        _ => "Windowed",
    };

    /// <summary>
    /// These labels can be reworded freely, because settings.json keys bindings by the enum name. A
    /// control without an arm shows that name.
    /// </summary>
    public static string Control(DesktopControl control) => control switch
    {
        DesktopControl.MoveForward => "Move forward",
        DesktopControl.MoveBack => "Move back",
        DesktopControl.MoveLeft => "Move left",
        DesktopControl.MoveRight => "Move right",
        DesktopControl.Run => "Run",
        DesktopControl.Jump => "Jump",
        DesktopControl.Fire => "Fire",
        DesktopControl.Use => "Use",
        DesktopControl.Pause => "Pause",
        DesktopControl.DebugOverlay => "Debug overlay",
        _ => control.ToString(),
    };

    public const string PressAKey = "Press a key...";

    public const string PressAKeyOrButton = "Press a key or pad button...";

    public const string TurningHint =
        "The view turns by the look sensitivity (a chapter's Options; touch, mouse and pad) times the mouse look speed (mouse and right stick only).";

    /// <summary>The look sensitivity as the chapters use it, and where it is changed.</summary>
    public static string LookSensitivity(float value) => value.ToString("0.00", CultureInfo.InvariantCulture) + "  (chapter Options)";
}

/// <summary>How the accessibility page shows its choices.</summary>
internal static class AccessText
{
    /// <summary>
    /// Normal comes from the catch-all, matching the scale of 1 that ReadingChoices falls back to.
    /// </summary>
    public static string Size(TextSize size) => size switch
    {
        TextSize.Small => "Small",
        TextSize.Large => "Large",
        TextSize.Larger => "Larger",
        _ => "Normal",
    };

    public static string Pace(TypingSpeed speed) => speed switch
    {
        TypingSpeed.Slow => "Slow",
        TypingSpeed.Instant => "Instant",
        _ => "Normal",
    };

    /// <summary>
    /// A new difficulty needs its own arm, or it would read "Standard".
    /// </summary>
    public static string Level(Difficulty level) => level switch
    {
        Difficulty.Calm => "Calm",
        Difficulty.Relentless => "Relentless",
        _ => "Standard",
    };

    public static string HoldOrToggle(bool toggles) => toggles ? "Toggle" : "Hold";

    public const string UseIsAPress = "Use acts once per press: nothing to hold.";
}
