/*
 * Builds one GPU texture per surface kind from images computed on the CPU. The constructor walks
 * the enum, has Paint choose a recipe, uploads the result and frees the image, so it needs an open
 * window. Most recipes start from noise or a flat colour, adjust the tones and draw lines or
 * rectangles on top. SceneRenderer fetches the textures through the indexer for its materials and
 * disposes this object when it shuts down.
 */
using Hushfield.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// The surface textures, painted with raylib's image functions at start-up (no files), uploaded
/// once and kept until shut-down. Greyscale-ish so that a renderer's colour tints them.
/// </summary>
internal sealed class ProceduralTextures : IDisposable
{
    /// <summary>
    /// The patterns divide this by 4 and 8, so it must stay a multiple of 8 for bands and stripes
    /// to meet at the repeat.
    /// </summary>
    private const int Size = 256;
    /// <summary>
    /// Indexed by the enum's numeric value, so the values must run from 0 without gaps; a gap would
    /// make Paint throw during construction.
    /// </summary>
    private readonly Texture2D[] _textures = new Texture2D[Enum.GetValues<SurfaceTexture>().Length];

    public ProceduralTextures()
    {
        for (int i = 0; i < _textures.Length; i++)
        {
            var image = Paint((SurfaceTexture)i);
            var texture = LoadTextureFromImage(image);
            UnloadImage(image);
            // Mipmaps come before the filter because raylib picks a mipmapped minifying filter
            // only when the texture already has more than one level.
            GenTextureMipmaps(ref texture);
            SetTextureFilter(texture, TextureFilter.Bilinear);
            SetTextureWrap(texture, TextureWrap.Repeat);
            _textures[i] = texture;
        }
    }

    public Texture2D this[SurfaceTexture kind] => _textures[(int)kind];

    /// <summary>Paints one texture into a new image (CPU only, so it also runs without a window).</summary>
    public static Image Paint(SurfaceTexture kind) => kind switch
    {
        SurfaceTexture.None => GenImageColor(4, 4, Color.White),
        SurfaceTexture.Concrete => Concrete(),
        SurfaceTexture.Planks => Planks(),
        SurfaceTexture.Tiles => Tiles(),
        SurfaceTexture.Grass => Grass(),
        SurfaceTexture.Noise => GenImagePerlinNoise(Size, Size, 0, 0, 6f),
        SurfaceTexture.Stripes => Stripes(),
        SurfaceTexture.Wallpaper => Wallpaper(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static Image Concrete()
    {
        var image = GenImagePerlinNoise(Size, Size, 17, 3, 10f);
        var grit = GenImageWhiteNoise(Size, Size, 0.5f);
        ImageDraw(ref image, grit, Whole(), Whole(), new Color(255, 255, 255, 28));
        UnloadImage(grit);
        // Contrast first squeezes the greys around the middle, roughly to 102–153, then brightness
        // lifts them to about 142–193, so neither end clips.
        ImageColorContrast(ref image, -55f);
        ImageColorBrightness(ref image, 40);
        // Hairline cracks keep large walls from reading as flat plastic.
        ImageDrawLine(ref image, 20, 40, 90, 120, new Color(70, 70, 70, 120));
        ImageDrawLine(ref image, 90, 120, 110, 200, new Color(70, 70, 70, 110));
        return image;
    }

    private static Image Planks()
    {
        var image = GenImagePerlinNoise(Size, Size, 5, 40, 3f);
        ImageResize(ref image, Size / 8, Size);
        ImageResize(ref image, Size, Size); // stretched noise becomes grain along the boards
        ImageColorContrast(ref image, -30f);
        ImageColorBrightness(ref image, 20);
        for (int x = 0; x < Size; x += Size / 4)
        {
            ImageDrawRectangle(ref image, x, 0, 3, Size, new Color(25, 20, 15, 255));
            // Staggers the end joints: x = 0, 64, 128, 192 gives y = 60, 252, 188, 124, so
            // neighbouring boards never share one.
            int joint = (x * 7 + 60) % Size;
            ImageDrawRectangle(ref image, x, joint, Size / 4, 2, new Color(25, 20, 15, 255));
        }
        return image;
    }

    private static Image Tiles()
    {
        var image = GenImagePerlinNoise(Size, Size, 3, 9, 14f);
        ImageColorContrast(ref image, -80f);
        ImageColorBrightness(ref image, 70);
        const int tile = Size / 4;
        // Runs to Size inclusive: the line at 0 keeps only its pixels 0–1 and the one at 256 only
        // 254–255, which join into one full 4-pixel line when the texture repeats.
        for (int i = 0; i <= Size; i += tile)
        {
            ImageDrawRectangle(ref image, i - 2, 0, 4, Size, new Color(40, 42, 40, 255));
            ImageDrawRectangle(ref image, 0, i - 2, Size, 4, new Color(40, 42, 40, 255));
        }
        ImageDrawRectangle(ref image, tile + 6, tile * 2 + 6, tile - 12, tile - 12, new Color(120, 120, 110, 60));
        return image;
    }

    private static Image Grass()
    {
        var image = GenImagePerlinNoise(Size, Size, 11, 2, 12f);
        var blades = GenImageWhiteNoise(Size, Size, 0.35f);
        ImageDraw(ref image, blades, Whole(), Whole(), new Color(255, 255, 255, 50));
        UnloadImage(blades);
        // Tinting multiplies each channel, so it comes after the blend to colour the blades along
        // with the ground.
        ImageColorTint(ref image, new Color(120, 170, 90, 255));
        return image;
    }

    private static Image Stripes()
    {
        var image = GenImageColor(Size, Size, new Color(230, 230, 230, 255));
        // Starts a full width to the left because each line moves right by Size on its way down;
        // starting at 0 would leave the lower left triangle without stripes.
        for (int x = -Size; x < Size; x += Size / 4)
            for (int w = 0; w < Size / 8; w++)
                ImageDrawLine(ref image, x + w, 0, x + w + Size, Size, new Color(30, 30, 30, 255));
        return image;
    }

    private static Image Wallpaper()
    {
        var image = GenImageColor(Size, Size, new Color(214, 214, 214, 255));
        const int band = Size / 4;
        for (int x = 0; x < Size; x += band)
        {
            ImageDrawRectangle(ref image, x + band / 2, 0, band / 2, Size, new Color(178, 178, 178, 255));
            ImageDrawRectangle(ref image, x, 0, 2, Size, new Color(120, 120, 120, 255));
            // A small diamond down the middle of each light band, two to a repeat.
            for (int y = band / 2; y < Size; y += Size / 2)
            {
                // Middle of the light half: with x = 0 the band covers 0–31 and cx is 16.
                int cx = x + band / 4;
                for (int d = 0; d < 8; d++)
                    ImageDrawLine(ref image, cx - 8 + d, y, cx, y - 8 + d, new Color(150, 150, 150, 255));
                for (int d = 0; d < 8; d++)
                    ImageDrawLine(ref image, cx + 8 - d, y, cx, y + 8 - d, new Color(150, 150, 150, 255));
            }
        }
        // Damp stains: large soft blotches over the pattern.
        var stains = GenImagePerlinNoise(Size, Size, 31, 7, 2.5f);
        ImageDraw(ref image, stains, Whole(), Whole(), new Color(255, 255, 255, 60));
        UnloadImage(stains);
        return image;
    }

    private static Rectangle Whole() => new(0, 0, Size, Size);

    /// <summary>
    /// Texture2D is a struct holding a GPU handle, so copies taken through the indexer stop being
    /// usable here; call it while the window is still open.
    /// </summary>
    public void Dispose()
    {
        for (int i = 0; i < _textures.Length; i++) UnloadTexture(_textures[i]);
    }
}
