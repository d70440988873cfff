using System.Numerics;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// The one place where the game's frame (+x right, +y up, +z forward) becomes raylib's right-handed
/// frame: z is mirrored. Model matrices are conjugated by the mirror (mirror · world · mirror), so the
/// mesh's own axes flip with the world and triangle winding, and so back-face culling, is unchanged.
/// </summary>
public static class RenderSpace
{
    /// <summary>The mirror itself: it is its own inverse.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A game-frame point or direction in raylib's frame.</summary>
    public static Vector3 ToRender(Vector3 game) => Vector3.Transform(game, Mirror);

    /// <summary>
    /// The raylib model matrix (raylib's column layout, ready for DrawMesh) for a mesh whose own
    /// placement in raylib space is <paramref name="meshBase"/>, drawn at the game-frame pose
    /// <paramref name="localToWorld"/> (System.Numerics layout).
    /// </summary>
    public static Matrix4x4 ToRenderMatrix(in Matrix4x4 meshBase, in Matrix4x4 localToWorld) =>
        Matrix4x4.Transpose(meshBase * Mirror * localToWorld * Mirror);
}
