/*
 * Gathers debug lines from the runtime's IDebugLines objects on each draw and renders them in
 * their own colours, reusing two lists between frames.
 */
using Hushfield.Platform;
using Hushfield.Platform.Rendering;

namespace Hushfield.Desktop.Rendering;

/// <summary>F3 drawer: the lines of every live component that implements <see cref="IDebugLines"/>.</summary>
internal sealed class DebugLineGizmos : IDebugDrawer
{
    private readonly Runtime _runtime;
    private readonly List<IDebugLines> _sources = new();
    private readonly List<DebugLine> _lines = new();

    public DebugLineGizmos(Runtime runtime) => _runtime = runtime;

    public void DrawWorld(in FrameView view)
    {
        _sources.Clear();
        _runtime.FindObjectsOfType(_sources);
        // Cleared once, before the loop, because the sources share this list; otherwise last
        // frame's lines would be drawn again.
        _lines.Clear();
        for (int i = 0; i < _sources.Count; i++) _sources[i].CollectDebugLines(_lines);
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            WireShapes.Line(line.From, line.To, SceneRenderer.ToColor(line.Color));
        }
    }
}
