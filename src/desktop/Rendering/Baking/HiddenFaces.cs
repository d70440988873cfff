using System.Numerics;

namespace Hushfield.Desktop.Rendering.Baking;

/// <summary>
/// Finds the faces of static boxes that no eye outside the solids can see: a face that lies inside
/// another opaque static box, or on its surface facing into it (a wall's foot on the floor, a wall's
/// end against the next wall). Such faces are left out of the bake, so their vertices are never shaded
/// and their triangles never set up. Raylib space, like the faces the baker takes.
/// </summary>
internal sealed class HiddenFaces
{
    // A face within a millimetre of a box's surface counts as on it.
    private const float Slack = 0.001f;
    // How far off the face's middle, along its normal, must still lie inside the box hiding it.
    private const float Probe = 0.005f;
    private const float CellSize = 4f;

    private readonly List<Box> _boxes = new();
    private readonly Dictionary<(int, int, int), List<int>> _cells = new();

    /// <summary>Adds an opaque box by its game-frame world matrix (unit cube at the origin); returns its index.</summary>
    public int Add(in Matrix4x4 world)
    {
        Matrix4x4.Invert(world * RenderSpace.Mirror, out var toLocal);
        var slack = new Vector3(Slack / AxisLength(world.M11, world.M12, world.M13),
            Slack / AxisLength(world.M21, world.M22, world.M23), Slack / AxisLength(world.M31, world.M32, world.M33));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
            var p = RenderSpace.ToRender(Vector3.Transform(local, world));
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        int index = _boxes.Count;
        _boxes.Add(new Box(toLocal, slack));
        for (int x = Cell(min.X); x <= Cell(max.X); x++)
        for (int y = Cell(min.Y); y <= Cell(max.Y); y++)
        for (int z = Cell(min.Z); z <= Cell(max.Z); z++)
        {
            if (!_cells.TryGetValue((x, y, z), out var list)) _cells[(x, y, z)] = list = new List<int>();
            list.Add(index);
        }
        return index;
    }

    /// <summary>
    /// Whether the face with corner <paramref name="origin"/>, edges <paramref name="u"/>, <paramref name="v"/>
    /// and outward <paramref name="normal"/> of box <paramref name="owner"/> is hidden by another box.
    /// </summary>
    public bool Hides(int owner, Vector3 origin, Vector3 u, Vector3 v, Vector3 normal)
    {
        var middle = origin + (u + v) * 0.5f;
        if (!_cells.TryGetValue((Cell(middle.X), Cell(middle.Y), Cell(middle.Z)), out var candidates)) return false;
        var ahead = middle + normal * Probe;
        foreach (int i in candidates)
        {
            if (i == owner) continue;
            var box = _boxes[i];
            if (box.Within(origin) && box.Within(origin + u) && box.Within(origin + v) && box.Within(origin + u + v)
                && box.Inside(ahead)) return true;
        }
        return false;
    }

    private static float AxisLength(float x, float y, float z) => MathF.Max(1e-6f, MathF.Sqrt(x * x + y * y + z * z));

    private static int Cell(float x) => (int)MathF.Floor(x / CellSize);

    private readonly record struct Box(Matrix4x4 ToLocal, Vector3 Slack)
    {
        public bool Within(Vector3 p)
        {
            var d = Vector3.Abs(Vector3.Transform(p, ToLocal)) - Slack;
            return d.X <= 0.5f && d.Y <= 0.5f && d.Z <= 0.5f;
        }

        public bool Inside(Vector3 p)
        {
            var d = Vector3.Abs(Vector3.Transform(p, ToLocal));
            return d.X < 0.5f && d.Y < 0.5f && d.Z < 0.5f;
        }
    }
}
