using System.Globalization;
using System.Numerics;
using System.Text;
using Hushfield.Platform;

namespace Hushfield.Game.Props;

// Recording waypoints without a scene editor: the desktop's F3 overlay presses these for the
// object under the crosshair, and the running game never does.
public sealed partial class SimpleObjectAnimation
{
    /// <summary>Records the target's current pose as the start point (waypoint 0).</summary>
    public void START()
    {
        if (state == State.Normal) StartAnimationButton(PointsEnterNormal, DirectionEnterNormal, ScaleEnterNormal, LocalNormal);
    }

    /// <summary>Appends the target's current pose as the next waypoint.</summary>
    public void Insert()
    {
        if (state == State.Normal) InsertButton(PointsEnterNormal, DirectionEnterNormal, ScaleEnterNormal, LocalNormal);
    }

    /// <summary>Puts the target back at the start pose and keeps the waypoints.</summary>
    public void Completed()
    {
        if (state == State.Normal) CompletedButton(PointsEnterNormal, DirectionEnterNormal, ScaleEnterNormal, LocalNormal);
    }

    /// <summary>Puts the target back at the start position and rotation (not its scale) and erases every waypoint.</summary>
    public void Clear() => RemoveAllButton(PointsEnterNormal, DirectionEnterNormal, ScaleEnterNormal, LocalNormal);

    /// <summary>Plays the animation whatever <see cref="Item"/> holds.</summary>
    public void Preview() => Action();

    public void StartAnimationButton(List<Vector3> pointsReference, List<Vector3> directionReference, List<Vector3> scaleReference, bool local)
    {
        var target = AuthoringTarget();
        if (pointsReference.Count > 0)
        {
            Log("You Already Have a Start Point");
            return;
        }
        AppendPose(target, pointsReference, directionReference, scaleReference, local);
        Log("ANIMATION STARTED!");
    }

    public void InsertButton(List<Vector3> pointsReference, List<Vector3> directionReference, List<Vector3> scaleReference, bool local)
    {
        var target = AuthoringTarget();
        if (pointsReference.Count == 0)
        {
            Log("You Need To Start Animation First");
            return;
        }
        AppendPose(target, pointsReference, directionReference, scaleReference, local);
        Log(pointsReference.Count.ToString(CultureInfo.InvariantCulture) + " Positions");
    }

    public void CompletedButton(List<Vector3> pointsReference, List<Vector3> directionReference, List<Vector3> scaleReference, bool local)
    {
        var target = AuthoringTarget().Transform;
        if (pointsReference.Count == 0)
        {
            Log("There's no Points");
            return;
        }
        SetPosition(target, pointsReference[0], local);
        target.LocalScale = scaleReference[0];
        target.LocalEulerAngles = directionReference[0];
    }

    public void RemoveAllButton(List<Vector3> pointsReference, List<Vector3> directionReference, List<Vector3> scaleReference, bool local)
    {
        var target = AuthoringTarget().Transform;
        if (pointsReference.Count == 0)
        {
            Log("You Dont Have Points");
            return;
        }
        SetPosition(target, pointsReference[0], local);
        target.LocalEulerAngles = directionReference[0];
        pointsReference.Clear();
        directionReference.Clear();
        scaleReference.Clear();
        Log("Done!");
    }

    // An editor-made component has not run its creation set-up, so an empty target means this object.
    private SceneObject AuthoringTarget() => Object ??= SceneObject;

    private static void AppendPose(SceneObject target, List<Vector3> points, List<Vector3> directions, List<Vector3> scales, bool local)
    {
        var t = target.Transform;
        points.Add(local ? t.LocalPosition : t.Position);
        scales.Add(t.LocalScale);
        directions.Add(t.LocalEulerAngles);
    }

    private static void SetPosition(Transform target, Vector3 position, bool local)
    {
        if (local) target.LocalPosition = position;
        else target.Position = position;
    }

    // Without a scene editor the recorded waypoints live only in the running game: this writes them
    // out in the scene-file format so that they can be pasted into the component's entry.
    /// <summary>
    /// The recorded waypoints (and the <see cref="LocalNormal"/> they were recorded with) as scene-file
    /// lines for this component's entry, after a comment line naming the object.
    /// </summary>
    public string WaypointsYaml()
    {
        var yaml = new StringBuilder();
        yaml.Append("# SimpleObjectAnimation on '").Append(SceneObject.Path).Append("': paste under its \"type: SimpleObjectAnimation\" line\n");
        yaml.Append("LocalNormal: ").Append(LocalNormal ? "true" : "false").Append('\n');
        AppendList(yaml, nameof(PointsEnterNormal), PointsEnterNormal);
        AppendList(yaml, nameof(DirectionEnterNormal), DirectionEnterNormal);
        AppendList(yaml, nameof(ScaleEnterNormal), ScaleEnterNormal);
        return yaml.ToString();
    }

    /// <summary>Writes <see cref="WaypointsYaml"/> to the debug log.</summary>
    public void LogWaypointsYaml() => Log(WaypointsYaml());

    private static void AppendList(StringBuilder yaml, string field, List<Vector3> values)
    {
        yaml.Append(field).Append(": [");
        for (int i = 0; i < values.Count; i++)
        {
            if (i > 0) yaml.Append(", ");
            var v = values[i];
            yaml.Append('[').Append(Number(v.X)).Append(", ").Append(Number(v.Y)).Append(", ").Append(Number(v.Z)).Append(']');
        }
        yaml.Append("]\n");
    }

    // Shortest text that reads back to the same float.
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
