using System.Numerics;

namespace Hushfield.Desktop.Rendering.Baking;

/// <summary>
/// The triangles of one baked chunk before upload, in raylib space. Each vertex carries its light:
/// the part that stays as baked (<see cref="Steady"/>, rgb) and the reach of the two lights that give
/// it most (their slots packed in Steady.W as first + second × 256, their reach in <see cref="Reach"/>),
/// so that a flickering lamp or the storm scales its own share at run time. Each vertex also carries its
/// box's colour and texture coordinates, so that faces of every colour and grain share one draw.
/// </summary>
internal sealed class BakedMeshData
{
    /// <summary>A mesh's indices are 16 bits wide.</summary>
    public const int MaxVertices = 65535;

    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector4> Steady { get; } = new();
    public List<Vector2> Reach { get; } = new();
    public List<Vector4> Tints { get; } = new();
    public List<Vector2> Uvs { get; } = new();
    public List<ushort> Indices { get; } = new();

    public int VertexCount => Positions.Count;

    public Vector3 Min { get; private set; } = new(float.MaxValue);
    public Vector3 Max { get; private set; } = new(float.MinValue);

    public int AddVertex(Vector3 position, Vector3 normal, Vector4 steady, Vector2 reach, Vector4 tint, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Steady.Add(steady);
        Reach.Add(reach);
        Tints.Add(tint);
        Uvs.Add(uv);
        Min = Vector3.Min(Min, position);
        Max = Vector3.Max(Max, position);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }
}
