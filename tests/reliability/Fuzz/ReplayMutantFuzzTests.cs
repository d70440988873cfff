using Hushfield.Platform.Network;
using Hushfield.Platform.Replay;
using Hushfield.Reliability.Tests.Kit;
using Hushfield.TestKit;
using Xunit.Abstractions;

namespace Hushfield.Reliability.Tests.Fuzz;

/// <summary>
/// Recordings damaged anywhere (a byte changed, bytes put in or taken out, the file cut): the replay
/// never throws out of the game's frame, and either plays to the recording's own end or says where
/// it left it (damaged at frame N, cut short, diverged).
/// </summary>
public sealed class ReplayMutantFuzzTests(ITestOutputHelper output)
{
    private const int RecordedFrames = 240;

    [Fact]
    public void A_damaged_recording_plays_what_is_whole_and_says_where_it_stopped()
    {
        var original = RecordMenu(Budget.Seed);
        var played = Play(original);
        Assert.False(played.SaysSo, $"the undamaged recording: {played}");
        var random = new Random(Budget.Seed);
        var said = new Dictionary<string, int>();
        for (int i = 0; i < Budget.ReplayMutants; i++)
        {
            var (what, mutant) = Mutate(original, random);
            // A file refused as it is opened (its header, its format) never starts playing: --replay says why and exits 1.
            try
            {
                InputReplay.Open(new MemoryStream(mutant)).Dispose();
            }
            catch (InvalidDataException)
            {
                said["refused at its header"] = said.GetValueOrDefault("refused at its header") + 1;
                continue;
            }
            RecordedRuns.Outcome outcome;
            try
            {
                outcome = Play(mutant);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"mutant {i} ({what}, seed {Budget.Seed}) threw out of the replay: {e}");
            }
            // A mutant that says nothing must have changed nothing the game sees.
            Assert.True(outcome.SaysSo || outcome.State == played.State, $"mutant {i} ({what}, seed {Budget.Seed}) played to another end without a word: {outcome}");
            string kind = outcome.Damage != null ? "damaged at a frame" : outcome.CutAfter != null ? "cut short" : outcome.DivergedAt != null ? "diverged" : !outcome.EndMatches ? "another end" : "played the same";
            said[kind] = said.GetValueOrDefault(kind) + 1;
        }
        output.WriteLine($"{Budget.ReplayMutants} mutants of a {original.Length}-byte recording: " + string.Join(", ", said.Select(p => $"{p.Key} {p.Value}")));
    }

    /// <summary>A copy of <paramref name="bytes"/> with one kind of damage at a random place, and what it was.</summary>
    internal static (string What, byte[] Bytes) Mutate(byte[] bytes, Random random)
    {
        int at = random.Next(bytes.Length);
        var list = new List<byte>(bytes);
        switch (random.Next(4))
        {
            case 0:
                byte was = list[at];
                do list[at] = (byte)random.Next(256); while (list[at] == was);
                return ($"byte {at} {was:x2} -> {list[at]:x2}", list.ToArray());
            case 1:
                int put = random.Next(1, 4);
                for (int n = 0; n < put; n++) list.Insert(at, (byte)random.Next(256));
                return ($"{put} bytes put in at {at}", list.ToArray());
            case 2:
                int taken = Math.Min(random.Next(1, 4), list.Count - at);
                list.RemoveRange(at, taken);
                return ($"{taken} bytes taken out at {at}", list.ToArray());
            default:
                return ($"cut at {at}", bytes[..at]);
        }
    }

    // The menu under random touches and keys: its buttons, ads and scene changes fill every part of a frame record.
    private static byte[] RecordMenu(int seed)
    {
        using var runtime = ShippedScenes.Start(dataFolder: null);
        runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
        runtime.Scenes.LoadNow("Main");
        var recorder = RecordedRuns.Record(runtime);
        var fuzz = new InputFuzzer(runtime, seed);
        var random = new Random(seed);
        for (int frame = 0; frame < RecordedFrames; frame++)
        {
            if (random.Next(3) == 0) fuzz.Queue(random.Next(1, 12));
            runtime.Tick(frame % 7 == 0 ? 1f / 50f : 1f / 60f);
        }
        return RecordedRuns.Finish(recorder, out _);
    }

    private static RecordedRuns.Outcome Play(byte[] recording) => RecordedRuns.Play(recording, header =>
    {
        var runtime = ShippedScenes.Start(null, width: header.ScreenWidth, height: header.ScreenHeight, seed: header.Seed);
        runtime.Scenes.LoadNow(header.StartScene);
        return runtime;
    });
}
