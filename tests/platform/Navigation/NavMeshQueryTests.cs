/*
 * Checks navigation queries against meshes baked from small maps whose geometry is known, so
 * expected points and lengths can be worked out by hand. Each test bakes its own mesh and hands
 * CalculatePath a fresh NavPath to fill, then reads Status, Corners and End from it. The boolean
 * result only separates a usable start from an unusable one: partial paths also return true, so
 * tests check Status as well. Expected numbers depend on the maps' dimensions and on the agent
 * radius, and must change with them.
 */
using System.Numerics;
using Hushfield.Platform.Navigation;

namespace Hushfield.Platform.Tests.Navigation;

public class NavMeshQueryTests
{
    /// <summary>
    /// A name without an arm of its own, such as a misspelt one in a data row, selects the
    /// two-storey map instead of throwing.
    /// </summary>
    private static NavMap Map(string name) => name switch
    {
        "open" => NavMap.OpenFloor(),
        "obstacle" => NavMap.Obstacle(),
        "door" => NavMap.WallWithDoor(),
        "thin" => NavMap.ThinWall(),
        "island" => NavMap.Island(),
        _ => NavMap.TwoStoreys(),
    };

    /// <summary>
    /// The open row is the plain diagonal, 16 * sqrt(2) = 22.63. The last two rows join points only
    /// 10 apart, so a minimum of 21 proves a detour: going round by z = 15 takes at least 2 *
    /// sqrt(5² + 10²) = 22.4.
    /// </summary>
    [Theory]
    // map, from, to, shortest possible length, longest acceptable length
    [InlineData("open", 2, 2, 18, 18, 22.6, 22.7)]
    [InlineData("obstacle", 10, 5, 10, 15, 10.0, 14.0)]
    [InlineData("door", 5, 5, 15, 5, 21.0, 25.0)]
    [InlineData("thin", 5, 5, 15, 5, 21.0, 25.0)]
    public void Paths_reach_the_goal_without_crossing_walls(string name, float fx, float fz, float tx, float tz, float minLength, float maxLength)
    {
        var map = Map(name);
        var mesh = map.Bake();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(fx, 0, fz), new Vector3(tx, 0, tz), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        var corners = path.Corners;
        Assert.Equal(new Vector3(fx, 0, fz), corners[0]);
        Assert.Equal(new Vector3(tx, 0, tz), corners[^1]);
        // The two distinct endpoints checked above guarantee at least two corners, so this loop
        // tests at least one segment.
        for (int i = 1; i < corners.Length; i++) Assert.False(map.CrossesWall(corners[i - 1], corners[i]), $"segment {i} crosses a wall");
        Assert.InRange(path.Length, minLength, maxLength);
    }

    [Fact]
    public void A_path_through_a_door_turns_at_its_jambs_keeping_the_agent_radius()
    {
        var mesh = NavMap.WallWithDoor().Bake();
        var path = new NavPath();
        mesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(15, 0, 5), path);

        // The path only bends at the door's near jambs (z = 15), staying a radius clear of them.
        var corners = path.Corners;
        // Start and goal take two of the corners, which leaves two to four bends for the loop
        // below.
        Assert.InRange(corners.Length, 4, 6);
        for (int i = 1; i < corners.Length - 1; i++)
        {
            Assert.InRange(corners[i].Z, 15f, 15.6f);
            Assert.InRange(MathF.Abs(corners[i].X - 10f), 0.5f, 1.0f);
            // Distance to the wall's end, whose half thickness is 0.15. Max gives a zero X gap to
            // a corner straight beyond the end, leaving just the Z gap. For a corner at (9.4,
            // 15.3) the gaps are 0.45 and 0.3, so the distance is 0.54 and passes.
            float toJamb = MathF.Sqrt(MathF.Pow(MathF.Max(0, MathF.Abs(corners[i].X - 10f) - 0.15f), 2) + MathF.Pow(corners[i].Z - 15f, 2));
            Assert.True(toJamb >= 0.5f - 1e-3f, $"corner {corners[i]} is {toJamb} from a jamb");
        }
    }

    [Theory]
    // unreachable island; goal outside the map; goal high above the floor
    [InlineData(28, 0, 3, 20, 0, 3)]
    [InlineData(10, 0, 40, 10, 0, 20)]
    [InlineData(10, 9, 10, 10, 0, 10)]
    public void Unreachable_or_off_mesh_goals_give_a_partial_path_to_the_closest_reachable_point(float tx, float ty, float tz, float ex, float ey, float ez)
    {
        var mesh = NavMap.Island().Bake();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(tx, ty, tz), path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The eroded edge lies about one agent radius inside the floor's edge.
        Assert.InRange(Vector3.Distance(path.End, new Vector3(ex, ey, ez)), 0f, 0.8f);
        // End is the point actually reached, not the requested goal.
        Assert.Equal(path.End, path.Corners[^1]);
    }

    /// <summary>
    /// Unlike a goal, a start is not pulled to the closest mesh point: 2.5 units beyond the floor's
    /// edge at x = 20 is already too far.
    /// </summary>
    [Theory]
    [InlineData(10, 0, -5)]
    [InlineData(10, 6, 10)]
    [InlineData(22.5f, 0, 3)]
    public void A_start_off_the_mesh_gives_an_invalid_empty_path(float x, float y, float z)
    {
        var mesh = NavMap.Island().Bake();
        var path = new NavPath();

        Assert.False(mesh.CalculatePath(new Vector3(x, y, z), new Vector3(5, 0, 5), path));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    /// <summary>
    /// From x = -2 the nearest mesh point is x = 0.5, the floor's edge at 0 moved in by the radius.
    /// That is 2.5 away, so a limit of 3 hits and 2 misses. The last row shows that a zero limit
    /// still accepts a point on the mesh.
    /// </summary>
    [Theory]
    // point, max distance, expected hit, expected position when hit
    [InlineData(5, 1, 5, 1.5f, true, 5, 0, 5)]
    [InlineData(5, 1, 5, 0.9f, false, 0, 0, 0)]
    [InlineData(-2, 0, 5, 3f, true, 0.5f, 0, 5)]
    [InlineData(-2, 0, 5, 2f, false, 0, 0, 0)]
    [InlineData(10, 0, 10, 0f, true, 10, 0, 10)]
    public void SamplePosition_finds_the_nearest_mesh_point_only_within_the_distance(float x, float y, float z, float maxDistance, bool expected, float ex, float ey, float ez)
    {
        var mesh = NavMap.OpenFloor().Bake();

        bool hit = mesh.SamplePosition(new Vector3(x, y, z), maxDistance, out var result);

        Assert.Equal(expected, hit);
        Assert.Equal(expected, result.Hit);
        if (!expected) return;
        Assert.InRange(Vector3.Distance(result.Position, new Vector3(ex, ey, ez)), 0f, 0.01f);
        // The lower bound forgives rounding, but the reported distance may not exceed the limit at
        // all.
        Assert.InRange(result.Distance, Vector3.Distance(new Vector3(x, y, z), result.Position) - 1e-3f, maxDistance);
    }

    /// <summary>
    /// The storeys lie at y = 0 and y = 3, and the limit of 2 leaves one in reach per row. For
    /// example, y = 2.2 is 0.8 below the upper one and 2.2 above the lower.
    /// </summary>
    [Theory]
    [InlineData(5, 0.5f, 15, 0f)]
    [InlineData(5, 3.5f, 15, 3f)]
    [InlineData(5, 2.2f, 15, 3f)]
    public void SamplePosition_picks_the_storey_nearest_the_point(float x, float y, float z, float expectedY)
    {
        var mesh = NavMap.TwoStoreys().Bake();

        Assert.True(mesh.SamplePosition(new Vector3(x, y, z), 2f, out var hit));

        Assert.Equal(expectedY, hit.Position.Y, 0.05f);
    }

    [Fact]
    public void The_upper_storey_is_reached_by_the_ramp()
    {
        var mesh = NavMap.TwoStoreys().Bake();
        var path = new NavPath();

        mesh.CalculatePath(new Vector3(5, 0, 15), new Vector3(5, 3, 15), path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(3f, path.End.Y, 0.01f);
        // Up the ramp at x 14.5..17.5 and back: far longer than the 3 units straight up.
        Assert.InRange(path.Length, 30f, 45f);
        var corners = path.Corners;
        for (int i = 1; i < corners.Length; i++)
        {
            // A shortcut through the air fails here: a segment straight up from y = 0 to y = 3 has
            // its midpoint 1.5 from both storeys, well over the 0.3 allowed.
            var mid = (corners[i - 1] + corners[i]) * 0.5f;
            Assert.True(mesh.SamplePosition(mid, 0.3f, out _), $"segment {i} leaves the mesh at {mid}");
        }
    }

    [Fact]
    public void Polygons_keep_the_agent_radius_from_walls_and_portals_join_touching_polygons()
    {
        var map = NavMap.WallWithDoor();
        var mesh = map.Bake();
        float radius = mesh.Settings.agentRadius;

        Assert.InRange(mesh.PolygonCount, 2, 40);
        for (int p = 0; p < mesh.PolygonCount; p++)
        {
            var v = mesh.GetPolygonVertices(p);
            // Vertices 0 and 2 are taken as opposite corners, so these bounds hold only while
            // polygons are axis-aligned rectangles.
            float minX = MathF.Min(v[0].X, v[2].X), maxX = MathF.Max(v[0].X, v[2].X);
            float minZ = MathF.Min(v[0].Z, v[2].Z), maxZ = MathF.Max(v[0].Z, v[2].Z);
            foreach (var w in map.Walls)
            {
                // Two rectangles overlap only if all four comparisons hold. The wall is grown by
                // the radius less 1e-3, so a polygon lying exactly one radius away passes despite
                // rounding.
                bool tooClose = minX < w.X1 + radius - 1e-3f && maxX > w.X0 - radius + 1e-3f && minZ < w.Z1 + radius - 1e-3f && maxZ > w.Z0 - radius + 1e-3f;
                Assert.False(tooClose, $"polygon {p} comes within the radius of a wall");
            }
        }
        foreach (var portal in mesh.Portals)
        {
            Assert.True(OnOutline(mesh.GetPolygonVertices(portal.From), portal.A) && OnOutline(mesh.GetPolygonVertices(portal.To), portal.B));
        }
    }

    [Fact]
    public void Nothing_to_walk_on_bakes_an_empty_mesh_where_every_query_fails()
    {
        var mesh = NavMeshBuilder.Bake([NavSource.Sphere(Vector3.Zero, 0.3f)], new NavBakeSettings());
        var path = new NavPath();

        Assert.Equal(0, mesh.PolygonCount);
        Assert.False(mesh.SamplePosition(Vector3.Zero, 100f, out _));
        Assert.False(mesh.CalculatePath(Vector3.Zero, Vector3.One, path));
    }

    /// <summary>
    /// Both conditions are needed. For a rectangle 4 by 2 from the origin, (4, 1) passes, (4, 5) is
    /// on an edge's extension but not inside, and (2, 1) is inside but on no edge. Height is
    /// ignored.
    /// </summary>
    private static bool OnOutline(ReadOnlySpan<Vector3> v, Vector3 p)
    {
        float minX = MathF.Min(v[0].X, v[2].X), maxX = MathF.Max(v[0].X, v[2].X);
        float minZ = MathF.Min(v[0].Z, v[2].Z), maxZ = MathF.Max(v[0].Z, v[2].Z);
        bool inside = p.X >= minX - 1e-4f && p.X <= maxX + 1e-4f && p.Z >= minZ - 1e-4f && p.Z <= maxZ + 1e-4f;
        bool onEdge = MathF.Abs(p.X - minX) < 1e-4f || MathF.Abs(p.X - maxX) < 1e-4f || MathF.Abs(p.Z - minZ) < 1e-4f || MathF.Abs(p.Z - maxZ) < 1e-4f;
        return inside && onEdge;
    }
}
