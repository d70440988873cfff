/*
 * Checks which folder settings.json goes to under different command lines and environments, and
 * that it stays apart from the game's own store when both share a folder. The folder tests set
 * variables through EnvironmentOverride, ask SettingsFolder and DataFolder to resolve, and compare
 * the paths. Environment variables belong to the whole process, so the class sits in a shared
 * xUnit collection, whose tests do not run in parallel with each other, and each override must be
 * disposed before the next test.
 */
using Hushfield.Desktop.Host;
using Hushfield.Desktop.Settings;
using Hushfield.Platform;
using Hushfield.Platform.Storage;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Settings;

/// <summary>Where settings.json lives, and that it never mixes with the game's store.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class SettingsPlaceTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Settings_go_to_the_xdg_config_folder_and_data_dir_moves_them_beside_the_progress()
    {
        var config = Path.Combine(_folder.Path, "config");
        var data = Path.Combine(_folder.Path, "play-test");
        // The null removes the data folder variable, so a value set on the developer's machine
        // cannot steer the result.
        using var env = new EnvironmentOverride(("XDG_CONFIG_HOME", config), (DataFolder.EnvironmentVariable, null));

        Assert.Equal(Path.Combine(config, "hushfield"), SettingsFolder.Resolve(null, out _));
        var options = HostOptions.Parse(new[] { "--data-dir", data }, out _)!;
        var file = SettingsFile.Load(SettingsFolder.Resolve(options.DataDir, out _)!, new DebugLog(echo: LogEcho.None));
        file.Settings.InvertY = true;
        file.Save();

        Assert.True(File.Exists(Path.Combine(data, SettingsFile.FileName)));
        // The config path was resolved above, yet no folder exists there: resolving a path does
        // not create it.
        Assert.False(Directory.Exists(config));
        Assert.Equal(DataFolder.Resolve(options.DataDir, out _), Path.GetDirectoryName(file.FilePath));
    }

    // HOME and the XDG variables as a player's session may leave them; "{home}" is an existing folder.
    [Theory]
    [InlineData("{home}", null, null, "{home}/.local/share/hushfield", "{home}/.config/hushfield")]
    [InlineData("{home}", "relative/data", "relative/config", "{home}/.local/share/hushfield", "{home}/.config/hushfield")]
    [InlineData(null, "{home}/xdg-data", null, "{home}/xdg-data/hushfield", null)]
    [InlineData(null, null, null, null, null)]
    [InlineData("{home}/gone", null, null, null, null)]
    [InlineData(".", null, null, null, null)]
    public void Folders_follow_the_xdg_rules_and_never_land_under_the_working_folder(
        string? home, string? xdgData, string? xdgConfig, string? data, string? settings)
    {
        // A null stays null and so means that the variable is unset, which is different from
        // pointing at a folder that is missing.
        string? Fill(string? v) => v?.Replace("{home}", _folder.Path);
        using var env = new EnvironmentOverride(("HOME", Fill(home)), ("XDG_DATA_HOME", Fill(xdgData)),
            ("XDG_CONFIG_HOME", Fill(xdgConfig)), (DataFolder.EnvironmentVariable, null));

        // A relative XDG path is ignored in favour of HOME, and a HOME that is missing or relative
        // gives no folder. Data and settings resolve separately: with no HOME and just
        // XDG_DATA_HOME set, data has a place and settings has none.
        Assert.Equal(Fill(data), DataFolder.Resolve(null, out var dataProblem));
        Assert.Equal(Fill(settings), SettingsFolder.Resolve(null, out _));
        // With nowhere to save, the message must name the option that gets the player out of it.
        if (data == null) Assert.Contains("--data-dir", dataProblem);
    }

    [Fact]
    public void The_store_keeps_only_the_game_keys_and_clearing_progress_leaves_settings_json_untouched()
    {
        // The store and the settings file are put in the same folder on purpose, since that is
        // where they could get in each other's way.
        using var game = new TestGame(dataFolder: _folder.Path);
        var runtime = game.Runtime;
        var file = SettingsFile.Load(_folder.Path, runtime.Log);
        file.Settings.MasterVolume = 0.4f;
        file.Settings.FieldOfView = 90f;
        runtime.Store.SetInt("level", 2);
        runtime.Store.SetInt("chapterOne", 1);
        runtime.Store.SetFloat("sens", 3f);
        // Applying the settings to the running game is a point where they could leak into the
        // store; the key list below would show it.
        new SettingsApplier(file.Settings).ApplyView(runtime);
        game.Frames(2);
        Assert.True(file.Save());
        var settingsBytes = File.ReadAllBytes(file.FilePath);

        Assert.Equal(new[] { "chapterOne", "level", "sens" }, runtime.Store.Keys.Order().ToArray());
        runtime.Store.DeleteAll();
        // The store is cleared in memory first; the check that follows allows one frame for it to
        // reach the disk.
        game.Frames(1);

        // A new store opened on the folder reads what is on disk, so zero means the progress is
        // gone there too.
        Assert.Equal(0, new PersistentStore(_folder.Path, runtime.Log).Count);
        Assert.Equal(settingsBytes, File.ReadAllBytes(file.FilePath));
        Assert.Equal(0.4f, SettingsFile.Load(_folder.Path, runtime.Log).Settings.MasterVolume);
    }
}

/// <summary>Sets environment variables for one test and puts the old values back.</summary>
internal sealed class EnvironmentOverride : IDisposable
{
    /// <summary>
    /// The values from before the override; null marks a variable that was not set.
    /// </summary>
    private readonly (string Name, string? Value)[] _old;

    public EnvironmentOverride(params (string Name, string? Value)[] values)
    {
        _old = new (string, string?)[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            // The old value has to be read before the next line overwrites it, or Dispose would
            // put the test's value back.
            _old[i] = (values[i].Name, Environment.GetEnvironmentVariable(values[i].Name));
            Environment.SetEnvironmentVariable(values[i].Name, values[i].Value);
        }
    }

    public void Dispose()
    {
        // Setting null deletes the variable, so one that was unset before the test is unset again,
        // not left empty.
        foreach (var (name, value) in _old) Environment.SetEnvironmentVariable(name, value);
    }
}
