using System.Numerics;

namespace Hushfield.Desktop.Rendering.Baking;

/// <summary>
/// How a baked face is painted: its box's colour (0..1 rgba) and its texture's repeats per world unit,
/// laid on in world space along the face's main axis as moving objects' textures are.
/// </summary>
internal readonly record struct FacePaint(Vector4 Tint, float TextureScale)
{
    /// <summary>White, one repeat per unit.</summary>
    public static FacePaint Plain => new(Vector4.One, 1f);

    /// <summary>The texture coordinates at raylib-space point <paramref name="p"/> of a face with normal <paramref name="n"/>.</summary>
    public Vector2 Uv(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        var uv = a.X > a.Y && a.X > a.Z ? new Vector2(p.Z, p.Y) : a.Y > a.Z ? new Vector2(p.X, p.Z) : new Vector2(p.X, p.Y);
        return uv * TextureScale;
    }
}
