using System.Diagnostics;
using Hushfield.Game;
using Hushfield.Platform;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Network;
using Hushfield.Platform.UI;
using Hushfield.Reliability.Tests.Kit;
using Hushfield.TestKit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Hushfield.Reliability.Tests.Fuzz;

/// <summary>
/// Random touches and keys against each shipped scene's controls: nothing throws, the sticks stay
/// inside their limits, and once every finger is up no control is left held.
/// </summary>
public sealed class HudInputFuzzTests(ITestOutputHelper output)
{
    public const int Shares = 3;

    public static TheoryData<string> Scenes => Share(0, Shares);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_touches_and_keys_break_no_control(string scene) => FuzzScene(scene, output);

    private const float Frame = 1f / 60f;
    private const int MaxEventsPerFrame = 200;

    /// <summary>
    /// The shipped scenes in <paramref name="shares"/> shares: the rows run in that many classes,
    /// which xunit runs side by side, where the rows of one class would run one after another.
    /// </summary>
    internal static TheoryData<string> Share(int share, int shares)
    {
        var rows = new TheoryData<string>();
        var names = ShippedScenes.Names();
        for (int i = share; i < names.Count; i += shares) rows.Add(names[i]);
        return rows;
    }

    /// <summary>Fuzzes one scene with its budget and writes what was sent.</summary>
    internal static void FuzzScene(string scene, ITestOutputHelper output)
    {
        int seed = Budget.Seed ^ StableHash(scene);
        using var runtime = ShippedScenes.Start(dataFolder: null);
        runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
        var watch = Stopwatch.StartNew();
        var run = Fuzz(runtime, scene, seed, Budget.FuzzEventsPerScene, keepFailureIn: FailureReplays.Folder);
        watch.Stop();
        output.WriteLine($"{scene}: seed {seed}, {run.Sent:N0} events in {run.Frames:N0} frames, {run.Releases} full releases, " +
            $"{run.Reloads} reloads, {run.Sent / watch.Elapsed.TotalSeconds:N0} events/s");
    }

    [Fact]
    public void Two_runs_of_one_seed_write_the_same_log()
    {
        // The menu: its ads answer during the run, which once came on a background timer. Each line
        // with the frame it was written in, as a log with game-time stamps would show it.
        List<string> Log()
        {
            using var runtime = ShippedScenes.Start(dataFolder: null);
            runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
            var lines = new List<string>();
            runtime.Log.LineWritten += line => lines.Add($"{runtime.Time.FrameCount}: {line}");
            Fuzz(runtime, "Main", Budget.Seed, 5_000, keepFailureIn: null);
            return lines;
        }

        var first = Log();
        Assert.Contains(first, line => line.Contains(": ads: banner loaded", StringComparison.Ordinal));
        Assert.Equal(first, Log());
    }

    internal readonly record struct FuzzRun(long Sent, int Frames, int Releases, int Reloads);

    /// <summary>
    /// Sends <paramref name="budget"/> seeded events to <paramref name="scene"/>, checking the controls'
    /// limits every frame. With <paramref name="keepFailureIn"/>, a failure saves the run as a replay file
    /// there and names it; <paramref name="failAtFrame"/> makes one up, to test that.
    /// </summary>
    internal static FuzzRun Fuzz(Runtime runtime, string scene, int seed, int budget, string? keepFailureIn, int failAtFrame = 0)
    {
        var fuzz = new InputFuzzer(runtime, seed);
        var run = new HudInvariants(runtime, scene, seed, fuzz);
        runtime.Scenes.LoadNow(scene);
        using var recorder = keepFailureIn != null ? RecordedRuns.Record(runtime) : null;
        int frames = 0, releases = 0, reloads = 0;
        try
        {
            run.Reload();
            var random = new Random(seed);
            int nextRelease = random.Next(10, 90);
            while (fuzz.Sent < budget)
            {
                fuzz.Queue(random.Next(1, MaxEventsPerFrame));
                runtime.Tick(Frame);
                frames++;
                run.CheckLimits();
                if (frames == failAtFrame) throw new XunitException($"made to fail at frame {frames}");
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
        }
        catch (XunitException e) when (recorder != null)
        {
            var path = FailureReplays.Save(recorder, keepFailureIn!, $"fuzz-{scene}-seed{seed}");
            throw new XunitException($"{e.Message}\nThe run is kept as {path}; play it back with tests/reliability/replay {path}");
        }
        return new FuzzRun(fuzz.Sent, frames, releases, reloads);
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

/// <summary>The second share of the scenes fuzzed as <see cref="HudInputFuzzTests"/> does.</summary>
public sealed class HudInputFuzzMoreTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scenes => HudInputFuzzTests.Share(1, HudInputFuzzTests.Shares);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_touches_and_keys_break_no_control(string scene) => HudInputFuzzTests.FuzzScene(scene, output);
}

/// <summary>The third share of the scenes fuzzed as <see cref="HudInputFuzzTests"/> does.</summary>
public sealed class HudInputFuzzLastTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scenes => HudInputFuzzTests.Share(2, HudInputFuzzTests.Shares);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_touches_and_keys_break_no_control(string scene) => HudInputFuzzTests.FuzzScene(scene, output);
}
