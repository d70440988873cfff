using Hushfield.Platform.Scenes;

namespace Hushfield.Platform;

/// <summary>How a runtime is set up.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Scene and prefab texts; defaults to none.</summary>
    public ISceneSource Scenes { get; init; } = new InMemorySceneSource();

    /// <summary>Folder for the persistent store and the log file; null keeps both in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Write the log's warnings and errors to standard error too.</summary>
    public bool EchoLog { get; init; } = true;

    /// <summary>With <see cref="EchoLog"/>, write every log line to standard error, information included.</summary>
    public bool VerboseLog { get; init; }

    /// <summary>Wall clock for time stamps in file names and log lines only; game time never reads it.</summary>
    public TimeProvider WallClock { get; init; } = TimeProvider.System;

    /// <summary>Screen size in pixels until the host reports another.</summary>
    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;
}
