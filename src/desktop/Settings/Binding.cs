using Hushfield.Platform.Input;

namespace Hushfield.Desktop.Settings;

public enum MouseButtonBinding { None, Left, Right }

/// <summary>One key or one mouse button that a control answers to.</summary>
public readonly record struct Binding(Key Key, MouseButtonBinding Mouse)
{
    public static Binding Of(Key key) => new(key, MouseButtonBinding.None);

    public static Binding Of(MouseButtonBinding button) => new(Key.None, button);

    public bool IsMouse => Mouse != MouseButtonBinding.None;

    /// <summary>
    /// Keys a player may bind. F11 and the Alt keys belong to the window (full screen); None is no key.
    /// </summary>
    public static bool IsBindable(Key key) => key is not (Key.None or Key.F11 or Key.LeftAlt or Key.RightAlt);

    /// <summary>The name kept in the settings file: the key's name, or MouseLeft / MouseRight.</summary>
    public string FileName => Mouse switch
    {
        MouseButtonBinding.Left => "MouseLeft",
        MouseButtonBinding.Right => "MouseRight",
        _ => Key.ToString(),
    };

    /// <summary>Reads <see cref="FileName"/> back; false for an unknown or unbindable name.</summary>
    public static bool TryParse(string? name, out Binding binding)
    {
        binding = default;
        switch (name)
        {
            case "MouseLeft": binding = Of(MouseButtonBinding.Left); return true;
            case "MouseRight": binding = Of(MouseButtonBinding.Right); return true;
        }
        // Names only, never numbers: "3" would otherwise parse as whatever key has that value.
        if (string.IsNullOrEmpty(name) || !char.IsLetter(name[0])) return false;
        if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || !IsBindable(key)) return false;
        binding = Of(key);
        return true;
    }

    /// <summary>What the options page shows: "Left mouse", "Left Shift", "Esc", "7".</summary>
    public string DisplayName => Mouse switch
    {
        MouseButtonBinding.Left => "Left mouse",
        MouseButtonBinding.Right => "Right mouse",
        _ => Key switch
        {
            Key.Escape => "Esc",
            >= Key.Digit0 and <= Key.Digit9 => ((int)(Key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => SpaceWords(Key.ToString()),
        },
    };

    private static string SpaceWords(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 2);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1])) text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }
}
