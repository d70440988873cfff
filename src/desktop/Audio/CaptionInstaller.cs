using Hushfield.Platform;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Scenes;
using Hushfield.Platform.UI;

namespace Hushfield.Desktop.Audio;

/// <summary>Adds the caption board to every scene as it loads: the scene files stay the level designers', captions are the host's.</summary>
internal static class CaptionInstaller
{
    public const string RootName = "Captions";

    /// <summary>Over the HUD and the dialogue box (theirs go up to about 10), under the host's pages.</summary>
    public const int CanvasOrder = 20;

    public static void Install(Runtime runtime)
    {
        runtime.Scenes.SceneLoaded += scene => Add(runtime, scene);
        Add(runtime, runtime.Scenes.ActiveScene);
    }

    private static void Add(Runtime runtime, Scene scene)
    {
        foreach (var root in scene.Roots) if (root.Name == RootName && root.GetComponent<CaptionBoard>() != null) return;
        var board = runtime.CreateObject(RootName);
        var canvas = board.AddComponent<Canvas>();
        canvas.sortOrder = CanvasOrder;
        // Over the pause panel a caption covers its title; the game's sounds stand still while it is up.
        canvas.hideUnderPanels = true;
        board.AddComponent<CaptionBoard>();
    }
}
