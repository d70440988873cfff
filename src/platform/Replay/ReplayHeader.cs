namespace Hushfield.Platform.Replay;

/// <summary>
/// What a recording starts from: the game version that made it, the start scene, the screen size,
/// the run's seed and the files the run read at start (the store and the host's settings), so a
/// replay can rebuild that start in a scratch folder.
/// </summary>
public sealed class ReplayHeader
{
    public string GameVersion { get; init; } = "";

    public string StartScene { get; init; } = "";

    public int ScreenWidth { get; init; }

    public int ScreenHeight { get; init; }

    public int Seed { get; init; }

    /// <summary>File name (no folder) and contents of each data file as the run found it.</summary>
    public IReadOnlyList<(string Name, byte[] Bytes)> StartFiles { get; init; } = Array.Empty<(string, byte[])>();

    /// <summary>
    /// The run offered a player at the keys the host's own screens (the first run's choices): a replay
    /// offers them too, so the recorded presses land on the same screens.
    /// </summary>
    public bool HostScreens { get; init; }
}

/// <summary>How a recording ended: its frame count, the state hash then, and the frame a viewer is shown from.</summary>
public readonly record struct ReplayEnd(int Frames, ulong State, int ShowFrom);
