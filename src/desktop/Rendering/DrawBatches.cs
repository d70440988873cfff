using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Rendering;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// Groups the frame's renderers that look alike (same shape, texture or picture, colour, glow and grain) into
/// one instanced draw each: a draw call costs far more than its triangles, above all on software GL.
/// Batches keep the order of their nearest member and the raylib-space box around their members (what
/// the moving lights must reach to light them). Buffers grow once and are reused.
/// </summary>
internal sealed class DrawBatches
{
    private Batch[] _batches = new Batch[16];

    public int Count { get; private set; }

    public Batch this[int index] => _batches[index];

    public void Clear()
    {
        for (int i = 0; i < Count; i++) _batches[i].Reset();
        Count = 0;
    }

    /// <summary>
    /// Adds a renderer with its raylib model matrix to the batch of its look, opening one if needed;
    /// <paramref name="coarse"/> draws it with the shape's coarse mesh (<see cref="ShapeModels"/>).
    /// </summary>
    public void Add(MeshRenderer renderer, in Matrix4x4 renderMatrix, bool coarse, Vector3 renderCentre, float radius) =>
        Add(LookOf(renderer, coarse), renderMatrix, renderCentre, radius);

    /// <summary>How a renderer looks, as batches tell looks apart.</summary>
    public static Look LookOf(MeshRenderer renderer, bool coarse) =>
        new(renderer.mesh, coarse, renderer.texture, renderer.picture, renderer.color,
            LitShader.Rgb(renderer.emission) * MathF.Max(0f, renderer.emissionStrength), renderer.textureScale);

    private void Add(in Look look, in Matrix4x4 renderMatrix, Vector3 centre, float radius)
    {
        for (int i = 0; i < Count; i++)
            if (_batches[i].Look == look)
            {
                _batches[i].Append(renderMatrix, centre, radius);
                return;
            }
        if (Count == _batches.Length) Array.Resize(ref _batches, Count * 2);
        var batch = _batches[Count] ??= new Batch();
        batch.Look = look;
        batch.Append(renderMatrix, centre, radius);
        Count++;
    }

    /// <summary>Adds a bare shape, batched by shape alone: depth passes need nothing else.</summary>
    public void AddShape(MeshShape mesh, bool coarse, in Matrix4x4 renderMatrix) =>
        Add(new Look(mesh, coarse, SurfaceTexture.None, null, default, Vector3.Zero, 0f), renderMatrix, Vector3.Zero, 0f);

    internal readonly record struct Look(MeshShape Mesh, bool Coarse, SurfaceTexture Texture, Platform.UI.Picture? Picture, Color Color, Vector3 Emission, float TextureScale);

    internal sealed class Batch
    {
        public Look Look;
        public Matrix4x4[] Matrices = new Matrix4x4[8];
        public int Count;
        public Vector3 Min, Max;

        public void Reset() => Count = 0;

        public void Append(in Matrix4x4 matrix, Vector3 centre, float radius)
        {
            if (Count == Matrices.Length) Array.Resize(ref Matrices, Count * 2);
            var extent = new Vector3(radius);
            (Min, Max) = Count == 0 ? (centre - extent, centre + extent) : (Vector3.Min(Min, centre - extent), Vector3.Max(Max, centre + extent));
            Matrices[Count++] = matrix;
        }
    }
}
