/*
 * Checks which folder UserFolders.Resolve picks for progress and for settings on Linux, Windows
 * and macOS. The environment is a small text that the Environment helper turns into a lookup, so
 * the rules of all three systems run on one machine and its real variables play no part. Fill puts
 * the temporary home folder into both the inputs and the expected paths. One theory covers the
 * systems' own folders, the other an explicitly named folder.
 */
using Hushfield.Platform.Storage;

namespace Hushfield.Platform.Tests.Storage;

/// <summary>Where each system keeps the progress and the settings, judged from an injected environment.</summary>
public sealed class UserFoldersTests : IDisposable
{
    // An existing folder stands in for HOME wherever the rules ask that it exist.
    private readonly string _home = Directory.CreateTempSubdirectory("hushfield-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    // Environment as "NAME=value;NAME=value"; "{home}" is the existing folder above. A null folder means none
    // is usable and the player is told how to name one.
    [Theory]
    [InlineData(DesktopSystem.Linux, "HOME={home}", "{home}/.local/share/hushfield", "{home}/.config/hushfield")]
    [InlineData(DesktopSystem.Linux, "HOME={home};XDG_DATA_HOME=/xdg/data;XDG_CONFIG_HOME=/xdg/config", "/xdg/data/hushfield", "/xdg/config/hushfield")]
    [InlineData(DesktopSystem.Linux, "HOME={home};XDG_DATA_HOME=rel/data", "{home}/.local/share/hushfield", "{home}/.config/hushfield")]
    [InlineData(DesktopSystem.Linux, "LOCALAPPDATA=C:\\Users\\ann\\AppData\\Local", null, null)]
    [InlineData(DesktopSystem.Linux, "HOME={home}/gone", null, null)]
    [InlineData(DesktopSystem.Windows, "LOCALAPPDATA=C:\\Users\\ann\\AppData\\Local;APPDATA=C:\\Users\\ann\\AppData\\Roaming\\;HOME={home}",
        "C:\\Users\\ann\\AppData\\Local\\Hushfield", "C:\\Users\\ann\\AppData\\Roaming\\Hushfield")]
    [InlineData(DesktopSystem.Windows, "USERPROFILE=D:\\Profiles\\ann;LOCALAPPDATA=AppData",
        "D:\\Profiles\\ann\\AppData\\Local\\Hushfield", "D:\\Profiles\\ann\\AppData\\Roaming\\Hushfield")]
    [InlineData(DesktopSystem.Windows, "APPDATA=\\\\server\\ann\\Roaming", null, "\\\\server\\ann\\Roaming\\Hushfield")]
    [InlineData(DesktopSystem.Windows, "HOME={home};XDG_DATA_HOME=/xdg/data", null, null)]
    [InlineData(DesktopSystem.MacOS, "HOME={home};XDG_DATA_HOME=/xdg/data;XDG_CONFIG_HOME=/xdg/config",
        "{home}/Library/Application Support/Hushfield", "{home}/Library/Application Support/Hushfield")]
    [InlineData(DesktopSystem.MacOS, "HOME=Users/ann", null, null)]
    public void Each_system_keeps_the_game_in_its_own_folders_and_never_under_the_working_folder(
        DesktopSystem system, string variables, string? data, string? settings)
    {
        // The cases show the order of fallbacks. A relative path is skipped, since it would land
        // under the working folder: XDG_DATA_HOME=rel/data gives way to HOME, and
        // LOCALAPPDATA=AppData to USERPROFILE. Variables of another system are ignored. Data and
        // settings are resolved separately, so APPDATA alone yields a settings folder but no data
        // folder.
        var env = Environment(system, variables);

        Assert.Equal(Fill(data), UserFolders.Resolve(null, UserFolders.Kind.Data, env, out var dataProblem));
        Assert.Equal(Fill(settings), UserFolders.Resolve(null, UserFolders.Kind.Settings, env, out var settingsProblem));
        if (data == null) Assert.Contains("--data-dir", dataProblem);
        if (settings == null) Assert.Contains(DataFolder.EnvironmentVariable, settingsProblem);
    }

    [Theory]
    [InlineData(DesktopSystem.Linux)]
    [InlineData(DesktopSystem.Windows)]
    [InlineData(DesktopSystem.MacOS)]
    public void A_named_folder_holds_both_on_every_system_and_the_command_line_wins(DesktopSystem system)
    {
        // This folder is never created: a named folder is accepted as given, without having to
        // exist.
        var named = Path.Combine(_home, "play-test");
        // The doubled braces leave a literal {home} in the text, which the helper fills in. The
        // system's own variables are set too, to show that the named folder goes before them.
        var env = Environment(system, $"HOME={{home}};LOCALAPPDATA=C:\\L;APPDATA=C:\\R;{DataFolder.EnvironmentVariable}={named}");

        foreach (var kind in new[] { UserFolders.Kind.Data, UserFolders.Kind.Settings })
        {
            Assert.Equal(named, UserFolders.Resolve(null, kind, env, out _));
            Assert.Equal(Path.Combine(_home, "flag"), UserFolders.Resolve(Path.Combine(_home, "flag"), kind, env, out _));
        }
    }

    /// <summary>
    /// Null passes through, so a case that expects no folder compares null with null.
    /// </summary>
    private string? Fill(string? value) => value?.Replace("{home}", _home, StringComparison.Ordinal);

    private FolderEnvironment Environment(DesktopSystem system, string variables)
    {
        // Splitting at the first equals sign keeps later ones in the value. A value cannot hold a
        // semicolon, each entry needs an equals sign, and a repeated name makes ToDictionary
        // throw.
        var values = variables.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => Fill(pair[1]));
        // A name that is not listed gives null, as an unset variable does.
        return new FolderEnvironment(system, name => values.GetValueOrDefault(name));
    }
}
