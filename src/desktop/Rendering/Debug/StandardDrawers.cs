using Hushfield.Desktop.Bench;
using Hushfield.Platform;

namespace Hushfield.Desktop.Rendering;

/// <summary>The F3 overlay's drawers as the game ships them.</summary>
internal static class StandardDrawers
{
    /// <summary>Colliders, the navigation mesh, components' own debug lines, lights and the stats panel.</summary>
    public static DebugPanel AddTo(SceneRenderer renderer, Runtime runtime, UiRenderer ui, FrameSplit split)
    {
        renderer.Debug.Add(new NavMeshGizmos(runtime));
        renderer.Debug.Add(new ColliderGizmos(runtime));
        renderer.Debug.Add(new DebugLineGizmos(runtime));
        renderer.Debug.Add(new LightGizmos(renderer));
        var panel = new DebugPanel(runtime, ui.Fonts, split);
        renderer.Debug.Add(panel);
        return panel;
    }
}
