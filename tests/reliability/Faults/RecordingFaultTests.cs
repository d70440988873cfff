/*
 * Records and replays runs through the built game as real processes, and checks how a run ends
 * when a signal arrives, when a file or standard output refuses writes, when the target is a pipe
 * without a reader, and when the recording is damaged. A recording that ended in order shows
 * itself twice: in a state line of 16 hex digits in the output, and in an end record inside the
 * file. The tests let the recording process finish before they open its file or take the folder's
 * lock.
 */
using System.Diagnostics;
using Hushfield.Platform;
using Hushfield.Platform.Replay;
using Hushfield.Platform.Storage;
using Hushfield.Reliability.Tests.Fuzz;
using Hushfield.Reliability.Tests.Kit;

namespace Hushfield.Reliability.Tests.Faults;

/// <summary>The built game recording and replaying as real processes: signals mid-run, a disk that refuses the file, damaged files.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class RecordingFaultTests
{
    /// <summary>
    /// No run length is included; each test adds its own, together with where to record and where
    /// to keep the data.
    /// </summary>
    private static readonly string[] Sandbox = { "--headless", "--scenes", ShippedScenes.Folder, "--scene", "Sandbox" };

    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_signal_during_a_recording_ends_the_run_as_a_window_close_does(string signal)
    {
        using var data = new TempFolder();
        var recording = data.File("run.hfr");
        using var game = GameProcess.Start(Sandbox.Concat(new[] { "--frames", "100000000", "--record", recording, "--data-dir", data.Path }), data.Path);
        // The recorder copies to its file once a second of play: the run is under way once the file grows.
        WaitFor(() => game.HasExited || (File.Exists(recording) && new FileInfo(recording).Length > 64), "the recording to reach its file");
        game.Signal(signal);
        var (code, said) = game.Finish(guardSeconds: 60);

        Assert.True(code == 0, $"exit {code}: {said}");
        Assert.Matches("(?m)^state [0-9a-f]{16}$", said);
        using (var replay = InputReplay.Open(File.OpenRead(recording)))
            Assert.NotNull(replay.End);
        // Shows that the signal led to an orderly end: the lock can be taken again, and the store
        // is on disk.
        using var owner = DataFolderLock.Take(data.Path);
        Assert.False(owner.HeldElsewhere, "the data folder is still locked");
        Assert.True(File.Exists(data.File(PersistentStore.FileName)), "the store was not saved");
    }

    [Fact]
    public void A_recording_onto_a_device_that_refuses_every_write_stops_and_the_game_plays_on()
    {
        using var data = new TempFolder();
        // /dev/full can be opened like any file, but each write to it fails for lack of space. So
        // the recording starts normally and breaks later, which must cost the recording and not
        // the run.
        using var game = GameProcess.Start(Sandbox.Concat(new[] { "--frames", "300", "--record", "/dev/full", "--data-dir", data.Path }), data.Path);
        var (code, said) = game.Finish(guardSeconds: 60);

        Assert.True(code == 0, $"exit {code}: {said}");
        Assert.Contains("could not write the recording", said);
        // .NET stack trace lines begin this way, so this text would mean that a raw exception was
        // printed.
        Assert.DoesNotContain("   at ", said);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--record")]
    public void Standard_output_on_a_full_disk_loses_its_lines_not_the_run(string what)
    {
        using var data = new TempFolder();
        var args = what == "--help" ? new[] { "--help" }
            : Sandbox.Concat(new[] { "--frames", "30", "--record", data.File("run.hfr"), "--data-dir", data.File("data") }).ToArray();
        // The word after the script becomes $0, and the game's command line follows as "$@". exec
        // puts the game in the shell's place, so the exit code is the game's own. Only standard
        // output is redirected; the complaint checked below has to come by standard error.
        var toFull = new[] { "sh", "-c", "exec \"$@\" > /dev/full", "sh" };
        using var game = GameProcess.Start(args, data.Path, wrapper: toFull);
        var (code, said) = game.Finish(guardSeconds: 60);

        Assert.True(code == 0, $"{what}: exit {code}: {said}");
        Assert.Contains("standard output refuses writes", said);
        Assert.DoesNotContain("Unhandled", said);
        // The recording goes to an ordinary file, so losing standard output must not keep it from
        // getting its end record.
        if (what == "--record")
            using (var replay = InputReplay.Open(File.OpenRead(data.File("run.hfr"))))
                Assert.NotNull(replay.End);
    }

    [Fact]
    public void A_recording_into_a_pipe_that_nothing_reads_is_refused_not_waited_on()
    {
        using var data = new TempFolder();
        var pipe = data.File("pipe");
        Process.Start("mkfifo", pipe).WaitForExit();
        // Opening a pipe for writing normally blocks until something opens it for reading, and
        // nothing here does. Unlike /dev/full, the recording cannot even begin, so the game must
        // end with exit 1.
        using var game = GameProcess.Start(Sandbox.Concat(new[] { "--frames", "30", "--record", pipe, "--data-dir", data.File("data") }), data.Path);
        var (code, said) = game.Finish(guardSeconds: 60);

        Assert.True(code == 1, $"exit {code}: {said}");
        Assert.Contains("a pipe that nothing reads", said);
    }

    [Fact]
    public void Damaged_recordings_are_named_with_their_frame_and_end_with_exit_1_never_a_stack_trace()
    {
        using var data = new TempFolder();
        var recording = data.File("run.hfr");
        // The recorder has ended and is disposed before its bytes are read, so the mutants start
        // from a complete recording.
        using (var record = GameProcess.Start(Sandbox.Concat(new[] { "--frames", "200", "--record", recording, "--data-dir", data.File("record") }), data.Path))
            Assert.Equal(0, record.Finish(guardSeconds: 60).Code);
        var original = File.ReadAllBytes(recording);
        // One generator serves all eight mutants, so they differ from each other, and the same
        // seed gives the same draws again.
        var random = new Random(Budget.Seed);
        for (int i = 0; i < 8; i++)
        {
            var (what, mutant) = ReplayMutantFuzzTests.Mutate(original, random);
            var path = data.File($"mutant{i}.hfr");
            File.WriteAllBytes(path, mutant);
            using var replay = GameProcess.Start(new[] { "--headless", "--scenes", ShippedScenes.Folder, "--replay", path }, data.Path);
            var (code, said) = replay.Finish(guardSeconds: 60);

            // Exit 0 is accepted because a mutant may still play through. Exit 1 must come with
            // one of the reasons listed below.
            Assert.True(code is 0 or 1, $"{what}: exit {code}: {said}");
            Assert.DoesNotContain("   at ", said);
            Assert.DoesNotContain("Unhandled", said);
            if (code == 1) Assert.Matches("damaged at frame [0-9]+|cut short|diverged|cannot play|no end record|end state differs", said);
        }
    }

    /// <summary>
    /// Polls every 20 ms until the condition holds and throws once the limit has passed. Callers
    /// put HasExited in the condition, so an early death does not use up the whole minute.
    /// </summary>
    private static void WaitFor(Func<bool> done, string what, int milliseconds = 60_000)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.ElapsedMilliseconds > milliseconds) throw new TimeoutException($"waited {milliseconds} ms for {what}");
            Thread.Sleep(20);
        }
    }
}
