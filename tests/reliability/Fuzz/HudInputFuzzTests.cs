using System.Diagnostics;
using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Network;
using Hushfield.Platform.UI;
using Hushfield.Reliability.Tests.Kit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Hushfield.Reliability.Tests.Fuzz;

/// <summary>
/// Random touches and keys against each shipped scene's controls: nothing throws, the sticks stay
/// inside their limits, and once every finger is up no control is left held.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class HudInputFuzzTests(ITestOutputHelper output)
{
    private const float Frame = 1f / 60f;
    private const int MaxEventsPerFrame = 200;

    public static TheoryData<string> Scenes => ShippedScenes.Rows();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_touches_and_keys_break_no_control(string scene)
    {
        int seed = Budget.Seed ^ StableHash(scene);
        int budget = Budget.FuzzEventsPerScene;
        ProcessState.Reset();
        using var runtime = ShippedScenes.Start(dataFolder: null);
        runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
        var fuzz = new InputFuzzer(runtime, seed);
        var run = new FuzzRun(runtime, scene, seed, fuzz);
        run.Reload();

        var watch = Stopwatch.StartNew();
        int frames = 0, releases = 0, reloads = 0;
        var random = new Random(seed);
        int nextRelease = random.Next(10, 90);
        while (fuzz.Sent < budget)
        {
            fuzz.Queue(random.Next(1, MaxEventsPerFrame));
            runtime.Tick(Frame);
            frames++;
            run.CheckLimits();
            if (runtime.Scenes.ActiveScene.Name != scene || LeavingScene(runtime, scene))
            {
                // A button left the scene (the pause menu's way out, a restart): let go, check, come back.
                run.ReleaseAndCheck(settleFrames: 2);
                run.Reload();
                reloads++;
            }
            else if (frames >= nextRelease)
            {
                run.ReleaseAndCheck(settleFrames: 1);
                releases++;
                nextRelease = frames + random.Next(10, 90);
                if (releases % 8 == 0) fuzz.FindControls();
            }
        }
        run.ReleaseAndCheck(settleFrames: 1);
        watch.Stop();
        output.WriteLine($"{scene}: seed {seed}, {fuzz.Sent:N0} events in {frames:N0} frames, {releases} full releases, " +
            $"{reloads} reloads, {fuzz.Sent / watch.Elapsed.TotalSeconds:N0} events/s");
    }

    private static bool LeavingScene(Runtime runtime, string scene)
    {
        var fader = runtime.FindObjectOfType<SceneFader>();
        return fader is { IsFading: true } && fader.TargetScene != null && fader.Phase != SceneFader.FadePhase.Uncovering;
    }

    // string.GetHashCode is randomised per process; a seed must reproduce.
    private static int StableHash(string text)
    {
        int h = 17;
        foreach (char c in text) h = h * 31 + c;
        return h;
    }

    /// <summary>One scene under fuzz: its invariants, and the message that names the seed when one breaks.</summary>
    private sealed class FuzzRun(Runtime runtime, string scene, int seed, InputFuzzer fuzz)
    {
        private JoystickRight? _look;
        private List<Button> _buttons = new();

        public void Reload()
        {
            // Fade out a departure first, so the fader is idle in the reloaded scene.
            for (int i = 0; i < 600 && runtime.FindObjectOfType<SceneFader>() is { IsFading: true }; i++) runtime.Tick(Frame);
            runtime.Scenes.LoadNow(scene);
            // The stick values outlive scene loads on purpose; a control destroyed mid-press left them set.
            JoystickLeft.ResetForTests();
            JoystickRight.ResetForTests();
            runtime.Tick(Frame);
            _look = runtime.FindObjectOfType<JoystickRight>();
            _buttons = SceneWalk.All<Button>(runtime);
            fuzz.FindControls();
            CheckLimits();
        }

        public void CheckLimits()
        {
            if (runtime.Log.ErrorCount > 0) Fail($"an error reached the log: {FirstError()}");
            float x = JoystickLeft.positionX, y = JoystickLeft.positionY;
            if (!float.IsFinite(x) || !float.IsFinite(y) || x * x + y * y > 1f + 1e-4f)
                Fail($"the left stick left the unit circle: ({x}, {y})");
            if (_look == null || _look.IsDestroyed) return;
            float limit = _look.rotationYMaxAngle;
            if (!float.IsFinite(JoystickRight.rotY) || MathF.Abs(JoystickRight.rotY) > limit + 1e-3f)
                Fail($"the pitch {JoystickRight.rotY} is beyond its limit {limit}");
            if (!float.IsFinite(JoystickRight.rotX)) Fail($"the yaw is {JoystickRight.rotX}");
        }

        public void ReleaseAndCheck(int settleFrames)
        {
            fuzz.ReleaseAll();
            for (int i = 0; i < settleFrames; i++) runtime.Tick(Frame);
            CheckLimits();
            if (runtime.UI.PressCount != 0) Fail($"{runtime.UI.PressCount} presses are still held with every finger up");
            if (runtime.Scenes.ActiveScene.Name != scene) return; // the scene's own controls are gone
            foreach (var b in _buttons)
                if (!b.IsDestroyed && b.IsPressed) Fail($"the button {b.SceneObject.Path} stays pressed with every finger up");
            if (JoystickRight.shot) Fail("the fire control stays held with every finger up");
            if (JoystickLeft.positionX != 0f || JoystickLeft.positionY != 0f)
                Fail($"the left stick stays deflected ({JoystickLeft.positionX}, {JoystickLeft.positionY}) with every finger up");
        }

        private string FirstError()
        {
            foreach (var line in runtime.Log.Lines)
                if (line.Contains("ERROR", StringComparison.OrdinalIgnoreCase) || line.Contains("error", StringComparison.Ordinal)) return line;
            return runtime.Log.Lines.Count > 0 ? runtime.Log.Lines[^1] : "";
        }

        private void Fail(string what) =>
            throw new XunitException($"{scene}, seed {seed} (HUSHFIELD_SEED={Budget.Seed}), frame {runtime.Time.FrameCount}, after {fuzz.Sent} events: {what}");
    }
}
