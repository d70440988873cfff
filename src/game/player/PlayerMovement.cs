using Hushfield.Platform.Rendering;
using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Physics;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Player;

/// <summary>
/// Drives the player's body from the stick values: turns it to the look angles every frame, moves it
/// every physics step (PlayerMovement.Step.cs) with four short probe rays against walls
/// (PlayerMovement.Probes.cs), runs on the stamina bar, fires and jumps. Sits on the object tagged
/// "Player" with its rigid body; the dialogue controller disables it to freeze the player.
/// </summary>
public sealed partial class PlayerMovement : Component, IDebugLines
{
    /// <summary>Frames per second asked of the host when the body starts.</summary>
    public const int RequestedFrameRate = 300;

    /// <summary>Seconds between shots while fire is held.</summary>
    public const float ShotInterval = 0.2f;

    /// <summary>Seconds an impact effect copy lasts.</summary>
    public const float HitEffectSeconds = 0.5f;

    /// <summary>The force of a jump in the continuous-force mode, world axes.</summary>
    public static readonly Vector3 JumpForce = new(0f, 300f, 0f);

    /// <summary>The player's camera object; its position and axes place the probe rays.</summary>
    public SceneObject camara = null!;

    /// <summary>Stamina mode (run button and stamina bar) instead of the free mode.</summary>
    public bool UsingStamina;

    /// <summary>The stamina bar, the widget <see cref="myStamina"/> drives; an empty bar locks the run.</summary>
    public Slider Slider = null!;

    /// <summary>The bar's drain and refill; its runing flag is set here.</summary>
    public Stamina myStamina = null!;

    /// <summary>Template of the impact effect placed where a shot hits.</summary>
    public SceneObject hitParticle = null!;

    /// <summary>Walking speed in units per second.</summary>
    public float speed = 5f;

    private float shootTimer;

    /// <summary>The run button is held.</summary>
    public bool isRuning;

    /// <summary>The bar ran empty; cleared at start and when the run button is released.</summary>
    public bool Runlock;

    private Rigidbody rb = null!;

    /// <summary>Played from its start at every shot.</summary>
    public AudioSource shootSound = null!;

    /// <summary>The movement sound; only its pitch is set here (1 walking, 2 running).</summary>
    public AudioSource runSound = null!;

    /// <summary>Length of each probe ray.</summary>
    public float colliderCheckDistance = 0.21f;

    /// <summary>Distance from the camera to the start of the front and back probes.</summary>
    public float offestVison = 0.46f;

    /// <summary>Distance from the camera to the start of the right and left probes.</summary>
    public float offestVisonRight = 0.71f;

    /// <summary>Height added to the probe origins in the debug drawing only.</summary>
    public float heightMultiplier;

    protected internal override void OnStart()
    {
        Time.TargetFrameRate = RequestedFrameRate;
        rb = GetComponent<Rigidbody>()!;
        Runlock = false;
    }

    protected internal override void OnFrame()
    {
        // The whole body pitches with the view, so walking follows where the player looks.
        Transform.Rotation = Euler.ToRotation(JoystickRight.rotY, JoystickRight.rotX, 0f);
        shootTimer += Time.DeltaTime;
        if (shootTimer >= ShotInterval && JoystickRight.shot)
        {
            shootTimer = 0f;
            shootSound.Play();
            ShootBullets();
        }
    }

    // Any trigger contact arms the jump, the ground touching a foot trigger included.
    protected internal override void OnTriggerContact(Collider other) => JoystickRight.jump = true;

    /// <summary>Run button pressed.</summary>
    public void Run() => isRuning = true;

    /// <summary>Run button released: back to walking, and the lock of an emptied bar lifts.</summary>
    public void EndRun()
    {
        isRuning = false;
        Runlock = false;
        myStamina.runing = false;
    }

    /// <summary>Jump button: pushes the body up for one physics step if a trigger contact armed the jump.</summary>
    public void Jump()
    {
        if (!JoystickRight.jump) return;
        JoystickRight.jump = false;
        rb.AddForce(JumpForce, ForceMode.Force);
    }

    // The shot leaves only an impact effect, facing out of the surface it hit.
    private void ShootBullets()
    {
        var cameraTransform = Runtime.MainCamera!.Transform;
        if (!Runtime.Physics.Raycast(cameraTransform.Position, cameraTransform.Forward, out var hit)) return;
        var rotation = Transform.LookRotation(hit.Normal, Vector3.UnitY);
        var effect = Runtime.Instantiate(hitParticle, hit.Point, rotation);
        Runtime.Destroy(effect, HitEffectSeconds);
    }
}
