using System.Numerics;

namespace Hushfield.Platform.Effects;

/// <summary>
/// Changes scenes behind a full-screen colour: <see cref="FadeToScene"/> covers the screen, asks
/// for the scene to be loaded once it is fully covered, then uncovers it. The host draws
/// <see cref="OverlayColor"/> over everything else.
/// Runs on unscaled (real) time in the after-frame step, so a fade never hangs at time scale 0.
/// One fader lives for the whole run: the first one created marks its root object persistent, so
/// it survives the loads it asks for and is found again by type (give it a root object of its own:
/// the whole root tree is kept); a fader that comes with a later scene switches itself off and is
/// destroyed.
/// </summary>
public sealed class SceneFader : Component
{
    /// <summary>Opaque black, the colour the game fades through.</summary>
    public static readonly Color Black = Hushfield.Platform.Color.Black;

    // Cover progress is summed in double so that a fade of n frames ends on frame n, not n + 1.
    private const double EndTolerance = 1e-6;

    private string? _sceneName;
    private float _speed;
    private int _requestFrame;
    private double _cover;

    /// <summary>Where a fade is.</summary>
    public enum FadePhase
    {
        /// <summary>No fade; a request is taken.</summary>
        Idle,
        /// <summary>Covering the screen.</summary>
        Covering,
        /// <summary>Fully covered; the scene load was asked for and runs at the end of this frame.</summary>
        Loading,
        /// <summary>Uncovering the new scene.</summary>
        Uncovering,
    }

    public FadePhase Phase { get; private set; }

    /// <summary>True from a taken request until the screen is uncovered again; requests meanwhile are ignored.</summary>
    public bool IsFading => Phase != FadePhase.Idle;

    /// <summary>How much of the screen's view the overlay covers: 0 clear, 1 fully covered.</summary>
    public float Alpha => (float)_cover;

    /// <summary>The colour of the current (or last) fade as RGBA in [0, 1] (x red, y green, z blue, w alpha).</summary>
    public Color Color { get; private set; } = Black;

    /// <summary>What the host draws over the whole screen: <see cref="Color"/> with its alpha times <see cref="Alpha"/>.</summary>
    public Color OverlayColor => Color.WithAlpha(Color.A * Alpha);

    /// <summary>The scene the current fade loads, or null when idle.</summary>
    public string? TargetScene => _sceneName;

    /// <summary>
    /// Fades to <paramref name="color"/> (RGBA in [0, 1], as <see cref="Color"/>), loads
    /// <paramref name="sceneName"/> through the scene manager when fully covered, and fades back.
    /// <paramref name="speedFactor"/> is the change of <see cref="Alpha"/> per real second each
    /// way (0.5: two seconds to cover, two to uncover); 0 or less, or not a number, covers at once.
    /// Returns false, doing nothing, when a fade is already running. A scene name that does not
    /// exist is logged by the scene manager and the fade simply uncovers the old scene.
    /// </summary>
    public bool FadeToScene(string sceneName, Color color, float speedFactor)
    {
        if (IsFading) return false;
        _sceneName = sceneName;
        _speed = float.IsFinite(speedFactor) && speedFactor > 0f ? speedFactor : float.PositiveInfinity;
        _requestFrame = Time.FrameCount;
        Color = color;
        _cover = 0;
        Phase = FadePhase.Covering;
        Runtime.UI.SceneChanging = true;
        return true;
    }

    protected internal override void OnCreated()
    {
        var existing = Runtime.FindObjectOfType<SceneFader>();
        if (existing != null && existing != this)
        {
            // Switched off at once so that look-ups by type keep finding the fader that is already running.
            Enabled = false;
            Runtime.Destroy(this);
            return;
        }
        if (Transform.Parent != null)
            Runtime.Log.Warn($"SceneFader on '{SceneObject.Path}' keeps its whole root '{Transform.Root.SceneObject.Name}' across scene loads");
        SceneObject.MarkPersistent();
    }

    // A fader gone mid-fade must not leave the panels deaf to keys.
    protected internal override void OnDestroyed()
    {
        if (IsFading) Runtime.UI.SceneChanging = false;
    }

    protected internal override void OnAfterFrame()
    {
        // The request's own frame does not count: its time passed before the request.
        if (Phase == FadePhase.Idle || Time.FrameCount == _requestFrame) return;
        double step = float.IsPositiveInfinity(_speed) ? 1.0 : (double)_speed * Time.UnscaledDeltaTime;
        switch (Phase)
        {
            case FadePhase.Covering:
                _cover = Math.Min(1.0, _cover + step);
                if (_cover + EndTolerance < 1.0) return;
                _cover = 1.0;
                Phase = FadePhase.Loading;
                Runtime.Scenes.Load(_sceneName!);
                break;
            case FadePhase.Loading:
                // The first frame of the new scene stays fully covered.
                Phase = FadePhase.Uncovering;
                break;
            case FadePhase.Uncovering:
                _cover = Math.Max(0.0, _cover - step);
                if (_cover > EndTolerance) return;
                _cover = 0;
                Phase = FadePhase.Idle;
                _sceneName = null;
                Runtime.UI.SceneChanging = false;
                break;
        }
    }
}
