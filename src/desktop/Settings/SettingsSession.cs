using Hushfield.Desktop.Audio;
using Hushfield.Desktop.Host;
using Hushfield.Desktop.Settings.Page;
using Hushfield.Platform;

namespace Hushfield.Desktop.Settings;

/// <summary>
/// The host's settings for one run: read from settings.json, shown on the "Desktop" page of every
/// options panel, put into effect after each frame and written back when they change and at exit.
/// </summary>
internal sealed class SettingsSession : IDisposable
{
    private readonly SettingsFile _file;
    private readonly SettingsApplier _applier;

    private SettingsSession(SettingsFile file, Runtime runtime)
    {
        _file = file;
        _applier = new SettingsApplier(file.Settings);
        Rebind = new RebindPrompt(file.Settings.Bindings, file.Settings.PadBindings);
        DesktopPageInstaller.Install(runtime, Settings, Rebind);
        CaptionInstaller.Install(runtime);
    }

    public DesktopSettings Settings => _file.Settings;

    public RebindPrompt Rebind { get; }

    /// <summary>Loads the settings of <paramref name="options"/>' folder; --fullscreen asks for borderless full screen, and that choice is kept.</summary>
    public static SettingsSession Start(HostOptions options, Runtime runtime)
    {
        var folder = SettingsFolder.Resolve(options.DataDir, out var problem);
        if (folder == null) runtime.Log.Warn($"{problem} The desktop settings are kept for this run only.");
        // A second game on the data folder leaves the settings to the first, as it leaves the store.
        bool readOnly = folder == null || runtime.DataFolderShared;
        var file = SettingsFile.Load(folder ?? runtime.Options.DataFolder ?? ".", runtime.Log, readOnly: readOnly);
        if (options.Fullscreen && file.Settings.WindowMode == WindowMode.Windowed) file.Settings.WindowMode = WindowMode.Borderless;
        return new SettingsSession(file, runtime);
    }

    /// <summary>
    /// After <see cref="Runtime.Tick"/>, in the window, headless and in a replay alike: the window's own
    /// keys change the window-mode setting (which the Desktop page shows, so a replay must see it
    /// change too), then the view and the sound take the settings; <paramref name="audio"/> is null headless.
    /// </summary>
    public void AfterTick(Runtime runtime, RaylibAudio? audio)
    {
        GameWindow.ReadKeys(runtime.Input, Settings);
        _applier.ApplyView(runtime);
        if (audio != null) _applier.ApplySound(audio);
    }

    /// <summary>Once per loop with the host clock in seconds: writes changes once they rest.</summary>
    public void Update(double nowSeconds) => _file.Update(nowSeconds);

    public void Dispose() => _file.Save();
}
