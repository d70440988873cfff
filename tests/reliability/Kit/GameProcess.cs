using System.Diagnostics;

namespace Hushfield.Reliability.Tests.Kit;

/// <summary>The built game as a separate process, started as a player or a script would start it.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;

    private GameProcess(Process process)
    {
        _process = process;
        _stdout = process.StandardOutput.ReadToEndAsync();
        _stderr = process.StandardError.ReadToEndAsync();
    }

    public static string Program => Path.Combine(AppContext.BaseDirectory, "Hushfield.dll");

    /// <param name="environment">Variables to set, or to remove when the value is null.</param>
    /// <param name="wrapper">A program to run the game under (strace), with its own arguments first.</param>
    public static GameProcess Start(IEnumerable<string> args, string workingFolder,
        IReadOnlyDictionary<string, string?>? environment = null, IEnumerable<string>? wrapper = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var wrapped = wrapper?.ToList() ?? new List<string>();
        var start = new ProcessStartInfo(wrapped.Count > 0 ? wrapped[0] : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingFolder,
        };
        foreach (var a in wrapped.Skip(1)) start.ArgumentList.Add(a);
        if (wrapped.Count > 0) start.ArgumentList.Add(dotnet);
        start.ArgumentList.Add(Program);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>Waits for the end; a run that outlives <paramref name="guardSeconds"/> is killed and fails the test (a hang, not a timing).</summary>
    public (int Code, string Output) Finish(double guardSeconds = 120)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(guardSeconds)))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {guardSeconds} s; it hung");
        }
        _process.WaitForExit();
        return (_process.ExitCode, _stdout.Result + _stderr.Result);
    }

    /// <summary>Ends the process at once, as a power cut or kill -9 would (no exit code of its own, nothing flushed).</summary>
    public string KillNow()
    {
        try { _process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        _process.WaitForExit();
        return _stdout.Result + _stderr.Result;
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Sends <paramref name="signal"/> (INT, TERM, HUP...) as a terminal or a service manager would.</summary>
    public void Signal(string signal)
    {
        using var kill = Process.Start("kill", new[] { "-s", signal, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })!;
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) KillNow();
        _process.Dispose();
    }
}
