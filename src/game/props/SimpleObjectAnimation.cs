using System.Numerics;
using Hushfield.Game.Story;
using Hushfield.Platform;
using Hushfield.Platform.Events;
using Hushfield.Platform.Tweening;

namespace Hushfield.Game.Props;

/// <summary>
/// Carries an object through recorded waypoints (position, rotation, scale) when the player uses it
/// or a bound control calls <see cref="Action"/>. Waypoint 0 is the start pose; playback moves to
/// waypoints 1 to n-1, one leg at a time, each leg followed by a wait of <see cref="Speed"/> +
/// <see cref="Pause"/> seconds of game time. The waypoints are recorded with the authoring
/// operations (<see cref="START"/>, <see cref="Insert"/>, ...), which report through the debug log.
/// </summary>
public sealed partial class SimpleObjectAnimation : GlobalItem
{
    /// <summary>Gate of the authoring operations; <see cref="Normal"/> is the only mode.</summary>
    public enum State
    {
        Normal = 0,
    }

    /// <summary>How long each leg's turn lasts.</summary>
    public enum RotationSpeed
    {
        /// <summary>As long as the leg's move (<see cref="Speed"/>).</summary>
        Simple = 0,
        /// <summary><see cref="RotateSpeed"/> seconds.</summary>
        Advanced = 1,
    }

    /// <summary>When set, <see cref="Use"/> plays the animation; when clear, using the object does nothing.</summary>
    public bool Item;

    public State state;

    public RotationSpeed rotationSpeed;

    /// <summary>Seconds each leg's turn lasts in <see cref="RotationSpeed.Advanced"/> mode.</summary>
    public float RotateSpeed;

    /// <summary>Easing of each leg's move (the turn and the scale use the default easing).</summary>
    public Ease easeType;

    /// <summary>Each leg turns the object to face the waypoint it moves to instead of taking the recorded rotation.</summary>
    public bool DoLook;

    /// <summary>Positions are recorded and played in the parent's space; when clear, in world space.</summary>
    public bool LocalNormal;

    /// <summary>Animate <see cref="Object"/> instead of this component's own object.</summary>
    public bool UseOtherObject;

    /// <summary>The animated object (the target).</summary>
    public SceneObject? Object;

    /// <summary>Seconds each leg's move and scale change last.</summary>
    public float Speed;

    /// <summary>Extra seconds of wait after each leg.</summary>
    public float Pause;

    /// <summary>Objects made children of the target (keeping their world pose) when playback starts, so they ride along.</summary>
    public SceneObject[] Objects = Array.Empty<SceneObject>();

    /// <summary>Recorded positions, local or world according to <see cref="LocalNormal"/> when they were recorded.</summary>
    public List<Vector3> PointsEnterNormal = new();

    /// <summary>Recorded local Euler angles in degrees.</summary>
    public List<Vector3> DirectionEnterNormal = new();

    /// <summary>Recorded local scales.</summary>
    public List<Vector3> ScaleEnterNormal = new();

    /// <summary>Invoked when playback starts (twice: by <see cref="Action"/> and by the playback's first step).</summary>
    public ActionList OnStartAnimationNormal = new();

    /// <summary>Invoked when playback has passed the last waypoint.</summary>
    public ActionList OnFinishAnimationNormal = new();

    protected override void OnCreated()
    {
        if (!UseOtherObject) Object = SceneObject;
        Repair(ScaleEnterNormal);
    }

    /// <summary>Plays the animation when <see cref="Item"/> is set; called by the interaction pointer.</summary>
    public override void Use()
    {
        if (Item) Action();
    }

    /// <summary>Most animated objects a player uses are doors and lids; one that ignores a use offers nothing.</summary>
    protected override string DefaultPrompt => Item ? "Open" : "";

    /// <summary>While the target is on its way between waypoints; a use then plays again over the running one.</summary>
    public override bool Busy => Object is { IsDestroyed: false } target && Runtime.Tweens.IsTweening(target.Transform);

    /// <summary>
    /// Starts a playback: invokes the start list, attaches <see cref="Objects"/> to the target and
    /// runs the first step of the playback routine inside this call. A playback already running is
    /// not stopped; both then drive the target.
    /// </summary>
    public void Action()
    {
        OnStartAnimationNormal.Invoke();
        if (Objects.Length > 0)
        {
            var target = RequireTarget("attach its Objects");
            if (target == null) return;
            for (int i = 0; i < Objects.Length; i++) Objects[i].Transform.SetParent(target.Transform, keepWorldPose: true);
        }
        StartRoutine(ObjectSequence(PointsEnterNormal, DirectionEnterNormal, ScaleEnterNormal, LocalNormal, Speed, Pause,
            OnStartAnimationNormal, OnFinishAnimationNormal));
    }

    /// <summary>Stops the target's running tweens where they are; the playback goes on with its next leg after the current wait.</summary>
    public void DoKill()
    {
        var target = RequireTarget("stop its tweens");
        if (target != null) Runtime.Tweens.Kill(target);
    }

    /// <summary>Fills an empty scale list with the target's current local scale, one entry per recorded position.</summary>
    public void Repair(List<Vector3> scaleReference)
    {
        if (scaleReference.Count > 0 || PointsEnterNormal.Count == 0) return;
        var target = RequireTarget("repair its scale list");
        if (target == null) return;
        var scale = target.Transform.LocalScale;
        for (int i = 0; i < PointsEnterNormal.Count; i++) scaleReference.Add(scale);
    }

    /// <summary>The target, or null after a warning naming what could not be done without it.</summary>
    private SceneObject? RequireTarget(string doing)
    {
        if (Object is { IsDestroyed: false } target) return target;
        Runtime.Log.Warn($"SimpleObjectAnimation on '{SceneObject.Path}' has no Object to animate: cannot {doing}");
        return null;
    }
}
