/*
 * Covers looking around with the right stick, its stored sensitivity, the fire button, and the
 * view after a scene is entered again. Finger events go through the rig's look area, and the
 * resulting yaw (rotX) and pitch (rotY) are read from LookAngles, which is looked up by runtime. A
 * frame has to run before angles are set or fingers pressed, because the body's start sets the
 * view.
 */
using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Tests.Player;

public sealed class LookTests
{
    /// <summary>
    /// In the right half of the screen, which the look area covers, and clear of the buttons.
    /// </summary>
    private static readonly Vector2 LookStart = new(1400, 500);

    /// <summary>
    /// At sensitivity 1.5 a degree takes 8 pixels, and the first event turns nothing: four events
    /// of 120 pixels give three turns of 15 degrees, 45 in all. Upward drags lower the pitch, which
    /// stops at 45 either way: eleven turns of 12.5 would be 137.5. Yaw wraps, so 355 plus 10 reads
    /// 5.
    /// </summary>
    [Theory]
    // starting yaw, pixels per drag event (x, y), drag events, yaw and pitch after them
    [InlineData(0f, 120f, 0f, 1, 0f, 0f)]
    [InlineData(0f, 120f, 0f, 2, 15f, 0f)]
    [InlineData(0f, 120f, 0f, 4, 45f, 0f)]
    [InlineData(0f, -120f, 0f, 3, -30f, 0f)]
    [InlineData(0f, 0f, 120f, 3, 0f, -30f)]
    [InlineData(0f, 0f, 100f, 12, 0f, -45f)]
    [InlineData(0f, 0f, -100f, 12, 0f, 45f)]
    [InlineData(355f, 80f, 0f, 2, 5f, 0f)]
    public void Drags_on_the_look_area_turn_by_the_change_after_the_first_event(float startYaw, float dx, float dy, int events, float yaw, float pitch)
    {
        using var rig = new PlayerRig();
        rig.Game.Frames(1);
        Assert.Equal(1.5f, rig.RightStick.sensitivity);
        // Set after the first frame, or the body's start would overwrite it.
        LookAngles.Of(rig.Runtime).rotX = startYaw;
        var finger = LookStart;
        rig.Finger(1, PointerPhase.Down, finger);
        for (int i = 0; i < events; i++)
        {
            finger += new Vector2(dx, dy);
            rig.Finger(1, PointerPhase.Move, finger);
        }
        Assert.Equal(yaw, LookAngles.Of(rig.Runtime).rotX, 3);
        Assert.Equal(pitch, LookAngles.Of(rig.Runtime).rotY, 3);
        // The base follows the finger while the outputs measure from the drag's start.
        Assert.Equal(finger, rig.ScreenPosition("HUD/LookArea/LookBase"));

        rig.Finger(1, PointerPhase.Up, finger);
        Assert.Equal((0f, 0f), (LookAngles.Of(rig.Runtime).positionX, LookAngles.Of(rig.Runtime).positionY));
        // Letting go clears the stick outputs but keeps the view where it was turned.
        Assert.Equal((yaw, pitch), (LookAngles.Of(rig.Runtime).rotX, LookAngles.Of(rig.Runtime).rotY));

        // A new drag primes again: its first event turns nothing.
        rig.Finger(2, PointerPhase.Down, LookStart);
        // Counted as a turn, these 240 pixels would add 30 degrees.
        rig.Finger(2, PointerPhase.Move, LookStart + new Vector2(240, 0));
        Assert.Equal(yaw, LookAngles.Of(rig.Runtime).rotX, 3);
    }

    /// <summary>
    /// A stored 0 counts as no setting and gives 1.5; it is not raised to the slider's minimum.
    /// Other values are held between 0.1 and 10.
    /// </summary>
    [Theory]
    // stored "sens" (null: absent), sensitivity, value stored after start; the rig's slider runs 0.1 to 10
    [InlineData(null, 1.5f)]
    [InlineData(0f, 1.5f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(-1_000_000f, 0.1f)]
    [InlineData(50f, 10f)]
    public void Sensitivity_comes_from_the_store_with_1_5_for_none_kept_within_the_slider(float? stored, float expected)
    {
        using var rig = new PlayerRig();
        if (stored is { } value) rig.Runtime.Store.SetFloat(JoystickRight.SensitivityKey, value);
        int notified = 0;
        // Attached before the first frame, so a notification sent while the stick starts would be
        // counted.
        rig.RightStick.SensivilitySlider.onValueChanged.AddListener(_ => notified++);
        rig.Game.Frames(1);
        Assert.Equal(0, notified); // shown, not sent back through SaveSens as a player's change
        Assert.Equal(expected, rig.RightStick.sensitivity);
        Assert.Equal(expected, rig.Runtime.Store.GetFloat(JoystickRight.SensitivityKey));
        Assert.Equal(expected, rig.RightStick.SensivilitySlider.value);

        // The options panel is still hidden here; the slider's listener saves the value all the
        // same.
        rig.RightStick.SensivilitySlider.value = 3f;
        Assert.Equal(3f, rig.RightStick.sensitivity);
        Assert.Equal(3f, rig.Runtime.Store.GetFloat(JoystickRight.SensitivityKey));
    }

    [Fact]
    public void The_fire_button_moves_under_the_finger_while_held_and_returns_to_rest()
    {
        using var rig = new PlayerRig();
        rig.Game.Frames(1);
        var rest = rig.ScreenPosition("HUD/ShotButton");
        // Within the 150-pixel button but off its centre, so a button that did not move would fail
        // the check.
        var press = rest + new Vector2(30, -40);
        rig.Finger(3, PointerPhase.Down, press);
        Assert.True(rig.Runtime.Controls.Fire);
        Assert.Equal(press, rig.ScreenPosition("HUD/ShotButton"));

        rig.Finger(3, PointerPhase.Up, press);
        Assert.False(rig.Runtime.Controls.Fire);
        Assert.Equal(rest, rig.ScreenPosition("HUD/ShotButton"));
    }

    [Theory]
    // how the scene is entered again, the yaw its designer gave the body
    [InlineData("restart", 0f)]
    [InlineData("Next", 90f)]
    public void A_restart_or_another_level_starts_facing_its_designed_view_not_the_last_look(string way, float designedYaw)
    {
        using var rig = new PlayerRig();
        rig.Game.Frames(1);
        rig.Finger(1, PointerPhase.Down, LookStart);
        // The first event primes both halves; the second turns 10 degrees right and 10 down.
        rig.Finger(1, PointerPhase.Move, LookStart + new Vector2(10, -10));
        rig.Finger(1, PointerPhase.Move, LookStart + new Vector2(90, -90));
        rig.Finger(1, PointerPhase.Up, LookStart + new Vector2(90, -90));
        Assert.Equal((10f, 10f), (LookAngles.Of(rig.Runtime).rotX, LookAngles.Of(rig.Runtime).rotY));

        if (way == "restart") rig.OpenOptions().GetComponent<Settings>()!.RestartScene();
        else rig.Runtime.Scenes.Load(way);
        // The scene change and the new body's start both fall within these two frames.
        rig.Game.Frames(2);

        Assert.Equal(designedYaw, LookAngles.Of(rig.Runtime).rotX, 3);
        Assert.Equal(0f, LookAngles.Of(rig.Runtime).rotY);
        var expected = Euler.ToRotation(0f, designedYaw, 0f);
        // A rotation and its negative quaternion are the same turn, hence the absolute value.
        // Above 0.9999 means less than about 1.6 degrees apart.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rig.Body.Transform.Rotation)) > 0.9999f);
    }
}
