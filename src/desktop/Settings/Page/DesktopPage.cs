using Hushfield.Platform;

namespace Hushfield.Desktop.Settings.Page;

/// <summary>
/// The "Desktop" page of an options panel, built in code by <see cref="DesktopPageBuilder"/>. Each
/// frame it compares the settings' and the rebind prompt's versions with what it shows and redraws
/// only on a change (a control moved, F11, a new key), so a steady frame allocates nothing. It hides
/// itself once its options panel is no longer shown; hiding gives up a rebind prompt still waiting.
/// </summary>
public sealed class DesktopPage : Component
{
    private readonly List<PageRow> _rows = new();
    private DesktopSettings _settings = null!;
    private RebindPrompt _prompt = null!;
    private SceneObject _panel = null!;
    private int _shownSettings = -1;
    private int _shownPrompt = -1;

    internal void Bind(DesktopSettings settings, RebindPrompt prompt, SceneObject panel)
    {
        _settings = settings;
        _prompt = prompt;
        _panel = panel;
    }

    /// <summary>The options panel whose tab opens this page.</summary>
    public SceneObject Panel => _panel;

    internal void Add(PageRow row) => _rows.Add(row);

    public DesktopSettings Settings => _settings;

    protected override void OnEnabled() => Refresh(force: true);

    protected override void OnDisabled() => _prompt?.Cancel();

    protected override void OnFrame()
    {
        if (_panel.IsDestroyed || !_panel.ActiveInHierarchy)
        {
            SceneObject.SetActive(false);
            return;
        }
        Refresh(force: false);
    }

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
