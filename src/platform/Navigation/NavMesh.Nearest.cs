using System.Numerics;

namespace Hushfield.Platform.Navigation;

/// <summary>
/// Nearest-point queries. Polygons are filed in square buckets of the x/z plane so a query only
/// looks at polygons near the point; a stamp per polygon skips ones filed in several buckets.
/// </summary>
public sealed partial class NavMesh
{
    private const float BucketSize = 4f;
    private float _bucketOriginX, _bucketOriginZ;
    private int _bucketsX, _bucketsZ;
    private int[] _bucketStart = [0];
    private int[] _bucketPolygons = [];
    private int[] _visitStamp = [];
    private int _stamp;

    /// <summary>
    /// Finds the mesh point nearest to <paramref name="point"/> (straight-line distance, world
    /// units) within <paramref name="maxDistance"/>. False, with <see cref="NavHit.Polygon"/> -1,
    /// when there is none. Allocation-free; callable at any point of the frame.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        hit = new NavHit { Polygon = -1, Position = point, Distance = float.PositiveInfinity };
        if (!(maxDistance >= 0f) || _data.Count == 0) return false;
        int best = Nearest(point, maxDistance, float.PositiveInfinity, maxDistance, out var position, out float distance);
        if (best < 0) return false;
        hit = new NavHit { Polygon = best, Position = position, Distance = distance };
        return true;
    }

    /// <summary>The polygon nearest to <paramref name="point"/> within the box of <see cref="QueryExtents"/>, or -1.</summary>
    internal int FindPolygon(Vector3 point, out Vector3 nearest) =>
        Nearest(point, QueryExtents.X, QueryExtents.Y, float.PositiveInfinity, out nearest, out _);

    /// <summary>The polygon nearest to <paramref name="point"/> anywhere on the mesh, or -1 when it is empty.</summary>
    internal int FindAnyPolygon(Vector3 point, out Vector3 nearest)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        nearest = point;
        for (int p = 0; p < _data.Count; p++)
        {
            var q = ClosestPoint(p, point);
            float d = Vector3.DistanceSquared(q, point);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = p;
            nearest = q;
        }
        return best;
    }

    // Nearest polygon point within `horizontal` in x and z, `vertical` in y and `radius` in a straight line.
    private int Nearest(Vector3 point, float horizontal, float vertical, float radius, out Vector3 nearest, out float distance)
    {
        nearest = point;
        distance = float.PositiveInfinity;
        if (_data.Count == 0 || !float.IsFinite(point.X) || !float.IsFinite(point.Z) || !float.IsFinite(point.Y)) return -1;
        if (++_stamp == int.MaxValue) { Array.Clear(_visitStamp); _stamp = 1; }
        int bx0 = Math.Max(0, BucketIndex(point.X - horizontal, _bucketOriginX));
        int bx1 = Math.Min(_bucketsX - 1, BucketIndex(point.X + horizontal, _bucketOriginX));
        int bz0 = Math.Max(0, BucketIndex(point.Z - horizontal, _bucketOriginZ));
        int bz1 = Math.Min(_bucketsZ - 1, BucketIndex(point.Z + horizontal, _bucketOriginZ));
        int best = -1;
        float bestSquared = radius * radius;
        for (int bz = bz0; bz <= bz1; bz++)
        {
            for (int bx = bx0; bx <= bx1; bx++)
            {
                int bucket = bx + bz * _bucketsX;
                for (int i = _bucketStart[bucket]; i < _bucketStart[bucket + 1]; i++)
                {
                    int p = _bucketPolygons[i];
                    if (_visitStamp[p] == _stamp) continue;
                    _visitStamp[p] = _stamp;
                    var q = ClosestPoint(p, point);
                    if (MathF.Abs(q.X - point.X) > horizontal || MathF.Abs(q.Z - point.Z) > horizontal || MathF.Abs(q.Y - point.Y) > vertical) continue;
                    float d = Vector3.DistanceSquared(q, point);
                    if (d > bestSquared || (best >= 0 && d == bestSquared)) continue;
                    best = p;
                    bestSquared = d;
                    nearest = q;
                }
            }
        }
        if (best >= 0) distance = MathF.Sqrt(bestSquared);
        return best;
    }

    private static int BucketIndex(float value, float origin)
    {
        float cell = MathF.Floor((value - origin) / BucketSize);
        return cell < -1f ? -1 : cell > 1e6f ? 1_000_000 : (int)cell;
    }

    private void BuildBuckets()
    {
        _visitStamp = new int[_data.Count];
        if (_data.Count == 0) return;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int p = 0; p < _data.Count; p++)
        {
            minX = MathF.Min(minX, _data.MinX[p]); minZ = MathF.Min(minZ, _data.MinZ[p]);
            maxX = MathF.Max(maxX, _data.MaxX[p]); maxZ = MathF.Max(maxZ, _data.MaxZ[p]);
        }
        _bucketOriginX = minX;
        _bucketOriginZ = minZ;
        _bucketsX = BucketIndex(maxX, minX) + 1;
        _bucketsZ = BucketIndex(maxZ, minZ) + 1;
        var counts = new int[_bucketsX * _bucketsZ + 1];
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1)
            {
                _bucketStart = new int[counts.Length];
                for (int b = 0; b < counts.Length - 1; b++) _bucketStart[b + 1] = _bucketStart[b] + counts[b];
                _bucketPolygons = new int[_bucketStart[^1]];
                Array.Clear(counts);
            }
            for (int p = 0; p < _data.Count; p++)
            {
                int bx0 = BucketIndex(_data.MinX[p], minX), bx1 = BucketIndex(_data.MaxX[p], minX);
                int bz0 = BucketIndex(_data.MinZ[p], minZ), bz1 = BucketIndex(_data.MaxZ[p], minZ);
                for (int bz = bz0; bz <= bz1; bz++)
                {
                    for (int bx = bx0; bx <= bx1; bx++)
                    {
                        int bucket = bx + bz * _bucketsX;
                        if (pass == 1) _bucketPolygons[_bucketStart[bucket] + counts[bucket]] = p;
                        counts[bucket]++;
                    }
                }
            }
        }
    }
}
