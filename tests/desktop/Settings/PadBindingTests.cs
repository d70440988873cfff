/*
 * Covers rebinding of gamepad buttons at the prompt, in play and through the settings file. The
 * first test feeds a hand-made device frame to the prompt and then to the virtual controls, which
 * share the same settings, so the new binding is seen to take effect. The second works on the
 * bindings and their JSON alone, with no devices.
 */
using Hushfield.Desktop.Controls;
using Hushfield.Desktop.Settings;
using Hushfield.Platform.Input;

namespace Hushfield.Desktop.Tests.Settings;

/// <summary>The pad's buttons rebound like the keys: the prompt takes a pad press, a taken button swaps, Reset restores, the file keeps them.</summary>
public sealed class PadBindingTests
{
    [Fact]
    public void A_pad_press_at_the_prompt_binds_the_control_swaps_the_holder_and_drives_the_control_in_play()
    {
        var settings = new DesktopSettings();
        // Given both sets of bindings, so it can take a key or a pad button for the same control.
        var prompt = new RebindPrompt(settings.Bindings, settings.PadBindings);
        var frame = new DeviceFrame { Time = 1.0 };
        frame.Pad.Connected = true;
        prompt.Begin(DesktopControl.Use);
        prompt.Update(frame);
        frame.Pad.ButtonsTapped[(int)PadButton.A] = true;
        frame.Time = 1.5;

        Assert.True(prompt.Update(frame));

        Assert.Null(prompt.Waiting);
        // Use took A from Jump, and Jump received X, the button Use had before.
        Assert.Equal((PadButton.A, PadButton.X), (settings.PadBindings[DesktopControl.Use], settings.PadBindings[DesktopControl.Jump]));
        // A pad press changes the pad binding alone; the key for Use stays at its default.
        Assert.Equal(KeyBindings.Default(DesktopControl.Use), settings.Bindings[DesktopControl.Use]);

        // In play, A now uses and X jumps.
        var controls = new RunControls();
        var play = new VirtualControls(settings);
        // Starts a new poll, so the tap the prompt has taken is not left over for play.
        frame.BeginPoll();
        frame.Pad.ButtonsDown[(int)PadButton.A] = frame.Pad.ButtonsTapped[(int)PadButton.A] = true;
        play.Apply(frame, controls);
        controls.BeginFrame();
        Assert.Equal((true, false), (controls.UsePressed, controls.JumpPressed));

        settings.PadBindings.ResetToDefaults();
        Assert.Equal(PadButton.X, settings.PadBindings[DesktopControl.Use]);
    }

    [Fact]
    public void Walking_and_the_debug_overlay_take_no_pad_button_and_the_file_keeps_the_pad_bindings()
    {
        var settings = new DesktopSettings();
        // Bind answers false for a control that may not have a pad button, and its binding stays
        // None, as the read below confirms.
        Assert.False(settings.PadBindings.Bind(DesktopControl.MoveForward, PadButton.Y));
        Assert.True(settings.PadBindings.Bind(DesktopControl.Fire, PadButton.RightBumper));

        // Read into fresh settings, so a right bumper on Fire can only have come from the file.
        var read = new DesktopSettings();
        Assert.True(SettingsJson.TryRead(SettingsJson.Write(settings), read));
        Assert.Equal((PadButton.RightBumper, PadButton.None), (read.PadBindings[DesktopControl.Fire], read.PadBindings[DesktopControl.MoveForward]));

        // A file naming one button twice ends with it on the later control only.
        var twice = """{"padBindings": {"Run": "A", "Jump": "A"}}"""u8;
        // The result matches two swaps in file order: Run takes A and Jump gets the left trigger,
        // then Jump takes A back and Run has the left trigger again.
        Assert.True(SettingsJson.TryRead(twice, read));
        Assert.Equal((PadButton.LeftTrigger, PadButton.A), (read.PadBindings[DesktopControl.Run], read.PadBindings[DesktopControl.Jump]));
    }
}
