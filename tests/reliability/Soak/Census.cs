using Hushfield.Platform;
using Hushfield.Reliability.Tests.Kit;

namespace Hushfield.Reliability.Tests.Soak;

/// <summary>What the runtime holds at one moment: everything a leak would make grow.</summary>
internal readonly record struct Census(
    int Objects, int PersistentRoots, int LiveComponents, int Routines, int Tweens,
    int Colliders, int Agents, int AudioSources, int Canvases, int Presses)
{
    /// <summary>Each count the larger of the two.</summary>
    public Census Max(Census o) => new(
        Math.Max(Objects, o.Objects), Math.Max(PersistentRoots, o.PersistentRoots), Math.Max(LiveComponents, o.LiveComponents),
        Math.Max(Routines, o.Routines), Math.Max(Tweens, o.Tweens), Math.Max(Colliders, o.Colliders), Math.Max(Agents, o.Agents),
        Math.Max(AudioSources, o.AudioSources), Math.Max(Canvases, o.Canvases), Math.Max(Presses, o.Presses));

    /// <summary>
    /// True when no count is more than <paramref name="slack"/> above <paramref name="ceiling"/>'s. What runs
    /// at the moment of a load (a line typing, a door swinging, a body touching a trigger) moves the
    /// counts by one or two; a leak grows them load after load and soon passes any small slack.
    /// </summary>
    public bool Within(Census ceiling, int slack) =>
        LiveComponents <= ceiling.LiveComponents + slack && Routines <= ceiling.Routines + slack &&
        Tweens <= ceiling.Tweens + slack && Colliders <= ceiling.Colliders + slack && Agents <= ceiling.Agents + slack &&
        AudioSources <= ceiling.AudioSources + slack && Canvases <= ceiling.Canvases + slack && Presses <= ceiling.Presses;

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
