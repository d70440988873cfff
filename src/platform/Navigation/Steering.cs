using System.Numerics;

namespace Hushfield.Platform.Navigation;

/// <summary>
/// Walking a navigation path with a stick and a look, as the scripted players do: the next point to
/// head for, and the level angles of heading there. Yaw is in degrees as <see cref="Euler"/> counts it.
/// </summary>
public static class Steering
{
    /// <summary>
    /// The next corner of the path from a body at <paramref name="from"/> toward <paramref name="goal"/>,
    /// the path sampled <paramref name="footDrop"/> below it (at its feet) and written into <paramref name="path"/>.
    /// </summary>
    public static Vector3 NextCorner(NavMesh mesh, NavPath path, Vector3 from, float footDrop, Vector3 goal)
    {
        // Sampled at the feet: from the body's centre, at the top of a flight going down, the landing's
        // edge lies nearer than the ramp underfoot, and a walker turns back to it over and over.
        mesh.SamplePosition(from - new Vector3(0f, footDrop, 0f), 2f, out var here);
        mesh.CalculatePath(here.Position, goal, path);
        // Pushed off the mesh (into a corner, against a wall): back to open floor first.
        if (here.Hit && Flat(here.Position - from).Length() > 0.35f) return here.Position;
        var corners = path.Corners;
        for (int i = 0; i < corners.Length; i++)
            if (Flat(corners[i] - from).Length() > 0.4f) return corners[i];
        return goal;
    }

    /// <summary>The yaw of a direction, ignoring its height.</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    /// <summary>The yaw from <paramref name="from"/> toward <paramref name="point"/>.</summary>
    public static float Bearing(Vector3 from, Vector3 point) => YawOf(Flat(point - from));

    /// <summary>The signed turn in degrees from <paramref name="from"/> to <paramref name="to"/>, in (-180, 180].</summary>
    public static float Delta(float to, float from)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>The vector without its height.</summary>
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
