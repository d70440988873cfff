using System.Numerics;
using Hushfield.Desktop.Rendering.Baking;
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
    private readonly BakedSurfaces _baked;
    private BakedSurfaces.Chunk[] _chunksInView = new BakedSurfaces.Chunk[64];
    private float[] _chunkDistances = new float[64];
    private int _chunkCount;
    private readonly RenderScaler _scaler = new();
    private long _lastDraw;
    private bool _shadowed;
    private int _shadowSlot = -1;

    public SceneRenderer(Runtime runtime)
    {
        _runtime = runtime;
        _baked = new BakedSurfaces(runtime);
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

    /// <summary>When true the 3D view's scale follows the frame time (<see cref="RenderScaler"/>) and <see cref="RenderScale"/> is not used.</summary>
    public bool AutomaticScale { get; set; }

    /// <summary>The frame time the automatic scale holds, in milliseconds.</summary>
    public double FrameTargetMs { get; set; } = 1000.0 / 60.0;

    /// <summary>The scale the last frame's 3D view was drawn at.</summary>
    public float DrawnScale { get; private set; } = 1f;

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
        if (!AutomaticScale) _lastDraw = 0;
        float scale = Math.Clamp(AutomaticScale ? NextAutomaticScale() : RenderScale, 0.5f, 1f);
        DrawnScale = scale;
        if (camera != null)
        {
            _baked.Update();
            PrepareWorld(camera, lighting, (float)width / Math.Max(1, height));
            // The shadow pass has its own target: it runs before the view's target is bound.
            DrawShadowMap(camera, width, height);
            // The view sits above a banner's band, never under it.
            var place = ViewPlace(width, height);
            if (scale < 1f)
            {
                _scaled.Begin((int)place.Width, (int)place.Height, scale);
                ClearBackground(ToColor(lighting.fogColor));
                DrawWorld(camera, lighting, 0, 0, _scaled.Width, _scaled.Height);
                _scaled.EndAndStretch(place);
            }
            else
            {
                // At full scale straight into its place through a viewport: a picture of its own would cost a
                // second fill of the screen.
                int x = (int)MathF.Round(place.X), top = (int)MathF.Round(place.Y);
                int w = Math.Max(1, (int)MathF.Round(place.Width)), h = Math.Max(1, (int)MathF.Round(place.Height));
                DrawWorld(camera, lighting, x, height - top - h, w, h);
                Rlgl.Viewport(0, 0, width, height);
            }
        }
        for (int i = 0; i < Overlays.Count; i++) Overlays[i].Draw(view);
        Fader?.Draw(view);
        Debug.DrawScreen(view);
    }

    /// <summary>The runtime's view rectangle in window pixels, y down from the top as raylib draws.</summary>
    private Rectangle ViewPlace(int width, int height)
    {
        var screen = _runtime.Screen;
        var view = _runtime.ViewRect;
        float sx = (float)width / Math.Max(1, screen.Width), sy = (float)height / Math.Max(1, screen.Height);
        return new Rectangle(view.X * sx, (screen.Height - view.Top) * sy, Math.Max(1f, view.Width * sx), Math.Max(1f, view.Height * sy));
    }

    // From one frame's start to the next: everything the frame cost, its presentation included.
    private float NextAutomaticScale()
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        double frameMs = _lastDraw == 0 ? 0.0 : (now - _lastDraw) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        _lastDraw = now;
        return _scaler.Next(frameMs, FrameTargetMs);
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
            float radius = ViewCuller.BoundingSphere(renderer, out var centre);
            _coarse[i] = radius < CoarseBelow * _culler.Distance(i);
            // Still a shadow caster (from its matrix), but its light and its picture come from its baked chunk.
            if (_baked.Covers(renderer)) continue;
            var at = RenderSpace.ToRender(centre);
            // The baked light where it stands rides in the matrix's spare bottom row (the shaders clear it).
            var around = _baked.Lights.Around(at, radius);
            (_matrices[i].M41, _matrices[i].M42, _matrices[i].M43) = (around.X, around.Y, around.Z);
            _batches.Add(renderer, _matrices[i], _coarse[i], at, radius);
        }
        GatherChunks();
    }

    // The baked chunks in view, near to far: drawn first, the near walls hide the far ones from the lighting.
    private void GatherChunks()
    {
        if (_chunksInView.Length < _baked.Count)
        {
            Array.Resize(ref _chunksInView, _baked.Count);
            Array.Resize(ref _chunkDistances, _baked.Count);
        }
        _chunkCount = 0;
        for (int i = 0; i < _baked.Count; i++)
        {
            var chunk = _baked[i];
            if (!_culler.Sees(chunk.Centre, chunk.Radius, out float distance)) continue;
            _chunksInView[_chunkCount] = chunk;
            _chunkDistances[_chunkCount++] = distance;
        }
        Array.Sort(_chunkDistances, _chunksInView, 0, _chunkCount);
    }

    private void DrawShadowMap(Platform.Rendering.Camera camera, int width, int height)
    {
        int slot = Shadows == ShadowQuality.Off ? -1 : _lightSet.CarriedSpot(camera.Transform.Position);
        if (slot >= 0)
        {
            var light = _lightSet.Chosen(slot);
            GatherCasters(light);
            _shadowMap.Render(light, _casters, _shapes, ShadowMap.SizeFor(Shadows), width, height);
            _shader.SetShadow(_shadowMap.LightViewProjection, _shadowMap.Texel, Shadows == ShadowQuality.High);
        }
        _shadowed = slot >= 0;
        _shadowSlot = slot;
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

    // Draws the view into the bound target's pixels x, y (up from the bottom), width × height.
    private void DrawWorld(Platform.Rendering.Camera camera, SceneLighting lighting, int x, int y, int width, int height)
    {
        var view = new FrameView(_runtime, width, height);
        _shader.BeginFrame();
        _shader.SetView(RenderSpace.ToRender(camera.Transform.Position), x, y, width, height);
        _shader.SetAtmosphere(lighting.ambientColor, lighting.fogColor, lighting.fogDensity, Brightness);
        _shader.SetBakedLights(_baked.Lights);
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        BeginMode3D(ToCamera3D(camera));
        // raylib takes the projection's aspect from the whole target; the view may be a part of it.
        Rlgl.Viewport(x, y, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        double near = camera.nearClipPlane, far = camera.farClipPlane;
        double top = near * Math.Tan(camera.fieldOfView * 0.5 * Math.PI / 180.0), right = top * width / height;
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        _shader.BindShadowMap(_shadowed ? _shadowMap.DepthTexture : 0);
        for (int i = 0; i < _chunkCount; i++)
        {
            var chunk = _chunksInView[i];
            DrawLit(chunk.Look, chunk.Mesh, null, 1, chunk.RenderMin, chunk.RenderMax, baked: true);
        }
        for (int i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            DrawLit(batch.Look, _shapes.Mesh(batch.Look.Mesh, batch.Look.Coarse), batch.Matrices, batch.Count, batch.Min, batch.Max, baked: false);
        }
        Debug.DrawWorld(view);
        EndMode3D();
    }

    // One draw with the program for the moving lights that reach its bounds (raylib space): instances of a
    // moving shape, or a baked mesh (no matrices) drawn where it stands without the cost of an instance buffer.
    private unsafe void DrawLit(in DrawBatches.Look look, Mesh mesh, Matrix4x4[]? matrices, int count, Vector3 min, Vector3 max, bool baked)
    {
        var material = look.Picture == null ? _materials[(int)look.Texture] : PictureMaterial(look.Picture);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(look.Color);
        bool shadowed = _lightSet.Pick(min, max, _shadowed ? _shadowSlot : -1);
        material.Shader = _shader.Use(_lightSet, shadowed, baked, look.Emission, look.TextureScale, onShape: look.Picture != null);
        if (baked) DrawMesh(mesh, material, Matrix4x4.Identity);
        else DrawMeshInstanced(mesh, material, matrices!, count);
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
        material.Shader = _shader.Default;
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
        _baked.Dispose();
        _shader.Dispose();
        _textures.Dispose();
        _shapes.Dispose();
    }
}
