using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// Lays down the view's depth before the lit pass, with colour writes off and a shader that does
/// nothing per pixel. On a software rasteriser the lit shader is the frame's main cost; with the depth
/// known, it runs once per pixel instead of once per overlapping surface.
/// </summary>
internal sealed unsafe class DepthPrepass : IDisposable
{
    private readonly Shader _shader;
    private Material _material;

    public DepthPrepass()
    {
        _shader = LoadShaderFromMemory(ShadowShaderSource.PrepassVertex, ShadowShaderSource.DepthFragment);
        if (!IsShaderValid(_shader)) throw new InvalidOperationException("the depth pre-pass shader did not compile; see the raylib log above");
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(_shader, "instanceTransform");
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Draws the batches' depth; call inside the 3D pass, before the lit draws.</summary>
    public void Draw(DrawBatches batches, ShapeModels shapes)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            DrawMeshInstanced(shapes.Mesh(batch.Look.Mesh, batch.Look.Coarse), _material, batch.Matrices, batch.Count);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
    }

    public void Dispose()
    {
        MemFree(_material.Maps);
        UnloadShader(_shader);
    }
}
