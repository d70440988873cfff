using Hushfield.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// GPU copies of pictures: each is painted and uploaded the first time it is drawn, with mipmaps
/// so a large picture drawn small stays smooth, and kept for the rest of the run. Window thread only.
/// </summary>
internal sealed unsafe class PictureTextures : IDisposable
{
    private readonly Dictionary<Picture, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    public int Count => _textures.Count;

    public Texture2D Get(Picture picture)
    {
        if (_textures.TryGetValue(picture, out var texture)) return texture;
        texture = Upload(picture);
        _textures[picture] = texture;
        return texture;
    }

    private static Texture2D Upload(Picture picture)
    {
        int w = picture.Width, h = picture.Height;
        var pixels = new Hushfield.Platform.Color[w * h];
        picture.WritePixelsTopDown(pixels);
        var bytes = new byte[w * h * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var (r, g, b, a) = pixels[i].ToBytes();
            bytes[i * 4] = r;
            bytes[i * 4 + 1] = g;
            bytes[i * 4 + 2] = b;
            bytes[i * 4 + 3] = a;
        }
        Texture2D texture;
        fixed (byte* data = bytes)
        {
            var image = new Raylib_cs.Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(image); // copies the pixels to the GPU; the array may go
        }
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) UnloadTexture(texture);
        _textures.Clear();
    }
}
