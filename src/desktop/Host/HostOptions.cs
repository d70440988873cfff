using System.Globalization;

namespace Hushfield.Desktop.Host;

/// <summary>The command line, parsed. Parsing is plain C# so that it is tested without a window.</summary>
public sealed class HostOptions
{
    public const string DefaultScene = "Main";

    // Every number a flag takes is bounded: a window the display and the graphics driver can make, runs
    // that end within days, a bench hall that fits in memory.
    public const int MinWindowSide = 64;
    public const int MaxWindowSide = 8192;
    public const int MaxFrames = 100_000_000;
    public const float MaxSeconds = 360_000f;
    public const int MaxBenchBoxes = 100_000;

    public string Scene { get; private set; } = DefaultScene;
    /// <summary>True when --scene named the start scene; otherwise "Main" is used if it exists, else the first scene.</summary>
    public bool SceneGiven { get; private set; }
    /// <summary>The folder of scene files; null means content/scenes beside the program.</summary>
    public string? ScenesDir { get; private set; }
    public string? DataDir { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>Stop after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }
    /// <summary>Stop after this many seconds (real seconds with a window, game seconds headless); 0 means no limit.</summary>
    public float Seconds { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>Play as if the device had no internet connection (read by the connectivity check).</summary>
    public bool Offline { get; private set; }
    /// <summary>Start with sound off (read by the audio service).</summary>
    public bool Mute { get; private set; }
    /// <summary>Start with the F3 debug overlay on.</summary>
    public bool DebugOverlay { get; private set; }
    public bool CheckScenes { get; private set; }
    /// <summary>Echo every log line to standard error, not only warnings and errors.</summary>
    public bool Verbose { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Print the version line and quit.</summary>
    public bool ShowVersion { get; private set; }
    /// <summary>Draw this many lit boxes instead of a scene and report frame rate and allocation; 0 is off.</summary>
    public int BenchDraw { get; private set; }
    /// <summary>Write every input of the run to this file.</summary>
    public string? Record { get; private set; }
    /// <summary>Play this recording again instead of reading the devices.</summary>
    public string? Replay { get; private set; }
    /// <summary>The run's seed; a replay takes the recording's.</summary>
    public int Seed { get; private set; }
    /// <summary>Walk the scripted route through this scene and report the frame times; null is off.</summary>
    public string? BenchRoute { get; private set; }

    /// <summary>Frames a route bench runs when --frames does not say: the warm-up and 30 seconds at 60 fps.</summary>
    public const int DefaultRouteFrames = 3600;

    public const string Usage = """
        Usage: Hushfield [options]
          --scene NAME        scene to start in (default Main, else the first scene), from content/scenes beside the program
          --scenes DIR        read the scene files from DIR instead (level work, test fixtures)
          --data-dir DIR      folder for the saved progress, the log and settings.json (default: the system's own:
                              ~/.local/share and ~/.config on Linux, AppData on Windows, Application Support on macOS)
          --size WxH          window size in pixels, each side 64 to 8192 (default 1280x720)
          --fullscreen        start in borderless full screen (F11 toggles it, Alt+Enter exclusive full screen)
          --headless          run the frames without a window (needs --frames or --seconds)
          --frames N          quit after N frames (1 to 100000000)
          --seconds S         quit after S seconds (above 0, at most 360000)
          --screenshot FILE   after the last frame, save the screen as a PNG (needs a window)
          --offline           play as if there were no internet connection
          --mute              start with the sound off
          --debug             start with the F3 debug overlay on (colliders, navigation mesh, frame figures)
          --verbose           write every log line to standard error (otherwise warnings and errors only)
          --check-scenes      check every scene file, print the errors and quit (exit 1 if any)
          --bench-draw N      draw N lit boxes (1 to 100000) instead of a scene; prints frames per second and bytes per frame
          --seed N            the run's seed (default 0): the monsters' wander and, headless, the ad network's delays
          --record FILE       write every input of the run to FILE, with a copy of your saved progress and settings
                              (a replay starts from them; mind that when you hand the file over); prints "state HASH" at the end
          --replay FILE       play a recording again (with --headless, or in the window: Esc stops); prints "state HASH"
          --bench-route SCENE walk the scripted route through SCENE, frame cap off, and print the frame-time
                              distribution and its split: tick, draw submission, present (default 3600 frames)
          --version           print "Hushfield VERSION (COMMIT)" and quit
          --help              this text
        A value never starts with "--": "--scene --headless" is a missing scene name.
        Exit codes: 0 done, 1 a scene or the game failed or no data folder was found, 2 no display to open a window on,
        64 bad command line.
        """;

    /// <summary>Parses <paramref name="args"/>; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count && error == null; i++)
        {
            string flag = args[i];
            // A flag is never another flag's value: "--scene --headless" lacks the scene's name.
            string? Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            switch (flag)
            {
                case "--scene": o.Scene = Value() ?? ""; o.SceneGiven = true; if (o.Scene.Length == 0) error = "--scene needs a name"; break;
                case "--scenes": o.ScenesDir = Value(); if (string.IsNullOrEmpty(o.ScenesDir)) error = "--scenes needs a folder"; break;
                case "--data-dir": o.DataDir = Value(); if (string.IsNullOrEmpty(o.DataDir)) error = "--data-dir needs a folder"; break;
                case "--size":
                    if (!TryParseSize(Value(), out var w, out var h))
                        error = $"--size needs WIDTHxHEIGHT, each from {MinWindowSide} to {MaxWindowSide}, e.g. 1280x720";
                    else (o.Width, o.Height) = (w, h);
                    break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--headless": o.Headless = true; break;
                case "--frames": if (!TryInt(Value(), 1, MaxFrames, out var f)) error = $"--frames needs a whole number from 1 to {MaxFrames}"; else o.Frames = f; break;
                case "--seconds": if (!TrySeconds(Value(), out var s)) error = $"--seconds needs a number above 0 and at most {MaxSeconds}"; else o.Seconds = s; break;
                case "--screenshot": o.Screenshot = Value(); if (string.IsNullOrEmpty(o.Screenshot)) error = "--screenshot needs a file name"; break;
                case "--offline": o.Offline = true; break;
                case "--mute": o.Mute = true; break;
                case "--debug": o.DebugOverlay = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--check-scenes": o.CheckScenes = true; break;
                case "--bench-draw": if (!TryInt(Value(), 1, MaxBenchBoxes, out var n)) error = $"--bench-draw needs a number of boxes from 1 to {MaxBenchBoxes}"; else o.BenchDraw = n; break;
                case "--seed": if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)) error = "--seed needs a whole number"; else o.Seed = seed; break;
                case "--record": o.Record = Value(); if (string.IsNullOrEmpty(o.Record)) error = "--record needs a file name"; break;
                case "--replay": o.Replay = Value(); if (string.IsNullOrEmpty(o.Replay)) error = "--replay needs a recording file"; break;
                case "--bench-route": o.BenchRoute = Value(); if (string.IsNullOrEmpty(o.BenchRoute)) error = "--bench-route needs a scene name"; else (o.Scene, o.SceneGiven) = (o.BenchRoute, true); break;
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.ShowVersion = true; break;
                default: error = $"unknown option '{flag}'"; break;
            }
        }
        if (error == null && o.Headless && o.Screenshot != null) error = "--screenshot needs a window; drop --headless";
        if (error == null && o.Replay != null) error = ReplayConflict(o);
        if (error == null && o.BenchRoute != null && o.Frames == 0 && o.Seconds == 0f) o.Frames = DefaultRouteFrames;
        if (error == null && o.Headless && o.Replay == null && o.Frames == 0 && o.Seconds == 0f) error = "--headless needs --frames or --seconds so that it ends";
        return error == null ? o : null;
    }

    // A replay's scene, size and length come from the recording; a flag that would change them is a mistake.
    private static string? ReplayConflict(HostOptions o)
    {
        if (o.Record != null) return "--record and --replay cannot be used together";
        if (o.SceneGiven) return "--replay starts in the recording's scene; drop --scene";
        if (o.Frames > 0 || o.Seconds > 0f) return "--replay plays the whole recording; drop --frames and --seconds";
        if (o.BenchDraw > 0) return "--replay and --bench-draw cannot be used together";
        if (o.BenchRoute != null) return "--replay and --bench-route cannot be used together";
        return null;
    }

    /// <summary>These options with the recording's start: its scene, screen size and seed, in the scratch data folder.</summary>
    internal HostOptions ForReplay(string scene, int width, int height, int seed, string dataDir)
    {
        var copy = (HostOptions)MemberwiseClone();
        (copy.Scene, copy.SceneGiven, copy.Width, copy.Height, copy.Seed, copy.DataDir) = (scene, true, width, height, seed, dataDir);
        return copy;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 } && TryInt(parts[0], MinWindowSide, MaxWindowSide, out width) && TryInt(parts[1], MinWindowSide, MaxWindowSide, out height);
    }

    private static bool TryInt(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool TrySeconds(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value > 0f && value <= MaxSeconds;
}
