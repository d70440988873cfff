using System.Globalization;
using Hushfield.Desktop.Host;
using Hushfield.Desktop.Replay;
using Hushfield.Desktop.Settings;
using Hushfield.Game;
using Hushfield.Reliability.Tests.Kit;
using Hushfield.TestKit;
using Xunit.Abstractions;

namespace Hushfield.Reliability.Tests.Repeat;

/// <summary>
/// Runs repeat outside the process that made them: a newcomer's walk into each chapter, recorded
/// here, replays in fresh game processes that differ in what a player's machine may differ in (how
/// many cores and pool threads, the JIT's tiers, the vector instructions it may use) to every
/// checkpoint and the same state line; and fresh processes given one seed write the same bytes.
/// </summary>
public sealed class CrossProcessReplayTests(ITestOutputHelper output)
{
    private const int Seed = 3;
    private const float WalkSeconds = 30f;
    // Long enough for the monsters to find a player who waits: a catch is where solving order told.
    private const float StandSeconds = 150f;

    // Three machines as a process sees them. The last has no AVX, so no fused multiply-add either.
    private static readonly Dictionary<string, string?>[] Machines =
    {
        new() { ["DOTNET_TieredCompilation"] = "0", ["DOTNET_PROCESSOR_COUNT"] = "2" },
        new() { ["DOTNET_ThreadPool_ForceMinWorkerThreads"] = "32", ["DOTNET_TieredPGO"] = "0" },
        new() { ["DOTNET_PROCESSOR_COUNT"] = "1", ["DOTNET_ThreadPool_ForceMaxWorkerThreads"] = "2", ["DOTNET_EnableAVX"] = "0" },
    };

    // Where each chapter's walk heads first: far enough to meet the chapter's monsters or doors.
    [Theory]
    [InlineData("Chapter-1", "Key")]
    [InlineData("Chapter-2", "Sumpjaw")]
    [InlineData("Chapter-3", "Key")]
    public void A_walk_recorded_here_replays_to_every_checkpoint_in_three_other_processes(string chapter, string spot)
    {
        using var temp = new TempFolder();
        string file = temp.File(chapter + ".hfr");
        string recorded = RecordWalk(chapter, spot, temp, file, out int frames);

        var replays = Machines.Select(env => GameProcess.Start(["--headless", "--replay", file], temp.Path, env)).ToList();
        for (int i = 0; i < replays.Count; i++)
        {
            using var replay = replays[i];
            var (code, text) = replay.Finish();
            output.WriteLine($"{chapter}, {frames} frames, process {i + 1} ({string.Join(" ", Machines[i].Select(e => $"{e.Key}={e.Value}"))}): {StateLine(text)}");
            Assert.DoesNotContain("diverged", text);
            Assert.True(code == 0, text);
            Assert.Equal(recorded, StateLine(text));
        }
    }

    [Theory]
    [InlineData("Chapter-1")]
    [InlineData("Chapter-1-saved")]
    public void Fresh_processes_with_one_seed_write_the_same_recording(string scene)
    {
        using var temp = new TempFolder();
        var runs = Machines.Select((env, i) => GameProcess.Start(
            ["--headless", "--scene", scene, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--frames", "12000",
             "--record", temp.File($"run{i}.hfr"), "--data-dir", temp.File($"data{i}")], temp.Path, env)).ToList();
        foreach (var run in runs)
        {
            using (run)
            {
                var (code, text) = run.Finish();
                Assert.True(code == 0, text);
            }
        }

        var first = File.ReadAllBytes(temp.File("run0.hfr"));
        for (int i = 1; i < runs.Count; i++)
        {
            var other = File.ReadAllBytes(temp.File($"run{i}.hfr"));
            output.WriteLine($"{scene}: {first.Length:N0} and {other.Length:N0} bytes");
            Assert.True(first.AsSpan().SequenceEqual(other), $"process {i + 1}'s recording differs from the first's from byte {first.AsSpan().CommonPrefixLength(other)}");
        }
    }

    // The walk in this process, through the host's own start and after-frame duties (the settings
    // page it adds to the panels, the settings it applies), so this process runs what --headless does.
    private string RecordWalk(string chapter, string spot, TempFolder temp, string file, out int frames)
    {
        var options = HostOptions.Parse(["--headless", "--scene", chapter, "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--seconds", "600", "--data-dir", temp.File("recording-data"), "--record", file], out var error) ?? throw new ArgumentException(error);
        using var runtime = GameSession.Start(options, TextWriter.Null) ?? throw new InvalidOperationException("the chapter did not start");
        using var settings = SettingsSession.Start(options, runtime);
        Assert.True(RunRecording.TryStart(options, runtime, settings, hostScreens: false, TextWriter.Null, out var recorder));
        using (recorder)
        {
            var player = new Newcomer(runtime, Seed);
            player.Player.AfterFrame = () => settings.AfterTick(runtime, null);
            var goal = (runtime.Find("Spots/" + spot) ?? throw new InvalidOperationException($"{chapter} has no spot {spot}")).Transform.Position;
            if (player.WalkTo(goal, 0.8f, WalkSeconds) == WalkOutcome.Reached) player.StandStill(StandSeconds);
            frames = recorder!.Frames;
            var state = new StringWriter();
            RunRecording.Finish(recorder, state);
            return state.ToString().Trim();
        }
    }

    private static string StateLine(string text) =>
        text.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("state ", StringComparison.Ordinal)) ?? "(no state line)";
}
