using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// The off-screen picture the 3D view is drawn into when the render scale is below 100 %, stretched
/// over the window afterwards with bilinear filtering. Rebuilt only when its size changes.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _loaded;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Starts drawing into a picture of <paramref name="scale"/> × the window's size; pair with <see cref="EndAndStretch"/>.</summary>
    public void Begin(int windowWidth, int windowHeight, float scale)
    {
        int width = Math.Max(1, (int)MathF.Round(windowWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(windowHeight * scale));
        if (!_loaded || width != Width || height != Height)
        {
            if (_loaded) UnloadRenderTexture(_texture);
            _texture = LoadRenderTexture(width, height);
            SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
            (_loaded, Width, Height) = (true, width, height);
        }
        BeginTextureMode(_texture);
    }

    public void EndAndStretch(int windowWidth, int windowHeight)
    {
        EndTextureMode();
        // Render textures come out upside down in raylib: a negative source height flips them back.
        var source = new Rectangle(0, 0, Width, -Height);
        DrawTexturePro(_texture.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), default, 0f, Color.White);
    }

    public void Dispose()
    {
        if (_loaded) UnloadRenderTexture(_texture);
        _loaded = false;
    }
}
