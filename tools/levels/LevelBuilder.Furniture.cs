/*
 * Builds pieces of home furniture by adding boxes to a prop node. Furniture chooses the builder by
 * kind and reports whether it knew the name. Positions are relative to the prop, with y as height
 * from the floor and the back towards negative z, so a new piece must keep its wall side there.
 * Bed, sofa, table and crib pair boxes that are not solid with one invisible body, while counter
 * and tub make their largest box solid instead. When a piece changes size, its body or solid box
 * has to change with it.
 */
using System.Numerics;

namespace Hushfield.Levels;

/// <summary>
/// A home's furniture, built like the other props: boxes round the cell centre with the back to the
/// nearest wall, one collider for the bulk. Family photos hang on the wall behind their cell.
/// </summary>
public sealed partial class LevelBuilder
{
    private static readonly Surface Linen = new("Noise", "#8a8478", 4f);
    private static readonly Surface Upholstery = new("Noise", "#4a2a2a", 3f);
    private static readonly Surface Enamel = new("Tiles", "#b8b4a8", 3f);
    private static readonly Surface LightWood = new("Planks", "#6e5238", 2.5f);
    private static readonly Surface Gilt = new("Noise", "#6a5426", 4f);
    private static readonly string[] Photos = ["pictures/photo-family", "pictures/photo-mother", "pictures/photo-child"];

    /// <summary>Builds a home prop; false when <paramref name="kind"/> is none of them.</summary>
    private static bool Furniture(SceneNode prop, string kind, int x, int row)
    {
        // Names match exactly, case included; an unknown one returns false with the prop
        // untouched.
        switch (kind)
        {
            case "Bed": Bed(prop); return true;
            case "Sofa": Sofa(prop); return true;
            case "Table": Table(prop); return true;
            case "Counter": Counter(prop); return true;
            case "Crib": Crib(prop); return true;
            case "Tub": Tub(prop); return true;
            // The cell picks the photo, not chance, so the same plan builds the same pictures:
            // column 2, row 1 gives 13 % 3 = 1, the mother.
            case "Photo": Photo(prop, Photos[(x * 5 + row * 3) % Photos.Length]); return true;
            default: return false;
        }
    }

    private static void Bed(SceneNode prop)
    {
        // The centre sits 0.45 forward, so the body runs from z -0.5 at the wall to 1.4 in the
        // room.
        prop.Add(Invisible("Body", new Vector3(0, 0.3f, 0.45f), new Vector3(1.3f, 0.6f, 1.9f)));
        prop.Add(Box("Frame", new Vector3(0, 0.2f, 0.45f), new Vector3(1.3f, 0.3f, 1.9f), DarkWood, solid: false));
        prop.Add(Box("Mattress", new Vector3(0, 0.45f, 0.45f), new Vector3(1.2f, 0.2f, 1.8f), Linen, solid: false));
        // The cover spans heights 0.535 to 0.585 round the mattress top at 0.55, and is 0.04
        // wider, so it shows over the sides.
        prop.Add(Box("Cover", new Vector3(0, 0.56f, 0.7f), new Vector3(1.24f, 0.05f, 1.2f), Upholstery, solid: false, new Vector3(0, 3f, 0)));
        prop.Add(Box("Pillow", new Vector3(0, 0.62f, -0.25f), new Vector3(0.8f, 0.12f, 0.35f), Linen, solid: false));
        prop.Add(Box("Head", new Vector3(0, 0.6f, -0.5f), new Vector3(1.36f, 1.2f, 0.08f), DarkWood, solid: false));
    }

    private static void Sofa(SceneNode prop)
    {
        // One box stands in for seat, back and arms. It reaches 0.95 to each side, while the arms
        // reach 0.99.
        prop.Add(Invisible("Body", new Vector3(0, 0.45f, -0.1f), new Vector3(1.9f, 0.9f, 0.8f)));
        prop.Add(Box("Seat", new Vector3(0, 0.25f, -0.05f), new Vector3(1.8f, 0.45f, 0.75f), Upholstery, solid: false));
        prop.Add(Box("Back", new Vector3(0, 0.65f, -0.38f), new Vector3(1.8f, 0.7f, 0.2f), Upholstery, solid: false));
        prop.Add(Box("ArmA", new Vector3(-0.9f, 0.4f, -0.05f), new Vector3(0.18f, 0.55f, 0.78f), Upholstery, solid: false));
        prop.Add(Box("ArmB", new Vector3(0.9f, 0.4f, -0.05f), new Vector3(0.18f, 0.55f, 0.78f), Upholstery, solid: false));
        // The throw's underside is at 0.48, just clear of the seat's top at 0.475; at equal
        // heights the two faces would flicker.
        prop.Add(Box("Throw", new Vector3(0.4f, 0.5f, -0.05f), new Vector3(0.6f, 0.04f, 0.7f), Linen, solid: false, new Vector3(0, 12f, 0)));
    }

    private static void Table(SceneNode prop)
    {
        // The body fills the space down to the floor, so the gap between the legs is closed to
        // anything that collides.
        prop.Add(Invisible("Body", new Vector3(0, 0.4f, 0), new Vector3(1.4f, 0.8f, 0.9f)));
        prop.Add(Box("Top", new Vector3(0, 0.76f, 0), new Vector3(1.4f, 0.06f, 0.9f), LightWood, solid: false));
        for (int i = 0; i < 4; i++)
        {
            // The low bit of i picks left or right and i < 2 picks the back pair: leg 1 stands at
            // (0.62, -0.38), leg 2 at (-0.62, 0.38).
            float lx = i % 2 == 0 ? -0.62f : 0.62f, lz = i < 2 ? -0.38f : 0.38f;
            prop.Add(Box($"Leg{i}", new Vector3(lx, 0.37f, lz), new Vector3(0.07f, 0.74f, 0.07f), DarkWood, solid: false));
        }
        prop.Add(Box("Cloth", new Vector3(0, 0.8f, 0), new Vector3(0.5f, 0.01f, 0.92f), Linen, solid: false));
        prop.Add(Box("Plate", new Vector3(0.35f, 0.81f, 0.15f), new Vector3(0.22f, 0.02f, 0.22f), Enamel, solid: false));
    }

    private static void Counter(SceneNode prop)
    {
        // The cupboard is the counter's only solid box; the wall unit, from height 1.45 up, does
        // not collide.
        prop.Add(Box("Cupboard", new Vector3(0, 0.45f, -0.2f), new Vector3(1f, 0.9f, 0.6f), LightWood, solid: true));
        prop.Add(Box("Worktop", new Vector3(0, 0.92f, -0.2f), new Vector3(1.02f, 0.05f, 0.62f), Stone, solid: false));
        prop.Add(Box("Handle", new Vector3(0.3f, 0.75f, 0.11f), new Vector3(0.15f, 0.02f, 0.02f), WindowBars, solid: false));
        prop.Add(Box("Wall", new Vector3(0, 1.8f, -0.38f), new Vector3(1f, 0.7f, 0.3f), LightWood, solid: false));
    }

    private static void Crib(SceneNode prop)
    {
        // The body encloses bars and rails, so the gaps between the bars play no part in
        // collisions.
        prop.Add(Invisible("Body", new Vector3(0, 0.45f, 0), new Vector3(1.1f, 0.9f, 0.7f)));
        prop.Add(Box("Mattress", new Vector3(0, 0.35f, 0), new Vector3(1f, 0.1f, 0.6f), Linen, solid: false));
        for (int i = 0; i < 9; i++)
        {
            // Nine bars make eight gaps of 0.125, from -0.5 through 0 at i = 4 to 0.5 at i = 8;
            // another count needs another step.
            float along = -0.5f + i * 0.125f;
            prop.Add(Box($"BarF{i}", new Vector3(along, 0.55f, 0.3f), new Vector3(0.03f, 0.5f, 0.03f), Enamel, solid: false));
            prop.Add(Box($"BarB{i}", new Vector3(along, 0.55f, -0.3f), new Vector3(0.03f, 0.5f, 0.03f), Enamel, solid: false));
        }
        prop.Add(Box("RailF", new Vector3(0, 0.82f, 0.3f), new Vector3(1.05f, 0.05f, 0.05f), Enamel, solid: false));
        prop.Add(Box("RailB", new Vector3(0, 0.82f, -0.3f), new Vector3(1.05f, 0.05f, 0.05f), Enamel, solid: false));
        prop.Add(Box("Toy", new Vector3(0.25f, 0.46f, 0.05f), new Vector3(0.16f, 0.16f, 0.12f), Upholstery, solid: false, new Vector3(0, 30f, 20f)));
    }

    private static void Tub(SceneNode prop)
    {
        prop.Add(Box("Bath", new Vector3(0, 0.3f, -0.1f), new Vector3(1.6f, 0.6f, 0.75f), Enamel, solid: true));
        prop.Add(Box("Water", new Vector3(0, 0.52f, -0.1f), new Vector3(1.4f, 0.02f, 0.55f), new Surface("Noise", "#1d2420", 3f), solid: false));
    }

    /// <summary>A framed photograph hung at eye height on the wall behind the cell; it stands off the floor, so nothing walks round it.</summary>
    private static void Photo(SceneNode prop, string picture)
    {
        // The frame's front face lies at z -0.45 and the print at -0.445, so the print stays
        // visible. It is 0.1 smaller each way, which leaves a border of 0.05 all round.
        prop.Add(Box("Frame", new Vector3(0, 1.6f, -0.47f), new Vector3(0.46f, 0.58f, 0.04f), Gilt, solid: false));
        var print = prop.Add(new SceneNode("Print") { Position = new Vector3(0, 1.6f, -0.445f), Scale = new Vector3(0.36f, 0.48f, 1f), Rotation = new Vector3(0, 180f, 0) });
        var renderer = print.With("MeshRenderer").Set("mesh", "Quad").Set("color", Yaml.Colour("#c8c0b0")).Set("picture", picture);
        // The weak emission keeps the picture from going fully black where no lamp reaches.
        renderer.Set("emission", Yaml.Colour("#2a2218")).Set("emissionStrength", 0.5f);
    }
}
