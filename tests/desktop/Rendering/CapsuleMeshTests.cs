/*
 * Builds a capsule, and the sphere the same builder gives when the straight band is zero, then
 * checks the raw arrays without drawing anything. One pass over the vertices measures the extents
 * and tests the normals, and a second over the index triples tests the winding.
 */
using System.Numerics;
using Hushfield.Desktop.Rendering;

namespace Hushfield.Desktop.Tests.Rendering;

public sealed class CapsuleMeshTests
{
    // The same builder makes the sphere: a capsule without its straight band, one across.
    [Theory]
    [InlineData(CapsuleMesh.CapsuleHalfStraight, 1f)]
    [InlineData(0f, 0.5f)]
    public void The_shape_has_its_height_one_across_with_outward_normals_and_front_faces_wound_outwards(float halfStraight, float halfHeight)
    {
        var capsule = new CapsuleMesh(slices: 12, ringsPerCap: 4, halfStraight: halfStraight);

        float top = float.MinValue, bottom = float.MaxValue, widest = 0f;
        for (int i = 0; i < capsule.Positions.Length; i++)
        {
            var p = capsule.Positions[i];
            top = MathF.Max(top, p.Y);
            bottom = MathF.Min(bottom, p.Y);
            widest = MathF.Max(widest, new Vector2(p.X, p.Z).Length());
            // The normal points from the capsule's core segment to the surface.
            var core = new Vector3(0f, Math.Clamp(p.Y, -halfStraight, halfStraight), 0f);
            // Comparing whole vectors catches a normal of the wrong length as well as one of the
            // wrong direction.
            Assert.True(Vector3.Distance(Vector3.Normalize(p - core), capsule.Normals[i]) < 1e-4f);
        }
        for (int t = 0; t < capsule.Indices.Length; t += 3)
        {
            var a = capsule.Positions[capsule.Indices[t]];
            var b = capsule.Positions[capsule.Indices[t + 1]];
            var c = capsule.Positions[capsule.Indices[t + 2]];
            // The shape is convex around the origin, so a triangle's centroid serves as its
            // outward direction: a positive dot product means counter-clockwise from outside.
            var faceNormal = Vector3.Cross(b - a, c - a);
            if (faceNormal.LengthSquared() < 1e-12f) continue; // the slivers at the poles
            Assert.True(Vector3.Dot(faceNormal, (a + b + c) / 3f) > 0f, $"triangle {t / 3} faces inwards");
        }
        Assert.Equal(halfHeight, top, 4);
        Assert.Equal(-halfHeight, bottom, 4);
        Assert.Equal(0.5f, widest, 4);
    }
}
