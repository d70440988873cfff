using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Player;

/// <summary>
/// The right side of the screen: drags on the look area become look angles (<see cref="rotX"/> yaw,
/// <see cref="rotY"/> pitch), the fire button sets <see cref="shot"/>, and the look sensitivity is
/// kept in the store under "sens". The look handlers are in JoystickRight.Look.cs.
/// </summary>
public sealed partial class JoystickRight : Component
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

    /// <summary>Puts the process-wide values back to their start-of-run values.</summary>
    internal static void ResetForTests()
    {
        positionX = 0f;
        positionY = 0f;
        rotX = 0f;
        rotY = 0f;
        shot = false;
        jump = false;
    }

    protected internal override void OnStart()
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
}
