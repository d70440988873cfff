using Hushfield.Game.Story;
using Hushfield.Game.Threats;
using Hushfield.Platform;
using Hushfield.Platform.Scenes;

namespace Hushfield.Game.Ads;

/// <summary>
/// Whether a full-screen ad may cover the game now: not in a chapter's first minute, not while a line
/// of the story is up, not while a monster hunts the player. A scene without a player (the menu) is
/// calm from its start.
/// </summary>
internal sealed class InterstitialCalm
{
    /// <summary>Game seconds into a chapter before an ad may cover it: the player is still finding their feet.</summary>
    public const float ChapterQuietSeconds = 60f;

    private readonly List<DialogController> _dialogs = new();
    private readonly HuntSense _hunt = new();
    private Scene? _scene;
    private float _sceneStartedAt;

    /// <summary>Notes the moment a new scene became active; call every frame.</summary>
    public void Track(Runtime runtime)
    {
        var scene = runtime.Scenes.ActiveScene;
        if (ReferenceEquals(scene, _scene)) return;
        _scene = scene;
        _sceneStartedAt = runtime.Time.Time;
    }

    public bool Now(Runtime runtime)
    {
        Track(runtime);
        var player = runtime.FindWithTag("Player");
        if (player == null) return true;
        if (runtime.Time.Time - _sceneStartedAt < ChapterQuietSeconds) return false;

        bool calm = true;
        runtime.FindObjectsOfType(_dialogs);
        foreach (var dialog in _dialogs) calm &= !(dialog.Busy || dialog.Lingering);
        _dialogs.Clear();
        return calm && !_hunt.Hunted(runtime, player.Transform.Position);
    }
}
