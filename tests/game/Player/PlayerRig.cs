/*
 * Builds a player and HUD from one scene string and gives the tests short ways to reach, press and
 * surround them. The constructor prepares screen and assets, registers a turned copy of the scene
 * as "Next" and loads the scene, but runs no frame, so a test can still change stored values or
 * components before their start. Finger then feeds input one frame at a time, and the lookups
 * search the live scene on each call, so they stay right after a reload. CountingItem and
 * HitMarker are components that record uses and shots.
 */
using System.Numerics;
using Hushfield.Game;
using Hushfield.Game.Content;
using Hushfield.Game.Player;
using Hushfield.Game.Story;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.Physics;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Player;

/// <summary>
/// The player's body and HUD from a scene string, on an unscaled canvas (1 unit = 1 pixel) so that
/// positions read as screen pixels. The body is kinematic and weightless unless a test says otherwise,
/// so a step moves it exactly where PlayerMovement asks. Resets the process-wide values.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    /// <summary>
    /// Handlers are wired by object path and method name, so renaming an object here means changing
    /// the references to it and the paths in the tests. Images with raycastTarget off, such as the
    /// knob's, leave the finger to the handlers on the objects around them. The constructor
    /// searches this text for its first two lines, name and then tag, to make the "Next" scene;
    /// putting anything between them leaves that scene unturned, with no error, because Replace
    /// returns the text unchanged when nothing matches.
    /// </summary>
    public const string Yaml = """
        - name: Player
          tag: Player
          components:
            - type: Rigidbody
              isKinematic: true
              useGravity: false
              freezeRotation: true
            - type: CapsuleCollider
              radius: 0.35
              height: 1.7
            - type: PlayerMovement
              camara: Player/Head
              Slider: HUD/StaminaBar
              myStamina: HUD/StaminaBar
              hitParticle: HitEffect
              shootSound: Player/Head
              runSound: Player/Feet
          children:
            - name: Head
              tag: MainCamera
              components:
                - type: Camera
                  fieldOfView: 90
                - type: AudioSource
                  clip: sounds/shot
                  playOnAwake: false
            - name: Feet
              components:
                - type: AudioSource
                  playOnAwake: false
        - name: HitEffect
          position: [0, -100, 0]
          components:
            - type: HitMarker
        - name: HUD
          components:
            - type: Canvas
              referenceWidth: 0
          children:
            - name: LookArea
              components:
                - type: RectTransform
                  anchorMin: [0.5, 0]
                  anchorMax: [1, 1]
                  sizeDelta: [0, 0]
                - type: Image
                - type: PointerEvents
                  onPointerDown: [{ target: HUD/LookArea, call: JoystickRight.OnStickyPointerDown }]
                  onBeginDrag: [{ target: HUD/LookArea, call: JoystickRight.OnStartMoving }]
                  onDrag: [{ target: HUD/LookArea, call: JoystickRight.Move }]
                  onPointerUp: [{ target: HUD/LookArea, call: JoystickRight.OnStickyPointerUp }]
                - type: JoystickRight
                  stick: HUD/LookArea/LookBase/LookKnob
                  backgroundImage: HUD/LookArea/LookBase
                  SensivilitySlider: HUD/Options/Sensitivity
                  shotButton: HUD/ShotButton
              children:
                - name: LookBase
                  components:
                    - type: RectTransform
                      sizeDelta: [240, 240]
                    - type: Image
                      raycastTarget: false
                  children:
                    - name: LookKnob
                      components:
                        - type: RectTransform
                          sizeDelta: [100, 100]
            - name: Joystick
              position: [300, 300, 0]
              components:
                - type: RectTransform
                  anchorMin: [0, 0]
                  anchorMax: [0, 0]
                  sizeDelta: [240, 240]
                - type: JoystickLeft
                  stick: HUD/Joystick/Base/Knob
                  backgroundImage: HUD/Joystick/Base
                  leftAreaForStickyJoystick: HUD/Joystick/StickyArea
              children:
                - name: StickyArea
                  components:
                    - type: RectTransform
                      sizeDelta: [500, 500]
                    - type: Image
                    - type: PointerEvents
                      onPointerDown: [{ target: HUD/Joystick, call: JoystickLeft.OnStickyPointerDown }]
                      onDrag: [{ target: HUD/Joystick, call: JoystickLeft.Move }]
                      onPointerUp: [{ target: HUD/Joystick, call: JoystickLeft.OnStickyPointerUp }]
                - name: Base
                  components:
                    - type: RectTransform
                      sizeDelta: [240, 240]
                    - type: Image
                    - type: PointerEvents
                      onDrag: [{ target: HUD/Joystick, call: JoystickLeft.Move }]
                      onPointerUp: [{ target: HUD/Joystick, call: JoystickLeft.ReturnToNormalPosition }]
                  children:
                    - name: Knob
                      components:
                        - type: RectTransform
                          sizeDelta: [100, 100]
                        - type: Image
                          raycastTarget: false
            - name: ShotButton
              position: [1700, 300, 0]
              components:
                - type: RectTransform
                  anchorMin: [0, 0]
                  anchorMax: [0, 0]
                  sizeDelta: [150, 150]
                - type: Image
                - type: Button
                  onPointerDown: [{ target: HUD/LookArea, call: JoystickRight.ShotPress }]
                  onPointerUp: [{ target: HUD/LookArea, call: JoystickRight.ShotRelease }]
            - name: StaminaBar
              components:
                - type: RectTransform
                - type: Slider
                  interactable: false
                - type: Stamina
                  max: 1
                  reducer: 0.1
                  increment: 0.02
                  Slider: HUD/StaminaBar
            - name: UsePromptBackdrop
              components:
                - type: RectTransform
                  sizeDelta: [10, 52]
                - type: Image
                  enabled: false
                - type: PromptBackdrop
                  text: HUD/UsePrompt
            - name: Crosshair
              components:
                - type: RectTransform
                - type: Image
                  raycastTarget: false
                - type: AudioSource
                  playOnAwake: false
                - type: Pointer
                  Audio: HUD/Crosshair
                  pointerSettings: { takeButton: HUD/UseButton, center: HUD/Crosshair, active: pictures/crosshair-active, inactive: pictures/crosshair, prompt: HUD/UsePrompt, promptBacking: HUD/UsePromptBacking }
            - name: UsePromptBacking
              active: false
              components:
                - type: RectTransform
                  sizeDelta: [700, 48]
                - type: Image
            - name: UsePrompt
              active: false
              components:
                - type: RectTransform
                  sizeDelta: [1000, 48]
                - type: Text
                  color: "#f2ead8"
            - name: UseButton
              position: [1700, 700, 0]
              components:
                - type: RectTransform
                  anchorMin: [0, 0]
                  anchorMax: [0, 0]
                - type: Image
                - type: Button
                  onClick: [{ target: HUD/Crosshair, call: Pointer.OnPickUpItem }]
            - name: Options
              active: false
              components:
                - type: RectTransform
                - type: Settings
                  LeftStickMovementTrashold: HUD/Options/StickSize
                  LeftSticky: HUD/Options/Sticky
                  LeftMoveBaseOnDrag: HUD/Options/BaseFollows
              children:
                - name: Sensitivity
                  components:
                    - type: RectTransform
                    - type: Slider
                      minValue: 0.1
                      maxValue: 10
                      onValueChanged: [{ target: HUD/LookArea, call: JoystickRight.SaveSens }]
                - name: StickSize
                  components:
                    - type: RectTransform
                    - type: Slider
                      minValue: 0
                      maxValue: 10
                      value: 4
                      onValueChanged: [{ target: HUD/Options, call: Settings.LeftStickMovementTrasholdSettings }]
                - name: Sticky
                  components:
                    - type: RectTransform
                    - type: Toggle
                      onValueChanged: [{ target: HUD/Options, call: Settings.LeftStickySettings }]
                - name: BaseFollows
                  components:
                    - type: RectTransform
                    - type: Toggle
                      onValueChanged: [{ target: HUD/Options, call: Settings.LeftMoveBaseOnDragSettings }]
        """;

    /// <summary>
    /// Created before the constructor body runs and owned by the rig, which ends it in Dispose.
    /// Tests that need time to pass without input call Frames on it directly.
    /// </summary>
    public readonly TestGame Game = new();

    /// <summary>
    /// Size and assets come before the load because the scene is laid out on the screen and names
    /// sounds and pictures, such as sounds/shot, by key. At the default size the look area starts
    /// at x = 960, and the coordinates written in the tests rely on that.
    /// </summary>
    public PlayerRig(int width = 1920, int height = 1080)
    {
        Runtime.Screen.Resize(width, height);
        GameSounds.RegisterAll(Runtime.Assets);
        GamePictures.RegisterAll(Runtime.Assets);
        // The next level's designer turned its player round.
        Game.Scenes.AddScene("Next", Yaml.Replace("- name: Player\n  tag: Player\n", "- name: Player\n  tag: Player\n  rotation: [0, 90, 0]\n"));
        // "Rig" is the scene that is entered now; "Next" stays registered until a test loads it by
        // name.
        Game.LoadYaml("Rig", Yaml);
    }

    /// <summary>
    /// The runtime outlives scene changes, so it may be kept in a local, unlike the objects found
    /// through it.
    /// </summary>
    public Runtime Runtime => Game.Runtime;

    /// <summary>
    /// Found by tag on each call, so after a restart or a level change this is the new scene's
    /// player. A body kept in a variable from before would be the old one.
    /// </summary>
    public SceneObject Body => Runtime.FindWithTag("Player")!;

    /// <summary>
    /// Goes through Body and so follows a reload too. It fails with a null reference if no active
    /// player is in the scene.
    /// </summary>
    public PlayerMovement Movement => Body.GetComponent<PlayerMovement>()!;

    /// <summary>
    /// Kinematic as loaded; a test about forces, such as a jump, has to switch isKinematic off
    /// first.
    /// </summary>
    public Rigidbody BodyRigidbody => Body.GetComponent<Rigidbody>()!;

    /// <summary>An object by path from its (active) root, hidden or not.</summary>
    public SceneObject Object(string path)
    {
        // Splits at the first slash: "HUD/Joystick/Base" becomes the root "HUD" and the rest
        // "Joystick/Base", which is searched below the root's transform. That second search is
        // what reaches hidden children.
        int slash = path.IndexOf('/');
        // A bare name has no root to search under. An unknown one comes back as null despite the
        // return type, and fails later in the caller.
        if (slash < 0) return Runtime.Find(path)!;
        // A wrong root or child path fails right here with a null reference, so look for a typo in
        // the path first.
        return Runtime.Find(path[..slash])!.Transform.Find(path[(slash + 1)..])!.SceneObject;
    }

    /// <summary>Shows the options panel (hidden in the fixture, as in a level) and returns it.</summary>
    public SceneObject OpenOptions()
    {
        // Activating the panel also brings its sliders and toggles to life. The panel is returned
        // so that a caller can go straight on to its Settings component.
        var options = Object("HUD/Options");
        options.SetActive(true);
        return options;
    }

    /// <summary>
    /// Depends on the object's name: once a test has renamed HUD/Joystick, this lookup fails and
    /// the new path has to be used with Object.
    /// </summary>
    public JoystickLeft LeftStick => Object("HUD/Joystick").GetComponent<JoystickLeft>()!;

    /// <summary>
    /// The component sits on the look area and also handles the fire button, whose press and
    /// release are wired to it in the scene.
    /// </summary>
    public JoystickRight RightStick => Object("HUD/LookArea").GetComponent<JoystickRight>()!;

    /// <summary>
    /// The crosshair's component, which the use button's click is also sent to.
    /// </summary>
    public Pointer Pointer => Object("HUD/Crosshair").GetComponent<Pointer>()!;

    /// <summary>
    /// Drops the depth, leaving x and y, which on this unscaled canvas are pixels from the lower
    /// left corner.
    /// </summary>
    public static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>
    /// Works for hidden objects too, since Object finds them. It gives the object's own position at
    /// the time of the call, so read it after the frame that moves it.
    /// </summary>
    public Vector2 ScreenPosition(string path) => Flat(Object(path).Transform.Position);

    /// <summary>Queues one finger event and runs a frame.</summary>
    public void Finger(int id, PointerPhase phase, Vector2 at)
    {
        // Queued before the frame so that the frame handles it. The id joins a press, its moves
        // and its release into one gesture; a second finger needs another id. The world moves on
        // by a frame as well, so a long drag also takes game time.
        Runtime.Input.QueuePointer(id, phase, at);
        Game.Frames(1);
    }

    /// <summary>A static box in the world, solid or a trigger volume.</summary>
    public SceneObject Box(string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        // Gets a collider but no Rigidbody, so it stays where it is put. It has no picture either:
        // physics queries and contacts notice it, the camera shows nothing.
        var box = Game.Create(name);
        box.Transform.Position = center;
        var collider = box.AddComponent<BoxCollider>();
        collider.size = size;
        collider.isTrigger = trigger;
        return box;
    }

    /// <summary>A usable item: a box that counts its uses.</summary>
    public CountingItem Item(Vector3 center, Vector3 size, string name = "Item") => Box(name, center, size).AddComponent<CountingItem>();

    /// <summary>
    /// Tests hold the rig in a using declaration, so the game is ended even when an assertion
    /// throws.
    /// </summary>
    public void Dispose()
    {
        Game.Dispose();
    }
}

/// <summary>An item that counts how often it was used, and may hide itself like a picked-up piece.</summary>
public sealed class CountingItem : GlobalItem
{
    /// <summary>
    /// Starts at 0 and is never reset here, so a test compares it with the total number of uses
    /// since the item was made.
    /// </summary>
    public int Uses;
    /// <summary>
    /// Switches off the whole object, so it can no longer be found as an active one. The count
    /// stays readable through the component the test holds.
    /// </summary>
    public bool hideOnUse;
    /// <summary>Goes the way evidence goes: the object stays, its collider is switched off.</summary>
    public bool vanishOnUse;

    /// <summary>
    /// Counts first and without conditions, so a repeated use shows up as 2 even if the item should
    /// have been gone. The two flags are independent, and both may be set.
    /// </summary>
    public override void Use()
    {
        Uses++;
        if (hideOnUse) SceneObject.SetActive(false);
        // Needs a collider on the same object and fails with a null reference without one; items
        // made through Box have theirs.
        if (vanishOnUse) GetComponent<Collider>()!.Enabled = false;
    }
}

/// <summary>Put on the impact-effect template: each copy records the frame it was made in, in its run.</summary>
public sealed class HitMarker : Component
{
    /// <summary>The frames of the shots made so far in <paramref name="runtime"/>.</summary>
    public static List<int> Frames(Runtime runtime) => runtime.RunValues.Get<ShotFrames>().Frames;

    /// <summary>
    /// A copy must already be in place when this runs, because its height decides whether it
    /// counts: the template waits at y = -100, and anything above -50 is a shot. Keep targets
    /// higher than that, or their hits go unrecorded. Two copies made in one frame add the same
    /// frame number twice.
    /// </summary>
    protected internal override void OnCreated()
    {
        // The template itself is created with the scene; only copies count as shots.
        if (SceneObject.Transform.Position.Y > -50f) Frames(Runtime).Add(Time.FrameCount);
    }

    /// <summary>
    /// Kept among the runtime's run values under its own type, not in a static field, so shots from
    /// one game do not appear in another's list.
    /// </summary>
    private sealed class ShotFrames
    {
        /// <summary>
        /// Handed out as it is, not copied: a caller that keeps the list sees later shots arrive in
        /// it, and should compare counts taken at the time.
        /// </summary>
        public readonly List<int> Frames = new();
    }
}
