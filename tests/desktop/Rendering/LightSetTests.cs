/*
 * Checks which lights LightSet picks for an eye position and what it hands on for drawing. Each
 * test builds lights in a TestGame, calls Gather once, and then reads the set's parallel lists,
 * where one index means the same light throughout.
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
        // Added farthest first, so a set that merely kept the list's order would fail.
        for (int i = 12; i >= 1; i--) lights.Add(LightAt(game, $"L{i}", new Vector3(0f, 0f, i), intensity: 1f));
        // At 0.5 this is the nearest of them, so it would take slot 0 if zero intensity were not
        // skipped.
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

        // spotAngle is the full angle: 60 degrees is 30 to each side, or π/6.
        Assert.Equal(MathF.Cos(MathF.PI / 6f), set.Cones[0].X, 5);
        Assert.True(set.Cones[0].Y > set.Cones[0].X);
        Assert.Equal(new Vector3(2f), set.Colors[0]);
        // No cosine is below -1, so such a limit passes in any direction.
        Assert.True(set.Cones[1].X < -1f, "a point light's cone must take in every direction");
    }

    private static Light LightAt(TestGame game, string name, Vector3 position, float intensity)
    {
        var obj = game.Create(name);
        obj.Transform.LocalPosition = position;
        var light = obj.AddComponent<Light>();
        light.intensity = intensity;
        return light;
    }
}
