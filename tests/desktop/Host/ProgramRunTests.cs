/*
 * Starts the built program as a child process and judges it by its exit code, output, log file and
 * screenshot. The tests go through Run, which fills in the fixture path, adds a data folder under
 * the test's temporary folder, can hide the display, and returns the exit code with both output
 * streams joined. The windowed test needs a display and samples the saved picture for light.
 */
using System.Diagnostics;
using Hushfield.Desktop.Tests.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Tests.Host;

/// <summary>The built program, started as a player would start it.</summary>
public sealed class ProgramRunTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("hushfield-host-").FullName;

    /// <summary>
    /// The expected codes are 0 for success, 1 for a scene that cannot be loaded, 2 for a missing
    /// display and 64 for a refused command line. An empty message is contained in any output, so
    /// those cases check the code alone.
    /// </summary>
    [Theory]
    [InlineData("--headless --frames 3 --bench-draw 10", 0, "")]
    [InlineData("--frames 3 --bench-draw 10", 2, "needs a display")]
    [InlineData("--bogus", 64, "unknown option '--bogus'")]
    [InlineData("--headless --frames 2 --size 65535x65535", 64, "each from 64 to 8192")]
    [InlineData("--headless --frames 2 --bench-draw 100000000", 64, "from 1 to 100000")]
    [InlineData("--scene --headless --frames 2", 64, "--scene needs a name")]
    [InlineData("--headless --screenshot x.png --frames 1", 64, "--screenshot needs a window")]
    [InlineData("--headless --frames 2 --scene NoSuchScene", 1, "could not load the scene 'NoSuchScene'")]
    [InlineData("--help", 0, "--screenshot FILE")]
    [InlineData("--headless --frames 2 --scenes {fixtures}", 0, "")]
    [InlineData("--headless --frames 2 --scenes {fixtures} --scene Nope", 1, "The scenes are: Chapter-1, Main.")]
    [InlineData("--check-scenes --scenes {fixtures}", 0, "are fine")]
    public void Without_a_display_the_program_answers_with_the_right_exit_code(string args, int exitCode, string message)
    {
        var (code, output) = Run(args, display: false);

        Assert.Equal(exitCode, code);
        Assert.Contains(message, output);
    }

    [Fact]
    public void Information_goes_to_the_log_file_with_times_under_a_run_marker_and_to_standard_error_only_when_verbose()
    {
        var (quietCode, quietOutput) = Run("--headless --frames 2 --scenes {fixtures}", display: false);
        var (verboseCode, verboseOutput) = Run("--headless --frames 2 --scenes {fixtures} --verbose", display: false);

        Assert.Equal((0, 0), (quietCode, verboseCode));
        Assert.DoesNotContain("=== Hushfield", quietOutput);
        Assert.Contains("=== Hushfield", verboseOutput);
        // Both runs were given the same data folder, so the second must add its lines to the first
        // run's file rather than replace it.
        var lines = File.ReadAllLines(Path.Combine(_temp, "data", "hushfield.log"));
        var markers = lines.Where(l => l.Contains("=== Hushfield", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, markers.Length); // one per run, each naming the scene and the data folder
        Assert.All(markers, m => Assert.Contains($"scene Main, data folder {Path.Combine(_temp, "data")}", m));
        // The time stamp takes 24 characters and a space follows, so the message begins at index
        // 25.
        Assert.StartsWith("=== Hushfield", lines[0][25..]);
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z ", l));
    }

    [WindowFact]
    public void A_windowed_run_saves_a_screenshot_that_shows_the_lit_scene()
    {
        var shot = Path.Combine(_temp, "shots", "hall.png");

        var (code, output) = Run($"--bench-draw 40 --frames 3 --size 320x180 --screenshot {shot}", display: true);

        Assert.True(code == 0, output);
        var image = LoadImage(shot);
        try
        {
            Assert.Equal(320, image.Width);
            int lit = 0;
            // Sampling every fourth pixel gives 80 columns, with 45 samples in each at 180 rows. A
            // sample counts as lit when its three channels add up to more than 120, so (41, 40,
            // 40) just passes.
            for (int x = 0; x < image.Width; x += 4)
                for (int y = 0; y < image.Height; y += 4)
                {
                    Color c = GetImageColor(image, x, y);
                    if (c.R + c.G + c.B > 120) lit++;
                }
            Assert.True(lit > 20, $"only {lit} sampled pixels are lit");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private (int Code, string Output) Run(string args, bool display)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Hushfield.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _temp,
        };
        start.ArgumentList.Add(exe);
        var fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures", "hud");
        // The placeholder is replaced after the split, so a fixture path with spaces stays one
        // argument.
        foreach (var a in args.Split(' ')) start.ArgumentList.Add(a.Replace("{fixtures}", fixtures));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(_temp, "data"));
        if (!display)
        {
            // Without these two variables the child is pointed at neither an X11 nor a Wayland
            // display.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the child runs; if it filled a pipe that nobody emptied, it
        // would block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            // After two minutes the child and its descendants are killed, so a hang ends as a
            // failed test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Hushfield {args} did not finish");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    public void Dispose() => Directory.Delete(_temp, recursive: true);
}
