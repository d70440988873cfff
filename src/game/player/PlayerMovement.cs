using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Input;
using Hushfield.Platform.Physics;
using Hushfield.Platform.Rendering;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Player;

/// <summary>
/// Drives the player's body from the run's controls: turns it to the look angles every frame, moves it
/// every physics step with four short probe rays against walls, runs on the stamina bar, fires and
/// jumps. Sits on the object tagged "Player" with its rigid body; the dialogue controller disables
/// it to freeze the player. The run and jump buttons call <see cref="Run"/>, <see cref="EndRun"/> and
/// <see cref="Jump"/>; the run and jump controls of a keyboard or pad reach the same operations.
/// </summary>
public sealed class PlayerMovement : Component, IDebugLines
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
    private RunControls _controls = null!;
    private LookAngles _look = null!;
    // The run control as last seen, so that only its changes press or release the run.
    private bool _runControl;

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

    protected override void OnCreated()
    {
        _controls = Runtime.Controls;
        _look = LookAngles.Of(Runtime);
        // A run control held through the scene load is no new press, as a finger on the old button was none on the new one.
        _runControl = _controls.Run;
    }

    protected override void OnStart()
    {
        Time.TargetFrameRate = RequestedFrameRate;
        rb = GetComponent<Rigidbody>()!;
        _dialog = GetComponent<Story.DialogController>();
        Runlock = false;
        // A scene starts facing the view its designer gave the body, not wherever the last scene
        // (or the last try) was left looking: the look angles carry across loads, so set them here.
        var designed = Euler.FromRotation(Transform.Rotation);
        _look.rotX = Euler.WrapSigned(designed.Y);
        _look.rotY = 0f;
    }

    protected override void OnFrame()
    {
        // The whole body pitches with the view, so walking follows where the player looks.
        Transform.Rotation = Euler.ToRotation(_look.rotY, _look.rotX, 0f);
        TakeRunAndJump();
        shootTimer += Time.DeltaTime;
        if (shootTimer >= ShotInterval && _controls.Fire)
        {
            shootTimer = 0f;
            shootSound.Play();
            ShootBullets();
        }
    }

    // The run and jump controls act like the buttons: a change of the run control presses or lets go
    // of the run, a press of jump jumps.
    private void TakeRunAndJump()
    {
        if (_controls.Run != _runControl)
        {
            _runControl = _controls.Run;
            if (_runControl) Run();
            else EndRun();
        }
        // A line waiting to be read takes the press that says so (the pad's A): one press does one thing.
        if (_controls.JumpPressed && _dialog is not { WaitsForReader: true }) Jump();
    }

    private Story.DialogController? _dialog;

    // Any trigger contact arms the jump, the ground touching a foot trigger included.
    protected override void OnTriggerContact(Collider other) => _controls.JumpArmed = true;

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
        if (!_controls.JumpArmed) return;
        _controls.JumpArmed = false;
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

    // The physics step: one move of the rigid body per step, in free or stamina mode.
    protected override void OnPhysicsStep()
    {
        if (UsingStamina) StaminaStep();
        else FreeStep();
    }

    private void FreeStep()
    {
        var move = _controls.Move;
        float x = move.X, y = move.Y;
        var body = Transform;
        var forward = y * speed * body.Forward;
        var side = x * speed * body.Right;
        // Every probe is cast every step, whatever the stick does.
        bool front = ColliderIsInFront();
        bool back = ColliderIsInBack();
        bool right = ColliderIsRight();
        bool left = ColliderIsLeft();
        if (front && y > 0f) forward = Vector3.Zero;
        if (back && y < 0f) forward = Vector3.Zero;
        if (right && x > 0f) side = Vector3.Zero;
        if (left && x < 0f) side = Vector3.Zero;
        MoveBy(side + forward);
    }

    private void StaminaStep()
    {
        // Checked every step, running or not: an empty bar locks the run until the button is released.
        if (!(Slider.value > 0f))
        {
            Runlock = true;
            myStamina.runing = false;
        }

        if (!isRuning)
        {
            runSound.pitch = 1f;
            myStamina.runing = false;
            var body = Transform;
            var move = _controls.Move;
            var forward = move.Y * speed * body.Forward;
            var side = move.X * speed * body.Right;
            // Walking casts only the probes ahead and to the right, whichever way the stick points; a hit
            // stops only a step toward it, or a body facing a wall at a slant (both probes on it) could
            // neither back away nor sidestep.
            bool front = ColliderIsInFront();
            bool right = ColliderIsRight();
            if (front && move.Y > 0f) forward = Vector3.Zero;
            if (right && move.X > 0f) side = Vector3.Zero;
            MoveBy(side + forward);
        }
        else if (!Runlock)
        {
            runSound.pitch = 2f;
            myStamina.runing = true;
            MoveBy(2f * speed * Transform.Forward);
        }
        else
        {
            runSound.pitch = 1f;
            var forward = speed * Transform.Forward;
            if (ColliderIsInFront()) forward = Vector3.Zero;
            MoveBy(forward);
        }
    }

    /// <summary>
    /// Moves the body by <paramref name="velocity"/> over this physics step. The body pitches with the
    /// look, so a walk looking down points into the floor: that downward part is dropped (gravity alone
    /// lowers the body), or it drives the body into a staircase's first tread and stops it there.
    /// </summary>
    private void MoveBy(Vector3 velocity)
    {
        if (velocity.Y < 0f) velocity.Y = 0f;
        rb.MovePosition(Transform.Position + velocity * Time.DeltaTime);
    }

    // The four probes: short rays a little way out from the camera. A trigger volume nearest on a ray
    // leaves it clear, and a collider around the ray's start is not seen.

    /// <summary>True when something solid is nearest on the stretch ahead of the camera.</summary>
    public bool ColliderIsInFront()
    {
        var t = camara.Transform;
        return Blocked(t.Position + t.Forward * offestVison, t.Forward);
    }

    /// <summary>True when something solid is nearest on the stretch behind the camera.</summary>
    public bool ColliderIsInBack()
    {
        var t = camara.Transform;
        return Blocked(t.Position - t.Forward * offestVison, -t.Forward);
    }

    /// <summary>True when something solid is nearest on the stretch to the camera's right.</summary>
    public bool ColliderIsRight()
    {
        var t = camara.Transform;
        return Blocked(t.Position + t.Right * offestVisonRight, t.Right);
    }

    /// <summary>True when something solid is nearest on the stretch to the camera's left.</summary>
    public bool ColliderIsLeft()
    {
        var t = camara.Transform;
        return Blocked(t.Position - t.Right * offestVisonRight, -t.Right);
    }

    private bool Blocked(Vector3 origin, Vector3 direction) =>
        Runtime.Physics.Raycast(origin, direction, out var hit, colliderCheckDistance) && !hit.Collider.isTrigger;

    /// <summary>
    /// Clears <paramref name="lines"/> and adds the four probe rays for a debug overlay, origins raised
    /// by <see cref="heightMultiplier"/>: front and back red, right and left blue. Needs <see cref="camara"/>.
    /// </summary>
    public void CollectDebugLines(List<DebugLine> lines)
    {
        var t = camara.Transform;
        var raise = new Vector3(0f, heightMultiplier, 0f);
        var c = t.Position + raise;
        var f = t.Forward;
        var r = t.Right;
        var red = new Color(1f, 0f, 0f, 1f);
        var blue = new Color(0f, 0f, 1f, 1f);
        lines.Add(Probe(c + f * offestVison, f, red));
        lines.Add(Probe(c - f * offestVison, -f, red));
        lines.Add(Probe(c + r * offestVisonRight, r, blue));
        lines.Add(Probe(c - r * offestVisonRight, -r, blue));
    }

    private DebugLine Probe(Vector3 origin, Vector3 direction, Color color) => new(origin, origin + direction * colliderCheckDistance, color);
}
