using Hushfield.Platform;
using Hushfield.Platform.Scenes;

namespace Hushfield.Desktop.Settings.Page;

/// <summary>
/// Adds the "Desktop" page to every options panel (objects named "OptionsPanel") and to the pause
/// panel ("PanelPause") of each scene as it loads, hidden ones included. The scene files stay the
/// level designers'; the page is the host's.
/// </summary>
public sealed class DesktopPageInstaller
{
    public static readonly string[] PanelNames = { "OptionsPanel", "PanelPause" };

    private readonly DesktopSettings _settings;
    private readonly RebindPrompt _prompt;

    private DesktopPageInstaller(DesktopSettings settings, RebindPrompt prompt) => (_settings, _prompt) = (settings, prompt);

    /// <summary>Builds pages into the scene already loaded and into every scene loaded from now on.</summary>
    public static DesktopPageInstaller Install(Runtime runtime, DesktopSettings settings, RebindPrompt prompt)
    {
        var installer = new DesktopPageInstaller(settings, prompt);
        runtime.Scenes.SceneLoaded += installer.AddPages;
        installer.AddPages(runtime.Scenes.ActiveScene);
        return installer;
    }

    private void AddPages(Scene scene)
    {
        // Counted first: the pages are new roots of this scene and need no visit.
        var roots = scene.Roots;
        int count = roots.Count;
        for (int i = 0; i < count; i++) Visit(roots[i].Transform);
    }

    private void Visit(Transform t)
    {
        // Counted before the visit: a tab added to this panel is never visited itself.
        int count = t.ChildCount;
        for (int i = 0; i < count; i++) Visit(t.GetChild(i));
        var obj = t.SceneObject;
        if (Array.IndexOf(PanelNames, obj.Name) >= 0 && !HasPage(t)) DesktopPageBuilder.Build(obj, _settings, _prompt);
    }

    private static bool HasPage(Transform panel)
    {
        for (int i = 0; i < panel.ChildCount; i++)
            if (panel.GetChild(i).SceneObject.Name == DesktopPageBuilder.TabName) return true;
        return false;
    }
}
