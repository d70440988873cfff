using Hushfield.Platform;

namespace Hushfield.Game.Progress;

/// <summary>
/// The pause panel's way into the chapter's options panel, which lives in the HUD that the pause
/// hides: the game stays paused, the pause panel makes way, and once the options panel is closed (by
/// its own button or by going back) the pause panel returns.
/// </summary>
public sealed class PauseOptions : Component
{
    /// <summary>The chapter's pause menu, whose panels this swaps.</summary>
    public PauseGame Pause = null!;

    /// <summary>The chapter's options panel (inside <see cref="PauseGame.JoystickPanel"/>).</summary>
    public SceneObject Options = null!;

    private bool _open;

    public void Open()
    {
        Pause.PanelPause.SetActive(false);
        Pause.JoystickPanel.SetActive(true);
        Options.SetActive(true);
        _open = true;
    }

    protected override void OnFrame()
    {
        if (!_open || Options.ActiveInHierarchy) return;
        _open = false;
        // Closed another way than the restart (which reloads the scene): back to the pause panel, still paused.
        Pause.JoystickPanel.SetActive(false);
        Pause.PanelPause.SetActive(true);
    }
}
