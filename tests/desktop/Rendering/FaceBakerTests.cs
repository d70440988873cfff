/*
 * Bakes lamps into a flat floor and compares the light stored per vertex with the light computed
 * directly from each lamp's Reach. Stored rebuilds a vertex's light from the baked data and a list
 * of current lamp colours, so a test can change the colours after baking and see what follows. The
 * other tests look at how finely the face is divided, how far blending strays inside a triangle,
 * and which way the triangles face.
 */
using System.Numerics;
using Hushfield.Desktop.Rendering.Baking;

namespace Hushfield.Desktop.Tests.Rendering;

public sealed class FaceBakerTests
{
    // A 12 x 12 floor at y = 0, facing up.
    private static readonly Vector3 Origin = new(-6f, 0f, -6f), AlongX = new(12f, 0f, 0f), AlongZ = new(0f, 0f, 12f);

    private static BakeLight Lamp(Vector3 at, Vector3 colour, float range = 6f) => new(at, -Vector3.UnitY, range, new Vector2(-2f, -1f), colour);

    [Fact]
    public void A_face_no_light_reaches_stays_one_quad_of_darkness()
    {
        // The lamp stands at x = 40 with a range of 6, while the floor ends at x = 6, so nothing
        // calls for dividing the quad.
        var data = new BakedMeshData();
        new FaceBaker([Lamp(new Vector3(40f, 2f, 0f), Vector3.One)]).Bake(Origin, AlongX, AlongZ, Vector3.UnitY, FacePaint.Plain, data);

        Assert.Equal(4, data.VertexCount);
        Assert.Equal(6, data.Indices.Count);
        // W is left out of the comparison because it carries slot numbers, not light.
        Assert.All(data.Steady, s => Assert.Equal(Vector3.Zero, new Vector3(s.X, s.Y, s.Z)));
        Assert.All(data.Reach, r => Assert.Equal(Vector2.Zero, r));
    }

    [Fact]
    public void Under_a_lamp_the_face_is_divided_and_each_vertex_carries_the_light_the_shader_gave_there()
    {
        var lights = new[] { Lamp(new Vector3(0f, 2f, 0f), new Vector3(1f, 0.9f, 0.7f)), Lamp(new Vector3(3f, 2f, 1f), new Vector3(0.4f, 0.5f, 0.9f)) };
        var data = new BakedMeshData();
        new FaceBaker(lights).Bake(Origin, AlongX, AlongZ, Vector3.UnitY, FacePaint.Plain, data);

        Assert.True(data.VertexCount > 25, $"a lamp's pool needs a finer grid than {data.VertexCount} vertices");
        for (int i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            // With just two lamps both fit in the vertex's two slots, so the sum of colour times
            // reach must come back whole.
            var exact = lights[0].Color * lights[0].Reach(p, Vector3.UnitY) + lights[1].Color * lights[1].Reach(p, Vector3.UnitY);
            AssertClose(exact, Stored(data, i, lights.Select(l => l.Color).ToArray()));
        }
    }

    [Fact]
    public void Between_the_vertices_the_blended_light_stays_near_the_light_itself()
    {
        var lamp = Lamp(new Vector3(1f, 1.2f, -2f), Vector3.One);
        var data = new BakedMeshData();
        new FaceBaker([lamp]).Bake(Origin, AlongX, AlongZ, Vector3.UnitY, FacePaint.Plain, data);

        for (int t = 0; t < data.Indices.Count; t += 3)
        {
            int a = data.Indices[t], b = data.Indices[t + 1], c = data.Indices[t + 2];
            var centre = (data.Positions[a] + data.Positions[b] + data.Positions[c]) / 3f;
            // The mean of three corners is what linear blending gives at the centroid. The lamp is
            // white, so the X channel stands for all three.
            float blended = (Stored(data, a, [lamp.Color]).X + Stored(data, b, [lamp.Color]).X + Stored(data, c, [lamp.Color]).X) / 3f;
            Assert.InRange(blended - lamp.Reach(centre, Vector3.UnitY), -2f * FaceBaker.Tolerance, 2f * FaceBaker.Tolerance);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Triangles_face_outward_whichever_way_the_edges_are_given(bool swapped)
    {
        var data = new BakedMeshData();
        // X cross Z points down and Z cross X points up, so one of the two cases has edges that
        // disagree with the normal, and the winding has to follow the normal.
        var (u, v) = swapped ? (AlongZ, AlongX) : (AlongX, AlongZ);
        new FaceBaker([Lamp(new Vector3(0f, 2f, 0f), Vector3.One)]).Bake(Origin, u, v, Vector3.UnitY, FacePaint.Plain, data);

        for (int t = 0; t < data.Indices.Count; t += 3)
        {
            var a = data.Positions[data.Indices[t]];
            var cross = Vector3.Cross(data.Positions[data.Indices[t + 1]] - a, data.Positions[data.Indices[t + 2]] - a);
            Assert.True(Vector3.Dot(cross, Vector3.UnitY) > 0f);
        }
    }

    [Fact]
    public void The_two_strongest_lights_keep_their_slots_so_a_flicker_scales_only_its_own_share()
    {
        // The weakest lamp comes first in the list and hangs nearest the middle of the small face,
        // so neither list order nor distance alone would choose the right two. Its share must sit
        // in the steady part, since now[2] at zero has to remove the third lamp's light and
        // nothing else.
        var lights = new[]
        {
            Lamp(new Vector3(0f, 1f, 0f), new Vector3(0.2f)),
            Lamp(new Vector3(0.5f, 1f, 0f), new Vector3(1f)),
            Lamp(new Vector3(-0.5f, 1f, 0f), new Vector3(0.6f)),
        };
        var data = new BakedMeshData();
        new FaceBaker(lights).Bake(new Vector3(-0.1f, 0f, -0.1f), new Vector3(0.2f, 0f, 0f), new Vector3(0f, 0f, 0.2f), Vector3.UnitY, FacePaint.Plain, data);

        // The brightest lamp dims to a quarter and the second goes out: the vertex follows both exactly.
        var now = new[] { lights[0].Color, lights[1].Color * 0.25f, Vector3.Zero };
        for (int i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var exact = now[0] * lights[0].Reach(p, Vector3.UnitY) + now[1] * lights[1].Reach(p, Vector3.UnitY);
            AssertClose(exact, Stored(data, i, now));
        }
    }

    // What the vertex shader makes of a vertex's light with the lights giving what they give now.
    private static Vector3 Stored(BakedMeshData data, int vertex, Vector3[] now)
    {
        // W packs two lamp indices as low + 256 * high, and the half added before the cast rounds
        // the float to the nearest whole number. For example 513 gives 513 % 256 = 1 for reach.X
        // and 513 / 256 = 2 for reach.Y. The indices follow the order of the lamps given to the
        // baker, and now needs an entry for both even where the reach is zero.
        var steady = data.Steady[vertex];
        int slots = (int)(steady.W + 0.5f);
        var reach = data.Reach[vertex];
        return new Vector3(steady.X, steady.Y, steady.Z) + reach.X * now[slots % 256] + reach.Y * now[slots / 256];
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
