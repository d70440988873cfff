using Hushfield.Platform;

namespace Hushfield.Game.Progress;

/// <summary>The menus' way out of the program: the frame ends as usual (progress is written) and the host closes, as when the window is closed.</summary>
public sealed class QuitGame : Component
{
    public void Quit() => Runtime.RequestQuit();
}
