namespace Hushfield.Platform.Rendering;

/// <summary>The built-in shapes a <see cref="MeshRenderer"/> can draw, each one world unit across before scaling.</summary>
public enum MeshShape
{
    /// <summary>A 1 × 1 × 1 box centred on the object.</summary>
    Cube,
    /// <summary>A sphere of diameter 1 centred on the object.</summary>
    Sphere,
    /// <summary>A capsule along local y, 2 tall and 1 across (radius 0.5), centred on the object.</summary>
    Capsule,
    /// <summary>A cylinder along local y, 2 tall and 1 across, centred on the object.</summary>
    Cylinder,
    /// <summary>A 1 × 1 square in the local x-z plane facing +y (floors, ceilings when flipped).</summary>
    Plane,
    /// <summary>A 1 × 1 square in the local x-y plane facing −z, towards a camera that looks along +z.</summary>
    Quad,
}

/// <summary>Surface patterns the host generates at start-up; none of them needs a file.</summary>
public enum SurfaceTexture
{
    None,
    Concrete,
    Planks,
    Tiles,
    Grass,
    Noise,
    Stripes,
    /// <summary>Old patterned wallpaper: upright bands, pinstripes and a small repeating motif, stained.</summary>
    Wallpaper,
}

/// <summary>
/// Draws a built-in shape with the object's world transform, lit by the scene's lights. Read by the
/// host after the frame's after-frame updates; changing a field takes effect in the next drawn frame.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshShape mesh = MeshShape.Cube;

    /// <summary>Size of the drawn shape along the object's own axes, before the object's scale (like a box collider's size).</summary>
    public System.Numerics.Vector3 size = System.Numerics.Vector3.One;

    /// <summary>Where the shape's centre sits in the object's own space (like a collider's centre).</summary>
    public System.Numerics.Vector3 center;

    /// <summary>The shape's own placement within the object: size, then centre.</summary>
    public System.Numerics.Matrix4x4 ShapeMatrix =>
        RepeatableMath.Multiply(System.Numerics.Matrix4x4.CreateScale(size), System.Numerics.Matrix4x4.CreateTranslation(center));

    /// <summary>Surface colour; multiplies the texture.</summary>
    public Color color = Color.White;

    public SurfaceTexture texture = SurfaceTexture.None;

    /// <summary>
    /// A painted picture stretched once over each face of the shape (e.g. "pictures/photo-mother" on a
    /// Quad), in place of <see cref="texture"/>; null uses the texture.
    /// </summary>
    public UI.Picture? picture;

    /// <summary>Texture repeats per world unit. Textures are laid on in world space, so scaled objects keep the same grain.</summary>
    public float textureScale = 0.5f;

    /// <summary>Light the surface gives off by itself, unaffected by the scene's lights (lamps, eyes, screens).</summary>
    public Color emission = Color.Black;

    /// <summary>Multiplies <see cref="emission"/>; 0 turns the glow off.</summary>
    public float emissionStrength = 1f;

    /// <summary>
    /// The surface never moves (floors, walls, ceilings): a box with a texture takes the static lights'
    /// light baked into it by the host instead of lighting them per pixel. Moving it afterwards leaves its
    /// light behind.
    /// </summary>
    public bool isStatic;
}
