/*
 * Starts the built game as child processes and judges it from outside, by exit code, output and
 * the files it leaves. Where two games share a folder, the first must have written both its log
 * and prefs.json before the second starts, so that it is the owner the second one meets. Finish
 * waits for a game to end by itself and KillNow cuts it off; both hand back what it said. Files
 * are inspected once the process that matters has ended or been killed.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Hushfield.Platform;
using Hushfield.Platform.Storage;
using Hushfield.Reliability.Tests.Kit;
using Xunit.Abstractions;

namespace Hushfield.Reliability.Tests.Faults;

/// <summary>The built game as separate processes: two on one data folder, killed mid-run, odd files and folders around it.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed partial class GameProcessFaultTests(ITestOutputHelper output)
{
    /// <summary>
    /// The frame count is far beyond what a test lets run, so a game started with these arguments
    /// goes on until it is killed.
    /// </summary>
    private static readonly string[] Sandbox = { "--headless", "--frames", "100000000", "--scenes", ShippedScenes.Folder, "--scene", "Sandbox" };

    /// <summary>Pairs of games killed mid-run (HUSHFIELD_INSTANCE_PAIRS).</summary>
    private static int Pairs => int.TryParse(Environment.GetEnvironmentVariable("HUSHFIELD_INSTANCE_PAIRS"), out var n) && n > 0 ? n : 6;

    [Fact]
    public void Two_games_on_one_data_folder_killed_at_random_never_lose_or_tear_the_store()
    {
        // The seed fixes the delays below, not how the operating system interleaves the two
        // processes, so a rerun with the same seed repeats the timing only roughly.
        var random = new Random(Budget.Seed);
        int secondsSaidSo = 0;
        for (int pair = 0; pair < Pairs; pair++)
        {
            using var data = new TempFolder();
            // Progress without a look sensitivity: the first game stores the default at start, so it writes while the other runs.
            File.WriteAllText(data.File(PersistentStore.FileName), "{\"ints\": {\"level\": 2, \"chapterOne\": 1}}");
            // Both games of a pair get identical arguments; which one owns the folder depends only
            // on who started first.
            var args = Sandbox.Concat(new[] { "--data-dir", data.Path }).ToArray();
            using var first = GameProcess.Start(args, data.Path);
            // The first game's first save (the default sensitivity) marks it as started: under load the log
        // can exist well before it, and a first game killed before saving would leave no "sens" to read.
        WaitFor(() => (File.Exists(data.File("hushfield.log")) && File.Exists(data.File("prefs.json"))) || first.HasExited,
            "the first game to open its log and save once");
            using var second = GameProcess.Start(args, data.Path);
            // Next(1200) gives 0 to 1199, so the second game gets between 800 and 1999 ms.
            int delay = 800 + random.Next(1200);
            // Let both run for a random while, then cut them off as a power cut or kill -9 would.
            WaitFor(() => second.HasExited, "", delay);
            // The second game is killed while the first still runs, so it never sees the folder's
            // owner go away.
            var secondSaid = second.KillNow();
            first.KillNow();
            if (secondSaid.Contains("another Hushfield is using the data folder", StringComparison.Ordinal)) secondsSaidSo++;

            // With both games dead, the store is opened in the test process with a log that echoes
            // nowhere. Damage would show as a logged error, as a *.damaged-* file, or as values
            // other than the 2 and 1 written before either game started.
            var log = new DebugLog(echo: LogEcho.None);
            var store = new PersistentStore(data.Path, log);
            Assert.True(log.ErrorCount == 0, $"pair {pair} (seed {Budget.Seed}, {delay} ms): {string.Join("; ", log.Lines)}");
            Assert.Equal((2, 1), (store.GetInt("level"), store.GetInt("chapterOne")));
            Assert.Empty(Directory.GetFiles(data.Path, "*.damaged-*"));
        }
        output.WriteLine($"{Pairs} pairs killed after 0.8 to 2 s; the second game said it saves nothing in {secondsSaidSo}");
        // A loaded machine may cut off a second game before it reaches the lock, so one pair
        // without the message is no failure. If no pair had it, though, the test would have proved
        // nothing about two games meeting.
        Assert.True(secondsSaidSo > 0, "no second game got far enough to meet the first one's lock");
    }

    [Fact]
    public void Two_games_run_side_by_side_and_only_the_first_writes_the_log()
    {
        using var data = new TempFolder();
        var args = new[] { "--headless", "--scenes", ShippedScenes.Folder, "--scene", "Sandbox", "--data-dir", data.Path };
        // Told to run for 600 seconds, the first game is still holding the folder while the second
        // plays its 30 frames and ends.
        using var first = GameProcess.Start(args.Concat(new[] { "--seconds", "600" }), data.Path);
        // The first game's first save (the default sensitivity) marks it as started: under load the log
        // can exist well before it, and a first game killed before saving would leave no "sens" to read.
        WaitFor(() => (File.Exists(data.File("hushfield.log")) && File.Exists(data.File("prefs.json"))) || first.HasExited,
            "the first game to open its log and save once");
        using var second = GameProcess.Start(args.Concat(new[] { "--frames", "30" }), data.Path);
        var (code, said) = second.Finish();
        first.KillNow();

        Assert.Equal(0, code);
        Assert.Contains("another Hushfield is using the data folder", said);
        // The message must be in the second game's own output, yet absent from the shared log:
        // that is how the test tells that the second left the log alone.
        Assert.DoesNotContain("another Hushfield", File.ReadAllText(data.File("hushfield.log")));
        // 1.5 is the default sensitivity the first game saved at start. It was on disk before the
        // second started, so killing the first does not put it at risk.
        Assert.Equal(1.5f, new PersistentStore(data.Path, new DebugLog(echo: LogEcho.None)).GetFloat("sens"));
    }

    [Fact]
    public void A_save_flushes_the_folder_after_the_rename()
    {
        using var data = new TempFolder();
        var trace = data.File("trace.txt");
        // -f follows the game's other threads, since a save need not run on the first one. -o
        // sends the trace to its own file, so it does not mix with the output the test reads, and
        // the filter keeps only opens, renames and flushes.
        var strace = new[] { "strace", "-f", "-qq", "-e", "trace=openat,rename,renameat,renameat2,fsync", "-o", trace };
        // A fresh folder: the look's default sensitivity is stored at start, which is one save.
        using var game = GameProcess.Start(new[] { "--headless", "--frames", "5", "--scenes", ShippedScenes.Folder, "--scene", "Sandbox", "--data-dir", data.Path }, data.Path, wrapper: strace);
        var (code, said) = game.Finish();
        Assert.True(code == 0, said);

        var calls = File.ReadAllLines(trace);
        // The quote and comma after prefs.json.tmp pick calls where it is the source path, not the
        // destination. The last such call is taken, and -1 means there was none.
        int rename = Array.FindLastIndex(calls, c => c.Contains("rename", StringComparison.Ordinal) && c.Contains("prefs.json.tmp\", ", StringComparison.Ordinal));
        Assert.True(rename >= 0, "no rename of prefs.json.tmp in the trace");
        // The closing quote right after the path keeps out files inside the folder, whose paths go
        // on with a slash. What remains are calls that name the folder itself.
        var folderOpen = FolderOpen().Match(string.Join('\n', calls.Where(c => c.Contains($"\"{data.Path}\"", StringComparison.Ordinal))));
        Assert.True(folderOpen.Success, "the data folder was never opened to be flushed");
        var fd = folderOpen.Groups["fd"].Value;
        // Only calls after the rename count, because an earlier flush would not cover the new
        // name. If the folder was opened as descriptor 37, say, a later line must contain
        // "fsync(37)" and end with "= 0", which means it succeeded.
        Assert.Contains(calls.Skip(rename + 1), c => c.Contains($"fsync({fd})", StringComparison.Ordinal) && c.EndsWith("= 0", StringComparison.Ordinal));
    }

    /// <summary>
    /// Matches a read-only open and captures the descriptor it returned. A failed open returns -1,
    /// which \d+ does not match, so a match proves the folder was really opened.
    /// </summary>
    [GeneratedRegex(@"openat\(AT_FDCWD, ""[^""]+"", O_RDONLY\|O_CLOEXEC\) = (?<fd>\d+)")]
    private static partial Regex FolderOpen();

    /// <summary>
    /// A null takes HOME out of the child's environment; the other row sets it to a path that does
    /// not exist.
    /// </summary>
    public static TheoryData<string, string?> Homes => new()
    {
        { "HOME unset", null },
        { "HOME missing", "/nonexistent/hushfield-home" },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void Without_a_usable_data_folder_the_game_says_so_and_exits_1_leaving_nothing_behind(string what, string? home)
    {
        using var cwd = new TempFolder();
        // Every other way to a data folder is cleared too, and no --data-dir is passed. Otherwise
        // a variable set on the test machine could give the game a usable folder.
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["XDG_CONFIG_HOME"] = null, [DataFolder.EnvironmentVariable] = null,
        };
        using var game = GameProcess.Start(new[] { "--headless", "--frames", "3", "--scenes", ShippedScenes.Folder }, cwd.Path, env);
        var (code, said) = game.Finish();

        Assert.True(code == 1, $"{what}: exit {code}: {said}");
        Assert.Contains("found no folder to keep its files in", said);
        // The working directory must stay empty: the game may not fall back to dropping its files
        // where it was started.
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd.Path));
    }

    [Fact]
    public void A_data_folder_under_a_regular_file_is_named_and_ends_the_game_with_exit_1()
    {
        using var cwd = new TempFolder();
        var file = cwd.File("not-a-folder");
        File.WriteAllText(file, "a file\n");
        // XDG_DATA_HOME names a regular file, and no directory can be made beneath one, so
        // creating the data folder must fail. The game has to name that path and leave the file's
        // text alone.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = file, [DataFolder.EnvironmentVariable] = null };
        using var game = GameProcess.Start(new[] { "--headless", "--frames", "3", "--scenes", ShippedScenes.Folder, "--scene", "Sandbox" }, cwd.Path, env);
        var (code, said) = game.Finish();

        Assert.True(code == 1, $"exit {code}: {said}");
        Assert.Contains($"cannot keep its files in {file}", said);
        Assert.Equal("a file\n", File.ReadAllText(file));
    }

    [Fact]
    public void An_exception_nothing_caught_is_in_the_log_before_the_process_ends()
    {
        using var data = new TempFolder();
        // A startup hook throws on a thread of its own once the game is running: outside every catch.
        var env = new Dictionary<string, string?>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location,
            [StartupHook.LogVariable] = data.File("hushfield.log"),
        };
        // The runtime runs the startup hook inside the game's process before its Main. With the
        // run set to 600 seconds, the hook's exception is what should end it.
        using var game = GameProcess.Start(new[] { "--headless", "--seconds", "600", "--data-dir", data.Path }, data.Path, env);
        var (code, said) = game.Finish();

        Assert.True(code != 0, said);
        // Read after the process is gone, so the line is found only if it reached the file before
        // the end.
        var log = File.ReadAllText(data.File("hushfield.log"));
        Assert.Contains("the game stopped on an error nothing caught: InvalidOperationException: thrown by the crash-log test", log);
    }

    /// <summary>
    /// Both defeat a plain read to the end: opening a pipe to read blocks until a writer comes, and
    /// /dev/zero yields bytes without end.
    /// </summary>
    public enum Oddity { Fifo, LinkToDevZero }

    [Theory]
    [InlineData("prefs.json", Oddity.Fifo)]
    [InlineData("prefs.json", Oddity.LinkToDevZero)]
    [InlineData("settings.json", Oddity.Fifo)]
    [InlineData("settings.json", Oddity.LinkToDevZero)]
    public void A_store_or_settings_file_that_is_a_pipe_or_a_device_neither_hangs_nor_is_replaced(string file, Oddity oddity)
    {
        using var data = new TempFolder();
        var path = data.File(file);
        // Waiting for mkfifo makes sure the pipe exists before the game looks for the file.
        if (oddity == Oddity.Fifo) Process.Start("mkfifo", path).WaitForExit();
        else File.CreateSymbolicLink(path, "/dev/zero");

        using var game = GameProcess.Start(new[] { "--headless", "--frames", "30", "--scenes", ShippedScenes.Folder, "--scene", "Sandbox", "--data-dir", data.Path }, data.Path);
        var (code, said) = game.Finish(guardSeconds: 60);

        Assert.True(code == 0, said);
        Assert.Contains("could not read", said);
        // A save that renamed a new file over the link would leave a regular file with no link
        // target, so the old target shows that the entry was not replaced. For the pipe, null says
        // that it has not become a link.
        var after = new FileInfo(path);
        Assert.Equal(oddity == Oddity.LinkToDevZero ? "/dev/zero" : null, after.LinkTarget);
        Assert.True(after.Exists || oddity == Oddity.Fifo);
    }

    public static TheoryData<string, string, string> Bombs => new()
    {
        { "alias inside its anchor", "- &x\n  name: a\n  children: [*x]\n", "Bomb.yaml:3:14: alias loop" },
        { "50,000 nested [", "- name: a\n  position: " + new string('[', 50_000), "Bomb.yaml:2:139: too deep" },
        { "children 15,000 deep", "- " + string.Concat(Enumerable.Repeat("{name: a, children: [", 15_000)) + string.Concat(Enumerable.Repeat("]}", 15_000)), "Bomb.yaml:1:" },
        { "collider scaled to 1e38", "- name: box\n  scale: 1e38\n  components:\n    - type: BoxCollider\n", "Bomb.yaml:1:3: out of bounds" },
        { "3 km floor", "- name: floor\n  components:\n    - type: BoxCollider\n      size: [3000, 1, 3000]\n", "Bomb.yaml:3:7: out of bounds" },
    };

    [Theory]
    [MemberData(nameof(Bombs))]
    public void A_scene_bomb_is_refused_with_its_position_by_the_checker_and_at_load_alike(string what, string yaml, string error)
    {
        using var folder = new TempFolder();
        var scenes = Directory.CreateDirectory(folder.File("scenes")).FullName;
        File.WriteAllText(Path.Combine(scenes, "Bomb.yaml"), yaml);

        // The checker is given the folder and finds the file by itself; the load below asks for
        // the scene by name. Both read the same YAML, so one expected text serves for the two.
        using var check = GameProcess.Start(new[] { "--check-scenes", "--scenes", scenes }, folder.Path);
        var (checkCode, checkSaid) = check.Finish(guardSeconds: 60);
        // The data folder is kept beside the scenes folder, not in it, so the game's own files
        // never sit among the scenes.
        using var load = GameProcess.Start(new[] { "--headless", "--frames", "2", "--scenes", scenes, "--scene", "Bomb", "--data-dir", folder.File("data") }, folder.Path);
        var (loadCode, loadSaid) = load.Finish(guardSeconds: 60);

        Assert.True(checkCode == 1 && checkSaid.Contains(error, StringComparison.Ordinal), $"{what}, --check-scenes: exit {checkCode}: {checkSaid}");
        Assert.True(loadCode == 1 && loadSaid.Contains(error, StringComparison.Ordinal), $"{what}, load: exit {loadCode}: {loadSaid}");
    }

    /// <summary>
    /// Waits in two ways. With a description, running out of time is a failure and throws; without
    /// one, the time limit is a plain delay that ends quietly, or sooner if the condition comes
    /// true. The random kill delay uses the second way.
    /// </summary>
    private static void WaitFor(Func<bool> done, string what, int milliseconds = 60_000)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.ElapsedMilliseconds > milliseconds)
            {
                if (what.Length > 0) throw new TimeoutException($"waited {milliseconds} ms for {what}");
                return;
            }
            Thread.Sleep(20);
        }
    }
}
