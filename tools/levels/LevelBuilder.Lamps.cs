using System.Numerics;

namespace Hushfield.Levels;

/// <summary>Ceiling lamps: a cord, a glowing shade and a point light; a flickering lamp's light is named "Flicker".</summary>
public sealed partial class LevelBuilder
{
    private static readonly Surface Cord = new("None", "#111111", 1f);
    private static readonly Surface Shade = new("None", "#2a2620", 1f);

    private void AddLamps(Storey storey, SceneNode into)
    {
        float ceiling = FloorY(storey.Index) + _plan.StoreyHeight - _plan.Slab;
        for (int row = 0; row < storey.Depth; row++)
        for (int x = 0; x < storey.Width; x++)
        {
            if (!_plan.Lamps.TryGetValue(storey.At(x, row), out var kind)) continue;
            var at = CellCentre(storey.Index, x, row) with { Y = ceiling };
            var lamp = into.Add(new SceneNode($"Lamp{storey.Index}_{x}_{row}") { Position = at });
            lamp.Add(Box("Cord", new Vector3(0, -0.3f, 0), new Vector3(0.02f, 0.6f, 0.02f), Cord, solid: false));
            var shade = lamp.Add(new SceneNode("Shade") { Position = new Vector3(0, -0.65f, 0), Scale = new Vector3(0.42f, 0.07f, 0.42f) });
            Paint(shade, Shade, "Cylinder");
            var bulb = lamp.Add(new SceneNode("Bulb") { Position = new Vector3(0, -0.76f, 0), Scale = new Vector3(0.14f, 0.14f, 0.14f) });
            Paint(bulb, new Surface("None", kind.Color, 1f), "Sphere").Set("emission", Yaml.Colour(kind.Color)).Set("emissionStrength", 2.5f);
            var light = lamp.Add(new SceneNode(kind.Flickers ? "Flicker" : "Light") { Position = new Vector3(0, -0.9f, 0) });
            // A lamp hangs still: its light is baked, a flicker scales the baked part.
            light.With("Light").Set("color", Yaml.Colour(kind.Color))
                .Set("intensity", kind.Intensity).Set("range", kind.Range).Set("isStatic", "true");
            // A failing lamp: each one stutters on its own seed, its bulb dimming with the light.
            if (kind.Flickers)
                light.With("FlickerLight").Set("seed", (storey.Index * 7919 + row * 131 + x).ToString(System.Globalization.CultureInfo.InvariantCulture))
                    .Set("bulb", $"Level/Lamps/{lamp.Name}/Bulb");
        }
    }
}
