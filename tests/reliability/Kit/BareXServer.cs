using System.Diagnostics;

namespace Hushfield.Reliability.Tests.Kit;

/// <summary>A virtual X server of a test's own: without GLX (a display on which OpenGL cannot start), or whole, to be stopped under a game.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
internal sealed class BareXServer : IDisposable
{
    private readonly Process _process;

    private BareXServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    public string Display { get; }

    public static BareXServer Start(bool withGlx = false)
    {
        // Far above the numbers xvfb-run hands out, so the tests' own display is never taken.
        for (int number = 420 + Environment.ProcessId % 200; ; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{number}", "-screen", "0", "640x480x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            if (!withGlx) foreach (var a in new[] { "-extension", "GLX" }) start.ArgumentList.Add(a);
            var process = Process.Start(start)!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var clock = Stopwatch.StartNew();
            while (!process.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}") && clock.Elapsed.TotalSeconds < 20) Thread.Sleep(20);
            if (!process.HasExited) return new BareXServer(process, $":{number}");
            process.Dispose();
            if (number > 1200) throw new InvalidOperationException("no free display number for a bare X server");
        }
    }

    /// <summary>Freezes the server (SIGSTOP): it keeps its socket and never answers.</summary>
    public void Freeze()
    {
        using var stop = Process.Start("kill", new[] { "-STOP", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })!;
        stop.WaitForExit();
    }

    /// <summary>Stops the server at once, as a crash or a dropped session would.</summary>
    public void Kill()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        try { if (!_process.HasExited) _process.Kill(); }
        catch (InvalidOperationException) { }
        _process.WaitForExit();
        _process.Dispose();
    }
}
