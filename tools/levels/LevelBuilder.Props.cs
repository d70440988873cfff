using System.Numerics;

namespace Hushfield.Levels;

/// <summary>
/// Furniture for silhouettes, each a few boxes around its cell's centre, backed onto the nearest wall.
/// A prop's bulk is one collider so the navigation mesh walks round it.
/// </summary>
public sealed partial class LevelBuilder
{
    private static readonly Surface Crate = new("Planks", "#5e4630", 2f);
    private static readonly Surface DarkWood = new("Planks", "#3a2a1f", 2f);
    private static readonly Surface Metal = new("Stripes", "#3f4a46", 3f);
    private static readonly Surface Rust = new("Noise", "#4a3022", 2f);
    private static readonly Surface Paper = new("Noise", "#8a8272", 3f);
    private static readonly Surface Stone = new("Concrete", "#55524c", 0.8f);

    private void AddProps(Storey storey, SceneNode into)
    {
        for (int row = 0; row < storey.Depth; row++)
        for (int x = 0; x < storey.Width; x++)
        {
            if (!_plan.Props.TryGetValue(storey.At(x, row), out var kind)) continue;
            float yaw = FacingAwayFromWall(storey, x, row);
            var prop = into.Add(new SceneNode($"{kind}{storey.Index}_{x}_{row}")
            {
                Position = CellCentre(storey.Index, x, row),
                Rotation = yaw == 0 ? null : new Vector3(0, yaw, 0),
            });
            // A small twist per cell keeps rows of the same prop from looking stamped.
            float twist = ((x * 7 + row * 13) % 5 - 2) * 4f;
            switch (kind)
            {
                case "Crates": Crates(prop, twist); break;
                case "Shelf": Shelf(prop); break;
                case "Pillar": prop.Add(Buried(Box("Column", new Vector3(0, _plan.StoreyHeight * 0.5f, 0), new Vector3(0.6f, _plan.StoreyHeight, 0.6f), Stone, solid: true), _plan.StoreyHeight)); break;
                case "Desk": Desk(prop, twist); break;
                case "Locker": Locker(prop); break;
                case "Barrel": Barrel(prop); break;
                case "Board": Board(prop); break;
                default:
                    if (!Furniture(prop, kind, x, row))
                        throw new PlanException($"unknown prop '{kind}' (Crates, Shelf, Pillar, Desk, Locker, Barrel, Board, Bed, Sofa, Table, Counter, Crib, Tub, Photo)");
                    break;
            }
        }
    }

    /// <summary>Yaw that turns a prop's back (local −z) to the first wall found north, east, south or west.</summary>
    private float FacingAwayFromWall(Storey storey, int x, int row)
    {
        // The order settles corners: with walls north and east, north wins. Row - 1 is north,
        // which is +z, so a half turn points local -z at it.
        if (_plan.IsWall(storey.At(x, row - 1))) return 180f;
        if (_plan.IsWall(storey.At(x + 1, row))) return 270f;
        if (_plan.IsWall(storey.At(x, row + 1))) return 0f;
        if (_plan.IsWall(storey.At(x - 1, row))) return 90f;
        return 0f;
    }

    private static void Crates(SceneNode prop, float twist)
    {
        prop.Add(Box("Big", new Vector3(-0.12f, 0.4f, -0.05f), new Vector3(0.8f, 0.8f, 0.8f), Crate, solid: true, new Vector3(0, twist, 0)));
        // Its underside is at 1.1 - 0.3 = 0.8, the top of the big crate. The two yaws differ by 20
        // - 2 * twist, between 4 and 36 degrees, so the crates are never aligned.
        prop.Add(Box("Small", new Vector3(0.05f, 1.1f, 0f), new Vector3(0.55f, 0.6f, 0.55f), Crate, solid: false, new Vector3(0, 20f - twist, 0)));
    }

    private static void Shelf(SceneNode prop)
    {
        const float back = -0.28f;
        prop.Add(Invisible("Body", new Vector3(0, 1f, back), new Vector3(0.95f, 2f, 0.4f)));
        prop.Add(Box("SideA", new Vector3(-0.45f, 1f, back), new Vector3(0.05f, 2f, 0.4f), DarkWood, solid: false));
        prop.Add(Box("SideB", new Vector3(0.45f, 1f, back), new Vector3(0.05f, 2f, 0.4f), DarkWood, solid: false));
        prop.Add(Box("Back", new Vector3(0, 1f, back - 0.18f), new Vector3(0.9f, 2f, 0.03f), DarkWood, solid: false));
        for (int i = 0; i < 4; i++)
            prop.Add(Box($"Board{i}", new Vector3(0, 0.1f + i * 0.6f, back), new Vector3(0.9f, 0.04f, 0.38f), DarkWood, solid: false));
        // Boards lie at 0.1, 0.7, 1.3 and 1.9; the books have fixed heights above the second and
        // third, so a new spacing means moving them.
        prop.Add(Box("BooksA", new Vector3(-0.2f, 0.87f, back), new Vector3(0.4f, 0.26f, 0.26f), Paper, solid: false));
        prop.Add(Box("BooksB", new Vector3(0.18f, 1.45f, back), new Vector3(0.3f, 0.2f, 0.3f), Crate, solid: false, new Vector3(0, 12f, 0)));
    }

    private static void Desk(SceneNode prop, float twist)
    {
        var desk = prop.Add(new SceneNode("Desk") { Rotation = new Vector3(0, twist, 0) });
        desk.Add(Invisible("Body", new Vector3(0, 0.4f, 0), new Vector3(1.1f, 0.8f, 0.6f)));
        desk.Add(Box("Top", new Vector3(0, 0.76f, 0), new Vector3(1.1f, 0.05f, 0.6f), DarkWood, solid: false));
        for (int i = 0; i < 4; i++)
        {
            float lx = i % 2 == 0 ? -0.5f : 0.5f, lz = i < 2 ? -0.25f : 0.25f;
            desk.Add(Box($"Leg{i}", new Vector3(lx, 0.37f, lz), new Vector3(0.05f, 0.74f, 0.05f), WindowBars, solid: false));
        }
        desk.Add(Box("Seat", new Vector3(0.1f, 0.45f, 0.6f), new Vector3(0.42f, 0.05f, 0.42f), DarkWood, solid: false));
        desk.Add(Box("SeatBack", new Vector3(0.1f, 0.75f, 0.8f), new Vector3(0.42f, 0.4f, 0.04f), DarkWood, solid: false));
        // Bare desk tops: a book left on one looks like a thing to take, and a newcomer tries every desk.
    }

    private static void Locker(SceneNode prop)
    {
        // Shallow and flush to the wall: a row of them along a corridor leaves the walking line clear.
        prop.Add(Box("Cabinet", new Vector3(0, 0.95f, -0.34f), new Vector3(0.55f, 1.9f, 0.32f), Metal, solid: true));
        prop.Add(Box("Door", new Vector3(0, 0.95f, -0.17f), new Vector3(0.5f, 1.8f, 0.02f), new Surface("Noise", "#2f3836", 2f), solid: false));
    }

    /// <summary>A blackboard hung on the wall behind the cell; it stands off the floor, so nothing walks round it.</summary>
    private static void Board(SceneNode prop)
    {
        // Front faces step forward, -0.445 for the frame, -0.425 for the slate and -0.4225 for the
        // chalk, so no layer is hidden in the one behind.
        prop.Add(Box("Frame", new Vector3(0, 1.5f, -0.47f), new Vector3(2.5f, 1.3f, 0.05f), DarkWood, solid: false));
        prop.Add(Box("Slate", new Vector3(0, 1.5f, -0.44f), new Vector3(2.3f, 1.1f, 0.03f), new Surface("Noise", "#1d2b22", 3f), solid: false));
        prop.Add(Box("Chalk", new Vector3(0.3f, 1.62f, -0.425f), new Vector3(1.2f, 0.02f, 0.005f), new Surface("None", "#8c9286", 1f), solid: false, new Vector3(0, 0, 6f)));
    }

    private static void Barrel(SceneNode prop)
    {
        prop.Add(Invisible("Body", new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, 0.6f)));
        // The y scale is half the collider's 0.9, so the two match for a cylinder mesh two units
        // tall.
        var drum = prop.Add(new SceneNode("Drum") { Position = new Vector3(0, 0.45f, 0), Scale = new Vector3(0.6f, 0.45f, 0.6f) });
        Paint(drum, Rust, "Cylinder");
    }

    // Ceiling lamps: a cord, a glowing shade and a point light; a flickering lamp's light is named "Flicker".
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
