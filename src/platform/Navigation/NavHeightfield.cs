/*
 * Turns boxes, spheres and capsules into vertical solid spans, stored per column of a horizontal
 * grid. Rasterize picks a routine by shape kind; the routine narrows the grid with CellRange,
 * works out the lowest and highest point of the shape over a column's square, and hands them to
 * AddSpan, which keeps the column sorted and merged. Spans are slots in parallel arrays, read by
 * starting at Heads and following SpanNext until -1. A slot number holds good only until the next
 * AddSpan, which may release and reuse it.
 */
using System.Numerics;

namespace Hushfield.Platform.Navigation;

/// <summary>
/// Bake-time grid of columns, each holding the solid spans (bottom, top, walkable top) that the
/// shapes fill, sorted upward and merged where they touch.
/// </summary>
internal sealed class NavHeightfield
{
    /// <summary>
    /// Gaps up to this size count as contact, so rounding leaves no sliver of air between stacked
    /// shapes.
    /// </summary>
    private const float TouchEpsilon = 1e-4f;

    /// <summary>
    /// The four arrays share one index, the span number, and must grow together. For a span in use
    /// _next names the span above it; for a released one it names the next free slot.
    /// </summary>
    private float[] _min = new float[1024];
    private float[] _max = new float[1024];
    private bool[] _walkable = new bool[1024];
    private int[] _next = new int[1024];
    /// <summary>
    /// Slots ever handed out, released ones included, so this is not the number of live spans.
    /// </summary>
    private int _count;
    private int _free = -1;

    public NavHeightfield(float originX, float originZ, int width, int depth, NavBakeSettings settings)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        Settings = settings;
        CellSize = settings.cellSize;
        Heads = new int[width * depth];
        // Slot 0 is a real span, so an empty column needs -1 instead of the array's default zero.
        Array.Fill(Heads, -1);
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public NavBakeSettings Settings { get; }

    /// <summary>First span of each column (x + z * Width), or -1.</summary>
    public int[] Heads { get; }

    public float SpanMin(int span) => _min[span];
    public float SpanMax(int span) => _max[span];
    public bool SpanWalkable(int span) => _walkable[span];
    public int SpanNext(int span) => _next[span];

    /// <summary>Adds a solid span to a column, merging with every span it overlaps or touches.</summary>
    public void AddSpan(int x, int z, float bottom, float top, bool walkable)
    {
        int column = x + z * Width;
        float climb = Settings.maxClimb;
        int previous = -1;
        int current = Heads[column];
        while (current != -1)
        {
            // The chain rises, so once a span starts clear above the new one, nothing further up
            // can touch it.
            if (_min[current] > top + TouchEpsilon) break;
            if (_max[current] < bottom - TouchEpsilon)
            {
                previous = current;
                current = _next[current];
                continue;
            }
            // The merged top keeps its walkable flag only from a surface that reaches it within a step.
            float mergedTop = MathF.Max(top, _max[current]);
            // With maxClimb 0.4, a walkable floor at 1.0 merged with an unwalkable top at 1.3
            // stays walkable, since 1.0 >= 0.9. Against an unwalkable top at 2.0 it does not,
            // since 1.0 < 1.6. The result carries into the next merge along with the grown range.
            walkable = (walkable && top >= mergedTop - climb) || (_walkable[current] && _max[current] >= mergedTop - climb);
            bottom = MathF.Min(bottom, _min[current]);
            top = mergedTop;
            // The link must be read before Release overwrites it. previous stays where it is, and
            // the loop goes on with the raised top, which may now reach the next span as well.
            int following = _next[current];
            Release(current);
            if (previous == -1) Heads[column] = following;
            else _next[previous] = following;
            current = following;
        }
        // The absorbed spans live on in the locals, so this may safely be a slot released just
        // above. current is now the first span above the new one, or -1.
        int span = Allocate();
        _min[span] = bottom;
        _max[span] = top;
        _walkable[span] = walkable;
        _next[span] = current;
        if (previous == -1) Heads[column] = span;
        else _next[previous] = span;
    }

    /// <summary>
    /// Prefers the most recently released slot and otherwise takes a fresh one, doubling the arrays
    /// when they are full. A reused slot still holds its old values, so the caller has to set all
    /// four fields.
    /// </summary>
    private int Allocate()
    {
        if (_free != -1)
        {
            int reused = _free;
            _free = _next[reused];
            return reused;
        }
        if (_count == _min.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _min, size);
            Array.Resize(ref _max, size);
            Array.Resize(ref _walkable, size);
            Array.Resize(ref _next, size);
        }
        return _count++;
    }

    private void Release(int span)
    {
        _next[span] = _free;
        _free = span;
    }

    // Rasterising shapes: every column whose square footprint a shape overlaps gets the shape's
    // vertical extent over that square, so thin walls between column centres still block.
    private const float AxisEpsilon = 1e-5f;

    public void Rasterize(in NavSource source)
    {
        switch (source.Kind)
        {
            case NavSourceKind.Box: RasterizeBox(source.World, source.HalfExtents); break;
            case NavSourceKind.Sphere: RasterizeSphere(source.PointA, source.Radius); break;
            default: RasterizeCapsule(source.PointA, source.PointB, source.Radius); break;
        }
    }

    private void RasterizeSphere(Vector3 center, float radius)
    {
        if (radius <= 0f) return;
        float cosSlope = MathF.Cos(Settings.maxSlope * MathF.PI / 180f);
        // The range covers the sphere's bounding square; columns at its corners that the circle
        // misses are dropped by the distance test below.
        CellRange(center.X - radius, center.X + radius, center.Z - radius, center.Z + radius, out int x0, out int x1, out int z0, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float cx = OriginX + x * CellSize, cz = OriginZ + z * CellSize;
                // Horizontal offset from the centre to the nearest point of the square, zero on an
                // axis where the centre lies within it. The sphere is tallest at that point, so it
                // gives the column's full extent.
                float dx = center.X - Math.Clamp(center.X, cx, cx + CellSize);
                float dz = center.Z - Math.Clamp(center.Z, cz, cz + CellSize);
                float d2 = dx * dx + dz * dz;
                if (d2 >= radius * radius) continue;
                float half = MathF.Sqrt(radius * radius - d2);
                // half / radius is the upward part of the surface normal there, the cosine of the
                // slope. Radius 0.5 at distance 0.3 gives half = 0.4 and a ratio of 0.8, walkable
                // under a 45 degree limit (0.707).
                AddSpan(x, z, center.Y - half, center.Y + half, half / radius >= cosSlope);
            }
        }
    }

    // A capsule is the union of spheres swept along its segment; spheres a fraction of a cell
    // apart miss the true surface by far less than the cell height.
    private void RasterizeCapsule(Vector3 a, Vector3 b, float radius)
    {
        float length = Vector3.Distance(a, b);
        // Cell 0.25 and radius 0.5 give a spacing of 0.125, so a segment of length 1 takes 8 steps
        // and 9 spheres. The lower limit keeps the division below from running into zero.
        float spacing = MathF.Max(1e-3f, MathF.Min(CellSize, radius) * 0.5f);
        int steps = (int)MathF.Ceiling(length / spacing);
        for (int i = 0; i <= steps; i++)
        {
            // A segment of no length is a single sphere; interpolating it would divide 0 by 0.
            RasterizeSphere(steps == 0 ? a : RepeatableMath.Lerp(a, b, i / (float)steps), radius);
        }
    }

    private void RasterizeBox(Matrix4x4 world, Vector3 half)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of the index choose the plus side of x, y and z, so corner 5 is (+x,
            // -y, +z). The footprint and face rings further down depend on this numbering.
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = RepeatableMath.Transform(local, world);
        }
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        float minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            minX = MathF.Min(minX, corners[i].X); maxX = MathF.Max(maxX, corners[i].X);
            minZ = MathF.Min(minZ, corners[i].Z); maxZ = MathF.Max(maxZ, corners[i].Z);
            minY = MathF.Min(minY, corners[i].Y); maxY = MathF.Max(maxY, corners[i].Y);
        }
        CellRange(minX, maxX, minZ, maxZ, out int x0, out int x1, out int z0, out int z1);
        if (IsUpright(world)) RasterizeUprightBox(corners, minY, maxY, x0, x1, z0, z1);
        else RasterizeTiltedBox(corners, x0, x1, z0, z1);
    }

    // Boxes turned only about the vertical: the footprint is a parallelogram and every column
    // over it holds the box's full height with a flat, walkable top.
    private static bool IsUpright(Matrix4x4 m)
    {
        // The matrix rows are the box's axes, normalised so that scale does not affect the test.
        // An axis scaled to zero becomes NaN, fails the comparisons and sends the box to the
        // tilted routine.
        var up = Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23));
        var right = Vector3.Normalize(new Vector3(m.M11, m.M12, m.M13));
        var forward = Vector3.Normalize(new Vector3(m.M31, m.M32, m.M33));
        return MathF.Abs(up.X) < AxisEpsilon && MathF.Abs(up.Z) < AxisEpsilon && MathF.Abs(right.Y) < AxisEpsilon && MathF.Abs(forward.Y) < AxisEpsilon;
    }

    private void RasterizeUprightBox(ReadOnlySpan<Vector3> corners, float minY, float maxY, int x0, int x1, int z0, int z1)
    {
        // Bottom face corners 0,1,5,4 go round the footprint.
        Span<Vector2> quad = stackalloc Vector2[4];
        quad[0] = new Vector2(corners[0].X, corners[0].Z);
        quad[1] = new Vector2(corners[1].X, corners[1].Z);
        quad[2] = new Vector2(corners[5].X, corners[5].Z);
        quad[3] = new Vector2(corners[4].X, corners[4].Z);
        // Separating axis test: two convex shapes are apart if their projections on some edge
        // normal are. CellRange has already covered the grid's own axes, which leaves the two edge
        // directions of the footprint. For a box turned 45 degrees this drops the corner columns
        // of its bounding square.
        var edgeA = quad[1] - quad[0];
        var edgeB = quad[3] - quad[0];
        var normalA = new Vector2(-edgeA.Y, edgeA.X);
        var normalB = new Vector2(-edgeB.Y, edgeB.X);
        Project(quad, normalA, out float quadMinA, out float quadMaxA);
        Project(quad, normalB, out float quadMinB, out float quadMaxB);
        Span<Vector2> cell = stackalloc Vector2[4];
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float cx = OriginX + x * CellSize, cz = OriginZ + z * CellSize;
                cell[0] = new Vector2(cx, cz);
                cell[1] = new Vector2(cx + CellSize, cz);
                cell[2] = new Vector2(cx + CellSize, cz + CellSize);
                cell[3] = new Vector2(cx, cz + CellSize);
                if (!Overlaps(cell, normalA, quadMinA, quadMaxA) || !Overlaps(cell, normalB, quadMinB, quadMaxB)) continue;
                AddSpan(x, z, minY, maxY, true);
            }
        }
    }

    private static bool Overlaps(ReadOnlySpan<Vector2> cell, Vector2 axis, float min, float max)
    {
        // A footprint edge of almost no length gives no usable axis, so such a box fills no
        // columns.
        if (axis.LengthSquared() < 1e-12f) return false;
        Project(cell, axis, out float cellMin, out float cellMax);
        // The axes are not normalised, so the slack grows with the projected extent. It keeps a
        // box that ends on a cell border from filling the neighbouring column.
        float slack = (max - min) * 1e-6f + 1e-6f;
        return cellMin < max - slack && cellMax > min + slack;
    }

    private static void Project(ReadOnlySpan<Vector2> points, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        for (int i = 0; i < points.Length; i++)
        {
            float d = Vector2.Dot(points[i], axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    // Other boxes: clip each face to the column's square and take the extent of what is left.
    private void RasterizeTiltedBox(ReadOnlySpan<Vector3> corners, int x0, int x1, int z0, int z1)
    {
        float cosSlope = MathF.Cos(Settings.maxSlope * MathF.PI / 180f);
        Span<Vector3> faces = stackalloc Vector3[24];
        Span<bool> faceWalkable = stackalloc bool[6];
        FillFaces(corners, faces, faceWalkable, cosSlope);
        // Clipping a four-cornered face adds at most one point per side of the square, 8 in all,
        // so 16 is ample.
        Span<Vector3> polygon = stackalloc Vector3[16];
        Span<Vector3> scratch = stackalloc Vector3[16];
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float cx = OriginX + x * CellSize, cz = OriginZ + z * CellSize;
                float bottom = float.MaxValue, top = float.MinValue, walkTop = float.MinValue;
                for (int f = 0; f < 6; f++)
                {
                    // Clipping overwrites its input, so each column starts from a fresh copy of
                    // the face.
                    faces.Slice(f * 4, 4).CopyTo(polygon);
                    int n = NavClip.ToSquare(polygon, 4, scratch, cx, cz, cx + CellSize, cz + CellSize);
                    for (int i = 0; i < n; i++)
                    {
                        bottom = MathF.Min(bottom, polygon[i].Y);
                        top = MathF.Max(top, polygon[i].Y);
                        if (faceWalkable[f]) walkTop = MathF.Max(walkTop, polygon[i].Y);
                    }
                }
                // No face reached this square, so the extents still hold their reversed starting
                // values.
                if (top < bottom) continue;
                // The column is walkable if a gentle enough face comes within one step of its top,
                // even when a steep face forms the top itself. With no such face walkTop stays at
                // the minimum and the test fails.
                AddSpan(x, z, bottom, top, walkTop >= top - Settings.maxClimb);
            }
        }
    }

    private static void FillFaces(ReadOnlySpan<Vector3> c, Span<Vector3> faces, Span<bool> walkable, float cosSlope)
    {
        // Corner index bits: 1 = +x, 2 = +y, 4 = +z. Each face listed in a ring.
        ReadOnlySpan<int> rings = [0, 1, 3, 2, 4, 6, 7, 5, 0, 4, 5, 1, 2, 3, 7, 6, 0, 2, 6, 4, 1, 5, 7, 3];
        var centre = Vector3.Zero;
        for (int i = 0; i < 8; i++) centre += c[i] / 8f;
        for (int f = 0; f < 6; f++)
        {
            for (int k = 0; k < 4; k++) faces[f * 4 + k] = c[rings[f * 4 + k]];
            var normal = Vector3.Cross(faces[f * 4 + 1] - faces[f * 4], faces[f * 4 + 2] - faces[f * 4]);
            var faceCentre = (faces[f * 4] + faces[f * 4 + 2]) * 0.5f;
            // The rings do not all wind the same way, and a mirroring transform flips them, so the
            // normal is turned to point away from the box's centre. Otherwise an underside could
            // pass for a floor.
            if (Vector3.Dot(normal, faceCentre - centre) < 0f) normal = -normal;
            float length = normal.Length();
            // A face squashed to no area has no direction and is never walkable; the length check
            // also guards the division.
            walkable[f] = length > 0f && normal.Y / length >= cosSlope;
        }
    }

    /// <summary>
    /// Gives the inclusive range of columns under a bounding rectangle, cut to the grid. With
    /// origin 0 and cell 0.25, an extent from 0.5 to 1.0 gives columns 2 to 3; the one starting at
    /// 1.0 is left out. A rectangle wholly outside the grid gives a first column beyond the last,
    /// so the callers' loops do not run.
    /// </summary>
    private void CellRange(float minX, float maxX, float minZ, float maxZ, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((minX - OriginX) / CellSize));
        x1 = Math.Min(Width - 1, (int)MathF.Ceiling((maxX - OriginX) / CellSize) - 1);
        z0 = Math.Max(0, (int)MathF.Floor((minZ - OriginZ) / CellSize));
        z1 = Math.Min(Depth - 1, (int)MathF.Ceiling((maxZ - OriginZ) / CellSize) - 1);
    }
}
