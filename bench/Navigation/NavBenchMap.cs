/*
 * Generates a repeatable room map as boxes for the navigation mesh builder, then picks path
 * queries on the baked mesh. Build lays the floor, the walls along Z, the walls along X and the
 * pillars, drawing from one seeded Random as it goes, so reordering the loops moves the doors for
 * a given seed. Callers bake its result and hand the mesh to Queries.
 */
using System.Numerics;
using Hushfield.Platform.Navigation;

namespace Hushfield.Bench.Navigation;

/// <summary>
/// A floor split into rooms of 7.5 x 12 by 0.2-thick walls, each inner wall with a door at a
/// seeded place, a pillar in every other room, and the last room closed off so that goals inside
/// it are unreachable. <see cref="Default"/> is 60 x 60 with 40 rooms (8 across, 5 deep).
/// </summary>
internal sealed class NavBenchMap(int roomsX, int roomsZ)
{
    public const float RoomWidth = 7.5f, RoomDepth = 12f;
    private const float Thickness = 0.2f, WallHeight = 3f, Door = 1.6f;

    public static readonly NavBenchMap Default = new(8, 5);

    public int RoomsX { get; } = roomsX;
    public int RoomsZ { get; } = roomsZ;
    public float Width => RoomsX * RoomWidth;
    public float Depth => RoomsZ * RoomDepth;

    public List<NavSource> Build(int seed = 7)
    {
        var random = new Random(seed);
        // Centred at -0.1 and 0.2 thick, the slab has its top at y = 0, where the walls stand and
        // RoomCentre lies.
        var sources = new List<NavSource> { NavSource.Box(new Vector3(Width / 2, -0.1f, Depth / 2), new Vector3(Width, 0.2f, Depth)) };
        for (int i = 0; i <= RoomsX; i++)
        {
            for (int j = 0; j < RoomsZ; j++)
            {
                bool outer = i == 0 || i == RoomsX;
                // Seals the last room: with 8 x 5 rooms its wall at x = 52.5 from z = 48 to 60
                // gets no door. Solid walls draw no random number.
                bool closed = (i == RoomsX - 1 || i == RoomsX) && j == RoomsZ - 1;
                WallAlongZ(sources, i * RoomWidth, j * RoomDepth, (j + 1) * RoomDepth, outer || closed ? null : random.NextSingle());
            }
        }
        for (int j = 0; j <= RoomsZ; j++)
        {
            for (int i = 0; i < RoomsX; i++)
            {
                bool outer = j == 0 || j == RoomsZ;
                bool closed = i == RoomsX - 1 && (j == RoomsZ - 1 || j == RoomsZ);
                WallAlongX(sources, j * RoomDepth, i * RoomWidth, (i + 1) * RoomWidth, outer || closed ? null : random.NextSingle());
            }
        }
        for (int r = 0; r < RoomsX * RoomsZ; r += 2)
        {
            var centre = RoomCentre(r);
            // Rotation comes before translation, so the pillar turns on its own axis, 2.5 units
            // from the room's centre.
            sources.Add(NavSource.Box(Matrix4x4.CreateRotationY(random.NextSingle() * MathF.PI) * Matrix4x4.CreateTranslation(centre + new Vector3(1.5f, WallHeight / 2, 2f)), new Vector3(0.5f, WallHeight / 2, 0.5f)));
        }
        return sources;
    }

    /// <summary>
    /// Rooms count along X first: room 10 of a map 8 across is column 2, row 1, centred at (18.75,
    /// 0, 18).
    /// </summary>
    public Vector3 RoomCentre(int room) => new((room % RoomsX + 0.5f) * RoomWidth, 0f, (room / RoomsX + 0.5f) * RoomDepth);

    /// <summary>The closed room's centre: no path reaches it from outside.</summary>
    public Vector3 ClosedRoomCentre => RoomCentre(RoomsX * RoomsZ - 1);

    private static void WallAlongZ(List<NavSource> sources, float x, float z0, float z1, float? door)
    {
        if (door is not float at) { Box(sources, x - Thickness / 2, z0, x + Thickness / 2, z1); return; }
        // Keeps the door at least 1 unit from both ends: a 12-long wall leaves 8.4 of play, so the
        // door starts 1 to 9.4 along it. A wall must be longer than 3.6.
        float d0 = z0 + 1f + at * (z1 - z0 - 2f - Door);
        Box(sources, x - Thickness / 2, z0, x + Thickness / 2, d0);
        Box(sources, x - Thickness / 2, d0 + Door, x + Thickness / 2, z1);
    }

    private static void WallAlongX(List<NavSource> sources, float z, float x0, float x1, float? door)
    {
        if (door is not float at) { Box(sources, x0, z - Thickness / 2, x1, z + Thickness / 2); return; }
        float d0 = x0 + 1f + at * (x1 - x0 - 2f - Door);
        Box(sources, x0, z - Thickness / 2, d0, z + Thickness / 2);
        Box(sources, d0 + Door, z - Thickness / 2, x1, z + Thickness / 2);
    }

    private static void Box(List<NavSource> sources, float x0, float z0, float x1, float z1) =>
        sources.Add(NavSource.Box(new Vector3((x0 + x1) / 2, WallHeight / 2, (z0 + z1) / 2), new Vector3(x1 - x0, WallHeight, z1 - z0)));

    /// <summary>Seeded start/goal pairs in open rooms, both on the mesh.</summary>
    public (Vector3 From, Vector3 To)[] Queries(NavMesh mesh, int count, int seed, bool unreachable)
    {
        var random = new Random(seed);
        var pairs = new (Vector3, Vector3)[count];
        for (int i = 0; i < count; i++)
        {
            var from = RandomPoint(mesh, random);
            // The closed goal is used as it is, not sampled on the mesh.
            var to = unreachable ? ClosedRoomCentre : RandomPoint(mesh, random);
            pairs[i] = (from, to);
        }
        return pairs;
    }

    private Vector3 RandomPoint(NavMesh mesh, Random random)
    {
        while (true)
        {
            // The upper bound is exclusive, which leaves out the closed last room. A miss, as a
            // pillar can cause, draws again, so the mesh must cover part of an open room.
            int room = random.Next(RoomsX * RoomsZ - 1);
            var p = RoomCentre(room) + new Vector3((random.NextSingle() - 0.5f) * 5f, 0f, (random.NextSingle() - 0.5f) * 9f);
            if (mesh.SamplePosition(p, 0.05f, out var hit)) return hit.Position;
        }
    }
}
