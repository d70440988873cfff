using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Player;

/// <summary>
/// The left on-screen stick: a finger drag becomes the run's walking input (<see cref="RunControls.Move"/>:
/// x sideways, y forward, never longer than 1). Lives on the scene object named "Joystick"; the scene
/// binds its handlers to pointer events (drag on the base, or on the sticky area in sticky mode).
/// </summary>
public sealed class JoystickLeft : Component
{
    /// <summary>The knob image, a child of the base anchored at its centre.</summary>
    public SceneObject stick = null!;

    private RectTransform stickRect = null!;

    /// <summary>The base image.</summary>
    public SceneObject backgroundImage = null!;

    /// <summary>The touch area that takes the finger in sticky mode.</summary>
    public SceneObject leftAreaForStickyJoystick = null!;

    /// <summary>Stick radius as a percentage of (screen width + screen height).</summary>
    public int stickMovementThreshold = 4;

    private int stickMovement;

    /// <summary>The radius <see cref="Init"/> computed, in pixels: how far from the base a finger must go for full output.</summary>
    public int Radius => stickMovement;

    /// <summary>Base and knob stay hidden until a finger lands on the sticky area, then appear under it.</summary>
    public bool sticky;

    /// <summary>The base follows a finger that drags beyond the radius.</summary>
    public bool moveJoystickBaseOnDrag;

    protected override void OnEnabled()
    {
        Init();
        ReturnToNormalPosition();
    }

    /// <summary>Recomputes the radius and shows the widgets of the current mode; moves nothing.</summary>
    public void Init()
    {
        // Integer arithmetic on purpose: the radius is a whole number of pixels.
        stickMovement = (Runtime.Screen.Width + Runtime.Screen.Height) * stickMovementThreshold / 100;
        stickRect = stick.GetComponent<RectTransform>()!;
        backgroundImage.SetActive(!sticky);
        stick.SetActive(!sticky);
        leftAreaForStickyJoystick.SetActive(sticky);
    }

    /// <summary>Moves the knob toward the finger, at most one radius from the base, and sets the outputs.</summary>
    public void Move(PointerEventData eventData)
    {
        var finger = eventData.Position;
        var basePosition = backgroundImage.Transform.Position;
        // A zero radius (a threshold below 1, or a tiny screen) has no direction to give: stay centred.
        if (stickMovement <= 0)
        {
            Runtime.Controls.Move = Vector2.Zero;
            return;
        }
        float radius = stickMovement;
        float dx = basePosition.X - finger.X;
        float dy = basePosition.Y - finger.Y;
        float angle = MathF.Atan2(dx, dy);
        float distance = Vector2.Distance(new Vector2(basePosition.X, basePosition.Y), finger);
        if (distance > radius)
        {
            dx = radius * MathF.Sin(angle);
            dy = radius * MathF.Cos(angle);
        }
        Runtime.Controls.Move = new Vector2(-dx / radius, -dy / radius);
        stick.Transform.Position = new Vector3(basePosition.X - dx, basePosition.Y - dy, 0f);

        if (!moveJoystickBaseOnDrag) return;
        // Pull the base by the knob's lag behind the finger, so the knob ends under it.
        var b = backgroundImage.Transform.Position;
        var k = stick.Transform.Position;
        backgroundImage.Transform.Position = new Vector3(b.X + (finger.X - k.X), b.Y + (finger.Y - k.Y), 0f);
    }

    /// <summary>Centres the knob on the base and zeroes the outputs; the base stays where it is.</summary>
    public void ReturnToNormalPosition()
    {
        stickRect.anchoredPosition = Vector2.Zero;
        Runtime.Controls.Move = Vector2.Zero;
    }

    /// <summary>Sticky mode: shows base and knob with the base under the finger.</summary>
    public void OnStickyPointerDown(PointerEventData eventData)
    {
        backgroundImage.SetActive(true);
        stick.SetActive(true);
        var p = eventData.Position;
        backgroundImage.Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Sticky mode: centres, zeroes and hides the stick.</summary>
    public void OnStickyPointerUp(PointerEventData eventData)
    {
        ReturnToNormalPosition();
        backgroundImage.SetActive(false);
        stick.SetActive(false);
    }
}
