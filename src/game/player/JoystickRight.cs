using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Player;

/// <summary>
/// The right side of the screen: drags on the look area become look angles (<see cref="rotX"/> yaw,
/// <see cref="rotY"/> pitch), the fire button sets <see cref="shot"/>, and the look sensitivity is
/// kept in the store under "sens".
/// </summary>
public sealed class JoystickRight : Component
{
    /// <summary>Store key of the look sensitivity.</summary>
    public const string SensitivityKey = "sens";

    /// <summary>Sensitivity used when the store holds none (or 0).</summary>
    public const float DefaultSensitivity = 1.5f;

    /// <summary>Horizontal drag since the drag began, in stick radii times <see cref="sensitivity"/>. Process-wide.</summary>
    public static float positionX;

    /// <summary>Vertical drag since the drag began, likewise. Process-wide.</summary>
    public static float positionY;

    /// <summary>Yaw of the view in degrees, positive turns right, kept within about ±360. Process-wide: levels keep it.</summary>
    public static float rotX;

    /// <summary>Pitch of the view in degrees within ±<see cref="rotationYMaxAngle"/>; negative looks up. Process-wide.</summary>
    public static float rotY;

    /// <summary>True while the fire button is held. Process-wide.</summary>
    public static bool shot;

    /// <summary>The jump is armed (set by a trigger contact of the body, cleared by a jump). Process-wide.</summary>
    public static bool jump;

    /// <summary>The knob image, a child of the base anchored at its centre.</summary>
    public SceneObject stick = null!;

    private RectTransform stickRect = null!;

    /// <summary>The base image, which travels with the finger.</summary>
    public SceneObject backgroundImage = null!;

    /// <summary>The sensitivity control shown to the player; bind its change to <see cref="SaveSens"/>.</summary>
    public Slider SensivilitySlider = null!;

    /// <summary>Degrees of look per radius of finger travel, divided by 10; replaced from the store at start.</summary>
    public float sensitivity = 1f;

    private int stickMovement;

    /// <summary>Pitch limit in degrees.</summary>
    public float rotationYMaxAngle = 45f;

    /// <summary>The fire button.</summary>
    public SceneObject shotButton = null!;

    private float shotButtonStartPosX;
    private float shotButtonStartPosY;
    private float tempPositionX;
    private float tempPositionY;
    private float startX;
    private float startY;

    /// <summary>Back to a fresh run's values; <see cref="ProcessWide.Reset"/> calls it with the others.</summary>
    internal static void ResetProcessValues()
    {
        positionX = 0f;
        positionY = 0f;
        rotX = 0f;
        rotY = 0f;
        shot = false;
        jump = false;
    }

    protected override void OnStart()
    {
        var rest = shotButton.Transform.Position;
        shotButtonStartPosX = rest.X;
        shotButtonStartPosY = rest.Y;
        Init();
        float stored = Runtime.Store.GetFloat(SensitivityKey);
        sensitivity = stored == 0f || !float.IsFinite(stored) ? DefaultSensitivity : stored;
        if (sensitivity != stored) Runtime.Store.SetFloat(SensitivityKey, sensitivity);
        // A stored value the slider cannot show (a damaged or hand-edited store) would turn the look
        // by an amount the player never chose, inverted when negative: keep it within the slider.
        sensitivity = Math.Clamp(sensitivity, MathF.Min(SensivilitySlider.minValue, SensivilitySlider.maxValue),
            MathF.Max(SensivilitySlider.minValue, SensivilitySlider.maxValue));
        Runtime.Store.SetFloat(SensitivityKey, sensitivity);
        // Read once: showing it must not come back through SaveSens as if the player had moved the slider.
        SensivilitySlider.SetValueWithoutNotify(sensitivity);
    }

    /// <summary>Computes the radius (4 % of width + height, whole pixels) and takes the knob's rectangle.</summary>
    public void Init()
    {
        stickMovement = (Runtime.Screen.Width + Runtime.Screen.Height) * 4 / 100;
        stickRect = stick.GetComponent<RectTransform>()!;
    }

    /// <summary>Takes the slider's value as the sensitivity and stores it.</summary>
    public void SaveSens()
    {
        sensitivity = SensivilitySlider.value;
        Runtime.Store.SetFloat(SensitivityKey, SensivilitySlider.value);
    }

    /// <summary>Fire pressed: the button jumps under the finger and <see cref="shot"/> is set.</summary>
    public void ShotPress(PointerEventData eventData)
    {
        var p = eventData.Position;
        shotButton.Transform.Position = new Vector3(p.X, p.Y, 0f);
        shot = true;
    }

    /// <summary>Fire released: <see cref="shot"/> clears and the button returns to rest.</summary>
    public void ShotRelease()
    {
        shot = false;
        shotButton.Transform.Position = new Vector3(shotButtonStartPosX, shotButtonStartPosY, 0f);
    }

    // The look area: drags turn the view by the change of the outputs between successive events.

    /// <summary>Degrees of turn per unit change of <see cref="positionX"/> or <see cref="positionY"/>.</summary>
    private const float DegreesPerUnit = 10f;

    /// <summary>A drag begins: remember where the base was, the origin of this drag's outputs.</summary>
    public void OnStartMoving(PointerEventData eventData)
    {
        var b = backgroundImage.Transform.Position;
        startX = b.X;
        startY = b.Y;
    }

    /// <summary>Measures the drag from its start, turns the view, then brings the base under the finger.</summary>
    public void Move(PointerEventData eventData)
    {
        var finger = eventData.Position;
        var b = backgroundImage.Transform.Position;
        var k = stick.Transform.Position;
        // A zero radius (a screen a few pixels big) measures no drag; dividing by it would turn the view to NaN.
        if (stickMovement <= 0) return;
        float radius = stickMovement;
        positionX = (finger.X - startX) / radius * sensitivity;
        positionY = (finger.Y - startY) / radius * sensitivity;
        CalcRotation();
        backgroundImage.Transform.Position = new Vector3(b.X + (finger.X - k.X), b.Y + (finger.Y - k.Y), 0f);
    }

    /// <summary>
    /// Turns the change of the outputs since the last call into yaw and pitch. A remembered value of 0
    /// (the first event of a drag) only primes it, and an output of exactly 0 turns nothing.
    /// </summary>
    private void CalcRotation()
    {
        if (positionX != tempPositionX)
        {
            if (tempPositionX == 0f) tempPositionX = positionX;
            if (positionX == 0f) tempPositionX = 0f;
            rotX += (positionX - tempPositionX) * DegreesPerUnit;
            if (rotX > 360f) rotX -= 360f;
            if (rotX < -360f) rotX += 360f;
            tempPositionX = positionX;
        }

        if (positionY != tempPositionY)
        {
            if (tempPositionY == 0f) tempPositionY = positionY;
            if (positionY == 0f) tempPositionY = 0f;
            // Dragging up looks up, which is a negative pitch.
            rotY -= (positionY - tempPositionY) * DegreesPerUnit;
            if (rotY > rotationYMaxAngle) rotY = rotationYMaxAngle;
            if (rotY < -rotationYMaxAngle) rotY = -rotationYMaxAngle;
            tempPositionY = positionY;
        }
    }

    /// <summary>Centres the knob on the base and zeroes the outputs.</summary>
    public void ReturnToNormalPosition()
    {
        stickRect.anchoredPosition = Vector2.Zero;
        positionX = 0f;
        positionY = 0f;
    }

    /// <summary>A press on the look area puts the base under the finger.</summary>
    public void OnStickyPointerDown(PointerEventData eventData)
    {
        var p = eventData.Position;
        backgroundImage.Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Release: outputs back to 0 and the remembered values with them, without turning.</summary>
    public void OnStickyPointerUp(PointerEventData eventData)
    {
        ReturnToNormalPosition();
        CalcRotation();
    }
}
