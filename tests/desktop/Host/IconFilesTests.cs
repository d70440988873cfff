/*
 * Checks the written icon files by reading their bytes back. The fixture writes them once into a
 * temporary folder, which the tests only read. The PNG test decodes with Raylib and compares
 * pixels, while the ICO and ICNS tests walk the container's entries and use PngWidth to compare
 * the size an entry claims with the image it holds.
 */
using System.Buffers.Binary;
using Hushfield.Desktop.Host;
using Hushfield.Icons;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Tests.Host;

/// <summary>The icon files a desktop reads: each image decodes to the game's art at the size its entry claims.</summary>
public sealed class IconFilesTests : IClassFixture<IconFilesTests.WrittenIcons>
{
    private readonly string _folder;

    public IconFilesTests(WrittenIcons icons) => _folder = icons.Folder;

    /// <summary>The icon files, painted once for the whole class (the 1024 px image takes a moment).</summary>
    public sealed class WrittenIcons : IDisposable
    {
        public string Folder { get; } = Directory.CreateTempSubdirectory("hushfield-icons-").FullName;

        public WrittenIcons() => Hushfield.Icons.Program.Write(Folder);

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void A_png_decodes_to_the_art_pixel_for_pixel(int size)
    {
        var decoded = Decode(File.ReadAllBytes(Path.Combine(_folder, $"hushfield-{size}.png")));

        // Decode returns RGBA bytes row by row from the top, so the painted array has to use the
        // same layout to match.
        Assert.Equal(IconArt.Paint(size), decoded);
    }

    [Fact]
    public void The_ico_lists_each_size_once_and_points_at_a_png_of_that_size()
    {
        var ico = File.ReadAllBytes(Path.Combine(_folder, "hushfield.ico"));

        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow a 6-byte header, so the second one starts at byte 22.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // One byte cannot hold 256, so the format stores that size as 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(size, PngWidth(ico.AsSpan(offset, length)));
            sizes.Add(size);
        }
        Assert.Equal(Hushfield.Icons.Program.IcoSizes, sizes);
    }

    [Fact]
    public void The_icns_chunks_cover_the_file_and_hold_a_png_of_each_types_size()
    {
        var icns = File.ReadAllBytes(Path.Combine(_folder, "hushfield.icns"));

        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(string, int)>();
        for (int at = 8; at < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            // The length includes the chunk's own 8-byte header: 108 would mean 100 bytes of PNG,
            // with the next chunk starting 108 bytes further on.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            found.Add((type, PngWidth(icns.AsSpan(at + 8, length - 8))));
            at += length;
        }
        Assert.Equal(IcnsFile.Types, found);
    }

    private static int PngWidth(ReadOnlySpan<byte> png)
    {
        Assert.True(png[1..4].SequenceEqual("PNG"u8), "not a PNG");
        // The width comes after the 8-byte signature and the first chunk's 4-byte length and
        // 4-byte name.
        return BinaryPrimitives.ReadInt32BigEndian(png[16..]);
    }

    private static byte[] Decode(byte[] png)
    {
        // The image lives in native memory, so it has to be unloaded even when reading a pixel
        // throws.
        var image = LoadImageFromMemory(".png", png);
        try
        {
            var rgba = new byte[image.Width * image.Height * 4];
            for (int y = 0, i = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++, i += 4)
                {
                    var c = GetImageColor(image, x, y);
                    (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, c.A);
                }
            return rgba;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
