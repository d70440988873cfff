using Hushfield.Game.Progress;
using Hushfield.Game.Story;
using Hushfield.Game.Threats;
using Hushfield.Platform;
using Hushfield.Platform.Scenes;

namespace Hushfield.Game.Ads;

/// <summary>
/// Whether a full-screen ad may cover the game now: never while the screen fades between scenes, after
/// a kill or over the notice that tells where the player was caught; in a chapter not in its first minute, not
/// while a line of the story is up, not while a monster hunts the player, and not while the player is
/// on the move or has just acted (walked, ran, fired, jumped, used something). A scene without a player
/// (the menu) is otherwise calm from its start.
/// </summary>
internal sealed class InterstitialCalm
{
    /// <summary>Game seconds into a chapter before an ad may cover it: the player is still finding their feet.</summary>
    public const float ChapterQuietSeconds = 60f;

    /// <summary>Game seconds the player must have left the controls alone: an ad never cuts into a move or a door being opened.</summary>
    public const float ActingQuietSeconds = 2f;

    private readonly List<DialogController> _dialogs = new();
    private readonly HuntSense _hunt = new();
    private Scene? _scene;
    private float _sceneStartedAt, _actedAt = float.NegativeInfinity;

    /// <summary>Notes the moment a new scene became active and the player's latest action; call every frame.</summary>
    public void Track(Runtime runtime)
    {
        var c = runtime.Controls;
        if (c.Move != System.Numerics.Vector2.Zero || c.Run || c.Fire || c.JumpPressed || c.UsePressed
            || runtime.Input.WasKeyPressed(Platform.Input.Key.E)) _actedAt = runtime.Time.Time;
        var scene = runtime.Scenes.ActiveScene;
        if (ReferenceEquals(scene, _scene)) return;
        _scene = scene;
        _sceneStartedAt = runtime.Time.Time;
    }

    public bool Now(Runtime runtime)
    {
        Track(runtime);
        // A kill not yet told counts as the notice up: the menu's notice may start after the ad is asked for.
        if (runtime.UI.SceneChanging || CaughtAt.Of(runtime).Scene != null
            || runtime.FindObjectOfType<CaughtNotice>() is { Panel.ActiveInHierarchy: true }) return false;
        var player = runtime.FindWithTag("Player");
        if (player == null) return true;
        if (runtime.Time.Time - _sceneStartedAt < ChapterQuietSeconds) return false;
        if (runtime.Time.Time - _actedAt < ActingQuietSeconds) return false;

        bool calm = true;
        runtime.FindObjectsOfType(_dialogs);
        foreach (var dialog in _dialogs) calm &= !(dialog.Busy || dialog.Lingering);
        _dialogs.Clear();
        return calm && !_hunt.Hunted(runtime, player.Transform.Position);
    }
}
