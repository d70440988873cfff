using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Player;

/// <summary>
/// The right side of the screen: drags on the look area become the run's look angles
/// (<see cref="LookAngles.rotX"/> yaw, <see cref="LookAngles.rotY"/> pitch), and so does the look motion
/// of the run's controls while this area is live; the fire button holds <see cref="RunControls.Fire"/>, and
/// the look sensitivity is kept in the store under "sens".
/// </summary>
public sealed class JoystickRight : Component
{
    /// <summary>Store key of the look sensitivity.</summary>
    public const string SensitivityKey = "sens";

    /// <summary>Sensitivity used when the store holds none (or 0).</summary>
    public const float DefaultSensitivity = 1.5f;

    /// <summary>The look's radius as a percentage of (screen width + screen height).</summary>
    public const int RadiusPercent = 4;

    /// <summary>Degrees of turn per unit change of the outputs: one radius of drag at sensitivity 1 turns 10 degrees.</summary>
    public const float DegreesPerUnit = 10f;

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

    private LookAngles _look = null!;
    private Action<Vector2>? _takeLook;

    protected override void OnCreated() => _look = LookAngles.Of(Runtime);

    // While the look area is live it turns the run's look motion too, as a drag over it would.
    protected override void OnEnabled() => Runtime.Controls.LookTaker = _takeLook ??= TakeLook;

    protected override void OnDisabled()
    {
        if (Runtime.Controls.LookTaker == _takeLook) Runtime.Controls.LookTaker = null;
    }

    protected override void OnStart()
    {
        var rest = shotButton.Transform.Position;
        shotButtonStartPosX = rest.X;
        shotButtonStartPosY = rest.Y;
        Init();
        float stored = Runtime.Store.GetFloat(SensitivityKey);
        sensitivity = SensitivityFrom(stored);
        if (sensitivity != stored) Runtime.Store.SetFloat(SensitivityKey, sensitivity);
        // A stored value the slider cannot show (a damaged or hand-edited store) would turn the look
        // by an amount the player never chose, inverted when negative: keep it within the slider.
        sensitivity = Math.Clamp(sensitivity, MathF.Min(SensivilitySlider.minValue, SensivilitySlider.maxValue),
            MathF.Max(SensivilitySlider.minValue, SensivilitySlider.maxValue));
        Runtime.Store.SetFloat(SensitivityKey, sensitivity);
        // Read once: showing it must not come back through SaveSens as if the player had moved the slider.
        SensivilitySlider.SetValueWithoutNotify(sensitivity);
    }

    /// <summary>The sensitivity a stored "sens" gives before the slider's range: none (0) or a broken value is the default.</summary>
    public static float SensitivityFrom(float stored) => stored == 0f || !float.IsFinite(stored) ? DefaultSensitivity : stored;

    /// <summary>The look's radius on <paramref name="screen"/>: 4 % of width + height, in whole pixels.</summary>
    public static int RadiusOn(Screen screen) => (screen.Width + screen.Height) * RadiusPercent / 100;

    /// <summary>Computes the radius and takes the knob's rectangle.</summary>
    public void Init()
    {
        stickMovement = RadiusOn(Runtime.Screen);
        stickRect = stick.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// Pixels of look motion that turn the view by <paramref name="yawDegrees"/> (positive right) and
    /// <paramref name="pitchDegrees"/> (positive looks down) at this stick's radius and sensitivity:
    /// what a scripted player asks for to turn by an angle.
    /// </summary>
    public Vector2 PixelsToTurn(float yawDegrees, float pitchDegrees)
    {
        float perPixel = DegreesPerUnit * sensitivity / stickMovement;
        return new Vector2(yawDegrees / perPixel, -pitchDegrees / perPixel);
    }

    /// <summary>Takes the slider's value as the sensitivity and stores it.</summary>
    public void SaveSens()
    {
        sensitivity = SensivilitySlider.value;
        Runtime.Store.SetFloat(SensitivityKey, SensivilitySlider.value);
    }

    /// <summary>Fire pressed: the button jumps under the finger and fire is held.</summary>
    public void ShotPress(PointerEventData eventData)
    {
        var p = eventData.Position;
        shotButton.Transform.Position = new Vector3(p.X, p.Y, 0f);
        Runtime.Controls.Fire = true;
    }

    /// <summary>Fire released: fire is let go and the button returns to rest.</summary>
    public void ShotRelease()
    {
        Runtime.Controls.Fire = false;
        shotButton.Transform.Position = new Vector3(shotButtonStartPosX, shotButtonStartPosY, 0f);
    }

    // The look area: drags turn the view by the change of the outputs between successive events.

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
        _look.positionX = (finger.X - startX) / radius * sensitivity;
        _look.positionY = (finger.Y - startY) / radius * sensitivity;
        CalcRotation();
        backgroundImage.Transform.Position = new Vector3(b.X + (finger.X - k.X), b.Y + (finger.Y - k.Y), 0f);
    }

    /// <summary>
    /// Turns the change of the outputs since the last call into yaw and pitch. A remembered value of 0
    /// (the first event of a drag) only primes it, and an output of exactly 0 turns nothing.
    /// </summary>
    private void CalcRotation()
    {
        var look = _look;
        if (look.positionX != tempPositionX)
        {
            if (tempPositionX == 0f) tempPositionX = look.positionX;
            if (look.positionX == 0f) tempPositionX = 0f;
            TurnYaw(look.positionX - tempPositionX);
            tempPositionX = look.positionX;
        }

        if (look.positionY != tempPositionY)
        {
            if (tempPositionY == 0f) tempPositionY = look.positionY;
            if (look.positionY == 0f) tempPositionY = 0f;
            TurnPitch(look.positionY - tempPositionY);
            tempPositionY = look.positionY;
        }
    }

    // Look motion of the run's controls (mouse, pad, a scripted player): measured in radii like a
    // drag, without a drag's first event that only primes.
    private void TakeLook(Vector2 pixels)
    {
        if (stickMovement <= 0) return;
        float radius = stickMovement;
        if (pixels.X != 0f) TurnYaw(pixels.X / radius * sensitivity);
        if (pixels.Y != 0f) TurnPitch(pixels.Y / radius * sensitivity);
    }

    // The look rule: ten degrees per unit of output change, the yaw wrapped, the pitch held within its limit.
    private void TurnYaw(float units)
    {
        var look = _look;
        look.rotX += units * DegreesPerUnit;
        if (look.rotX > 360f) look.rotX -= 360f;
        if (look.rotX < -360f) look.rotX += 360f;
    }

    private void TurnPitch(float units)
    {
        var look = _look;
        // Dragging up looks up, which is a negative pitch.
        look.rotY -= units * DegreesPerUnit;
        if (look.rotY > rotationYMaxAngle) look.rotY = rotationYMaxAngle;
        if (look.rotY < -rotationYMaxAngle) look.rotY = -rotationYMaxAngle;
    }

    /// <summary>Centres the knob on the base and zeroes the outputs.</summary>
    public void ReturnToNormalPosition()
    {
        stickRect.anchoredPosition = Vector2.Zero;
        _look.positionX = 0f;
        _look.positionY = 0f;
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
