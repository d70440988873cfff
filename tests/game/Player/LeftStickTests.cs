/*
 * Drives the left stick with queued finger events on a PlayerRig and compares the movement output
 * in Controls.Move with where the knob and base end up on screen. The options tests change the
 * stick through the panel's toggles and slider, whose listeners in the rig's scene call Settings.
 * Offsets are given in radii of 120 pixels, except where the slider changes the radius itself.
 */
using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Tests.Player;

public sealed class LeftStickTests
{
    // 1920 x 1080 with the default threshold of 4: R = 120 pixels. Base centre at (300, 300).
    private const float R = 120f;
    /// <summary>
    /// Matches the Joystick position in the rig's scene; moving it there means changing it here.
    /// </summary>
    private static readonly Vector2 BaseCentre = new(300, 300);

    /// <summary>
    /// In the row where the base follows, the finger is 180 pixels out: the output stops at 1, the
    /// knob stays under the finger, and the base trails by 60 pixels so that the knob is one radius
    /// from it.
    /// </summary>
    [Theory]
    // finger offset from the base centre (in radii), base follows drag, outputs, knob offset from the base's start, base shift
    [InlineData(0f, 0f, false, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 2f, false, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(1.5f, 0f, false, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(1.5f, 0f, true, 1f, 0f, 1.5f, 0f, 0.5f)]
    [InlineData(-0.3f, 0.4f, false, -0.3f, 0.4f, -0.3f, 0.4f, 0f)]
    public void A_drag_sets_outputs_knob_and_base(float fx, float fy, bool baseFollows, float outX, float outY, float knobX, float knobY, float baseShiftX)
    {
        using var rig = new PlayerRig();
        rig.LeftStick.moveJoystickBaseOnDrag = baseFollows;
        rig.Game.Frames(1);
        // Press beside the target so that the last event is a real drag onto it.
        var target = BaseCentre + new Vector2(fx, fy) * R;
        rig.Finger(1, PointerPhase.Down, BaseCentre + new Vector2(10, 10));
        PointerEventData? lastDrag = null;
        // Keeps the event so that the same drag can be handed to Move a second time.
        rig.Object("HUD/Joystick/Base").GetComponent<PointerEvents>()!.onDrag.AddListener(e => lastDrag = e);
        rig.Finger(1, PointerPhase.Move, target);

        AssertOutputs(outX, outY, knobX, knobY, baseShiftX, rig);
        // The small allowance covers rounding when the output is scaled to length 1.
        Assert.True(rig.Runtime.Controls.Move.X * rig.Runtime.Controls.Move.X + rig.Runtime.Controls.Move.Y * rig.Runtime.Controls.Move.Y <= 1f + 1e-5f);

        // The same spot again moves nothing further: the knob is already under the finger.
        rig.LeftStick.Move(lastDrag!);
        AssertOutputs(outX, outY, knobX, knobY, baseShiftX, rig);

        rig.Finger(1, PointerPhase.Up, target);
        Assert.Equal((0f, 0f), (rig.Runtime.Controls.Move.X, rig.Runtime.Controls.Move.Y));
        // Measured against the base, not BaseCentre, so it also holds when the base has followed
        // the finger.
        Assert.Equal(Vector2.Zero, rig.ScreenPosition("HUD/Joystick/Base/Knob") - rig.ScreenPosition("HUD/Joystick/Base"));
    }

    /// <summary>
    /// Knob and base are both measured from the fixed BaseCentre, so a base that has moved does not
    /// hide a knob error.
    /// </summary>
    private static void AssertOutputs(float outX, float outY, float knobX, float knobY, float baseShiftX, PlayerRig rig)
    {
        Assert.Equal(outX, rig.Runtime.Controls.Move.X, 4);
        Assert.Equal(outY, rig.Runtime.Controls.Move.Y, 4);
        var knob = (rig.ScreenPosition("HUD/Joystick/Base/Knob") - BaseCentre) / R;
        Assert.Equal(knobX, knob.X, 3);
        Assert.Equal(knobY, knob.Y, 3);
        var baseShift = (rig.ScreenPosition("HUD/Joystick/Base") - BaseCentre) / R;
        Assert.Equal(baseShiftX, baseShift.X, 3);
        Assert.Equal(0f, baseShift.Y, 3);
    }

    [Fact]
    public void Sticky_mode_shows_the_stick_under_the_finger_only_while_pressed()
    {
        using var rig = new PlayerRig();
        rig.OpenOptions();
        // Setting isOn runs the toggle's listener at once; the next assertion needs no frame in
        // between.
        rig.Object("HUD/Options/Sticky").GetComponent<Toggle>()!.isOn = true;
        var area = rig.Object("HUD/Joystick/StickyArea");
        var baseImage = rig.Object("HUD/Joystick/Base");
        var knob = rig.Object("HUD/Joystick/Base/Knob");
        Assert.Equal((false, false, true), (baseImage.ActiveSelf, knob.ActiveSelf, area.ActiveSelf));

        // Off the base's centre but within the 500-pixel sticky area, so the base has to jump to
        // show up here.
        var press = new Vector2(220, 380);
        rig.Finger(1, PointerPhase.Down, press);
        Assert.Equal((true, true), (baseImage.ActiveSelf, knob.ActiveSelf));
        Assert.Equal(press, rig.ScreenPosition("HUD/Joystick/Base"));

        rig.Finger(1, PointerPhase.Move, press + new Vector2(0, 60));
        // Output is measured from the press: 60 of 120 pixels gives 0.5.
        Assert.Equal(0.5f, rig.Runtime.Controls.Move.Y, 4);

        rig.Finger(1, PointerPhase.Up, press + new Vector2(0, 60));
        Assert.Equal((false, false, true), (baseImage.ActiveSelf, knob.ActiveSelf, area.ActiveSelf));
        Assert.Equal((0f, 0f), (rig.Runtime.Controls.Move.X, rig.Runtime.Controls.Move.Y));
    }

    /// <summary>
    /// The radius is 30 pixels per whole step of threshold, and the slider's fraction is dropped:
    /// 7.9 gives 7 and 210 pixels, so a finger at 105 reads 0.5. At threshold 1 the radius is 30,
    /// and 60 pixels are held to 1.
    /// </summary>
    [Theory]
    // size slider value, threshold it gives, finger pixels right of the base, positionX
    [InlineData(7.9f, 7, 105f, 0.5f)]
    [InlineData(1f, 1, 60f, 1f)]
    [InlineData(4.5f, 4, 60f, 0.5f)]
    // A threshold of 0 has no radius: the stick stays centred instead of giving NaN.
    [InlineData(0.5f, 0, 60f, 0f)]
    public void The_size_slider_sets_a_whole_threshold_and_the_radius_with_it(float slider, int threshold, float fingerX, float outX)
    {
        using var rig = new PlayerRig();
        rig.OpenOptions();
        rig.Object("HUD/Options/StickSize").GetComponent<Slider>()!.value = slider;
        Assert.Equal(threshold, rig.LeftStick.stickMovementThreshold);

        rig.Finger(1, PointerPhase.Down, BaseCentre + new Vector2(5, 0));
        rig.Finger(1, PointerPhase.Move, BaseCentre + new Vector2(fingerX, 0));
        Assert.Equal(outX, rig.Runtime.Controls.Move.X, 4);
        Assert.True(float.IsFinite(rig.Runtime.Controls.Move.Y));
    }

    [Fact]
    public void Settings_without_a_Joystick_object_change_nothing()
    {
        using var rig = new PlayerRig();
        // Renamed before the panel opens. The component is untouched, so it can still be read
        // under the new path, but nothing answers to the old name.
        rig.Object("HUD/Joystick").Name = "Renamed";
        rig.OpenOptions();
        rig.Object("HUD/Options/BaseFollows").GetComponent<Toggle>()!.isOn = true;
        Assert.False(rig.Object("HUD/Renamed").GetComponent<JoystickLeft>()!.moveJoystickBaseOnDrag);
        Assert.Equal(0, rig.Runtime.Log.ErrorCount);
    }
}
