/*
 * Checks that the size chosen for the on-screen stick does not change how far a walking key
 * pushes. The test sets the size through the options slider, confirms the radius, then sends a key
 * through DesktopInput and reads the resulting move from the runtime's controls.
 */
using System.Numerics;
using Hushfield.Desktop.Controls;
using Hushfield.Desktop.Tests.Settings;
using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Controls;

public sealed class StickReachTests
{
    [Theory]
    // the options panel's stick size (radius as a percentage of width + height), the walking key, the push it must give
    [InlineData(1, Key.W, 0f, 1f)]
    [InlineData(5, Key.W, 0f, 1f)]
    [InlineData(10, Key.W, 0f, 1f)]
    [InlineData(10, Key.A, -1f, 0f)]
    public void A_walking_key_walks_at_full_push_whatever_the_sticks_size(int size, Key key, float x, float y)
    {
        using var runtime = ContentRuntime.Create(1280, 720);
        runtime.Scenes.LoadNow("Sandbox");
        var options = runtime.Find("HUD")!.Transform.Find("OptionsPanel")!.SceneObject;
        options.SetActive(true);
        var sizeSlider = options.Transform.Find("StickSize")!.SceneObject.GetComponent<Slider>()!;
        sizeSlider.value = size;
        options.SetActive(false);
        runtime.Tick(TestGame.FrameSeconds);
        var stick = runtime.Find("Joystick")!.GetComponent<JoystickLeft>()!;
        // This is whole-number arithmetic: at size 5, 2000 * 5 / 100 gives a radius of 100.
        Assert.Equal((1280 + 720) * size / 100, stick.Radius);

        var input = DesktopInput.For(runtime);
        var frame = new DeviceFrame();
        frame.SetKey(key, true);
        // Each pass applies the device state before the tick that uses it, and begins the next
        // poll only afterwards.
        for (int i = 0; i < 3; i++)
        {
            input.Apply(frame, runtime.Input);
            runtime.Tick(TestGame.FrameSeconds);
            frame.BeginPoll();
        }

        Assert.Equal(x, runtime.Controls.Move.X, 3);
        Assert.Equal(y, runtime.Controls.Move.Y, 3);
    }
}
