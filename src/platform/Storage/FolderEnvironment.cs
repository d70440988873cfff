namespace Hushfield.Platform.Storage;

/// <summary>The desktop systems whose folder conventions the game follows.</summary>
public enum DesktopSystem { Linux, Windows, MacOS }

/// <summary>
/// What the folder rules read from the process: which system it runs on and its environment
/// variables. Tests pass their own, so every system's rules are checked on any machine.
/// </summary>
public sealed class FolderEnvironment
{
    private readonly Func<string, string?> _variable;

    public FolderEnvironment(DesktopSystem system, Func<string, string?> variable)
    {
        System = system;
        _variable = variable;
    }

    /// <summary>This process: its system and its live environment.</summary>
    public static FolderEnvironment Current { get; } = new(
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux,
        Environment.GetEnvironmentVariable);

    public DesktopSystem System { get; }

    /// <summary>The variable's value, or null when it is unset or blank.</summary>
    public string? Variable(string name)
    {
        var value = _variable(name);
        return string.IsNullOrWhiteSpace(value) ? null : value;
    }
}
