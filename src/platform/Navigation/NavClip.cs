/*
 * Cuts a polygon down to the part lying over one grid square, by running it through four
 * half-plane passes, one per side. Cut points are interpolated in 3D, so they keep the height of
 * the edge they fall on.
 */
using System.Numerics;

namespace Hushfield.Platform.Navigation;

/// <summary>Clips a polygon against an axis-aligned square in the horizontal plane.</summary>
internal static class NavClip
{
    /// <summary>Clips the first <paramref name="count"/> points of <paramref name="polygon"/> in place; returns the new count.</summary>
    public static int ToSquare(Span<Vector3> polygon, int count, Span<Vector3> scratch, float minX, float minZ, float maxX, float maxZ)
    {
        // Polygon and scratch swap roles on each pass, so the fourth result lands back in polygon.
        count = ClipAxis(polygon, count, scratch, axisZ: false, minX, keepAbove: true);
        count = ClipAxis(scratch, count, polygon, axisZ: false, maxX, keepAbove: false);
        count = ClipAxis(polygon, count, scratch, axisZ: true, minZ, keepAbove: true);
        count = ClipAxis(scratch, count, polygon, axisZ: true, maxZ, keepAbove: false);
        return count;
    }

    private static int ClipAxis(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, bool axisZ, float bound, bool keepAbove)
    {
        int written = 0;
        for (int i = 0; i < count; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % count];
            float da = (axisZ ? a.Z : a.X) - bound;
            float db = (axisZ ? b.Z : b.X) - bound;
            // Flipping the signs makes non-negative mean inside for upper bounds too; points on
            // the bound stay.
            if (!keepAbove) { da = -da; db = -db; }
            if (da >= 0f) output[written++] = a;
            if ((da >= 0f) != (db >= 0f) && da != db)
            {
                // With da = 1 and db = -3 the cut lies a quarter of the way from a to b.
                output[written++] = RepeatableMath.Lerp(a, b, da / (da - db));
            }
        }
        return written;
    }
}
