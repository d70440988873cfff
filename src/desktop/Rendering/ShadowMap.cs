using System.Numerics;
using Hushfield.Desktop.Settings;
using Hushfield.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// The flashlight's shadows: the frame's batches drawn once more from the light into a depth texture
/// (512 pixels square at "low", 1024 at "high"), which the scene shader compares against. One light only:
/// the spot light the player carries, the one that moves and so throws the shadows that read as danger.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const float Near = 0.5f;

    private readonly Shader _depthShader;
    private readonly int _depthLightViewProj;
    private Material _depthMaterial;
    private uint _framebuffer, _depthTexture;
    private int _size;

    public ShadowMap()
    {
        _depthShader = LoadShaderFromMemory(ShadowShaderSource.DepthVertex, ShadowShaderSource.DepthFragment);
        if (!IsShaderValid(_depthShader)) throw new InvalidOperationException("the shadow depth shader did not compile; see the raylib log above");
        _depthShader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(_depthShader, "instanceTransform");
        _depthLightViewProj = GetShaderLocation(_depthShader, "lightViewProj");
        _depthMaterial = LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
    }

    /// <summary>The depth texture's id, 0 before the first pass.</summary>
    public uint DepthTexture => _depthTexture;

    /// <summary>The light's view and projection in raylib space, for a column-vector shader (already transposed).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>One texel of the map in texture units.</summary>
    public float Texel => _size > 0 ? 1f / _size : 0f;

    /// <summary>Map size in pixels for a quality; 0 for off.</summary>
    public static int SizeFor(ShadowQuality quality) => quality switch
    {
        ShadowQuality.Low => 512,
        ShadowQuality.High => 1024,
        _ => 0,
    };

    /// <summary>
    /// Draws <paramref name="batches"/> (the shadow casters) into the depth map as seen by <paramref name="light"/>; call before
    /// the 3D pass and outside any other render target. Restores the viewport to the window's.
    /// </summary>
    public void Render(Light light, DrawBatches batches, ShapeModels shapes, int size, int windowWidth, int windowHeight)
    {
        Ensure(size);
        var t = light.Transform;
        var eye = RenderSpace.ToRender(t.Position);
        var forward = RenderSpace.ToRender(t.Forward);
        var up = RenderSpace.ToRender(t.Up);
        float fov = Math.Clamp(light.spotAngle + 6f, 10f, 170f) * MathF.PI / 180f;
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fov, 1f, Near, MathF.Max(Near * 2f, light.range));
        LightViewProjection = Matrix4x4.Transpose(view * projection);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        SetShaderValueMatrix(_depthShader, _depthLightViewProj, LightViewProjection);
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            DrawMeshInstanced(shapes.Mesh(batch.Look.Mesh, batch.Look.Coarse), _depthMaterial, batch.Matrices, batch.Count);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
    }

    private void Ensure(int size)
    {
        if (size == _size) return;
        Release();
        _framebuffer = Rlgl.LoadFramebuffer();
        _depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer)) throw new InvalidOperationException("the shadow map's framebuffer is incomplete on this GL driver");
        _size = size;
    }

    private void Release()
    {
        if (_size == 0) return;
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_depthTexture);
        _size = 0;
        _depthTexture = 0;
    }

    public void Dispose()
    {
        Release();
        MemFree(_depthMaterial.Maps);
        UnloadShader(_depthShader);
    }
}
