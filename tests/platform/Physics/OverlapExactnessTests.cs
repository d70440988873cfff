/*
 * Checks the sphere overlap queries against a second way of getting the same answer, over
 * thousands of random spheres. Untagged queries are compared with distances worked out here from
 * box corners. Tagged queries are compared with the untagged result filtered by tag, while
 * colliders are retagged, moved and switched on and off between rounds. The random seeds are
 * fixed, so a failing query comes back on the next run, and the result arrays have more slots than
 * there are colliders, so a full array cannot hide a miss.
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
            // These boxes are never rotated, so two corners describe each one exactly; the
            // distance check below depends on that.
            boxes.Add((centre - size / 2, centre + size / 2, box));
        }
        var found = new Collider[64];
        for (int q = 0; q < 2000; q++)
        {
            var c = new Vector3(random.NextSingle() * 50 - 25, random.NextSingle() * 12 - 1, random.NextSingle() * 50 - 25);
            float r = 0.1f + random.NextSingle() * 12f;
            int n = game.Runtime.Physics.OverlapSphere(c, r, found);
            foreach (var (min, max, collider) in boxes)
            {
                // Clamping the centre to the box gives the box's nearest point, or the centre
                // itself when it is inside, where the distance is 0. For a box from 0 to 1 on each
                // axis and a centre at (3, 0.5, 0.5), the nearest point is (1, 0.5, 0.5) and d =
                // 2, so a radius of 2.5 must hit and 1.5 must not.
                float d = Vector3.Distance(Vector3.Clamp(c, min, max), c);
                if (MathF.Abs(d - r) < 1e-3f) continue; // too close to touching to call
                // The array is shared by all the queries, so only its first n entries belong to
                // this one.
                bool hit = Array.IndexOf(found, collider, 0, n) >= 0;
                Assert.True(hit == d < r, $"sphere {c} r {r} vs {collider.Name}: distance {d}, reported {hit}");
            }
        }
    }

    // The tag index has to follow every way a collider enters, leaves or changes tag; any drift shows as a
    // sphere where the two queries disagree.
    [Fact]
    public void Tagged_overlap_finds_exactly_the_full_overlap_kept_to_the_tag()
    {
        using var game = new TestGame();
        var random = new Random(11);
        string[] tags = ["Player", "Untagged", "Enemy"];
        var colliders = new List<Collider>();
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector3(random.NextSingle() * 30 - 15, random.NextSingle() * 6, random.NextSingle() * 30 - 15);
            // Boxes, balls and body parts take turns. Triggers need i to be a multiple of both 3
            // and 7, which gives boxes 0, 21 and 42.
            Collider c = (i % 3) switch
            {
                0 => game.Box($"Box{i}", at, new Vector3(0.3f + random.NextSingle() * 3, 0.3f + random.NextSingle() * 2, 0.3f + random.NextSingle() * 3), trigger: i % 7 == 0),
                1 => game.Ball($"Ball{i}", at, 0.2f + random.NextSingle()),
                _ => game.Box($"Body{i}", at, Vector3.One * 0.8f),
            };
            if (i % 3 == 2) c.Body(kinematic: true); // a part of a body, not a static shape
            // Rotation, tag and layer are set after the collider exists, so the index has to
            // follow changes from the start. Rotated boxes also rule out the corner arithmetic of
            // the test above, which is why the full query is the reference here.
            c.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, 0);
            c.SceneObject.Tag = tags[random.Next(tags.Length)];
            c.SceneObject.Layer = random.Next(4);
            colliders.Add(c);
        }
        var physics = game.Runtime.Physics;
        var full = new Collider[128];
        var tagged = new Collider[128];
        for (int q = 0; q < 1500; q++)
        {
            // True at queries 50, 150 and so on up to 1450: 15 rounds of six changes, with 50
            // queries on the untouched scene first.
            if (q % 100 == 50)
            {
                // Change the world between rounds: retag, move, disable and re-enable colliders.
                for (int k = 0; k < 6; k++)
                {
                    var c = colliders[random.Next(colliders.Count)];
                    switch (random.Next(3))
                    {
                        case 0: c.SceneObject.Tag = tags[random.Next(tags.Length)]; break;
                        case 1: c.Transform.Position += new Vector3(random.NextSingle() * 4 - 2, 0, random.NextSingle() * 4 - 2); break;
                        default: c.Enabled = !c.Enabled; break;
                    }
                }
                // One fixed step runs after the changes and before the next query, so both queries
                // look at the updated world.
                game.Runtime.Tick(game.Runtime.Time.FixedDeltaTime);
            }
            var centre = new Vector3(random.NextSingle() * 36 - 18, random.NextSingle() * 8 - 1, random.NextSingle() * 36 - 18);
            float radius = random.NextSingle() * 15f;
            string tag = tags[random.Next(tags.Length)];
            // A third of the draws ask for every layer. The others give 1 to 15, a non-empty
            // choice among layers 0 to 3, the ones handed out above; 5, for example, means layers
            // 0 and 2.
            int mask = random.Next(3) == 0 ? PhysicsWorld.AllLayers : random.Next(1, 16);
            // Set once before both queries, since they can only be compared under the same trigger
            // setting.
            physics.QueriesHitTriggers = random.Next(2) == 0;
            int n = physics.OverlapSphere(centre, radius, full, mask);
            var expected = full.Take(n).Where(c => c.SceneObject.Tag == tag).ToHashSet();
            int m = physics.OverlapSphereTagged(centre, radius, tag, tagged, mask);
            Assert.True(expected.SetEquals(tagged.Take(m)),
                $"query {q}: sphere {centre} r {radius} tag {tag} mask {mask}: full gives [{string.Join(", ", expected.Select(c => c.Name))}], tagged [{string.Join(", ", tagged.Take(m).Select(c => c.Name))}]");
            // SetEquals ignores repeats, so a collider reported twice would pass the check above;
            // this one catches it.
            Assert.Equal(m, tagged.Take(m).Distinct().Count());
        }
    }
}
