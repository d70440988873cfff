using Hushfield.Game;
using Hushfield.Platform;
using Hushfield.Platform.Replay;
using Hushfield.TestKit;

namespace Hushfield.Reliability.Tests.Kit;

/// <summary>
/// Failing runs kept as replay files in tests/reliability/TestResults/replays, where the test
/// results go, so a failure found by fuzzing can be played again exactly: tests/reliability/replay
/// FILE plays one with the fuzzer's own resets at its reloads (README, Reliability).
/// </summary>
internal static class FailureReplays
{
    public static readonly string Folder = Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(ShippedScenes.Folder)!)!, "tests", "reliability", "TestResults", "replays");

    /// <summary>
    /// Plays a kept run in a fresh runtime over the shipped scenes, doing after each of the fuzzer's
    /// reloads what the fuzzer did (the stick values are set back, as a fresh start has them).
    /// </summary>
    public static RecordedRuns.Outcome Play(string path)
    {
        return RecordedRuns.Play(File.ReadAllBytes(path), header =>
        {
            var runtime = ShippedScenes.Start(null, width: header.ScreenWidth, height: header.ScreenHeight, seed: header.Seed);
            runtime.Scenes.LoadNow(header.StartScene);
            return runtime;
        }, (runtime, _) => RestingControls.Apply(runtime));
    }

    /// <summary>Writes the run so far as <c>NAME.hfr</c> in <paramref name="folder"/> and returns its path.</summary>
    public static string Save(InputRecorder recorder, string folder, string name)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".hfr");
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        recorder.SaveSoFar(file);
        return path;
    }
}
