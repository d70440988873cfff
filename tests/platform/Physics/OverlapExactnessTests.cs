/*
 * Compares sphere overlap queries with a distance calculated independently for 30 random
 * axis-aligned boxes and 2000 random spheres. The fixed seed repeats the same sequence on a given
 * runtime, so a failure can be reproduced.
 */
using System.Numerics;
using Hushfield.Platform.Physics;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Physics;

public class OverlapExactnessTests
{
    [Fact]
    public void Sphere_overlap_agrees_with_the_exact_distance_to_boxes_inside_touching_and_clear()
    {
        using var game = new TestGame();
        var random = new Random(7);
        var boxes = new List<(Vector3 Min, Vector3 Max, Collider Collider)>();
        for (int i = 0; i < 30; i++)
        {
            var centre = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 10, random.NextSingle() * 40 - 20);
            var size = new Vector3(0.2f + random.NextSingle() * 4, 0.2f + random.NextSingle() * 3, 0.2f + random.NextSingle() * 4);
            var box = game.Box($"Box{i}", centre, size);
            boxes.Add((centre - size / 2, centre + size / 2, box));
        }
        // Larger than the 30 boxes, so no result is cut off.
        var found = new Collider[64];
        for (int q = 0; q < 2000; q++)
        {
            var c = new Vector3(random.NextSingle() * 50 - 25, random.NextSingle() * 12 - 1, random.NextSingle() * 50 - 25);
            float r = 0.1f + random.NextSingle() * 12f;
            int n = game.Runtime.Physics.OverlapSphere(c, r, found);
            foreach (var (min, max, collider) in boxes)
            {
                // Clamping the centre to the box gives its closest point, or the centre itself
                // when inside, where the distance is 0. For x from 0 to 2, a centre at x = 5
                // clamps to 2.
                float d = Vector3.Distance(Vector3.Clamp(c, min, max), c);
                if (MathF.Abs(d - r) < 1e-3f) continue; // too close to touching to call
                // Only the first n entries belong to this query; later ones may remain from an
                // earlier sphere.
                bool hit = Array.IndexOf(found, collider, 0, n) >= 0;
                Assert.True(hit == d < r, $"sphere {c} r {r} vs {collider.Name}: distance {d}, reported {hit}");
            }
        }
    }
}
