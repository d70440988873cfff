using System.Numerics;
using Hushfield.Desktop.Settings;
using Hushfield.Platform;
using Hushfield.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// Draws a frame: the view camera's picture of every live <see cref="MeshRenderer"/>, lit and fogged,
/// then the screen layers, the fader and the F3 debug overlay. Create it after the window is open and
/// call <see cref="Draw"/> between BeginDrawing and EndDrawing, on the window's thread.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly SceneLighting FallbackLighting = new();

    // A shape whose bounding radius is below this share of its distance (some 45 pixels tall at 720) draws coarse.
    private const float CoarseBelow = 0.04f;

    private readonly Runtime _runtime;
    private readonly ShapeModels _shapes = new();
    private readonly ProceduralTextures _textures = new();
    private readonly LitShader _shader = new();
    private readonly Material[] _materials;
    private readonly LightSet _lightSet = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly ViewCuller _culler = new();
    private readonly DrawBatches _batches = new();
    private readonly PictureTextures _pictures = new();
    private readonly Dictionary<Platform.UI.Picture, Material> _pictureMaterials = new(ReferenceEqualityComparer.Instance);
    private readonly DrawBatches _casters = new();
    private Matrix4x4[] _matrices = new Matrix4x4[256];
    private bool[] _coarse = new bool[256];
    private readonly ScaledTarget _scaled = new();
    private readonly ShadowMap _shadowMap = new();
    private readonly DepthPrepass _prepass = new();
    private bool _shadowed;

    public SceneRenderer(Runtime runtime)
    {
        _runtime = runtime;
        _materials = new Material[Enum.GetValues<SurfaceTexture>().Length];
        for (int i = 0; i < _materials.Length; i++) _materials[i] = CreateMaterial(_textures[(SurfaceTexture)i]);
    }

    /// <summary>Screen layers drawn in order over the 3D view: the UI model first, then banners.</summary>
    public List<IScreenLayer> Overlays { get; } = new();

    /// <summary>The scene fader's layer, drawn over every overlay; null draws none.</summary>
    public IScreenLayer? Fader { get; set; }

    /// <summary>The F3 overlay, drawn last.</summary>
    public DebugOverlay Debug { get; } = new();

    internal LightSet Lights => _lightSet;

    /// <summary>Share of the window's width and height the 3D view is drawn at (0.5 to 1); the screen layers always get full size.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>The player's brightness curve for the 3D view (1 as the scenes are lit; see <see cref="DesktopSettings.Brightness"/>).</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>How the flashlight's shadows are drawn; off draws none and costs nothing.</summary>
    public ShadowQuality Shadows { get; set; } = ShadowQuality.Low;

    /// <summary>Draws one whole frame at the render size in pixels.</summary>
    public void Draw(int width, int height)
    {
        var view = new FrameView(_runtime, width, height);
        var lighting = _runtime.FindObjectOfType<SceneLighting>() ?? FallbackLighting;
        ClearBackground(ToColor(lighting.fogColor));
        var camera = _runtime.ViewCamera;
        float scale = Math.Clamp(RenderScale, 0.5f, 1f);
        if (camera != null)
        {
            PrepareWorld(camera, lighting, (float)width / Math.Max(1, height));
            // The shadow pass has its own target: it runs before the view's target is bound.
            DrawShadowMap(camera, width, height);
            if (scale < 1f)
            {
                _scaled.Begin(width, height, scale);
                ClearBackground(ToColor(lighting.fogColor));
                DrawWorld(camera, lighting, new FrameView(_runtime, _scaled.Width, _scaled.Height));
                _scaled.EndAndStretch(width, height);
            }
            else DrawWorld(camera, lighting, view);
        }
        for (int i = 0; i < Overlays.Count; i++) Overlays[i].Draw(view);
        Fader?.Draw(view);
        Debug.DrawScreen(view);
    }

    private void PrepareWorld(Platform.Rendering.Camera camera, SceneLighting lighting, float aspect)
    {
        _lights.Clear();
        _runtime.FindObjectsOfType(_lights);
        _lightSet.Gather(_lights, camera.Transform.Position);
        _renderers.Clear();
        _runtime.FindObjectsOfType(_renderers);
        _culler.Cull(_renderers, camera, aspect, lighting.fogDensity);
        _batches.Clear();
        if (_matrices.Length < _culler.Count)
        {
            Array.Resize(ref _matrices, _culler.Count * 2);
            Array.Resize(ref _coarse, _culler.Count * 2);
        }
        for (int i = 0; i < _culler.Count; i++)
        {
            var renderer = _culler[i];
            _matrices[i] = RenderSpace.ToRenderMatrix(_shapes.Base(renderer.mesh), renderer.ShapeMatrix * renderer.Transform.LocalToWorld);
            _coarse[i] = ViewCuller.BoundingSphere(renderer, out _) < CoarseBelow * _culler.Distance(i);
            _batches.Add(renderer, _matrices[i], _coarse[i]);
        }
    }

    private void DrawShadowMap(Platform.Rendering.Camera camera, int width, int height)
    {
        int slot = Shadows == ShadowQuality.Off ? -1 : _lightSet.CarriedSpot(camera.Transform.Position);
        if (slot >= 0)
        {
            var light = _lightSet.Chosen(slot);
            GatherCasters(light);
            _shadowMap.Render(light, _casters, _shapes, ShadowMap.SizeFor(Shadows), width, height);
            _shader.SetShadow(slot, _shadowMap.LightViewProjection, _shadowMap.Texel, Shadows == ShadowQuality.High);
        }
        else _shader.SetShadow(-1, Matrix4x4.Identity, 0f, false);
        _shadowed = slot >= 0;
    }

    // Whatever shades a point in the cone lies in the cone itself, nearer than the light's reach: only
    // those renderers go into the shadow map. Glowing parts (eyes, lamp shades) are lights, not blockers.
    private void GatherCasters(Light light)
    {
        _casters.Clear();
        var t = light.Transform;
        var origin = t.Position;
        var axis = t.Forward;
        float half = Math.Clamp(light.spotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
        for (int i = 0; i < _culler.Count; i++)
        {
            var renderer = _culler[i];
            if (renderer.emissionStrength > 0f && renderer.emission != Platform.Color.Black) continue;
            float radius = ViewCuller.BoundingSphere(renderer, out var centre);
            var to = centre - origin;
            float distance = to.Length();
            if (distance - radius > light.range) continue;
            if (distance > radius)
            {
                float angle = MathF.Acos(Math.Clamp(Vector3.Dot(to / distance, axis), -1f, 1f));
                if (angle - MathF.Asin(radius / distance) > half) continue;
            }
            _casters.AddShape(renderer.mesh, _coarse[i], _matrices[i]);
        }
    }

    private void DrawWorld(Platform.Rendering.Camera camera, SceneLighting lighting, in FrameView view)
    {
        _shader.SetView(RenderSpace.ToRender(camera.Transform.Position), view.Width, view.Height);
        _shader.SetAtmosphere(lighting.ambientColor, lighting.fogColor, lighting.fogDensity, Brightness);
        _shader.SetLights(_lightSet);
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        BeginMode3D(ToCamera3D(camera));
        _prepass.Draw(_batches, _shapes);
        if (_shadowed) _shader.BindShadowMap(_shadowMap.DepthTexture);
        for (int i = 0; i < _batches.Count; i++) DrawBatch(_batches[i]);
        Debug.DrawWorld(view);
        EndMode3D();
    }

    private unsafe void DrawBatch(DrawBatches.Batch batch)
    {
        var look = batch.Look;
        var material = look.Picture == null ? _materials[(int)look.Texture] : PictureMaterial(look.Picture);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(look.Color);
        _shader.SetSurface(look.Emission, look.TextureScale, onShape: look.Picture != null);
        DrawMeshInstanced(_shapes.Mesh(look.Mesh, look.Coarse), material, batch.Matrices, batch.Count);
    }

    /// <summary>The raylib camera for a game camera: position, a point ahead and the up axis, mirrored.</summary>
    internal static Camera3D ToCamera3D(Platform.Rendering.Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new Camera3D(
            RenderSpace.ToRender(position),
            RenderSpace.ToRender(position + t.Forward),
            RenderSpace.ToRender(t.Up),
            camera.fieldOfView,
            CameraProjection.Perspective);
    }

    // A picture is painted and uploaded the first time a renderer shows it, then kept for the run.
    private Material PictureMaterial(Platform.UI.Picture picture)
    {
        if (!_pictureMaterials.TryGetValue(picture, out var material))
        {
            material = CreateMaterial(_pictures.Get(picture));
            _pictureMaterials[picture] = material;
        }
        return material;
    }

    private unsafe Material CreateMaterial(Texture2D texture)
    {
        var material = LoadMaterialDefault();
        material.Shader = _shader.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        return material;
    }

    internal static Raylib_cs.Color ToColor(Hushfield.Platform.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public unsafe void Dispose()
    {
        // The materials share the shader and textures, which are unloaded on their own; free only the map arrays.
        for (int i = 0; i < _materials.Length; i++) MemFree(_materials[i].Maps);
        foreach (var material in _pictureMaterials.Values) MemFree(material.Maps);
        _pictures.Dispose();
        _scaled.Dispose();
        _shadowMap.Dispose();
        _prepass.Dispose();
        _shader.Dispose();
        _textures.Dispose();
        _shapes.Dispose();
    }
}
