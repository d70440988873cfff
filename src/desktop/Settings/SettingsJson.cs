using System.Text.Json;

namespace Hushfield.Desktop.Settings;

/// <summary>
/// settings.json, both ways. Reading is forgiving per value: a missing value, one of the wrong kind
/// or one out of range takes its default or its nearest allowed value (the setters clamp); only a file
/// that is not a JSON object at all counts as damaged.
/// </summary>
internal static class SettingsJson
{
    /// <param name="s">The settings to write.</param>
    /// <param name="onlyBindingsThePlayShows">
    /// Keep of the key bindings only what the game itself shows (the crosshair's use key), as a
    /// replay handed over with a bug report needs; the rest are the player's own business.
    /// </param>
    public static byte[] Write(DesktopSettings s, bool onlyBindingsThePlayShows = false)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("masterVolume", s.MasterVolume);
            w.WriteNumber("musicVolume", s.MusicVolume);
            w.WriteNumber("effectsVolume", s.EffectsVolume);
            w.WriteNumber("mouseSensitivity", s.MouseSensitivity);
            w.WriteBoolean("invertY", s.InvertY);
            w.WriteNumber("fieldOfView", s.FieldOfView);
            w.WriteNumber("shakeIntensity", s.ShakeIntensity);
            w.WriteBoolean("reduceFlashing", s.ReduceFlashing);
            w.WriteString("windowMode", s.WindowMode.ToString());
            w.WriteBoolean("vsync", s.VSync);
            w.WriteNumber("frameCap", s.FrameCap);
            w.WriteBoolean("pauseWhenUnfocused", s.PauseWhenUnfocused);
            w.WriteNumber("stickDeadZone", s.StickDeadZone);
            w.WriteBoolean("renderScaleAutomatic", s.RenderScaleAutomatic);
            w.WriteNumber("renderScale", s.RenderScale);
            w.WriteString("shadows", s.Shadows.ToString());
            w.WriteNumber("brightness", s.Brightness);
            w.WriteBoolean("brightnessChosen", s.BrightnessChosen);
            w.WriteString("textSize", s.TextSize.ToString());
            w.WriteString("typingSpeed", s.TypingSpeed.ToString());
            w.WriteBoolean("waitForMe", s.WaitForMe);
            w.WriteBoolean("runToggles", s.RunToggles);
            w.WriteBoolean("fireToggles", s.FireToggles);
            w.WriteString("difficulty", s.Difficulty.ToString());
            w.WriteBoolean("difficultyChosen", s.DifficultyChosen);
            w.WriteBoolean("captions", s.Captions);
            w.WriteBoolean("highContrast", s.HighContrast);
            w.WriteStartObject("bindings");
            // The use key the crosshair names follows the Use binding and whichever control holds E.
            var holdsE = s.Bindings.ControlFor(Binding.Of(Hushfield.Platform.Input.Key.E));
            for (int i = 0; i < KeyBindings.ControlCount; i++)
            {
                var control = (DesktopControl)i;
                if (onlyBindingsThePlayShows && control != DesktopControl.Use && control != holdsE) continue;
                w.WriteString(control.ToString(), s.Bindings[control].FileName);
            }
            w.WriteEndObject();
            if (!onlyBindingsThePlayShows)
            {
                w.WriteStartObject("padBindings");
                foreach (var control in PadBindings.Controls) w.WriteString(control.ToString(), s.PadBindings[control].ToString());
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Fills <paramref name="s"/> from <paramref name="json"/>; false (and <paramref name="s"/> untouched) when the file is damaged.</summary>
    public static bool TryRead(ReadOnlySpan<byte> json, DesktopSettings s)
    {
        // Editors on some systems start a UTF-8 file with a byte-order mark; the JSON reader would call that damage.
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        // The reader checks a string's bytes only when the string is read, which would throw mid-way: a file that is not UTF-8 is damaged whole.
        if (!System.Text.Unicode.Utf8.IsValid(json)) return false;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException)
        {
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            s.MasterVolume = Number(root, "masterVolume", s.MasterVolume);
            s.MusicVolume = Number(root, "musicVolume", s.MusicVolume);
            s.EffectsVolume = Number(root, "effectsVolume", s.EffectsVolume);
            s.MouseSensitivity = Number(root, "mouseSensitivity", s.MouseSensitivity);
            s.InvertY = Flag(root, "invertY", s.InvertY);
            s.FieldOfView = Number(root, "fieldOfView", s.FieldOfView);
            s.ShakeIntensity = Number(root, "shakeIntensity", s.ShakeIntensity);
            s.ReduceFlashing = Flag(root, "reduceFlashing", s.ReduceFlashing);
            s.WindowMode = Choice(root, "windowMode", s.WindowMode);
            s.VSync = Flag(root, "vsync", s.VSync);
            s.FrameCap = (int)Math.Clamp(Number(root, "frameCap", s.FrameCap), -1f, 10_000f);
            s.PauseWhenUnfocused = Flag(root, "pauseWhenUnfocused", s.PauseWhenUnfocused);
            s.StickDeadZone = Number(root, "stickDeadZone", s.StickDeadZone);
            s.RenderScaleAutomatic = Flag(root, "renderScaleAutomatic", s.RenderScaleAutomatic);
            s.RenderScale = Number(root, "renderScale", s.RenderScale);
            s.Shadows = Choice(root, "shadows", s.Shadows);
            s.Brightness = Number(root, "brightness", s.Brightness);
            s.BrightnessChosen = Flag(root, "brightnessChosen", s.BrightnessChosen);
            s.TextSize = Choice(root, "textSize", s.TextSize);
            s.TypingSpeed = Choice(root, "typingSpeed", s.TypingSpeed);
            s.WaitForMe = Flag(root, "waitForMe", s.WaitForMe);
            s.RunToggles = Flag(root, "runToggles", s.RunToggles);
            s.FireToggles = Flag(root, "fireToggles", s.FireToggles);
            s.Difficulty = Choice(root, "difficulty", s.Difficulty);
            s.DifficultyChosen = Flag(root, "difficultyChosen", s.DifficultyChosen);
            s.Captions = Flag(root, "captions", s.Captions);
            s.HighContrast = Flag(root, "highContrast", s.HighContrast);
            ReadBindings(root, s.Bindings);
            ReadPadBindings(root, s.PadBindings);
            return true;
        }
    }

    private static void ReadBindings(JsonElement root, KeyBindings bindings)
    {
        // Holds only the controls whose entry is a string that parses as a binding; the others are
        // simply absent.
        var read = new Dictionary<DesktopControl, Binding>();
        if (root.TryGetProperty("bindings", out var map) && map.ValueKind == JsonValueKind.Object)
        {
            for (int i = 0; i < KeyBindings.ControlCount; i++)
            {
                var control = (DesktopControl)i;
                if (map.TryGetProperty(control.ToString(), out var name) && name.ValueKind == JsonValueKind.String
                    && Binding.TryParse(name.GetString(), out var binding))
                    read[control] = binding;
            }
        }
        // Runs even when the file has no usable bindings, with an empty dictionary, so Load
        // decides what absent controls get.
        bindings.Load(read);
    }

    private static void ReadPadBindings(JsonElement root, PadBindings bindings)
    {
        var read = new Dictionary<DesktopControl, PadButton>();
        if (root.TryGetProperty("padBindings", out var map) && map.ValueKind == JsonValueKind.Object)
            foreach (var control in PadBindings.Controls)
            {
                var button = Choice(map, control.ToString(), PadButton.None);
                if (button != PadButton.None) read[control] = button;
            }
        bindings.Load(read);
    }

    /// <summary>
    /// A number in quotes is the wrong kind and gives the fallback. Finite values beyond float's
    /// range are clamped to its limits, so 1e300 arrives as float.MaxValue rather than infinity,
    /// and the setter receives a finite number.
    /// </summary>
    private static float Number(JsonElement root, string name, float fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d)
            ? (float)Math.Clamp(d, float.MinValue, float.MaxValue)
            : fallback;

    /// <summary>
    /// Accepts only a literal true or false; 1, "true" and null give the fallback. The kind is
    /// checked first because GetBoolean throws on anything else.
    /// </summary>
    private static bool Flag(JsonElement root, string name, bool fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    // By name only: a number ("1") would parse as an enum value that may not exist.
    private static T Choice<T>(JsonElement root, string name, T fallback) where T : struct, Enum =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
        && v.GetString() is { Length: > 0 } text && char.IsLetter(text[0])
        && Enum.TryParse<T>(text, ignoreCase: true, out var value)
            ? value
            : fallback;
}
