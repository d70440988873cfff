using Hushfield.Platform;

namespace Hushfield.Desktop.Rendering;

/// <summary>What a layer needs to draw one frame: the runtime and the render size in pixels.</summary>
public readonly record struct FrameView(Runtime Runtime, int Width, int Height);

/// <summary>
/// Something drawn in screen space over the 3D view, once per drawn frame after the scene: the UI
/// model, the ad banner, the fader. Runs on the window's thread, so it may call raylib's 2D functions.
/// Screen pixels here are raylib's (origin top-left); the layer converts from the game's y-up pixels.
/// </summary>
public interface IScreenLayer
{
    void Draw(in FrameView view);
}

/// <summary>
/// One kind of debug drawing shown while the F3 overlay is on (colliders, the navigation mesh, lights).
/// <see cref="DrawWorld"/> runs inside the 3D pass: convert game positions with
/// <see cref="RenderSpace.ToRender"/>. <see cref="DrawScreen"/> runs after all screen layers.
/// </summary>
public interface IDebugDrawer
{
    void DrawWorld(in FrameView view) { }

    void DrawScreen(in FrameView view) { }
}
