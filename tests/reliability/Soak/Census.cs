using Hushfield.Platform;
using Hushfield.Reliability.Tests.Kit;

namespace Hushfield.Reliability.Tests.Soak;

/// <summary>What the runtime holds at one moment: everything a leak would make grow.</summary>
internal readonly record struct Census(
    int Objects, int PersistentRoots, int LiveComponents, int Routines, int Tweens,
    int Colliders, int Agents, int AudioSources, int Canvases, int Presses)
{
    public static Census Take(Runtime runtime) => new(
        SceneWalk.AllObjects(runtime).Count,
        runtime.Scenes.PersistentScene.Roots.Count,
        runtime.Lifecycle.LiveCount,
        runtime.RoutineCount,
        runtime.Tweens.ActiveCount,
        runtime.Physics.ColliderCount,
        runtime.Navigation.AgentCount,
        runtime.Audio.SourceCount,
        runtime.UI.CanvasCount,
        runtime.UI.PressCount);
}
