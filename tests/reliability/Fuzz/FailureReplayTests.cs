using Hushfield.Game;
using Hushfield.Platform.Network;
using Hushfield.Reliability.Tests.Kit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Hushfield.Reliability.Tests.Fuzz;

/// <summary>
/// A fuzz failure is kept as a replay file, and the file plays back to the state the run failed in.
/// With HUSHFIELD_REPLAY=FILE (tests/reliability/replay FILE) that file is played too.
/// </summary>
public sealed class FailureReplayTests(ITestOutputHelper output)
{
    private const string MadeUp = "a failure made up for the test";

    public static TheoryData<string> Recordings
    {
        get
        {
            var rows = new TheoryData<string> { MadeUp };
            var given = Environment.GetEnvironmentVariable("HUSHFIELD_REPLAY");
            if (!string.IsNullOrEmpty(given)) rows.Add(Path.GetFullPath(given));
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(Recordings))]
    public void A_kept_fuzz_failure_plays_back_to_the_state_it_failed_in(string recording)
    {
        using var temp = new TempFolder();
        if (recording == MadeUp) recording = FailOnTheMenu(temp.Path);

        var outcome = FailureReplays.Play(recording);

        output.WriteLine($"{recording}: {outcome.Frames} frames, state {outcome.State:x16}, last matching checkpoint at frame {outcome.LastGoodCheck}");
        Assert.Null(outcome.DivergedAt);
        Assert.True(outcome.EndMatches, "the replay ended in another state than the run it was kept from");
    }

    // The menu, whose buttons reload it now and then, with ads answering: the kept file must carry all of it.
    private static string FailOnTheMenu(string folder)
    {
        using var runtime = ShippedScenes.Start(dataFolder: null);
        runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
        var failure = Assert.Throws<XunitException>(() => HudInputFuzzTests.Fuzz(runtime, "Main", 4242, 1_000_000, keepFailureIn: folder, failAtFrame: 200));
        Assert.Contains("tests/reliability/replay", failure.Message);
        return Assert.Single(Directory.GetFiles(folder, "*.hfr"));
    }
}
