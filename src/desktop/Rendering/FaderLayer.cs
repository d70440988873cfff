using Hushfield.Platform;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Scenes;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// Draws the scene fader's overlay colour over the whole screen. The fader is looked up by type
/// only after a scene load, or now and then while there is none, not every frame. Set it as
/// <see cref="SceneRenderer.Fader"/>.
/// </summary>
public sealed class FaderLayer : IScreenLayer, IDisposable
{
    /// <summary>With no fader found, look again after this many drawn frames (one may be created by code).</summary>
    private const int RetryFrames = 30;

    private readonly Runtime _runtime;
    private readonly Action<Scene> _onLoaded;
    private SceneFader? _fader;
    private bool _lookAgain = true;
    private int _framesSinceLook;

    public FaderLayer(Runtime runtime)
    {
        _runtime = runtime;
        _onLoaded = _ => _lookAgain = true;
        runtime.Scenes.SceneLoaded += _onLoaded;
    }

    public void Draw(in FrameView view)
    {
        var fader = Current();
        if (fader == null) return;
        var colour = fader.OverlayColor;
        if (colour.A <= 0f) return;
        DrawRectangle(0, 0, view.Width, view.Height, SceneRenderer.ToColor(colour));
    }

    private SceneFader? Current()
    {
        if (_fader is { IsDestroyed: false, IsActiveAndEnabled: true } && !_lookAgain) return _fader;
        if (_fader != null || _lookAgain || ++_framesSinceLook >= RetryFrames)
        {
            _fader = _runtime.FindObjectOfType<SceneFader>();
            _lookAgain = false;
            _framesSinceLook = 0;
        }
        return _fader;
    }

    public void Dispose() => _runtime.Scenes.SceneLoaded -= _onLoaded;
}
