using System.Numerics;
using Hushfield.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// One raylib mesh per <see cref="MeshShape"/>, built once, with the matrix that puts raylib's
/// generated mesh where the shape's documentation says it is (raylib's cylinder stands on y = 0,
/// its plane faces +y). The round shapes also come coarse, for objects too small on screen to show
/// their facets: a software renderer shades every vertex on the thread that submits the frame.
/// </summary>
internal sealed unsafe class ShapeModels : IDisposable
{
    private readonly Model[] _models = new Model[Enum.GetValues<MeshShape>().Length];
    private readonly Model?[] _coarse = new Model?[Enum.GetValues<MeshShape>().Length];
    private readonly Matrix4x4[] _bases = new Matrix4x4[Enum.GetValues<MeshShape>().Length];

    public ShapeModels()
    {
        Add(MeshShape.Cube, GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Add(MeshShape.Sphere, Upload(new CapsuleMesh(halfStraight: 0f)), Matrix4x4.Identity);
        Add(MeshShape.Capsule, Upload(new CapsuleMesh()), Matrix4x4.Identity);
        Add(MeshShape.Cylinder, GenMeshCylinder(0.5f, 2f, 24), Matrix4x4.CreateTranslation(0f, -1f, 0f));
        Add(MeshShape.Plane, GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity);
        // Raylib +z is the game's -z, so tipping the plane's normal onto raylib +z faces it at a camera looking along game +z.
        Add(MeshShape.Quad, GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.CreateRotationX(MathF.PI / 2f));
        // A quarter of the vertices: the same outline once an object is a few dozen pixels tall.
        _coarse[(int)MeshShape.Sphere] = LoadModelFromMesh(Upload(new CapsuleMesh(slices: 10, ringsPerCap: 3, halfStraight: 0f)));
        _coarse[(int)MeshShape.Capsule] = LoadModelFromMesh(Upload(new CapsuleMesh(slices: 10, ringsPerCap: 3)));
        _coarse[(int)MeshShape.Cylinder] = LoadModelFromMesh(GenMeshCylinder(0.5f, 2f, 10));
    }

    /// <summary>The shape's mesh; <paramref name="coarse"/> picks the one with fewer vertices where the shape has one.</summary>
    public Mesh Mesh(MeshShape shape, bool coarse = false) =>
        (coarse && _coarse[(int)shape] is { } model ? model : _models[(int)shape]).Meshes[0];

    /// <summary>The shape's placement in raylib space, applied before the object's pose.</summary>
    public ref readonly Matrix4x4 Base(MeshShape shape) => ref _bases[(int)shape];

    private void Add(MeshShape shape, Mesh mesh, Matrix4x4 placement)
    {
        _models[(int)shape] = LoadModelFromMesh(mesh);
        _bases[(int)shape] = placement;
    }

    private static Mesh Upload(CapsuleMesh source)
    {
        var mesh = new Mesh(source.Positions.Length, source.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        for (int i = 0; i < source.Positions.Length; i++)
        {
            ((Vector3*)mesh.Vertices)[i] = source.Positions[i];
            ((Vector3*)mesh.Normals)[i] = source.Normals[i];
            ((Vector2*)mesh.TexCoords)[i] = source.TexCoords[i];
        }
        for (int i = 0; i < source.Indices.Length; i++) mesh.Indices[i] = source.Indices[i];
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (int i = 0; i < _models.Length; i++)
        {
            UnloadModel(_models[i]);
            if (_coarse[i] is { } coarse) UnloadModel(coarse);
        }
    }
}
