using System.Collections;
using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Events;

namespace Hushfield.Game.Props;

// The playback routine. It reads the lists live (not copies) and the turn settings and the target
// afresh at every leg, so a scene or an authoring change during playback takes effect at the next leg.
public sealed partial class SimpleObjectAnimation
{
    /// <summary>
    /// The playback routine: invokes <paramref name="onStart"/>, then for each waypoint from 1 on
    /// starts together a move over <paramref name="speed"/> seconds (carrying <see cref="easeType"/>),
    /// a turn and a scale change, and waits <paramref name="speed"/> + <paramref name="pauseTime"/>
    /// seconds of game time; after the last waypoint it invokes <paramref name="onFinish"/>. Nothing
    /// cancels a leg's tweens when the next leg starts. It ends early, without the finish list, at the
    /// first waypoint that lacks a rotation (unless the leg looks at its point) or a scale.
    /// </summary>
    public IEnumerator ObjectSequence(List<Vector3> pointsReference, List<Vector3> directionReference, List<Vector3> scaleReference,
        bool local, float speed, float pauseTime, ActionList onStart, ActionList onFinish)
    {
        onStart.Invoke();
        for (int i = 1; ; i++)
        {
            if (i >= pointsReference.Count)
            {
                onFinish.Invoke();
                yield break;
            }
            var target = RequireTarget("play its waypoints");
            if (target == null) yield break;
            var transform = target.Transform;
            var point = pointsReference[i];

            (local ? Runtime.Tweens.LocalMove(transform, point, speed) : Runtime.Tweens.Move(transform, point, speed)).SetEase(easeType);

            float turnSeconds = rotationSpeed == RotationSpeed.Advanced ? RotateSpeed : speed;
            if (DoLook)
            {
                // A local waypoint is a point in the parent's space: face where the object is going.
                var lookAt = local && transform.Parent != null ? transform.Parent.TransformPoint(point) : point;
                Runtime.Tweens.LookAt(transform, lookAt, turnSeconds);
            }
            else
            {
                if (i >= directionReference.Count) yield break;
                Runtime.Tweens.LocalRotate(transform, directionReference[i], turnSeconds);
            }

            if (i >= scaleReference.Count) yield break;
            Runtime.Tweens.Scale(transform, scaleReference[i], speed);

            yield return Wait.Seconds(speed + pauseTime);
        }
    }
}
