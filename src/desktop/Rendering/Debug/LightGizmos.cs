using Hushfield.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>F3 drawer: the lights the shader got this frame (a dot at each, a ring at its range) (the frame rate is on the debug panel).</summary>
internal sealed class LightGizmos : IDebugDrawer
{
    private readonly SceneRenderer _renderer;

    public LightGizmos(SceneRenderer renderer) => _renderer = renderer;

    public void DrawWorld(in FrameView view)
    {
        var lights = _renderer.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var c = lights.Chosen(i).color;
            var color = new Color((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)255);
            DrawSphereWires(lights.Positions[i], 0.1f, 4, 6, color);
            DrawCircle3D(lights.Positions[i], lights.Ranges[i], System.Numerics.Vector3.UnitX, 90f, Fade(color, 0.4f));
        }
    }
}
