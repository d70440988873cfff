using System.Numerics;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// Vertices of a capsule along y, radius 0.5 and 2 tall, as plain arrays (raylib has no capsule
/// generator). Two hemispheres joined by a straight band; counter-clockwise front faces. With no
/// straight band it is a sphere of diameter 1, indexed: raylib's own sphere repeats every vertex of
/// every triangle, eight times the vertex work for a software renderer.
/// </summary>
internal sealed class CapsuleMesh
{
    public const float Radius = 0.5f;
    public const float CapsuleHalfStraight = 0.5f;

    public CapsuleMesh(int slices = 20, int ringsPerCap = 7, float halfStraight = CapsuleHalfStraight)
    {
        // Rings from the top pole to the bottom pole; the two equator rings are duplicated so the band is straight.
        int rings = ringsPerCap * 2 + 2;
        int columns = slices + 1;
        Positions = new Vector3[rings * columns];
        Normals = new Vector3[rings * columns];
        TexCoords = new Vector2[rings * columns];
        for (int ring = 0; ring < rings; ring++)
        {
            bool upper = ring <= ringsPerCap;
            int capRing = upper ? ring : ring - 1;
            float polar = MathF.PI * capRing / (ringsPerCap * 2);
            float y = MathF.Cos(polar), ringRadius = MathF.Sin(polar);
            float offset = upper ? halfStraight : -halfStraight;
            for (int column = 0; column < columns; column++)
            {
                float azimuth = 2f * MathF.PI * column / slices;
                var normal = new Vector3(ringRadius * MathF.Sin(azimuth), y, ringRadius * MathF.Cos(azimuth));
                int i = ring * columns + column;
                Normals[i] = normal;
                Positions[i] = normal * Radius + new Vector3(0f, offset, 0f);
                TexCoords[i] = new Vector2((float)column / slices, (float)ring / (rings - 1));
            }
        }
        Indices = new ushort[(rings - 1) * slices * 6];
        int n = 0;
        for (int ring = 0; ring < rings - 1; ring++)
            for (int column = 0; column < slices; column++)
            {
                var a = (ushort)(ring * columns + column);
                var b = (ushort)(a + columns);
                var c = (ushort)(a + 1);
                var d = (ushort)(b + 1);
                Indices[n++] = a; Indices[n++] = b; Indices[n++] = c;
                Indices[n++] = c; Indices[n++] = b; Indices[n++] = d;
            }
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] TexCoords { get; }
    public ushort[] Indices { get; }
}
