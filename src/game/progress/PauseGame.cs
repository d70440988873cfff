using Hushfield.Platform;

namespace Hushfield.Game.Progress;

/// <summary>
/// The pause menu of a chapter: freezes game time (time scale 0) behind the pause panel, resumes,
/// or leaves for the main menu in normal time. Sounds are left alone.
/// </summary>
public sealed class PauseGame : Component
{
    public const float MainFadeSpeed = 0.5f;

    /// <summary>The pause panel with its buttons.</summary>
    public SceneObject PanelPause = null!;

    /// <summary>The in-game panel shown during play.</summary>
    public SceneObject GamePanel = null!;

    /// <summary>The panel that holds the on-screen sticks.</summary>
    public SceneObject JoystickPanel = null!;

    // The pause control of a keyboard or pad presses the pause button, which the in-game panel holds.
    protected override void OnFrame()
    {
        if (Runtime.Controls.PausePressed && GamePanel.ActiveInHierarchy) Pause();
    }

    public void Pause()
    {
        Time.TimeScale = 0f;
        PanelPause.SetActive(true);
        GamePanel.SetActive(false);
        JoystickPanel.SetActive(false);
    }

    /// <summary>Resumes at time scale 1, whatever it was before the pause.</summary>
    public void Continue()
    {
        Time.TimeScale = 1f;
        PanelPause.SetActive(false);
        GamePanel.SetActive(true);
        JoystickPanel.SetActive(true);
    }

    /// <summary>Normal time first, so that the fade and the menu run at time scale 1; nothing is recorded.</summary>
    public void GoToMain()
    {
        Time.TimeScale = 1f;
        BlackFade.ToScene(Runtime, SceneNames.Main, MainFadeSpeed);
    }
}
