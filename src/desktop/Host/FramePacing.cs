namespace Hushfield.Desktop.Host;

/// <summary>
/// How frames are paced, from the player's vsync and frame cap and the game's own request
/// (<see cref="Platform.GameTime.TargetFrameRate"/>: above 0 a rate, 0 unthrottled, below 0 the monitor).
/// The player's choice wins: vsync on waits for the monitor; a cap above 0 caps either way; with
/// vsync off and no cap the game's request is honoured (its monitor request as plain vsync).
/// </summary>
internal readonly record struct FramePacing(bool VSync, int TargetFps)
{
    /// <param name="refreshRate">The monitor's refresh in Hz; 0 when unknown (Xvfb), then 60 is assumed.</param>
    public static FramePacing Choose(bool playerVSync, int playerCap, int gameRequest, int refreshRate)
    {
        int refresh = refreshRate > 0 ? refreshRate : 60;
        if (playerVSync) return new FramePacing(true, playerCap > 0 ? Math.Min(playerCap, refresh) : refresh);
        if (playerCap > 0) return new FramePacing(false, playerCap);
        return gameRequest >= 0 ? new FramePacing(false, gameRequest) : new FramePacing(true, refresh);
    }
}
