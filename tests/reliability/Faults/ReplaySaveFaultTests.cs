/*
 * Records 600 ticks inside the test process, presses the save key, and checks both the message and
 * the files left in the folder. The full disk is a small mounted file system that is filled only
 * after the run. A replay that was saved is then played in a fresh runtime to see that it ends in
 * the same state.
 */
using Hushfield.Desktop.Replay;
using Hushfield.Platform.Input;
using Hushfield.Reliability.Tests.Kit;
using Hushfield.TestKit;
using Xunit.Abstractions;

namespace Hushfield.Reliability.Tests.Faults;

/// <summary>F5's replay file on a disk that has room for it, and on one that has none.</summary>
public sealed class ReplaySaveFaultTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F5_leaves_a_whole_replay_file_or_none_and_says_which(bool full)
    {
        // Null either because no full disk was asked for or because it could not be mounted. A
        // plain folder stands in for both, and the second case returns before anything is checked.
        using var disk = full ? TinyDisk.TryMount() : null;
        using var plain = disk == null ? new TempFolder() : null;
        string folder = disk?.Path ?? plain!.Path;
        if (full && disk == null)
        {
            output.WriteLine("no tmpfs can be mounted here (not root): the full disk is not shown");
            return;
        }
        using var runtime = ShippedScenes.Start(folder);
        runtime.Scenes.LoadNow("Main");
        var recorder = RecordedRuns.Record(runtime);
        for (int i = 0; i < 600; i++) runtime.Tick(1f / 60f);
        // Filled this late so that starting and recording have room, and only the save meets the
        // full disk.
        if (full) disk!.Fill();

        // The tap is only queued here; the tick takes it in, and Read looks at the input after
        // that.
        runtime.Input.QueueKeyTap(ReplaySaveKey.SaveKey);
        runtime.Tick(1f / 60f);
        var said = ReplaySaveKey.Read(runtime.Input, recorder, runtime);

        var left = Directory.GetFiles(folder, "replay-*");
        if (full)
        {
            Assert.Empty(left);
            Assert.StartsWith("The replay could not be saved", said);
            Assert.Contains(runtime.Log.Lines, l => l.Contains("replay: could not save", StringComparison.Ordinal));
        }
        else
        {
            var file = Assert.Single(left);
            Assert.EndsWith(".hfr", file);
            Assert.Equal($"Replay saved: {Path.GetFileName(file)} (in the data folder)", said);
            // The file alone must be enough: screen size, seed and start scene come from its
            // header.
            var outcome = RecordedRuns.Play(File.ReadAllBytes(file), header =>
            {
                var fresh = ShippedScenes.Start(null, width: header.ScreenWidth, height: header.ScreenHeight, seed: header.Seed);
                fresh.Scenes.LoadNow(header.StartScene);
                return fresh;
            });
            Assert.True(outcome.EndMatches, outcome.ToString());
        }
        recorder.Dispose();
    }
}
