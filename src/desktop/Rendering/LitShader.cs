using System.Numerics;
using Hushfield.Desktop.Settings;
using Hushfield.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Hushfield.Platform.Color;

namespace Hushfield.Desktop.Rendering;

/// <summary>The compiled scene shader and its uniform locations; setters take raylib-space values.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _viewPos, _screenSize, _ambient, _brightness, _fogColor, _fogDensity, _emission, _textureScale, _onShape;
    private readonly int _lightCount, _lightPosition, _lightDirection, _lightColor, _lightRange, _lightCone;
    private readonly int _shadowLight, _lightViewProj, _shadowTexel, _softShadow, _shadowMap;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("the scene shader did not compile; see the raylib log above");
        // raylib 5.5 feeds instance matrices to the attribute stored in the model-matrix slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        Shader.Locs[(int)ShaderLocationIndex.VectorView] = _viewPos = GetShaderLocation(Shader, "viewPos");
        _screenSize = GetShaderLocation(Shader, "screenSize");
        _ambient = GetShaderLocation(Shader, "ambient");
        _brightness = GetShaderLocation(Shader, "brightness");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogDensity = GetShaderLocation(Shader, "fogDensity");
        _emission = GetShaderLocation(Shader, "emission");
        _textureScale = GetShaderLocation(Shader, "textureScale");
        _onShape = GetShaderLocation(Shader, "onShape");
        _lightCount = GetShaderLocation(Shader, "lightCount");
        _lightPosition = GetShaderLocation(Shader, "lightPosition");
        _lightDirection = GetShaderLocation(Shader, "lightDirection");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _lightRange = GetShaderLocation(Shader, "lightRange");
        _lightCone = GetShaderLocation(Shader, "lightCone");
        _shadowLight = GetShaderLocation(Shader, "shadowLight");
        _lightViewProj = GetShaderLocation(Shader, "lightViewProj");
        _shadowTexel = GetShaderLocation(Shader, "shadowTexel");
        _softShadow = GetShaderLocation(Shader, "softShadow");
        _shadowMap = GetShaderLocation(Shader, "shadowMap");
    }

    // A unit of its own, clear of the ones raylib binds material maps to on each draw.
    private const int ShadowUnit = 7;

    /// <summary>Binds the shadow depth texture for the draws that follow; call after <see cref="SetShadow"/> with a light.</summary>
    public void BindShadowMap(uint depthTexture)
    {
        Rlgl.ActiveTextureSlot(ShadowUnit);
        Rlgl.EnableTexture(depthTexture);
        Rlgl.ActiveTextureSlot(0);
        SetShaderValue(Shader, _shadowMap, ShadowUnit, ShaderUniformDataType.Int);
    }

    /// <summary>The light slot that has the shadow map (-1 for none), with the map's matrices and texel size.</summary>
    public void SetShadow(int lightSlot, in Matrix4x4 lightViewProjection, float texel, bool soft)
    {
        SetShaderValue(Shader, _shadowLight, lightSlot, ShaderUniformDataType.Int);
        if (lightSlot < 0) return;
        SetShaderValueMatrix(Shader, _lightViewProj, lightViewProjection);
        SetShaderValue(Shader, _shadowTexel, texel, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _softShadow, soft ? 1 : 0, ShaderUniformDataType.Int);
    }

    public Shader Shader { get; }

    /// <summary>The eye in raylib space and the render size in pixels (for the darkened corners).</summary>
    public void SetView(Vector3 cameraPosition, int width, int height)
    {
        SetShaderValue(Shader, _viewPos, cameraPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _screenSize, new Vector2(width, height), ShaderUniformDataType.Vec2);
    }

    /// <summary>The scene's ambient and fog, and the player's brightness (clamped to <see cref="DesktopSettings.MinBrightness"/>..<see cref="DesktopSettings.MaxBrightness"/>).</summary>
    public void SetAtmosphere(Color ambient, Color fog, float fogDensity, float brightness)
    {
        SetShaderValue(Shader, _ambient, Rgb(ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _brightness, Math.Clamp(brightness, DesktopSettings.MinBrightness, DesktopSettings.MaxBrightness), ShaderUniformDataType.Float);
        SetShaderValue(Shader, _fogColor, Rgb(fog), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogDensity, MathF.Max(0f, fogDensity), ShaderUniformDataType.Float);
    }

    public void SetLights(LightSet lights)
    {
        int count = lights.Count;
        SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        SetShaderValueV(Shader, _lightPosition, lights.Positions, ShaderUniformDataType.Vec3, count);
        SetShaderValueV(Shader, _lightDirection, lights.Directions, ShaderUniformDataType.Vec3, count);
        SetShaderValueV(Shader, _lightColor, lights.Colors, ShaderUniformDataType.Vec3, count);
        SetShaderValueV(Shader, _lightRange, lights.Ranges, ShaderUniformDataType.Float, count);
        SetShaderValueV(Shader, _lightCone, lights.Cones, ShaderUniformDataType.Vec2, count);
    }

    /// <summary>
    /// Per drawn object: its glow (colour × strength), texture repeats per world unit, and whether the
    /// texture is a picture laid once over the shape's faces instead of repeated in world space.
    /// </summary>
    public void SetSurface(Vector3 emission, float textureScale, bool onShape)
    {
        SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _textureScale, textureScale, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _onShape, onShape ? 1 : 0, ShaderUniformDataType.Int);
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose() => UnloadShader(Shader);
}
