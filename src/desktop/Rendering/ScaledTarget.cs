using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// The off-screen picture the 3D view is drawn into when the render scale is below 100 % or the view
/// does not fill the window (a banner's band below it), put in its place afterwards with bilinear
/// filtering. Rebuilt only when its size changes.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _loaded;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Starts drawing into a picture of <paramref name="scale"/> × the view's size in pixels; pair with <see cref="EndAndStretch"/>.</summary>
    public void Begin(int viewWidth, int viewHeight, float scale)
    {
        int width = Math.Max(1, (int)MathF.Round(viewWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(viewHeight * scale));
        if (!_loaded || width != Width || height != Height)
        {
            if (_loaded) UnloadRenderTexture(_texture);
            _texture = LoadRenderTexture(width, height);
            SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
            (_loaded, Width, Height) = (true, width, height);
        }
        BeginTextureMode(_texture);
    }

    /// <summary>Ends the picture and draws it over <paramref name="place"/> (window pixels, y down).</summary>
    public void EndAndStretch(Rectangle place)
    {
        EndTextureMode();
        // Render textures come out upside down in raylib: a negative source height flips them back.
        var source = new Rectangle(0, 0, Width, -Height);
        DrawTexturePro(_texture.Texture, source, place, default, 0f, Color.White);
    }

    public void Dispose()
    {
        if (_loaded) UnloadRenderTexture(_texture);
        _loaded = false;
    }
}
