using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Rendering;
using Hushfield.Platform.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering.Baking;

/// <summary>
/// The static surfaces of the scene with the static lights baked into their vertices, as a few meshes
/// per look and neighbourhood. Baked when a scene is first drawn, and again if one of its static
/// surfaces goes away; the renderers they were made from are then left out of the per-frame draws.
/// </summary>
internal sealed unsafe class BakedSurfaces : IDisposable
{
    /// <summary>Faces are grouped into chunks of this many world units a side, so that a chunk out of view is not drawn.</summary>
    private const float ChunkSize = 8f;

    private readonly Runtime _runtime;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<MeshRenderer> _sources = new();
    private readonly Dictionary<MeshRenderer, bool> _covered = new(ReferenceEqualityComparer.Instance);
    private readonly List<Chunk> _chunks = new();
    private Scene? _scene;

    public BakedSurfaces(Runtime runtime) => _runtime = runtime;

    public BakedLights Lights { get; } = new();

    public int Count => _chunks.Count;

    public Chunk this[int index] => _chunks[index];

    /// <summary>True when the renderer's light is baked and a chunk draws it.</summary>
    public bool Covers(MeshRenderer renderer) => _covered.ContainsKey(renderer);

    /// <summary>A box that can be baked: static, textured in world space, live.</summary>
    public static bool Bakes(MeshRenderer renderer) => renderer.isStatic && renderer.mesh == MeshShape.Cube && renderer.picture == null;

    /// <summary>Bakes the scene if it is new or lost a static surface; reads the lights' levels for this frame. Window thread.</summary>
    public void Update()
    {
        if (!ReferenceEquals(_scene, _runtime.Scenes.ActiveScene) || SourcesChanged()) Bake();
        Lights.Refresh();
    }

    private bool SourcesChanged()
    {
        for (int i = 0; i < _sources.Count; i++)
            if (!_sources[i].IsActiveAndEnabled) return true;
        return false;
    }

    private void Bake()
    {
        Release();
        _scene = _runtime.Scenes.ActiveScene;
        _lights.Clear();
        _runtime.FindObjectsOfType(_lights);
        Lights.Bake(_lights);
        _renderers.Clear();
        _runtime.FindObjectsOfType(_renderers);
        var baker = new FaceBaker(Lights.AsBaked);
        var hidden = new HiddenFaces();
        var solid = new Dictionary<MeshRenderer, int>(ReferenceEqualityComparer.Instance);
        foreach (var renderer in _renderers)
            if (Bakes(renderer) && renderer.color.A >= 1f) solid[renderer] = hidden.Add(renderer.ShapeMatrix * renderer.Transform.LocalToWorld);
        var open = new Dictionary<(DrawBatches.Look, int, int, int), BakedMeshData>();
        var order = new List<((DrawBatches.Look, int, int, int) Key, BakedMeshData Data)>();
        Span<Face> faces = stackalloc Face[6];
        foreach (var renderer in _renderers)
        {
            if (!Bakes(renderer)) continue;
            // Colour and grain ride in the vertices: one draw takes every box of a texture and glow.
            var look = DrawBatches.LookOf(renderer, coarse: false) with { Color = Platform.Color.White, TextureScale = 1f };
            var paint = new FacePaint(Tint(renderer.color), renderer.textureScale);
            int self = solid.TryGetValue(renderer, out int index) ? index : -1;
            BoxFaces(renderer, faces);
            foreach (var face in faces)
            {
                if (face.Area <= 1e-8f || hidden.Hides(self, face.Origin, face.U, face.V, face.Normal)) continue;
                var centre = face.Origin + (face.U + face.V) * 0.5f;
                var key = (look, Cell(centre.X), Cell(centre.Y), Cell(centre.Z));
                if (!open.TryGetValue(key, out var data) || data.VertexCount + FaceBaker.MostVertices(face.U, face.V) > BakedMeshData.MaxVertices)
                {
                    data = new BakedMeshData();
                    open[key] = data;
                    order.Add((key, data));
                }
                baker.Bake(face.Origin, face.U, face.V, face.Normal, paint, data);
            }
            _sources.Add(renderer);
            _covered[renderer] = true;
        }
        foreach (var (key, data) in order) _chunks.Add(new Chunk(key.Item1, data));
    }

    // As the material's colour reaches the shader: in whole steps of 1/255.
    private static Vector4 Tint(Platform.Color c)
    {
        var bytes = SceneRenderer.ToColor(c);
        return new Vector4(bytes.R, bytes.G, bytes.B, bytes.A) / 255f;
    }

    private static int Cell(float x) => (int)MathF.Floor(x / ChunkSize);

    /// <summary>A box renderer's six faces in raylib space, each with its outward normal.</summary>
    private static void BoxFaces(MeshRenderer renderer, Span<Face> faces)
    {
        var world = renderer.ShapeMatrix * renderer.Transform.LocalToWorld;
        Vector3 Corner(float x, float y, float z) => RenderSpace.ToRender(Vector3.Transform(new Vector3(x, y, z), world));
        var centre = Corner(0f, 0f, 0f);
        int n = 0;
        for (int axis = 0; axis < 3; axis++)
        for (int side = -1; side <= 1; side += 2)
        {
            // The corner with the other two axes low, and the face's edges along them.
            var o = new Vector3(-0.5f);
            o[axis] = 0.5f * side;
            var a = o; a[(axis + 1) % 3] = 0.5f;
            var b = o; b[(axis + 2) % 3] = 0.5f;
            var origin = Corner(o.X, o.Y, o.Z);
            var u = Corner(a.X, a.Y, a.Z) - origin;
            var v = Corner(b.X, b.Y, b.Z) - origin;
            var cross = Vector3.Cross(u, v);
            float area = cross.Length();
            var normal = area > 0f ? cross / area : Vector3.UnitY;
            if (Vector3.Dot(origin + (u + v) * 0.5f - centre, normal) < 0f) normal = -normal;
            faces[n++] = new Face(origin, u, v, normal, area);
        }
    }

    private readonly record struct Face(Vector3 Origin, Vector3 U, Vector3 V, Vector3 Normal, float Area);

    private void Release()
    {
        foreach (var chunk in _chunks) chunk.Dispose();
        _chunks.Clear();
        _sources.Clear();
        _covered.Clear();
    }

    public void Dispose() => Release();

    /// <summary>One uploaded mesh of faces that look alike, with its bounds in both frames for culling and light reach.</summary>
    internal sealed class Chunk : IDisposable
    {
        public Chunk(DrawBatches.Look look, BakedMeshData data)
        {
            Look = look;
            RenderMin = data.Min;
            RenderMax = data.Max;
            // Back to the game frame for the view culler: the mirror is its own inverse.
            Centre = RenderSpace.ToRender((data.Min + data.Max) * 0.5f);
            Radius = (data.Max - data.Min).Length() * 0.5f;
            Mesh = Upload(data);
        }

        public DrawBatches.Look Look { get; }
        public Mesh Mesh { get; }
        public Vector3 RenderMin { get; }
        public Vector3 RenderMax { get; }
        /// <summary>The bounding sphere's centre in the game frame.</summary>
        public Vector3 Centre { get; }
        public float Radius { get; }

        private static Mesh Upload(BakedMeshData data)
        {
            var mesh = new Mesh(data.VertexCount, data.Indices.Count / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTangents();
            mesh.AllocTexCoords();
            mesh.AllocTexCoords2();
            mesh.AllocColors();
            mesh.AllocIndices();
            for (int i = 0; i < data.VertexCount; i++)
            {
                ((Vector3*)mesh.Vertices)[i] = data.Positions[i];
                ((Vector3*)mesh.Normals)[i] = data.Normals[i];
                ((Vector4*)mesh.Tangents)[i] = data.Steady[i];
                ((Vector2*)mesh.TexCoords2)[i] = data.Reach[i];
                ((Vector2*)mesh.TexCoords)[i] = data.Uvs[i];
                var tint = data.Tints[i] * 255f + new Vector4(0.5f);
                mesh.Colors[i * 4] = (byte)tint.X;
                mesh.Colors[i * 4 + 1] = (byte)tint.Y;
                mesh.Colors[i * 4 + 2] = (byte)tint.Z;
                mesh.Colors[i * 4 + 3] = (byte)tint.W;
            }
            for (int i = 0; i < data.Indices.Count; i++) mesh.Indices[i] = data.Indices[i];
            UploadMesh(ref mesh, false);
            return mesh;
        }

        public void Dispose() => UnloadMesh(Mesh);
    }
}
