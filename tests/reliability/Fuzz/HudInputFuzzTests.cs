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
        var run = new HudInvariants(runtime, scene, seed, fuzz);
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
            if (runtime.Scenes.ActiveScene != run.Loaded || LeavingScene(runtime, scene))
            {
                // A button left the scene (the pause menu's way out, the options' restart): let go, check, come back.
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
    internal static int StableHash(string text)
    {
        int h = 17;
        foreach (char c in text) h = h * 31 + c;
        return h;
    }
}
