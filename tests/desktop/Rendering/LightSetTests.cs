/*
 * Places lights in a test game and checks the two steps that choose them for drawing. Gather ranks
 * the scene's lights by distance from a point and fills the position, colour and cone arrays; Pick
 * then narrows that set to the lights reaching one box. Pick works on slots of the last Gather, so
 * Gather has to run first.
 */
using System.Numerics;
using Hushfield.Desktop.Rendering;
using Hushfield.Platform.Rendering;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Rendering;

public sealed class LightSetTests
{
    [Fact]
    public void The_nearest_lights_that_shine_are_kept_and_the_rest_left_out()
    {
        using var game = new TestGame();
        var lights = new List<Light>();
        // Added farthest first, so list order cannot pass for distance order.
        for (int i = 12; i >= 1; i--) lights.Add(LightAt(game, $"L{i}", new Vector3(0f, 0f, i), intensity: 1f));
        // Nearer than all the others but with no intensity: it would take slot 0 if distance alone
        // decided.
        lights.Add(LightAt(game, "dark", new Vector3(0f, 0f, 0.5f), intensity: 0f));
        var set = new LightSet();

        set.Gather(lights, Vector3.Zero);

        Assert.Equal(Light.MaxDrawnLights, set.Count);
        for (int i = 0; i < set.Count; i++)
        {
            Assert.Equal($"L{i + 1}", set.Chosen(i).Name);
            Assert.Equal(RenderSpace.ToRender(new Vector3(0f, 0f, i + 1)), set.Positions[i]);
        }
    }

    [Fact]
    public void Spot_cones_are_given_as_outer_then_inner_cosines_and_point_lights_shine_everywhere()
    {
        using var game = new TestGame();
        var spot = LightAt(game, "spot", Vector3.Zero, intensity: 2f);
        spot.lightType = LightType.Spot;
        spot.spotAngle = 60f;
        var point = LightAt(game, "point", Vector3.UnitX, intensity: 1f);
        var set = new LightSet();

        set.Gather(new List<Light> { spot, point }, Vector3.Zero);

        // The spot angle is the full cone, so 60 degrees gives a half angle of 30 and an outer
        // cosine of about 0.866. The inner cone is narrower, hence its larger cosine.
        Assert.Equal(MathF.Cos(MathF.PI / 6f), set.Cones[0].X, 5);
        Assert.True(set.Cones[0].Y > set.Cones[0].X);
        Assert.Equal(new Vector3(2f), set.Colors[0]);
        // No cosine is below -1, so a limit under it shuts out no direction.
        Assert.True(set.Cones[1].X < -1f, "a point light's cone must take in every direction");
    }

    // The programs know each slot's kind when built: the shadowed light first, the spots next, the points last,
    // and a light whose reach misses the box not at all.
    [Fact]
    public void A_draw_picks_the_shadowed_light_first_then_spots_then_points_and_leaves_out_those_out_of_reach()
    {
        using var game = new TestGame();
        var point = LightAt(game, "point", new Vector3(0f, 0f, 1f), intensity: 1f);
        var spot = LightAt(game, "spot", new Vector3(0f, 0f, 2f), intensity: 1f);
        var carried = LightAt(game, "carried", new Vector3(0f, 0f, 3f), intensity: 1f);
        var far = LightAt(game, "far", new Vector3(0f, 0f, 40f), intensity: 1f);
        foreach (var s in new[] { spot, carried })
        {
            // Half a turn about Y aims both spots at the box around z = -1.
            s.lightType = LightType.Spot;
            s.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        }
        var set = new LightSet();
        set.Gather(new List<Light> { point, spot, carried, far }, Vector3.Zero);
        // Gather orders by distance, so the slot is looked up rather than assumed; Single throws
        // if the light was not kept.
        int carriedSlot = Enumerable.Range(0, set.Count).Single(i => set.Chosen(i) == carried);
        var box = RenderSpace.ToRender(new Vector3(0f, 0f, -1f));

        // The corners are offset after the conversion, which keeps the minimum below the maximum
        // whatever happens to the axes.
        Assert.True(set.Pick(box - Vector3.One, box + Vector3.One, carriedSlot));
        Assert.Equal((3, 2), (set.PickedCount, set.PickedSpots));
        // By distance the order would be point, spot, carried, so this exact reverse shows that
        // kind outranks nearness.
        Assert.Equal(new[] { carried, spot, point }.Select(l => RenderSpace.ToRender(l.Transform.Position)), set.PickedPositions.Take(3));

        // With no shadowed slot the nearer spot, at 2 against 3, takes the lead.
        Assert.False(set.Pick(box - Vector3.One, box + Vector3.One, -1));
        Assert.Equal(RenderSpace.ToRender(spot.Transform.Position), set.PickedPositions[0]);
    }

    private static Light LightAt(TestGame game, string name, Vector3 position, float intensity)
    {
        var obj = game.Create(name);
        obj.Transform.LocalPosition = position;
        // The type is left at the component's default, which the point light tests rely on.
        var light = obj.AddComponent<Light>();
        light.intensity = intensity;
        return light;
    }
}
