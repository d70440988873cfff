using System.Globalization;
using System.Numerics;
using System.Text;

namespace Hushfield.Game.Props;

// Without a scene editor the recorded waypoints live only in the running game: this writes them
// out in the scene-file format so that they can be pasted into the component's entry.
public sealed partial class SimpleObjectAnimation
{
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
