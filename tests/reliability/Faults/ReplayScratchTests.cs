/*
 * Records a Sandbox run with the built game, replays it in a second process under a chosen TMPDIR,
 * and checks how the replay ends and what stays in the temporary folder. Record waits for its game
 * to finish, so Replay is handed a complete file. The theory tries TMPDIR values that are unusable
 * or missing; the fact kills a replay and expects the next ordinary start to clear up after it.
 */
using System.Diagnostics;
using Hushfield.Reliability.Tests.Kit;

namespace Hushfield.Reliability.Tests.Faults;

/// <summary>--replay plays in a scratch copy of the recording's store and settings: whatever TMPDIR is, and never left behind.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class ReplayScratchTests
{
    /// <summary>
    /// Checks the exit code here, so that a failed recording is not mistaken for a failed replay.
    /// </summary>
    private static string Record(TempFolder folder, int frames)
    {
        var recording = folder.File("run.hfr");
        using var game = GameProcess.Start(new[] { "--headless", "--scenes", ShippedScenes.Folder, "--scene", "Sandbox", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--record", recording, "--data-dir", folder.File("data") }, folder.Path);
        var (code, said) = game.Finish(guardSeconds: 120);
        Assert.True(code == 0, said);
        return recording;
    }

    /// <summary>
    /// A null tmpdir takes TMPDIR out of the child's environment.
    /// </summary>
    private static GameProcess Replay(string recording, string folder, string? tmpdir) =>
        GameProcess.Start(new[] { "--headless", "--scenes", ShippedScenes.Folder, "--replay", recording }, folder,
            new Dictionary<string, string?> { ["TMPDIR"] = tmpdir });

    [Theory]
    [InlineData("a folder that does not exist")]
    [InlineData("a regular file")]
    [InlineData("a relative path")]
    [InlineData("empty")]
    [InlineData("unset")]
    public void A_replay_plays_whatever_TMPDIR_is(string what)
    {
        using var folder = new TempFolder();
        var recording = Record(folder, 120);
        // The recording doubles as the regular file, since it is known to exist by now.
        string? tmpdir = what switch
        {
            "a folder that does not exist" => folder.File("gone/tmp"),
            "a regular file" => recording,
            "a relative path" => "some/where",
            "empty" => "",
            _ => null,
        };
        using var replay = Replay(recording, folder.Path, tmpdir);
        var (code, said) = replay.Finish(guardSeconds: 60);

        Assert.True(code == 0, $"TMPDIR {what}: exit {code}: {said}");
        Assert.Matches("(?m)^state [0-9a-f]{16}$", said);
    }

    [Fact]
    public void A_replay_killed_outright_leaves_its_scratch_folder_only_until_the_next_start()
    {
        using var folder = new TempFolder();
        // Long enough that the replay is still running when its scratch folder is noticed.
        var recording = Record(folder, 200_000);
        var tmp = Directory.CreateDirectory(folder.File("tmp")).FullName;
        using (var replay = Replay(recording, folder.Path, tmp))
        {
            WaitFor(() => replay.HasExited || Directory.GetDirectories(tmp, "hushfield-replay-*").Length > 0, "the replay's scratch folder");
            // Had the replay finished first, it would have tidied up itself and the kill would
            // show nothing.
            Assert.False(replay.HasExited, "the replay ended before it could be killed");
            replay.KillNow();
        }
        // Exactly one folder is left, because a killed process gets no chance to clean up.
        var left = Assert.Single(Directory.GetDirectories(tmp, "hushfield-replay-*"));

        // An ordinary run, not a replay, but with the same TMPDIR, so it can find what the killed
        // one left.
        using var next = GameProcess.Start(new[] { "--headless", "--frames", "2", "--scenes", ShippedScenes.Folder, "--scene", "Sandbox", "--data-dir", folder.File("data") }, folder.Path,
            new Dictionary<string, string?> { ["TMPDIR"] = tmp });
        var (code, said) = next.Finish(guardSeconds: 60);

        Assert.True(code == 0, said);
        Assert.False(Directory.Exists(left), "the killed replay's copies of the store and settings are still there");
    }

    /// <summary>
    /// Polls every 10 ms, so little of the replay passes before its folder is seen; throws when the
    /// time is up.
    /// </summary>
    private static void WaitFor(Func<bool> done, string what, int milliseconds = 60_000)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.ElapsedMilliseconds > milliseconds) throw new TimeoutException($"waited {milliseconds} ms for {what}");
            Thread.Sleep(10);
        }
    }
}
