using Hushfield.Platform;
using Hushfield.Platform.Effects;

namespace Hushfield.Desktop.Bench;

/// <summary>
/// Keeps a <see cref="RoutePlayer"/> walking one scene: it loads the scene with the player, and when a
/// monster's kill has faded the game out to another scene, loads it again and walks on, so that a long
/// run stays in the level. Call <see cref="AfterTick"/> after every frame, outside timed work.
/// </summary>
public sealed class RouteRun
{
    private const int SampleEveryFrames = 30;

    private readonly Runtime _runtime;
    private readonly string _scene;
    private RoutePlayer? _player;
    private int _frames, _framesSinceLoad = 2;

    public RouteRun(Runtime runtime, string scene)
    {
        _runtime = runtime;
        _scene = scene;
    }

    public RouteLog Log { get; } = new();

    /// <summary>
    /// True unless the last frame was one of the walked scene's played frames: while a kill takes the
    /// game elsewhere, on the frame that loads the scene again and on the first frame after (the new
    /// scene's starts, the route's steering bake), and on a frame the route baked its steering again.
    /// Those belong to loading, not play.
    /// </summary>
    public bool Loading => _framesSinceLoad < 2 || _runtime.Scenes.ActiveScene.Name != _scene || _player?.Rebaked == true;

    /// <summary>Loads the scene now unless it is the active one, and puts the route player in it.</summary>
    public void Begin()
    {
        if (_runtime.Scenes.ActiveScene.Name != _scene) _runtime.Scenes.LoadNow(_scene);
        _player = _runtime.CreateObject("RoutePlayer").AddComponent<RoutePlayer>();
        _player.Record = Log;
    }

    public void AfterTick()
    {
        _framesSinceLoad++;
        if (++_frames % SampleEveryFrames == 0) Log.Sample(_runtime);
        if (_runtime.Scenes.ActiveScene.Name == _scene) return;
        var fader = _runtime.FindObjectOfType<SceneFader>();
        if (fader != null && fader.IsFading) return;
        Log.Kills++;
        Begin();
        _framesSinceLoad = 0;
    }
}
