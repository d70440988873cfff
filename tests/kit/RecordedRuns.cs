using Hushfield.Platform;
using Hushfield.Platform.Replay;

namespace Hushfield.TestKit;

/// <summary>
/// Recording a headless run in memory and playing it into a fresh runtime, as --record and
/// --replay do, for tests and benchmarks.
/// </summary>
public static class RecordedRuns
{
    /// <summary>Starts recording <paramref name="runtime"/> (its start scene already loaded) into memory.</summary>
    public static InputRecorder Record(Runtime runtime) => new(runtime, new ReplayHeader
    {
        GameVersion = "test",
        StartScene = runtime.Scenes.ActiveScene.Name,
        ScreenWidth = runtime.Screen.Width,
        ScreenHeight = runtime.Screen.Height,
        Seed = runtime.Seed,
    }, new MemoryStream());

    /// <summary>The finished recording: end record written, the recorder detached. Returns the file's bytes.</summary>
    public static byte[] Finish(InputRecorder recorder, out ulong state)
    {
        state = recorder.Finish();
        return ((MemoryStream)recorder.Output!).ToArray();
    }

    /// <summary>
    /// Plays <paramref name="recording"/> into the runtime <paramref name="start"/> builds from its
    /// header (start scene loaded, nothing ticked yet), to its end.
    /// </summary>
    public static Outcome Play(byte[] recording, Func<ReplayHeader, Runtime> start, Action<Runtime, string>? afterHostLoad = null)
    {
        using var replay = InputReplay.Open(new MemoryStream(recording));
        using var runtime = start(replay.Header);
        replay.Attach(runtime);
        if (afterHostLoad != null) replay.HostLoaded += scene => afterHostLoad(runtime, scene);
        while (!replay.Done) runtime.Tick(replay.PrepareFrame());
        ulong state = StateHash.Full(runtime);
        return new Outcome(state, replay.Frame, replay.DivergedAt, replay.LastGoodCheck, replay.EndMatches(state), replay.Damage, replay.CutAfter);
    }

    /// <summary>
    /// How a replay went: its end state, frames played, the first checkpoint that differed, the last
    /// one that matched, whether the end matched, where the file was damaged and where it was cut.
    /// </summary>
    public readonly record struct Outcome(ulong State, int Frames, int? DivergedAt, int LastGoodCheck, bool EndMatches, string? Damage = null, int? CutAfter = null)
    {
        /// <summary>The replay says it did not play the recording through to the same end.</summary>
        public bool SaysSo => Damage != null || CutAfter != null || DivergedAt != null || !EndMatches;
    }
}
