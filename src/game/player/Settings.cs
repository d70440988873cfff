using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Player;

/// <summary>
/// The in-game options panel's handlers: left-stick behaviour and restarting the level. The changes
/// are not stored; a loaded scene starts from its own stick values.
/// </summary>
public sealed class Settings : Component
{
    /// <summary>Name of the scene object that carries the left stick.</summary>
    public const string JoystickObjectName = "Joystick";

    /// <summary>Object with the stick-size slider (a percentage; keep its minimum at 1).</summary>
    public SceneObject LeftStickMovementTrashold = null!;

    /// <summary>Object with the sticky-mode toggle.</summary>
    public SceneObject LeftSticky = null!;

    /// <summary>Object with the base-follows-drag toggle.</summary>
    public SceneObject LeftMoveBaseOnDrag = null!;

    /// <summary>Loads the active scene again by its name, directly (no fade).</summary>
    public void RestartScene() => Runtime.Scenes.Load(Runtime.Scenes.ActiveScene.Name);

    /// <summary>Copies the sticky toggle into the left stick, then re-initialises it.</summary>
    public void LeftStickySettings()
    {
        var toggle = LeftSticky?.GetComponent<Toggle>();
        if (FindLeftStick() is not { } joystick || toggle == null) return;
        joystick.sticky = toggle.isOn;
        joystick.Init();
    }

    /// <summary>Copies the base-follows-drag toggle into the left stick, then re-initialises it.</summary>
    public void LeftMoveBaseOnDragSettings()
    {
        var toggle = LeftMoveBaseOnDrag?.GetComponent<Toggle>();
        if (FindLeftStick() is not { } joystick || toggle == null) return;
        joystick.moveJoystickBaseOnDrag = toggle.isOn;
        joystick.Init();
    }

    /// <summary>Copies the size slider, truncated to a whole percentage, into the left stick, then re-initialises it.</summary>
    public void LeftStickMovementTrasholdSettings()
    {
        var slider = LeftStickMovementTrashold?.GetComponent<Slider>();
        if (FindLeftStick() is not { } joystick || slider == null) return;
        joystick.stickMovementThreshold = (int)slider.value;
        joystick.Init();
    }

    private JoystickLeft? FindLeftStick() => Runtime.Find(JoystickObjectName)?.GetComponent<JoystickLeft>();
}
