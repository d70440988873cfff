using System.Numerics;
using Hushfield.Desktop.Rendering.Baking;
using Hushfield.Desktop.Settings;
using Hushfield.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Hushfield.Platform.Color;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// The scene shader as a family of programs: one for each number of moving lights (0 to
/// <see cref="Light.MaxDrawnLights"/>) and of spot lights among them, for baked surfaces or moving objects,
/// with the first light's shadow map read not at all, in one tap or in four, and with or without the
/// brightness curve.
/// A draw takes the program for the lights that reach it; each is compiled the first time a draw needs it.
/// The frame's values (view, atmosphere, shadow map, baked lights) are kept here and handed to a program
/// the first time it draws in a frame. Setters take raylib-space values.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const int Counts = Light.MaxDrawnLights + 1;

    // By shadow taps, baked, curved, light count, then spot count.
    private readonly LitProgram?[] _programs = new LitProgram?[3 * 2 * 2 * Counts * Counts];
    // exp(-x²) = exp2(-x²·log2 e): the shader's fog takes the cheaper power of two.
    private static readonly float FogToExp2 = 1f / MathF.Log(2f);
    private readonly float[] _inverseRanges = new float[Light.MaxDrawnLights];
    private int _frame;
    private Vector3 _viewPos, _ambient, _fogColor;
    private Vector4 _cornerMap;
    private float _fogDensity, _shadowTexel, _brightness = 1f;
    private Matrix4x4 _lightViewProjection;
    private bool _soft;
    private uint _shadowTexture;
    private BakedLights? _baked;

    // A unit of its own, clear of the ones raylib binds material maps to on each draw.
    private const int ShadowUnit = 7;

    /// <summary>Starts a frame: the values set from here on go to each program as it first draws.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>A program of moving objects with no moving light, for materials before their first draw.</summary>
    public Shader Default => Program(0, 0, shadowed: false, baked: false).Shader;

    /// <summary>Binds the shadow depth texture for the draws that follow (0: none).</summary>
    public void BindShadowMap(uint depthTexture)
    {
        _shadowTexture = depthTexture;
        if (depthTexture == 0) return;
        Rlgl.ActiveTextureSlot(ShadowUnit);
        Rlgl.EnableTexture(depthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>The shadow map's matrices and texel size for this frame, and whether it takes four taps.</summary>
    public void SetShadow(in Matrix4x4 lightViewProjection, float texel, bool soft) =>
        (_lightViewProjection, _shadowTexel, _soft) = (lightViewProjection, texel, soft);

    /// <summary>The eye in raylib space and the view's place in the render target's pixels, y up (for the darkened corners).</summary>
    public void SetView(Vector3 cameraPosition, float x, float y, float width, float height)
    {
        _viewPos = cameraPosition;
        float aspect = width / MathF.Max(1f, height);
        var scale = new Vector2(aspect / MathF.Max(1f, width), 1f / MathF.Max(1f, height));
        _cornerMap = new Vector4(scale, -x * scale.X - 0.5f * aspect, -y * scale.Y - 0.5f);
    }

    /// <summary>The scene's ambient and fog, and the player's brightness (clamped to <see cref="DesktopSettings.MinBrightness"/>..<see cref="DesktopSettings.MaxBrightness"/>).</summary>
    public void SetAtmosphere(Color ambient, Color fog, float fogDensity, float brightness) =>
        (_ambient, _fogColor, _fogDensity, _brightness) =
            (Rgb(ambient), Rgb(fog), MathF.Max(0f, fogDensity), Math.Clamp(brightness, DesktopSettings.MinBrightness, DesktopSettings.MaxBrightness));

    /// <summary>What each baked light gives this frame, for the baked surfaces' vertices.</summary>
    public void SetBakedLights(BakedLights lights) => _baked = lights;

    /// <summary>
    /// Readies the program for the lights <paramref name="lights"/> picked for one draw, whether the first of
    /// them is the shadowed one, for a baked surface or a moving object, and sets the surface's
    /// glow (colour × strength), texture repeats per world unit and whether the texture is a picture laid once
    /// over the shape's faces instead of repeated in world space. Returns the program.
    /// </summary>
    public Shader Use(LightSet lights, bool shadowed, bool baked, Vector3 emission, float textureScale, bool onShape)
    {
        int count = lights.PickedCount;
        var p = Program(count, lights.PickedSpots, shadowed, baked);
        if (p.Frame != _frame) HandFrame(p);
        var shader = p.Shader;
        SetShaderValue(shader, p.Emission, emission, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, p.TextureScale, textureScale, ShaderUniformDataType.Float);
        SetShaderValue(shader, p.OnShape, onShape ? 1 : 0, ShaderUniformDataType.Int);
        if (count == 0) return shader;
        SetShaderValueV(shader, p.LightPosition, lights.PickedPositions, ShaderUniformDataType.Vec3, count);
        SetShaderValueV(shader, p.LightDirection, lights.PickedDirections, ShaderUniformDataType.Vec3, count);
        SetShaderValueV(shader, p.LightColor, lights.PickedColors, ShaderUniformDataType.Vec3, count);
        for (int i = 0; i < count; i++) _inverseRanges[i] = 1f / MathF.Max(lights.PickedRanges[i], 1e-4f);
        SetShaderValueV(shader, p.LightInvRange, _inverseRanges, ShaderUniformDataType.Float, count);
        SetShaderValueV(shader, p.LightCone, lights.PickedCones, ShaderUniformDataType.Vec2, count);
        return shader;
    }

    private LitProgram Program(int lights, int spots, bool shadowed, bool baked)
    {
        var taps = !shadowed ? LitShaderSource.ShadowTaps.None : _soft ? LitShaderSource.ShadowTaps.Four : LitShaderSource.ShadowTaps.One;
        bool curved = _brightness != 1f;
        int index = (((((int)taps * 2 + (baked ? 1 : 0)) * 2 + (curved ? 1 : 0)) * Counts + lights) * Counts) + spots;
        return _programs[index] ??= new LitProgram(lights, spots, taps, baked, curved);
    }

    private void HandFrame(LitProgram p)
    {
        p.Frame = _frame;
        var shader = p.Shader;
        SetShaderValue(shader, p.ViewPos, _viewPos, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, p.CornerMap, _cornerMap, ShaderUniformDataType.Vec4);
        SetShaderValue(shader, p.Ambient, _ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, p.Brightness, _brightness, ShaderUniformDataType.Float);
        SetShaderValue(shader, p.FogColor, _fogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, p.FogDensity2, _fogDensity * _fogDensity * FogToExp2, ShaderUniformDataType.Float);
        if (_shadowTexture != 0)
        {
            SetShaderValue(shader, p.ShadowMap, ShadowUnit, ShaderUniformDataType.Int);
            SetShaderValueMatrix(shader, p.LightViewProj, _lightViewProjection);
            SetShaderValue(shader, p.ShadowTexel, _shadowTexel, ShaderUniformDataType.Float);
        }
        int baked = _baked == null ? 0 : Math.Min(_baked.Count, BakedLights.Slots);
        if (baked > 0 && p.BakedLights >= 0) SetShaderValueV(shader, p.BakedLights, _baked!.Now, ShaderUniformDataType.Vec3, baked);
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        foreach (var p in _programs)
            if (p != null) UnloadShader(p.Shader);
    }

    private sealed unsafe class LitProgram
    {
        public readonly Shader Shader;
        public readonly int ViewPos, CornerMap, Ambient, Brightness, FogColor, FogDensity2, Emission, TextureScale, OnShape, BakedLights;
        public readonly int LightPosition, LightDirection, LightColor, LightInvRange, LightCone;
        public readonly int LightViewProj, ShadowTexel, ShadowMap;
        public int Frame = -1;

        public LitProgram(int lights, int spots, LitShaderSource.ShadowTaps taps, bool baked, bool curved)
        {
            Shader = LoadShaderFromMemory(LitShaderSource.Vertex(baked), LitShaderSource.Fragment(lights, spots, taps, baked, curved));
            if (!IsShaderValid(Shader)) throw new InvalidOperationException("the scene shader did not compile; see the raylib log above");
            // raylib 5.5 feeds instance matrices to the attribute stored in the model-matrix slot. Baked faces are
            // drawn one mesh at a time with no model matrix: the slot stays empty, so no uniform takes one.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = baked ? -1 : GetShaderLocationAttrib(Shader, "instanceTransform");
            Shader.Locs[(int)ShaderLocationIndex.VectorView] = ViewPos = GetShaderLocation(Shader, "viewPos");
            CornerMap = GetShaderLocation(Shader, "cornerMap");
            Ambient = GetShaderLocation(Shader, "ambient");
            Brightness = GetShaderLocation(Shader, "brightness");
            FogColor = GetShaderLocation(Shader, "fogColor");
            FogDensity2 = GetShaderLocation(Shader, "fogDensity2");
            Emission = GetShaderLocation(Shader, "emission");
            TextureScale = GetShaderLocation(Shader, "textureScale");
            OnShape = GetShaderLocation(Shader, "onShape");
            BakedLights = GetShaderLocation(Shader, "bakedLights");
            LightPosition = GetShaderLocation(Shader, "lightPosition");
            LightDirection = GetShaderLocation(Shader, "lightDirection");
            LightColor = GetShaderLocation(Shader, "lightColor");
            LightInvRange = GetShaderLocation(Shader, "lightInvRange");
            LightCone = GetShaderLocation(Shader, "lightCone");
            LightViewProj = GetShaderLocation(Shader, "lightViewProj");
            ShadowTexel = GetShaderLocation(Shader, "shadowTexel");
            ShadowMap = GetShaderLocation(Shader, "shadowMap");
        }
    }
}
