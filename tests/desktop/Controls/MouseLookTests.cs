using System.Numerics;
using Hushfield.Desktop.Controls;
using Hushfield.Desktop.Tests.Settings;
using Hushfield.Game.Player;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Controls;

public sealed class MouseLookTests
{
    [Theory]
    // pixels of mouse motion per poll; every case moves the mouse 1,600 pixels to the right
    [InlineData(4)]
    [InlineData(20)]
    [InlineData(80)]
    [InlineData(160)]
    public void The_view_turns_by_how_far_the_mouse_moved_however_fast(int pixelsPerPoll)
    {
        const int total = 1600;
        float slow = Turn(total, 2);
        float turned = Turn(total, pixelsPerPoll);

        // The look finger starts over near the area's edge; no start-over may eat a poll's motion.
        Assert.True(slow > 0f);
        Assert.Equal(slow, turned, 0.02f * slow);
    }

    /// <summary>Degrees of yaw in the sandbox after <paramref name="pixels"/> of mouse motion in polls of <paramref name="step"/>.</summary>
    private static float Turn(int pixels, int step)
    {
        using var runtime = ContentRuntime.Create(1280, 720);
        runtime.Scenes.LoadNow("Sandbox");
        runtime.Tick(TestGame.FrameSeconds);
        var input = DesktopInput.For(runtime);
        var frame = new DeviceFrame();
        // The first poll locks the cursor and throws its motion away.
        Poll(input, frame, runtime, 0);
        float before = LookAngles.Of(runtime).rotX;
        float turned = 0f;
        for (int moved = 0; moved < pixels; moved += step)
        {
            Poll(input, frame, runtime, step);
            turned += Unwrap(LookAngles.Of(runtime).rotX - before);
            before = LookAngles.Of(runtime).rotX;
        }
        return turned;
    }

    private static void Poll(DesktopInput input, DeviceFrame frame, Hushfield.Platform.Runtime runtime, float dx)
    {
        frame.MouseDelta = new Vector2(dx, 0f);
        input.Apply(frame, runtime.Input);
        runtime.Tick(TestGame.FrameSeconds);
        frame.BeginPoll();
    }

    // The yaw wraps at ±360.
    private static float Unwrap(float d) => d > 180f ? d - 360f : d < -180f ? d + 360f : d;
}
