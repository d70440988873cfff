using Hushfield.Platform;

namespace Hushfield.Desktop.Settings.Page;

/// <summary>
/// The "Desktop" page of an options panel, built in code by <see cref="DesktopPageBuilder"/>. Each
/// frame it compares the settings' and the rebind prompt's versions with what it shows and redraws
/// only on a change (a control moved, F11, a new key), so a steady frame allocates nothing. Hiding
/// the page gives up a rebind prompt that was still waiting.
/// </summary>
public sealed class DesktopPage : Component
{
    private readonly List<PageRow> _rows = new();
    private DesktopSettings _settings = null!;
    private RebindPrompt _prompt = null!;
    private int _shownSettings = -1;
    private int _shownPrompt = -1;

    internal void Bind(DesktopSettings settings, RebindPrompt prompt)
    {
        _settings = settings;
        _prompt = prompt;
    }

    internal void Add(PageRow row) => _rows.Add(row);

    public DesktopSettings Settings => _settings;

    protected internal override void OnEnabled() => Refresh(force: true);

    protected internal override void OnDisabled() => _prompt?.Cancel();

    protected internal override void OnFrame() => Refresh(force: false);

    /// <summary>Shows the current settings now (the page also does it each frame when something changed).</summary>
    public void Refresh(bool force = true)
    {
        if (_settings == null) return;
        if (!force && _settings.Version == _shownSettings && _prompt.Version == _shownPrompt) return;
        _shownSettings = _settings.Version;
        _shownPrompt = _prompt.Version;
        for (int i = 0; i < _rows.Count; i++) _rows[i].Refresh(_settings, _prompt);
    }
}
