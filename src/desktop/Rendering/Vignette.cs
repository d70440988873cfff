using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>Darkened screen corners: a radial gradient painted once and stretched over the view.</summary>
internal sealed class Vignette : IDisposable
{
    private const int Size = 256;
    private readonly Texture2D _texture;

    public Vignette()
    {
        var image = GenImageGradientRadial(Size, Size, 0.45f, new Color(0, 0, 0, 0), new Color(0, 0, 0, 210));
        _texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    public void Draw(int width, int height)
    {
        // Padding past the edges keeps the square gradient's corners from showing at wide aspect ratios.
        float padX = width * 0.15f, padY = height * 0.15f;
        DrawTexturePro(_texture, new Rectangle(0, 0, Size, Size),
            new Rectangle(-padX, -padY, width + 2 * padX, height + 2 * padY), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => UnloadTexture(_texture);
}
