using System.Diagnostics;

namespace Hushfield.Reliability.Tests.Kit;

/// <summary>
/// A private sound server (PulseAudio with a null sink) on a socket of its own, so that stopping or
/// killing it touches no other program's sound. Games reach it through <see cref="Environment"/>.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
internal sealed class SoundServer : IDisposable
{
    private readonly TempFolder _folder = new("hushfield-pulse-");
    private readonly Process _process;

    private SoundServer()
    {
        var runtime = Directory.CreateDirectory(_folder.File("run")).FullName;
        File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Socket = _folder.File("native");
        var start = new ProcessStartInfo("pulseaudio") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--system=no",
            "-L", "module-null-sink", "-L", $"module-native-protocol-unix auth-anonymous=1 socket={Socket}",
        }) start.ArgumentList.Add(a);
        start.Environment["XDG_RUNTIME_DIR"] = runtime;
        start.Environment["HOME"] = _folder.Path;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Socket { get; }

    /// <summary>What a game needs in its environment to play on this server.</summary>
    public Dictionary<string, string?> Environment => new() { ["PULSE_SERVER"] = $"unix:{Socket}" };

    /// <summary>A running server, or null when PulseAudio is not installed here.</summary>
    public static SoundServer? TryStart()
    {
        SoundServer server;
        try { server = new SoundServer(); }
        catch (System.ComponentModel.Win32Exception) { return null; }
        var clock = Stopwatch.StartNew();
        while (!File.Exists(server.Socket))
        {
            if (server._process.HasExited || clock.Elapsed.TotalSeconds > 20)
            {
                server.Dispose();
                throw new InvalidOperationException("the private sound server did not open its socket");
            }
            Thread.Sleep(20);
        }
        return server;
    }

    /// <summary>Sends <paramref name="signal"/> to the server (TERM: a clean stop; KILL: a crash; STOP: it freezes and never answers).</summary>
    public void Stop(string signal)
    {
        using var kill = Process.Start("kill", new[] { "-" + signal, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })!;
        kill.WaitForExit();
        if (signal != "STOP") _process.WaitForExit(10_000);
    }

    public void Dispose()
    {
        try { if (!_process.HasExited) _process.Kill(); }
        catch (InvalidOperationException) { }
        _process.Dispose();
        _folder.Dispose();
    }
}
