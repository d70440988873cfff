/*
 * Checks that a long gap between frames, or a loss of focus, reaches the game only in a bounded
 * form. The hitch test passes two seconds to one Tick of a running scene and limits the clock, the
 * physics steps and the movement of bodies. The FrameClock test needs no runtime and feeds in
 * clock readings directly. The focus test holds stick, button and key, releases them all and
 * expects rest one frame later.
 */
using System.Numerics;
using Hushfield.Desktop.Host;
using Hushfield.Game;
using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.Network;
using Hushfield.Platform.Physics;
using Hushfield.Reliability.Tests.Kit;

namespace Hushfield.Reliability.Tests.Faults;

/// <summary>A two-second hitch, and the window losing focus: neither may hand the game a giant frame.</summary>
public sealed class TimeFaultTests
{
    private const float Frame = 1f / 60f;

    public static TheoryData<string> Scenes => ShippedScenes.Rows();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_two_second_hitch_simulates_at_most_a_third_of_a_second(string scene)
    {
        using var runtime = ShippedScenes.Start(dataFolder: null);
        runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
        runtime.Scenes.LoadNow(scene);
        var steps = runtime.CreateObject("StepCounter").AddComponent<StepCounter>();
        HoldStickForward(runtime);
        // The first of these ticks delivers the stick's queued move, and half a second of play
        // gets bodies moving before the hitch.
        for (int i = 0; i < 30; i++) runtime.Tick(Frame);
        var bodies = SceneWalk.All<Rigidbody>(runtime);
        // Positions are copied out as values, because the bodies go on moving during the hitch.
        var before = new Vector3[bodies.Count];
        for (int i = 0; i < bodies.Count; i++) before[i] = bodies[i].Transform.Position;
        double clock = runtime.Time.TimeAsDouble;
        int stepsBefore = steps.Steps;

        runtime.Tick(2f);

        Assert.True(runtime.Time.TimeAsDouble - clock <= GameTime.MaxFrameSeconds + 1e-6, $"the clock moved {runtime.Time.TimeAsDouble - clock} s");
        // The extra step allows for time left over from earlier frames. With a cap of 0.33 s and a
        // step of 0.02 s, 16 whole steps fit, and a leftover can complete a 17th. The lower bound
        // of 1 rejects a hitch that is dropped altogether.
        Assert.InRange(steps.Steps - stepsBefore, 1, (int)(GameTime.MaxFrameSeconds / runtime.Time.FixedDeltaTime) + 1);
        for (int i = 0; i < bodies.Count; i++)
        {
            var moved = Vector3.Distance(before[i], bodies[i].Transform.Position);
            // The limits on distance and speed are loose on purpose-free motion, yet catch a body
            // thrown away by one oversized step.
            Assert.True(float.IsFinite(moved) && moved < 5f, $"{bodies[i].SceneObject.Path} moved {moved} units in the hitch");
            Assert.True(float.IsFinite(bodies[i].Velocity.Length()) && bodies[i].Velocity.Length() < 50f, $"{bodies[i].SceneObject.Path} flies at {bodies[i].Velocity}");
        }
        // Two more seconds of normal frames bring out errors that show only after the hitch.
        for (int i = 0; i < 120; i++) runtime.Tick(Frame);
        Assert.True(runtime.Log.ErrorCount == 0, string.Join("\n", runtime.Log.Lines));
    }

    [Theory]
    [InlineData(0.016, 0.016)]   // a steady frame before focus went: the resume repeats it
    [InlineData(5.0, FrameClock.MaxResumeSeconds)]    // the window stalled as it lost focus
    [InlineData(0.0, FrameClock.NominalFrameSeconds)] // no honest measurement yet
    public void The_first_frame_after_focus_returns_is_never_a_giant_one(double lastFrame, float expected)
    {
        var clock = new FrameClock();
        clock.Next(100.0, running: true);
        // With 0.016 the clock sees 100 and 100.016, so the resume at 400.5 must give 0.016 and
        // not the 300 seconds between. With 5.0 the measured frame is cut to MaxResumeSeconds.
        // With 0 this call is skipped, no interval exists, and the nominal frame is used.
        if (lastFrame > 0) clock.Next(100.0 + lastFrame, running: true);
        Assert.Null(clock.Next(101.0 + lastFrame, running: false));
        Assert.Null(clock.Next(400.0, running: false));

        var resume = clock.Next(400.5, running: true);

        Assert.Equal(expected, resume!.Value, 4);
    }

    [Fact]
    public void Losing_focus_with_fingers_and_keys_down_lets_go_of_every_control()
    {
        using var runtime = ShippedScenes.Start(dataFolder: null);
        runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
        runtime.Scenes.LoadNow("Sandbox");
        runtime.Tick(Frame);
        HoldStickForward(runtime);
        var fire = runtime.Find("HUD/ShotButton")!.Transform.Position;
        // Pointer 1 belongs to the stick, so the button needs its own id; together they make the
        // two presses expected below.
        runtime.Input.QueuePointer(2, PointerPhase.Down, new Vector2(fire.X, fire.Y));
        runtime.Input.QueueKey(Key.W, true);
        for (int i = 0; i < 5; i++) runtime.Tick(Frame);
        // Without this check the assertions after the release would also pass if nothing had ever
        // been held.
        Assert.True(runtime.Controls.Fire && runtime.Controls.Move.Y > 0.5f && runtime.UI.PressCount == 2, "the controls were not held to begin with");

        runtime.Input.ReleaseAll(); // what the window's input does when focus goes
        runtime.Tick(Frame);

        Assert.Equal(0, runtime.UI.PressCount);
        Assert.False(runtime.Controls.Fire);
        Assert.Equal(Vector2.Zero, new Vector2(runtime.Controls.Move.X, runtime.Controls.Move.Y));
        Assert.False(runtime.Input.IsKeyDown(Key.W));
    }

    /// <summary>A finger on the left stick's base, pushed up to its rim, if the scene has a stick.</summary>
    private static void HoldStickForward(Runtime runtime)
    {
        var stick = runtime.FindObjectOfType<JoystickLeft>();
        // A scene without a stick still goes through the hitch test, only with no input.
        if (stick == null) return;
        var centre = stick.backgroundImage.Transform.Position;
        runtime.Input.QueuePointer(1, PointerPhase.Down, new Vector2(centre.X, centre.Y));
        // The press gets a frame of its own before the drag. The move queued after it takes effect
        // only when the caller ticks again.
        runtime.Tick(Frame);
        runtime.Input.QueuePointer(1, PointerPhase.Move, new Vector2(centre.X, centre.Y + 400f));
    }

    private sealed class StepCounter : Component
    {
        /// <summary>
        /// Counts physics steps, not frames: one Tick may run several steps or none.
        /// </summary>
        public int Steps;

        protected internal override void OnPhysicsStep() => Steps++;
    }
}
